/*
 * Builds a made-up round of the battle and brings one screen at a time into view with it, so that
 * the shots need no game server. All pairs each shot's name with a delegate, and nothing is
 * prepared until a host runs that delegate. Each one calls Prepare first, which fills the team and
 * battle managers from Group, Mates and Round, and then opens its screen or gives up when Prepare
 * returns null. The managers are shared static state, so each shot sets the round anew instead of
 * relying on the one before it.
 */
using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.HomeIcons;
using Tarn.Teams;

namespace Tarn.Events.TeamBattle;

/// <summary>
/// The battle's screens for the screen shots, with a round given to the battle as the server would have sent it:
/// the icon in its states, the team page's card, the prompts and the leave warning, the detail screen on both tabs,
/// in its tutorial and after the end, the stage list and the rules.
/// </summary>
public static class TeamBattleShots
{
    /// <summary>
    /// Static initialisers run in the order of the text, so Group and Mates are still null while
    /// this list is built. That holds because Icon and Detail only return closures here; a shot
    /// that read those tables at once would fail.
    /// </summary>
    public static IReadOnlyList<FeatureShot> All { get; } =
    [
        Shot("icon-start", Icon(IconState.Start), 60),
        Shot("icon-running", Icon(IconState.Running), 60),
        Shot("icon-claim", Icon(IconState.Claim), 60),
        Shot("card", Card, 40),
        Shot("open", Open, FeatureShot.DialogSettle),
        Shot("join", Join, FeatureShot.DialogSettle),
        Shot("leave", Leave, FeatureShot.DialogSettle),
        Shot("detail-teams", Detail(DetailState.Teams), 200),
        Shot("detail-members", Detail(DetailState.Members), 120),
        Shot("detail-tutorial", Detail(DetailState.Tutorial), 90),
        Shot("detail-ended", Detail(DetailState.Ended), 120),
        Shot("stages", Stages, 60),
        Shot("rules", Rules, 140),
    ];

    private static FeatureShot Shot(string state, Action<IShotHost> reach, int settle) =>
        new("team-battle", state, ShotScene.PlainSky, reach, settle) { Turn = ShotTurn.OverSky };

    private enum DetailState
    {
        Teams,
        Members,
        Tutorial,
        Ended,
    }

    /// <summary>
    /// Kept apart from the other teams' ids, which Prepare counts from 20 (20 to 29 for ten teams),
    /// so that no rival is taken for the player's own team.
    /// </summary>
    private const uint OwnTeam = 7;
    private const string OwnMember = "m-shot";

    /// <summary>
    /// The index wraps round the built-in logos, so any index from 0 up is valid: with 8 logos,
    /// index 11 gives the fourth. Without a team manager or logos it is an empty string.
    /// </summary>
    private static string Logo(int index) =>
        Managers.Team?.GetBuiltinLogoUrls() is { Count: > 0 } logos ? logos[index % logos.Count] : "";

    private static string Avatar(int n) => "http://127.0.0.1/media/" + Profile.BuiltinAvatar.MediaPath + n + ".png";

    private static TeamInfo Team(uint id, string name, int logo) =>
        new()
        {
            Id = id,
            Name = name,
            Logo = Logo(logo),
            MemberCount = 5,
            Capacity = 30,
        };

    private static List<RewardItem> Items(params (RewardType Type, int Count)[] items) =>
        [.. items.Select(static i => new RewardItem(i.Type, i.Count))];

    /// <summary>
    /// The start is derived from the end, six days (518,400 s) earlier, so moving the end moves the
    /// whole round. Rank is read by place minus one: the own team, in second place, gets the entry
    /// with 400 coins. Its ten entries match the ten teams of Group, so no place goes without a
    /// reward.
    /// </summary>
    private static TeamBattleInfo Round(long end) =>
        new()
        {
            Id = "battle-shots",
            StartTimestamp = end - 6 * 86_400,
            EndTimestamp = end,
            Rewards = new TeamBattleRewards
            {
                Personal = new StageRewards([
                    new(3, Items((RewardType.Coin, 50))),
                    new(5, Items((RewardType.Undo, 1))),
                    new(8, Items((RewardType.Coin, 100))),
                    new(10, Items((RewardType.Shuffle, 1), (RewardType.Path, 1))),
                    new(12, Items((RewardType.InfinityHeart, 1800))),
                    new(15, Items((RewardType.Coin, 200))),
                    new(20, Items((RewardType.Coin, 300), (RewardType.Undo, 2), (RewardType.InfinityHeart, 3600))),
                ]),
                Rank =
                [
                    Items((RewardType.Coin, 500), (RewardType.InfinityHeart, 7200), (RewardType.Path, 2)),
                    Items((RewardType.Coin, 400), (RewardType.InfinityHeart, 3600), (RewardType.Shuffle, 2)),
                    Items((RewardType.Coin, 300), (RewardType.InfinityHeart, 3600)),
                    Items((RewardType.Coin, 200), (RewardType.Undo, 1)),
                    Items((RewardType.Coin, 150), (RewardType.Undo, 1)),
                    Items((RewardType.Coin, 120)),
                    Items((RewardType.Coin, 100)),
                    Items((RewardType.Coin, 80)),
                    Items((RewardType.Coin, 60)),
                    Items((RewardType.Coin, 50)),
                ],
            },
        };

