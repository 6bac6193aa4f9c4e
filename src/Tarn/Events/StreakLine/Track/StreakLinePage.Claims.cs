using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;
using Tarn.Services.Localization;

namespace Tarn.Events.StreakLine;

// The buttons: the rules, the close, and claim-all with its reward dialog; and the end once every chest is claimed.
public abstract partial class StreakLinePage
{
    private const float ClaimFadeSeconds = 0.3f;

    /// <summary>Whether the chests opened by claim-all play their tick.</summary>
    protected virtual bool ClaimAllOpensWithSound => true;

    /// <summary>The claim-all reward dialog's title.</summary>
    protected virtual Task<I18nString> RewardTitle() =>
        I18nString.EventsRewardTitle(BaseStreakLineManager.Table, BaseStreakLineManager.TitleKey);

    /// <summary>The page hides for the claim-all reward dialog.</summary>
    protected virtual void OnRewardDialogShown() { }

    /// <summary>The claim-all reward dialog has gone and the page shows again.</summary>
    protected virtual void OnRewardDialogClosed() { }

    /// <summary>Every chest is claimed: the page ends itself.</summary>
    protected abstract Task PlayEndAnimation(CancellationToken token);

    public void OnClickCloseButton() => Glaze_Panel.DestroyPanel(Node);

    public void OnClickInfoButton() => ShowInfoDialog().Forget();

    private async Task ShowInfoDialog()
    {
        if (_isInfoShow)
            return;
        _isInfoShow = true;
        _closeBtn?.Interactable = false;
        _claimBtn?.Interactable = false;
        try
        {
            var info = await StreakLineInfoDialog.Show(Node.Parent ?? Node);
            await Wait.Until(() => !info.IsAlive(), Token);
        }
        finally
        {
            _closeBtn?.Interactable = true;
            _claimBtn?.Interactable = true;
            _isInfoShow = false;
        }
    }

    /// <summary>
    /// Opens every reached chest and pays them together through one reward dialog. The title is looked up first, so
    /// that the claims are recorded and their rewards granted in one frame, while the page stays blocked.
    /// </summary>
    public void OnClickClaimButton()
    {
        if (Line is not { } line || _showingRewardDialog || _blocker.IsAlive())
            return;
        for (var k = 0; k < _streakLineProgresses.Count; k++)
        {
            var segment = _streakLineProgresses[k];
            if (line.CanClaimChest(segment.Index) && !line.IsChestClaimed(segment.Index))
                segment.PlayChestAnim(ClaimAllOpensWithSound);
        }
        if (line.GetAllClaimableRewards().Count == 0)
            return;
        ShowRewardDialog().Forget();
    }

    private async Task ShowRewardDialog()
    {
        var token = Token;
        _group?.Alpha = 0;
        _showingRewardDialog = true;
        OnRewardDialogShown();
        var blocker = ClickBlocker.Show(Node);
        try
        {
            var title = await RewardTitle();
            token.ThrowIfCancellationRequested();
            var rewards = Line!.ClaimAllRewards();
            if (rewards.Count == 0)
                return;
            var dialog = await RewardDialog.Show(rewards, StreakLineFeature.RewardWay, title);
            await Wait.Until(() => !dialog.IsAlive(), token);
        }
        finally
        {
            if (blocker.IsAlive())
                blocker.Dismiss();
            _showingRewardDialog = false;
            if (this.IsAlive() && !_ending)
            {
                _group?.Alpha = 1;
                OnRewardDialogClosed();
            }
        }
    }

    private void OnClaimedRewards(int index)
    {
        if (Line is not { } line || !this.IsAlive())
            return;
        if (line.CanShowClaimButton())
            ShowClaimButton();
        else
            HideClaimButton();
        if (line.IsClaimedAllRewards() && !_ending)
        {
            _ending = true;
            PlayEndAnimation(Token).Forget();
        }
    }

    private void ShowClaimButton()
    {
        if (_isShowClaimBtn || _claimBtn?.Node is not { } button)
            return;
        _isShowClaimBtn = true;
        var group = button.GetOrAdd<CanvasGroup>();
        Tween.Kill(group);
        button.SetActive(true);
        group.Alpha = 0;
        _ = group.TweenAlpha(1, ClaimFadeSeconds).SetTarget(group);
    }

    private void HideClaimButton()
    {
        if (!_isShowClaimBtn || _claimBtn?.Node is not { } button)
            return;
        _isShowClaimBtn = false;
        var group = button.GetOrAdd<CanvasGroup>();
        Tween.Kill(group);
        _ = group.TweenAlpha(0, ClaimFadeSeconds).OnComplete(() => button.SetActive(false)).SetTarget(group);
    }

    /// <summary>Waits, behind a blocker that stays, until the claim-all reward dialog has closed.</summary>
    protected async Task BlockUntilRewardDialogClosed(CancellationToken token)
    {
        ClickBlocker.Show(Node);
        await Wait.Until(() => !_showingRewardDialog, token);
    }
}
