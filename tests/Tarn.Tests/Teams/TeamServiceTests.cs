/*
 * Runs the team service in a game whose server answers from a script, then checks what the service
 * returns, the requests it sent and the state it holds. Replies passed to the TeamGame constructor
 * are in place before the start-up fetch. Later Reply calls set what the same route answers from
 * then on, so a reply must be scripted before the call that needs it. Run steps the game until a
 * task has ended, and Settle lets frames pass for effects nobody awaits. Many tests also compare
 * the copy of the team kept in user data, because memory and that copy do not change together in
 * each case.
 */
using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Teams;
using Tarn.Tests.Net;
using Xunit;

namespace Tarn.Tests.Teams;

/// <summary>The team service over a scripted game server: the own team, the lists and the management calls.</summary>
public sealed class TeamServiceTests
{
    /// <summary>
    /// Builds a fresh object at each use, because a JsonNode can have only one parent and a shared
    /// instance could not be placed in a second reply.
    /// </summary>
    private static JsonObject Otters => TeamGame.TeamJson(7);

    /// <summary>
    /// The reply is scripted through the constructor because the start itself asks for member/team;
    /// scripting it afterwards would be too late for that first fetch.
    /// </summary>
    private static TeamGame InOtters() => new(replies: g => g.Reply("GET member/team", TeamGame.MyTeam(Otters)));

    /// <summary>
    /// Reads the stored text itself, not the service's view of it, so a test can tell a team held
    /// in memory from one written for the next start. Null means nothing is kept.
    /// </summary>
    private static string? Kept() => Managers.UserData!.GetString(UserDataKeys.TEAM_INFO, null);

