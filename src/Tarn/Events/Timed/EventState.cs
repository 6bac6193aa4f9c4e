namespace Tarn.Events.Timed;

/// <summary>
/// Where a timed event stands in its cycle. Stored in each event's state file as the number, so the numbers never
/// change; each event uses the subset it needs.
/// </summary>
public enum EventState
{
    /// <summary>Not unlocked yet, or no cycle was ever started.</summary>
    Lock = 0,

    /// <summary>Unlocked; waiting for a cycle to start.</summary>
    WaitingStart = 1,

    /// <summary>A cycle is running; level results count only now.</summary>
    Ongoing = 2,

    Win = 3,

    Fail = 4,

    /// <summary>The cycle's time ran out.</summary>
    Expire = 5,

    /// <summary>Cool-down.</summary>
    CD = 6,

    /// <summary>The cycle is over and settled; the event waits for its next window.</summary>
    Close = 7,
}
