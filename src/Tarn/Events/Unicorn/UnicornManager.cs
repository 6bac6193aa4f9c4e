using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Services.Config;

namespace Tarn.Events.Unicorn;

/// <summary>
/// The game's race: the puppies, from level 81 (its icon shows locked from 61), in the weekday window and then the
/// weekend one, three stages of 5, 7 and 10 wins, and 900 seconds of unlimited hearts on a session's first start.
/// </summary>
public sealed class UnicornManager : BaseUnicornManager
{
    public const int UnlockLevel = 81;

    /// <summary>How many levels before the unlock the locked icon shows.</summary>
    public const int IconLeadLevels = 20;

    /// <summary>Seconds of unlimited hearts a session's first start gives.</summary>
    public const int StartGiftSeconds = 900;

    public const string ROBOT_CONFIG_PATH = "ConfigJson/UnicornRobotConfig";

    /// <summary>The robot table; the built-in one unless a test gives another.</summary>
    public Func<UnicornRobotConfig>? RobotSource { get; init; }

    public override UnicornSkin GetCurSkin() => UnicornSkin.Puppy;

    public override int GetUnlockLevel() => UnlockLevel;

    /// <summary>Locked, the icon shows only from twenty levels before the unlock.</summary>
    public override bool ShouldShowIcon() =>
        !(IsLock && (Managers.UserData?.CurrentPuzzleIndex ?? 0) + 1 < GetUnlockLevel() - IconLeadLevels)
        && base.ShouldShowIcon();

    /// <summary>The weekday window while it runs, the weekend one otherwise: one of them always runs.</summary>
    public override EventWeeklyTimer GetWeeklyTimeSlot()
    {
        var weekdays = new EventWeeklyTimer(DayOfWeek.Monday, DayOfWeek.Friday);
        return weekdays.IsOngoing() ? weekdays : new EventWeeklyTimer(DayOfWeek.Friday, DayOfWeek.Monday);
    }

    public override List<RewardItem> GetInitialRewards() => [new(RewardType.InfinityHeart, StartGiftSeconds)];

    protected override (UnicornConfig WithoutCards, UnicornConfig WithCards) LoadConfig()
    {
        UnicornStage Stage(int goal, int duration, int opponents, params RewardItem[] bonus) =>
            new()
            {
                Goal = goal,
                Duration = duration,
                OpponentCount = opponents,
                Bonus = [.. bonus],
            };
        RewardItem Undo() => new(RewardType.Undo, 1);
        RewardItem Shuffle() => new(RewardType.Shuffle, 1);
        RewardItem Path() => new(RewardType.Path, 1);
        var plain = new UnicornConfig
        {
            Stage =
            [
                Stage(5, 900, 4, RewardItem.Coin(100), Undo()),
                Stage(7, 1800, 3, RewardItem.Coin(300), Undo(), Shuffle()),
                Stage(10, 2700, 2, RewardItem.Coin(500), Undo(), Shuffle(), Path()),
            ],
        };
        var withCards = new UnicornConfig
        {
            Stage =
            [
                Stage(5, 900, 4, new(RewardType.CardPack_1, 1), RewardItem.Coin(100), Undo()),
                Stage(7, 1800, 3, new(RewardType.CardPack_2, 1), RewardItem.Coin(300), Undo(), Shuffle()),
                Stage(10, 2700, 2, new(RewardType.CardPack_5, 1), RewardItem.Coin(500), Undo(), Shuffle(), Path()),
            ],
        };
        return (plain, withCards);
    }

    protected override UnicornRobotConfig LoadRobotConfig() =>
        RobotSource?.Invoke() ?? ConfigManager.LoadConfigJson<UnicornRobotConfig>(ROBOT_CONFIG_PATH);
}
