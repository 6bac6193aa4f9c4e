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

    internal UiDrawContext DrawContext => _drawContext ??= new UiDrawContext(this);

    private UiDrawContext? _drawContext;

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

    private List<Canvas> Collect(List<Canvas> list)
    {
        list.Clear();
        var roots = Runtime.Roots;
        for (var i = 0; i < roots.Count; i++)
            Collect(roots[i], list);
        return list;
    }

    private static void Collect(Node node, List<Canvas> list)
    {
        if (!node.ActiveInHierarchy)
            return;
        if (node.Get<Canvas>() is { Enabled: true } canvas)
            list.Add(canvas);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i], list);
    }
}
