using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.HomeIcons;

// The icon's moves: the fly-in from below the screen's edge and the squeeze under a finger.
public partial class HomeEventBase
{
    // The fly-in starts this far out and down, turned away from the column.
    private const float EnterOffsetX = 188;
    private const float EnterOffsetY = -122;
    private const float EnterTurn = 26;
    private const float EnterTurnSeconds = 0.64f;
    private const float EnterSlideSeconds = 0.24f;
    private const float EnterRise = 18;
    private const float EnterRiseSeconds = 0.14f;
    private const float EnterDip = -16;
    private const float EnterDipSeconds = 0.1f;
    private const float EnterSettleSeconds = 0.14f;

    private const float PressScale = 0.9f;
    private const float PressSeconds = 0.1f;

    private Tween? _downTween;
    private Tween? _upTween;
    private float _originScale = 1;

    /// <summary>
    /// Makes the icon visible and flies it in from out and below its place, turned, after <paramref name="delay"/>
    /// (the turn back starts at once). The task waits for the landing only when <paramref name="shouldWaitAnim"/>.
    /// </summary>
    public virtual Task PlayEnterAnimation(float delay, bool shouldWaitAnim)
    {
        Node.GetOrAdd<CanvasGroup>().Alpha = 1;
        var p = Node.LocalPosition;
        var side = IsLeftSide ? -1 : 1;
        Node.LocalPosition = new Vector3(p.X + side * EnterOffsetX, p.Y + EnterOffsetY, p.Z);
        Node.LocalEuler = new Vector3(0, 0, side * EnterTurn);
        var sequence = Tween
            .Sequence()
            .AppendInterval(delay)
            .Append(Node.TweenLocalMoveX(p.X, EnterSlideSeconds))
            .Join(Node.TweenLocalMoveY(p.Y + EnterRise, EnterRiseSeconds))
            .Append(Node.TweenLocalMoveY(p.Y + EnterDip, EnterDipSeconds))
            .Append(Node.TweenLocalMoveY(p.Y, EnterSettleSeconds))
            .Insert(0, Node.TweenLocalRotate(Vector3.Zero, EnterTurnSeconds));
        sequence.SetTarget(Node);
        return shouldWaitAnim ? sequence.AsyncWaitForCompletion(Token) : Task.CompletedTask;
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (_upTween is { IsActive: true })
            _upTween.Kill();
        else
            _originScale = Node.LocalScale.X;
        _downTween = Node.TweenScale(_originScale * PressScale, PressSeconds);
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        if (_downTween is { IsActive: true })
            _downTween.Kill();
        _upTween = Node.TweenScale(_originScale, PressSeconds);
    }
}
