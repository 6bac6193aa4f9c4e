using Tarn.Events.Timed;

namespace Tarn.Events.Lava;

/// <summary>
/// The whole state of the race, kept as one JSON object in "lava_data" with exactly these member names, in this
/// order, and the state as its number. A fresh record is all zeros: locked, no run.
/// </summary>
public sealed class LavaData
{
    /// <summary>Lock, WaitingStart, Ongoing or Close; the cool-down is <see cref="IsCD"/> beside Ongoing.</summary>
    public EventState State { get; set; }

    /// <summary>Unix seconds of the current or last run's start; 0 after a day reset.</summary>
    public long StartTime { get; set; }

    /// <summary>The start plus the run's duration; 0 after a day reset.</summary>
    public long EndTime { get; set; }

    /// <summary>Levels won in the current run.</summary>
    public int Record { get; set; }

    /// <summary>Players still on the platforms, the player included.</summary>
    public int RemainingPlayers { get; set; }

    /// <summary>Players eliminated by the latest wins and not yet shown falling.</summary>
    public int TempLosePlayers { get; set; }

    /// <summary>Runs started since the last day reset, minus one.</summary>
    public int RetryCount { get; set; }

    public long LastFailTime { get; set; }

    /// <summary>Levels won while waiting to start, since the last prompt or reset.</summary>
    public int PromptPeriodWinCount { get; set; }

    /// <summary>Join prompts shown since the prompt counters were last reset.</summary>
    public int JoinPromptCount { get; set; }

    public long LastPromptTime { get; set; }

    /// <summary>The current run was lost: a level failed or the time ran out.</summary>
    public bool IsFailed { get; set; }

    /// <summary>The failed run has been shown and the cool-down runs.</summary>
    public bool IsCD { get; set; }

    public bool HasShownStartAnim { get; set; }

    public bool HasClaimRewards { get; set; }

    /// <summary>The player has seen the race's tutorial; kept across days.</summary>
    public bool HasShownTutorial { get; set; }

    /// <summary>Runs won, ever.</summary>
    public int WinCount { get; set; }

    /// <summary>Runs failed or timed out since the last day reset.</summary>
    public int FailCount { get; set; }
}
