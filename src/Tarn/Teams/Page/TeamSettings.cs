using Tarn.Common.Resources;
using Tarn.Engine.Assets;

namespace Tarn.Teams;

/// <summary>The templates of the team dialogs and the lock picture of the team page.</summary>
public sealed partial class TeamSettings : SingletonSettingsAsset<TeamSettings>
{
    /// <summary>The clubhouse with its members, of the lock content and the join prompt.</summary>
    public string HeadImage { get; init; } = "pictures/teams/clubhouse.svg";

    public Address JoinTeamDialog { get; init; } = "Team/Prefab/JoinTeamDialogContent.prefab";

    public Address TeamInfoDialog { get; init; } = "Team/Prefab/TeamInfoDialogContent.prefab";

    public Address EditTeamDialog { get; init; } = "Team/Prefab/EditTeamDialogContent.prefab";

    public Address EditLogoDialog { get; init; } = "Team/Prefab/EditLogoDialogContent.prefab";

    public Address LeaveTeamDialog { get; init; } = "Team/Prefab/LeaveTeamDialogContent.prefab";

    public Address KickOutMemberDialog { get; init; } = "Team/Prefab/KickOutMemberDialogContent.prefab";

    public Address KickOutMemberConfirmDialog { get; init; } = "Team/Prefab/KickOutMemberConfirmDialogContent.prefab";

    /// <summary>The settings of the running game, or the built-in templates when its assets hold none.</summary>
    public static TeamSettings Default => Instance ?? new TeamSettings();

    [Settings(nameof(TeamSettings))]
    private static TeamSettings Game() => new();
}
