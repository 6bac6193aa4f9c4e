using Tarn.Features;
using Tarn.Home.Scene;
using Tarn.Teams;

namespace Tarn.App;

public sealed partial class Managers
{
    /// <summary>The team service; empty when the game has no teams.</summary>
    public static BaseTeamManager? Team { get; private set; }

    internal static FeatureManager TeamSlot { get; } =
        FeatureManager.Of<BaseTeamManager>(StartSlot.Team, static m => Team = m, wire: WireTeam);

    private static void WireTeam(BaseTeamManager team)
    {
        if (team is TeamManager game)
            game.JumpToTeamPage = static () => HomeController.Current?.JumpToPage(HomeController.TEAM_PAGE_INDEX);
        // The hearts' screens ask the team service through a small interface of their own.
        Heart?.Team = new TeamHeartRequests(team);
    }
}
