/*
 * Plays the one-time flight of a heart to the counter and then removes the heart. Show only
 * creates it, and Awake leaves it at zero scale, so nothing is seen until the caller runs
 * StartAnim. That starts three sequences side by side: width, height, and a path that also handles
 * the trail, the fade, the arrival callback and the final destruction. Their durations are matched
 * by hand, so a change to one usually needs the same change in the others.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Hearts;

/// <summary>A heart taken from the bank: it swells, bobs, then flies to the heart counter with a trail and fades.</summary>
public sealed partial class FlyFreeHeart : Component
{
    public const string PATH = "Glaze/HeartBank/Prefabs/FlyFreeHeart.prefab";

    /// <summary>When, into the flight, the heart reaches the counter.</summary>
    public const float ArriveAt = 1.07f;

    /// <summary>
    /// The length of the path: 0.17 + 0.2 + 0.13 + 0.33 + 0.27 + 0.1 for the fade. It is a plain
    /// number, so it must be changed along with the tweens.
    /// </summary>
    public const float FlightSeconds = 1.2f;

    private static readonly Vector3 StartPosition = new(0, 100, 0);

    private CanvasGroup? _canvasGroup;
    private Node? _trailParticle;

    /// <summary>
    /// Null plays no sound. This clip is read when StartAnim runs, the claim clip only on arrival.
    /// </summary>
    public string? FlyAudioClip { get; set; } = GameSounds.HeartFly;

    public string? ClaimAudioClip { get; set; } = GameSounds.HeartClaim;

    public static async Task<FlyFreeHeart> Show(Node parent)
    {
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        return node.Get<FlyFreeHeart>()
            ?? throw new InvalidOperationException($"{PATH} has no {nameof(FlyFreeHeart)}.");
    }

    protected override void Awake()
    {
        _canvasGroup = Get<CanvasGroup>();
        _trailParticle = Node.Find("Trail");
        Node.LocalScale = Vector3.Zero;
        Node.LocalPosition = StartPosition;
        _trailParticle?.SetActive(false);
    }

    // Its own canvas draws it above the dialog it flies out of.
    protected override void Start() => Node.GetOrAdd<Canvas>().SortingOrder = 1;

    /// <summary>Plays the flight; <paramref name="callback"/> runs as the heart reaches the counter.</summary>
    public void StartAnim(Action? callback)
    {
        var node = Node;
        Play(FlyAudioClip);
        Tween
            .Sequence()
            .Append(node.TweenScaleX(1.06f, 0.17f).Ease(Ease.InOutSine))
            .Append(node.TweenScaleX(1.26f, 0.2f).Ease(Ease.OutQuad))
            .Append(node.TweenScaleX(1.16f, 0.13f).Ease(Ease.InOutQuad))
            .AppendInterval(0.33f)
            .Append(node.TweenScaleX(0.3f, 0.27f))
            .SetTarget(node);
        // Height runs apart from width so that the heart wobbles: 1.06 wide and 1.26 high at 0.17
        // s, the reverse at 0.37 s, then 1.16 both ways from 0.5 s until the shrink at 0.83 s.
        Tween
            .Sequence()
            .Append(node.TweenScaleY(1.26f, 0.17f).Ease(Ease.InOutSine))
            .Append(node.TweenScaleY(1.06f, 0.2f).Ease(Ease.InOutSine))
            .Append(node.TweenScaleY(1.16f, 0.13f).Ease(Ease.InOutSine))
            .AppendInterval(0.33f)
            .Append(node.TweenScaleY(0.3f, 0.27f))
            .SetTarget(node);
        // Read once, so a counter that moves during the flight isn't followed; with no counter the
        // heart flies to the zero position.
        var target = App.Managers.Heart?.GetCurrentHeartHud()?.GetIconPos() ?? Vector3.Zero;
        var path = Tween
            .Sequence()
            .AppendInterval(0.17f)
            .Append(node.TweenLocalMoveY(0, 0.2f).Ease(Ease.InOutSine))
            .Append(node.TweenLocalMoveY(50, 0.13f).Ease(Ease.InOutSine))
            .Append(node.TweenLocalMoveY(30, 0.33f).Ease(Ease.InOutSine))
            .AppendCallback(() => _trailParticle?.SetActive(true))
            .Append(node.TweenMove(target, 0.27f));
        if (_canvasGroup is { } group)
            path.Append(group.TweenAlpha(0, 0.1f));
        // Inserted at a fixed time, so it doesn't lengthen the path: the callback runs 0.03 s
        // before the move ends at 1.10 s, and the node is destroyed after the fade.
        path.Insert(
                ArriveAt,
                Tween
                    .Sequence()
                    .AppendCallback(() =>
                    {
                        Play(ClaimAudioClip);
                        callback?.Invoke();
                    })
            )
            .SetTarget(node)
            .OnComplete(node.Destroy);
    }

    private static void Play(string? clip)
    {
        if (clip is not null)
            App.Managers.Audio?.PlayOneShot(clip);
    }
}

// The heart picture with a glowing trail behind it.
public sealed partial class FlyFreeHeart
{
    private const float Size = 150;

    /// <summary>
    /// Awake looks up the trail by the name used here, and the fade needs the CanvasGroup; without
    /// either, that effect is skipped.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(FlyFreeHeart heart) =>
        Kit.Box("FlyFreeHeart", Size, Size)
            .Add(new CanvasGroup { BlocksRaycasts = false })
            .With(Kit.Sparkles("Trail", Size * 1.6f), Kit.Picture("Heart", Size, HeartsKit.HeartPicture));
}
