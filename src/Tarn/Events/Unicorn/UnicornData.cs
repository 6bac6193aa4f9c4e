using Tarn.Events.Timed;

namespace Tarn.Events.Unicorn;

/// <summary>The outcome of a stage run.</summary>
public enum UnicornResult
{
    /// <summary>The run is in progress, or there is none.</summary>
    WaitingResult = 0,
    Win = 1,
    Fail = 2,
}

/// <summary>How far the player has come through the race's first-time guidance; kept across sessions.</summary>
public enum RaceTutorialStage
{
    /// <summary>The start prompt has never been shown.</summary>
    ForceShowPrompt = 0,

    /// <summary>The prompt was shown; the race board still has to point at its rules.</summary>
    ShowInfoDialog = 1,

    End = 2,
}

/// <summary>The race's looks; the game runs the puppies.</summary>
public enum UnicornSkin
{
    Unicorn = 0,
    Rabbit = 1,
    Puppy = 2,
}

/// <summary>
/// The whole state of the race, kept as one JSON object in "unicorn_data" with exactly these member names, in this
/// order, and enumerations as their numbers. A fresh record is locked, with no run and no robot levels yet.
/// </summary>
public sealed class UnicornData
{
    /// <summary>Lock, WaitingStart, Ongoing or Close.</summary>
    public EventState State { get; set; }

    /// <summary>Unix seconds: the end of the weekly window in which the session started.</summary>
    public long EndTime { get; set; }

    /// <summary>The session's start gift has been granted.</summary>
    public bool InitialRewardClaimed { get; set; }

    /// <summary>The current stage, 0 to 2.</summary>
    public int Stage { get; set; }

    /// <summary>The current, or the last, stage run.</summary>
    public UnicornStageData StageData { get; set; } = new();

    /// <summary>Lost runs of the current stage since it was last won.</summary>
    public int StageFailCount { get; set; }

    /// <summary>Stages won in this session; goes past 3 as the last stage is won again.</summary>
    public int WinCount { get; set; }

    public RaceTutorialStage TutorialStage { get; set; }

    /// <summary>Unix seconds of the last start prompt.</summary>
    public long LastStagePromptShowTime { get; set; }

    /// <summary>Levels entered while the current run was going on.</summary>
    public int StageEnterGameCount { get; set; }

    /// <summary>The robots level of each stage.</summary>
    public int[]? StageRobotsLevel { get; set; }

    /// <summary>The session's best (lowest) rank in each stage; 0 for a stage not played.</summary>
    public int[]? LastStageRank { get; set; }

    /// <summary>The session's highest player score in each stage.</summary>
    public int[]? LastStageMaxScore { get; set; }
}

/// <summary>One stage run against its robots.</summary>
public sealed class UnicornStageData
{
    /// <summary>Unix seconds of the run's start; the robots run from here.</summary>
    public long StartTime { get; set; }

    /// <summary>Points the home screen has shown the player.</summary>
    public int Score { get; set; }

    /// <summary>Points won since the last home visit, not shown yet.</summary>
    public int TempScore { get; set; }

    /// <summary>The score the race board showed last.</summary>
    public int LastScore { get; set; }

    /// <summary>The player's place among player and robots, 1 for the lead.</summary>
    public int Rank { get; set; }

    /// <summary>The level index at the run's start.</summary>
    public int StartLevelIndex { get; set; }

    /// <summary>The robots, in the order they were made.</summary>
    public List<EventRaceOpponent> Opponents { get; set; } = [];

    public UnicornResult Result { get; set; }
}
