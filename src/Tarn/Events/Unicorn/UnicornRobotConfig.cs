using System.Text.Json.Serialization;

namespace Tarn.Events.Unicorn;

/// <summary>
/// How the race's robots are made and how they adapt: the robots level of each stage for a new player, how many of a
/// run's robots chase, the hold-backs by stage, the pace of each skill level, the mix of skill levels of each robots
/// level, and how a stage's robots level moves after a session. Read from "ConfigJson/UnicornRobotConfig".
/// </summary>
public sealed class UnicornRobotConfig
{
    public int[] DefaultStageRobotsLevel { get; init; } = [];

    /// <summary>How many of a run's robots, the first made, chase the player.</summary>
    public int ChaseTriggerCount { get; init; }

    /// <summary>Seconds a robot leading by 3 or more is held back, by stage.</summary>
    public int[] WaitDurations { get; init; } = [];

    /// <summary>Seconds a robot level with a player stuck on a level is held back, by stage.</summary>
    public int[] FailProtectionDurations { get; init; } = [];

    public List<SpeedRangeEntry> SpeedRanges { get; init; } = [];

    public List<CombinationEntry> Combinations { get; init; } = [];

    /// <summary>By stage; the last entry serves the stages past the list.</summary>
    public List<StageAdjustmentEntry> StageAdjustments { get; init; } = [];

    private Dictionary<int, (int Min, int Max)>? _speedRangeMap;
    private Dictionary<int, List<(int Level, int Count)>>? _combinationMap;

    /// <summary>Skill level to its speed range, in seconds per point, both ends included.</summary>
    [JsonIgnore]
    public IReadOnlyDictionary<int, (int Min, int Max)> SpeedRangeMap =>
        _speedRangeMap ??= SpeedRanges.ToDictionary(static s => s.Level, static s => (s.Min, s.Max));

    /// <summary>Robots level to its mix of (skill level, count), in order.</summary>
    [JsonIgnore]
    public IReadOnlyDictionary<int, List<(int Level, int Count)>> CombinationMap =>
        _combinationMap ??= Combinations.ToDictionary(
            static c => c.Key,
            static c => c.Robots.Select(static r => (r.Level, r.Count)).ToList()
        );

    /// <summary>
    /// What is wrong with the table, or nothing: the rules every robot step relies on. Three default levels that
    /// have mixes, no empty list or mix, unique keys, each range and each bound in order, no negative count.
    /// </summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        if (DefaultStageRobotsLevel.Length != 3)
            problems.Add("DefaultStageRobotsLevel must hold 3 levels");
        if (WaitDurations.Length == 0)
            problems.Add("WaitDurations is empty");
        if (FailProtectionDurations.Length == 0)
            problems.Add("FailProtectionDurations is empty");
        if (SpeedRanges.Count == 0)
            problems.Add("SpeedRanges is empty");
        if (Combinations.Count == 0)
            problems.Add("Combinations is empty");
        if (StageAdjustments.Count == 0)
            problems.Add("StageAdjustments is empty");
        foreach (var level in SpeedRanges.GroupBy(static s => s.Level).Where(static g => g.Count() > 1))
            problems.Add($"skill level {level.Key} has two speed ranges");
        foreach (var key in Combinations.GroupBy(static c => c.Key).Where(static g => g.Count() > 1))
            problems.Add($"robots level {key.Key} has two mixes");
        foreach (var range in SpeedRanges.Where(static s => s.Min > s.Max || s.Min < 1))
            problems.Add($"skill level {range.Level}: speeds {range.Min} to {range.Max} are not a range of paces");
        foreach (var mix in Combinations)
        {
            if (mix.Robots.Count == 0)
                problems.Add($"robots level {mix.Key} has an empty mix");
            if (mix.Robots.Any(static r => r.Count < 0))
                problems.Add($"robots level {mix.Key} counts fewer than no robots");
        }
        var keys = Combinations.Select(static c => c.Key).ToHashSet();
        foreach (var level in DefaultStageRobotsLevel.Where(l => !keys.Contains(l)))
            problems.Add($"default robots level {level} has no mix");
        foreach (var (entry, i) in StageAdjustments.Select(static (e, i) => (e, i)))
        {
            if (entry.KeyMin > entry.KeyMax)
                problems.Add($"stage {i}: KeyMin {entry.KeyMin} is above KeyMax {entry.KeyMax}");
            if (entry.Rules.Count == 0)
                problems.Add($"stage {i} has no rules");
        }
        return problems;
    }
}

/// <summary>The speed range of one skill level, in seconds per point.</summary>
public sealed class SpeedRangeEntry
{
    public int Level { get; init; }
    public int Min { get; init; }
    public int Max { get; init; }
}

/// <summary>The robots of one robots level.</summary>
public sealed class CombinationEntry
{
    public int Key { get; init; }
    public List<CombinationRobot> Robots { get; init; } = [];
}

/// <summary>So many robots of one skill level.</summary>
public sealed class CombinationRobot
{
    public int Level { get; init; }
    public int Count { get; init; }
}

/// <summary>The bounds of one stage's robots level and the rules that move it, tried in order.</summary>
public sealed class StageAdjustmentEntry
{
    public int KeyMin { get; init; }
    public int KeyMax { get; init; }
    public List<RankRule> Rules { get; init; } = [];
}

/// <summary>A best rank at or better than the threshold moves the robots level by the delta.</summary>
public sealed class RankRule
{
    public int RankThreshold { get; init; }
    public int Delta { get; init; }
}
