using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>One page of a <see cref="PageView"/>, as wide and tall as the view's viewport.</summary>
public sealed class PageViewCell : Component
{
    private ScrollView? _scrollRect;

    /// <summary>Set by the page's owner; runs each time a page change ends on this page.</summary>
    public Action? OnEnterPage { get; set; }

    protected override void Awake() => _scrollRect = Node.Parent?.GetInParent<ScrollView>();

    protected override void Start()
    {
        if (_scrollRect.IsAlive())
            Node.SetSize(_scrollRect!.Viewport.Size); // whatever the page's anchors
    }

    // The children that hiding switched off: showing brings back only these, so that a part the page keeps off
    // (a mask that is up only while a sequence runs, say) stays off when the page comes back into sight.
    private readonly List<Node> _hidden = [];

    /// <summary>Switches the page's direct children back on, those that <see cref="HideContent"/> switched off.</summary>
    public void ShowContent()
    {
        foreach (var child in _hidden)
            if (child.IsAlive() && child.Parent == Node)
                child.SetActive(true);
        _hidden.Clear();
    }

    /// <summary>Switches off every direct child, so a page out of sight costs nothing.</summary>
    public void HideContent()
    {
        foreach (var child in Node.Children)
            if (child.ActiveSelf)
            {
                child.SetActive(false);
                _hidden.Add(child);
            }
    }
}
