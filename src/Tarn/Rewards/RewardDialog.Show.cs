/*
 * Runs the dialog's entrance, from the first darkening to the moment a tap is accepted.
 * PlayShowAnim starts two tasks side by side without awaiting them: one builds and pops the cells,
 * the other brings in the title, description and tap hint. They meet at _isRewardPopAnimPlaying,
 * which holds back tapping until the pop is over. With a chest, PlayChestAnim comes first and
 * events in the chest's clip trigger the sparks, PlayShowAnim and the fireworks. The waits use the
 * dialog's cancellation token, taken in Awake.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Particles;
using Tarn.Engine.Tweens;
using Tarn.Glaze;

namespace Tarn.Rewards;

public sealed partial class RewardDialog
{
    private const float MaskFadeSeconds = 0.2f;
    private const float PopMoveSeconds = 0.13f;
    private const float PopSettleSeconds = 0.16f;
    /// <summary>
    /// Must outlast the pop sequence, which takes 0.13 + 0.13 + 0.16 = 0.42 s, or taps would open
    /// while cells are still settling.
    /// </summary>
    private const float PopHoldSeconds = 0.45f;
    private const float TitleDelay = 0.1f;
    private const float TitleGrowSeconds = 0.3f;
    private const float TitleSettleSeconds = 0.23f;
    /// <summary>
    /// Counted from the start of the title's growth, so the description begins at 0.1 + 0.25 = 0.35
    /// s, just before the title reaches its largest size at 0.4 s.
    /// </summary>
    private const float DescDelay = 0.25f;
    private const float FadeSeconds = 0.2f;
    private const float BreathWait = 1.1f;
    private const float BreathDelay = 1f;
    private const float BreathInterval = 3f;
    private const int FireworkCount = 4;
    private const float FireworkStep = 0.05f;
    private const float ChestWait = 0.2f;
    private const float SparkRise = 60;
    private const float SparkRiseSeconds = 0.1f;

    /// <summary>
    /// These names must match the events in the chest's clip; OnChestEvent ignores a name it does
    /// not know.
    /// </summary>
    public const string ParticleEvent = "particle";
    public const string RewardsEvent = "rewards";
    public const string FireworkEvent = "firework";
    public const string ChestSparkName = "giftBoxSpark";

    /// <summary>
    /// Fades the backdrop in, then pops the cells (when asked) and brings in the title. Nothing to show (no rewards,
    /// or only card packs, which the card collection opens and this game does not hold) closes the dialog.
    /// </summary>
    public void PlayShowAnim(bool isRewardsPop)
    {
        _ = _mask?.TweenAlpha(1, MaskFadeSeconds);
        // All is also true for an empty list, so this one test covers both cases. Destroying the
        // node leads to OnDestroy, which releases the counters that the grant froze.
        if (_items.All(i => i.Type.IsCardPack()))
        {
            Node.Destroy();
            return;
        }
        // An async method runs up to its first unfinished await at once, so the pop flag is set
        // before the title task starts. Without a pop the flag stays false and the title task does
        // not wait on it.
        if (isRewardsPop)
            ShowRewardsPop().Forget();
        PlayRewardsShowAnim().Forget();
    }

    /// <summary>
    /// Cells are added in the order of _items, so _items[i], _rewardCells[i] and positions[i]
    /// belong together. The layout must not return more positions than there are items, or the
    /// lookup in _items would throw.
    /// </summary>
    private async Task ShowRewardsPop()
    {
        _isRewardPopAnimPlaying = true;
        var (scale, positions) = RewardLayoutHelper.GetRewardsLayoutPos(_items.Count, RewardLayoutType.RewardDialog);
        var parent = _safeArea ?? Node;
        var engine = Node.Runtime ?? Runtime.Current;
        var inits = new List<Task>(positions.Count);
        for (var i = 0; i < positions.Count; i++)
        {
            var node = engine.Assets.Instantiate(RewardCellTemplate, parent);
            // Keeps the cell out of sight until its Init, and that of the others, has finished.
            node.SetScale(0);
            var cell =
                node.Get<RewardCell>()
                ?? throw new InvalidOperationException($"{RewardCellTemplate} has no {nameof(RewardCell)}.");
            _rewardCells.Add(cell);
            // The task is stored rather than awaited, so the cells load side by side instead of
            // one after another.
            inits.Add(cell.Init(_items[i], true, false, true, false));
        }
        // Waiting for the whole set lets the cells pop together with the sound, none of them half
        // filled.
        await Task.WhenAll(inits).OrCancelled(_cancellationToken);
        PlayOneShot(RewardSound);
        for (var i = 0; i < _rewardCells.Count && i < positions.Count; i++)
        {
            var node = _rewardCells[i].Node;
            // Cells appear at half size and fly out while growing, then dip and settle. With a
            // layout scale of 0.8 the sizes run 0.4, 0.8, 0.72, 0.8.
            node.SetScale(0.5f * scale);
            _ = Tween
                .Sequence()
                .Append(node.TweenLocalMove(new Vector3(positions[i], 0), PopMoveSeconds).Ease(Ease.OutCubic))
                .Join(node.TweenScale(scale, PopMoveSeconds).Ease(Ease.InOutSine))
                .Append(node.TweenScale(0.9f * scale, PopMoveSeconds).Ease(Ease.InOutSine))
                .Append(node.TweenScale(scale, PopSettleSeconds).Ease(Ease.InOutSine))
                .SetTarget(node);
        }
        PlayFireworksClip("SafeArea/FireworksL");
        PlayFireworksClip("SafeArea/FireworksR");
        await Wait.Seconds(PopHoldSeconds, _cancellationToken);
        _isRewardPopAnimPlaying = false;
    }

    private void PlayFireworksClip(string path) => Node.Find(path)?.Get<ClipPlayer>()?.Play(RewardArt.Animation);

    private async Task PlayRewardsShowAnim()
    {
        await Wait.Seconds(TitleDelay, _cancellationToken);
        if (_titleNode is { } title)
        {
            // Awake left the title at scale 0; it overshoots to 1.08 and falls back to 1.
            _ = Tween
                .Sequence()
                .Append(title.TweenScale(1.08f, TitleGrowSeconds).Ease(Ease.OutSine))
                .Append(title.TweenScale(1, TitleSettleSeconds).Ease(Ease.InSine))
                .SetTarget(title);
        }
        _ = _titleGroup?.TweenAlpha(1, FadeSeconds);
        await Wait.Seconds(DescDelay, _cancellationToken);
        // Init activates the description when the caller passed one; otherwise there is nothing to
        // fade in.
        if (_descText is { Node.ActiveSelf: true })
            _ = _descGroup?.TweenAlpha(1, FadeSeconds);
        // The pop takes as long as its cells need to load, so a fixed delay would not do here.
        // Tapping, switched off by Init, opens together with the hint that invites it.
        await Wait.Until(() => !_isRewardPopAnimPlaying, _cancellationToken);
        SetCanClick(true);
        _ = _btnText?.TweenAlpha(1, FadeSeconds);
        await Wait.Seconds(BreathWait, _cancellationToken);
        // The player may have tapped during the wait. ReceiveReward stops a BreathAnim that
        // already exists, so one started now would pulse on a hint that is fading out.
        if (!_isRewardClaimAnimPlaying && _btnText is { } hint)
            hint.Node.GetOrAddComponent<BreathAnim>().Play(BreathDelay, BreathInterval);
    }

    /// <summary>
    /// Puts the caller's chest above the backdrop and plays it; its events then start the sparks, the rewards and the
    /// fireworks. Ends once the chest has jumped into place (the dialog's centre unless the caller gives a place
    /// clear of the rewards) and grown; the rewards come with its events.
    /// </summary>
    public async Task PlayChestAnim(
        ClipPlayer chestSkeleton,
        string animName,
        float duration,
        float jumpHeight,
        float jumpDuration,
        Vector3 place = default
    )
    {
        ArgumentNullException.ThrowIfNull(chestSkeleton);
        _chest = chestSkeleton;
        var chest = chestSkeleton.Node;
        // Keeping the world placement stops the chest from jumping on screen as its parent
        // changes.
        chest.SetParent(Node, keepWorld: true);
        // Subscribed before Play, so that an event at the very start of the clip is not missed.
        chestSkeleton.EventRaised += OnChestEvent;
        await Wait.NextFrame(_cancellationToken);
        chestSkeleton.Play(animName);
        PlayOneShot(ChestSound);
        await Wait.Seconds(ChestWait, _cancellationToken);
        // With a duration of zero or less the chest stays where it is and place is not used.
        if (duration > 0)
            _ = UiUtils.LocalJumpByParabola(chest, place, duration, jumpHeight, jumpDuration).SetTarget(chest);
        // Jump, growth and fade are started but not awaited, so the task completes while they are
        // still running.
        _ = chest.TweenScale(1, MathF.Max(0, duration)).SetTarget(chest);
        _ = _mask?.TweenAlpha(1, MaskFadeSeconds);
    }

    /// <summary>
    /// Where a chest reaching <paramref name="chestHalfHeight"/> above and below its point comes to rest under this
    /// dialog's rewards, clear of every cell, so that the rewards it throws out stand above it.
    /// </summary>
    public Vector3 PlaceUnderRewards(float chestHalfHeight) =>
        new(
            0,
            -(RewardLayoutHelper.GetLayoutSize(_items.Count, RewardLayoutType.RewardDialog).Y / 2 + chestHalfHeight),
            0
        );

    private void OnChestEvent(ClipEntry entry, string name)
    {
        // The chest's player belongs to the caller and can raise an event after the dialog is
        // gone, when its node must not be used.
        if (!this.IsAlive())
            return;
        switch (name)
        {
            case ParticleEvent:
                PlayChestSpark();
                break;
            case RewardsEvent:
                PlayShowAnim(true);
                break;
            case FireworkEvent:
                PlayFireworks().Forget();
                break;
        }
    }

    private void PlayChestSpark()
    {
        if (_chest?.Node.FindDeep(ChestSparkName) is not { } spark)
            return;
        spark.SetActive(true);
        spark.Get<ParticleEmitter>()?.Play();
        // The target is relative to where the spark is now: from y 20 it rises to 80.
        _ = spark.TweenLocalMoveY(spark.LocalPosition.Y + SparkRise, SparkRiseSeconds).SetTarget(spark);
    }

    /// <summary>Four fireworks at random spots of the firework area, each a little later than the one before.</summary>
    private async Task PlayFireworks()
    {
        // The area's rectangle bounds the random spots, so without it no firework is made.
        if (_fireworksParent is not { Rect: { } area } parent)
            return;
        var engine = Node.Runtime ?? Runtime.Current;
        for (var i = 0; i < FireworkCount; i++)
        {
            // The waits grow and add up: 0.05, 0.1, 0.15 and 0.2 s put the fireworks at 0.05,
            // 0.15, 0.3 and 0.5 s. The sound plays once, with the first.
            await Wait.Seconds(FireworkStep * (i + 1), _cancellationToken);
            if (i == 0)
                PlayOneShot(FireworksClip);
            var firework = engine.Assets.Instantiate(Fireworks, parent);
            var (w, h) = (area.Width, area.Height);
            // Positions are offsets from the area's middle: an area of 620 by 360 gives x from
            // -310 to 310 and y from -180 to 180.
            firework.LocalPosition = new Vector3(
                engine.Random.Range(-w / 2, w / 2),
                engine.Random.Range(-h / 2, h / 2),
                0
            );
        }
    }

    /// <summary>
    /// A missing clip or audio manager means silence, not an error, so the animations run without
    /// sound too.
    /// </summary>
    private static void PlayOneShot(Engine.Audio.SoundClip? clip)
    {
        if (clip is not null)
            BaseAudioManager.Current?.PlayOneShot(clip);
    }
}
