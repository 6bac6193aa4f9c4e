/*
 * Plays the board's opening animations, from the top bar's drop to the continue button.
 * PlaySequence is the spine: it awaits the entry, the tour, the jump and the fall in turn, then
 * ends in either the win dialog or the fail overlay and continue button. It branches on fields
 * captured when the board awakes and moves the racers in _lavaPlayers, where the user is made
 * first and the rivals follow. Awaited steps set the pace, while forgotten tasks and scheduled
 * callbacks run beside them, so their delays are tuned to one another.
 */
using System.Globalization;
using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Particles;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Lava;

public partial class LavaDetailDialog
{
    private const float AvatarFadeIn = 0.33f;
    private const float TopDrop = 363;
    private const float IdleRepeat = 10;
    private const float ClaimDelay = 1.4f;
    private const float HitDelay = 0.3f;
    private const float RivalStagger = 0.05f;
    private const float JumpLift = 70;

    /// <summary>
    /// The board's one opening flow. It ends quietly when the board goes: every wait is bound to the board's life.
    /// </summary>
    private async Task PlaySequence()
    {
        var token = Token;
        _blocker = ClickBlocker.Show(Node);
        foreach (var player in _lavaPlayers)
        {
            player.SetAlpha(0);
            _ = player.DOFade(1, AvatarFadeIn);
        }
        await TopBarEntry().AsyncWaitForCompletion(token);
        // No win yet means everyone still stands on the start plane. The hops are not awaited
        // because their loop would hold up the sequence for good.
        if (_record == 0 && !_isFail)
        {
            RepeatIdleHops(token).Forget();
        }
        await ShowTutorialIfNeeded(token);
        if (_shouldPlayJumpAnim || _isFail)
        {
            // The branches and plane indexes use fields captured in Awake, so they stay the same
            // for this opening whatever this call does to the race data.
            Managers.Lava?.SynchronizeTempPlayer();
            await PlayPlayersJumpAnimation(token);
            // Left running so that the record and player counts change while the old plane falls.
            if (!_isFail)
                ShowRecordAddAnim(token).Forget();
            await Wait.Seconds(0.5f, token);
            await PlayFallAnimation(token);
        }
        if (Managers.Lava?.ShouldClaimRewards() ?? false)
        {
            await Wait.Seconds(ClaimDelay, token);
            if (Node.Parent is { } parent)
            {
                var win = await LavaWinDialogContent.ShowWithDialog(parent);
                await win.GetResult();
            }
            ExitDialog();
            return;
        }
        if (IsEventDone)
            await ShowFailNode(token);
        await Wait.Seconds(0.3f, token);
        if (_shouldPlayJumpAnim || IsEventDone)
            ShowContinue();
        _blocker?.Dismiss();
        _blocker = null;
    }

    private Tween? TopBarEntry()
    {
        PlaySound(SwitchClip);
        if (_topNode is not { } top)
            return null;
        var place = top.LocalPosition;
        // Set before the first await in PlaySequence, so the bar is already displaced when Start
        // returns. With a resting Y of 0 it goes from 363 to -7 and back to 0 in 0.26 seconds.
        top.LocalPosition = place + new Vector3(0, TopDrop, 0);
        return Tween
            .Sequence()
            .Append(top.TweenLocalMove(place - new Vector3(0, 7, 0), 0.13f).Ease(Ease.InOutSine))
            .Append(top.TweenLocalMove(place, 0.13f).Ease(Ease.OutSine))
            .SetTarget(top);
    }

