using System.Numerics;

namespace Tarn.Engine.Clips;

/// <summary>
/// A component that shows a picture by address: a UI image or a board sprite. Clips swap pictures through it, so they
/// never touch drawing code.
/// </summary>
public interface IPictureSlot
{
    /// <summary>The address of the picture shown; null shows none.</summary>
    string? Picture { get; set; }
}

/// <summary>A component whose colour a multiplier tints: white leaves it as drawn.</summary>
public interface ITintable
{
    /// <summary>Red, green, blue and alpha, from 0 to 1, multiplied with the component's own colour.</summary>
    Vector4 Tint { get; set; }
}

/// <summary>A graphic or a group whose opacity can change.</summary>
public interface IOpacity
{
    /// <summary>From 0 (unseen) to 1.</summary>
    float Opacity { get; set; }
}
