using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Events;
using Tarn.Events.Pass;
using Tarn.Features;
using Tarn.Testing;
using Tarn.Tests.Common;

namespace Tarn.Tests.Events.Pass;

/// <summary>
/// The game's managers on a hand-stepped clock with the monthly pass among them, over a stage table of the test's
/// choosing. A restart starts a new game on a copy of this one's data folder, as a player who quits and comes back.
/// </summary>
internal sealed class PassGame : IDisposable
{
    /// <summary>Level index 35: level 36, the first at which the pass is open.</summary>
    public const int UnlockedIndex = 35;

    /// <summary>Three stages of 0, 5 and 10 points: reached at 0, 5 and 15 points.</summary>
    public static readonly int[] SmallTable = [0, 5, 10];

    private readonly int[] _points;
    private readonly string _serverApi;

    public PassGame(
        DateTimeOffset start,
        int levelIndex = UnlockedIndex,
        int[]? points = null,
        string? dataFrom = null,
        string serverApi = ""
    )
    {
        _points = points ?? SmallTable;
        _serverApi = serverApi;
        var pass = PassFeature.Feature with { Make = build => build.Node.Add(new PassManager { StageSource = Table }) };
        Game = EventGames.Start(start, levelIndex, own: pass, dataFrom: dataFrom, serverApi: serverApi);
    }

    public TestGame Game { get; }

    public BasePassManager Pass => Managers.Pass!;

    public PassUserState State => Pass.State;

    /// <summary>Stage i pays i + 1 coins free and 100 × (i + 1) golden, so a sum names the stages it came from.</summary>
    private List<PassStageConfig> Table() =>
        [
            .. _points.Select(
                static (p, i) =>
                    new PassStageConfig
                    {
                        Points = p,
                        FreeRewards = [RewardItem.Coin(i + 1)],
                        VipRewards = [RewardItem.Coin(100 * (i + 1))],
                    }
            ),
        ];

    public void Win(int points = 1) =>
        Managers.Event!.DispatchEvent(
            EventKeys.OnGameWin,
            new Dictionary<string, object?> { [GameWinArgs.PassPoints] = points }
        );

    /// <summary>What the home page does on every visit before it builds the icons.</summary>
    public void EnterHome() => Pass.EventBeforeEnterHome();

    /// <summary>An open pass whose tutorial has been seen, with the points added.</summary>
    public void OpenWith(int points)
    {
        EnterHome();
        Pass.SetTutorialShown();
        if (points > 0)
            Pass.AddPoint(points);
    }

    public void Advance(TimeSpan by) => Game.Clock.Advance(by);

    public int Hearts => Managers.Heart!.HeartCount;

    public int Logged(string text) => Game.LogLines.Count(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>Quits as closing the window does and starts again on the same data, the clock where it stood.</summary>
    /// <param name="meanwhile">Runs on the kept files before the game starts again.</param>
    public PassGame Restart(string keepIn, Action<string>? meanwhile = null)
    {
        Game.QuitInto(keepIn);
        meanwhile?.Invoke(keepIn);
        var at = Game.Clock.GetUtcNow();
        Dispose();
        return new PassGame(at, points: _points, dataFrom: keepIn, serverApi: _serverApi);
    }

    /// <summary>
    /// Dies as a killed process does, with the files only as far as they reached the disk, and starts again on them
    /// (after <paramref name="onDisk"/> has had its say on what the disk held), the clock where it stood.
    /// </summary>
    public PassGame Kill(string keepIn, Action<string>? onDisk = null)
    {
        Game.KeepAsKilled(keepIn);
        onDisk?.Invoke(keepIn);
        var at = Game.Clock.GetUtcNow();
        Dispose();
        return new PassGame(at, points: _points, dataFrom: keepIn, serverApi: _serverApi);
    }

    public string FilePath(string name) => Path.Combine(Game.DataFolder, name);

    public int Coins => Managers.Inventory!.Coin;

    /// <summary>Steps frames until <paramref name="done"/> holds, waiting for replies from other threads.</summary>
    public void StepUntil(Func<bool> done, string what)
    {
        var limit = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < limit)
        {
            SpinWait.SpinUntil(() => Game.Runtime.Context.HasWork, 5);
            Game.Runtime.Step();
        }
        Xunit.Assert.True(done(), $"The frame loop never saw {what}.");
    }

    /// <summary>Steps a few frames, for work that should not happen to have its chance.</summary>
    public void Settle(int frames = 30)
    {
        for (var i = 0; i < frames; i++)
        {
            SpinWait.SpinUntil(() => Game.Runtime.Context.HasWork, 5);
            Game.Runtime.Step();
        }
    }

    public void FlushWrites() => Game.FinishWrites();

    public void Dispose() => Game.DisposeWithManagers();
}
