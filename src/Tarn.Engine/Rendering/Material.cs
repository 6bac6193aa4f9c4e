using System.Numerics;

namespace Tarn.Engine.Rendering;

/// <summary>How a surface is shaded.</summary>
public enum ShaderKind
{
    /// <summary>Glossy toy plastic: wrap-around key light, sky and ground fill, a small highlight, a rim, shadows.</summary>
    Lit,

    /// <summary>Colour times texture, no light: sprites, labels, effects.</summary>
    Unlit,
}

public enum BlendMode
{
    Opaque,

    /// <summary>Alpha blending with premultiplied colour; drawn after opaque surfaces, back to front.</summary>
    Alpha,

    Additive,
}

public enum CullMode
{
    Back,
    Front,
    Off,
}

/// <summary>
/// The look of a surface. Materials are shared: every renderer that uses the same material (and the same mesh) is
/// drawn in one instanced call, and per-object differences go in a <see cref="PropertyBlock"/>, not a new material.
/// Colours travel with each instance, so materials that differ only in their colours share a call too.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material", ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
    }

    public string Name { get; set; }

    public ShaderKind Shader { get; set; }

    /// <summary>The colour, straight (not premultiplied) alpha; the top colour of a gradient.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>When set, the surface fades from <see cref="Color"/> at the mesh's top to this at its bottom.</summary>
    public Vector4? Color2 { get; set; }

    /// <summary>Multiplied with the colour; its alpha is used with the blend modes that blend.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Strength of the small highlight, 0 to 1.</summary>
    public float Gloss { get; set; } = 0.5f;

    /// <summary>Strength of the light rim where the surface turns away from the eye, 0 to 1.</summary>
    public float Rim { get; set; } = 0.25f;

    /// <summary>Width of the outline hull in world units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Vector4 OutlineColor { get; set; } = new(0.1f, 0.15f, 0.3f, 1);

    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    public bool DepthTest { get; set; } = true;

    /// <summary>Null: write depth for opaque surfaces only.</summary>
    public bool? DepthWrite { get; set; }

    public CullMode Cull { get; set; } = CullMode.Back;

    /// <summary>Whether this surface shows the shadows of others.</summary>
    public bool ReceivesShadows { get; set; } = true;

    /// <summary>
    /// Drawn later within its pass when higher: orders blended layers that overlap at one depth, and lets a large
    /// opaque backdrop draw last, so that the depth test spares its hidden pixels.
    /// </summary>
    public int SortOrder { get; set; }

    public bool IsTransparent => Blend != BlendMode.Opaque;

    internal bool WritesDepth => DepthWrite ?? !IsTransparent;

    /// <summary>
    /// Orders materials by what a draw call must set for them: shader, blending, culling, depth, shadows and the
    /// highlight. Colours travel with each instance, so materials that compare equal here draw in one call.
    /// </summary>
    internal static int CompareDrawState(Material a, Material b)
    {
        if (ReferenceEquals(a, b))
            return 0;
        var c = ((int)a.Shader).CompareTo((int)b.Shader); // an enum would box
        if (c == 0)
            c = ((int)a.Blend).CompareTo((int)b.Blend);
        if (c == 0)
            c = ((int)a.Cull).CompareTo((int)b.Cull);
        if (c == 0)
            c = a.DepthTest.CompareTo(b.DepthTest);
        if (c == 0)
            c = a.WritesDepth.CompareTo(b.WritesDepth);
        if (c == 0)
            c = a.ReceivesShadows.CompareTo(b.ReceivesShadows);
        if (c == 0)
            c = a.Gloss.CompareTo(b.Gloss);
        if (c == 0)
            c = a.Rim.CompareTo(b.Rim);
        return c;
    }

    /// <summary>A copy to change without touching the original.</summary>
    public Material Clone(string? name = null)
    {
        var copy = (Material)MemberwiseClone();
        copy.Name = name ?? Name;
        return copy;
    }

    public override string ToString() => Name;
}
