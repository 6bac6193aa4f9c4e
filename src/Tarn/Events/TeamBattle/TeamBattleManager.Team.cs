using Tarn.Common;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Teams;

namespace Tarn.Events.TeamBattle;

// Team changes, and the battle on the team page: its card and its warning before a leave.
public sealed partial class TeamBattleManager : ITeamEvent, ITeamRound
{
    /// <summary>
    /// A new team starts from nothing: its points, the passed stages and the queue go, the round's rewards are
    /// fetched again, the lists of the old team are dropped and their fetches cancelled. After the end the round
    /// closes first. A notice of the same team changes nothing.
    /// </summary>
    public void OnTeamChanged()
    {
        var id = MyTeamId;
        if (id == _data.TeamId)
            return;
        if (IsExpired)
            OnCloseEvent();
        _data.Info?.Rewards = null;
        _data.OnTeamChanged(id);
        SaveBattleData().Forget();
        ForgetLists();
        RefreshAfterTeamChange().Forget();
    }

    private async Task RefreshAfterTeamChange()
    {
        await SaveBattleData();
        OnStateChanged?.Invoke();
        await RefreshData();
        OnStateChanged?.Invoke();
    }

    public TeamEventSlot Slot => TeamEventSlot.Battle;

    /// <summary>The team page shows the battle while it has rewards, its icon would show, and the player started it.</summary>
    public bool ShouldShowInTeam() => _data.Info?.Rewards is not null && ShouldShowIcon() && IsStarted();

    public async Task<Node?> CreateTeamCard(Node parent) =>
        (
            await AddressableUtils.AsyncLoadAsSceneObject<TeamBattleThumbnail>(
                TeamBattleSettings.Default.TeamThumbnail,
                parent
            )
        )?.Node;

    public async Task ShowLeaveWarning() => await TeamBattleLeaveTeamDialogContent.ShowInDialog();
}
