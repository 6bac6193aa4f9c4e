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
/// </summary>
public sealed class Material
{
    private static int _nextId;

    /// <summary>Orders batches; unique for the life of the process.</summary>
    internal int Id { get; private set; } = Interlocked.Increment(ref _nextId);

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

    /// <summary>A copy to change without touching the original.</summary>
    public Material Clone(string? name = null)
    {
        var copy = (Material)MemberwiseClone();
        copy.Name = name ?? Name;
        copy.Id = Interlocked.Increment(ref _nextId);
        return copy;
    }

    public override string ToString() => Name;
}
