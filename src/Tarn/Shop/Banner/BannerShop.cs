using System.Numerics;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Shop;

/// <summary>
/// The carousel of offer banners a screen places inside itself: one page per banner, turned by swiping and by
/// itself, with a dot under the pages for each (when there are two or more) that lights for the page shown.
/// </summary>
public sealed partial class BannerShop : Component
{
    public const string ScrollViewName = "ScrollView";
    public const string PointsName = "Points";

    /// <summary>The distance between the centres of two dots.</summary>
    public const float DotSpacing = 38;

    private const float DimDotAlpha = 0.2f;
    private const float EnterOvershoot = 20;
    private const float EnterRiseSeconds = 0.3f;
    private const float EnterSettleSeconds = 0.2f;

    private RectTransform? _content;
    private BannerShopPager? _pager;
    private readonly List<Node> _pages = [];
    private readonly List<Graphic> _points = [];
    private Tween? _enterTween;

    public ScrollView? ScrollRect { get; private set; }

    public Node? Points { get; private set; }

    public BannerShopPager? Pager => _pager;

    public IReadOnlyList<Node> Pages => _pages;

    public IReadOnlyList<Graphic> Dots => _points;

    protected override void Awake()
    {
        ScrollRect = Node.Find(ScrollViewName)?.Get<ScrollView>();
        Points = Node.Find(PointsName);
        _content = ScrollRect?.Content;
        _pager = ScrollRect?.Node.Get<BannerShopPager>();
        _pager?.OnPageChanged += UpdatePoints;
        if (_content is { Node.Children: [var page, ..] })
            _pages.Add(page);
        if (Points is { Children: [var first, ..] } && first.Get<Graphic>() is { } dot)
            _points.Add(dot);
    }

    protected override void OnDestroy() => _pager?.OnPageChanged -= UpdatePoints;

    /// <summary>Builds a page for each of the place's banners and loads their views, one after the other.</summary>
    public async Task Init(IapBannerPosition position)
    {
        if (_pages.Count == 0 || _points.Count == 0 || _content is null)
            throw new InvalidOperationException("The banner shop's template has no page or no dot to copy.");
        var infos = Managers.BannerShop?.GetBannerInfos(position) ?? [];
        var width = _pages[0].Size().X;
        for (var i = 1; i < infos.Count; i++)
        {
            var page = _pages[0].Clone(_content.Node);
            page.SetAnchoredPosition(_pages[0].UiRect().AnchoredPosition + new Vector2(i * width, 0));
            _pages.Add(page);
            _points.Add(_points[0].Node.Clone(Points).Get<Graphic>()!);
        }
        _content.SizeDelta = _content.SizeDelta with { X = width * Math.Max(1, infos.Count) };
        for (var i = 0; i < infos.Count; i++)
        {
            if (string.IsNullOrEmpty(infos[i].Path))
                continue;
            var view = await AddressableUtils.AsyncLoadAsSceneObject(infos[i].Path, _pages[i]);
            if (!this.IsAlive())
            {
                view.Destroy();
                return;
            }
            view.Get<BannerShopItem>()?.Init(infos[i].ProductId);
        }
        Points?.SetActive(infos.Count >= 2);
        for (var j = 0; j < _points.Count; j++)
        {
            var dot = _points[j].Node;
            dot.LocalPosition = dot.LocalPosition with
            {
                X = (DotSpacing - DotSpacing * infos.Count) / 2 + DotSpacing * j,
            };
        }
        UpdatePoints();
    }

    private void UpdatePoints()
    {
        var current = _pager?.CurrentPageIndex ?? 0;
        for (var j = 0; j < _points.Count; j++)
            _points[j].Alpha = j == current ? 1 : DimDotAlpha;
    }

    /// <summary>Slides the carousel up from below the screen to a height, with a small overshoot.</summary>
    public void PlayEnterAnimation(float targetY)
    {
        _enterTween?.Kill();
        var canvasHeight = Utils.GetCurrentUiCanvas()?.Size().Y ?? Canvas.ReferenceHeight;
        Node.LocalPosition = Node.LocalPosition with { Y = targetY - canvasHeight / 2 };
        _enterTween = Tween
            .Sequence()
            .Append(Node.TweenLocalMoveY(targetY + EnterOvershoot, EnterRiseSeconds))
            .Append(Node.TweenLocalMoveY(targetY, EnterSettleSeconds))
            .SetTarget(Node);
    }
}
