using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Hosting;

namespace Tarn.Hearts;

// The start step and the return from the background.
public partial class BaseHeartManager
{
    public override void Startup() => StartupAsync().Forget();

    private async Task StartupAsync()
    {
        Status = ManagerStatus.Initializing;
        // Read at once, so that a heart banked while the waits below run is added to the stored bank, not over it.
        LoadFreeHeartData();
        if (Pass is { } pass)
        {
            await Wait.Until(() => pass.Status == ManagerStatus.Started, Token);
            if (pass.IsVip)
                MAX_HEART = PASS_VIP_MAX_HEART;
        }
        await Wait.Until(() => _syncData.Status == ManagerStatus.Started, Token);
        if (_userData.GetInt(UserDataKeys.Heart, NoCount) < 0)
            _userData.SetInt(UserDataKeys.Heart, MAX_HEART);
        if (LastRecoverHeartTime < 1)
            LastRecoverHeartTime = Now;
        MigrateFreeHeart();
        SetHeartSuperProperties();
        UpdateHeart();
        Status = ManagerStatus.Started;
    }

    protected override void Awake() => AppLifecycle.FocusChanged += OnFocusChanged;

    protected override void OnDestroy() => AppLifecycle.FocusChanged -= OnFocusChanged;

    private void OnFocusChanged(bool focused)
    {
        if (focused && Status == ManagerStatus.Started)
            UpdateHeart();
    }
}
