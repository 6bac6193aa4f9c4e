using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Game.Dialogs;

// The stage's entry: the title drops in, the coins and buttons pop up, and a tap skips to the end.
public sealed partial class WinDialogContent
{
    /// <summary>The event banner of this win, once it is set up; null when no feature had one to show.</summary>
    public Node? EventBanner => _eventBanner.IsAlive() ? _eventBanner : null;

    // The first feature's banner that has something to show, under the win screen's safe area: shown at once on a
    // second setup, else when the entry reaches it. A banner that fails is logged and the stage goes on without.
    private void SetUpEventBannerIfAny() => SetUpEventBannerAsync().Forget();

    private async Task SetUpEventBannerAsync()
    {
        var showNow = _isEventBannerSetupDone;
        try
        {
            if (Node.Parent is { } safeArea && await Managers.Features.ShowWinBanner(safeArea) is { } banner)
            {
                _eventBanner = banner;
                banner.SetActive(showNow);
            }
        }
        finally
        {
            _isEventBannerSetupDone = true;
        }
    }

    /// <summary>Runs the banner setup again when a race starts while the stage shows; no event calls it.</summary>
    public void OnRaceStart() => SetUpEventBannerIfAny();

    private async Task ShowEventBannerAsync()
    {
        await Wait.Until(() => _isEventBannerSetupDone, _token);
        EventBanner?.SetActive(true);
    }

    /// <summary>The entry: the title drops in, then the coins burst open and the button fades in.</summary>
    public void PlayAnim() => PlayAnimAsync().Forget();

    private async Task PlayAnimAsync()
    {
        if (_isSkippingAnims || _cancelTokenSource is not { } source)
            return;
        var skip = source.Token;
        if (_artTitle is { } title)
        {
            var group = title.GetOrAdd<CanvasGroup>();
            group.Alpha = 0;
            title.LocalPosition = title.LocalPosition with { Y = _artTitlePosY + TitleRise };
            title.LocalScale = new Vector3(0.3f, 0.3f, 1);
            title.SetActive(true);
            _seq1 = Tween
                .Sequence()
                .Append(title.TweenScale(new Vector3(1.3f, 1.3f, 1), 0.13f))
                .Join(group.TweenAlpha(1, 0.13f))
                .Append(title.TweenScale(new Vector3(1.18f, 1.18f, 1), 0.13f).Ease(Ease.InQuad))
                .Append(title.TweenScale(new Vector3(1.24f, 1.24f, 1), 0.13f).Ease(Ease.InOutSine))
                .SetTarget(title);
            await _seq1.AsyncWaitForCompletion(skip);
            // The button and the progress to the next feature come up under the landed title, so that the lower part
            // of the screen is never bare; the button answers once the coins are out.
            FadeInControls();
            await Wait.Seconds(0.4f, skip);
            _seq2 = Tween
                .Sequence()
                .Append(title.TweenLocalMoveY(_artTitlePosY - 6, 0.2f).Ease(Ease.InOutSine))
                .Join(title.TweenScale(0.96f, 0.2f).Ease(Ease.OutSine))
                .Append(title.TweenLocalMoveY(_artTitlePosY, 0.27f).Ease(Ease.OutCubic))
                .Join(title.TweenScale(1, 0.27f).Ease(Ease.OutCubic))
                .SetTarget(title);
            await Wait.Seconds(0.2f, skip);
        }
        _isCanSkipAnims = false;
        Managers.Vibration?.PlayTiny();
        BaseAudioManager.Current?.PlayOneShot(_showAudioClip);
        TurnLight();
        _coinsSkeleton?.Node.SetActive(true);
        _coinsSkeleton?.Play(WinArt.Open);
        await Wait.Seconds(0.1f, _token);
        if (_artTitle is null)
            FadeInControls();
        await ShowEventBannerAsync();
        await Wait.Seconds(0.2f, skip);
        SetAnimsDoneState();
    }

