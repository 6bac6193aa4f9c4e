using Tarn.Common.Resources;
using Tarn.Engine.Assets;

namespace Tarn.Events.TeamGoal;

/// <summary>The goal's unlock level and the templates of its screens.</summary>
public sealed partial class TeamGoalSettings : SingletonSettingsAsset<TeamGoalSettings>
{
    public int UnlockLv { get; init; } = 25;

    public Address HomeIcon { get; init; } = HomeEventTeamGoal.PATH;

    public Address JoinTeamDialog { get; init; } = TeamGoalJoinTeamDialog.PATH;

    public Address OpenDialog { get; init; } = TeamGoalOpenDialog.PATH;

    public Address DetailDialog { get; init; } = TeamGoalDetailDialog.PATH;

    public Address InfoDialog { get; init; } = TeamGoalInfoDialog.PATH;

    public Address TeamThumbnail { get; init; } = TeamGoalThumbnail.PATH;

    public Address LeaveTeamDialog { get; init; } = TeamGoalLeaveTeamDialogContent.PATH;

    /// <summary>The settings of the running game, or the built-in templates when its assets hold none.</summary>
    public static TeamGoalSettings Default => Instance ?? new TeamGoalSettings();

    [Settings(nameof(TeamGoalSettings))]
    private static TeamGoalSettings Game() => new();
}
