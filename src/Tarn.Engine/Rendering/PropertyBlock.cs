using System.Numerics;

namespace Tarn.Engine.Rendering;

/// <summary>
/// What one renderer changes of its material without breaking the instanced draw: colours, a tint and the outline
/// travel with the instance. A texture of its own moves the renderer to a batch of that texture.
/// </summary>
public sealed class PropertyBlock
{
    /// <summary>Replaces the material's colour (the top colour of a gradient).</summary>
    public Vector4? Color { get; set; }

    /// <summary>Replaces the material's bottom colour of a gradient.</summary>
    public Vector4? Color2 { get; set; }

    /// <summary>Multiplies the colour; alpha fades a blended surface.</summary>
    public Vector4 Tint { get; set; } = Vector4.One;

    public Texture? Texture { get; set; }

    public float? OutlineWidth { get; set; }

    public Vector4? OutlineColor { get; set; }
}
