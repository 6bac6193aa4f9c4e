/*
 * Lists the team goal's screen shots and holds the made-up data behind them. Each entry in All
 * carries a delegate that brings the game to one screen: it calls Take to put a team, a round and
 * a ranking into the managers, then opens a dialog or moves to a page. Take overwrites what the
 * shot before it left, so a shot depends only on its own arguments. The delegates are synchronous,
 * so dialogs are opened without waiting and appear during the settle steps that follow.
 */
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Features;
using Tarn.Home.Scene;
using Tarn.HomeIcons;
using Tarn.Teams;

namespace Tarn.Events.TeamGoal;

/// <summary>
/// The goal's screens for <c>./dev shots</c>: the icon, the prompts, the card on the team page, the leave warning,
/// the detail dialog while the round runs, with its tutorial, and after it, and the rules. The shots run with no
/// game server, so the round, the team and its ranking are put in place as the server would have sent them.
/// </summary>
internal static class TeamGoalShots
{
    private const int LevelIndex = 60;

    /// <summary>
    /// Static initialisers run from top to bottom, so Otters is still null while this list is
    /// built. That does no harm as long as the entries only pass delegates on; data built directly
    /// inside the list would see no team.
    /// </summary>
    public static IReadOnlyList<FeatureShot> All { get; } =
    [
        Shot(
            "home",
            "icon",
            ShotScene.Managers,
            static host => Home(host, teamScore: 45, myScore: 6),
            FeatureShot.HomeSettle
        ),
        Shot("prompt", "open", ShotScene.PlainSky, static host => Prompt(host, inTeam: true), FeatureShot.DialogSettle),
        Shot(
            "prompt",
            "join",
            ShotScene.PlainSky,
            static host => Prompt(host, inTeam: false),
            FeatureShot.DialogSettle
        ),
        Shot("team-card", "running", ShotScene.Managers, TeamCard, 60),
        Shot("leave", "warning", ShotScene.PlainSky, Leave, FeatureShot.DialogSettle),
        Shot("detail", "tutorial", ShotScene.PlainSky, static host => Detail(host, tutorial: true), 60),
        Shot("detail", "running", ShotScene.PlainSky, static host => Detail(host, tutorial: false), 60),
        Shot("detail", "ended", ShotScene.PlainSky, static host => Detail(host, tutorial: false, ended: true), 60),
        Shot("rules", "shown", ShotScene.PlainSky, Rules, 120),
    ];

    /// <summary>
    /// Puts "team-goal-" before the screen's name, so "detail" becomes "team-goal-detail", and
    /// gives each shot of this list the same turn, Last.
    /// </summary>
    private static FeatureShot Shot(
        string screen,
        string state,
        ShotScene scene,
        Action<IShotHost> reach,
        int settle
    ) => new("team-goal-" + screen, state, scene, reach, settle) { Turn = ShotTurn.Last };

    private static readonly TeamInfo Otters = new()
    {
        Id = 7,
        Name = "Otters",
        Logo = TeamLogo.FirstBuiltinLogo(),
        RequiredLv = 25,
        Capacity = 30,
    };

    /// <summary>A round with five chests, in the team of the player ("m-self") and four mates.</summary>
    private static void Take(bool inTeam, int teamScore, int myScore, bool tutorial = false, bool ended = false)
    {
        // Without a team goal manager nothing is put in place, not even the team.
        if (Managers.TeamGoal is not { } goal)
            return;
        Managers.Team?.TakeTeamForShots(inTeam ? Otters : null, TeamMemberRole.Member);
        if (inTeam)
            Managers.Team?.TakeFeedForShots(SelfId, [], []);
        // Times are Unix seconds, 86400 to a day. A running round began 2 days ago and ends in 4
        // days and 3 hours; an ended one began 8 days ago and ended yesterday. Both are counted
        // from the present moment, so the shots show the same time left on any day.
        var now = TimeUtils.GetUnixTimestamp();
        var info = new TeamGoalInfo
        {
            Id = "goal-shots",
            StartTimestamp = now - (ended ? 8 : 2) * 86400,
            EndTimestamp = now + (ended ? -86400 : 4 * 86400 + 3 * 3600),
            Rewards = new TeamGoalInfo.TeamGoalRewards
            {
                TeamRewards = new StageRewards([
                    new(15, [RewardItem.Coin(50)]),
                    new(30, [RewardItem.Coin(100), new(RewardType.Undo, 1)]),
                    new(45, [RewardItem.Coin(150), new(RewardType.Shuffle, 1)]),
                    new(60, [RewardItem.Coin(250), new(RewardType.InfinityHeart, 1800)]),
                    new(75, [RewardItem.Coin(400), new(RewardType.Path, 2)]),
                ]),
                RankRewards =
                [
                    [RewardItem.Coin(300), new(RewardType.InfinityHeart, 3600)],
                    [RewardItem.Coin(200), new(RewardType.Shuffle, 1)],
                    [RewardItem.Coin(150), new(RewardType.Undo, 1)],
                    [RewardItem.Coin(100)],
                    [RewardItem.Coin(80)],
                ],
            },
        };
        // Comes last because it raises the state change, and listeners should find the team
        // already in place. Claimed follows the first chest's goal of 15: a total of 52 marks
        // chest 0 as claimed, a total of 0 leaves null. PromptCount is 1 once the player has
        // points, so only the prompt shots, with a score of 0, stand before the first prompt.
        goal.TakeRoundForShots(
            new TeamGoalData
            {
                Info = info,
                TeamId = inTeam ? Otters.Id : 0,
                PromptCount = myScore > 0 ? 1 : 0,
                TotalScore = teamScore,
                MyScore = myScore,
                Claimed = teamScore >= 15 ? [0] : null,
                ShouldShowTutorial = tutorial,
                ShouldShowRewardTips = false,
            },
            inTeam ? Ranking(myScore) : []
        );
    }

