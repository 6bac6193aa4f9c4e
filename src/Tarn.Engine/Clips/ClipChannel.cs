namespace Tarn.Engine.Clips;

/// <summary>A property of a node that a clip keys.</summary>
public enum ClipChannel : byte
{
    /// <summary>Local position; on a UI node, x and y are its anchored position.</summary>
    PositionX,
    PositionY,
    PositionZ,

    /// <summary>Euler degrees, applied z, x, y like the node's own.</summary>
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>Of the node's <see cref="IOpacity"/> (a graphic or a group).</summary>
    Opacity,

    /// <summary>Of the node's <see cref="ITintable"/>.</summary>
    TintR,
    TintG,
    TintB,
    TintA,

    /// <summary>Whether the node is active (a key of 0.5 or more is on).</summary>
    Active,

    /// <summary>The address shown by the node's <see cref="IPictureSlot"/>.</summary>
    Picture,
}
