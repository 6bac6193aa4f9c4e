using System.Text.Json.Serialization;
using Tarn.Events.Timed;

namespace Tarn.Events.SpecialStreak;

/// <summary>
/// The state of the special streak's cycle, kept as one JSON object in "special_streak_data": the nine members below
/// under their own names, in this order, then "MultiplierIndex", all integers (the state as its number). A fresh
/// record is all zeros: locked, no cycle.
/// </summary>
public sealed class SpecialStreakData
{
    private int _multiplierIndex;

    /// <summary>Lock (never started), Ongoing (a cycle exists, maybe completed or past its end) or Close.</summary>
    public EventState State { get; set; }

    /// <summary>Unix seconds of the end of the cycle's window; 0 in a fresh record.</summary>
    public long EndTimestamp { get; set; }

    /// <summary>The window the cycle started in: 0 the weekdays, 1 the weekend.</summary>
    public int ConfigIndex { get; set; }

    /// <summary>Tokens counted towards the current tier.</summary>
    public int CurrCount { get; set; }

    /// <summary>Levels won and not yet settled.</summary>
    public int TempCount { get; set; }

    /// <summary>Tiers paid, which is also the index of the current tier.</summary>
    public int ClaimedIndex { get; set; }

    /// <summary>The multiplier index before its last change.</summary>
    public int LastMultiplierIndex { get; set; }

    /// <summary>Level index when the cycle started.</summary>
    public int BeginLv { get; set; }

    /// <summary>Level index at the cycle's start or at its last settlement.</summary>
    public int StageBeginLv { get; set; }

    /// <summary>The current multiplier index, 0 to 4; setting it keeps the old one in <see cref="LastMultiplierIndex"/>.</summary>
    [JsonIgnore]
    public int MultiplierIndex
    {
        get => _multiplierIndex;
        set
        {
            LastMultiplierIndex = _multiplierIndex;
            _multiplierIndex = value;
        }
    }

    // The stored form reads back as it was written: read through the setter above, the member that comes after
    // "LastMultiplierIndex" would overwrite it with zero.
    [JsonInclude]
    [JsonPropertyName("MultiplierIndex")]
    private int StoredMultiplierIndex
    {
        get => _multiplierIndex;
        set => _multiplierIndex = value;
    }

    /// <summary>Sets both multiplier indices at once, for a cycle's start.</summary>
    internal void ResetMultiplier()
    {
        _multiplierIndex = 0;
        LastMultiplierIndex = 0;
    }
}