    /// <summary>
    /// The survivors jump to the next plane; the first and the last rival stay behind to fall. Returns once the last
    /// rival has set off.
    /// </summary>
    protected virtual async Task PlayPlayersJumpAnimation(CancellationToken token)
    {
        // Racer positions are local to the player node, so the plane's spot must be converted
        // before it can serve as a jump target.
        var e = InPlayerSpace(GetNextPlane());
        var n = GetNextPlaneIndex();
        var height = JumpHeight(e);
        if (!_isFail && _lavaPlayers.Count > 0)
        {
            // In a lost run the user is skipped here and stays on the current plane, to be dropped
            // by PlayFallAnimation.
            _ = _lavaPlayers[0].DOJumpTo(e, height);
            await Wait.Seconds(HitDelay, token);
            PlaneAt(n)?.Hit();
        }
        // In a won run this comes after the user's own hit, timed from the moment the other rivals
        // begin to jump.
        if (PlaneAt(n) is { } next)
            this.ScheduleTask(HitDelay, next.Hit);
        for (var i = 1; i < _lavaPlayers.Count; i++)
        {
            if (i == 1 || i == _lavaPlayers.Count - 1)
                continue;
            // Rival i sits one place later in the list than its avatar slot, as the user holds
            // index 0. With ten racers, indexes 2 to 8 jump and take slots 1 to 7, the same slots
            // they had on the old plane.
            _ = _lavaPlayers[i].DOJumpTo(e + AvatarOffset(i - 1), height);
            await Wait.Seconds(RivalStagger, token);
        }
    }

    /// <summary>
    /// Measured from the user's present height, so it must be read before the user jumps. From Y
    /// -100 to a target at Y 50 it gives 150 + 70 = 220.
    /// </summary>
    protected float JumpHeight(Vector3 target) =>
        target.Y - (_lavaPlayers.Count > 0 ? _lavaPlayers[0].Node.LocalPosition.Y : 0) + JumpLift;

    protected static Vector3 AvatarOffset(int index) => Managers.Lava?.GetAvatarPosition(index) ?? Vector3.Zero;

    /// <summary>The plane left behind falls, and with it the rivals who stayed (and the player, in a lost run).</summary>
    protected virtual async Task PlayFallAnimation(CancellationToken token)
    {
        var c = GetCurrPlaneIndex();
        // True when the current plane lies to the right of the next one; a missing plane counts as
        // X 0.
        var isLeft = (GetCurrPlane()?.Position.X ?? 0) > (GetNextPlane()?.Position.X ?? 0);
        if (_isFail && _lavaPlayers.Count > 0)
        {
            // Drawn last among its siblings, the falling user stays in front of the other racers.
            _lavaPlayers[0].Node.SetAsLastSibling();
            _ = _lavaPlayers[0].DOFallDown(isLeft);
            await Wait.Seconds(0.3f, token);
        }
        if (_lavaPlayers.Count > 1)
        {
            var first = _lavaPlayers[1];
            var last = _lavaPlayers[^1];
            first.Node.SetAsLastSibling();
            last.Node.SetAsLastSibling();
            _ = last.DOFallDown(isLeft);
            DropPlane(c);
            await Wait.Seconds(0.2f, token);
            await first.DOFallDown(isLeft).AsyncWaitForCompletion(token);
        }
        else
            DropPlane(c);
    }

    /// <summary>The plane falls; the start plane falls quietly.</summary>
    protected void DropPlane(int index)
    {
        if (PlaneAt(index) is not { } plane)
            return;
        plane.Fall();
        if (index > 0)
            PlaySound(StoneFallClip);
    }

    /// <summary>The record ticks up with a shake and a flash, then the players count runs down.</summary>
    private async Task ShowRecordAddAnim(CancellationToken token)
    {
        if (_levelLabel is { } level)
        {
            _ = DOLabelShake(level.Node);
            // The shake swells from 0.13 to 0.30 seconds, so the new number appears mid-swell; the
            // flash at 0.54 meets the end of the dip to 0.85.
            this.ScheduleTask(0.26f, () => SetRecordText(_record));
            this.ScheduleTask(0.54f, () => Flash(_levelSpark));
        }
        await Wait.Seconds(1, token);
        if (_playerLabel is { } players)
        {
            // Counting starts from the number on screen, parsed in the same invariant culture that
            // Count writes; unreadable text starts it from 0.
            var from = int.TryParse(players.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown)
                ? shown
                : 0;
            var to = Managers.Lava?.Data.RemainingPlayers ?? from;
            var value = from;
            _ = Tween
                .To(
                    () => value,
                    v =>
                    {
                        value = v;
                        players.Text = Count(v);
                    },
                    to,
                    0.47f
                )
                .SetTarget(players.Node);
            _ = DOLabelShake(players.Node);
            this.ScheduleTask(0.54f, () => Flash(_playerSpark));
        }
        await Wait.Seconds(1, token);
    }

