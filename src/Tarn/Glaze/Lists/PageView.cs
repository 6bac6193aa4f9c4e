using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// Turns a horizontal scroll view into pages as wide as its viewport: a drag snaps to a page, a short swipe turns
/// exactly one, and code can jump or scroll to a page. Page i shows when the content's anchored x is -i times the
/// viewport's width. After each change only the current page keeps its children on, and its entry action runs. With
/// <see cref="FollowsReadingDirection"/>, in a language that reads right to left the pages stand in the other order,
/// the first at the right end, so that a swipe toward the right brings the next page; page i then shows at
/// -(count - 1 - i) widths.
/// </summary>
public sealed class PageView : Component, IBeginDragHandler, IEndDragHandler
{
    public const float DefaultBounceBackTime = 0.2f;
    public const float DefaultPageSwipeThreshold = 150f;

    private readonly List<PageViewCell> _pageViewCells = [];
    private ScrollView? _scrollRect;
    private Vector2 _startDragPixel;
    private Vector2 _startDragCanvas;
    private int _currPageIndex;
    private bool _rightToLeft;

    /// <summary>Drags snap to pages only while set.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Seconds the snap after a drag takes.</summary>
    public float BounceBackTime { get; set; } = DefaultBounceBackTime;

    /// <summary>The shortest sideways drag, in the pointer's window pixels, that turns a page.</summary>
    public float PageSwipeThreshold { get; set; } = DefaultPageSwipeThreshold;

    /// <summary>The scroll view on the same node.</summary>
    public ScrollView ScrollRect =>
        _scrollRect ?? throw new InvalidOperationException($"The page view on {Node.Name} needs a scroll view there.");

    public int CurrentPageIndex => _currPageIndex;

    /// <summary>
    /// Whether the pages turn round in a language that reads right to left, and back on a change of language; set
    /// before the view wakes.
    /// </summary>
    public bool FollowsReadingDirection { get; set; }

    /// <summary>Whether the pages stand from the right now.</summary>
    public bool RightToLeft => _rightToLeft;

    private RectTransform Viewport => ScrollRect.Viewport;

    private RectTransform Content =>
        ScrollRect.Content ?? throw new InvalidOperationException($"The scroll view on {Node.Name} has no content.");

    private float PageWidth => Viewport.Width;

    protected override void Awake()
    {
        _scrollRect = Node.Get<ScrollView>();
        if (_scrollRect?.Content is not { } content)
            return;
        foreach (var page in content.Node.GetAllInChildren<PageViewCell>())
            _pageViewCells.Add(page);
        if (FollowsReadingDirection)
            this.FollowReadingDirection(TurnRound);
    }

    // Each page moves to its mirror place in the content, and the view goes on showing the page it showed; a turn
    // under way ends first, where it was going.
    private void TurnRound(bool rightToLeft)
    {
        _rightToLeft = rightToLeft;
        foreach (var page in _pageViewCells)
            if (page.IsAlive() && page.Node.Rect is { } rect)
                MirrorInContent(rect);
        if (ScrollRect.Content is not { } content)
            return;
        ScrollRect.StopMovement();
        Tween.Kill(content.Node, complete: true);
        content.AnchoredPosition = content.AnchoredPosition with { X = GetPositionX(_currPageIndex) };
    }

    private static void MirrorInContent(RectTransform rect)
    {
        var (min, max) = (rect.AnchorMin.X, rect.AnchorMax.X);
        rect.AnchorMin = rect.AnchorMin with { X = 1 - max };
        rect.AnchorMax = rect.AnchorMax with { X = 1 - min };
        rect.Pivot = rect.Pivot with { X = 1 - rect.Pivot.X };
        rect.SetAnchoredX(-rect.AnchoredPosition.X);
    }

    // Where page i stands among the pages from the content's left edge; its own inverse.
    private int Slot(int index) => _rightToLeft ? _pageViewCells.Count - 1 - index : index;

    public int GetPageCount() => _pageViewCells.Count;

    /// <summary>Appends a page, moving it under the content and sizing it to the viewport; null is ignored.</summary>
    public void AddPageViewCell(PageViewCell? page)
    {
        if (page is null)
            return;
        _pageViewCells.Add(page);
        page.Node.SetParent(Content.Node, keepWorld: false);
        page.Node.UiRect().SizeDelta = Viewport.Size;
    }

    public PageViewCell? GetPageViewCell(int index) => IsOutOfRange(index) ? null : _pageViewCells[index];