    /// <summary>
    /// Listed from the highest score down, since Prepare takes the rank from the position and does
    /// not sort. "Otters" is matched by name as the own team; its second position must agree with
    /// the TeamRank of 2 set in Prepare.
    /// </summary>
    private static readonly (string Name, int Score)[] Group =
    [
        ("Herons", 61),
        ("Otters", 48),
        ("Kingfishers", 44),
        ("Reed Runners", 37),
        ("Lily Pads", 30),
        ("Moonfrogs", 22),
        ("Pebblers", 15),
        ("Tidewalkers", 9),
        ("Mistfoxes", 3),
        ("Dragonflies", 0),
    ];

    /// <summary>
    /// The empty name marks the player, whose 12 points equal MyScore in Prepare. The scores add up
    /// to the own team's 48 in Group (17 + 12 + 11 + 8), so a change to one table needs the other
    /// changed too.
    /// </summary>
    private static readonly (string Name, int Avatar, int Score)[] Mates =
    [
        ("Mira", 4, 17),
        ("", 1, 12),
        ("Bartholomew Fox", 6, 11),
        ("Juniper", 8, 8),
        ("Ossian", 3, 0),
        ("Wren", 9, 0),
    ];

    /// <summary>The player in the Otters, second of ten, with 12 points of which 8 were paid, and the round as given.</summary>
    private static TeamBattleManager? Prepare(
        IShotHost host,
        bool ended = false,
        bool tutorial = false,
        int prompts = 1,
        bool inTeam = true
    )
    {
        host.WaitForManagers();
        // The battle's manager exists only when the team events are on; without it the null tells
        // the caller to show nothing.
        if (Managers.TeamBattle is not { } battle || Managers.Team is not { } teams)
            return null;
        Managers.UserData?.CurrentPuzzleIndex = 30;
        var own = Team(OwnTeam, "Otters", 2);
        teams.TakeTeamForShots(inTeam ? own : null, TeamMemberRole.Member);
        teams.TakeFeedForShots(OwnMember, [], []);
        var now = Common.TimeUtils.GetUnixTimestamp();
        // The own team's row holds the same TeamInfo object that the team manager was given, so
        // both show one name and logo. A rival's values come from its position: the third team
        // gets id 22, logo index 11 and rank 3.
        var group = Group
            .Select(
                (t, i) =>
                    new TeamScore
                    {
                        Team = t.Name == "Otters" ? own : Team(20 + (uint)i, t.Name, i * 3 + 5),
                        Score = t.Score,
                        Rank = i + 1,
                    }
            )
            .ToList();
        // The player's row carries OwnMember, the id handed to the team manager above. Its name is
        // the account's, or "Keeper" when that is null.
        var members = Mates
            .Select(
                (m, i) =>
                    new TeamMemberScore
                    {
                        Member = new TeamMember
                        {
                            Id = m.Name.Length == 0 ? OwnMember : "m" + i,
                            Name = m.Name.Length == 0 ? Managers.Account?.UserInfo.Name ?? "Keeper" : m.Name,
                            Avatar = Avatar(m.Avatar),
                        },
                        Score = m.Score,
                        Rank = i + 1,
                    }
            )
            .ToList();
        // A running round ends in 2 days 5 hours (190,800 s), an ended one an hour ago. After the
        // end the last paid score equals the own score, so no personal stage is left and only the
        // place's reward can be claimed.
        battle.TakeRoundForShots(
            new TeamBattleData
            {
                Info = Round(ended ? now - 3600 : now + 2 * 86_400 + 5 * 3600),
                MyScore = 12,
                MyLastScore = ended ? 12 : 3,
                TeamRank = 2,
                PromptCount = prompts,
                AnimationScore = 2,
                ShouldShowTutorial = tutorial,
                TeamId = inTeam ? OwnTeam : 0,
            },
            group,
            members
        );
        return battle;
    }