    private void Flash(Node? spark)
    {
        PlaySound(LightClip);
        if (spark is null)
            return;
        spark.SetActive(true);
        foreach (var emitter in spark.GetAllInChildren<ParticleEmitter>(includeInactive: true))
            emitter.Play();
    }

    /// <summary>
    /// The steps add up to 0.8 seconds and end at scale 1, so the one-second waits in
    /// ShowRecordAddAnim outlast a shake.
    /// </summary>
    public static Tween DOLabelShake(Node label) =>
        Tween
            .Sequence()
            .Append(label.TweenScale(0.94f, 0.13f).Ease(Ease.InOutSine))
            .Append(label.TweenScale(1.3f, 0.17f).Ease(Ease.InOutSine))
            .Append(label.TweenScale(1.31f, 0.17f).Ease(Ease.OutCirc))
            .Append(label.TweenScale(0.85f, 0.07f).Ease(Ease.InOutCubic))
            .Append(label.TweenScale(1.02f, 0.13f).Ease(Ease.InOutSine))
            .Append(label.TweenScale(1f, 0.13f).Ease(Ease.InOutSine))
            .SetTarget(label);

    public static Tween DOScaleIn(Node node)
    {
        // Applied at once rather than by the tween, so a node just made active does not show at
        // full size first.
        node.LocalScale = new Vector3(0, 0, 1);
        return Tween
            .Sequence()
            .Append(node.TweenScale(1.1f, 0.27f).Ease(Ease.OutSine))
            .Append(node.TweenScale(1f, 0.17f).Ease(Ease.InOutSine))
            .SetTarget(node);
    }

    private async Task ShowFailNode(CancellationToken token)
    {
        if (_failNode is not { } overlay)
            return;
        overlay.SetActive(true);
        if (overlay.Get<CanvasGroup>() is { } group)
        {
            group.Alpha = 0;
            await group.TweenAlpha(1, 0.3f).AsyncWaitForCompletion(token);
        }
        // At most one flag is set, since CaptureState needs an unexpired race for a loss and an
        // expired one for a time-out.
        var text =
            _isFail ? _failDesc
            : _isTimeOut ? _timeOutDesc
            : null;
        if (text is null)
            return;
        text.SetActive(true);
        _ = DOScaleIn(text);
    }

    private void ShowContinue()
    {
        if (_continueBtn is not { } button)
            return;
        button.Node.SetActive(true);
        if (button.Node.Find("Text") is not { } text)
            return;
        var pop = DOScaleIn(text);
        pop.OnComplete(() =>
            this.ScheduleTask(
                3,
                () =>
                {
                    // The text may have been destroyed with the board during the three-second
                    // delay.
                    if (text.IsAlive())
                        text.GetOrAdd<BreathAnim>().Play(0, 3);
                }
            )
        );
    }

    // The racers on the start plane hop now and every ten seconds while the board lives.
    private async Task RepeatIdleHops(CancellationToken token)
    {
        while (true)
        {
            PlayAvatarIdleAnimation();
            await Wait.Seconds(IdleRepeat, token);
        }
    }

    /// <summary>Each racer hops, row by row, each a moment apart.</summary>
    public void PlayAvatarIdleAnimation()
    {
        var random = Runtime.Current.Random;
        for (var i = 0; i < _lavaPlayers.Count; i++)
        {
            var player = _lavaPlayers[i];
            // Integer division groups the racers in threes: indexes 0 to 2 add nothing, 3 to 5 add
            // 0.07 and 6 to 8 add 0.14. Index 5 with a random 0.03 hops after 0.10 seconds.
            this.ScheduleTask(i / 3 * 0.07f + random.Range(0.02f, 0.05f), () => _ = player.DOJump());
        }
    }

    protected static void PlaySound(string clip) => BaseAudioManager.Current?.PlayOneShot(clip);
}
