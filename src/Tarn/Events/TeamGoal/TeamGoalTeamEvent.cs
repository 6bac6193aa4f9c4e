using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Teams;

namespace Tarn.Events.TeamGoal;

/// <summary>The goal as the team pages see it: its card on the my-team view and its warning before a leave.</summary>
public sealed class TeamGoalTeamEvent(TeamGoalManager goal) : ITeamEvent
{
    public TeamEventSlot Slot => TeamEventSlot.Goal;

    public bool ShouldShowInTeam() => goal.ShouldShowInTeam();

    public bool HasAnyUnclaimedRewards() => goal.HasAnyRewardsCanClaim();

    public event Action? OnStateChanged
    {
        add => goal.OnStateChanged += value;
        remove => goal.OnStateChanged -= value;
    }

    public async Task<Node?> CreateTeamCard(Node parent) =>
        (await AddressableUtils.AsyncLoadAsSceneObject<TeamGoalThumbnail>(goal.Settings.TeamThumbnail, parent))?.Node;

    public Task ShowLeaveWarning() => TeamGoalLeaveTeamDialogContent.ShowInDialog();
}
