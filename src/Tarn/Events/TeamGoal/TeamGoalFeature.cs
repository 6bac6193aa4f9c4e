using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Features;
using Tarn.Services.Localization;
using Tarn.Teams;

namespace Tarn.Events.TeamGoal;

/// <summary>
/// The team goal: its manager, its icon after the weekend bundles, its card and leave warning on the team page, its
/// texts, sounds and pictures. The game ships without it; the "team_events" setting brings it in.
/// </summary>
public static class TeamGoalFeature
{
    /// <summary>The goal's own string table; its shared words are in "GlazeCommon".</summary>
    public const string Table = "EventTeamGoal";

    public static Feature Feature { get; } =
        new("team-goal")
        {
            Make = static build =>
            {
                if (TeamEventsSetting.IsOn(build.Setup.Settings))
                    build.Node.Add<TeamGoalManager>();
            },
            Managers = [App.Managers.TeamGoalSlot],
            Records = [JsonRecord.Of<TeamGoalData>()],
            HomeIcons = [new(HomeIconSlot.TeamGoal, static () => Managers.TeamGoal)],
            StringTables = [Table, StringTables.Daily],
            Sounds = TeamGoalSounds.Effects,
            RewardWays = [RewardEarnWay.TeamGoal],
            Shots = TeamGoalShots.All,
        };
}
