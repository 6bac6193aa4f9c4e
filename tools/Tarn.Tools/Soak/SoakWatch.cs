using System.Globalization;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;

namespace Tarn.Tools.Soak;

/// <summary>
/// The checks made after every action: no counter below zero, no level index lower than one reached before (across
/// launches too), and a way on from every screen within <see cref="StuckSeconds"/> of game time.
/// </summary>
internal sealed class SoakWatch
{
    /// <summary>Game seconds a screen may offer nothing to tap before the player counts as stuck.</summary>
    public const double StuckSeconds = 60;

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

    /// <summary>A launch has begun: its start sequence gets the full time before it must offer a tap.</summary>
    public void Launched(double now) => _lastWayOn = now;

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

    /// <summary>The highest main level index reached, for the report.</summary>
    public int HighestLevel => _highestLevel.GetValueOrDefault("main level index");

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
            yield return ("race's retry count", race.RetryCount);
            yield return ("race's wins while waiting", race.PromptPeriodWinCount);
            yield return ("race's join prompts", race.JoinPromptCount);
            yield return ("race's wins", race.WinCount);
            yield return ("race's failures", race.FailCount);
        }
    }

    /// <summary>What was on screen: the scene and the live roots, with the dialogs on the UI canvas.</summary>
    public static string Describe(Runtime runtime)
    {
        var roots = runtime.Roots.Where(r => r.IsLive && r.ActiveSelf).Select(r => r.Name);
        return $"scene {GameSceneManager.CurSceneType}; roots {string.Join(", ", roots)}";
    }
}
