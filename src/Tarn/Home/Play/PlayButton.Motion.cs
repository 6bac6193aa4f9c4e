using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Home.Play;

// The button's motions: it comes in, shakes and sparkles when a reward lands, sweeps its light, shows a press, and
// after a win turns the won level into the next one.
public sealed partial class PlayButton
{
    public void PlayEnterAnim() => _animation?.Play(PlayButtonArt.EnterClip);

    /// <summary>A reward has landed on the button: it squashes, springs back and sparkles.</summary>
    public void PlayShakeAnim()
    {
        if (_btn?.Node.Parent?.Find("BtnSparks") is { } sparks)
        {
            sparks.SetActive(false);
            sparks.SetActive(true);
            _sparksRun?.Cancel();
            _sparksRun = CancellationTokenSource.CreateLinkedTokenSource(Token);
            HideSparksLater(sparks, _sparksRun.Token).Forget();
        }
        if (_btn?.Node is { } btn)
            Tween
                .Sequence()
                .Append(btn.TweenScale(0.9f, 0.06f).Ease(Ease.InOutSine))
                .Append(btn.TweenScale(1.12f, 0.1f).Ease(Ease.OutSine))
                .Append(btn.TweenScale(1f, 0.13f).Ease(Ease.InOutSine))
                .SetTarget(btn);
        UpdateUnlimitedTip();
    }

    private static async Task HideSparksLater(Node sparks, CancellationToken token)
    {
        await Wait.Seconds(SparksSeconds, token);
        sparks.SetActive(false);
    }

    /// <summary>Sweeps the light across the button every few seconds until the player enters a level.</summary>
    public async Task PlaySweepAnim()
    {
        var name = _hardLevel switch
        {
            HardLevel.Normal => PlayButtonArt.SweepNormal,
            HardLevel.Hard => PlayButtonArt.SweepHard,
            HardLevel.VeryHard => PlayButtonArt.SweepExpert,
            _ => null,
        };
        if (name is null)
        {
            Log.Error($"The play button has no sweep for the difficulty {_hardLevel}.");
            return;
        }
        while (this.IsAlive() && !_sweepAnimDone)
        {
            if (_levelLightSkeleton is { } light)
            {
                light.Stop();
                light.Play(name);
            }
            await Wait.Seconds(SweepInterval);
        }
    }

    /// <summary>Shows a press of the button for a while, as if the player held it, without clicking it.</summary>
    public async Task PlayClickFeedback(float pressDuration)
    {
        if (_btn is not { IsInteractable: true } button || button.Node.Runtime is null)
            return;
        var target = button.Node;
        var press = PointerEvent.PressOn(target);
        EventSystem.Send<IPointerDownHandler>(target, press, static (h, e) => h.OnPointerDown(e), bubble: false);
        await Wait.Seconds(pressDuration);
        if (target.IsAlive())
            EventSystem.Send<IPointerUpHandler>(target, press, static (h, e) => h.OnPointerUp(e), bubble: false);
    }

    /// <summary>After a win: the button winds up, pops, and turns into the next level in its look.</summary>
    public async Task PlayChangeLevelAnim()
    {
        if (_btn?.Node is not { } btn)
            return;
        await Tween
            .Sequence()
            .Append(btn.TweenScale(0.94f, 0.1f).Ease(Ease.InQuad))
            .Append(btn.TweenScale(1.2f, 0.23f).Ease(Ease.OutQuart))
            .AppendCallback(() => BaseAudioManager.Current?.PlayOneShot(LevelChangeAudioClip))
            .Append(btn.TweenScale(0.94f, 0.17f).Ease(Ease.InCubic))
            .AppendCallback(() =>
            {
                SetLevelLabel(CurrentPuzzleIndex + 1);
                if (_levelChangeSkeleton is { } burst)
                {
                    burst.Node.SetActive(true);
                    burst.Play(PlayButtonArt.LevelChangeClip);
                }
                UpdateStyle(_hardLevel);
            })
            .Append(btn.TweenScale(1f, 0.17f).Ease(Ease.OutSine))
            .SetTarget(btn)
            .AsyncWaitForCompletion();
    }
}
