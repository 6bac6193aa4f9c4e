using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

// The benefit animation: parallel tracks over one sequence, timed by the benefits the game has.
public sealed partial class PassPurchaseSuccDialog
{
    private const float PopUp = 0.17f;
    private const float PopSettle = 0.2f;

    /// <summary>
    /// The whole presentation as one sequence: the title fades in, then the ticket, the first line, the avatar and the
    /// other benefits pop and slide into their places while the description names each in turn, and the bottom line
    /// turns from "skip" to "claim" once all are shown.
    /// </summary>
    public Sequence PlayAnim()
    {
        var (avatarX, _, teamX) = GetRewardPositions(_isHeartEnable, _isTeamEnable);
        var switchAt = SwitchTime(_isHeartEnable, _isTeamEnable);
        var heartsAt = _isTeamEnable ? AvatarRewardStageDuration + BonusRewardStageDuration : AvatarRewardStageDuration;
        var root = Tween.Sequence();
        if (_title?.Get<CanvasGroup>() is { } title)
            root.Append(title.TweenAlpha(1, DescriptionFadeDuration));
        if (_ticket is { } ticket)
            root.Insert(0, TicketTrack(ticket));
        if (_desc1 is { } desc1)
            root.Insert(0, Pop(desc1, 0.2f, 1.04f));
        if (_rewardIcon is { } icon)
            root.Insert(0, AvatarTrack(icon, avatarX));
        if (_desc2?.Node.Get<CanvasGroup>() is { } words)
            root.Insert(0, DescriptionTrack(words, heartsAt));
        if (_isTeamEnable && _rewardBox is { } box)
            root.Insert(0, BoxTrack(box, teamX));
        if (_isHeartEnable && _rewardHeart is { } heart)
            root.Insert(0, Pop(heart, heartsAt, 1.1f));
        if (_btnContent is { } bottom)
            root.Insert(0, BottomTrack(bottom, switchAt));
        return root;
    }

    private Sequence TicketTrack(Node ticket)
    {
        var track = Tween
            .Sequence()
            .Append(ticket.TweenScale(1.04f, PopUp))
            .Append(ticket.TweenScale(1, PopSettle))
            .AppendCallback(() =>
            {
                if (_ticketBackLight.IsAlive())
                    UiUtils.DoRotate360(_ticketBackLight, LightTurn).SetTarget(_ticketBackLight);
            });
        track.Insert(0.1f, Tween.Sequence().AppendCallback(StartTicketParticles));
        return track;
    }

    private void StartTicketParticles()
    {
        _ticketBackParticle?.Node.SetActive(true);
        _ticketBoomParticle?.Burst();
    }

    private static Sequence Pop(Node node, float delay, float peak) =>
        Tween
            .Sequence()
            .AppendInterval(delay)
            .Append(node.TweenScale(peak, PopUp))
            .Append(node.TweenScale(1, PopSettle));

    // The avatar pops in the middle, holds, then grows a little as it slides aside to make room.
    private static Sequence AvatarTrack(Node icon, float x) =>
        Pop(icon, 0.4f, 1.1f)
            .Append(icon.TweenScale(1, 0.73f))
            .Append(icon.TweenScale(1.1f, 0.27f))
            .Join(icon.TweenLocalMoveX(x, 0.5f))
            .Insert(2.0f, icon.TweenScale(1, 0.23f));

    private static Sequence BoxTrack(Node box, float x) =>
        Pop(box, AvatarRewardStageDuration, 1.1f)
            .Append(box.TweenScale(1, 1.0f))
            .Append(box.TweenScale(1.25f, 0.27f))
            .Join(box.TweenLocalMoveX(x, 0.5f))
            .Append(box.TweenScale(1, 0.23f));

    // The description names the frame first, then the team's box, then the hearts, each at its stage.
    private Sequence DescriptionTrack(CanvasGroup words, float heartsAt)
    {
        var track = Tween
            .Sequence()
            .AppendInterval(0.53f)
            .Append(words.TweenAlpha(1, DescriptionFadeDuration))
            .Append(words.TweenAlpha(1, DescriptionHoldDuration));
        if (!_isHeartEnable && !_isTeamEnable)
            return track;
        track.Append(words.TweenAlpha(0, DescriptionFadeDuration));
        if (_isTeamEnable)
        {
            Stage(track, words, AvatarRewardStageDuration, Desc3Key);
            if (_isHeartEnable)
                track.Append(words.TweenAlpha(0, DescriptionFadeDuration));
        }
        if (_isHeartEnable)
            Stage(track, words, heartsAt, Desc4Key);
        return track;
    }

    private void Stage(Sequence track, CanvasGroup words, float at, string key)
    {
        track
            .AppendInterval(MathF.Max(0, at - track.Duration))
            .AppendCallback(() => _desc2?.SetLocalizedString(BasePassManager.Table, key))
            .Append(words.TweenAlpha(1, DescriptionFadeDuration))
            .Append(words.TweenAlpha(1, DescriptionHoldDuration));
    }

    // The line at the bottom offers to skip, and once everything is shown, to claim.
    private Sequence BottomTrack(Node bottom, float switchAt)
    {
        var track = Tween.Sequence().AppendInterval(ButtonInitialFadeStartTime);
        if (_btnText?.Node.Get<CanvasGroup>() is { } group)
            track.Append(group.TweenAlpha(1, DescriptionFadeDuration));
        return track
            .AppendInterval(MathF.Max(0, switchAt - 0.29f))
            .Append(bottom.TweenScale(0, 0.1f))
            .AppendCallback(() => _btnText?.SetLocalizedString(BasePassManager.Table, TapToClaimKey))
            .Append(bottom.TweenScale(1.04f, 0.1f))
            .Append(bottom.TweenScale(1, 0.13f))
            .AppendCallback(() =>
            {
                if (bottom.IsAlive())
                    bottom.GetOrAdd<BreathAnim>().Play(0, 3);
            });
    }
}
