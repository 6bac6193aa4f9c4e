using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Glaze;
using Tarn.Services;
using Tarn.Services.Analytics;

namespace Tarn.App;

// The start routine, the forced readiness and the end of the run.
public sealed partial class Managers
{
    /// <summary>The text of an attribution link that moves the player to the purchase-style levels.</summary>
    public const string IapStyleLinkMark = "applovin/iap";

    private async Task StartManagers()
    {
        AppLifecycle.Quitting += OnQuitting;
        if (Analytics is not null)
            Analytics.OnDeeplinkEvent += AttributionDeeplinkHandler;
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

    /// <summary>
    /// A link from the attribution service: one of the purchase-style campaign moves the player to those levels, tells
    /// product analytics and reopens the level bundle in the background; any other is only logged.
    /// </summary>
    public static void AttributionDeeplinkHandler(string deeplinkUrl)
    {
        Log.Info($"Attribution link: {BonusLink.ForLog(deeplinkUrl)}");
        if (!deeplinkUrl.Contains(IapStyleLinkMark, StringComparison.Ordinal))
            return;
        if (UserData is { } user)
            user.DeeplinkType = DeeplinkType.IapStyle;
        AnalyticsManager.SetProductUserProperty(AnalyticsUserProperties.DEEPLINK_TYPE, (int)DeeplinkType.IapStyle);
        PuzzleStore?.ReloadPuzzleBundle().Forget();
        Log.Info("The attribution link moved the player to the purchase-style levels.");
    }

    // Whatever the managers still hold is written before the run ends, and the screen is taken down while they stand.
    private void OnQuitting()
    {
        SyncData?.FinishPendingWrites();
        Preferences?.FinishPendingWrites();
        IoUtils.FlushPendingWrites();
        Utils.GetCurrentUiCanvas()?.Destroy();
    }

    protected override void OnDestroy()
    {
        AppLifecycle.Quitting -= OnQuitting;
        if (Analytics is not null)
            Analytics.OnDeeplinkEvent -= AttributionDeeplinkHandler;
        if (Instance == this)
            Instance = null;
    }
}
