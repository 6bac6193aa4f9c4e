using Tarn.Events.Timed;

namespace Tarn.Events.StreakLine;

/// <summary>
/// The state of the streak line, kept as one JSON object in "streak_line_data" with exactly these member names, in
/// this order, and the state as its number. A fresh record is locked with no cycle, and has no fail counts until the
/// first cycle starts.
/// </summary>
public sealed class StreakLineData
{
    /// <summary>Lock before the first cycle, Ongoing while one runs or waits for its last claims, Close after it.</summary>
    public EventState State { get; set; }

    /// <summary>Unix seconds of the end of the current or last cycle.</summary>
    public long EndTimestamp { get; set; }

    /// <summary>Steps on the track in this cycle.</summary>
    public int CurrLevel { get; set; }

    /// <summary>Won levels not yet moved onto the track; the home icon moves them.</summary>
    public int TempLevel { get; set; }

    /// <summary>Won levels the track page has not played yet.</summary>
    public int TempViewLevel { get; set; }

    /// <summary>The highest <see cref="CurrLevel"/> + <see cref="TempLevel"/> of this cycle.</summary>
    public int MaxReachLevel { get; set; }

    /// <summary>The chests claimed, in claim order.</summary>
    public List<int> ClaimedRewardIndices { get; set; } = [];

    /// <summary>Lost levels counted against each chest while it was the next goal; one per chest of the table.</summary>
    public int[]? StageFailCount { get; set; }

    /// <summary>How often the track page opened in this cycle.</summary>
    public int ShowDetailCount { get; set; }

    /// <summary>The page's fly-in of this cycle has played.</summary>
    public bool HasPlayedEnterAnim { get; set; }

    /// <summary>The rules were shown once; kept across cycles.</summary>
    public bool HasPlayedTutorial { get; set; }
}
