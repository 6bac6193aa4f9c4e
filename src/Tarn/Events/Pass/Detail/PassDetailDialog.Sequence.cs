using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

// The opening's layout and its catch-up: the golden unlock, points inside a stage, new stages and the final bundle's
// coins, from the progress last shown to the progress as it stands. Every wait ends with the screen and every tween
// dies with it, so a close at any moment stops the show; the last-seen progress then moves on only if its step was
// reached, and the next opening plays the rest.
public sealed partial class PassDetailDialog
{
    private const float BgOverhang = 200;

    /// <summary>The rows' height above the final bundle's lock line, when the climb has passed the table.</summary>
    private const float FinalLinePlace = 485;

    // Scrolls to the last-seen boundary and stands the background, the bar and the lock line there.
    private async Task Layout()
    {
        if (_tableView is not { } table || Pass is not { } pass)
            return;
        table.DataSource = this;
        table.ReloadData();
        table.ScrollRect.ValueChanged.Add(CheckScrollRectElastic);
        await Wait.NextFrame(_token);
        var n = pass.GetNormalStageCount();
        var last = pass.GetLastUnlockStage();
        _initialLastStage = last;
        var height = ContentHeight;
        if (last < n)
        {
            if (last < 2)
                ScrollTo(0);
            else
                table.JumpToCell(1, last);
            var pos = table.GetCellPos(1, Math.Max(last, 1));
            PlaceBoundary(pos, height);
            _passLockLine?.Node.SetLocalY(pos);
        }
        else
        {
            ScrollTo(MathF.Max(0, height - table.ScrollRect.Viewport.Height));
            _passLockLine?.Node.SetActive(false);
            PlaceBoundary(-height, height);
        }
    }

    private float ContentHeight => _tableView?.ScrollRect.Content?.Height ?? 0;

    private void ScrollTo(float y)
    {
        if (_tableView is not { } table || table.ScrollRect.Content is not { } content)
            return;
        table.ScrollRect.StopMovement();
        content.AnchoredPosition = content.AnchoredPosition with { Y = y };
        table.EnsureVisibleCells();
    }

    private void PlaceBoundary(float pos, float height)
    {
        if (_rewardsBg is { } bg)
        {
            bg.SetLocalY(pos);
            bg.UiRect().SetHeight(MathF.Abs(pos) + BgOverhang);
        }
        if (_rewardsBar is { } bar)
            bar.FillAmount = height <= 0 ? 0 : MathF.Abs(pos) / height;
    }

    private async Task PlayCatchUp()
    {
        await Wait.Seconds(0.2f, _token);
        _blockMask?.SetActive(true);
        await PlayUnlockVipAnimIfNeed();
        await UpdateProgress();
        await CollectStarIfNeed();
        await CollectCoinIfNeed();
        _blockMask?.SetActive(false);
    }

    /// <summary>After a golden purchase: every golden padlock springs open, and the button turns to its held look.</summary>
    public async Task PlayUnlockVipAnimIfNeed()
    {
        if (!ShouldShowUnlockVipAnim)
            return;
        CheckVip();
        foreach (var row in _passRewardsCells)
            if (row.IsAlive())
                row.PlayUnlockVipAnim().Forget();
        _finalBundleCell?.FinalBundleItem?.DisableLock();
        await Wait.Seconds(0.8f, _token);
        PlaySound(ClaimJumpSound);
        await Wait.Seconds(0.2f, _token);
        ShouldShowUnlockVipAnim = false;
    }

    // Points gained inside the stage the player last saw, with no stage reached.
    private async Task UpdateProgress()
    {
        if (Pass is not { } pass || _starProgressBtn?.Bar is not { } bar)
            return;
        if (_initialLastStage < pass.GetCurrentStage() || pass.GetLastPoints() >= pass.GetCurrentPoints())
            return;
        await Fill(bar, pass.GetCurrentPoints(), Ease.InQuart);
    }

    private async Task Fill(ProgressBar bar, int count, Ease? ease)
    {
        PlayLoopExpSound();
        try
        {
            var tween = bar.IncreaseTo(count, 0.4f).SetTarget(Node);
            if (ease is { } kind)
                _ = tween.Ease(kind);
            await tween.AsyncWaitForCompletion(_token);
        }
        finally
        {
            StopLoopExpSound();
        }
    }

    /// <summary>The threshold of the bar's fill at which the counter of shown stages takes its next step.</summary>
    public static float StageThreshold(int u) => u < 2 ? 0.06f : (u + 1) * 0.03f;

    /// <summary>
    /// The stage the rows show as reached while the bar fills: it steps once per update as the fill passes each
    /// threshold, but never past the stage now reached (the thresholds fit a table of 31 stages; a shorter table
    /// would otherwise light stages the player has not reached).
    /// </summary>
    public static int NextShownStage(int u, float fill, int current) =>
        u < current && fill >= StageThreshold(u) ? u + 1 : u;