    private void FadeInControls()
    {
        FadeIn(_activeClaimButton?.Node);
        if (_showRvButton)
            FadeIn(_adButton?.Node);
        if (_shouldShowFeatureProgress)
            FadeIn(_featureProgressNode);
    }

    private void TurnLight()
    {
        if (_coinsBgLight is not { } light)
            return;
        light.SetActive(true);
        UiUtils.DoRotate360(light, LightTurnTime).SetTarget(light);
    }

    private static void FadeIn(Node? node)
    {
        if (node is not null)
            node.GetOrAdd<CanvasGroup>().TweenAlpha(1, 0.13f).SetTarget(node);
    }

    /// <summary>A tap while the title comes in: everything pops into its final place at once.</summary>
    public void OnSkipAnims()
    {
        if (_isSkippingAnims || _isAnimsDone || !_isCanSkipAnims)
            return;
        _isSkippingAnims = true;
        SkipAsync().Forget();
    }

    private async Task SkipAsync()
    {
        Node.SetActive(true);
        _cancelTokenSource?.Cancel();
        _seq1?.Kill();
        _seq2?.Kill();
        await PlaySkipAnims();
        SetAnimsDoneState();
        await ShowEventBannerAsync();
    }

    private async Task PlaySkipAnims()
    {
        _seq1?.Kill();
        _seq2?.Kill();
        if (_artTitle is { } title)
            title.LocalPosition = title.LocalPosition with { Y = _artTitlePosY };
        if (_coinsSkeleton is { } pile)
        {
            var entry = pile.Current() ?? pile.Play(WinArt.Open);
            entry.TimeScale = 0;
            pile.Seek(pile.Duration(WinArt.Open));
        }
        Managers.Vibration?.PlayTiny();
        BaseAudioManager.Current?.PlayOneShot(_showAudioClip);
        PlayNodePopShowAnim(_artTitle, 0, 1);
        PlayNodePopShowAnim(_coinsSkeleton?.Node, 0.03f, 1);
        PlayNodePopShowAnim(_coinsBgLight, 0.03f, 1.24f);
        PlayNodePopShowAnim(_activeClaimButton?.Node, 0.06f, 1);
        if (_showRvButton)
            PlayNodePopShowAnim(_adButton?.Node, 0.06f, 1);
        if (_shouldShowFeatureProgress)
            PlayNodePopShowAnim(_featureProgressNode, 0.06f, 1);
        TurnLight();
        await Wait.Seconds(0.3f, _token);
    }

    /// <summary>One part pops in after the delay: it fades up, swells past its size and settles.</summary>
    public static void PlayNodePopShowAnim(Node? node, float delay, float scale)
    {
        if (node is null)
            return;
        Tween.Kill(node);
        var group = node.GetOrAdd<CanvasGroup>();
        Tween.Kill(group);
        group.Alpha = 0;
        node.LocalScale = new Vector3(0.88f * scale, 0.88f * scale, 1);
        node.SetActive(true);
        group.TweenAlpha(1, 0.16f).Delay(delay).Ease(Ease.OutSine).SetTarget(group);
        Tween
            .Sequence()
            .AppendInterval(delay)
            .Append(node.TweenScale(1.04f * scale, 0.18f).Ease(Ease.OutBack, 1.2f))
            .Append(node.TweenScale(scale, 0.08f).Ease(Ease.OutSine))
            .SetTarget(node);
    }

    private void SetAnimsDoneState()
    {
        if (_isAnimsDone)
            return;
        _isAnimsDone = true;
        PlayFeatureProgressAnim().Forget();
        _coinSparkEffect?.SetActive(true);
        _coinShineEffect?.SetActive(true);
        if (_activeClaimButton is { } claim)
            claim.Interactable = true;
        if (_showRvButton && _adButton is { } ad)
        {
            ad.Interactable = true;
            this.ScheduleTask(
                AdBreathDelay,
                () =>
                {
                    var breath = ad.Node.GetOrAdd<BreathAnim>();
                    breath.MaxScale = AdBreathScale;
                    breath.Play(0, AdBreathInterval);
                }
            );
        }
    }
}
