/*
 * Drives the running game into each state of the leaderboard tab that is to be pictured. Every
 * entry of the list pairs a state's name with a delegate, and all delegates go through Open, which
 * enters the home, turns to the rank page, picks a board by its toggles and steps frames in
 * between so that loading can proceed. Made-up boards are handed to the rank manager before the
 * home is entered, so the page meets them on its first load. The remaining methods either prepare
 * that data or act on the node that Open returns.
 */
using System.Globalization;
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Features;
using Tarn.Home.Scene;
using Tarn.Profile;
using Tarn.Teams;

namespace Tarn.Ranks;

/// <summary>
/// The rank tab in each of its boards: the month's players with the own row pinned and lit in the list, the teams
/// with the view bubble open, both masters walls and their info, and the page without a connection.
/// </summary>
internal static class RankShots
{
    private const int HomeFrames = 200;
    private const int OwnRank = 57;

    /// <summary>
    /// Building this list only stores the delegates. Static fields are initialised in textual
    /// order, so Names and TeamNames below are still null at this moment; a shot that made its data
    /// here, outside its lambda, would fail on them.
    /// </summary>
    public static IReadOnlyList<FeatureShot> All { get; } =
    [
        Shot("players-world", static host => Open(host, RankNode.TAB_PLAYER_WORLD)),
        Shot("players-world-own-row", static host => Open(host, RankNode.TAB_PLAYER_WORLD, scrollToOwn: true)),
        Shot("players-masters", static host => Open(host, RankNode.TAB_PLAYER_MASTERS)),
        Shot("players-masters-info", static host => Info(host, RankNode.TAB_PLAYER_MASTERS)),
        Shot("teams-world", static host => Open(host, RankNode.TAB_TEAM_WORLD)),
        Shot("teams-world-view", static host => Bubble(host)),
        Shot("teams-masters", static host => Open(host, RankNode.TAB_TEAM_MASTERS)),
        Shot("teams-masters-info", static host => Info(host, RankNode.TAB_TEAM_MASTERS)),
        Shot("offline", static host => Offline(host)),
        Shot("players-world-empty", static host => Empty(host, RankNode.TAB_PLAYER_WORLD)),
        Shot("teams-world-empty", static host => Empty(host, RankNode.TAB_TEAM_WORLD)),
        Shot("players-masters-empty", static host => Empty(host, RankNode.TAB_PLAYER_MASTERS)),
        Shot("teams-masters-empty", static host => Empty(host, RankNode.TAB_TEAM_MASTERS)),
    ];

    private static FeatureShot Shot(string state, Action<IShotHost> reach) =>
        new("rank", state, ShotScene.Managers, reach, 90) { Turn = ShotTurn.AfterHome };

    private static readonly string[] Names =
    [
        "Ada",
        "Birch",
        "Coral",
        "Dune",
        "Ember",
        "Fjord",
        "Gale",
        "Heath",
        "Iris",
        "Juniper",
        "Kestrel",
        "Lark",
        "Moss",
        "Nettle",
        "Otter",
        "Pike",
        "Quill",
        "Reed",
        "Sorrel",
        "Tansy",
    ];

    private static readonly string[] TeamNames =
    [
        "Tarn Tamers",
        "Cube Crew",
        "Belt Bunnies",
        "Slice Squad",
        "Lake Lights",
        "Box Brigade",
        "Color Carts",
        "Pier Pals",
        "Reed Rafters",
        "Misty Mountain",
    ];

