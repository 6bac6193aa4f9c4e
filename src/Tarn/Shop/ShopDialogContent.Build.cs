using System.Numerics;
using Tarn.Common.Resources;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;

namespace Tarn.Shop;

// Making the items once, laying them out by hand from their heights, and sliding them in one after another.
public sealed partial class ShopDialogContent
{
    private const float SlideOvershoot = 74;
    private const float SlideInSeconds = 0.37f;
    private const float SettleSeconds = 0.28f;
    private const float SlideStagger = 0.066f;

    private static readonly Vector2 TopCentre = new(0.5f, 1);

    private async Task BuildAsync(CancellationToken token)
    {
        if (_ribbon is { } ribbon)
        {
            var rect = ribbon.Node.Rect!;
            rect.SizeDelta += new Vector2(0, ScreenHelper.GetCanvasNotchHeight(_canvas));
        }
        if (UploadShowingLog)
            _iap?.OnIAPShowing(Route, null);
        var ids = _delegate.GetShopProducts();
        var additions = new List<Task>();
        for (var i = 0; i < ids.Count; i++)
        {
            if (!_delegate.IsLimitShowProduct(ids[i]))
                additions.Add(AddItem(ids[i], i, token));
        }
        await Task.WhenAll(additions);
        if (token.IsCancellationRequested)
            return;
        // The loads finish in any order; the list's own order is the delegate's.
        var ordered = _items.OrderBy(static item => item.Index).ToList();
        _items.Clear();
        _items.AddRange(ordered);
        foreach (var item in _items)
            item.Node.SiblingIndex = item.Index;
        Relayout();
        PlayItemsEnter();
        IsBuilt = true;
    }

    private async Task AddItem(string id, int index, CancellationToken token)
    {
        var parent = _scrollList?.Content?.Node ?? Node;
        var view = await AddressableUtils.AsyncLoadAsSceneObject(_delegate.GetProductResPath(id), parent);
        if (token.IsCancellationRequested)
        {
            view.Destroy();
            token.ThrowIfCancellationRequested();
        }
        var item =
            view.Get<ShopItemBase>()
            ?? throw new InvalidOperationException($"The item view of {id} has no shop item on it.");
        view.Name = id; // one template serves several products; the id tells their views apart
        item.Init(id, _delegate);
        item.OnClickBuyButton += OnClickBuy;
        item.Index = index;
        view.SetActive(false);
        _items.Add(item);
        if (item is ShopMoreOffersItem more)
            more.OnClickMoreButton += OnClickMore;
    }

    /// <summary>Stacks the items from the top, centred, with the padding and spacing, and sizes the content to fit.</summary>
    public void Relayout()
    {
        var height = Padding.Top + Padding.Bottom + Spacing * Math.Max(0, _items.Count - 1);
        var above = 0f;
        for (var k = 0; k < _items.Count; k++)
        {
            var node = _items[k].Node;
            var h = node.Size().Y;
            node.SetAnchors(TopCentre);
            node.SetAnchoredPosition(
                new Vector2(Padding.Left - Padding.Right, -above - Padding.Top - h / 2 - Spacing * k)
            );
            above += h;
        }
        height += above;
        if (_scrollList?.Content is { } content)
            content.SizeDelta = content.SizeDelta with { Y = height };
    }

    // Each item comes in from the start of its line (the left, or the right right to left), overshoots a little and
    // settles, in the order of its place in the list.
    private void PlayItemsEnter()
    {
        var width = UiUtils.ReadingX(_canvas?.Node.Size().X ?? Canvas.ReferenceWidth);
        var overshoot = UiUtils.ReadingX(SlideOvershoot);
        foreach (var item in _items)
        {
            var node = item.Node;
            node.SetActive(true);
            var x = node.LocalPosition.X;
            Tween.Kill(node);
            node.LocalPosition = node.LocalPosition with { X = x - width };
            Tween
                .Sequence()
                .Append(node.TweenLocalMoveX(x + overshoot, SlideInSeconds).Ease(Ease.OutCubic))
                .Append(node.TweenLocalMoveX(x, SettleSeconds).Ease(Ease.InOutSine))
                .Delay(item.Index * SlideStagger)
                .SetTarget(this);
        }
    }
}
