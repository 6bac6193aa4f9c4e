/*
 * Holds the level at which the battle opens and the addresses its icon, card and dialogs are
 * loaded from. The manager reads them through Default, whose fallback instance carries the same
 * initial values as the one Game returns.
 */
using Tarn.Common.Resources;
using Tarn.Engine.Assets;

namespace Tarn.Events.TeamBattle;

/// <summary>The battle's unlock level and the templates of its screens.</summary>
public sealed partial class TeamBattleSettings : SingletonSettingsAsset<TeamBattleSettings>
{
    /// <summary>
    /// Compared with the current puzzle index plus one, so with 25 an index of 23 is still locked
    /// and 24 opens the battle.
    /// </summary>
    public int UnlockLv { get; init; } = 25;

    public Address HomeIcon { get; init; } = "TeamBattle/Prefab/HomeEventTeamBattle.prefab";

    public Address JoinTeamDialog { get; init; } = "TeamBattle/Prefab/TeamBattleJoinTeamDialog.prefab";

    public Address OpenDialog { get; init; } = "TeamBattle/Prefab/TeamBattleOpenDialog.prefab";

    public Address DetailDialog { get; init; } = "TeamBattle/Prefab/TeamBattleDetailDialog.prefab";

    public Address InfoDialog { get; init; } = "TeamBattle/Prefab/TeamBattleInfoDialog.prefab";

    public Address PersonalRewardsDialog { get; init; } = "TeamBattle/Prefab/PersonalRewardDialog.prefab";

    /// <summary>
    /// CreateTeamCard loads this under the team page's node and expects a TeamBattleThumbnail on
    /// it.
    /// </summary>
    public Address TeamThumbnail { get; init; } = "TeamBattle/Prefab/TeamBattleThumbnail.prefab";

    public Address LeaveTeamDialog { get; init; } = "TeamBattle/Prefab/TeamBattleLeaveTeamDialogContent.prefab";

    /// <summary>The settings of the running game, or the built-in ones when its assets hold none.</summary>
    public static TeamBattleSettings Default => Instance ?? new TeamBattleSettings();

    [Settings(nameof(TeamBattleSettings))]
    private static TeamBattleSettings Game() => new();
}
