/*
 * Runs the team manager's feed, life requests, helps and card gifts against a scripted server,
 * without any cells. Replies are keyed by method and path, and a test may replace one midway to
 * change what the next call meets. Calls start on the test's thread and finish only while frames
 * are stepped, which Run and StepUntil do. Time limits are crossed by advancing the game's clock,
 * and the requests the server saw tell a local refusal, which sends nothing, from one the server
 * gave.
 */
using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Hearts;
using Tarn.Teams;
using Xunit;

namespace Tarn.Tests.Teams;

/// <summary>The team feed, life requests and card gifts over a scripted game server.</summary>
public sealed class TeamFeedTests
{
    /// <summary>
    /// The team reply is set first and the test's own replies after it, so a test can override it
    /// under the same key. Both are in place before the managers start.
    /// </summary>
    private static TeamGame InOtters(Action<TeamGame>? replies = null) =>
        new(replies: g =>
        {
            g.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(7)));
            replies?.Invoke(g);
        });

    internal static JsonObject Member(string id, string name = "Mira", bool passVip = false) =>
        new()
        {
            ["memberId"] = id,
            ["name"] = name,
            ["passVip"] = passVip,
        };

    /// <summary>
    /// A null type leaves the key out altogether, as life requests have none, while a null operator
    /// is written as a JSON null.
    /// </summary>
    internal static JsonObject Entry(string? type, string at, JsonObject? by, JsonObject content)
    {
        var entry = new JsonObject
        {
            ["createdAt"] = at,
            ["operator"] = by,
            ["content"] = content,
        };
        if (type is not null)
            entry["type"] = type;
        return entry;
    }

    internal static JsonObject Request(string by, string at, params string[] helpedBy) =>
        Entry(
            null,
            at,
            Member(by),
            new JsonObject { ["needCount"] = 5, ["helpedBy"] = new JsonArray([.. helpedBy.Select(h => (JsonNode)h)]) }
        );

    internal static string Messages(params JsonObject[] entries) =>
        TeamGame.Envelope(new JsonObject { ["messages"] = new JsonArray(entries) });

    /// <summary>
    /// A part not given becomes an empty array, not a missing key, so the reply still reads as a
    /// complete one.
    /// </summary>
    internal static string Requests(
        JsonArray? requests = null,
        JsonArray? selfBank = null,
        JsonArray? cardBank = null
    ) =>
        TeamGame.Envelope(
            new JsonObject
            {
                ["requests"] = requests ?? [],
                ["selfBank"] = selfBank ?? [],
                ["cardRequests"] = new JsonArray(),
                ["cardBank"] = cardBank ?? [],
            }
        );

    /// <summary>
    /// Forces a fetch unless told otherwise. The messages returned are the manager's merged list,
    /// which may hold more than the server just sent, such as a line still being sent.
    /// </summary>
    private static List<TeamMessage> Feed(TeamGame game, bool force = true) =>
        game.Run(game.Team.GetTeamMessages(force)).Messages!;

    /// <summary>
    /// By time the kept entries are the log at 09:00, requests at 10:00 and 10:20, and the text at
    /// 11:00, though the server lists the text first. The poll, a type the feed does not know, and
    /// the request without an operator fall away.
    /// </summary>
    [Fact]
    public void The_feed_merges_lines_and_requests_by_time_and_keeps_them_for_30_seconds()
    {
        using var game = InOtters(g =>
        {
            g.Reply(
                "GET message",
                Messages(
                    Entry("text", "2026-03-10T11:00:00Z", Member("m2"), new JsonObject { ["text"] = "later" }),
                    Entry(
                        "log",
                        "2026-03-10T09:00:00Z",
                        Member("m2"),
                        new JsonObject { ["code"] = 1, ["name"] = "Bo" }
                    ),
                    Entry("poll", "2026-03-10T09:30:00Z", Member("m2"), new JsonObject())
                )
            );
            g.Reply(
                "GET request",
                Requests(
                    new JsonArray(
                        Request("m2", "2026-03-10T10:00:00Z"),
                        Entry(null, "2026-03-10T10:10:00Z", null, new JsonObject { ["needCount"] = 5 }),
                        Entry(null, "2026-03-10T10:20:00Z", Member("m3"), new JsonObject { ["needCount"] = 5 })
                    )
                )
            );
        });
        var told = 0;
        game.Team.OnTeamMsgChanged += () => told++;

        // Nothing is held yet, so even an ask that is not forced goes to the server.
        var feed = Feed(game, force: false);
        Assert.Equal(
            [typeof(TeamLog), typeof(TeamLifeRequest), typeof(TeamLifeRequest), typeof(TeamMessageLog)],
            feed.Select(m => m.GetType())
        );
        // A request without an asker is dropped; one without helpers has none.
        Assert.Empty(((TeamLifeRequest)feed[2]).HelpedBy);
        Assert.Equal("/api/message?l=50", game.Server.Seen.Last(r => r.Path == "/api/message").Target);
        Assert.Equal(1, told);

        // At 20 seconds the held list is returned with Fetched false, and neither path is called
        // again.
        game.Game.Clock.Advance(TimeSpan.FromSeconds(20));
        var (fetched, held) = game.Run(game.Team.GetTeamMessages(false));
        Assert.False(fetched);
        Assert.Equal(4, held!.Count);
        Assert.Equal((1, 1), (game.Count("GET", "message"), game.Count("GET", "request")));

        // Two asks in one frame share one fetch.
        game.Game.Clock.Advance(TimeSpan.FromSeconds(11));
        // Both calls are made before a frame is stepped, 31 seconds after the first fetch. Each
        // reports a fetch, yet the counts rise from 1 to 2 and not to 3.
        var (first, second) = (game.Team.GetTeamMessages(false), game.Team.GetTeamMessages(false));
        Assert.True(game.Run(first).Fetched && game.Run(second).Fetched);
        Assert.Equal((2, 2), (game.Count("GET", "message"), game.Count("GET", "request")));
    }

    /// <summary>
    /// With the flag true only the message half fails, and the fetch still counts because the
    /// request half answers. The last row breaks both halves, so nothing was fetched. A 200 status
    /// is not enough: the code in the body must be right and the payload must hold its list.
    /// </summary>
    [Theory]
    [InlineData(500, """{"code":500}""", true)]
    [InlineData(200, """{"code":40004001}""", true)]
    [InlineData(200, """{"code":200,"payload":{}}""", true)]
    [InlineData(200, "not json", false)]
    public void A_refused_half_of_a_fetch_changes_nothing_of_its_own(int status, string body, bool otherHalfWorks)
    {
        using var game = InOtters(g =>
        {
            g.Reply(
                "GET message",
                Messages(Entry("text", "2026-03-10T11:00:00Z", Member("m2"), new() { ["text"] = "hi" }))
            );
            g.Reply("GET request", Requests(new JsonArray(Request("m2", "2026-03-10T10:00:00Z"))));
        });
        Assert.Equal(2, Feed(game).Count);

        game.Game.Clock.Advance(TimeSpan.FromSeconds(31));
        game.Reply("GET message", body, status);
        if (!otherHalfWorks)
            game.Reply("GET request", body, status);
        var (fetched, feed) = game.Run(game.Team.GetTeamMessages(true));

        Assert.Equal(otherHalfWorks, fetched);
        // The line and the request from the first fetch are both still there, as a failed half
        // keeps what it held.
        Assert.Equal(2, feed!.Count);
        // The shared completion source must end after a failure too, or whoever awaits it would
        // wait forever.
        Assert.True(game.Team.FetchTeamMsgCS!.Task.IsCompleted);
    }

    /// <summary>
    /// Either half answering 40004001 is enough to make the manager read the own team again.
    /// </summary>
    [Theory]
    [InlineData("GET message")]
    [InlineData("GET request")]
    public void A_member_removed_meanwhile_learns_it_at_the_next_feed_fetch(string refused)
    {
        using var game = InOtters(g =>
        {
            g.Reply("GET message", Messages());
            g.Reply("GET request", Requests());
        });
        Feed(game);
        var changes = 0;
        game.Team.OnMyTeamChanged += () => changes++;

        game.Game.Clock.Advance(TimeSpan.FromSeconds(31));
        // The server drops the player before the feed is asked for, so the re-read that the
        // refusal sets off finds no team. That read can outlast the feed call, hence the StepUntil
        // below.
        game.Reply("GET member/team", TeamGame.MyTeam(null));
        game.Reply(refused, """{"code":40004001}""");
        Feed(game);
        game.StepUntil(() => game.Team.GetMyTeam() is null, "the team to go");

        Assert.Equal(1, changes);
        Assert.False(Managers.UserData!.HasKey(Tarn.Teams.UserDataKeys.TEAM_INFO)); // a restart shows no team either
    }

    [Fact]
    public void A_line_on_its_way_outlives_a_fetch_and_one_refused_is_marked_failed()
    {
        using var game = InOtters(g =>
        {
            g.Reply("GET message", Messages());
            g.Reply("GET request", Requests());
        });
        // Keeps the server's answer back until the test lets it go, so the line can be seen while
        // it is being sent. The wait inside the reply is limited to 30 seconds so that a failed
        // test does not block the server for good.
        var hold = new TaskCompletionSource();
        game.Reply(
            "POST message",
            _ =>
            {
                hold.Task.Wait(TimeSpan.FromSeconds(30));
                return Net.Answer.Json("""{"code":40004001}""");
            }
        );

        // A line of only white space never enters the feed. The Single on the POSTs further down
        // shows that it was not sent either.
        game.Team.SendTextMessage("  \t ");
        Assert.Empty(Feed(game));
        game.Team.SendTextMessage(" Hello ");
        // The server's list is empty in this fetch, so the one entry is the local line, which the
        // merge must not lose.
        var line = Assert.IsType<TeamMessageLog>(Assert.Single(Feed(game)));
        Assert.Equal((TeamMessageStatus.Sending, true), (line.Status, line.IsSelf));

        hold.SetResult();
        game.StepUntil(() => line.Status != TeamMessageStatus.Sending, "the line's answer");
        Assert.Equal(TeamMessageStatus.Failed, line.Status);
        // The text is trimmed before it is sent: " Hello " goes out as "Hello".
        Assert.Equal("""{"text":"Hello"}""", game.Requests("POST", "message").Single().Text);

        game.Reply("POST message", """{"code":200}""");
        game.Team.SendTextMessage("Again");
        // Taken before any frame is stepped, so the new line is caught while its answer is still
        // outstanding. The failed line stays in the list, hence the search by text.
        var sent = game.Team.MergeTeamMessages().OfType<TeamMessageLog>().Single(l => l.Text == "Again");
        game.StepUntil(() => sent.Status != TeamMessageStatus.Sending, "the line's answer");
        Assert.Equal(TeamMessageStatus.Normal, sent.Status);
    }

    [Fact]
    public void Asking_for_lives_waits_four_hours_and_holds_back_while_the_bank_is_well_stocked()
    {
        using var game = InOtters(g => g.Reply("POST request", """{"code":200}"""));
        Assert.Equal(200, game.Run(game.Team.RequestLife()));
        Assert.Equal("", game.Requests("POST", "request").Single().Text);
        // The accepted ask puts the player's own request in the list at once, with no feed fetch
        // in between.
        var own = Assert.Single(game.Team.MergeTeamMessages().OfType<TeamLifeRequest>());
        Assert.True(own.IsSelf);

        // One second short of the 14400, the manager refuses by itself and the POST count stays at
        // 1.
        game.Game.Clock.Advance(TimeSpan.FromSeconds(14399));
        Assert.Equal(TeamResultCode.RequestLifeFrequently, game.Run(game.Team.RequestLife()));
        Assert.Equal(1, game.Count("POST", "request"));

        game.Game.Clock.Advance(TimeSpan.FromSeconds(1));
        // The wait is over now, so the refusal has to come from the stock of hearts; a different
        // result code tells the two apart.
        Managers.Heart!.AddFreeHeart(FreeHeartType.Free, null, 5 + 16);
        Assert.Equal(TeamResultCode.RequestLifeBankFull, game.Run(game.Team.RequestLife()));

        // An emptied bank lets the ask through to the server, whose refusal code is returned as it
        // is. The time of the last ask must stay unchanged, or a refused ask would cost the player
        // another four hours.
        Managers.Heart.ClearData();
        game.Reply("POST request", """{"code":40005001}""");
        var before = game.Team.TeamLastRequestLifeTime;
        Assert.Equal(40005001, game.Run(game.Team.RequestLife()));
        Assert.Equal(before, game.Team.TeamLastRequestLifeTime);
    }

    [Fact]
    public void A_help_counts_only_when_the_server_takes_it_and_ten_fit_in_an_hour()
    {
        using var game = InOtters(g =>
        {
            g.Reply("GET message", Messages());
            g.Reply(
                "GET request",
                Requests(
                    new JsonArray([
                        .. Enumerable.Range(1, 12).Select(i => (JsonNode)Request($"m{i}", "2026-03-10T10:00:00Z")),
                    ])
                )
            );
            g.Reply("POST request/help", """{"code":40005103}""");
        });
        var requests = Feed(game).OfType<TeamLifeRequest>().ToList();
        var told = 0;
        game.Team.OnTeamNotifyUpdate += () => told++;

        // A refused help leaves no trace: no helper on the request, no count and no notification.
        // The same request can therefore be helped again in the loop below.
        Assert.Equal(40005103, game.Run(game.Team.HelpRequest(requests[0])));
        Assert.Empty(requests[0].HelpedBy);
        Assert.Equal((0, 0), (game.Team.TeamLastRoundHelpsCount, told));

        game.Reply("POST request/help", """{"code":200}""");
        for (var i = 0; i < 10; i++)
            Assert.Equal(200, game.Run(game.Team.HelpRequest(requests[i])));
        // Index 1, because the refused attempt was the first POST.
        Assert.Equal("""{"memberId":"m1"}""", game.Requests("POST", "request/help").ElementAt(1).Text);
        Assert.Equal([TeamGame.MyId], requests[0].HelpedBy);
        Assert.Equal((10, 10), (game.Team.TeamLastRoundHelpsCount, told));
        // Still true with the hour's ten used up, since it goes by open requests and those of m11
        // and m12 remain.
        Assert.True(game.Team.CanHelpOther());

        game.Game.Clock.Advance(TimeSpan.FromSeconds(3599));
        Assert.Equal(TeamResultCode.HelpLifeFrequently, game.Run(game.Team.HelpRequest(requests[10])));
        // One refused and ten accepted helps make 11; the eleventh help in the hour was stopped
        // before it reached the server.
        Assert.Equal(11, game.Count("POST", "request/help"));
        Assert.Equal(1, game.Team.HelpRemainTime);

        // At 3600 seconds a new round begins, so this help makes the count 1, not 11.
        game.Game.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(200, game.Run(game.Team.HelpRequest(requests[10])));
        Assert.Equal(1, game.Team.TeamLastRoundHelpsCount);
    }

    /// <summary>
    /// Four of five hearts are given, so the player's help is the fifth. The request then leaves
    /// the list without a new fetch, and with no other request open there is nobody left to help.
    /// </summary>
    [Fact]
    public void A_help_that_fills_a_request_takes_it_off_the_feed()
    {
        using var game = InOtters(g =>
        {
            g.Reply("GET message", Messages());
            g.Reply("GET request", Requests(new JsonArray(Request("m2", "2026-03-10T10:00:00Z", "a", "b", "c", "d"))));
            g.Reply("POST request/help", """{"code":200}""");
        });
        var request = Assert.IsType<TeamLifeRequest>(Assert.Single(Feed(game)));

        Assert.Equal(200, game.Run(game.Team.HelpRequest(request)));

        Assert.Empty(game.Team.MergeTeamMessages());
        Assert.False(game.Team.CanHelpOther());
    }

    /// <summary>
    /// All three replies have status 200; the code in the body decides, and a body that cannot be
    /// read counts as a refusal.
    /// </summary>
    [Theory]
    [InlineData("""{"code":200}""", true)]
    [InlineData("""{"code":400}""", false)]
    [InlineData("not json", false)]
    public void Lives_given_arrive_under_the_givers_names_once_the_server_lets_go_of_them(string consumed, bool arrive)
    {
        using var game = InOtters(g =>
        {
            g.Reply("GET message", Messages());
            g.Reply(
                "GET request",
                Requests(selfBank: new JsonArray(Member("m2", "Mira"), Member("m3", "Bo"), Member("m4", "Ana")))
            );
            g.Reply("POST request/helpList/consume", consumed);
        });
        // With 4 hearts of 5, the first life, Mira's, fills the last place and is used up. The
        // other two go to the bank under Bo and Ana, so three are received but the count rises by
        // only one.
        Managers.Heart!.HeartCount = 4;
        var received = Managers.UserData!.HeartReceived;

        Feed(game);
        game.StepUntil(() => game.Count("POST", "request/helpList/consume") == 1, "the lives to be taken");
        // The wait above ends when the server has seen the request, not when the game has handled
        // the answer. These extra frames matter most in the refused rows, where no change could be
        // waited for.
        game.Settle();

        Assert.Equal("""{"length":3}""", game.Requests("POST", "request/helpList/consume").Single().Text);
        Assert.Equal(received + (arrive ? 3 : 0), Managers.UserData.HeartReceived);
        Assert.Equal(arrive ? 5 : 4, Managers.Heart.HeartCount);
        Assert.Equal(
            arrive ? ["Bo", "Ana"] : [],
            Managers.Heart.GetFreeHearts().Where(h => h.Type == FreeHeartType.Team).Select(h => h.SourceName)
        );
    }

    /// <summary>
    /// The first gift's keys begin with capitals and the second's do not; both spellings must be
    /// read.
    /// </summary>
    [Fact]
    public void A_gift_being_taken_is_known_by_its_whole_card_id()
    {
        var gifts = new JsonArray(
            new JsonObject { ["Operator"] = Member("m2"), ["CardId"] = "c1" },
            new JsonObject { ["operator"] = Member("m2"), ["cardId"] = "c10" }
        );
        using var game = InOtters(g =>
        {
            g.Reply("GET message", Messages());
            g.Reply("GET request", Requests(cardBank: gifts));
            g.Reply("POST request/helpList/consume", """{"code":500}""");
        });
        Feed(game);
        Assert.Equal(["c1", "c10"], game.Team.CardBank!.Select(g => g.CardId));

        // A failed take keeps the ids, as the server may still hold the gifts or may have let them
        // go.
        Assert.False(game.Run(game.Team.ConsumeCardBank()));
        Assert.Equal("c1,c10", game.Team.ConsumingCardIds);
        // Only c10 is marked as being taken, so the next fetch hides it and keeps c1. A plain
        // substring search would hide both, because "c10" contains "c1".
        game.Team.ConsumingCardIds = "c10";
        game.Game.Clock.Advance(TimeSpan.FromSeconds(31));
        Feed(game);
        Assert.Equal(["c1"], game.Team.CardBank!.Select(g => g.CardId));

        // Once the take succeeds, the marks and the bank are both cleared. The length sent is 1,
        // as only c1 was left in the bank.
        game.Reply("POST request/helpList/consume", """{"code":200}""");
        Assert.True(game.Run(game.Team.ConsumeCardBank()));
        Assert.Null(game.Team.ConsumingCardIds);
        Assert.Empty(game.Team.CardBank!);
        Assert.Equal(
            """{"itemType":"card","length":1}""",
            game.Requests("POST", "request/helpList/consume").Last().Text
        );
    }

    [Fact]
    public void Three_cards_can_be_given_a_day_and_only_those_the_server_took_count()
    {
        using var game = InOtters(g =>
        {
            g.Reply("POST request/help", """{"code":200}""");
            g.Reply("POST request/send", """{"code":500}""");
        });
        var sent = 0;
        game.Team.OnCardSent += () => sent++;

        // A card sent with isHelp false goes to request/send, which fails here, so the day's count
        // stays at 0 and OnCardSent is not raised.
        Assert.False(game.Run(game.Team.SendCard("m2", "c7", isHelp: false)));
        Assert.Equal(0, game.Team.CardSendCountToday);
        Assert.True(game.Run(game.Team.SendCard("m2", "c7", isHelp: true)));
        Assert.True(game.Run(game.Team.SendCard("m3", "c1", isHelp: true)));
        Assert.True(game.Run(game.Team.SendCard("m3", "c2", isHelp: true)));
        // The fourth card is refused without a call: the server has seen three helps.
        Assert.False(game.Run(game.Team.SendCard("m4", "c2", isHelp: true)));
        Assert.Equal(3, sent);
        Assert.Equal(3, game.Requests("POST", "request/help").Count());
        Assert.Equal(
            """{"memberId":"m2","itemType":"card","cardId":"c7"}""",
            game.Requests("POST", "request/help").First().Text
        );

        // The next day the count starts over, so the card just refused can go out and is number 1.
        game.Game.Clock.Advance(TimeSpan.FromDays(1));
        Assert.True(game.Run(game.Team.SendCard("m4", "c2", isHelp: true)));
        Assert.Equal(1, game.Team.CardSendCountToday);
        Assert.Null(game.Run(game.Team.CheckReceivedCards()));
    }
}
