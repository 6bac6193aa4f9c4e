namespace Tarn.Levels;

/// <summary>What a box is busy with; the interlock between taps, the conveyor and lock openings.</summary>
public enum BoxState
{
    Free = 0,

    /// <summary>Slices are leaving it.</summary>
    OnPopup = 1,

    /// <summary>Slices are landing in it.</summary>
    OnPush = 2,

    /// <summary>A lock on it is opening.</summary>
    OnUnlocking = 3,
}
