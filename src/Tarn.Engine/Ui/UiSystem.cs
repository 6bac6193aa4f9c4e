using System.Numerics;
using System.Runtime.CompilerServices;
using SkiaSharp;
using Tarn.Engine.Drawing;

namespace Tarn.Engine.Ui;

/// <summary>
/// The UI's share of one engine: the logical screen chosen for the run, the pointer event system (an input-phase
/// system) and the layout pass (a layout-phase system). Made when the engine's first canvas wakes.
/// </summary>
public sealed class UiSystem
{
    private static readonly ConditionalWeakTable<Runtime, UiSystem> Systems = [];

    private UiSystem(Runtime engine)
    {
        Runtime = engine;
        LogicalSize = ScreenFit.ChooseLogicalSize(Screen.Width, Screen.Height);
        Events = new EventSystem(this);
        Layout = new UiLayout(this);
        Textures = _textures;
        engine.AddSystem(FramePhase.Input, Events.Process);
        engine.AddSystem(FramePhase.Layout, Layout.Run);
    }

    public static UiSystem For(Runtime engine) => Systems.GetValue(engine, static e => new UiSystem(e));

    public Runtime Runtime { get; }

    /// <summary>The logical screen, fixed for the run.</summary>
    public Vector2 LogicalSize { get; }

    public EventSystem Events { get; }

    public UiLayout Layout { get; }

    /// <summary>
    /// Where pictures are read from, by address, in place of the engine's assets; null (the default) reads them from
    /// the engine's asset source. Set before the first canvas wakes.
    /// </summary>
    public static Func<string, Stream?>? PictureSource { get; set; }

    /// <summary>Rasters of texts, pictures and shapes at their on-screen size, shared by every canvas.</summary>
    public TextureCache Textures
    {
        get => _textures;
        set
        {
            _textures = value;
            Pictures = new PictureCache(
                PictureSource ?? (address => Runtime.Assets.Source.Open(address)),
                value,
                MadePicture
            );
            _drawContext = null;
        }
    }

    private TextureCache _textures = new();

    // A picture painted by code is a catalog asset; it stays loaded for the run, as pictures read from files do.
    private SKPicture? MadePicture(string address) =>
        Runtime.Assets.Catalog.TryGet(address, out var entry)
        && !entry.IsBlueprint
        && typeof(SKPicture).IsAssignableFrom(entry.AssetType)
            ? Runtime.Assets.Load<SKPicture>(address)
            : null;

    public PictureCache Pictures { get; private set; } = null!;

    public TextPainter Text { get; } = new();

    /// <summary>How many graphics had woken when the UI was last drawn (see <see cref="Graphic.Woken"/>).</summary>
    internal int GraphicsSeen { get; set; }

    /// <summary>
    /// Whether the pieces of a screen or dialog that comes in over one already shown are painted on worker threads
    /// while frames go on, the newcomer showing once they are all done, rather than in its first frame: so that a
    /// dialog's first frame costs what its building costs, not dozens of pieces painted at once. For the game's
    /// window; pictures and tests keep it off, so that what a frame shows does not depend on the machine's speed.
    /// </summary>
    public bool PaintBehind { get; set; }

    /// <summary>The graphics that wait, unshown, for the pieces painted behind: those woken after the first and up to the last.</summary>
    internal (int After, int UpTo) Waiting { get; set; }

    /// <summary>While a pass counts them, graphics drawn that had woken by this count; null when none counts.</summary>
    internal int? CountingOlderThan { get; set; }

    /// <summary>The graphics the last counting pass found drawn that had woken before its count.</summary>
    internal int OlderDrawn { get; set; }

    /// <summary>
    /// With <see cref="PaintBehind"/>: the share of a frame in which newcomers' texts are laid out and their pictures
    /// read, at least one of them a frame; what is left waits for the frames that follow, the newcomers unshown
    /// meanwhile as they are while their pieces paint. At most a few frames go so before all that is left is made.
    /// </summary>
    public TimeSpan PrepareShare { get; set; } = TimeSpan.FromMilliseconds(5);

    /// <summary>
    /// Newcomers whose texts and pictures are still being made, a share of a frame at a time, before their pieces go
    /// to be painted behind: those woken after this count; null when none are.
    /// </summary>
    internal int? Preparing { get; set; }

    /// <summary>Frames in a row that have left some of the newcomers' texts and pictures to the next.</summary>
    internal int PreparingFrames { get; set; }

