using Tarn.Data;

namespace Tarn.Events.Unicorn;

/// <summary>The stages of a session, in order.</summary>
public sealed class UnicornConfig
{
    public List<UnicornStage> Stage { get; init; } = [];
}

/// <summary>One stage: the points to reach, the robots it is raced against and its bonus.</summary>
public sealed class UnicornStage
{
    /// <summary>Won levels needed.</summary>
    public int Goal { get; init; }

    /// <summary>Seconds the stage is meant to take; no rule reads it.</summary>
    public int Duration { get; init; }

    /// <summary>Robots raced in the stage.</summary>
    public int OpponentCount { get; init; }

    /// <summary>The prize, in display order.</summary>
    public List<RewardItem> Bonus { get; init; } = [];
}
