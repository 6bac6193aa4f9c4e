using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Lava;

/// <summary>
/// A racer of the water pillars: it bounces with a squash, and a rival who drops out tilts in the air, topples and
/// sinks with a splash while its picture fades to a clear light blue.
/// </summary>
public sealed partial class BouncyLavaPlayer : LavaPlayer
{
    public const float AvatarFadeDuration = 1.1f;

    /// <summary>A light blue with no opacity: the picture turns to water as it goes.</summary>
    public static readonly SKColor AvatarFallColor = new(4, 176, 252, 0);

    public const float DefaultSplashDelay = 0.7f;
    private const float JumpTime = 0.4f;
    private const float JumpRiseTime = 0.2f;
    private const float FailTiltDelay = 0.26f;
    private const float SinkDepth = 221.37f;

    private ClipPlayer? _spraySkeleton;

    /// <summary>The water spray, moved beside the figure at the splash.</summary>
    public ClipPlayer? Spray => _spraySkeleton;

    protected override void Awake()
    {
        base.Awake();
        _spraySkeleton = Node.Find(LavaBoardArt.SprayChild)?.Get<ClipPlayer>();
    }

    /// <summary>A bouncy jump: squash, stretch, squash and settle, along a parabola.</summary>
    public override Tween DOJumpTo(Vector3 target, float height)
    {
        PlaySound(JumpClip);
        var scale = Node.LocalScale;
        var (w, h) = (scale.X, scale.Y);
        var squash = Tween
            .Sequence()
            .Append(ScaleTo(w, 0.92f * h, 0.13f))
            .Append(ScaleTo(w, 1.06f * h, 0.13f))
            .Append(ScaleTo(w, 0.84f * h, 0.13f))
            .Append(ScaleTo(w, h, 0.27f));
        return Tween
            .Sequence()
            .Insert(0, squash)
            .Insert(0, Node.DOParabolaJumpTo(target, JumpTime, height, JumpRiseTime))
            .SetTarget(Node);
    }

    /// <summary>The jump above and, apart from it, a tilt toward the side of the fall late in the air.</summary>
    public Tween DOJumpToFail(bool isLeft, Vector3 target, float height)
    {
        var jump = DOJumpTo(target, height);
        _ = Tween.Sequence().AppendInterval(FailTiltDelay).Append(Turn(20 * Side(isLeft), 0.13f)).SetTarget(Node);
        return jump;
    }

    public override Tween DOFallDown(bool isLeft) => DOFallDown(isLeft, DefaultSplashDelay);

    /// <summary>Topples off where it stands.</summary>
    public Tween DOFallDown(bool isLeft, float waterSplashDelay) =>
        CreateFallTween(isLeft, Node.LocalPosition, waterSplashDelay);

    /// <summary>Jumps to its spot on the next pillar with the others, then topples off it.</summary>
    public Tween DOFallDown(bool isLeft, Vector3 target, float height, float waterSplashDelay) =>
        Tween
            .Sequence()
            .Append(DOJumpToFail(isLeft, target, height))
            .Append(CreateFallTween(isLeft, target, waterSplashDelay))
            .SetTarget(Node);

    /// <summary>The topple: tilt, drop below the spot, shrink, and the splash on the way down.</summary>
    public Tween CreateFallTween(bool isLeft, Vector3 target, float waterSplashDelay)
    {
        _spraySkeleton?.Node.SetActive(false);
        var d = Side(isLeft);
        var scale = Node.LocalScale;
        var tilt = Tween
            .Sequence()
            .Append(Turn(21.42f * d, 0.07f))
            .Append(Turn(25.04f * d, 0.07f))
            .Append(Turn(21.42f * d, 0.07f))
            .Append(Node.TweenLocalRotate(new Vector3(0, 0, 82.49f * d), 0.4f).Ease(Ease.OutQuad));
        var fall = Tween
            .Sequence()
            .Insert(0, tilt)
            .Insert(0.23f, Node.TweenLocalMoveY(target.Y - SinkDepth, 1.33f).Ease(Ease.OutQuart))
            .Insert(0.33f, Node.TweenScale(new Vector3(0.8f * scale.X, 0.78f * scale.Y, scale.Z), 1f).Ease(Ease.Linear))
            .Insert(0, At(waterSplashDelay, OnWaterSplashEvent))
            .SetTarget(Node);
        // The player's tag goes as they tip over, rather than lying on its side in the water.
        if (FadeTag(TagFadeTime) is { } tag)
            fall.Insert(0.07f, tag);
        return fall;
    }

    private const float TagFadeTime = 0.2f;

    /// <summary>The splash: the spray rises from the water beside the figure, and its picture fades to blue.</summary>
    public void OnWaterSplashEvent()
    {
        PlaySound(FallClip);
        if (_spraySkeleton is { } spray && Node.Parent is { } parent)
        {
            spray.Node.SetActive(true);
            spray.Node.SetParent(parent, keepWorld: true);
            spray.Node.LocalRotation = Quaternion.Identity;
            spray.Node.SetAsLastSibling();
            spray.Play(LavaBoardArt.SprayAnimation);
        }
        if (Node.Find(LavaBoardArt.AvatarChild) is not { } avatar)
            return;
        foreach (var graphic in avatar.GetAllInChildren<Graphic>())
            _ = Tween
                .To(() => graphic.Color, c => graphic.Color = c, AvatarFallColor, AvatarFadeDuration)
                .Ease(Ease.OutSine)
                .SetTarget(graphic.Node);
    }

    private Tweener<Vector3> ScaleTo(float x, float y, float duration) =>
        Node.TweenScale(new Vector3(x, y, Node.LocalScale.Z), duration).Ease(Ease.InOutSine);

    private static float Side(bool isLeft) => isLeft ? 1 : -1;
}
