using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;

namespace Tarn.HomeIcons;

/// <summary>
/// The home page's event icons in a left and a right column: it places them, and plays their group steps in the
/// order the page asks for (enter, then unlock, add and popup, then an idle pass now and then). Every change of the
/// icons ends in a new layout. The column is invisible until its enter step. In a language that reads right to left
/// the two columns change sides, and a change of language lays them out again.
/// </summary>
public sealed partial class HomeEventController : Component
{
    /// <summary>Above this many icons in one column a short screen shrinks them all.</summary>
    public const int MaxIconsAtFullScale = 5;

    public const float ShortScreenScale = 0.9f;

    /// <summary>How much lower every row starts below the optional progress header.</summary>
    public const float HeaderOffset = -128;

    public const float HeaderGap = 10;

    public const float EnterStagger = 0.04f;

    /// <summary>Forced guides shown on this home visit; at most one is.</summary>
    public static int ForceGuideCount { get; set; }

    public int WidgetHeight { get; set; } = 120;

    public int TopPadding { get; set; } = 80;

    public int OffsetX { get; set; } = 295;

    public int SpacingY { get; set; } = 30;

    public bool CenterAlignIcons { get; set; } = true;

    /// <summary>Whether the screen counts as short; the device's own answer unless a test says otherwise.</summary>
    public Func<bool> IsShortScreen { get; set; } = static () => ScreenHelper.IsShortScreen;

    private List<HomeEventBase> _eventWidgets = [];
    private float _widgetScale = 1;

    public IReadOnlyList<HomeEventBase> EventWidgets => _eventWidgets;

    public float WidgetScale => _widgetScale;

    /// <summary>
    /// Awaited before each icon's popup: the page holds the popups while it is not the page on screen, since a guide
    /// lifts its icon above the dim where it stands.
    /// </summary>
    public Func<Task> BeforePopup { get; set; } = static () => Task.CompletedTask;

    /// <summary>A forced guide may show while none has this visit.</summary>
    public static bool CanShowForceGuide() => ForceGuideCount == 0;

    protected override void Awake()
    {
        ForceGuideCount = 0;
        Node.GetOrAdd<CanvasGroup>().Alpha = 0;
        this.FollowReadingDirection(_ => ChangeSides());
    }

    // Right to left the columns change sides, each icon's badge with them; the icons read the direction themselves.
    private void ChangeSides()
    {
        ReLayout();
        foreach (var widget in _eventWidgets)
            widget.PlaceNotifier();
    }

    /// <summary>Takes the icons as the column's own, drops the missing ones, adopts and watches the rest, and lays out.</summary>
    public void SetupWidgets(IEnumerable<HomeEventBase?> widgets)
    {
        _eventWidgets = [.. widgets.Where(static w => w.IsAlive()).Select(static w => w!)];
        foreach (var widget in _eventWidgets)
            Adopt(widget);
        ReLayout();
    }

    /// <summary>Puts <paramref name="newWidget"/> in the place of an icon of the column and removes the old one.</summary>
    public void ReplaceWidget(HomeEventBase oldWidget, HomeEventBase newWidget)
    {
        var index = _eventWidgets.IndexOf(oldWidget);
        if (index < 0)
            return;
        _eventWidgets.Insert(index, newWidget);
        Adopt(newWidget);
        // The layout follows when the old icon's destroy event arrives.
        oldWidget.Node.Destroy();
    }

    private void Adopt(HomeEventBase widget)
    {
        if (widget.Node.Parent != Node)
            widget.Node.SetParent(Node);
        widget.OnDestroyEvent -= OnWidgetDestroy;
        widget.OnDestroyEvent += OnWidgetDestroy;
    }

    public void OnWidgetDestroy(HomeEventBase widget)
    {
        if (IsDestroyed)
            return;
        _eventWidgets.Remove(widget);
        ReLayout();
    }

    /// <summary>The place of the progress header, above the first row.</summary>
    public Vector2 GetProgressPosition() => new(0, HeaderGap - TopPadding);

    /// <summary>Places the icons: each column in list order, from the top down, shrunk on a crowded short screen.</summary>
    public void ReLayout()
    {
        _eventWidgets.RemoveAll(static w => !w.IsAlive());
        var left = _eventWidgets.Where(static w => w.ScreenSide == SideDirection.Left).ToList();
        var right = _eventWidgets.Where(static w => w.ScreenSide == SideDirection.Right).ToList();
        var crowded = left.Count > MaxIconsAtFullScale || right.Count > MaxIconsAtFullScale;
        _widgetScale = crowded && IsShortScreen() ? ShortScreenScale : 1;
        foreach (var widget in _eventWidgets)
            widget.Node.LocalScale = new Vector3(_widgetScale, _widgetScale, _widgetScale);
        for (var i = 0; i < left.Count; i++)
            Place(left[i], GetWidgetPosition(SideDirection.Left, i, haveProgress: false), new Vector2(0, 1));
        for (var i = 0; i < right.Count; i++)
            Place(right[i], GetWidgetPosition(SideDirection.Right, i, haveProgress: false), new Vector2(1, 1));
    }

    /// <summary>Where the layout puts the icon at <paramref name="index"/> of a column, with or without the header.</summary>
    public Vector2 GetWidgetPosition(SideDirection side, int index, bool haveProgress)
    {
        var pitch = (int)(_widgetScale * WidgetHeight + SpacingY);
        var top = haveProgress ? HeaderOffset : 0;
        var x = side == SideDirection.Right ? OffsetX : -OffsetX;
        return new Vector2(x, top - TopPadding - index * pitch);
    }

    private void Place(HomeEventBase widget, Vector2 position, Vector2 cornerAnchor)
    {
        var anchor = CenterAlignIcons ? new Vector2(0.5f, 1) : cornerAnchor;
        var rect = widget.Node.UiRect();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
    }
}
