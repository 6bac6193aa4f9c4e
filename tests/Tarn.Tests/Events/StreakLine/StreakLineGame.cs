using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Events;
using Tarn.Events.StreakLine;
using Tarn.Features;
using Tarn.Testing;
using Tarn.Tests.Common;

namespace Tarn.Tests.Events.StreakLine;

/// <summary>
/// The game's managers on a hand-stepped clock with the streak line among them, over chests at goals 3, 7 and 12
/// (chest i pays 100 × (i + 1) coins). A restart starts a new game on a copy of this one's data folder.
/// </summary>
internal sealed class StreakLineGame : IDisposable
{
    /// <summary>Level index 30: level 31, the first at which a cycle may start.</summary>
    public const int UnlockedIndex = 30;

    /// <summary>Monday 16 November 2026, 00:00 on the event clock (08:00 UTC): a weekday window begins.</summary>
    public static readonly DateTimeOffset MondayMidnight = new(2026, 11, 16, 8, 0, 0, TimeSpan.Zero);

    public static readonly int[] Goals = [3, 7, 12];

    public StreakLineGame(
        DateTimeOffset? start = null,
        int levelIndex = UnlockedIndex,
        string? dataFrom = null,
        Action<string>? before = null
    )
    {
        var line = StreakLineFeature.Feature with
        {
            Make = static build => build.Node.Add(new StreakLineManager { ChestTable = Table }),
        };
        Game = EventGames.Start(
            start ?? MondayMidnight.AddHours(1),
            levelIndex,
            own: line,
            dataFrom: dataFrom,
            before: before
        );
    }

    public TestGame Game { get; }

    public BaseStreakLineManager Line => Managers.StreakLine!;

    public StreakLineData Data => Line.Data;

    public int Coins => Managers.Inventory!.GetAmount(RewardType.Coin.Key, 0);

    private static StreakLineChest[] Table() =>
        [
            .. Goals.Select(
                static (goal, i) => new StreakLineChest { Goal = goal, Rewards = [RewardItem.Coin(100 * (i + 1))] }
            ),
        ];

    public void Win(int times = 1)
    {
        for (var i = 0; i < times; i++)
            Managers.Event!.DispatchEvent(
                EventKeys.OnGameWin,
                new Dictionary<string, object?> { [GameWinArgs.PassPoints] = 1 }
            );
    }

    public void Fail() => Managers.Event!.DispatchEvent(EventKeys.OnGameFail);

    /// <summary>The home visit's step, then the icon's add step that moves the pending levels onto the track.</summary>
    public void EnterHome(bool addStep = true)
    {
        Line.EventBeforeEnterHome();
        if (addStep && Line.IsOngoing && Line.GetTempLevel() > 0)
            Line.SynchronizeTempLevel();
    }

    public void Advance(TimeSpan by) => Game.Clock.Advance(by);

    public int Logged(string text) => Game.LogLines.Count(line => line.Contains(text, StringComparison.Ordinal));

    public StreakLineGame Restart(string keepIn)
    {
        Game.QuitInto(keepIn);
        var at = Game.Clock.GetUtcNow();
        Dispose();
        return new StreakLineGame(at, dataFrom: keepIn);
    }

    public void Dispose() => Game.DisposeWithManagers();
}
