using System.Runtime.CompilerServices;
using Tarn.Engine;
using Tarn.Engine.Drawing;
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

    /// <summary>
    /// As above; a cancelled token ends the task as cancelled and changes nothing. A picture not read yet is read off
    /// the frame loop and shown on a later frame, unless the image was given another picture meanwhile.
    /// </summary>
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
        var asked = new object();
        Asked.AddOrUpdate(image, asked);
        var pictures = UiSystem.For(engine).Pictures;
        if (!pictures.IsRead(address))
            return ShowOnceRead(image, address, useNativeSize, asked, engine, token);
        Show(image, address, useNativeSize, pictures);
        return Task.CompletedTask;
    }

    // The latest picture each image was asked to show, so that a slower read never covers a later one.
    private static readonly ConditionalWeakTable<Image, object> Asked = new();

    /// <summary>Forgets the pictures asked for, for a fresh game in the same process.</summary>
    public static void Reset() => Asked.Clear();

    private static async Task ShowOnceRead(
        Image image,
        string address,
        bool useNativeSize,
        object asked,
        Runtime engine,
        CancellationToken token
    )
    {
        var before = image.Picture;
        var pictures = UiSystem.For(engine).Pictures;
        await pictures.ReadAsync(address, engine.Context);
        token.ThrowIfCancellationRequested();
        if (!image.IsAlive() || !Asked.TryGetValue(image, out var latest) || latest != asked || image.Picture != before)
            return;
        Show(image, address, useNativeSize, pictures);
    }

    private static void Show(Image image, string address, bool useNativeSize, PictureCache pictures)
    {
        if (pictures.Picture(address) is null)
            return;
        image.Picture = address;
        if (useNativeSize)
            image.SetNativeSize();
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
