using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Hud;
using Tarn.Rewards;

namespace Tarn.Events.Lava;

public sealed partial class LavaWinDialogContent
{
    /// <summary>Columns or rows of coins along a side: whole cells, and one more for a part cell of 86 or more.</summary>
    public static int CellsAlong(float length)
    {
        var cells = (int)MathF.Floor(length / CoinCell);
        return length % CoinCell >= PartialCell ? cells + 1 : cells;
    }

    /// <summary>Seconds from the coin burst to the close, for a grid of that many columns and rows.</summary>
    public static float BurstSeconds(int cols, int rows) => (rows + cols) * 2 * DiagonalStep + BurstTail;

    /// <summary>The coins rise out of the grid diagonal by diagonal, hover, and fly to the counter; then it closes.</summary>
    public async Task ShowClaimAnimation()
    {
        if (_coinNode is not { } area || _flyCoinNode is not { } layer)
        {
            Dismiss(RESULT_CLOSE);
            return;
        }
        area.SetParent(layer, keepWorld: true);
        var hud = Glaze_CoinHud.Current;
        var wasActive = hud?.Node.ActiveSelf ?? false;
        var hudParent = hud?.Node.Parent;
        if (hud is not null)
        {
            hud.Node.SetActive(true);
            hud.Node.SetParent(Node, keepWorld: true);
            hud.SetTop(1);
        }
        var size = area.Size();
        var cols = CellsAlong(size.X);
        var rows = CellsAlong(size.Y);
        // The coins move in the grid's own space, so the counter's place is taken there.
        var end = hud is not null
            ? area.InverseTransformPoint(hud.GetIconPos())
            : area.InverseTransformPoint(
                Node.Parent?.TransformPoint(new Vector3(0, (Node.GetInParent<Canvas>()?.Node.Size().Y ?? 0) / 2, 0))
                    ?? Vector3.Zero
            );
        layer.SetActive(true);
        if (_flyCoinGroup is { } group)
        {
            group.Alpha = 0;
            _ = group.TweenAlpha(1, 0.2f);
        }
        BaseAudioManager.Current?.PlayOneShot(ShowCoins);
        var sprites = await Rewards.FlyCoin.LoadSprites(Node);
        for (var d = 0; d <= rows + cols - 2; d++)
        for (var c = 0; c <= d; c++)
        {
            var r = d - c;
            if (c >= cols || r >= rows)
                continue;
            var coin = Runtime.Current.Assets.Instantiate(FlyCoin, area);
            coin.Get<Rewards.FlyCoin>()?.SetSprites(sprites);
            coin.SetActive(true);
            coin.SetAnchors(new Vector2(0.5f, 0.5f));
            coin.SetAnchoredPosition(
                new Vector2(-size.X / 2 + c * CoinCell + CoinFirst, size.Y / 2 - r * CoinCell - CoinFirst)
            );
            coin.LocalPosition = coin.LocalPosition with { Z = 0 };
            PlayFlyingCoin(cols, rows, d, coin, end, 0).Forget();
        }
        await Wait.Seconds(BurstSeconds(cols, rows), _token);
        if (_flyCoinGroup is { } fade)
            _ = fade.TweenAlpha(0, 0.2f);
        if (hud.IsAlive())
        {
            hud.Node.SetActive(wasActive);
            if (hudParent.IsAlive())
                hud.Node.SetParent(hudParent, keepWorld: true);
            hud.RevertToOriginLayer();
        }
        // Whatever became of the coins, the counter ends on the new balance.
        Glaze_CoinHud.TrySetAutoUpdate(true);
        DestroyAllParticles();
        Dismiss(RESULT_CLOSE);
    }

    /// <summary>One coin: it fades in on its diagonal's beat, hovers, then flies to the end point and fades.</summary>
    public async Task PlayFlyingCoin(int cols, int rows, int d, Node coin, Vector3 end, int count)
    {
        var image = coin.Get<Image>();
        image?.Alpha = 0;
        await Wait.Seconds(d * DiagonalStep, _token);
        if (!coin.IsAlive() || coin.Rect is null)
            return;
        var flip = coin.Get<Rewards.FlyCoin>();
        if (image is not null)
            _ = image.TweenAlpha(1, 0.1f);
        flip?.Play(false);
        flip?.ChangeImageInterval = 0.043f;
        var y0 = coin.UiRect().AnchoredPosition.Y;
        var start = coin.UiRect().AnchoredPosition;
        _ = Tween
            .Sequence()
            .Append(AnchoredY(coin, y0 - 5.5f, 0.567f))
            .Append(AnchoredY(coin, y0 + 13.82f, 0.4f))
            .Append(AnchoredY(coin, y0 - 8.32f, 0.467f))
            .SetTarget(Node);
        await Wait.Seconds(0.967f, _token);
        await Wait.Seconds(DiagonalStep * (rows + cols + d), _token);
        if (!this.IsAlive() || !coin.IsAlive())
            return;
        if (d == 0)
            BaseAudioManager.Current?.PlayOneShot(CoinCollect);
        flip?.Play(false);
        flip?.ChangeImageInterval = 0.033f + Runtime.Current.Random.Range(0f, 0.1f);
        var last = d == rows + cols - 2;
        var sequence = Tween
            .Sequence()
            .Append(
                Tween
                    .To(
                        () => coin.UiRect().AnchoredPosition,
                        v => coin.SetAnchoredPosition(v),
                        start + new Vector2(30, -30),
                        0.233f
                    )
                    .Ease(Ease.InOutSine)
            )
            .Append(coin.TweenLocalMove(end, 0.4f + Runtime.Current.Random.Range(0f, 0.05f)).Ease(Ease.InOutSine))
            .Insert(0.473f, Tween.Sequence().AppendCallback(() => Arrive(d, last)))
            .Insert(0.533f, coin.TweenScale(0.5f, 0.1f))
            .SetTarget(Node);
        if (image is not null)
            _ = sequence.Insert(0.633f, image.TweenAlpha(0, 0.016f));
    }

    private static Tween AnchoredY(Node coin, float y, float duration) =>
        Tween.To(() => coin.UiRect().AnchoredPosition.Y, v => coin.UiRect().SetAnchoredY(v), y, duration);

    // The first coin to land starts the count and the shake; the last one stops the shake. A single coin is both:
    // it starts the count as well, so the counter always reaches the new balance.
    private static void Arrive(int d, bool last)
    {
        if (Glaze_CoinHud.Current is not { } hud)
            return;
        if (d == 0)
        {
            Glaze_CoinHud.TrySetAutoUpdate(true);
            hud.PlayShakeAnimation();
        }
        if (last)
            hud.StopShakeAnimation();
    }
}
