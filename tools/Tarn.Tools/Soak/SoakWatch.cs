using System.Globalization;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Services;

namespace Tarn.Tools.Soak;

/// <summary>
/// The checks made after every action: no counter below zero, no level index lower than one reached before (across
/// launches too), and a way on from every screen within <see cref="StuckSeconds"/> of game time. A screen has no way
/// on when nothing on it takes a tap, or when it offers the same few buttons however often they are tapped, with no
/// board to play under them: buttons that answer nothing, as on a panel that stayed after it was closed.
/// </summary>
internal sealed class SoakWatch
{
    /// <summary>Game seconds a screen may offer no way on before the player counts as stuck.</summary>
    public const double StuckSeconds = 60;

    /// <summary>Taps on one unchanging screen, within <see cref="StuckSeconds"/>, after which its buttons count as dead.</summary>
    public const int DeadScreenTaps = 20;

    private static readonly string[] ItemKeys =
    [
        InventoryKeys.COIN,
        InventoryKeys.HEART,
        InventoryKeys.TOOL_UNDO,
        InventoryKeys.TOOL_SHUFFLE,
        InventoryKeys.TOOL_PATH,
    ];

    private readonly Dictionary<string, int> _highestLevel = new(StringComparer.Ordinal);
    private double _lastWayOn;
    private string _screen = "";
    private double _screenSince;
    private int _screenTaps;

    /// <summary>A launch has begun: its start sequence gets the full time before it must offer a tap.</summary>
    public void Launched(double now)
    {
        _lastWayOn = now;
        _screen = "";
    }

    /// <summary>The player has tapped something on the screen as it stands.</summary>
    public void Tapped() => _screenTaps++;

    /// <param name="screen">The names of what takes taps, in a fixed order.</param>
    /// <param name="board">Whether the board shows boxes to play: their taps change the board, not the screen.</param>
    public void CheckScreenChanges(double now, string screen, bool board, Runtime runtime)
    {
        if (board || screen != _screen)
        {
            _screen = screen;
            _screenSince = now;
            _screenTaps = 0;
            return;
        }
        if (now - _screenSince >= StuckSeconds && _screenTaps >= DeadScreenTaps)
            throw new SoakFailure(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"For {now - _screenSince:0} game seconds and {_screenTaps} taps the screen offered only {screen.Replace("\n", ", ", StringComparison.Ordinal)}, and none of it led anywhere ({Describe(runtime)})."
                )
            );
    }

    public void CheckWayOn(double now, bool hasWayOn, Runtime runtime)
    {
        if (hasWayOn)
        {
            _lastWayOn = now;
            return;
        }
        if (now - _lastWayOn >= StuckSeconds)
            throw new SoakFailure(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"For {now - _lastWayOn:0} game seconds nothing on the screen took a tap ({Describe(runtime)})."
                )
            );
    }

    public void CheckCounters()
    {
        if (!Managers.IsReady())
            return;
        foreach (var (name, value) in Counters())
        {
            if (value < 0)
                throw new SoakFailure($"The {name} stands at {value}.");
        }
    }

    public void CheckLevels()
    {
        if (!Managers.IsReady() || Managers.UserData is not { } user)
            return;
        Check("current level index", user.CurrentPuzzleIndex);
        Check("main level index", user.NormalPuzzleIndex);
    }

    private void Check(string name, int index)
    {
        if (_highestLevel.TryGetValue(name, out var highest) && index < highest)
            throw new SoakFailure($"The {name} fell from {highest} to {index}.");
        _highestLevel[name] = Math.Max(index, highest);
    }

    /// <summary>
    /// The player signed out or deleted the account and starts again as a new one: the levels count from there. The
    /// highest reached so far stays in the report.
    /// </summary>
    public void AccountReset()
    {
        _reported = Math.Max(_reported, HighestLevel);
        _highestLevel.Clear();
    }

    private int _reported;

    /// <summary>The highest main level index reached, for the report.</summary>
    public int HighestLevel => Math.Max(_reported, _highestLevel.GetValueOrDefault("main level index"));

    private static IEnumerable<(string Name, int Value)> Counters()
    {
        if (Managers.Inventory is { } inventory)
        {
            foreach (var key in ItemKeys)
                yield return ($"inventory's {key}", inventory.GetAmount(key, 0));
        }
        if (Managers.Heart is { } hearts)
        {
            yield return ("heart count", hearts.GetHeartCount());
            yield return ("stored heart count", hearts.HeartCount);
        }
        if (Managers.Lava is { } lava)
        {
            var race = lava.Data;
            yield return ("race's record", race.Record);
            yield return ("race's remaining players", race.RemainingPlayers);
            yield return ("race's players to fall", race.TempLosePlayers);
            // The count is kept minus one: a day with no run yet stands at -1.
            yield return ("race's runs since the day began", race.RetryCount + 1);
            yield return ("race's wins while waiting", race.PromptPeriodWinCount);
            yield return ("race's join prompts", race.JoinPromptCount);
            yield return ("race's wins", race.WinCount);
            yield return ("race's failures", race.FailCount);
        }
    }

    /// <summary>
    /// What was on screen: the scene and the live roots, with what stands on each root's UI canvas (its dialogs, and
    /// any mask a guide has lifted a part onto, which shows why nothing could be tapped).
    /// </summary>
    public static string Describe(Runtime runtime)
    {
        var live = runtime.Roots.Where(r => r.IsLive && r.ActiveSelf).ToList();
        var text = $"scene {GameSceneManager.CurSceneType}; roots {string.Join(", ", live.Select(r => r.Name))}";
        foreach (var root in live)
        {
            if (root.Find("UICanvas") is not { ActiveSelf: true } canvas)
                continue;
            var shown = canvas.Children.Where(c => c.ActiveSelf).Select(c => c.Name);
            text += $"; {root.Name}/UICanvas holds {string.Join(", ", shown)}";
        }
        return text;
    }
}
