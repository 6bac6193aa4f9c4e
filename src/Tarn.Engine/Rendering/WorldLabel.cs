/*
 * Draws a string with SkiaSharp into a bitmap and supplies it to the base quad renderer as its
 * texture. The property setters only store a value and mark the label dirty; the drawing waits
 * until CurrentTexture is next read, so several changes in between cost one drawing. While there
 * is text to show, one Texture object is kept and refilled. Each label owns its texture, which is
 * why cloning and destroying handle it explicitly.
 */
using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Drawing;

namespace Tarn.Engine.Rendering;

/// <summary>
/// Text on a quad in the world, rasterised into a texture of its own whenever its text or style changes: the cube
/// count of a single box, the number on a lock.
/// </summary>
public sealed class WorldLabel : QuadRenderer
{
    private const float Padding = 0.15f; // of the font size, round the text, so outlines are not cut
    private Texture? _texture;
    private bool _dirty = true;
    private string _text = "";
    private float _fontSize = 0.5f;
    private Vector4 _textColor = Vector4.One;
    private Vector4 _outlineColor = new(0.1f, 0.15f, 0.35f, 1);
    private float _outlineWidth = 0.17f;
    private string _fontFamily = "Quicksand";

    /// <summary>
    /// At the default font size of 0.5 units this gives glyphs of 0.5 * 160 = 80 pixels.
    /// </summary>
    public WorldLabel() => PixelsPerUnit = 160;

    public string Text
    {
        get => _text;
        // Null is stored as empty, so Rasterise can read the length without a check.
        set => Set(ref _text, value ?? "");
    }

    /// <summary>The font's size in world units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    public Vector4 TextColor
    {
        get => _textColor;
        set => Set(ref _textColor, value);
    }

    public Vector4 OutlineColor
    {
        get => _outlineColor;
        set => Set(ref _outlineColor, value);
    }

    /// <summary>Outline stroke as a share of the font size; 0 draws none.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => Set(ref _outlineWidth, value);
    }

    public string FontFamily
    {
        get => _fontFamily;
        set => Set(ref _fontFamily, value);
    }

    internal override Texture? CurrentTexture
    {
        get
        {
            if (_dirty)
                Rasterise();
            return _texture;
        }
    }

    /// <summary>
    /// An equal value leaves the label clean, so assigning the same text every frame draws nothing
    /// again.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        _dirty = true;
    }

    private void Rasterise()
    {
        // Cleared before the early return too, or an empty label would come back here on every
        // read.
        _dirty = false;
        if (_text.Length == 0 || _fontSize <= 0)
        {
            _texture?.Dispose();
            _texture = null;
            return;
        }
        var pixelSize = _fontSize * PixelsPerUnit;
        using var typeface = SKTypeface.FromFamilyName(_fontFamily, SKFontStyle.Bold) ?? SKTypeface.Default;
        using var font = new SKFont(typeface, pixelSize);
        var width = font.MeasureText(_text);
        // By default 0.15 * 80 + 0.17 * 80 = 25.6 pixels on each side.
        var pad = Padding * pixelSize + _outlineWidth * pixelSize;
        var metrics = font.Metrics;
        var w = (int)MathF.Ceiling(width + 2 * pad);
        // Skia's ascent is negative, going up from the baseline, so subtracting it adds. The
        // height follows the font, not the letters in the text.
        var h = (int)MathF.Ceiling(metrics.Descent - metrics.Ascent + 2 * pad);
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var baseline = pad - metrics.Ascent;
            // The stroke is centred on the glyph's edge and goes first, so that the fill covers
            // its inner half.
            if (_outlineWidth > 0)
            {
                using var stroke = new SKPaint
                {
                    IsAntialias = true,
                    Style = SKPaintStyle.Stroke,
                    StrokeWidth = _outlineWidth * pixelSize,
                    StrokeJoin = SKStrokeJoin.Round,
                    Color = Colours.FromVector(_outlineColor),
                };
                canvas.DrawText(_text, pad, baseline, SKTextAlign.Left, font, stroke);
            }
            using var fill = new SKPaint { IsAntialias = true, Color = Colours.FromVector(_textColor) };
            canvas.DrawText(_text, pad, baseline, SKTextAlign.Left, font, fill);
        }
        // Refilling the existing texture keeps its Id and raises its Version, which has the
        // renderer upload it again; fresh then only carries pixels.
        var fresh = Texture.FromBitmap(bitmap, $"Label {_text}");
        if (_texture is null)
            _texture = fresh;
        else
            _texture.SetPixels(fresh.Width, fresh.Height, fresh.Pixels.ToArray());
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        _texture = null; // the copy rasterises its own
        _dirty = true;
    }

    protected internal override void OnDestroy() => _texture?.Dispose();
}
