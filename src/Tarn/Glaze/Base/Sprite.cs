using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// A loaded picture and its address, with the slice borders it is drawn with when stretched (zero: stretched
/// whole). Images show it by address.
/// </summary>
public sealed record Sprite(string Address, SKPicture Picture, Vector4 Border)
{
    /// <summary>The picture's own size in canvas units.</summary>
    public Vector2 Size => new(Picture.CullRect.Width, Picture.CullRect.Height);
}

public static class SpriteExtensions
{
    /// <summary>Shows the sprite in the image, sliced when the sprite has borders.</summary>
    public static void SetSprite(this Image image, Sprite sprite)
    {
        image.Picture = sprite.Address;
        if (sprite.Border != Vector4.Zero)
        {
            image.Type = ImageType.Sliced;
            image.SliceBorder = sprite.Border;
        }
    }
}
