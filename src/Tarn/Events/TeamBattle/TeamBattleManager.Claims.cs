using System.Globalization;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Rewards;
using Tarn.Services.Localization;

namespace Tarn.Events.TeamBattle;

// What the player may claim, and the grants: the passed personal stages while the round runs, the team's place and
// what is left after the end.
public sealed partial class TeamBattleManager
{
    /// <summary>The analytics label of the battle's rewards.</summary>
    public const string RewardWay = "TeamBattle";

    public const string TitleKey = "TeamBattle-Title";

    /// <summary>
    /// The synced store's note of the last grant, "round|team|team changes|own score|closed", written in the same step
    /// as the rewards: the battle's file waits for the store's save, so that a quit at any moment neither loses a grant
    /// nor pays it twice (<see cref="SettlePaid"/>). The team and the count of team changes keep a grant of an earlier
    /// stay in a team from counting for a later one, which earns its stages anew (a note of four parts, from before
    /// the count, reads as a count of 0).
    /// </summary>
    public const string PaidKey = "team_battle_paid";

    /// <summary>
    /// The round this launch last closed with its final claim that paid, and the team's place in its group then: what
    /// that claim owed for the place, once the round's state is gone.
    /// </summary>
    public (string Round, int Place)? LastClosed { get; private set; }

    /// <summary>The rewards of the personal stages passed since the last grant, in stage order; none when there are none.</summary>
    public List<RewardItem>? GetCanClaimedPersonalRewards()
    {
        if (PersonalRewards is not { } stages)
            return null;
        var from = stages.GetCurrentStage(_data.MyLastScore);
        var to = stages.GetCurrentStage(_data.MyScore);
        if (from >= to)
            return null;
        var rewards = new List<RewardItem>();
        for (var i = from; i < to; i++)
            rewards.AddRange(stages.Stages[i].Rewards);
        return rewards;
    }

    /// <summary>What the place pays: entry rank − 1; none for a place outside the list or without rewards.</summary>
    public List<RewardItem>? GetTeamRankRewards(int rank) =>
        _data.Info?.Rewards?.Rank is { } ranks && rank >= 1 && rank <= ranks.Count ? ranks[rank - 1] : null;

    /// <summary>Passed stages to pay, or after the end a place that pays.</summary>
    public bool HasAnyUnclaimedRewards()
    {
        if (_data.Info?.Rewards is null)
            return false;
        if (GetCanClaimedPersonalRewards() is { Count: > 0 })
            return true;
        return IsExpired && GetTeamRankRewards(_data.TeamRank) is not null;
    }

    /// <summary>Pays the personal stages passed so far; called when the detail dialog is left while the round runs.</summary>
    public async Task ClaimTempRewardsIfHave()
    {
        if (GetCanClaimedPersonalRewards() is not { } rewards)
            return;
        _data.MyLastScore = _data.MyScore;
        var grant = MarkPaid(closed: false);
        if (rewards.Count > 0)
            await ShowRewardsDialog(rewards, grant);
        else
            grant();
        OnStateChanged?.Invoke();
    }

    /// <summary>
    /// The final claim of an ended round: the place's reward and the stages not yet paid in one dialog, then the round
    /// closes. A team the group's ranking gives no place still gets its passed stages and closes, so the round never
    /// hangs; before any ranking has come back the place is not known yet, and nothing is paid or closed.
    /// </summary>
    public async Task ClaimRewardsAndClose()
    {
        if (_data.Info?.Rewards is null || (_data.TeamRank <= 0 && !IsConfigLoaded))
            return;
        if (_data.MyScore < 1)
        {
            OnCloseEvent();
            SaveBattleData().Forget();
            OnStateChanged?.Invoke();
            return;
        }
        var rewards = new List<RewardItem>();
        if (_data.TeamRank > 0 && GetTeamRankRewards(_data.TeamRank) is { } place)
            rewards.AddRange(place);
        if (GetCanClaimedPersonalRewards() is { } stages)
            rewards.AddRange(stages);
        if (rewards.Count == 0 && _data.TeamRank > 0)
            return; // nothing to pay yet: the next refresh closes the round
        _data.MyLastScore = _data.MyScore;
        var grant = MarkPaid(closed: true);
        LastClosed = (_data.Info?.Id ?? "", _data.TeamRank);
        OnCloseEvent();
        if (rewards.Count > 0)
            await ShowRewardsDialog(rewards, grant);
        else
            grant();
        OnStateChanged?.Invoke();
    }

    /// <summary>Merges, shows and grants the rewards under the battle's title, and waits until the dialog has gone.</summary>
    public Task ShowRewardsDialog(List<RewardItem> rewardItems) => ShowRewardsDialog(rewardItems, static () => { });

    private async Task ShowRewardsDialog(List<RewardItem> rewardItems, Action granted)
    {
        var title = new I18nString(StringTables.Glaze, TitleKey);
        var opening = RewardDialog.Show(rewardItems.Merge(), RewardWay, title);
        // The dialog granted before its first wait: the note of the grant goes to the disk with the rewards.
        granted();
        var dialog = await opening;
        await Wait.Until(() => !dialog.IsAlive());
    }

    // Notes the grant in the synced store; the action it gives holds the battle's file until the store is saved.
    private Action MarkPaid(bool closed)
    {
        var store = Managers.SyncData;
        var id = _data.Info?.Id ?? "";
        store?.SetString(
            PaidKey,
            string.Create(
                CultureInfo.InvariantCulture,
                $"{id}|{_data.TeamId}|{_data.TeamChanges}|{_data.MyLastScore}|{(closed ? 1 : 0)}"
            )
        );
        return () =>
        {
            if (store is null)
                SaveBattleData().Forget();
            else
                (_heldForStore = _file.SaveOnceStored(() => _data, store, Token)).Forget();
        };
    }

    // At start-up: a grant whose note reached the store but not this file is taken as made, never paid again.
    private void SettlePaid()
    {
        if (
            _data.Info is not { } info
            || ReadPaidNote(Managers.SyncData?.GetString(PaidKey, null)) is not var (id, team, changes, paid, closed)
            || id != info.Id
            || team != _data.TeamId
            || changes != _data.TeamChanges
        )
            return;
        if (closed)
            OnCloseEvent();
        else if (paid > _data.MyLastScore)
            _data.MyLastScore = paid;
        else
            return;
        SaveBattleData().Forget();
    }

    private static (string Id, uint Team, int Changes, int Score, bool Closed)? ReadPaidNote(string? note)
    {
        var parts = note?.Split('|');
        if (parts is [var id, var team, var score, var closed])
            parts = [id, team, "0", score, closed];
        return
            parts is [var round, var teamText, var changesText, var scoreText, var closedText]
            && uint.TryParse(teamText, NumberStyles.None, CultureInfo.InvariantCulture, out var teamId)
            && int.TryParse(changesText, NumberStyles.None, CultureInfo.InvariantCulture, out var changes)
            && int.TryParse(scoreText, NumberStyles.None, CultureInfo.InvariantCulture, out var paid)
            ? (round, teamId, changes, paid, closedText == "1")
            : null;
    }
}
