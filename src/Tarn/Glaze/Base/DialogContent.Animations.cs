/*
 * Moves a dialog's content on and off the screen with short tweens. PlayEnterAnimation activates
 * the node and picks an entrance, while both ways of leaving go through PlayExit, which runs a
 * closing action once the exit is done: destroy for good, or deactivate for later use. Slides are
 * measured from _originPos, so it must hold the resting position before one starts. Fades use the
 * canvas group and fall back to scaling the node when there is none.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;

namespace Tarn.Glaze;

// The entrances and exits of a content. Every tween targets the content's object and dies with it.
public abstract partial class DialogContent
{
    private const float FadeDuration = 0.03f;
    /// <summary>
    /// The pop grows from 0.98 to 1.01 and settles at 1, taking 0.1 + 0.13 = 0.23 seconds.
    /// </summary>
    private const float PopStartScale = 0.98f;
    private const float PopOvershootScale = 1.01f;
    private const float PopGrowDuration = 0.1f;
    private const float PopSettleDuration = 0.13f;
    private const float SlideOvershoot = 10f;
    private const float SlideRebound = 4f;
    /// <summary>
    /// The three legs of a slide in add up to 0.4 seconds.
    /// </summary>
    private const float SlideInFirst = 0.17f;
    private const float SlideInSecond = 0.13f;
    private const float SlideInLast = 0.1f;
    private const float SlideOutLift = 78.24f;
    private const float SlideOutLiftDuration = 0.1f;
    private const float SlideOutDropDuration = 0.17f;

    /// <summary>The height of the screen in canvas units, for slides that start or end off it.</summary>
    private float ScreenHeight => (_canvas?.RootCanvas.LogicalSize.Y) ?? Engine.Ui.Canvas.ReferenceHeight;

    /// <summary>Switches the content on and plays an entrance; null for none.</summary>
    public virtual Tween? PlayEnterAnimation(EnterAnimType type)
    {
        // Comes before the switch so that a type without an entrance still shows the content,
        // although null is returned.
        Node.SetActive(true);
        return type switch
        {
            EnterAnimType.Popup => PlayPopupEnterAnimation(),
            EnterAnimType.FadeIn => PlayFadeInEnterAnimation(),
            EnterAnimType.SlideFromTop => PlaySlideFromTopAnimation(),
            EnterAnimType.SlideFromBottom => PlaySlideFromBottomAnimation(),
            _ => null,
        };
    }

    /// <summary>Plays the exit, then destroys the content.</summary>
    public virtual void PlayExitAnimation() => PlayExit(Node.Destroy);

    /// <summary>Plays the exit, then switches the content off.</summary>
    public virtual void PlayHideAnimation()
    {
        // The node is kept, so a later slide in can reuse it: SlideIn sets its own starting place.
        var node = Node;
        PlayExit(() => node.SetActive(false));
    }

    private void PlayExit(Action atEnd)
    {
        // With None, atEnd runs before this method returns; otherwise it waits for the tween.
        // There is no default case, so a new exit type needs one here, or atEnd never runs and the
        // content stays.
        switch (ExitAnim)
        {
            case ExitAnimType.None:
                atEnd();
                break;
            case ExitAnimType.FadeOut:
                PlayFadeOutExitAnimation().OnComplete(atEnd);
                break;
            case ExitAnimType.SlideToBottom:
                PlaySlideToBottomAnimation().OnComplete(atEnd);
                break;
        }
    }

    public Tween PlayPopupEnterAnimation()
    {
        var node = Node;
        node.LocalScale = new Vector3(PopStartScale, PopStartScale, 1);
        var pop = node.TweenPop(PopOvershootScale, PopGrowDuration, 1, PopSettleDuration);
        // Inserted at time 0, so the fade runs alongside the growth instead of after it.
        if (_canvasGroup is { } group)
            pop.Insert(0, group.TweenAlpha(1, FadeDuration));
        return pop;
    }

    /// <summary>
    /// Alpha starts from its current value; nothing here sets it to 0 first.
    /// </summary>
    public Tween PlayFadeInEnterAnimation() =>
        _canvasGroup is { } group
            ? group.TweenAlpha(1, FadeDuration).SetTarget(Node)
            : Node.TweenScale(1, FadeDuration);

    public Tween PlaySlideFromTopAnimation() => SlideIn(+1);

    public Tween PlaySlideFromBottomAnimation() => SlideIn(-1);

    private Sequence SlideIn(int side)
    {
        var node = Node;
        var origin = _originPos;
        // Starts half a screen above (+1) or below (-1) the resting place. The stops are the same
        // for both sides: 10 below, 4 above, then at rest. From the top, the first leg overshoots;
        // from the bottom, it stops short and the second leg overshoots.
        node.LocalPosition = origin with { Y = origin.Y + side * ScreenHeight / 2 };
        return Tween
            .Sequence()
            .Append(node.TweenLocalMoveY(origin.Y - SlideOvershoot, SlideInFirst).Ease(Ease.InOutQuad))
            .Append(node.TweenLocalMoveY(origin.Y + SlideRebound, SlideInSecond).Ease(Ease.InOutQuad))
            .Append(node.TweenLocalMoveY(origin.Y, SlideInLast).Ease(Ease.InOutQuad))
            .SetTarget(node);
    }

    public Tween PlayFadeOutExitAnimation() =>
        _canvasGroup is { } group
            ? group.TweenAlpha(0, FadeDuration).SetTarget(Node)
            : Node.TweenScale(0, FadeDuration);

    public Tween PlaySlideToBottomAnimation()
    {
        var node = Node;
        var origin = _originPos;
        // Lifts the content slightly as a wind-up, then drops it to half a screen below its
        // resting place, in 0.27 seconds altogether.
        return Tween
            .Sequence()
            .Append(node.TweenLocalMoveY(origin.Y + SlideOutLift, SlideOutLiftDuration).Ease(Ease.OutQuad))
            .Append(node.TweenLocalMoveY(origin.Y - ScreenHeight / 2, SlideOutDropDuration).Ease(Ease.InQuad))
            .SetTarget(node);
    }
}
