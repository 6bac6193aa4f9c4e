using System.Numerics;
using Tarn.Ads;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Hud;
using Tarn.Rewards;

namespace Tarn.Game.Dialogs;

// Claiming the coins, plain or doubled by a video, and their flight to the counter.
public sealed partial class WinDialogContent
{
    /// <summary>Claims the level's coins; the buttons take no second press.</summary>
    public void OnClaimButtonClick()
    {
        if (_isWatchingVideo)
            return;
        SetButtonsEnabled(false);
        RewardCoins(false, RewardEarnWay.GameWin);
    }

    /// <summary>Doubles the coins for a video watched to the end; any other answer gives the buttons back.</summary>
    public void OnAdButtonClick()
    {
        if (_isClaimed || _isWatchingVideo || Managers.Ads is not { } ads)
            return;
        _isWatchingVideo = true;
        SetButtonsEnabled(false);
        ads.ShowRewardVideo(
            AdUnit.DoneDoubleCoin,
            watched =>
            {
                _isWatchingVideo = false;
                if (!Node.IsAlive())
                    return;
                if (watched)
                    RewardCoins(true, RewardEarnWay.WinDoubleCoin);
                else
                    SetButtonsEnabled(true);
            }
        );
    }

    private void SetButtonsEnabled(bool enabled)
    {
        _adButton?.Enabled = enabled;
        _activeClaimButton?.Enabled = enabled;
    }

    /// <summary>Adds the coins, doubled or not, and sends them off; the stage then ends with 0.</summary>
    public void RewardCoins(bool isDouble, string way)
    {
        if (_isClaimed)
            return;
        _isClaimed = true;
        FadeOut(_activeClaimButton?.Node);
        FadeOut(_artTitle);
        if (_showRvButton)
            FadeOut(_adButton?.Node);
        if (_shouldShowFeatureProgress)
            FadeOut(_featureProgressNode);
        // The counters freeze before the grant, so the coins can count them up as they land.
        Glaze_CoinHud.Current?.CanvasGroup?.Alpha = 1;
        Glaze_CoinHud.TrySetAutoUpdate(false);
        var amount = isDouble ? _coinCount * 2 : _coinCount;
        Managers.Inventory?.Add(InventoryKeys.COIN, amount, way);
        HudContainer.TrySetTop();
        if (isDouble)
            PlayDoubleCoinAnim();
        else
            PlayCommonCoinAnim(amount);
    }

    private static void FadeOut(Node? node)
    {
        if (node is not null)
            node.GetOrAdd<CanvasGroup>().TweenAlpha(0, 0.2f).SetTarget(node);
    }

    // The pile leaps away and its coins fly to the counter; the stage ends a moment after the last lands.
    private void PlayCommonCoinAnim(int amount)
    {
        HideEffects();
        _coinsSkeleton?.Play(WinArt.ClaimDirect);
        ClaimCoinAnim
            .Play(amount, PileOnCanvas(), () => this.ScheduleTask(ClaimEndDelay, () => Dismiss(RESULT_CLOSE)))
            .Forget();
    }

    // Where the coin pile stands, in the current UI canvas's space.
    private Vector2 PileOnCanvas()
    {
        if (_coinsSkeleton?.Node is not { } pile || Utils.GetCurrentUiCanvas() is not { } canvas)
            return Vector2.Zero;
        var local = canvas.InverseTransformPoint(pile.Position);
        return new Vector2(local.X, local.Y);
    }

    private void PlayDoubleCoinAnim()
    {
        BaseAudioManager.Current?.PlayOneShot(_coinAudioClip);
        if (_coinsSkeleton is not { } pile)
        {
            Dismiss(RESULT_CLOSE);
            return;
        }
        var entry = pile.Play(WinArt.ClaimDouble);
        DoubleFlight(entry).Forget();
    }

    // A shower of coins spreads out of the pile, then streams into the counter one after another.
    private async Task DoubleFlight(ClipEntry entry)
    {
        await entry.WaitEvent(WinArt.StarLightClose, _token);
        if (Glaze_CoinHud.Current is not { } hud || Utils.GetCurrentUiCanvas() is not { } canvas)
        {
            Glaze_CoinHud.TrySetAutoUpdate(true);
            Dismiss(RESULT_CLOSE);
            return;
        }
        HideEffects();
        var start = new Vector3(PileOnCanvas(), 0);
        var offsets = PoissonDiskSamplingHelper.GenerateLayoutPosInCircle(
            DoubleCoins,
            DoubleSpread,
            DoubleSpacing,
            DoubleAttempts
        );
        var sprites = await FlyCoin.LoadSprites(Node);
        var random = Runtime.Current.Random;
        var coins = new List<Node>(offsets.Count);
        if (await FlyCoin.LoadTemplate(canvas) is { } template)
        {
            template.SetActive(false);
            foreach (var offset in offsets)
            {
                var coin = template.Clone(canvas);
                coin.Get<FlyCoin>()?.SetSprites(sprites);
                coin.LocalPosition = start;
                coin.LocalScale = Vector3.Zero;
                coin.SetActive(true);
                _ = coin.TweenScale(random.Range(0.5f, 1f), DoubleSpreadSeconds).Ease(Ease.OutQuart);
                _ = coin.TweenLocalMove(start + new Vector3(offset, 0), DoubleSpreadSeconds).Ease(Ease.OutQuart);
                coins.Add(coin);
            }
            template.Destroy();
        }
        var first = true;
        try
        {
            await Wait.Seconds(DoubleGatherDelay, _token);
            BaseAudioManager.Current?.PlayOneShot(_coinCollectAudioClip);
            var target = hud.Node.Find("Bg/Icon") is { } icon
                ? hud.Node.InverseTransformPoint(icon.Position)
                : Vector3.Zero;
            var vibrations = 0;
            foreach (var coin in coins)
            {
                coin.SetParent(hud.Node, keepWorld: true);
                _ = coin.TweenScale(0.7f, 0.33f);
                _ = coin.TweenLocalMove(target, 0.43f)
                    .Ease(Ease.OutSine)
                    .OnComplete(() =>
                    {
                        if (first)
                        {
                            first = false;
                            Glaze_CoinHud.TrySetAutoUpdate(true);
                            hud.PlayShakeAnimation();
                        }
                        if (vibrations++ < MaxDoubleVibrations)
                            Managers.Vibration?.PlayLight();
                        coin.Destroy();
                    });
                await Wait.Seconds(0.03f, _token);
            }
            await Wait.Seconds(0.45f, _token);
        }
        finally
        {
            // Coins still on the canvas when the dialog goes would stay there.
            foreach (var coin in coins)
                if (coin.IsAlive() && coin.Parent == canvas)
                    coin.Destroy();
            // No coin landed (none could be built, or the dialog went first): the counter still shows the grant.
            if (first)
                Glaze_CoinHud.TrySetAutoUpdate(true);
        }
        Dismiss(RESULT_CLOSE);
    }

    private void HideEffects()
    {
        _coinSparkEffect?.SetActive(false);
        _coinShineEffect?.SetActive(false);
        if (_coinsBgLight is { } light)
        {
            Tween.Kill(light);
            light.SetActive(false);
        }
    }
}
