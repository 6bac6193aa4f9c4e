using System.Numerics;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>One-call setters of a rect's size, anchors, offsets and pivot.</summary>
public static class RectTransformExtensions
{
    public static void SetWidth(this RectTransform rect, float width) =>
        rect.SizeDelta = rect.SizeDelta with { X = width };

    public static void SetHeight(this RectTransform rect, float height) =>
        rect.SizeDelta = rect.SizeDelta with { Y = height };

    /// <summary>Sets the width whatever the span of the anchors.</summary>
    public static void SetStretchWidth(this RectTransform rect, float width) =>
        rect.SetSizeWithCurrentAnchors(0, width);

    /// <summary>Sets the height whatever the span of the anchors.</summary>
    public static void SetStretchHeight(this RectTransform rect, float height) =>
        rect.SetSizeWithCurrentAnchors(1, height);

    /// <summary>Sets both anchors from a preset; size, pivot and anchored position stay as they are.</summary>
    public static void SetAnchorPreset(this RectTransform rect, AnchorPresets preset)
    {
        if (AnchorsOf(preset) is not var (min, max))
            return;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
    }

    /// <summary>The anchors of a preset, or null for the presets that change nothing.</summary>
    public static (Vector2 Min, Vector2 Max)? AnchorsOf(AnchorPresets preset) =>
        preset switch
        {
            AnchorPresets.LeftTop => Point(0, 1),
            AnchorPresets.LeftMiddle => Point(0, 0.5f),
            AnchorPresets.LeftBottom => Point(0, 0),
            AnchorPresets.CenterTop => Point(0.5f, 1),
            AnchorPresets.CenterMiddle => Point(0.5f, 0.5f),
            AnchorPresets.CenterBottom => Point(0.5f, 0),
            AnchorPresets.RightTop => Point(1, 1),
            AnchorPresets.RightMiddle => Point(1, 0.5f),
            AnchorPresets.RightBottom => Point(1, 0),
            AnchorPresets.StretchTop => (new(0, 1), new(1, 1)),
            AnchorPresets.StretchMiddle => (new(0, 0.5f), new(1, 0.5f)),
            AnchorPresets.StretchBottom => (new(0, 0), new(1, 0)),
            AnchorPresets.LeftStretch => (new(0, 0), new(0, 1)),
            AnchorPresets.CenterStretch => (new(0.5f, 0), new(0.5f, 1)),
            AnchorPresets.RightStretch => (new(1, 0), new(1, 1)),
            AnchorPresets.StretchStretch => (new(0, 0), new(1, 1)),
            _ => null,
        };

    public static void SetAnchoredX(this RectTransform rect, float x) =>
        rect.AnchoredPosition = rect.AnchoredPosition with { X = x };

    public static void SetAnchoredY(this RectTransform rect, float y) =>
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };

    public static void SetLeft(this RectTransform rect, float left) =>
        rect.OffsetMin = rect.OffsetMin with { X = left };

    /// <summary>Stores the value as the upper-right offset's x as given: a right inset is passed negative.</summary>
    public static void SetRight(this RectTransform rect, float right) =>
        rect.OffsetMax = rect.OffsetMax with { X = right };

    /// <summary>Stores the value as the upper-right offset's y as given: a top inset is passed negative.</summary>
    public static void SetTop(this RectTransform rect, float top) => rect.OffsetMax = rect.OffsetMax with { Y = top };

    public static void SetBottom(this RectTransform rect, float bottom) =>
        rect.OffsetMin = rect.OffsetMin with { Y = bottom };

    /// <summary>
    /// Moves the pivot without moving the rect. The shift follows the size delta, so a rect stretched by its anchors
    /// moves by what lies beyond their span.
    /// </summary>
    public static void SetPivotKeepPlace(this RectTransform? rect, Vector2 pivot)
    {
        if (rect is not null)
            rect.Node.SetPivotKeepPlace(pivot);
    }

    private static (Vector2, Vector2) Point(float x, float y) => (new(x, y), new(x, y));
}
