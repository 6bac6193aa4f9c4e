namespace Tarn.Events.Lava;

/// <summary>The race's tuning; the game's manager builds it in code.</summary>
public sealed record LavaConfig
{
    /// <summary>Seconds after midnight of the event clock's day (UTC minus eight hours) at which a race day begins.</summary>
    public int DailyRefreshTime { get; init; }

    /// <summary>Length of one run in seconds, from its start.</summary>
    public int Duration { get; init; }

    /// <summary>Wins needed to win the run.</summary>
    public int LevelGoal { get; init; }

    /// <summary>The prize pool in coins, shared by the survivors.</summary>
    public int Coin { get; init; }

    /// <summary>Players at the start of a run, the player included.</summary>
    public int PlayerCount { get; init; }

    /// <summary>Levels won while waiting before the join prompt may show again.</summary>
    public int PromptWinCount { get; init; }
}
