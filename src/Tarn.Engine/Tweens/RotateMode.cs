namespace Tarn.Engine.Tweens;

/// <summary>How a rotation tween with Euler angles gets to its end.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end rotation.</summary>
    Shortest,

    /// <summary>Through the whole angle between the start and end angles, so 0 to 360 is a full turn.</summary>
    FullAngle,
}
