using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Hosting;

namespace Tarn.App;

// The start routine, the forced readiness and the end of the run.
public sealed partial class Managers
{
    private async Task StartManagers()
    {
        AppLifecycle.Quitting += OnQuitting;
        foreach (var manager in _startSequence)
        {
            try
            {
                manager.Startup();
            }
            catch (Exception e)
            {
                Log.Error($"{manager.GetType().Name} failed to start: {e.Message}", e);
            }
        }
        await Wait.NextFrame(Token);
        var started = 0;
        while (started < _startSequence.Count)
        {
            started = _startSequence.Count(static m => m.Status == ManagerStatus.Started);
            await Wait.NextFrame(Token);
        }
        _isReady = true;
    }

    private async Task ForceReadyLater()
    {
        await Wait.Seconds(MAX_WAIT_TIME, Token);
        if (_isReady)
            return;
        var waiting = _startSequence.Where(static m => m.Status != ManagerStatus.Started).Select(m => m.GetType().Name);
        Log.Warning($"Going on without waiting longer for {string.Join(", ", waiting)} to start.");
        _isReady = true;
    }

    // Whatever the managers still hold is written before the run ends.
    private void OnQuitting()
    {
        SyncData?.FinishPendingWrites();
        Preferences?.FinishPendingWrites();
        IoUtils.FlushPendingWrites();
    }

    protected override void OnDestroy()
    {
        AppLifecycle.Quitting -= OnQuitting;
        if (Instance == this)
            Instance = null;
    }
}
