using System.Numerics;
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Net;
using Tarn.Profile;

namespace Tarn.Events.Lava;

/// <summary>
/// One racer on the board: the player (<see cref="IsUser"/>) or a rival, a little figure with a round face. It hops,
/// jumps from plane to plane and tumbles off; every motion dies with the figure.
/// </summary>
public partial class LavaPlayer : Component
{
    // The wobble of a jump: a lean back, a hold, three swings and upright again.
    private const float JumpTime = 0.4f;
    private const float JumpRiseTime = 0.2f;
    private const float WobbleStep = 0.13f;

    private CanvasGroup? _canvasGroup;
    private Avatar? _avatar;
    private Image? _body;

    public bool IsUser { get; set; }

    public string FallClip { get; set; } = LavaSounds.Fall;

    public string JumpClip { get; set; } = LavaSounds.Jump;

    /// <summary>The profile the face was drawn from once started.</summary>
    public PlayerInfo? Shown { get; private set; }

    public CanvasGroup? CanvasGroup => _canvasGroup;

    protected override void Awake()
    {
        _canvasGroup = Get<CanvasGroup>();
        _avatar = Node.Find(LavaBoardArt.AvatarChild)?.Get<Avatar>();
        _body = Node.Find(LavaBoardArt.BodyPath)?.Get<Image>();
    }

    protected override void Start()
    {
        Shown = GetPlayer();
        _avatar?.SetAvatar(Shown);
        _body?.Color = LavaBoardArt.BodyColour(IsUser, Runtime.Current.Random);
    }

    /// <summary>The player's own profile, or for a rival a new one with a random built-in avatar.</summary>
    public PlayerInfo GetPlayer() =>
        IsUser
            ? Managers.Account?.UserInfo ?? new PlayerInfo()
            : new PlayerInfo { Avatar = Managers.Avatar?.TryGetRandomAvatar() ?? "" };

    public void SetAlpha(float alpha)
    {
        if (_canvasGroup is not null)
            _canvasGroup.Alpha = alpha;
    }

    public Tween? DOFade(float alpha, float duration) => _canvasGroup?.TweenAlpha(alpha, duration);

    /// <summary>Fades out the player's own tag, when it shows.</summary>
    protected Tween? FadeTag(float duration) =>
        Node.Find(LavaBoardArt.YouChild) is { ActiveSelf: true } tag
            ? tag.Get<CanvasGroup>()?.TweenAlpha(0, duration).Ease(Ease.OutSine)
            : null;

    /// <summary>A jump along a parabola to the target, wobbling on the way.</summary>
    public virtual Tween DOJumpTo(Vector3 target, float height)
    {
        PlaySound(JumpClip);
        var sequence = Tween.Sequence().SetTarget(Node);
        sequence.Insert(0, Node.DOParabolaJumpTo(target, JumpTime, height, JumpRiseTime));
        var wobble = Tween
            .Sequence()
            .Append(Turn(-3.86f, WobbleStep))
            .AppendInterval(WobbleStep)
            .Append(Turn(5.26f, WobbleStep))
            .Append(Turn(-2.35f, WobbleStep))
            .Append(Turn(1.15f, WobbleStep))
            .Append(Turn(0, WobbleStep));
        sequence.Insert(0, wobble);
        return sequence;
    }

    /// <summary>Tips over the edge, away from the next plane, and drops out of sight.</summary>
    public virtual Tween DOFallDown(bool isLeft)
    {
        var d = isLeft ? 1 : -1;
        var s = Node.LocalScale.X;
        var sequence = Tween.Sequence().SetTarget(Node);
        sequence.Insert(
            0,
            Tween.Sequence().Append(Turn(-3.86f * d, 0.13f)).AppendInterval(0.23f).Append(Turn(11.97f * d, 0.33f))
        );
        if (DOFade(0, 0.09f) is { } fade)
            sequence.Insert(0.46f, fade.Ease(Ease.OutSine));
        sequence.Insert(
            0,
            Tween
                .Sequence()
                .Append(Node.TweenScale(new Vector3(s, 0.92f * s, 1), 0.13f).Ease(Ease.InOutSine))
                .Append(Node.TweenScale(new Vector3(0.98f * s, 1.12f * s, 1), 0.17f).Ease(Ease.InOutSine))
                .AppendInterval(0.07f)
                .Append(Node.TweenScale(new Vector3(s, s, 1), 0.33f).Ease(Ease.InOutSine))
        );
        sequence.Insert(
            0,
            Tween
                .Sequence()
                .Append(MoveBy(new Vector3(0, 80, 0), 0.17f))
                .AppendInterval(0.14f)
                .Append(MoveBy(new Vector3(0, -431, 0), 0.33f))
        );
        sequence.Insert(0, At(0.2f, () => PlaySound(FallClip)));
        sequence.Insert(0, MoveBy(new Vector3(-180 * d, 0, 0), 0.57f));
        return sequence;
    }

    /// <summary>A little hop on the spot, squashing and stretching.</summary>
    public Tween DOJump()
    {
        var p = Node.LocalPosition;
        var scale = Node.LocalScale;
        var (w, h) = (scale.X, scale.Y);
        var steps = new[] { 0.1f, 0.17f, 0.13f, 0.1f };
        var ys = new[] { p.Y - 2.98f, p.Y + 49.02f, p.Y - 2, p.Y };
        var scales = new[] { (1.02f, 0.9f), (0.96f, 1.12f), (1.02f, 0.94f), (1f, 1f) };
        var move = Tween.Sequence();
        var squash = Tween.Sequence();
        for (var i = 0; i < steps.Length; i++)
        {
            move.Append(Node.TweenLocalMoveY(ys[i], steps[i]));
            squash.Append(Node.TweenScale(new Vector3(scales[i].Item1 * w, scales[i].Item2 * h, scale.Z), steps[i]));
        }
        return Tween.Sequence().Insert(0, move).Insert(0, squash).SetTarget(Node);
    }

    protected Tween Turn(float degrees, float duration) =>
        Node.TweenLocalRotate(new Vector3(0, 0, degrees), duration).Ease(Ease.InOutSine);

    protected Tween MoveBy(Vector3 by, float duration) =>
        Node.TweenLocalMove(by, duration).Relative().Ease(Ease.InOutSine);

    /// <summary>A step that runs the action the given seconds after its start.</summary>
    protected static Sequence At(float seconds, Action action) =>
        Tween.Sequence().AppendInterval(seconds).AppendCallback(action);

    protected static void PlaySound(string clip) => BaseAudioManager.Current?.PlayOneShot(clip);
}
