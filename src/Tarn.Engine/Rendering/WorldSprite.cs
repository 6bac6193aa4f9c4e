namespace Tarn.Engine.Rendering;

/// <summary>A picture on a quad in the world: a key hole, a cube's symbol, an icon over a box.</summary>
public sealed class WorldSprite : QuadRenderer
{
    public Texture? Texture { get; set; }

    internal override Texture? CurrentTexture => Texture;
}
