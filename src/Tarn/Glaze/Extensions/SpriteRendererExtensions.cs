using Tarn.Engine.Rendering;

namespace Tarn.Glaze;

/// <summary>Opacity of pictures drawn in the board's world.</summary>
public static class SpriteRendererExtensions
{
    /// <summary>Sets the colour's alpha; red, green and blue stay.</summary>
    public static void SetAlpha(this QuadRenderer sprite, float alpha) =>
        sprite.Color = sprite.Color with { W = Math.Clamp(alpha, 0, 1) };
}
