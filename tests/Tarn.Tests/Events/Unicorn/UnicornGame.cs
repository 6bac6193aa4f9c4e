using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events;
using Tarn.Events.Unicorn;
using Tarn.Features;
using Tarn.Net;
using Tarn.Rewards;
using Tarn.Testing;
using Tarn.Tests.Common;

namespace Tarn.Tests.Events.Unicorn;

/// <summary>
/// The game's managers on a hand-stepped clock with the puppy race among them, its rivals from a source of the
/// test's choosing (the game server's stand-in unless given). A restart starts a new game on a copy of this one's
/// data folder, as a player who quits and comes back.
/// </summary>
internal sealed class UnicornGame : IDisposable
{
    /// <summary>Level index 80: level 81, the first at which the race opens.</summary>
    public const int UnlockedIndex = 80;

    /// <summary>A Tuesday morning on the event clock: the weekday window runs until Friday 00:00.</summary>
    public static readonly DateTimeOffset Tuesday = new(2025, 6, 3, 18, 0, 0, TimeSpan.Zero);

    private readonly Func<IReadOnlyDictionary<int, int>, Task<List<RacePlayer>?>>? _players;

    public UnicornGame(
        DateTimeOffset? start = null,
        int levelIndex = UnlockedIndex,
        string? dataFrom = null,
        Func<IReadOnlyDictionary<int, int>, Task<List<RacePlayer>?>>? players = null,
        Action<string>? before = null,
        string serverApi = ""
    )
    {
        _players = players ?? Players;
        var source = serverApi == "" ? _players : null;
        var race = UnicornFeature.Feature with
        {
            Make = build => build.Node.Add(new UnicornManager { PlayerSource = source }),
        };
        Game = EventGames.Start(
            start ?? Tuesday,
            levelIndex,
            own: race,
            dataFrom: dataFrom,
            before: before,
            serverApi: serverApi
        );
    }

    public TestGame Game { get; }

    public BaseUnicornManager Race => Managers.Unicorn!;

    public UnicornData Data => Race.Data;

    public long Now => Game.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Players of the asked levels, named after their level and place: "L2-0", "L2-1", ...</summary>
    public static Task<List<RacePlayer>?> Players(IReadOnlyDictionary<int, int> counts) =>
        Task.FromResult<List<RacePlayer>?>(PlayerList(counts));

    public static List<RacePlayer> PlayerList(IReadOnlyDictionary<int, int> counts) =>
        [
            .. counts.SelectMany(c =>
                Enumerable.Range(0, c.Value).Select(i => new RacePlayer { Name = $"L{c.Key}-{i}", SkillLevel = c.Key })
            ),
        ];

    public Node Canvas()
    {
        if (Game.Runtime.Roots.FirstOrDefault(static n => n.Name == "UICanvas" && n.IsLive) is { } canvas)
            return canvas;
        var node = Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        node.Add<Canvas>();
        return node;
    }

    public void Advance(TimeSpan by) => Game.Clock.Advance(by);

    public void Win() =>
        Managers.Event!.DispatchEvent(
            EventKeys.OnGameWin,
            new Dictionary<string, object?> { [GameWinArgs.PassPoints] = 1 }
        );

    public void EnterGame() => Managers.Event!.DispatchEvent(EventKeys.OnEnterGame);

    /// <summary>What the home page does on every visit before it builds the icons.</summary>
    public void EnterHome() => Race.EventBeforeEnterHome();

    public int Coins => Managers.Inventory!.GetAmount("coin", 0);

    public int Logged(string text) => Game.LogLines.Count(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>Starts the current stage on the rivals' source, past the search and any gift.</summary>
    public async Task<bool> Start()
    {
        Canvas();
        var starting = Race.StartEvent(null);
        await Game.Until(() => starting.IsCompleted || GiftShows(), 10);
        if (GiftShows())
        {
            await Game.Wait(2f);
            await Game.Tap(Game.Find<RewardDialog>()!.Node);
            await Game.Until(() => starting.IsCompleted, 10);
        }
        return await starting;
    }

    private bool GiftShows() => Game.Find<RewardDialog>() is not null;

    /// <summary>Dies as a killed process does, with the files as they reached the disk, and starts again on them.</summary>
    public UnicornGame Kill(string keepIn, Action<string>? onDisk = null)
    {
        Game.KeepAsKilled(keepIn);
        onDisk?.Invoke(keepIn);
        var at = Game.Clock.GetUtcNow();
        Dispose();
        return new UnicornGame(at, dataFrom: keepIn, players: _players);
    }

    public void FlushWrites() => Game.FinishWrites();

    public void Dispose() => Game.DisposeWithManagers();
}
