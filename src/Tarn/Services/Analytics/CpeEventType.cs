namespace Tarn.Services.Analytics;

/// <summary>The counters an engagement rule can watch.</summary>
public static class CpeEventType
{
    /// <summary>Interstitials shown since install.</summary>
    public const string Interstitial = "inter";

    /// <summary>Rewarded videos completed since install.</summary>
    public const string RewardVideo = "rv";

    public const string Level = "lv";

    /// <summary>Whole minutes in the foreground since install.</summary>
    public const string EngagedTime = "time";
}
