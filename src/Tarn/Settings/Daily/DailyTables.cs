using Tarn.Data;

namespace Tarn.Settings;

/// <summary>
/// What the daily rewards give: coins, tools, hearts and infinite hearts (durations in seconds). Each week and each
/// run of boxes or chests climbs to a richer last prize.
/// </summary>
public static class DailyTables
{
    private static RewardItem Coin(int n) => RewardItem.Coin(n);

    private static RewardItem Undo(int n) => new(RewardType.Undo, n);

    private static RewardItem Shuffle(int n) => new(RewardType.Shuffle, n);

    private static RewardItem Path(int n) => new(RewardType.Path, n);

    private static RewardItem Hearts(int n) => RewardItem.Heart(n);

    private static RewardItem InfiniteHearts(int minutes) => new(RewardType.InfinityHeart, minutes * 60);

    /// <summary>The check-in's seven calendar days.</summary>
    public static List<List<RewardItem>> CheckInDays() =>
        [
            [Coin(20)],
            [Undo(1)],
            [Coin(40)],
            [Shuffle(1), Hearts(1)],
            [Coin(60)],
            [Path(1), InfiniteHearts(15)],
            [Coin(100), Undo(1), InfiniteHearts(30)],
        ];

    /// <summary>The check-in's five milestone boxes of a stage.</summary>
    public static List<List<RewardItem>> CheckInBoxes() =>
        [
            [Coin(50), Undo(1)],
            [Coin(80), Shuffle(1)],
            [Coin(120), Path(1), InfiniteHearts(30)],
            [Coin(160), Undo(1), Shuffle(1), InfiniteHearts(60)],
            [Coin(300), Undo(2), Shuffle(2), Path(2), InfiniteHearts(120)],
        ];

    /// <summary>The daily gift's seven week cards.</summary>
    public static List<List<RewardItem>> GiftCards() =>
        [
            [Coin(30)],
            [Undo(1)],
            [Coin(50)],
            [Shuffle(1)],
            [Coin(70), Hearts(2)],
            [Path(1)],
            [Coin(120), InfiniteHearts(30)],
        ];

    /// <summary>The daily gift's five chests, at the 10th, 12th, 16th, 22nd and 30th claim of each run of 30.</summary>
    public static List<List<RewardItem>> GiftChests() =>
        [
            [Coin(100), Undo(1)],
            [Coin(120), Shuffle(1)],
            [Coin(150), Path(1), InfiniteHearts(30)],
            [Coin(200), Undo(1), Shuffle(1), InfiniteHearts(60)],
            [Coin(400), Undo(2), Shuffle(2), Path(2), InfiniteHearts(180)],
        ];

    /// <summary>The welcome-back tiers: three, seven and fourteen days away.</summary>
    public static List<WelcomeBackTier> WelcomeBack() =>
        [
            new(3, [Coin(100), InfiniteHearts(30)]),
            new(7, [Coin(200), Undo(1), Shuffle(1), InfiniteHearts(60)]),
            new(14, [Coin(400), Undo(2), Shuffle(2), Path(2), InfiniteHearts(120)]),
        ];
}

/// <summary>The game's daily gift: the tables above.</summary>
public sealed class DailyGiftManager : BaseDailyGiftManager
{
    public override DailyGiftReward GetRewards() => new(DailyTables.GiftCards(), DailyTables.GiftChests());
}