    // Brings the home in, holds the boards the picture shows, turns to the rank tab and picks the board.
    private static RankNode Open(IShotHost host, int tab, bool scrollToOwn = false, bool online = true)
    {
        host.WaitForManagers();
        // With online false the caller has already held its own boards, and calling Hold here
        // would replace them with the busy month.
        if (online)
            Hold();
        host.EnterHome();
        for (var i = 0; i < HomeFrames; i++)
            host.StepAndDraw();
        HomeController.Current?.JumpToPage(HomeController.RANK_PAGE_INDEX);
        for (var i = 0; i < 40; i++)
            host.StepAndDraw();
        // First throws when no root holds a RankNode, so a page that was not built stops the shot
        // here and leaves no misleading picture.
        var node = host.Runtime.Roots.Select(r => r.GetInChildren<RankNode>()).First(n => n is not null)!;
        Pick(node, tab);
        for (var i = 0; i < 30; i++)
            host.StepAndDraw();
        // The board's view is made only when its tab is first loaded, so this has to follow Pick
        // and the frames after it.
        if (scrollToOwn && node.UserWorldContent?.TableView is { } table)
        {
            // OwnRank - 2 is 55. In the zero-based list that Hold fills, index 55 is place 56, so
            // the jump aims one entry ahead of the own one at index 56.
            table.JumpToCell(0, OwnRank - 2);
            table.EnsureVisibleCells();
            node.UserWorldContent.OnScrollPositionChanged(default);
        }
        return node;
    }

    /// <summary>
    /// Splits the tab into its two toggle pairs. RankNode works out its tab from both pairs at each
    /// change, so on the way to the team masters it can start on the team world board first; its
    /// load loop then moves on to the tab chosen last, which the frames stepped after this call
    /// leave time for.
    /// </summary>
    private static void Pick(RankNode node, int tab)
    {
        var players = tab is RankNode.TAB_PLAYER_WORLD or RankNode.TAB_PLAYER_MASTERS;
        var world = tab is RankNode.TAB_PLAYER_WORLD or RankNode.TAB_TEAM_WORLD;
        (players ? node.PlayersToggle : node.TeamsToggle)!.IsOn = true;
        (world ? node.WorldToggle : node.MastersToggle)!.IsOn = true;
    }

    /// <summary>
    /// The info opens from the masters view itself, so the board must have been created by Open.
    /// Without a view the click is skipped and the plain board stays in sight.
    /// </summary>
    private static void Info(IShotHost host, int tab)
    {
        var node = Open(host, tab);
        if (tab == RankNode.TAB_PLAYER_MASTERS)
            node.UserMastersContent?.OnClickInfo();
        else
            node.TeamMastersContent?.OnClickInfo();
    }

    private static void Bubble(IShotHost host)
    {
        var node = Open(host, RankNode.TAB_TEAM_WORLD);
        // The bubble needs a laid-out cell to point at: the third visible one is taken, and only
        // when more than three are visible. Otherwise the board stays without a bubble.
        if (
            node.TeamWorldContent?.TableView?.GetVisibleCells() is { Count: > 3 } cells
            && cells[2] is TeamRankCell cell
        )
            node.TeamWorldContent.OnClickViewTeam(cell);
    }

    private static void Offline(IShotHost host)
    {
        // A board that cannot be read: the page says there is no connection.
        Managers.Rank?.HoldForShots(new(), new(), [], [], 0);
        Open(host, RankNode.TAB_PLAYER_WORLD, online: false);
    }

    private static void Empty(IShotHost host, int tab)
    {
        // A new month nobody has played yet, and no month closed before it: the wall's empty places.
        var end = DateTimeOffset.FromUnixTimeSeconds(TimeUtils.GetUnixTimestamp()).AddDays(9).ToUnixTimeSeconds();
        // SelfRank is not set, so the player board keeps its default of -1, unranked. The end lies
        // nine days ahead, which gives the countdown a month still running.
        Managers.Rank?.HoldForShots(
            new() { RefreshTimestamp = end },
            new() { RefreshTimestamp = end },
            [],
            [],
            end,
            served: true
        );
        Open(host, tab, online: false);
    }

