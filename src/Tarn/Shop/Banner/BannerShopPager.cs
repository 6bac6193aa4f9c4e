using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Shop;

/// <summary>
/// Turns the banner shop's scroll view into pages as wide as its viewport: a swipe past the threshold turns one
/// page, a shorter one springs back, and with two pages or more it turns to the next by itself every few seconds
/// while no finger holds it. Page i shows when the content's anchored x is -i times the width.
/// </summary>
public sealed class BannerShopPager : Component, IBeginDragHandler, IEndDragHandler
{
    public const float NextPageSeconds = 0.2f;

    private RectTransform? _content;
    private System.Numerics.Vector2 _startDragPos;
    private float _autoScrollLeftTime;
    private float _canvasExpandScale = 1;
    private int _currentPageIndex;

    /// <summary>Seconds a drag's snap takes.</summary>
    public float BounceBackTime { get; set; } = 0.2f;

    /// <summary>The shortest swipe that turns a page, in canvas units.</summary>
    public float PageSwipeThreshold { get; set; } = 100;

    /// <summary>Seconds between the pages turning by themselves.</summary>
    public float AutoScrollInterval { get; set; } = 5;

    public ScrollView? ScrollRect { get; private set; }

    public event Action? OnPageChanged;

    public int CurrentPageIndex
    {
        get => _currentPageIndex;
        private set
        {
            if (value == _currentPageIndex)
                return;
            _currentPageIndex = value;
            OnPageChanged?.Invoke();
        }
    }

    public int PageCount => _content?.Node.Children.Count ?? 0;

    private float Width => ScrollRect?.Viewport.Width ?? 0;

    private float MinX => -(PageCount - 1) * Width;

    protected override void Awake()
    {
        ScrollRect = Node.Get<ScrollView>();
        _content = ScrollRect?.Content;
        _autoScrollLeftTime = AutoScrollInterval;
        _canvasExpandScale = Node.GetInParent<Canvas>().GetExpandScale();
    }

    public void ScrollToPage(int index, float duration)
    {
        if (index == _currentPageIndex || _content is null)
            return;
        ScrollToPositionX(Math.Clamp(-index * Width, MinX, 0), duration).OnComplete(() => CurrentPageIndex = index);
    }

    /// <summary>The next page, or the first after the last.</summary>
    public void ScrollToNextPage() => ScrollToPage(NextPage, NextPageSeconds);

    private int NextPage => (_currentPageIndex + 1) % Math.Max(1, PageCount);

    private Tween ScrollToPositionX(float x, float duration)
    {
        var content = _content!;
        ScrollRect?.StopMovement();
        Tween.Kill(content.Node);
        return Tween
            .To(
                () => content.AnchoredPosition.X,
                v => content.AnchoredPosition = content.AnchoredPosition with { X = v },
                x,
                duration
            )
            .SetTarget(content.Node); // the content lives and dies inside the pager's view
    }

    // The finger's travel is read in window pixels and the threshold scaled to them, so a swipe of so many canvas
    // units turns a page at any window size.
    public void OnBeginDrag(PointerEvent e)
    {
        _startDragPos = e.Position;
        if (_content is { } content)
            Tween.Kill(content.Node);
        _autoScrollLeftTime = float.MaxValue;
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (_content is not { } content || Width <= 0)
            return;
        var moved = e.Position.X - _startDragPos.X;
        var threshold = PageSwipeThreshold * _canvasExpandScale;
        var x = content.AnchoredPosition.X;
        if (moved > threshold)
            x += Width;
        else if (moved < -threshold)
            x -= Width;
        var target = Math.Clamp(MathF.Round(x / Width, MidpointRounding.ToEven) * Width, MinX, 0);
        ScrollToPositionX(target, BounceBackTime);
        CurrentPageIndex = (int)(target / -Width);
        _autoScrollLeftTime = AutoScrollInterval;
    }

    protected override void Update()
    {
        if (PageCount < 2)
            return;
        _autoScrollLeftTime -= Time.Delta;
        if (_autoScrollLeftTime > 0)
            return;
        ScrollToNextPage();
        _autoScrollLeftTime = AutoScrollInterval;
    }
}
