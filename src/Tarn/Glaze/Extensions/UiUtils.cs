using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Rendering;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// The UI's design size and the screen's shape against it, safe-area heights in design units, conversions between
/// world, screen and local positions, a touch-swallowing mask and a canvas drawn above another.
/// </summary>
public static partial class UiUtils
{
    /// <summary>The ad banner's height in design units on a long screen, and on every other.</summary>
    public const float LongScreenBannerHeight = 128;
    public const float BannerHeightDefault = 158;

    public static float DESIGN_WIDTH { get; set; } = Canvas.ReferenceWidth;

    public static float DESIGN_HEIGHT { get; set; } = Canvas.ReferenceHeight;

    public static void SetDesignSize(float width, float height)
    {
        DESIGN_WIDTH = width;
        DESIGN_HEIGHT = height;
    }

    public static float DesignAspect => DESIGN_WIDTH / DESIGN_HEIGHT;

    public static float ScreenAspect => (float)Screen.Width / Screen.Height;

    /// <summary>Narrower for its height than the design.</summary>
    public static bool IsLongScreen => ScreenAspect < DesignAspect;

    /// <summary>Wider for its height than the design.</summary>
    public static bool IsShortScreen => DesignAspect < ScreenAspect;

    public static float BannerHeight => IsLongScreen ? LongScreenBannerHeight : BannerHeightDefault;

    /// <summary>Screen pixels per design unit with the design fitted whole into the screen.</summary>
    public static float ExpandCanvasScale => IsLongScreen ? Screen.Width / DESIGN_WIDTH : Screen.Height / DESIGN_HEIGHT;

    public static float AspectRatioScale => DesignAspect / ScreenAspect;

    /// <summary>The top edge of the safe area, in design units up from the screen's bottom.</summary>
    public static float GetSafeTop() => (Screen.Height - Screen.SafeArea.Y) / ExpandCanvasScale;

    /// <summary>The inset at the bottom that no content should cover, in design units.</summary>
    public static float GetSafeBottom()
    {
        var (_, top, _, height) = Screen.SafeArea; // window pixels from the top left
        return (Screen.Height - (top + height)) / ExpandCanvasScale;
    }

    /// <summary>The inset at the top, in design units.</summary>
    public static float GetNotchHeight() => Screen.SafeArea.Y / ExpandCanvasScale;

    /// <summary>The point of the parent rect's space that lies over a world position as the camera shows it.</summary>
    public static Vector2 WorldPosToUIPos(Vector3 world, Camera mainCamera, Canvas uiCanvas, RectTransform parent)
    {
        var pixel = mainCamera.WorldToScreenPoint(world);
        var canvasPoint = uiCanvas.RootCanvas.ScreenToCanvas(new Vector2(pixel.X, pixel.Y));
        var local = ConvertToLocalPos(new Vector3(canvasPoint, 0), parent.Node);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>A node's world position in another node's local space.</summary>
    public static Vector3 ConvertLocPosToLocPos(Node node, Node target) => ConvertToLocalPos(node.Position, target);

    public static Vector3 ConvertToLocalPos(Vector3 world, Node target) =>
        Matrix4x4.Invert(target.WorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : world;

    /// <summary>Whether the node's position lies inside the camera's view and in front of it.</summary>
    public static bool IsVisibleInCamera(Camera camera, Node target)
    {
        var p = camera.WorldToScreenPoint(target.Position);
        var x = p.X / Screen.Width;
        var y = 1 - p.Y / Screen.Height;
        return x is >= 0 and <= 1 && y is >= 0 and <= 1 && p.Z > 0;
    }

    /// <summary>Lays out the rect and its children now, for code that reads their sizes in the same frame.</summary>
    public static void ForceRefreshLayout(RectTransform rect) => UiLayout.ForceRebuild(rect.Node);

    public static void SetPivotKeepPlace(RectTransform rect, Vector2 pivot) => rect.SetPivotKeepPlace(pivot);

    /// <summary>A clear image over the whole parent, above its other children, that takes every touch on it.</summary>
    public static Image CreateMask(Node parent)
    {
        var node = parent.Add(new Node("Mask") { Rect = new RectTransform() });
        node.Stretch();
        node.LocalScale = Vector3.One;
        node.SetLocalZ(0);
        // A shade: it dims, and stops taps in, the margins a window of another shape leaves beside the screen too.
        var image = node.Add(new Image { Color = SKColors.Transparent, CoversWindow = true });
        node.Add(new ClickMask());
        return image;
    }

    /// <summary>A new root canvas, on the source's layer and drawn just above it.</summary>
    public static Node CreatNewUICanvas(Node source, bool overlayMode)
    {
        var sourceCanvas = source.Get<Canvas>();
        var root = new Node("Canvas (Cloned)") { Rect = new RectTransform(), Layer = source.Layer };
        source.Runtime?.AddRoot(root);
        var canvas = root.Add(new Canvas());
        if (sourceCanvas is null)
            return root;
        canvas.SortingOrder = sourceCanvas.SortingOrder + 1;
        canvas.Placement = overlayMode ? CanvasPlacement.AboveBoard : sourceCanvas.Placement;
        if (!overlayMode)
            canvas.MarginColor = sourceCanvas.MarginColor;
        return root;
    }

    /// <summary>
    /// A copy of the picture's pixels in memory (32-bit RGBA), readable whatever held the source; the caller owns it.
    /// </summary>
    public static SKImage DuplicateTextureCanRead(SKImage source)
    {
        var info = new SKImageInfo(source.Width, source.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        if (!source.ReadPixels(info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0))
            throw new InvalidOperationException("The picture's pixels could not be read.");
        return SKImage.FromPixelCopy(info, bitmap.GetPixels(), bitmap.RowBytes);
    }

    /// <summary>Whether the player's language reads right to left.</summary>
    public static bool IsUiRtl => Runtime.Current is { } engine && FontSet.IsRightToLeft(engine.Strings.Language);

    /// <summary>
    /// A move along x as a left-to-right layout makes it, turned to the layout's reading: the same left to right, its
    /// mirror right to left, so that what slides in from the right there slides in from the left here.
    /// </summary>
    public static float ReadingX(float x) => IsUiRtl ? -x : x;
}
