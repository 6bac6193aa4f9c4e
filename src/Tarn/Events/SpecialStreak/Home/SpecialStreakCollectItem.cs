using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Particles;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.SpecialStreak;

/// <summary>
/// The big token of a settlement in the middle of the screen: it pops in with the number of levels won, a
/// multiplier badge stamps on when the multiplier is above x1 and is drawn into the number, which turns into the
/// multiplied count, and the token then flies into the widget's token icon. A tap hurries the pop-in and the multiplication, not the flight.
/// </summary>
public sealed partial class SpecialStreakCollectItem : Component
{
    private static readonly SkiaSharp.SKColor ChangedColour = new(0x13, 0xFF, 0x00);

    private readonly AnimSpeedController _animSpeedController = new();
    private Node? _backLight;
    private Node? _icon;
    private Node? _numText;
    private Label? _numLabel;
    private Node? _multiplierLabel;
    private Label? _multiplierLabelText;
    private ClipPlayer? _multiplierSkeleton;
    private ParticleEmitter? _boneParticle;
    private ParticleEmitter? _numParticle;
    private int _count;
    private CancellationToken _token;

    public string ShowAudioClip { get; set; } = GameSounds.PopIn;
    public string FlyAudioClip { get; set; } = GameSounds.Whoosh;
    public string DoubleAudioClip { get; set; } = GameSounds.Unlock;
    public string DoubleTipAudioClip { get; set; } = GameSounds.SpeedShort;

    /// <summary>The count shown once the number has changed.</summary>
    public int Count => _count;

    public Node? Badge => _multiplierLabel;

    public Label? NumberLabel => _numLabel;

    protected override void Awake()
    {
        _token = Token;
        _backLight = Node.Find(BackLightName);
        _icon = Node.Find(IconName);
        _numText = Node.Find(NumberName);
        _numLabel = _numText?.Get<Label>();
        _multiplierLabel = Node.Find(BadgeName);
        _multiplierLabelText = Node.Find($"{BadgeName}/Text")?.Get<Label>();
        _multiplierSkeleton = _multiplierLabel?.Get<ClipPlayer>();
        _boneParticle = Node.Find(BoneParticleName)?.Get<ParticleEmitter>();
        _numParticle = Node.Find(NumParticleName)?.Get<ParticleEmitter>();
        if (_multiplierSkeleton is { } badge)
            badge.EventRaised += OnBadgeEvent;
    }

    private void OnBadgeEvent(ClipEntry entry, string name)
    {
        if (name == DisappearEvent)
            _multiplierLabel?.SetActive(false);
    }

    /// <summary>Hurries the pop-in and the multiplication from now on, the badge's stamp with them.</summary>
    public void SpeedUpAnims(float speed)
    {
        _animSpeedController.SpeedUp(speed);
        if (_multiplierLabel?.ActiveSelf == true && _multiplierSkeleton?.Current(0) is { } entry)
            entry.TimeScale = _animSpeedController.Speed;
    }

    /// <summary>The pop-in and, above x1, the multiplication.</summary>
    public async Task PlayShowAnim(int getCount, int multiplierIndex)
    {
        _multiplierLabel?.SetActive(false);
        var m = SpecialStreakManager.GetMultiplier(multiplierIndex);
        _count = m * getCount;
        _numLabel?.Text = Localized.Count(getCount);
        _multiplierLabelText?.Text = $"x{m}";
        PlayNodeScaleShow(_icon, isBone: true);
        PlayNodeScaleShow(_numText, isBone: false);
        BaseAudioManager.Current?.PlayOneShot(ShowAudioClip);
        if (multiplierIndex > 0)
        {
            await _animSpeedController.WaitForSeconds(0.23f, _token);
            await PlayMultiplierLabelAnim();
            await PlayNumTextChangeAnim();
            await _animSpeedController.WaitForSeconds(0.2f, _token);
        }
        else
        {
            await _animSpeedController.WaitForSeconds(0.41f, _token);
            await _animSpeedController.WaitForSeconds(0.2f, _token);
        }
    }

