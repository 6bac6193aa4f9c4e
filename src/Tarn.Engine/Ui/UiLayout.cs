namespace Tarn.Engine.Ui;

/// <summary>
/// The layout pass, run at the end of every frame: root canvases cover the logical screen, then for widths and then
/// heights, layout elements work out their sizes children first and layout controllers (groups, fitters) set sizes
/// and places parents first.
/// </summary>
public sealed class UiLayout
{
    private readonly UiSystem _ui;
    private readonly List<Node> _order = [];

    internal UiLayout(UiSystem ui) => _ui = ui;

    internal void Run()
    {
        foreach (var canvas in _ui.Canvases())
        {
            if (!canvas.IsRoot)
                continue;
            canvas.FitRoot();
            Rebuild(canvas.Node);
        }
    }

    /// <summary>Lays out a subtree at once, for code that reads sizes in the same frame it changed them.</summary>
    public static void ForceRebuild(Node node)
    {
        if (node.Runtime is { } engine)
            UiSystem.For(engine).Layout.Rebuild(node);
    }

    private void Rebuild(Node top)
    {
        _order.Clear();
        Collect(top);
        for (var axis = 0; axis < 2; axis++)
        {
            for (var i = _order.Count - 1; i >= 0; i--)
            for (var iC = 0; iC < _order[i].Components.Count; iC++)
            {
                var c = _order[i].Components[iC];
                if (c is ILayoutElement e && c.Enabled && !c.IsDestroyed)
                    e.CalculateLayout(axis);
            }
            // On one node, a fitter sizes the node before a group places the children in it.
            foreach (var node in _order)
            {
                for (var iC = 0; iC < node.Components.Count; iC++)
                {
                    var c = node.Components[iC];
                    if (c is ILayoutController lc and not LayoutGroup && c.Enabled && !c.IsDestroyed)
                        lc.SetLayout(axis);
                }
                for (var iC = 0; iC < node.Components.Count; iC++)
                {
                    var c = node.Components[iC];
                    if (c is LayoutGroup g && c.Enabled && !c.IsDestroyed)
                        g.SetLayout(axis);
                }
            }
        }
        _order.Clear();
    }

    private void Collect(Node node)
    {
        if (!node.ActiveInHierarchy || node.Rect is null)
            return;
        _order.Add(node);
        for (var iChild = 0; iChild < node.Children.Count; iChild++)
        {
            var child = node.Children[iChild];
            Collect(child);
        }
    }
}
