/*
 * Gives each counter's key one shared spelling, because a saved value is found again only under
 * the exact text it was written with, and changing a text here leaves the earlier value behind.
 */
namespace Tarn.App.Analytics;

/// <summary>The device-preference keys of the launch, session and foreground-time counters.</summary>
public static class LaunchKeys
{
    public const string FirstLaunchTime = "firstLaunchTime";
    public const string LastLaunchTime = "lastLaunchTime";
    /// <summary>
    /// The keys' casing is mixed, so use the constant and don't retype its text.
    /// </summary>
    public const string InstallVersion = "InstallVersion";
    public const string LastRetentionDay = "lastRetentionDay";
    public const string LoginDays = "LoginDays";
    public const string StreakLoginDays = "StreakLoginDays";
    public const string MaxStreakLoginDays = "MaxStreakLoginDays";
    public const string DaysSinceLastLogin = "daysSinceLastLogin";
    public const string DailyBackToHomeCount = "DailyBackToHomeCount";
    public const string FinishLevelCountToday = "FinishLevelCountToday";
    public const string DailySessionCount = "DailySessionCount";
    public const string LastSessionStartTime = "LastSessionStartTime";
    public const string UserAccumulateTime = "UserAccumulateTime";
}
