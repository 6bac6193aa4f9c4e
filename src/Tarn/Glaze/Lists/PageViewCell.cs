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
            Node.UiRect().SizeDelta = _scrollRect!.Viewport.Size;
    }

    /// <summary>Switches on every direct child of the page.</summary>
    public void ShowContent() => SetChildrenActive(true);

    /// <summary>Switches off every direct child, so a page out of sight costs nothing.</summary>
    public void HideContent() => SetChildrenActive(false);

    private void SetChildrenActive(bool active)
    {
        foreach (var child in Node.Children)
            child.SetActive(active);
    }
}