    // A busy month: 200 players and teams, the player 57th, the team 4th, and five months of masters.
    private static void Hold()
    {
        var now = TimeUtils.GetUnixTimestamp();
        var end = DateTimeOffset.FromUnixTimeSeconds(now).AddDays(9).AddHours(7).ToUnixTimeSeconds();
        var me = Managers.Account?.UserInfo;
        var users = new UserMonthlyScoreResult { SelfRank = OwnRank, RefreshTimestamp = end };
        // The loop counter is the 1-based place, so entries are added in board order. Only place
        // 57 gets the account's name, matching SelfRank above.
        for (var i = 1; i <= BaseRankManager.MAX_USER_RANKING_COUNT; i++)
            users.Users.Add(Player(i, i == OwnRank ? me?.Name : null));
        var teams = new TeamMonthlyScoreResult { SelfRank = 4, RefreshTimestamp = end };
        for (var i = 1; i <= BaseRankManager.MAX_TEAM_RANKING_COUNT; i++)
            teams.Teams.Add(Team(i));
        var userMasters = new List<UserMonthlyMasters>();
        var teamMasters = new List<TeamMonthlyMasters>();
        var month = DateTimeOffset.FromUnixTimeSeconds(now);
        for (var m = 1; m <= 5; m++)
        {
            // Counting starts at one month back because masters are closed months. In January, m =
            // 1 gives December of the year before.
            var key = month.AddMonths(-m).ToString("yyyyMM", CultureInfo.InvariantCulture);
            // The index picks who stands there and rank sets the place: for m = 1 players 3, 4 and
            // 5 take places 1, 2 and 3, for m = 2 players 5, 6 and 7 do, so the months differ.
            userMasters.Add(
                new UserMonthlyMasters
                {
                    Month = key,
                    Users = [.. Enumerable.Range(1, 3).Select(r => Player(r + m * 2, null, rank: r))],
                }
            );
            teamMasters.Add(
                new TeamMonthlyMasters
                {
                    Month = key,
                    Teams = [.. Enumerable.Range(1, 3).Select(r => Team(r + m, rank: r))],
                }
            );
        }
        Managers.Rank?.HoldForShots(users, teams, userMasters, teamMasters, end, served: true);
    }

    /// <summary>
    /// Everything follows from i, so each run gives the same entry. Place 20 is "Ada", 21 is "Birch
    /// 1" and 40 is "Ada 2", which keeps names distinct down the board. Scores fall by 5 a place,
    /// from 1175 at the first. A given name marks the own entry, which then takes the real account
    /// id; if the account has no name, place 57 becomes an invented player too.
    /// </summary>
    private static UserRankData Player(int i, string? name, int? rank = null)
    {
        var player = new UserRankData
        {
            Id = name is null
                ? "shot-" + i.ToString(CultureInfo.InvariantCulture)
                : Managers.Account?.GetUserId().ToString(CultureInfo.InvariantCulture),
            Rank = rank ?? i,
            Score = 1180 - i * 5,
            Name =
                name
                ?? Names[i % Names.Length]
                    + (i > Names.Length ? " " + (i / Names.Length).ToString(CultureInfo.InvariantCulture) : ""),
            Avatar =
                "http://media/"
                + BuiltinAvatar.MediaPath
                + (i % BuiltinAvatar.Count + 1).ToString(CultureInfo.InvariantCulture)
                + ".png",
            PassVip = i % 4 == 1,
        };
        // Every third player has a team, numbered 1 to 10; the others show the row without one.
        if (i % 3 == 0)
            player.Team = Team(i % 10 + 1);
        return player;
    }

    /// <summary>
    /// Names repeat every ten teams, but the id, 100 + i, stays unique. Members run from 19 to 30,
    /// so the count never exceeds the capacity: team 11 has 19, team 12 is full.
    /// </summary>
    private static TeamRankData Team(int i, int? rank = null) =>
        new()
        {
            Id = (uint)(100 + i),
            Rank = rank ?? i,
            Name = TeamNames[i % TeamNames.Length],
            Logo = Managers.Team?.GetBuiltinLogoUrls() is { Count: > 0 } logos ? logos[i % logos.Count] : "",
            Score = 9800 - i * 37,
            MemberCount = 30 - i % 12,
            Capacity = 30,
        };
}
