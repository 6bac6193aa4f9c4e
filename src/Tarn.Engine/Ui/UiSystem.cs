using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tarn.Engine.Ui;

/// <summary>
/// The UI's share of one engine: the logical screen chosen for the run, the pointer event system (an input-phase
/// system) and the layout pass (a layout-phase system). Made when the engine's first canvas wakes.
/// </summary>
public sealed class UiSystem
{
    private static readonly ConditionalWeakTable<Engine, UiSystem> Systems = [];

    private UiSystem(Engine engine)
    {
        Engine = engine;
        LogicalSize = ScreenFit.ChooseLogicalSize(Screen.Width, Screen.Height);
        Events = new EventSystem(this);
        Layout = new UiLayout(this);
        engine.AddSystem(FramePhase.Input, Events.Process);
        engine.AddSystem(FramePhase.Layout, Layout.Run);
    }

    public static UiSystem For(Engine engine) => Systems.GetValue(engine, static e => new UiSystem(e));

    public Engine Engine { get; }

    /// <summary>The logical screen, fixed for the run.</summary>
    public Vector2 LogicalSize { get; }

    public EventSystem Events { get; }

    public UiLayout Layout { get; }

    /// <summary>Rasters of this engine's graphics, shared by every canvas.</summary>
    public RasterCache Cache { get; } = new();

    internal UiDrawContext DrawContext => _drawContext ??= new UiDrawContext(Cache);

    private UiDrawContext? _drawContext;

    /// <summary>Every live, active canvas, in tree order.</summary>
    public List<Canvas> Canvases()
    {
        var list = new List<Canvas>();
        foreach (var root in Engine.Roots)
            if (root.ActiveInHierarchy)
                list.AddRange(root.GetAllInChildren<Canvas>());
        list.RemoveAll(static c => !c.Enabled);
        return list;
    }

    /// <summary>Canvases in drawing order: by sorting order, ties in tree order.</summary>
    public List<Canvas> CanvasesInDrawOrder()
    {
        var list = Canvases();
        var order = new Dictionary<Canvas, int>(list.Count);
        for (var i = 0; i < list.Count; i++)
            order[list[i]] = i;
        list.Sort(
            (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : order[a] - order[b]
        );
        return list;
    }
}
