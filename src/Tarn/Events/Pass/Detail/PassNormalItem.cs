using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

/// <summary>
/// The free reward of a stage. It is drawn as the player last saw the pass (locked, claimable or claimed) and acts
/// on taps by the pass as it stands, so a stage reached since the last look is claimed by a tap before its button
/// has popped in. It tells the tutorial when it was tapped after a claim or on a claimed stage.
/// </summary>
public sealed partial class PassNormalItem : PassRewardItem
{
    /// <summary>Raised after a claim and on a tap on a claimed stage; the tutorial listens while it lifts the item.</summary>
    public event Action? OnClickedTutorailHandle;

    protected override bool IsGolden => false;

    protected override float ShrinkSeconds => 0.1f;

    protected override Ease ShrinkEase => Engine.Tweens.Ease.InQuad;

    protected override string ClaimedSound => PassSounds.FreeClaimed;

    protected override void Awake()
    {
        base.Awake();
        ToastItemType = PassToastItemType.FreeItem;
    }

    /// <summary>Binds the item to a stage and draws it.</summary>
    public Task Init(int row)
    {
        if (Managers.Pass is not { } pass)
            return Task.CompletedTask;
        Rebind(row, pass.GetStageConfigByIndex(row).FreeRewards);
        if (!pass.IsStageUnlockedLastTime(row)) { }
        else if (pass.IsFreeRewardClaimed(row))
            ShowClaimed();
        else
            ShowClaimable();
        return DrawRewardIcon();
    }

    public override void OnClicked() => OnClickedAsync().Forget();

    private async Task OnClickedAsync()
    {
        if (Managers.Pass is not { } pass)
            return;
        var reached = pass.IsStageUnlocked(Stage);
        if (reached && !pass.IsFreeRewardClaimed(Stage))
            await CollectRewards();
        else if (reached)
        {
            RaiseToast("PassDetail-ItemClaimedToast");
            OnClickedTutorailHandle?.Invoke();
        }
        else
            RaiseToast("PassDetail-ItemCantClaimToast", RewardItems);
    }

    protected override List<RewardItem>? TakeRewards(BasePassManager pass) => pass.ClaimFreeRewards(Stage);

    protected override void AfterClaim() => OnClickedTutorailHandle?.Invoke();
}
