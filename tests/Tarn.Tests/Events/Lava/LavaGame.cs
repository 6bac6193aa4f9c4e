using Tarn.App;
using Tarn.Common;
using Tarn.Engine.Assets;
using Tarn.Events;
using Tarn.Events.Lava;
using Tarn.Features;
using Tarn.Testing;
using Tarn.Tests.Common;

namespace Tarn.Tests.Events.Lava;

/// <summary>
/// The game's managers on a hand-stepped clock with the lava race among them. A restart starts a new game on a copy
/// of this one's data folder, as a player who quits and comes back.
/// </summary>
internal sealed class LavaGame : IDisposable
{
    /// <summary>Level index 40: level 41, the first at which the race is open.</summary>
    public const int UnlockedIndex = 40;

    /// <param name="before">Runs on the data folder before the managers start, to lay files there.</param>
    public LavaGame(
        DateTimeOffset? start = null,
        int levelIndex = UnlockedIndex,
        string? dataFrom = null,
        Action<string>? before = null
    )
    {
        Game = EventGames.Start(start, levelIndex, dataFrom: dataFrom, before: before);
    }

    public TestGame Game { get; }

    public BaseLavaManager Lava => Managers.Lava!;

    public LavaData Data => Lava.Data;

    public long Now => Game.Clock.GetUtcNow().ToUnixTimeSeconds();

    public string FilePath(string name) => Path.Combine(Game.DataFolder, name);

    public void Advance(TimeSpan by) => Game.Clock.Advance(by);

    public void Win() =>
        Managers.Event!.DispatchEvent(
            EventKeys.OnGameWin,
            new Dictionary<string, object?> { [GameWinArgs.PassPoints] = 1 }
        );

    public void Fail() => Managers.Event!.DispatchEvent(EventKeys.OnGameFail);

    /// <summary>What the home page does on every visit before it builds the icons.</summary>
    public void EnterHome() => Lava.EventBeforeEnterHome();

    public int Coins => Managers.Inventory!.GetAmount("coin", 0);

    public int Logged(string text) => Game.LogLines.Count(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>Quits as closing the window does and starts again on the same data, the clock where it stood.</summary>
    public LavaGame Restart(string keepIn)
    {
        Game.QuitInto(keepIn);
        var at = Game.Clock.GetUtcNow();
        Dispose();
        return new LavaGame(at, dataFrom: keepIn);
    }

    /// <summary>
    /// Dies as a killed process does, with the files only as far as they reached the disk, and starts again on them
    /// (after <paramref name="onDisk"/> has had its say on what the disk held), the clock where it stood.
    /// </summary>
    public LavaGame Kill(string keepIn, Action<string>? onDisk = null)
    {
        Game.KeepAsKilled(keepIn);
        onDisk?.Invoke(keepIn);
        var at = Game.Clock.GetUtcNow();
        Dispose();
        return new LavaGame(at, dataFrom: keepIn);
    }

    public void FlushWrites() => Game.FinishWrites();

    public void Dispose() => Game.DisposeWithManagers();
}
