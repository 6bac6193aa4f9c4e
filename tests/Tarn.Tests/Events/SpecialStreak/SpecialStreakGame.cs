using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Events;
using Tarn.Events.SpecialStreak;
using Tarn.Features;
using Tarn.Testing;
using Tarn.Tests.Common;
using Xunit;

namespace Tarn.Tests.Events.SpecialStreak;

/// <summary>
/// The game's managers on a hand-stepped clock with the special streak among them, over a tier table of the test's
/// choosing. A restart starts a new game on a copy of this one's data folder, as a player who quits and comes back.
/// </summary>
internal sealed class SpecialStreakGame : IDisposable
{
    /// <summary>Level index 20: level 21, the first at which a cycle may start.</summary>
    public const int UnlockedIndex = 20;

    /// <summary>Monday 16 November 2026, 00:00 on the event clock (08:00 UTC): a weekday window begins.</summary>
    public static readonly DateTimeOffset MondayMidnight = new(2026, 11, 16, 8, 0, 0, TimeSpan.Zero);

    /// <summary>No table of the test's own: the game's built-in one.</summary>
    public static readonly int[] BuiltInTable = [];

    /// <summary>Tiers of 10, 20 and 1000 tokens; tier i pays 100 × (i + 1) coins, so a sum names the tiers it came from.</summary>
    public static readonly int[] SmallTable = [10, 20, 1000];

    private readonly int[] _goals;

    public SpecialStreakGame(
        DateTimeOffset? start = null,
        int levelIndex = UnlockedIndex,
        int[]? goals = null,
        string? dataFrom = null,
        Action<string>? before = null
    )
    {
        _goals = goals ?? SmallTable;
        var streak = SpecialStreakFeature.Feature with
        {
            Make = build => build.Node.Add(new SpecialStreakManager { Table = _goals.Length == 0 ? null : Table }),
        };
        Game = EventGames.Start(
            start ?? MondayMidnight.AddHours(1),
            levelIndex,
            own: streak,
            dataFrom: dataFrom,
            before: before
        );
    }

    public TestGame Game { get; }

    public SpecialStreakManager Streak => Managers.SpecialStreak!;

    public SpecialStreakData Data => Streak.Data;

    public int Coins => Managers.Inventory!.GetAmount(RewardType.Coin.Key, 0);

    public string FilePath(string name) => Path.Combine(Game.DataFolder, name);

    private List<SpecialStreakRewardInfo> Table() =>
        [
            .. _goals.Select(
                static (goal, i) =>
                    new SpecialStreakRewardInfo { Goal = goal, Rewards = [RewardItem.Coin(100 * (i + 1))] }
            ),
        ];

    /// <summary>A won level, as the win flow reports it.</summary>
    public void Win() =>
        Managers.Event!.DispatchEvent(
            EventKeys.OnGameWin,
            new Dictionary<string, object?> { [GameWinArgs.PassPoints] = 1 }
        );

    public void Fail() => Managers.Event!.DispatchEvent(EventKeys.OnGameFail);

    /// <summary>What the home page does on every visit: the step before the icons, then the widget's settlement.</summary>
    public SpecialStreakSettlement? EnterHome()
    {
        Streak.EventBeforeEnterHome();
        return Streak.Settle();
    }

    public void Advance(TimeSpan by) => Game.Clock.Advance(by);

    public int Logged(string text) => Game.LogLines.Count(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>Quits as closing the window does and starts again on the same data, the clock where it stood.</summary>
    public SpecialStreakGame Restart(string keepIn)
    {
        Game.QuitInto(keepIn);
        var at = Game.Clock.GetUtcNow();
        Dispose();
        return new SpecialStreakGame(at, goals: _goals, dataFrom: keepIn);
    }

    /// <summary>
    /// Dies as a killed process does, with the files only as far as they reached the disk, and starts again on them
    /// (after <paramref name="onDisk"/> has had its say on what the disk held), the clock where it stood.
    /// </summary>
    public SpecialStreakGame Kill(string keepIn, Action<string>? onDisk = null)
    {
        Game.KeepAsKilled(keepIn);
        onDisk?.Invoke(keepIn);
        var at = Game.Clock.GetUtcNow();
        Dispose();
        return new SpecialStreakGame(at, goals: _goals, dataFrom: keepIn);
    }

    public void FlushWrites() => Game.FinishWrites();

    /// <summary>Steps frames until the synced store's pending save is on the disk, whatever else is still on its way.</summary>
    public void FlushStore()
    {
        var store = Managers.SyncData!;
        var until = System.Diagnostics.Stopwatch.StartNew();
        while ((store.IsDirty || store.IsWriting) && until.Elapsed < TimeSpan.FromSeconds(10))
        {
            Game.Runtime.Step();
            Thread.Sleep(1);
        }
        Assert.False(store.IsDirty || store.IsWriting, "the store's save did not reach the disk");
    }

    public void Dispose() => Game.DisposeWithManagers();
}
