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
        var began = Time.UnscaledNow;
        await _startSequence.Run(Token);
        Log.Info($"Every manager started, {Time.UnscaledNow - began:0.00} s after the start steps.");
        _isReady = true;
    }

    private async Task ForceReadyLater()
    {
        await Wait.Seconds(MAX_WAIT_TIME, Token);
        if (_isReady)
            return;
        var waiting = _startSequence.Waiting.Select(static m => m.GetType().Name);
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
