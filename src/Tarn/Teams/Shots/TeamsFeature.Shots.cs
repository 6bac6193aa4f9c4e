/*
 * Lists the shots of the team page and the team dialogs, each as a delegate that brings the game
 * into one state. Page shots go through Enter, which opens the home screen, sets the team, turns
 * to the team tab and returns its node for List or Create to fill further. Dialog shots skip the
 * home screen: Join and InTeam first set the team manager to no team or to the sample team, then
 * open the dialog. That manager state is shared and is not put back, so a shot that depends on it
 * sets it itself.
 */
using System.Globalization;
using Tarn.App;
using Tarn.Engine;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Home.Scene;

namespace Tarn.Teams;

public static partial class TeamsFeature
{
    /// <summary>
    /// The team page in each of its states (closed, the server out of reach, the list, no team to join, a search that
    /// found nothing, the create form, in a team) and the team dialogs, with and without a team. The shots run with no game server, so the team the
    /// player is in, or none, is set as a fetch would have brought it.
    /// </summary>
    private static class ScreenShots
    {
        /// <summary>
        /// ClosedIndex must stay below the level that opens teams and OpenIndex at or above it. If
        /// that level moved past 60, the other page shots would show the closed page too.
        /// </summary>
        private const int ClosedIndex = 20;
        private const int OpenIndex = 60;
        private const int PageSettle = 60;

        /// <summary>
        /// Nothing here runs until a shot is taken. In "my-team" Otters() is evaluated before Enter
        /// starts, so its logo comes from the managers as they stand then, whereas SampleTeams() is
        /// evaluated after Enter has returned.
        /// </summary>
        public static IReadOnlyList<FeatureShot> All { get; } =
        [
            Page("locked", static host => Enter(host, ClosedIndex, null)),
            Page("no-network", static host => Enter(host, OpenIndex, null, fetched: false)),
            Page("list", static host => List(Enter(host, OpenIndex, null), SampleTeams())),
            Page("no-teams", static host => List(Enter(host, OpenIndex, null), [])),
            Page(
                "no-result",
                static host =>
                    Enter(host, OpenIndex, null)?.NoTeamContent?.TeamListContent?.ShowSearchAnswer("Walruses", [])
            ),
            Page("create", static host => Create(host, Enter(host, OpenIndex, null))),
            Page("my-team", static host => Enter(host, OpenIndex, Otters(), withFeed: true)),
            Dialog("edit-logo", static host => EditLogoDialogContent.Show(Logo(4)).Forget()),
            Dialog("join-guide", static host => Join(host, JoinTeamDialogContent.From.TeamOpenGuide)),
            Dialog("join-lives", static host => Join(host, JoinTeamDialogContent.From.RequestLives)),
            Dialog("edit-team", static host => InTeam(() => EditTeamDialogContent.ShowInDialog().Forget())),
            Dialog(
                "kick-out",
                static host => InTeam(() => KickOutMemberDialogContent.Show(Otters(), Member()).Forget())
            ),
            Dialog("leave", static host => InTeam(() => LeaveTeamDialogContent.ShowInDialog().Forget())),
        ];

        private static FeatureShot Page(string state, Action<IShotHost> reach) =>
            new("team-page", state, ShotScene.Managers, reach, PageSettle) { Turn = ShotTurn.Last };

        private static FeatureShot Dialog(string state, Action<IShotHost> reach) =>
            new("team-dialog", state, ShotScene.PlainSky, reach, FeatureShot.DialogSettle) { Turn = ShotTurn.Last };