    public PageViewCell? GetCurrentPageViewCell() => GetPageViewCell(_currPageIndex);

    /// <summary>Whether page <paramref name="index"/> is the chosen one and fills the view, no turn under way.</summary>
    public bool IsShowing(int index) =>
        index == _currPageIndex
        && ScrollRect.Content is { } content
        && MathF.Abs(content.AnchoredPosition.X - GetPositionX(index)) < 0.5f;

    /// <summary>The content's anchored x that shows page <paramref name="index"/>.</summary>
    public float GetPositionX(int index) => -Slot(index) * PageWidth;

    /// <summary>The page edge nearest to <paramref name="x"/>; halves go to the even page.</summary>
    public float GetRoundPosition(float x) => PageWidth * MathF.Round(x / PageWidth, MidpointRounding.ToEven);

    public void JumpToPage(int index)
    {
        if (index == _currPageIndex || IsOutOfRange(index))
            return;
        ChangeToPageByTween(index, JumpToPositionX(GetPositionX(index)));
    }

    public void ScrollToPage(int index, float duration)
    {
        if (index == _currPageIndex || IsOutOfRange(index))
            return;
        ChangeToPageByTween(index, ScrollToPositionX(GetPositionX(index), duration));
    }

    /// <summary>Scrolls to a page at a speed in canvas units per second.</summary>
    public void ScrollToPageSmoothly(int index, float speed)
    {
        if (index == _currPageIndex || IsOutOfRange(index))
            return;
        var target = GetPositionX(index);
        ChangeToPageByTween(index, ScrollToPositionX(target, MathF.Abs(Content.AnchoredPosition.X - target) / speed));
    }

    /// <summary>
    /// Shows every page between the current one and the target as the change passes them, and once the tween has
    /// completed runs the target's entry action and hides every other page.
    /// </summary>
    public void ChangeToPageByTween(int index, Tween tween)
    {
        var step = Math.Sign(index - _currPageIndex);
        for (var i = _currPageIndex + step; step != 0 && i != index + step; i += step)
            GetPageViewCell(i)?.ShowContent();
        _currPageIndex = index;
        tween.OnComplete(() =>
        {
            var current = GetCurrentPageViewCell();
            current?.OnEnterPage?.Invoke();
            foreach (var page in _pageViewCells)
                if (page != current && page.IsAlive())
                    page.HideContent();
        });
    }

    /// <summary>Stops the content's glide and running tweens and puts it at x on the next tween step.</summary>
    public Tween JumpToPositionX(float x) => ScrollToPositionX(x, 0);

    /// <summary>Stops the content's glide and running tweens and moves its anchored x to x over the duration.</summary>
    public Tween ScrollToPositionX(float x, float duration)
    {
        var content = Content;
        ScrollRect.StopMovement();
        Tween.Kill(content.Node);
        return Tween
            .To(
                () => content.AnchoredPosition.X,
                v => content.AnchoredPosition = content.AnchoredPosition with { X = v },
                x,
                duration
            )
            .SetTarget(content.Node);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (!Interactable)
            return;
        // Measured from where the finger went down: by the time a drag is recognised, a quick swipe has already
        // travelled part of its way, and that part counts towards turning the page.
        _startDragPixel = e.PressPosition;
        _startDragCanvas = e.PressCanvasPosition;
        Tween.Kill(Content.Node);
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (!Interactable)
            return;
        // The swipe threshold is in window pixels, the half page in the viewport's units: each is measured in its own.
        var pixels = e.Position.X - _startDragPixel.X;
        var units = ViewportX(e.CanvasPosition) - ViewportX(_startDragCanvas);
        var threshold = PageSwipeThreshold;
        var half = PageWidth / 2;
        var x = Content.AnchoredPosition.X;
        var target = x;
        if (pixels > threshold && units < half)
            target = x + PageWidth;
        else if (pixels < -threshold && units > -half)
            target = x - PageWidth;
        var snapped = GetRoundPosition(target);
        var slot = (int)(snapped / -PageWidth);
        if (!IsOutOfRange(slot))
            ChangeToPageByTween(Slot(slot), ScrollToPositionX(snapped, BounceBackTime));
    }

    private float ViewportX(Vector2 canvasPoint) =>
        Matrix4x4.Invert(Viewport.Node.WorldMatrix, out var inverse)
            ? Vector3.Transform(new Vector3(canvasPoint, 0), inverse).X
            : canvasPoint.X;

    private bool IsOutOfRange(int index) => index < 0 || index >= _pageViewCells.Count;
}
