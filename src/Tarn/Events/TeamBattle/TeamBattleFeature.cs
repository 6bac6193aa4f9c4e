using Tarn.Common;
using Tarn.Features;
using Tarn.Teams;

namespace Tarn.Events.TeamBattle;

/// <summary>
/// The team battle: its manager, only when the game's settings turn the team events on, with its screens, texts,
/// sounds and pictures. The home column lists no battle icon; the team page shows its card, and the icon's prompt
/// starts it.
/// </summary>
public static class TeamBattleFeature
{
    /// <summary>The battle's own texts; its title and tutorial lines are in "GlazeCommon".</summary>
    public const string Table = "TeamBattle";

    public static Feature Feature { get; } =
        new("team-battle")
        {
            Make = static build =>
            {
                if (TeamEventsSetting.IsOn(build.Setup.Settings))
                    build.Node.Add<TeamBattleManager>();
            },
            Managers = [App.Managers.TeamBattleSlot],
            Records =
            [
                JsonRecord.Of<TeamBattleData>(),
                JsonRecord.Of<TeamBattleInfo>(TeamJson.Options),
                JsonRecord.Of<List<TeamScore>>(TeamJson.Options),
                JsonRecord.Of<List<TeamMemberScore>>(TeamJson.Options),
            ],
            HomeIcons = [new(HomeIconSlot.TeamBattle, static () => App.Managers.TeamBattle)],
            StringTables = [Table],
            Sounds = TeamBattleSounds.Effects,
            RewardWays = [TeamBattleManager.RewardWay],
            Shots = TeamBattleShots.All,
        };
}
