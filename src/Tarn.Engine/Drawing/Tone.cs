namespace Tarn.Engine.Drawing;

/// <summary>The look's surface colours, by what they are for.</summary>
public enum Tone
{
    /// <summary>The one main action.</summary>
    Green,

    /// <summary>Frames and other actions.</summary>
    Blue,

    /// <summary>Titles and rewards.</summary>
    Gold,

    /// <summary>Close and badges.</summary>
    Red,

    /// <summary>Cards and counters.</summary>
    Cream,
}