    /// <summary>
    /// Goes both to the team's feed and to the player's row in the ranking, which must name the
    /// same member.
    /// </summary>
    private const string SelfId = "m-self";

    /// <summary>
    /// Ranks are written by hand and not worked out from the scores. With a myScore of 6 the rows
    /// read 14, 6, 5, 0, 0 and agree with ranks 1 to 5; another score does not move the player's
    /// row.
    /// </summary>
    private static List<TeamMemberScore> Ranking(int myScore) =>
        [
            Row("m-2", "Mira", 14, 1, 3),
            Row(SelfId, "You", myScore, 2, 1),
            Row("m-3", "Bo", 5, 3, 7),
            Row("m-4", "Ivo", 0, 4, 5),
            Row("m-5", "Lune", 0, 5, 9),
        ];

    private static TeamMemberScore Row(string id, string name, int score, int rank, int avatar) =>
        new()
        {
            Member = new TeamMember
            {
                Id = id,
                Name = name,
                Avatar = "http://127.0.0.1/media/" + Profile.BuiltinAvatar.MediaPath + avatar + ".png",
            },
            Score = score,
            Rank = rank,
        };

    private static void Home(IShotHost host, int teamScore, int myScore)
    {
        host.EnterHome(LevelIndex);
        // Counts one forced guide as already shown, in the same counter that the home icon raises
        // before it opens its prompt by itself.
        HomeEventController.ForceGuideCount = 1;
        Take(inTeam: true, teamScore, myScore);
    }

    private static void Prompt(IShotHost host, bool inTeam)
    {
        Take(inTeam, teamScore: 0, myScore: 0);
        if (inTeam)
            TeamGoalOpenDialog.ShowInDialog().Forget();
        else
            TeamGoalJoinTeamDialog.ShowInDialog().Forget();
    }

    private static void TeamCard(IShotHost host)
    {
        host.EnterHome(LevelIndex);
        HomeEventController.ForceGuideCount = 1;
        Take(inTeam: true, teamScore: 38, myScore: 6);
        // The home has to run its settle steps here, before the jump, because the shot's own
        // settle of 60 only starts once this method has returned and is spent on the team page.
        for (var i = 0; i < FeatureShot.HomeSettle; i++)
            host.StepAndDraw();
        HomeController.Current?.JumpToPage(HomeController.TEAM_PAGE_INDEX);
    }

    private static void Leave(IShotHost host)
    {
        Take(inTeam: true, teamScore: 38, myScore: 6);
        TeamGoalLeaveTeamDialogContent.ShowInDialog().Forget();
    }

    /// <summary>
    /// The total of 52 lies between the third goal, 45, and the fourth, 60, so the rope stops
    /// partway between two chests in all three detail shots.
    /// </summary>
    private static void Detail(IShotHost host, bool tutorial, bool ended = false)
    {
        Take(inTeam: true, teamScore: 52, myScore: 6, tutorial, ended);
        TeamGoalDetailDialog.ShowInDialog().Forget();
    }

    private static void Rules(IShotHost host)
    {
        Take(inTeam: true, teamScore: 38, myScore: 6);
        // The rules' parts arrive one after another, the button last, so this shot settles for 120
        // steps where the detail shots take 60.
        Glaze.Dialog.ShowContent<TeamGoalInfoDialog>(TeamGoalInfoDialog.PATH).Forget();
    }
}
