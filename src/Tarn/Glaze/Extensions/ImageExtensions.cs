using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>Opacity, pictures by address and a width limit for UI images.</summary>
public static class ImageExtensions
{
    /// <summary>Sets the colour's alpha of an image or a label; red, green and blue stay.</summary>
    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Alpha = alpha;

    /// <summary>
    /// Shows the picture at an address, sized to the picture when <paramref name="useNativeSize"/> is set. An address
    /// with no picture leaves the image as it was; so does an image destroyed meanwhile.
    /// </summary>
    public static Task SetSpriteAsync(this Image? image, string? address, bool useNativeSize = false) =>
        image.SetSpriteAsync(address, CancellationToken.None, useNativeSize);

    /// <summary>As above; a cancelled token ends the task as cancelled and changes nothing.</summary>
    public static Task SetSpriteAsync(
        this Image? image,
        string? address,
        CancellationToken token,
        bool useNativeSize = false
    )
    {
        if (token.IsCancellationRequested)
            return Task.FromCanceled(token);
        if (!image.IsAlive() || string.IsNullOrEmpty(address) || image!.Node.Runtime is not { } engine)
            return Task.CompletedTask;
        // Pictures are read once and cached by the UI, so the picture is there or not by the time this returns.
        if (UiSystem.For(engine).Pictures.Picture(address) is null)
            return Task.CompletedTask;
        image.Picture = address;
        if (useNativeSize)
            image.SetNativeSize();
        return Task.CompletedTask;
    }

    /// <summary>Shrinks an image wider than <paramref name="size"/> to that width, keeping its shape.</summary>
    public static void SetMaxSize(this Image image, float size)
    {
        var rect = image.Rect;
        var (w, h) = (rect.Width, rect.Height);
        var f = size / MathF.Max(w, size);
        if (f >= 1)
            return;
        rect.SetWidth(w * f);
        rect.SetHeight(h * f);
    }
}
