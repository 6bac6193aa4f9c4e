using Tarn.Data;
using Tarn.Engine;
using Tarn.Rewards;
using Tarn.Services.Localization;

namespace Tarn.Events.TeamGoal;

// Granting what the round owes, each thing once. The record is on the disk, marking what is granted, before the
// reward dialog adds the rewards: a quit in between can cost a chest, never pay one twice.
public sealed partial class TeamGoalManager
{
    public const string TitleKey = "TeamGoal-Title";

    /// <summary>Marks a reached chest as opened in the detail dialog; it is granted when the dialog closes.</summary>
    public void TempClaim(int stageIndex)
    {
        if (_data is not { MyScore: > 0 } || !IsBoxCanClaim(stageIndex))
            return;
        (_tempClaimed ??= []).Add(stageIndex);
    }

    /// <summary>Grants the chests opened in the detail dialog, in the order they were opened, in one reward dialog.</summary>
    public async Task ClaimTempRewardsIfHave()
    {
        if (_data is not { Info.Rewards.TeamRewards: { } stages } data || _tempClaimed is null)
            return;
        data.Claimed ??= [];
        var rewards = new List<RewardItem>();
        foreach (var index in _tempClaimed)
        {
            if (data.Claimed.Contains(index) || index >= stages.Stages.Count)
                continue;
            data.Claimed.Add(index);
            rewards.AddRange(stages.Stages[index].Rewards);
        }
        await SaveGoalData();
        if (rewards.Count > 0)
            await ShowRewardsDialog(rewards);
        RaiseStateChanged();
    }

    /// <summary>
    /// After the round: grants every reached chest not granted yet and the reward of the player's place, in one
    /// dialog, and closes the round. A player who never scored is owed nothing; the round closes all the same.
    /// </summary>
    public async Task ClaimRewardsAndClose()
    {
        if (_data is not { Info.Rewards: { } round } data)
            return;
        var rewards = new List<RewardItem>();
        if (data.MyScore >= 1)
        {
            data.Claimed ??= [];
            var stages = round.TeamRewards?.Stages ?? [];
            for (var i = 0; i < stages.Count; i++)
            {
                if (!IsStageAchieved(i) || data.Claimed.Contains(i))
                    continue;
                data.Claimed.Add(i);
                rewards.AddRange(stages[i].Rewards);
            }
            if (SelfRow() is { } self && GetRankReward(self.Rank) is { } place)
                rewards.AddRange(place);
        }
        OnCloseEvent();
        await SaveGoalData();
        if (rewards.Count > 0)
            await ShowRewardsDialog(rewards);
        RaiseStateChanged();
    }

    /// <summary>Grants the rewards through the reward dialog and waits until it is gone.</summary>
    public async Task ShowRewardsDialog(List<RewardItem> rewardItems)
    {
        var dialog = await RewardDialog.Show(
            rewardItems.Merge(),
            RewardEarnWay.TeamGoal,
            new I18nString(StringTables.Glaze, TitleKey)
        );
        await Wait.Until(() => !dialog.IsAlive(), Token).SuppressCancel();
    }
}
