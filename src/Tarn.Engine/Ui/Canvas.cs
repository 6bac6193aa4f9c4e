using System.Numerics;
using SkiaSharp;

namespace Tarn.Engine.Ui;

/// <summary>Whether a canvas is drawn before the board or over it.</summary>
public enum CanvasPlacement
{
    AboveBoard,
    BelowBoard,
}

/// <summary>
/// A surface for UI nodes. A root canvas (one with no canvas above it) is the logical screen: 750 units wide and at
/// least 1334 tall (or the reverse for a wide window), its size chosen once from the first window and kept for the
/// run; the window then scales it to fit and fills the margins, where only graphics that cover the window (shades) are
/// drawn. A canvas inside another is drawn on its own, ordered
/// with every other canvas by <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 750f;
    public const float ReferenceHeight = 1334f;

    /// <summary>Canvases draw in rising order; equal orders keep the order of the tree.</summary>
    public int SortingOrder { get; set; }

    public CanvasPlacement Placement { get; set; } = CanvasPlacement.AboveBoard;

    /// <summary>What a root canvas paints outside the logical screen when the window's shape differs; none when null.</summary>
    public SKColor? MarginColor { get; set; }

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRoot => Node.Parent?.GetInParent<Canvas>() is null;

    /// <summary>The root canvas this one belongs to (itself for a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var n = Node.Parent; n is not null; n = n.Parent)
                if (n.Get<Canvas>() is { } c)
                    root = c;
            return root;
        }
    }

    /// <summary>The size of the logical screen in canvas units.</summary>
    public Vector2 LogicalSize => UiSystem.For(Node.Runtime ?? Runtime.Current).LogicalSize;

    /// <summary>Window pixels per canvas unit at the window's present size.</summary>
    public float Scale => ScreenFit.Of(LogicalSize, Screen.Width, Screen.Height).Scale;

    protected internal override void Awake()
    {
        Node.Rect ??= new RectTransform();
        UiSystem.For(Node.Runtime ?? Runtime.Current);
    }

    // The engine's UI this canvas is listed in while switched on; the node may have left the engine by the time the
    // canvas is switched off.
    private UiSystem? _listedIn;

    protected internal override void OnEnable()
    {
        _listedIn = UiSystem.For(Node.Runtime ?? Runtime.Current);
        _listedIn.Register(this);
        FitRoot();
    }

    protected internal override void OnDisable()
    {
        _listedIn?.Unregister(this);
        _listedIn = null;
    }

    /// <summary>A root canvas covers the logical screen, its pivot at the centre of canvas space.</summary>
    internal void FitRoot()
    {
        if (!IsRoot || Node.Rect is not { } rect)
            return;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = LogicalSize;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>From a window pixel (y down) to canvas space (y up, origin at the root's centre).</summary>
    public Vector2 ScreenToCanvas(Vector2 pixel) =>
        ScreenFit.Of(LogicalSize, Screen.Width, Screen.Height).ToCanvas(pixel);

    /// <summary>From canvas space to a window pixel.</summary>
    public Vector2 CanvasToScreen(Vector2 point) =>
        ScreenFit.Of(LogicalSize, Screen.Width, Screen.Height).ToPixel(point);

    /// <summary>The part of the logical screen that no notch or bar covers, in canvas space.</summary>
    public UiRect SafeArea
    {
        get
        {
            var (x, y, w, h) = Screen.SafeArea;
            var fit = ScreenFit.Of(LogicalSize, Screen.Width, Screen.Height);
            var a = fit.ToCanvas(new Vector2(x, y + h));
            var b = fit.ToCanvas(new Vector2(x + w, y));
            var half = LogicalSize / 2;
            return UiRect.FromMinMax(Vector2.Max(a, -half), Vector2.Min(b, half));
        }
    }
}
