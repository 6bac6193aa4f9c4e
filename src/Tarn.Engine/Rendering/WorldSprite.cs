using SkiaSharp;

namespace Tarn.Engine.Rendering;

/// <summary>A picture on a quad in the world: a key hole, a cube's symbol, an icon over a box.</summary>
public sealed class WorldSprite : QuadRenderer
{
    public Texture? Texture { get; set; }

    internal override Texture? CurrentTexture => Texture;

    /// <summary>Shows an image; the sprite owns the texture made from it and frees it with the next one.</summary>
    public void SetImage(SKImage image)
    {
        if (_ownsTexture)
            Texture?.Dispose();
        Texture = Texture.FromImage(image, Node?.Name ?? "Sprite");
        _ownsTexture = true;
    }

    private bool _ownsTexture;

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        _ownsTexture = false; // the original frees the texture it made
    }

    protected internal override void OnDestroy()
    {
        if (_ownsTexture)
            Texture?.Dispose();
    }
}
