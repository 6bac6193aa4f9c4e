using Tarn.Engine.Clips;

namespace Tarn.Engine.Ui;

/// <summary>
/// Opacity and interaction for a whole subtree: its alpha multiplies everything drawn below it, and it can make the
/// subtree non-interactable or let pointers pass through it.
/// </summary>
public sealed class CanvasGroup : Component, IOpacity
{
    public float Alpha { get; set; } = 1f;

    float IOpacity.Opacity
    {
        get => Alpha;
        set => Alpha = value;
    }

    /// <summary>When false, buttons and other controls below do not react (they still block pointers).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, nothing below is a target for pointers: they reach what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above this one from counting for its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups on this node and above it.</summary>
    public static float AlphaOf(Node node)
    {
        var alpha = 1f;
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.Get<CanvasGroup>() is not { Enabled: true } group)
                continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups)
                break;
        }
        return alpha;
    }

    /// <summary>False when an enabled group on this node or above it is not interactable.</summary>
    public static bool AllowsInteraction(Node node) => Every(node, static g => g.Interactable);

    /// <summary>False when an enabled group on this node or above it lets pointers through.</summary>
    public static bool AllowsRaycasts(Node node) => Every(node, static g => g.BlocksRaycasts);

    private static bool Every(Node node, Func<CanvasGroup, bool> test)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.Get<CanvasGroup>() is not { Enabled: true } group)
                continue;
            if (!test(group))
                return false;
            if (group.IgnoreParentGroups)
                break;
        }
        return true;
    }
}
