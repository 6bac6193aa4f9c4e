using Tarn.Teams;

namespace Tarn.Ranks;

/// <summary>Opens a team's info from the boards.</summary>
internal static class RankTeamInfo
{
    public const string Source = "leaderboard_view_team";

    public static void Open(TeamInfo team) { }
}
