using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.HomeIcons;

// The icon's moves: the fly-in from below the screen's edge, the side shake, and the squeeze under a finger.
public partial class HomeEventBase
{
    public const string SparksAddress = "Glaze/Particle/Prefabs/SpecialSparks.prefab";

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

    private static readonly (float Dx, float Dy, float Turn, float Seconds)[] ShakeSteps =
    [
        (20, 2, 8.19f, 0.13f),
        (-15, -1, -9.25f, 0.23f),
        (0, 0, 0, 0.17f),
    ];

    private const float PressScale = 0.9f;
    private const float PressSeconds = 0.1f;

    private bool _isPlayingLRShakeAnim;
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

    /// <summary>
    /// Shakes the background and the figure sideways and turns them, toward <paramref name="direction"/>; null (and
    /// nothing moves) while a shake runs or when either part is missing.
    /// </summary>
    public Tween? PlayLRShakeAnimation(SideDirection direction)
    {
        if (_isPlayingLRShakeAnim)
            return null;
        if (Node.Find(BgName) is not { } bg || Node.Find(FigureName) is not { } figure)
            return null;
        _isPlayingLRShakeAnim = true;
        var s = ScreenSide == SideDirection.Right ? 1 : -1;
        var r = OnScreen(direction) == SideDirection.Left ? 1 : -1;
        var all = Tween.Sequence().Insert(0, Shake(bg, s, r)).Insert(0, Shake(figure, s, r));
        all.AppendCallback(() => _isPlayingLRShakeAnim = false);
        all.SetTarget(Node);
        return all;
    }

    private static Sequence Shake(Node part, int s, int r)
    {
        var b = part.LocalPosition;
        var moves = Tween.Sequence();
        var turns = Tween.Sequence();
        foreach (var (dx, dy, turn, seconds) in ShakeSteps)
        {
            moves.Append(part.TweenLocalMove(new Vector3(b.X + dx * s, b.Y + dy, b.Z), seconds));
            turns.Append(part.TweenLocalRotate(new Vector3(0, 0, turn * r), seconds));
        }
        return Tween.Sequence().Insert(0, moves).Insert(0, turns);
    }

    /// <summary>Puts the icon's burst of sparks under it and answers it.</summary>
    public Task<Node> PlaySparkParticle() => Runtime.Current.Assets.InstantiateAsync(SparksAddress, Node);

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