    /// <summary>
    /// Follows one team through three fetches: found at the start, renamed under the same id, then
    /// gone. Only a change in which team it is raises the event and touches the kept copy.
    /// </summary>
    [Fact]
    public void The_start_finds_the_team_keeps_it_and_tells_once()
    {
        using var game = InOtters();
        Assert.Equal((7u, "Otters"), (game.Team.GetMyTeam()!.Id, game.Team.GetMyTeam()!.Name));
        Assert.Equal(
            (TeamGame.MyId, TeamMemberRole.Member),
            (game.Team.GetMyTeamMemberId(), game.Team.GetMyTeamRole())
        );
        Assert.Contains("\"name\":\"Otters\"", Kept(), StringComparison.Ordinal);

        // Two fetches in one frame are one request, with one answer for both.
        var changes = 0;
        // Subscribed after the start, so the team found there is not counted.
        game.Team.OnMyTeamChanged += () => changes++;
        game.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(7, "Sea Otters")));
        var (first, second) = (game.Team.FetchTeamInfo(), game.Team.FetchTeamInfo());
        Assert.True(game.Run(first) && game.Run(second));
        // One request from the start plus one shared by both fetches makes 2; without the sharing
        // it would be 3.
        Assert.Equal(2, game.Count("GET", "member/team"));
        // The same team with a new name changes it in place: nothing is told, the kept copy stays.
        Assert.Equal("Sea Otters", game.Team.GetMyTeam()!.Name);
        Assert.Equal(0, changes);
        // The quote directly before Otters matters: a kept name of "Sea Otters" would not contain
        // this text, so the match proves the old copy is still there.
        Assert.Contains("\"name\":\"Otters\"", Kept(), StringComparison.Ordinal);

        // An answered fetch with no team is a real answer, unlike a failed one: it drops the team,
        // resets the role to Visitor, removes the kept copy and raises the event once.
        game.Reply("GET member/team", TeamGame.MyTeam(null, memberId: "", role: ""));
        Assert.True(game.Run(game.Team.FetchTeamInfo()));
        Assert.Null(game.Team.GetMyTeam());
        Assert.Equal((TeamMemberRole.Visitor, 1), (game.Team.GetMyTeamRole(), changes));
        Assert.Null(Kept());
    }

    /// <summary>
    /// Covers a refusal with a payload, a refusal without one, a body that is not JSON and an HTTP
    /// failure. Code 40004001 ends the membership when it answers a leave call, but here it must
    /// not.
    /// </summary>
    [Theory]
    [InlineData(200, """{"code":500,"payload":{}}""")]
    [InlineData(200, """{"code":40004001}""")]
    [InlineData(200, "not json")]
    [InlineData(503, """{"code":503}""")]
    public void A_refused_or_failed_fetch_keeps_the_team(int status, string body)
    {
        using var game = InOtters();
        var changes = 0;
        game.Team.OnMyTeamChanged += () => changes++;
        game.Reply("GET member/team", body, status);

        Assert.False(game.Run(game.Team.FetchTeamInfo()));
        Assert.Equal((7u, 0), (game.Team.GetMyTeam()!.Id, changes));
        Assert.NotNull(Kept());
        // The completion source has to finish after a failure too, since a caller waiting for the
        // fetch would otherwise wait for ever.
        Assert.True(game.Team.FetchTeamCS!.Task.IsCompleted);
    }

    /// <summary>
    /// The own record takes its id from the latest member/team reply, so it moves from "old" to
    /// "new" with the second fetch, while its name comes from the account.
    /// </summary>
    [Fact]
    public void The_own_record_follows_the_member_id()
    {
        using var game = new TeamGame(replies: g => g.Reply("GET member/team", TeamGame.MyTeam(null, memberId: "old")));
        Assert.Equal("old", game.Team.Me.Id);
        game.Reply("GET member/team", TeamGame.MyTeam(Otters, memberId: "new"));
        game.Run(game.Team.FetchTeamInfo());
        Assert.Equal("new", game.Team.Me.Id);
        Assert.True(game.Team.Me.IsSelf);
        Assert.Equal(Managers.Account!.UserInfo.Name, game.Team.Me.Name);

        // The own record shows the live golden pass whatever it was read with; a team mate's shows what it says.
        var (me, mate) = (
            new TeamMember { Id = "new", PassVip = false },
            new TeamMember { Id = "m2", PassVip = false }
        );
        // The hook reads this local each time it is called, so flipping it later changes the pass
        // without building the records again.
        var holds = true;
        Tarn.Net.AccountInfo.HoldsGoldenPass = () => holds;
        Assert.Equal((true, "pass", false), (me.PassVip, me.AvatarFrame, mate.PassVip));
        holds = false;
        Assert.False(me.PassVip);
        // With the hook cleared, the own record falls back to its stored value, so the true
        // written next is read back. The hook is static and would otherwise outlive this test.
        Tarn.Net.AccountInfo.HoldsGoldenPass = null;
        me.PassVip = true;
        Assert.True(me.PassVip);
    }

    /// <summary>
    /// The clock is moved by hand, so the one-minute limit is tested without waiting. Fetched says
    /// whether this call brought a list from the server, and List is what is held afterwards.
    /// </summary>
    [Fact]
    public void The_team_list_is_cached_for_a_minute_unless_forced()
    {
        using var game = new TeamGame();
        var teams = new JsonObject { ["teams"] = new JsonArray(TeamGame.TeamJson(1, "A"), TeamGame.TeamJson(2, "B")) };
        game.Reply("GET team/search", TeamGame.Envelope(teams));

        var (fetched, list) = game.Run(game.Team.GetTeamList(false));
        Assert.True(fetched);
        Assert.Equal(["A", "B"], list!.Select(t => t.Name));
        Assert.Equal("/api/team/search?lv=35", game.Requests("GET", "team/search").Last().Target);
        Assert.False(game.Team.IsLoadingTeamList);

        game.Game.Clock.Advance(TimeSpan.FromSeconds(30));
        // The "is var" pattern matches whatever the call returns and only names the result inside
        // the expression, so the default branch is not reached. After 30 seconds the held list of
        // 2 is returned and no request is sent.
        Assert.Equal(
            (false, 2),
            (game.Run(game.Team.GetTeamList(false)) is var c ? (c.Fetched, c.List!.Count) : default)
        );
        Assert.Equal(1, game.Count("GET", "team/search"));
        // Forcing skips the cache although it is still fresh, which takes the request count from 1
        // to 2.
        Assert.True(game.Run(game.Team.GetTeamList(true)).Fetched);
        Assert.Equal(2, game.Count("GET", "team/search"));

        // No reply keeps the list held; a reply without one forgets it.
        game.Reply("GET team/search", "{}", 500);
        // A forced fetch that fails reports Fetched as false but still hands back the 2 teams held
        // before.
        Assert.Equal(
            (false, 2),
            (game.Run(game.Team.GetTeamList(true)) is var d ? (d.Fetched, d.List!.Count) : default)
        );
        game.Reply("GET team/search", TeamGame.Envelope(new JsonObject()));
        Assert.Null(game.Run(game.Team.GetTeamList(true)).List);
    }

    [Fact]
    public void A_search_sends_its_text_as_one_value_and_answers_the_reply_code()
    {
        using var game = new TeamGame();
        // Empty text is turned down before a request is made, with the same code the server's
        // 40003004 gives below and a null list.
        Assert.Equal((TeamResultCode.IllegalTeamName, null), game.Run(game.Team.SearchTeams("")));
        Assert.Equal(0, game.Count("GET", "team/search"));

        game.Reply(
            "GET team/search",
            TeamGame.Envelope(new JsonObject { ["teams"] = new JsonArray(TeamGame.TeamJson(3, "Fish & Chips")) })
        );
        // The ampersand is the point of this name: sent unescaped, it would end the name value and
        // start another query parameter, so the server would search for "Fish " alone.
        var (code, list) = game.Run(game.Team.SearchTeams("Fish & Chips"));
        Assert.Equal((200, "Fish & Chips"), (code, list!.Single().Name));
        Assert.Equal(
            "/api/team/search?lv=35&name=Fish%20%26%20Chips",
            game.Requests("GET", "team/search").Last().Target
        );

        game.Reply("GET team/search", """{"code":40003004}""");
        Assert.Equal(TeamResultCode.IllegalTeamName, game.Run(game.Team.SearchTeams("x")).Code);
        // With an HTTP failure the status takes the place of the reply code, and the list is
        // empty, not null as it is for empty text.
        game.Reply("GET team/search", "{}", 502);
        Assert.Equal((502, 0), game.Run(game.Team.SearchTeams("x")) is var r ? (r.Code, r.List!.Count) : default);
    }

    /// <summary>
    /// An empty member array and a missing one mean different things: the first is an answer and
    /// sets the count to 0, the second leaves the members as they were.
    /// </summary>
    [Fact]
    public void Members_are_fetched_when_none_are_held_and_a_reply_without_them_changes_nothing()
    {
        using var game = InOtters();
        var team = game.Team.GetMyTeam()!;
        var members = new JsonArray(
            new JsonObject
            {
                ["memberId"] = TeamGame.MyId,
                ["role"] = "member",
                ["name"] = "Me",
            },
            new JsonObject
            {
                ["memberId"] = "m2",
                ["role"] = "leader",
                ["name"] = "Mira",
            }
        );
        // Neither of the next two calls is forced, yet both send a request, because an empty list
        // does not count as members held.
        game.Reply("GET team/7/members", TeamGame.Envelope(new JsonObject { ["members"] = new JsonArray() }));
        game.Run(game.Team.GetTeamMembers(team, false));
        game.Run(game.Team.GetTeamMembers(team, false));
        Assert.Equal(2, game.Count("GET", "team/7/members"));
        Assert.Equal(0, team.MemberCount);

        game.Reply("GET team/7/members", TeamGame.Envelope(new JsonObject { ["members"] = members }));
        Assert.True(game.Run(game.Team.GetTeamMembers(team, true)).Fetched);
        Assert.Equal(2, team.MemberCount);
        Assert.True(team.Members![0].IsSelf);
        // Two members are held now, so an unforced call is answered from them.
        Assert.False(game.Run(game.Team.GetTeamMembers(team, false)).Fetched);

        // The envelope is a success but has no members field, so even a forced fetch reports false
        // and the 2 members stay.
        game.Reply("GET team/7/members", TeamGame.Envelope(new JsonObject()));
        Assert.False(game.Run(game.Team.GetTeamMembers(team, true)).Fetched);
        Assert.Equal((2, 2), (team.MemberCount, team.Members.Count));
    }

    /// <summary>
    /// Creates a team from a start without one, then restarts with the server failing to show that
    /// the new team can be read back from user data.
    /// </summary>
    [Fact]
    public void Creating_and_joining_keep_the_new_team_for_the_next_start()
    {
        using var game = new TeamGame(replies: g => g.Reply("GET member/team", TeamGame.MyTeam(null, memberId: "")));
        var changes = 0;
        game.Team.OnMyTeamChanged += () => changes++;
        game.Reply(
            "POST team/create",
            TeamGame.Envelope(new JsonObject { ["team"] = TeamGame.TeamJson(9, "Newts", 1) })
        );
        // The create reply carries only the team; the leader role is given in this member/team
        // reply, so it is scripted before the call.
        game.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(9, "Newts", 1), role: "leader"));

        Assert.Equal(200, game.Run(game.Team.CreateTeam("Newts", "logo-1", 25)));
        Assert.Equal(
            """{"name":"Newts","logo":"logo-1","requiredLv":25,"userLv":35}""",
            game.Requests("POST", "team/create").Single().Text
        );
        Assert.Equal((9u, TeamMemberRole.Leader), (game.Team.GetMyTeam()!.Id, game.Team.GetMyTeamRole()));
        // Only a lower bound: creating may tell listeners more than once, and the test does not
        // fix how often.
        Assert.True(changes >= 1);
        Assert.Contains("\"name\":\"Newts\"", Kept(), StringComparison.Ordinal);

        // Offline at the next start, the team is still there.
        using var next = game.Restart(g => g.Reply("GET member/team", "{}", 503));
        Assert.Equal("Newts", next.Team.GetMyTeam()!.Name);
    }

    /// <summary>
    /// Tries the same offer twice, first refused as full and then accepted. Memory and the kept
    /// copy must both stay empty until the acceptance.
    /// </summary>
    [Fact]
    public void A_join_writes_the_team_and_a_refused_one_changes_nothing()
    {
        using var game = new TeamGame(replies: g => g.Reply("GET member/team", TeamGame.MyTeam(null, memberId: "")));
        // Members and LastGetMembersTime hold values a team from a list could have gathered; the
        // checks below make sure the joined team does not take over the time of 99.
        var offer = new TeamInfo
        {
            Id = 7,
            Name = "Otters",
            Members = [new TeamMember()],
            LastGetMembersTime = 99,
        };
        game.Reply("POST team/join", """{"code":40003002}""");
        Assert.Equal(TeamResultCode.FullMember, game.Run(game.Team.JoinTeam(offer)));
        Assert.Null(game.Team.GetMyTeam());
        Assert.Null(Kept());

        game.Reply("POST team/join", """{"code":200}""");
        game.Reply("GET member/team", TeamGame.MyTeam(Otters));
        Assert.Equal(200, game.Run(game.Team.JoinTeam(offer)));
        // The refused attempt was sent to this path too, so the last request is the accepted one.
        Assert.Equal("""{"teamId":7,"userLv":35}""", game.Server.Seen.Last(r => r.Path == "/api/team/join").Text);
        var mine = game.Team.GetMyTeam()!;
        Assert.NotSame(offer, mine);
        Assert.Equal((TeamMemberRole.Member, 0L), (game.Team.GetMyTeamRole(), mine.LastGetMembersTime));
        Assert.Contains("\"id\":7", Kept(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The flag says whether the player counts as out: true for 200 and for 40004001, false for
    /// another code, an unreadable body or an HTTP failure.
    /// </summary>
    [Theory]
    [InlineData(200, """{"code":200}""", true)]
    [InlineData(200, """{"code":40004001}""", true)]
    [InlineData(200, """{"code":500}""", false)]
    [InlineData(200, "<html>", false)]
    [InlineData(503, "{}", false)]
    public void Leaving_clears_the_team_only_when_the_server_says_the_player_is_out(int status, string body, bool left)
    {
        using var game = InOtters();
        // The canvas is where the error toast is looked for at the end of the test.
        var canvas = game.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        var changes = 0;
        game.Team.OnMyTeamChanged += () => changes++;
        game.Reply("POST team/leave", body, status);
        game.Reply("GET member/team", TeamGame.MyTeam(null, memberId: ""));

        var code = game.Run(game.Team.LeaveTeam());
        // Subtracts the fetch made at the start. A successful leave is followed by one more
        // member/team request, a failed one by none.
        Assert.Equal(left ? 1 : 0, game.Count("GET", "member/team") - 1);
        Assert.Equal(left, game.Team.GetMyTeam() is null);
        Assert.Equal(left, Kept() is null);
        Assert.Equal(left, changes > 0);
        // An HTTP failure returns its status, so 503 gives 503; with status 200 the code is
        // whatever TeamReply reads from the body, including the unreadable one.
        Assert.Equal(status == 200 ? TeamReply.From((200, body)).Code : status, code);
        Assert.Equal("", game.Requests("POST", "team/leave").Single().Text);
        // Lets the frames pass in which a toast would appear. The query below runs only inside the
        // assertion, so it sees the canvas after this.
        game.Settle();
        var toasts = canvas.GetAllInChildren<Glaze_Toast>().Select(t => t.ContentText!.Text);
        Assert.Equal(left ? [] : [Localized.Text("MapleCommon", "Network-Error")], toasts);
    }

    /// <summary>
    /// Uses one team object throughout: the service changes the instance the caller already holds,
    /// so the checks read the same variable after each call.
    /// </summary>
    [Fact]
    public void The_leader_edits_the_level_and_removes_a_member_with_a_note_in_the_feed()
    {
        using var game = new TeamGame(replies: g =>
            g.Reply("GET member/team", TeamGame.MyTeam(Otters, role: "leader"))
        );
        var team = game.Team.GetMyTeam()!;
        var ivo = new TeamMember { Id = "m3", Name = "Ivo" };
        team.Members = [new TeamMember { Id = TeamGame.MyId }, ivo];
        var (changes, removals) = (0, 0);
        game.Team.OnMyTeamChanged += () => changes++;
        game.Team.OnTeamMemberChanged += () => removals++;

        var edited = TeamGame.TeamJson(7);
        edited["requiredLv"] = 75;
        game.Reply("PUT team/7", TeamGame.Envelope(new JsonObject { ["team"] = edited }));
        Assert.True(game.Run(game.Team.UpdateTeam(team, 75)));
        Assert.Equal("""{"requiredLv":75}""", game.Requests("PUT", "team/7").Last().Text);
        // MemberCount is 3 although only 2 members were put in the list: the count comes from the
        // team data, not from the length of Members.
        Assert.Equal((75, 3, 1), (team.RequiredLv, team.MemberCount, changes));

        // A refused removal must leave the count, the list event and the feed alone; the single
        // note found at the end also proves this attempt added none.
        game.Reply("POST member/kickOut", """{"code":40004001}""");
        Assert.False(game.Run(game.Team.KickOutMember(team, ivo)));
        Assert.Equal((3, 0), (team.MemberCount, removals));

        game.Reply("POST member/kickOut", """{"code":200}""");
        Assert.True(game.Run(game.Team.KickOutMember(team, ivo)));
        Assert.Equal("""{"memberId":"m3"}""", game.Requests("POST", "member/kickOut").Last().Text);
        // The count goes down by one, from 3 to 2, and is not recounted from the list, which now
        // holds one member.
        Assert.Equal((2, 1), (team.MemberCount, removals));
        Assert.DoesNotContain(ivo, team.Members);
        // No feed reply was scripted, so this note was added by the removal itself. It names the
        // removed member and leaves Operator null.
        var note = Assert.IsType<TeamLog>(Assert.Single(game.Team.HeldLogs));
        Assert.Equal((LogCode.KickOut, "Ivo", null), (note.Code, note.Name, note.Operator));
    }

    /// <summary>
    /// Tests both sides of the limit: 34 cleared levels keep the team closed and 35 open it. The
    /// title key is the same either way.
    /// </summary>
    [Theory]
    [InlineData(34, false)]
    [InlineData(35, true)]
    public void The_team_opens_at_35_cleared_levels(int cleared, bool open)
    {
        using var game = new TeamGame(cleared);
        Assert.Equal(open, game.Team.IsUnlocked());
        Assert.Equal(open, game.Team.ShouldShowJoinTutorial());
        Assert.Equal("Team-Title", game.Team.GetTeamTitle().Key);
    }

    /// <summary>
    /// The guide's task runs as long as its prompt is open, and the sign that it was shown is set
    /// while the prompt is still up.
    /// </summary>
    [Fact]
    public void The_join_guide_shows_once_and_ends_when_its_prompt_is_gone()
    {
        using var game = new TeamGame(replies: g => g.Reply("GET member/team", TeamGame.MyTeam(null)));
        var canvas = game.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        game.Settle(2);

        // Not awaited, because the prompt only appears as frames are stepped and the task ends
        // only after the prompt is closed below.
        var guide = game.Team.ShowJoinTeamTutorial(canvas);
        game.StepUntil(() => canvas.GetInChildren<JoinTeamDialogContent>() is not null, "the join prompt");
        var prompt = canvas.GetInChildren<JoinTeamDialogContent>()!;
        Assert.Equal(Localized.Text(TeamTexts.Common, "JoinTeam-Title"), prompt.Title!.TextComponent!.Text);
        Assert.False(game.Team.ShouldShowJoinTutorial());
        // Thirty frames without input show that the guide waits for the player and does not end by
        // itself.
        game.Settle(30);
        Assert.False(guide.IsCompleted);

        prompt.OnClickCloseButton();
        game.StepUntil(() => guide.IsCompleted, "the guide to end");
        Assert.Null(canvas.GetInChildren<JoinTeamDialogContent>());

        // The second call must return a task that is already complete, without a frame being
        // stepped and without a prompt.
        var again = game.Team.ShowJoinTeamTutorial(canvas);
        Assert.True(again.IsCompleted);
        Assert.Null(canvas.GetInChildren<JoinTeamDialogContent>());
    }

    /// <summary>
    /// Clearing the managers' data drops the team, the member id, the role and the kept copy
    /// together, so the next account does not start with them.
    /// </summary>
    [Fact]
    public void Signing_out_forgets_the_team_and_the_logos_are_the_media_hosts()
    {
        using var game = InOtters();
        Managers.Instance!.ClearData();
        Assert.Null(game.Team.GetMyTeam());
        Assert.Equal(("", TeamMemberRole.Visitor), (game.Team.GetMyTeamMemberId(), game.Team.GetMyTeamRole()));
        Assert.Null(Kept());

        var logos = game.Team.GetBuiltinLogoUrls();
        Assert.Equal(28, logos.Count);
        // File numbers start at 1 and list positions at 0, so position 0 is logo_team_1 and the
        // last of the 28 is logo_team_28.
        Assert.Equal(game.Server.Origin + "/media/logo/tarn/1/logo_team_1.png", logos[0]);
        Assert.EndsWith("/logo_team_28.png", logos[^1], StringComparison.Ordinal);
    }
}
