using Tarn.Common;
using Tarn.Services.Config;

namespace Tarn.Events.StreakLine;

/// <summary>
/// The game's streak line: from level 31, a cycle from Monday to Friday or from Friday to Monday on the event clock,
/// over the built-in chest table.
/// </summary>
public sealed class StreakLineManager : BaseStreakLineManager
{
    public const int UnlockLevel = 31;

    public const string ConfigPath = ConfigManager.JSON_STREAK_LINE_REWARDS_PATH;

    /// <summary>Makes the chest table; the built-in one unless given.</summary>
    public Func<StreakLineChest[]>? ChestTable { get; init; }

    protected override StreakLineConfig LoadConfig() =>
        new() { Chests = ChestTable?.Invoke() ?? ConfigManager.LoadConfigJson<StreakLineChest[]>(ConfigPath) };

    public override int GetUnlockLevel() => UnlockLevel;

    public override string GetAssetsCachePath() => StreakLineAssetsCache.PATH;

    /// <summary>The weekday window while it runs, the weekend window otherwise.</summary>
    public override EventWeeklyTimer GetWeeklyTimeSlot() =>
        GetWeekdayTimer() is { } weekday && weekday.IsOngoing() ? weekday : GetWeekendTimer();

    public static EventWeeklyTimer GetWeekdayTimer() => new(DayOfWeek.Monday, DayOfWeek.Friday);

    public static EventWeeklyTimer GetWeekendTimer() => new(DayOfWeek.Friday, DayOfWeek.Monday);

    /// <summary>
    /// The three goals the win banner spans: from 0 over the first chest to the second before the first chest is
    /// passed, afterwards from the chest before the last one passed over that one to the next; all 0 once the level
    /// reached the final goal, or with fewer than two chests.
    /// </summary>
    public (int Start, int Mid, int End) GetBannerGoalsByLevel(int level)
    {
        var chests = GetChests();
        if (chests.Length < 2)
            return (0, 0, 0);
        var next = Array.FindIndex(chests, chest => chest.Goal > level);
        return next switch
        {
            < 0 => (0, 0, 0),
            < 2 => (0, chests[0].Goal, chests[1].Goal),
            _ => (chests[next - 2].Goal, chests[next - 1].Goal, chests[next].Goal),
        };
    }
}
