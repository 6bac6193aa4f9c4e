/*
 * Answers one size question about a node by polling its enabled components and merging their
 * replies. The public size readers hand different delegates to one shared loop, and the preferred
 * size is also raised to at least the minimum. Nothing is stored here, so a caller gets whatever
 * the elements last calculated.
 */
namespace Tarn.Engine.Ui;

/// <summary>Reads the sizes a node asks for from its layout elements and graphics.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(Node node, int axis) => Get(node, axis, static (e, a) => e.MinSize(a), null);

    public static float GetPreferredSize(Node node, int axis) =>
        MathF.Max(
            GetMinSize(node, axis),
            Get(node, axis, static (e, a) => e.PreferredSize(a), static (g, a) => g.Preferred(a))
        );

    public static float GetFlexibleSize(Node node, int axis) =>
        Get(node, axis, static (e, a) => e.FlexibleSize(a), null);

    /// <summary>Whether a child takes part in its parent's layout.</summary>
    public static bool TakesPart(Node child) =>
        child.ActiveInHierarchy
        && child.Rect is not null
        && child.Get<LayoutElement>() is not { Enabled: true, IgnoreLayout: true };

    private static float Get(
        Node node,
        int axis,
        Func<ILayoutElement, int, float> read,
        Func<Graphic, int, float?>? readGraphic
    )
    {
        // Stays 0 when no component has an opinion.
        var best = 0f;
        var bestPriority = int.MinValue;
        for (var iC = 0; iC < node.Components.Count; iC++)
        {
            var c = node.Components[iC];
            if (!c.Enabled || c.IsDestroyed)
                continue;
            float value;
            int priority;
            if (c is ILayoutElement e)
            {
                value = read(e, axis);
                priority = e.LayoutPriority;
            }
            else if (readGraphic is not null && c is Graphic g && readGraphic(g, axis) is { } v)
            {
                value = v;
                priority = 0;
            }
            else
                continue;
            // Skipped before the priority test, so a high-priority element without an opinion does
            // not hide a lower one.
            if (value < 0)
                continue;
            // Priority beats size: 40 at priority 1 wins over 90 at priority 0, but at equal
            // priority 90 wins.
            if (priority > bestPriority)
            {
                best = value;
                bestPriority = priority;
            }
            else if (priority == bestPriority)
                best = MathF.Max(best, value);
        }
        return best;
    }
}