        /// <summary>The home screen of a player at the level, in the team or in none, turned to the team tab.</summary>
        private static TeamNode? Enter(
            IShotHost host,
            int levelIndex,
            TeamInfo? team,
            bool fetched = true,
            bool withFeed = false
        )
        {
            host.EnterHome(levelIndex);
            // The page is the picture: no icon of the home column leads the player anywhere with its finger first.
            HomeIcons.HomeEventController.ForceGuideCount = 1;
            // Skipped for "no-network", so no finished fetch is planted in the team manager. With
            // a null team the manager takes the role Visitor, whatever is passed here.
            if (fetched)
                Managers.Team?.TakeTeamForShots(team, TeamMemberRole.Leader);
            if (withFeed)
                TeamFeedShots.TakeSampleFeed();
            for (var i = 0; i < FeatureShot.HomeSettle; i++)
                host.StepAndDraw();
            // The jump waits until the home screen has settled, and the thirty steps after it give
            // the page time to turn before its node is looked up by name. A missing controller or
            // node gives null, which the callers pass over without an error.
            HomeController.Current?.JumpToPage(HomeController.TEAM_PAGE_INDEX);
            for (var i = 0; i < 30; i++)
                host.StepAndDraw();
            return HomeController.Current?.Node.FindDeep("TeamNode")?.Get<TeamNode>();
        }

        private static void List(TeamNode? page, TeamList teams) =>
            page?.NoTeamContent?.TeamListContent?.ShowTeams(teams);

        /// <summary>
        /// Switches to the create tab as a tap would. The step in between lets the switch take
        /// effect before the form's field is reached; if the field is still absent, the name is
        /// simply not filled in.
        /// </summary>
        private static void Create(IShotHost host, TeamNode? page)
        {
            if (page?.NoTeamContent?.CreateButton is not { } tab)
                return;
            tab.IsOn = true;
            host.StepAndDraw();
            page.NoTeamContent.CreateTeamContent?.InputField?.Text = "Tarn Otters";
        }

        private static void Join(IShotHost host, JoinTeamDialogContent.From from)
        {
            // Clears a team that an earlier shot may have left in the manager, since the dialog is
            // for a player without one.
            Managers.Team?.TakeTeamForShots(null, TeamMemberRole.Visitor);
            JoinTeamDialog.Show(host.Canvas(), from).Forget();
        }

        /// <summary>
        /// The level and the team are set before open runs, so the dialog finds both in place when
        /// it starts.
        /// </summary>
        private static void InTeam(Action open)
        {
            Managers.UserData?.CurrentPuzzleIndex = OpenIndex;
            Managers.Team?.TakeTeamForShots(Otters(), TeamMemberRole.Leader);
            open();
        }

        /// <summary>
        /// Numbers count from 1 and wrap round the list: with 28 addresses, 4 gives index 3 and 29
        /// gives index 0. Zero would give index -1 and throw. With no manager or an empty list the
        /// result is an empty string.
        /// </summary>
        private static string Logo(int number) =>
            Managers.Team?.GetBuiltinLogoUrls() is { Count: > 0 } urls ? urls[(number - 1) % urls.Count] : "";

        /// <summary>
        /// Members stays null here, so MemberCount is a bare figure with no list behind it.
        /// </summary>
        private static TeamInfo Otters() =>
            new()
            {
                Id = 7,
                Name = "Tarn Otters",
                Logo = Logo(1),
                RequiredLv = 25,
                Capacity = 30,
                MemberCount = 12,
            };

        private static TeamMember Member() =>
            new()
            {
                Id = "m-2",
                Name = "Brookfinch",
                Avatar = "http://127.0.0.1/media/" + Profile.BuiltinAvatar.MediaPath + "3.png",
            };

        private static TeamList SampleTeams()
        {
            (string Name, int Logo, int Members)[] teams =
            [
                ("Tarn Otters", 1, 12),
                ("Moonlit Pike", 8, 29),
                ("Reed Runners", 10, 7),
                ("Cloud Herons", 23, 18),
                ("Mighty Mallards", 20, 3),
                ("Ember Foxes", 6, 24),
            ];
            // Ids run from 1 to 6 in list order, and the required level cycles through 0, 25 and
            // 50, so the list shows two teams of each.
            return new TeamList(
                teams.Select(
                    (t, i) =>
                        new TeamInfo
                        {
                            Id = (uint)(i + 1),
                            Name = t.Name,
                            Logo = Logo(t.Logo),
                            Capacity = 30,
                            MemberCount = t.Members,
                            RequiredLv = 25 * (i % 3),
                        }
                )
            );
        }
    }
}