    /// <summary>While a pass prepares newcomers: the timestamp after which it makes no more of their texts and pictures.</summary>
    internal long? PrepareUntil { get; set; }

    /// <summary>Whether the frame being drawn has had its pass that paints ahead, with the canvases below the board.</summary>
    internal bool PaintedAheadInFrame { get; set; }

    /// <summary>Texts and pictures the pass under way has made.</summary>
    internal int Prepared { get; set; }

    /// <summary>Whether the pass under way has left a text or a picture to the next frame.</summary>
    internal bool PutOff { get; set; }

    /// <summary>Whether a graphic is kept unshown while the pieces it came in with are made or painted behind.</summary>
    internal bool Waits(Graphic graphic) =>
        graphic.WakeOrder > Waiting.After
        && graphic.WakeOrder <= Waiting.UpTo
        && (Textures.IsPaintingBehind || Preparing is not null);

    internal UiDrawContext DrawContext => _drawContext ??= new UiDrawContext(this);

    /// <summary>A canvas of the window's size that draws nothing, for rehearsing a frame's drawing.</summary>
    internal SKCanvas Rehearsal(int pixelWidth, int pixelHeight)
    {
        if (_rehearsal is null || _rehearsalSize != (pixelWidth, pixelHeight))
        {
            _rehearsal?.Dispose();
            _rehearsal = new SKNoDrawCanvas(pixelWidth, pixelHeight);
            _rehearsalSize = (pixelWidth, pixelHeight);
        }
        return _rehearsal;
    }

    private SKNoDrawCanvas? _rehearsal;
    private (int, int) _rehearsalSize;

    private UiDrawContext? _drawContext;

    private readonly List<Canvas> _enabledCanvases = [];
    private readonly List<Canvas> _layoutCanvases = [];
    private readonly List<Canvas> _orderedCanvases = [];

    /// <summary>Every live, active canvas, in tree order. The list is reused by the next call.</summary>
    public List<Canvas> Canvases() => Collect(_layoutCanvases);

    /// <summary>
    /// Canvases in drawing order: by sorting order, ties in tree order. The list is reused by the next call.
    /// </summary>
    public List<Canvas> CanvasesInDrawOrder()
    {
        var list = Collect(_orderedCanvases);
        // Insertion sort: stable, so equal orders keep the tree's order, and there are only a few canvases.
        for (var i = 1; i < list.Count; i++)
        {
            var c = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].SortingOrder > c.SortingOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
        return list;
    }

    /// <summary>A canvas switched on in this engine's scene; it stays listed until it is switched off.</summary>
    internal void Register(Canvas canvas)
    {
        if (!_enabledCanvases.Contains(canvas))
            _enabledCanvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _enabledCanvases.Remove(canvas);

    // The canvases are listed as they switch on and off, so that finding them does not walk the whole scene (the
    // board's many nodes with it) several times a frame. Their order in the tree can change meanwhile, so it is
    // sorted again on each call; the list is nearly always in order already.
    private List<Canvas> Collect(List<Canvas> list)
    {
        var all = _enabledCanvases;
        for (var i = 1; i < all.Count; i++)
        {
            var c = all[i];
            var j = i - 1;
            while (j >= 0 && TreeOrder(all[j].Node, c.Node) > 0)
            {
                all[j + 1] = all[j];
                j--;
            }
            all[j + 1] = c;
        }
        list.Clear();
        foreach (var canvas in all)
        {
            var node = canvas.Node;
            // A node draws with its first canvas only.
            if (node.Runtime == Runtime && node.ActiveInHierarchy && canvas.Enabled && node.Get<Canvas>() == canvas)
                list.Add(canvas);
        }
        return list;
    }

    /// <summary>Negative when a comes before b in a walk of the scene that visits parents before children.</summary>
    private static int TreeOrder(Node a, Node b)
    {
        if (a == b)
            return 0;
        var (x, y) = (a, b);
        var (depthX, depthY) = (Depth(x), Depth(y));
        for (; depthX > depthY; depthX--)
            x = x.Parent!;
        for (; depthY > depthX; depthY--)
            y = y.Parent!;
        if (x == y)
            return x == a ? -1 : 1; // one lies under the other
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(Node node)
    {
        var depth = 0;
        for (var n = node.Parent; n is not null; n = n.Parent)
            depth++;
        return depth;
    }
}
