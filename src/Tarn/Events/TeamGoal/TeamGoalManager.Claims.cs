using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Rewards;
using Tarn.Services.Localization;

namespace Tarn.Events.TeamGoal;

// Granting what the round owes, each thing once. The rewards live in the synced store and the marks in "team_goal":
// the store names what the round has paid in the same change as the rewards, and the record is written only once
// that change is on the disk. A quit before finds nothing paid and nothing marked; a quit after finds the store
// naming what the record lacks, which the next start settles without paying again.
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
        if (_data is not { Info.Rewards: { } round } data || _tempClaimed is null)
            return;
        data.Claimed ??= [];
        var stages = round.TeamRewards?.Stages ?? [];
        var rewards = new List<RewardItem>();
        foreach (var index in _tempClaimed)
        {
            if (data.Claimed.Contains(index) || index >= stages.Count)
                continue;
            data.Claimed.Add(index);
            rewards.AddRange(stages[index].Rewards);
        }
        await PayAndSave(rewards, data, closed: false);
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
        var closed = data;
        LastClosed = (data.Info?.Id ?? "", data.MyScore >= 1 ? SelfRow()?.Rank ?? 0 : 0);
        OnCloseEvent();
        await PayAndSave(rewards, closed, closed: true);
        RaiseStateChanged();
    }

    /// <summary>
    /// The round this launch last closed with its final claim, and the player's place in the team's ranking then (0
    /// when it paid no place): what that claim owed for the place, once the round's state is gone.
    /// </summary>
    public (string Round, int Place)? LastClosed { get; private set; }

    /// <summary>The synced store's record of what the round has paid: "round id|granted chests|closed".</summary>
    public const string PaidKey = "team_goal_paid";

    // Marks the payment in the store, grants through the reward dialog (in the same change of the store), and writes
    // the record once that change is on the disk.
    private async Task PayAndSave(List<RewardItem> rewards, TeamGoalData paid, bool closed)
    {
        if (rewards.Count == 0 || Managers.SyncData is not { } store)
        {
            await SaveGoalData();
            if (rewards.Count > 0)
                await ShowRewardsDialog(rewards);
            return;
        }
        store.SetString(
            PaidKey,
            string.Join('|', paid.Info?.Id ?? "", string.Join(',', paid.Claimed ?? []), closed ? "1" : "0")
        );
        var showing = ShowRewardsDialog(rewards);
        var hold = _storeHold = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            await Wait.Until(() => !store.IsDirty && !store.IsWriting, Token).SuppressCancel();
        }
        finally
        {
            if (_storeHold == hold)
                _storeHold = null;
            hold.TrySetResult();
        }
        await SaveGoalData();
        await showing;
    }

    /// <summary>At the start: what the store names as paid for the held round and the record lost to a quit.</summary>
    private void SettlePaid()
    {
        if (
            Managers.SyncData?.GetString(PaidKey, null)?.Split('|') is not [var id, var claimed, var closed]
            || _data?.Info?.Id != id
        )
            return;
        var data = _data;
        data.Claimed ??= [];
        var changed = false;
        foreach (var text in claimed.Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (
                int.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out var index)
                && !data.Claimed.Contains(index)
            )
            {
                data.Claimed.Add(index);
                changed = true;
            }
        if (closed == "1")
        {
            OnCloseEvent();
            changed = true;
        }
        if (changed)
            SaveGoalData().Forget();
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