    // Swells past its size, sinks under it, and settles; the token throws its stars as it lands on its size.
    private void PlayNodeScaleShow(Node? node, bool isBone)
    {
        if (node is null)
            return;
        node.LocalScale = Vector3.Zero;
        _animSpeedController.Track(
            Tween
                .Sequence()
                .Append(node.TweenScale(1.5f, 0.13f).Ease(Ease.OutQuad))
                .Append(node.TweenScale(0.9f, 0.13f).Ease(Ease.InQuart))
                .AppendCallback(() =>
                {
                    if (isBone)
                        _boneParticle?.Play();
                })
                .Append(node.TweenScale(1.02f, 0.07f).Ease(Ease.OutQuad))
                .Append(node.TweenScale(1f, 0.07f).Ease(Ease.InOutSine))
                .SetTarget(Node)
        );
    }

    // The badge stamps down beside the token, at the speed a tap has set, and its clip hides it as it goes into the
    // number; the number's change begins just before that.
    private async Task PlayMultiplierLabelAnim()
    {
        if (_multiplierLabel is not { } badge || _multiplierSkeleton is not { } stamp)
            return;
        BaseAudioManager.Current?.PlayOneShot(DoubleAudioClip);
        badge.SetActive(true);
        var entry = stamp.Play(BadgeClip, loop: false, track: 0);
        entry.TimeScale = _animSpeedController.Speed;
        await _animSpeedController.WaitForSeconds(stamp.Duration(BadgeClip) - 0.1f, _token);
    }

    // The number shrinks, turns into the multiplied count and bursts out green.
    private async Task PlayNumTextChangeAnim()
    {
        if (_numText is not { } number)
            return;
        PlayChangeSound().Forget();
        var change = _animSpeedController.Track(
            Tween
                .Sequence()
                .Append(number.TweenScale(0.4f, 0.1f).Ease(Ease.OutCubic))
                .AppendCallback(() => _numLabel?.Text = Localized.Count(_count))
                .Append(number.TweenScale(2f, 0.17f).Ease(Ease.InQuart))
                .Join(TurnGreen(0.17f))
                .Append(number.TweenScale(2.02f, 0.03f).Ease(Ease.OutQuad))
                .Append(number.TweenScale(1f, 0.27f).Ease(Ease.InOutSine))
                .SetTarget(Node)
        )!;
        await change.AsyncWaitForCompletion(_token);
    }

    // The number's colour runs from what it was to green over the swell.
    private Tween TurnGreen(float seconds)
    {
        var from = _numLabel?.Color ?? SkiaSharp.SKColors.White;
        var t = 0f;
        return Tween
            .To(
                () => t,
                v =>
                {
                    t = v;
                    _numLabel?.Color = Colours.Lerp(from, ChangedColour, v);
                },
                1f,
                seconds
            )
            .Ease(Ease.Linear);
    }

    private async Task PlayChangeSound()
    {
        await _animSpeedController.WaitForSeconds(0.1f, _token);
        BaseAudioManager.Current?.PlayOneShot(DoubleTipAudioClip);
        await _animSpeedController.WaitForSeconds(0.1f, _token);
        _numParticle?.Play();
    }

    /// <summary>Dips, then rises into the target while it shrinks; a tap does not hurry it.</summary>
    public async Task PlayFlyToTargetAnim(Node target)
    {
        _backLight?.SetActive(false);
        var parent = Node.Parent ?? Node;
        var there = parent.InverseTransformPoint(target.Position);
        var dx = there.X - Node.LocalPosition.X;
        var dy = there.Y - Node.LocalPosition.Y;
        BaseAudioManager.Current?.PlayOneShot(FlyAudioClip);
        _ = Node.TweenLocalMoveX(Node.LocalPosition.X + dx, 0.43f).Ease(Ease.InQuad).SetTarget(Node);
        var startY = Node.LocalPosition.Y;
        var flight = Tween
            .Sequence()
            .Append(Node.TweenLocalMoveY(startY - 150, 0.17f).Ease(Ease.OutQuad))
            .Join(Node.TweenScale(1.1f, 0.17f))
            .Append(Node.TweenLocalMoveY(startY + dy, 0.27f).Ease(Ease.InCubic))
            .Join(Node.TweenScale(0.4f, 0.27f))
            .SetTarget(Node);
        await flight.AsyncWaitForCompletion(_token);
    }
}