    private enum IconState
    {
        Start,
        Running,
        Claim,
    }

    // The icon, twice its size: not yet started, running in second place, and with passed stages to claim.
    private static Action<IShotHost> Icon(IconState state) =>
        host =>
        {
            if (Prepare(host, prompts: state == IconState.Start ? 0 : 1) is not { } battle)
                return;
            // Not started: never prompted and no points yet.
            if (state == IconState.Start)
                battle.Data.MyScore = 0;
            // Runs after the score may have been set to 0, so the start icon has nothing to claim.
            // Equal scores mean no passed stage is unpaid; 0 against 12 leaves passed stages for
            // the claim icon.
            battle.Data.MyLastScore = state == IconState.Claim ? 0 : battle.MyScore;
            var node = host.Runtime.Assets.Instantiate(TeamBattleSettings.Default.HomeIcon, host.Canvas());
            node.SetScale(2f);
        };

    private static void Card(IShotHost host)
    {
        if (Prepare(host) is null)
            return;
        // Created after the round is in place, because the card reads the battle once, in its
        // Start, and would not follow a later change.
        var card = host.Runtime.Assets.Instantiate(TeamBattleSettings.Default.TeamThumbnail, host.Canvas());
        card.LocalPosition = new Vector3(0, 200, 0);
    }

    private static void Open(IShotHost host)
    {
        if (Prepare(host) is not null)
            TeamBattleOpenDialog.ShowInDialog().Forget();
    }

    private static void Join(IShotHost host)
    {
        if (Prepare(host, inTeam: false) is not null)
            TeamBattleJoinTeamDialog.ShowInDialog().Forget();
    }

    private static void Leave(IShotHost host)
    {
        if (Prepare(host) is not null)
            TeamBattleLeaveTeamDialogContent.ShowInDialog().Forget();
    }

    private static Action<IShotHost> Detail(DetailState state) =>
        host =>
        {
            if (Prepare(host, ended: state == DetailState.Ended, tutorial: state == DetailState.Tutorial) is null)
                return;
            var opening = TeamBattleDetailDialog.ShowInDialog();
            // The delegate is not async, so it draws frames itself until the opening is done; the
            // steps below need the dialog to stand.
            while (!opening.IsCompleted)
                host.StepAndDraw();
            if (Utils.GetCurrentUiCanvas()?.GetInChildren<TeamBattleDetailDialog>() is not { } dialog)
                return;
            if (state == DetailState.Members)
            {
                for (var i = 0; i < 20; i++)
                    host.StepAndDraw();
                // Turns the tab's toggle on directly, without a tap; if the path no longer
                // matches, the shot stays on the teams tab.
                dialog.Node.Find("SafeArea/Middle/TabBg/MyTeam")?.Get<Engine.Ui.Toggle>()?.IsOn = true;
            }
            if (state == DetailState.Tutorial)
            {
                // Past the rules: the walk stands on the tabs and the ranking.
                for (var i = 0; i < 40; i++)
                    host.StepAndDraw();
                dialog.OnInfoClick();
                for (var i = 0; i < 20; i++)
                    host.StepAndDraw();
                // Calls the handler itself, as the continue button takes taps only once the last
                // pop ends, at 1.31 + 0.27 + 0.17 = 1.75 s.
                Utils.GetCurrentUiCanvas()?.GetInChildren<TeamBattleInfoDialog>()?.OnClickButton();
            }
        };

    private static void Stages(IShotHost host)
    {
        if (Prepare(host) is not null)
            PersonalRewards.ShowPersonalRewardsDialog().Forget();
    }

    private static void Rules(IShotHost host)
    {
        // The rules dialog reads nothing from the round; Prepare is needed here to wait for the
        // managers and to skip the shot when the battle is off.
        if (Prepare(host) is not null)
            Dialog.ShowContent<TeamBattleInfoDialog>(TeamBattleSettings.Default.InfoDialog, 0.03f).Forget();
    }
}
