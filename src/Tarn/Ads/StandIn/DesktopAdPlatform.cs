namespace Tarn.Ads.StandIn;

/// <summary>The desktop has none of the phone's platform: no version, no exit records, a standard banner height.</summary>
public sealed class DesktopAdPlatform : IAdPlatform
{
    /// <summary>The usual height of a phone banner.</summary>
    public const float BannerHeightDp = 50f;

    public int SdkInt => 0;

    public IReadOnlyList<ProcessExit>? GetHistoricalProcessExitReasons(string packageName, int pid, int max) => null;

    public float GetBannerHeight() => BannerHeightDp;

    public void InitializeProductAnalytics(string appId) { }
}