    // Stages reached since the last look: each fills the star's bar and is collected, the trail drops onto the
    // lock line, and the line opens, travels to the new boundary with the list and closes again.
    private async Task CollectStarIfNeed()
    {
        if (Pass is not { } pass || _starProgressBtn is not { } star || _tableView is not { } table)
            return;
        var n = pass.GetNormalStageCount();
        var cur = pass.GetCurrentStage();
        var last = _initialLastStage;
        if (cur < 2 || cur == last || last >= n)
            return;
        cur = Math.Min(cur, n);
        var curPoints = pass.GetCurrentPoints();
        var next = last;
        for (var turn = 0; turn < cur - last && next < cur; turn++)
        {
            if (next == 0)
            {
                next = 1;
                continue;
            }
            if (star.Bar is { } bar)
                await Fill(bar, pass.GetRequirePoints(next), Ease.InQuart);
            PlaySound(ExpTargetSound);
            next++;
            star.PlayCollectAnim();
            await Wait.Seconds(0.05f, _token);
            if (next == cur)
                FlyTrail(star);
            await Wait.Seconds(0.05f, _token);
            star.Bar?.SetPercent(0, pass.GetRequirePoints(next));
            if (next < n)
            {
                star.ShowStage(next);
                await Wait.Seconds(0.1f, _token);
            }
            else
            {
                star.ChangeToFinalMode();
                break;
            }
        }
        if (next < n && star.Bar is { } again)
            await Fill(again, curPoints, null);

        var height = ContentHeight;
        var pos = cur < n ? table.GetCellPos(1, cur) : FinalLinePlace - height;
        _rewardsBg?.UiRect().SetHeight(MathF.Abs(pos) + BgOverhang);
        if (_passLockLine is { } line)
            await line.PlayUnlockAnim();
        _passLineParticle?.Play();

        var fillTarget = height <= 0 ? 0 : MathF.Abs(pos) / height;
        var moves = Tween.Sequence().SetTarget(Node);
        if (_rewardsBar is { } fillBar)
            _ = moves.Insert(
                0,
                Tween.To(() => fillBar.FillAmount, v => fillBar.FillAmount = v, fillTarget, 1.5f).Ease(Ease.OutSine)
            );
        if (_rewardsBg is { } bg)
            _ = moves.Insert(0, bg.TweenLocalMoveY(pos, 1.5f).Ease(Ease.OutSine));
        PlayLoopExpSound();
        table.ScrollRect.Movement = ScrollMovement.Clamped;
        var scroll = (cur < n ? table.ScrollToCell(1, cur, 1.7f) : table.ScrollToCell(2, 0, 1.7f)).SetTarget(Node);
        var u = last;
        void FollowFill()
        {
            var fill = _rewardsBar?.FillAmount ?? fillTarget;
            foreach (var row in _passRewardsCells)
            {
                if (!row.IsAlive() || row.Stage <= 0)
                    continue;
                if (row.Stage < u)
                    row.ChangeLevelToUnlockStyle();
                else
                    row.ChangeLevelToLockStyle();
            }
            u = NextShownStage(u, fill, cur);
        }
        _ = moves.OnUpdate(FollowFill);
        await Wait.Seconds(1.5f, _token);
        FollowFill();
        StopLoopExpSound();
        pass.UpdateLastStageAndPoints();
        _passLockLine?.Node.SetLocalY(pos);

        if (pass.IsFinalRewardUnlocked())
            _passLockLine?.Node.SetActive(false);
        else
        {
            if (_passLockLine is { } closing)
                await closing.PlayLockAnim();
            _passLineParticle?.Stop();
        }

        PlaySound(ClaimJumpSound);
        foreach (var row in _passRewardsCells)
            if (row.IsAlive() && pass.IsStageUnlocked(row.Stage))
                row.ChangeItemToUnlockStyle();

        await scroll.AsyncWaitForCompletion(_token);
        table.ScrollRect.Movement = ScrollMovement.Elastic;
    }

    // The drop of light from the star onto the lock line's padlock.
    private void FlyTrail(PassStarProgressBtn star)
    {
        if (star.TrailEffect is not { } trail || _passLockLine?.LockSkeleton?.Node is not { } padlock)
            return;
        PlaySound(ExpParticleDropSound);
        var origin = trail.LocalPosition;
        trail.SetActive(true);
        var target = trail.Parent is { } parent ? UiUtils.ConvertLocPosToLocPos(padlock, parent) : padlock.Position;
        Tween
            .Sequence()
            .Append(trail.TweenLocalMove(target with { Z = -500 }, 0.5f).Ease(Ease.InQuad))
            .AppendInterval(0.35f)
            .AppendCallback(() =>
            {
                trail.SetActive(false);
                trail.LocalPosition = origin;
            })
            .SetTarget(Node);
    }

    // Final-bundle steps gained since the last look: each fills the star's bar, flies coins into the bundle and
    // charges it.
    private async Task CollectCoinIfNeed()
    {
        if (Pass is not { } pass)
            return;
        pass.UpdateLastStageAndPoints();
        var n = pass.GetNormalStageCount();
        var c = pass.GetCurrentStage();
        if (c == _initialLastStage || c < n || _starProgressBtn is not { } star)
            return;
        var item = _finalBundleCell?.FinalBundleItem;
        var l = _initialLastStage;
        if (l < n)
        {
            item?.PlayUnlockAnimation();
            l = n;
        }
        var total = pass.GetTotalStageCount();
        var next = l;
        for (var turn = 0; turn < c - l && next < total; turn++)
        {
            if (star.Bar is { } bar)
                await Fill(bar, pass.GetRequirePoints(next), Ease.InQuart);
            PlaySound(ExpTargetSound);
            next++;
            star.PlayCollectAnim();
            await Wait.Seconds(0.1f, _token);
            if (next < total)
                star.Bar?.SetPercent(0, pass.GetRequirePoints(next));
            else
                star.ChangeToFinishedUI();
            if (item?.CoinEndTf is { } end)
                star.PlayCollectCoinAnim(Node, UiUtils.ConvertLocPosToLocPos(end, Node)).Forget();
            star.ShowStage(next);
            await Wait.Seconds(0.35f, _token);
            item?.Charging();
            await Wait.Seconds(0.41f, _token);
        }
        if (next < total && star.Bar is { } rest)
            await Fill(rest, pass.GetCurrentPoints(), null);
    }

    private static void PlaySound(string clip) => BaseAudioManager.Current?.PlayOneShot(clip);
}
