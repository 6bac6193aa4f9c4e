/*
 * Puts the team screens on a canvas in a TeamGame and works them as a player would, with answers
 * scripted per request. A test usually builds the page, enters it, waits for its content, then
 * sets controls or calls click handlers and reads labels, toasts, coins and request counts.
 * Answers must be scripted before the step that causes the request, and later Reply calls change
 * what the server says from then on. Page, dialogs and toasts share the one canvas that the Canvas
 * helper finds or creates.
 */
using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Teams;
using Xunit;

namespace Tarn.Tests.Teams;

/// <summary>The team page, its list, its logos and its dialogs, as a player meets them, over a scripted server.</summary>
public sealed class TeamScreensTests
{
    private const string Dialog = "UICanvas/Dialog/SafeArea/";

    /// <summary>
    /// Returns the existing canvas if there is one, so repeated calls within a test put everything
    /// under the same root.
    /// </summary>
    private static Node Canvas(TeamGame game)
    {
        if (game.Game.Runtime.Find("UICanvas") is { } canvas)
            return canvas;
        canvas = game.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        return canvas;
    }

    /// <summary>
    /// The page is given time to start but is not entered; the test does that through OnEnterPage,
    /// after any setup of its own.
    /// </summary>
    private static TeamNode Page(TeamGame game)
    {
        var page = Canvas(game).Assets().Instantiate(TeamNode.PATH, Canvas(game)).Get<TeamNode>()!;
        game.Settle(2);
        return page;
    }

    /// <summary>The page entered for the first time, once its no-team content has had its first frame.</summary>
    private static NoTeamContent NoTeam(TeamGame game, TeamNode page)
    {
        page.OnEnterPage();
        game.StepUntil(() => page.NoTeamContent is { Node.ActiveInHierarchy: true }, "the no-team content");
        game.Settle(2);
        return page.NoTeamContent!;
    }

    /// <summary>
    /// Works through the tab's toggle, as a tap would; the form is read only after the game has
    /// settled.
    /// </summary>
    private static CreateTeamContent OpenCreate(TeamGame game, NoTeamContent noTeam)
    {
        noTeam.CreateButton!.IsOn = true;
        game.Settle(2);
        return noTeam.CreateTeamContent!;
    }

    /// <summary>
    /// Nodes without a toast give null, which OfType drops, so just the texts remain.
    /// </summary>
    private static string[] Toasts(TeamGame game) =>
        [
            .. game
                .Game.Runtime.Find("UICanvas")!
                .Descendants()
                .Select(n => n.Get<Glaze_Toast>()?.ContentText?.Text)
                .OfType<string>(),
        ];

    /// <summary>
    /// Steps the game while the task runs, since its work depends on the game moving on. A failed
    /// task counts as completed too, and its exception is not rethrown here.
    /// </summary>
    private static void Done(TeamGame game, Task task) => game.StepUntil(() => task.IsCompleted, "the tap's work");

    private static string Text(string table, string key, params object[] args) => Localized.Text(table, key, args);

    /// <summary>
    /// Spends whatever the player holds first, so the purse contains exactly the given amount.
    /// </summary>
    private static void GiveCoins(int coins)
    {
        var inventory = Managers.Inventory!;
        inventory.Use(InventoryKeys.COIN, inventory.Coin, "test");
        inventory.Add(InventoryKeys.COIN, coins, "test");
    }

    [Fact]
    public void Only_built_in_logos_show_and_a_logo_set_twice_is_drawn_once()
    {
        using var game = new TeamGame();
        var urls = game.Team.GetBuiltinLogoUrls();
        Assert.Equal(TeamLogos.Count, urls.Count);
        // Another player's team names its logo: one from elsewhere shows the first built-in one, never that host's.
        Assert.Equal("pictures/teams/logo_4.svg", TeamLogo.PictureFor(urls[3]));
        // The file name asks for logo 4, yet the foreign host makes it fall back to logo 1, as a
        // missing address does.
        Assert.Equal("pictures/teams/logo_1.svg", TeamLogo.PictureFor("http://elsewhere.example/logo_team_4.png"));
        Assert.Equal("pictures/teams/logo_1.svg", TeamLogo.PictureFor(null));

        var logo = Canvas(game).Assets().Instantiate(TeamCell.PATH, Canvas(game)).Find("Bg/Logo")!.Get<TeamLogo>()!;
        // An empty address is replaced by the first built-in one, which GetLogo then reports.
        logo.SetLogo("");
        Assert.Equal(urls[0], logo.GetLogo());
        logo.SetLogo(urls[5]);
        var image = logo.Node.Find("UrlImage")!.Get<Image>()!;
        Assert.Equal("pictures/teams/logo_6.svg", image.Picture);
        // Clearing the picture by hand exposes a redraw: setting the same logo again must leave it
        // null.
        image.Picture = null;
        logo.SetLogo(urls[5]);
        Assert.Null(image.Picture);
    }

    /// <summary>
    /// A null refusal means the name is allowed. "ab" is 2 bytes after trimming and too short, 15
    /// letters just fit, and 16 are too many.
    /// </summary>
    [Theory]
    [InlineData("  ab  ", "Profile-ChangeNameLess")]
    [InlineData("", "Profile-ChangeNameLess")]
    [InlineData("abcdefghijklmno", null)]
    [InlineData("abcdefghijklmnop", "Profile-ChangeNameMore")]
    public void A_team_name_has_3_to_15_bytes_once_trimmed(string typed, string? refusal) =>
        Assert.Equal(refusal, TeamNames.RefusalOf(typed.Trim()));

    [Fact]
    public void An_unnamed_player_who_creates_a_team_makes_the_profile_first_and_nothing_is_sent()
    {
        using var game = new TeamGame(levelIndex: 60, replies: g => g.Reply("GET member/team", TeamGame.MyTeam(null)));
        var create = OpenCreate(game, NoTeam(game, Page(game)));
        // Enough for the price, so a lack of coins cannot be what stops the creation.
        GiveCoins(100);
        create.InputField!.Text = "Otters";
        Done(game, create.OnClickCreate());
        Assert.False(Managers.Account!.IsChangedName());
        // The profile is searched for under all roots, since it need not open beneath the page.
        game.StepUntil(
            () => game.Game.Runtime.Roots.Any(r => r.GetInChildren<Tarn.Profile.ProfileDialogContent>() is not null),
            "the profile"
        );
        Assert.Equal(0, game.Count("POST", "team/create"));
    }

    [Fact]
    public void The_create_form_asks_for_coins_before_anything_is_sent_and_pays_only_once_the_server_agreed()
    {
        using var game = new TeamGame(levelIndex: 60, replies: g => g.Reply("GET member/team", TeamGame.MyTeam(null)));
        // A count of 1 marks the player as having chosen a name; without it the create button
        // leads to the profile instead.
        Managers.UserData!.ChangeNameCount = 1;
        var page = Page(game);
        // Stands in for the coin prompt and leaves a trace in the node's name that can be checked
        // afterwards.
        page.CoinsNotEnough = () => page.Node.Name = "asked for coins";
        var noTeam = NoTeam(game, page);
        var create = OpenCreate(game, noTeam);
        Assert.True(noTeam.IsCreatingTeam);
        // Sixty levels allow fifty; a step past that tells the level the next step needs.
        Assert.Equal(50, create.Steppers!.MaxCount);
        create.Steppers.OnMaxValueExceeded!();
        game.Settle(2);
        Assert.Contains(Text(TeamTexts.Common, "Team-EditLevelExceeded", 75), Toasts(game));

        // Typing a letter outside plain ASCII takes it out at once.
        create.InputField!.Text = "Otters\u00e9";
        Assert.Equal("Otters", create.InputField.Text);
        // The caret ends behind the last letter kept, at 6 for a six-letter name.
        Assert.Equal(6, create.InputField.CaretPosition);

        // One coin short of the price of 100, so the prompt must come and no request may go out.
        GiveCoins(99);
        Done(game, create.OnClickCreate());
        Assert.Equal("asked for coins", page.Node.Name);
        Assert.Equal(0, game.Count("POST", "team/create"));

        GiveCoins(100);
        game.Reply("POST team/create", TeamGame.Envelope(new JsonObject { ["team"] = TeamGame.TeamJson(9, "Otters") }));
        // The own-team answer changes before the tap, so a fetch that follows the creation finds
        // team 9 and not the earlier lack of a team.
        game.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(9, "Otters"), role: "leader"));
        Done(game, create.OnClickCreate());
        Assert.Equal(0, Managers.Inventory!.Coin);
        Assert.Equal(9u, game.Team.GetMyTeam()!.Id);
        // The title is read only after the no-team content is hidden and the update has ended,
        // because the switch continues after the click's own task.
        game.StepUntil(() => !page.NoTeamContent!.Node.ActiveSelf && !page.IsUpdatingContent, "the team's page");
        Assert.Equal(Text(TeamTexts.Common, "Team-MyTeam"), page.Title!.Text);
    }

    [Fact]
    public void A_refused_name_costs_nothing_and_says_why()
    {
        using var game = new TeamGame(replies: g => g.Reply("GET member/team", TeamGame.MyTeam(null)));
        Managers.UserData!.ChangeNameCount = 1;
        var page = Page(game);
        var create = OpenCreate(game, NoTeam(game, page));
        GiveCoins(150);
        create.InputField!.Text = "Taken";
        game.Reply("POST team/create", TeamGame.Envelope(null, TeamResultCode.IllegalTeamName));
        Done(game, create.OnClickCreate());
        game.Settle(2);
        // The full 150 remain, which shows that payment waits for the server's agreement.
        Assert.Equal(150, Managers.Inventory!.Coin);
        Assert.Contains(Text(TeamTexts.Common, "Profile-ChangeNameInvalid"), Toasts(game));
    }

    [Fact]
    public void A_search_the_server_refuses_by_name_says_so_and_its_answer_stays_until_cleared()
    {
        using var game = new TeamGame(replies: g => g.Reply("GET member/team", TeamGame.MyTeam(null)));
        // Kept in a variable because the same answer is scripted again when the search is cleared.
        var teams = TeamGame.Envelope(
            new JsonObject { ["teams"] = new JsonArray(TeamGame.TeamJson(1, "Pike"), TeamGame.TeamJson(2, "Perch")) }
        );
        game.Reply("GET team/search", teams);
        var page = Page(game);
        page.OnEnterPage();
        game.StepUntil(() => page.NoTeamContent?.TeamListContent?.TeamList is { Count: 2 }, "the team list");
        var list = page.NoTeamContent!.TeamListContent!;
        Assert.True(list.TableView!.Node.ActiveSelf);

        // A row's view button opens that team's details.
        game.Reply("GET team/2/members", TeamGame.Envelope(new JsonObject { ["members"] = new JsonArray() }));
        // The row is found by its label and not by position; Single fails if the name appears on
        // no row or on two.
        var perch = list
            .Node.GetAllInChildren<TeamCell>()
            .Single(c => c.Node.Find("Bg/Name")?.Get<Label>()?.Text == "Perch");
        perch.OnClickViewButton();
        game.StepUntil(() => Canvas(game).GetInChildren<TeamInfoDialogContent>() is not null, "the team's details");
        Assert.Equal(2u, Canvas(game).GetInChildren<TeamInfoDialogContent>()!.TeamInfo!.Id);
        // Removes the details so the rest of the test works with the list alone.
        Canvas(game).GetInChildren<TeamInfoDialogContent>()!.Node.Destroy();
        game.Settle(2);

        // Two letters fall below the minimum of three bytes, so the toast is the one for a short
        // name.
        list.InputField!.Text = "xy";
        list.OnClickSearchButton();
        game.Settle(2);
        Assert.Contains(Text(TeamTexts.Common, "Profile-ChangeNameLess"), Toasts(game));

        game.Reply("GET team/search", TeamGame.Envelope(null, TeamResultCode.IllegalTeamName));
        list.InputField.Text = "Bad Word";
        list.OnClickSearchButton();
        // A refused search may leave either no list or an empty one, and both count as finished.
        game.StepUntil(() => list.TeamList is null or { Count: 0 }, "the refused search");
        game.Settle(2);
        Assert.Contains(Text(TeamTexts.Common, "Profile-ChangeNameInvalid"), Toasts(game));
        Assert.True(list.Node.Find("NoResult")!.ActiveSelf);
        Assert.False(list.Node.Find("Tips")!.ActiveSelf);

        // Coming back with the search in the box keeps its answer; clearing the box brings the list back.
        var searches = game.Count("GET", "team/search");
        // Entering again must not search, so the count is compared after a short wait that would
        // let a stray request appear.
        list.OnEnterPage();
        game.Settle(5);
        Assert.Equal(searches, game.Count("GET", "team/search"));
        game.Reply("GET team/search", teams);
        list.OnClickClearButton();
        // The table has to be visible as well, since the data can arrive before the view is
        // switched back.
        game.StepUntil(() => list.TeamList is { Count: 2 } && list.TableView.Node.ActiveSelf, "the list again");
        Assert.False(list.IsSearching);
    }

    [Fact]
    public void With_no_team_to_join_the_tab_invites_the_player_to_start_one_and_only_a_search_finds_nothing()
    {
        using var game = new TeamGame(replies: g => g.Reply("GET member/team", TeamGame.MyTeam(null)));
        var none = TeamGame.Envelope(new JsonObject { ["teams"] = new JsonArray() });
        game.Reply("GET team/search", none);
        var noTeam = NoTeam(game, Page(game));
        var list = noTeam.TeamListContent!;
        // The pattern does not match null, so this waits for a fetched empty list and not merely
        // for a list that has yet to load.
        game.StepUntil(() => list.TeamList is { Count: 0 }, "the empty list");
        game.Settle(2);
        // An empty list without a search shows the invitation; the same empty answer to a search
        // shows NoResult instead.
        Assert.True(list.Node.Find("NoTeams")!.ActiveSelf);
        Assert.False(list.Node.Find("NoResult")!.ActiveSelf);

        list.InputField!.Text = "Walruses";
        list.OnClickSearchButton();
        // IsSearching alone could be true while the answer is still on its way, hence the check on
        // the loading sign.
        game.StepUntil(() => list.IsSearching && !list.Node.Find("Loading")!.ActiveSelf, "the search");
        Assert.True(list.Node.Find("NoResult")!.ActiveSelf);
        Assert.False(list.Node.Find("NoTeams")!.ActiveSelf);

        // The search's word goes with the search; the invitation's button opens the create form.
        list.OnClickClearButton();
        game.StepUntil(() => list.Node.Find("NoTeams")!.ActiveSelf, "the invitation again");
        Assert.False(list.Node.Find("NoResult")!.ActiveSelf);
        list.Node.Find("NoTeams/StartButton")!.Get<Button>()!.Clicked.Invoke();
        game.Settle(2);
        Assert.True(noTeam.IsCreatingTeam);
    }

    [Theory]
    [InlineData("en", "LV 36")]
    [InlineData("ar", "مستوى 36")]
    [InlineData("ja", "Lv.36")]
    public void Closed_teams_show_the_lock_at_level_36_in_the_language_and_build_nothing(
        string language,
        string lockText
    )
    {
        using var game = new TeamGame(levelIndex: 10);
        // Set before the page is built, so the lock's text is made in this language from the
        // start.
        game.Game.Runtime.Strings.Language = language;
        var page = Page(game);
        game.Settle(3);
        page.OnEnterPage();
        game.Settle(5);
        Assert.Equal(lockText, page.LockContent!.LockText!.Text);
        // A closed page stops at the lock: no content is created, and neither the network word nor
        // the loading sign stays up.
        Assert.Null(page.NoTeamContent);
        Assert.False(page.NoNetwork!.ActiveSelf);
        Assert.False(page.Loading!.ActiveSelf);
    }

    [Fact]
    public void A_failed_fetch_shows_no_network_and_the_next_visit_fetches_once_more()
    {
        // The failure is given both as the HTTP status and as the code in the body.
        using var game = new TeamGame(replies: g => g.Reply("GET member/team", """{"code":500}""", 500));
        var page = Page(game);
        page.OnEnterPage();
        game.StepUntil(() => !page.IsUpdatingContent && page.NoNetwork!.ActiveSelf, "the no-network word");
        var fetches = game.Count("GET", "member/team");

        // The count was taken after the failed visit, so exactly one more fetch belongs to the
        // second.
        game.Reply("GET member/team", TeamGame.MyTeam(null));
        page.OnEnterPage();
        game.StepUntil(() => page.NoTeamContent is { Node.ActiveSelf: true }, "the no-team content");
        Assert.Equal(fetches + 1, game.Count("GET", "member/team"));
        Assert.False(page.NoNetwork!.ActiveSelf);
    }

    [Fact]
    public void Leaving_goes_back_to_the_list_tab_with_a_cleared_form_and_a_refused_leave_keeps_the_dialog()
    {
        using var game = new TeamGame(replies: g => g.Reply("GET member/team", TeamGame.MyTeam(null)));
        Managers.UserData!.ChangeNameCount = 1;
        var page = Page(game);
        // Leaves text in the form before the player gains a team, to check at the end that it does
        // not survive joining and leaving.
        OpenCreate(game, NoTeam(game, page)).InputField!.Text = "Half typed";

        game.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(7)));
        // The page is not entered again; fetching the team is enough to make it change its
        // content.
        game.Run(game.Team.FetchTeamInfo());
        game.StepUntil(() => !page.NoTeamContent!.Node.ActiveSelf && !page.IsUpdatingContent, "the team's page");
        Assert.Equal(Text(TeamTexts.Common, "Team-MyTeam"), page.Title!.Text);

        var leave = game.Run(LeaveTeamDialogContent.ShowInDialog());
        game.Reply("POST team/leave", TeamGame.Envelope(null, 500));
        Done(game, leave.OnClickLeave());
        game.Settle(2);
        // A refused leave must change nothing: the dialog stays open with no result, ready for a
        // second try, and the team is still 7.
        Assert.True(leave.IsAlive() && leave.Result == DialogContent.RESULT_UNKNOWN);
        Assert.Equal(7u, game.Team.GetMyTeam()!.Id);

        game.Reply("POST team/leave", TeamGame.Envelope(null));
        // Scripted together with the accepted leave, so a fetch that follows finds no team and the
        // page returns to the list.
        game.Reply("GET member/team", TeamGame.MyTeam(null));
        Done(game, leave.OnClickLeave());
        Assert.Equal(DialogContent.RESULT_CLOSE, leave.Result);
        game.StepUntil(() => page.NoTeamContent is { Node.ActiveSelf: true } && !page.IsUpdatingContent, "the list");
        Assert.False(page.NoTeamContent!.IsCreatingTeam);
        // The tabs say so too, so that a tap on the create tab opens the form again.
        Assert.Equal((true, false), (page.NoTeamContent.JoinButton!.IsOn, page.NoTeamContent.CreateButton!.IsOn));
        Assert.Equal("", page.NoTeamContent.CreateTeamContent!.InputField!.Text);
        Assert.Equal(Text(TeamTexts.Common, "Team-Title"), page.Title!.Text);
    }

    [Fact]
    public void The_join_prompt_for_lives_leads_to_the_team_page_only_when_joined()
    {
        using var game = new TeamGame(replies: g => g.Reply("GET member/team", TeamGame.MyTeam(null)));
        var canvas = Canvas(game);
        // The counter is raised by JumpToTeamPage, which is replaced here so that no real page is
        // needed.
        var (team, asked) = ((TeamManager)game.Team, 0);
        team.JumpToTeamPage = () => asked++;

        // The reason passed in picks the title: asking for lives shows the free-lives text, the
        // opening guide the general one.
        var prompt = game.Run(JoinTeamDialog.Show(canvas, JoinTeamDialogContent.From.RequestLives));
        Assert.Equal(Text(TeamTexts.Common, "Button-FreeLives"), prompt.Content!.Title!.TextComponent!.Text);
        game.Settle(30);
        prompt.Content.JoinButton!.Clicked.Invoke();
        game.Settle(60);
        Assert.Equal(1, asked);
        Assert.False(prompt.IsAlive());

        prompt = game.Run(JoinTeamDialog.Show(canvas, JoinTeamDialogContent.From.TeamOpenGuide));
        Assert.Equal(Text(TeamTexts.Common, "JoinTeam-Title"), prompt.Content!.Title!.TextComponent!.Text);
        game.Settle(30);
        prompt.Content.OnClickCloseButton();
        game.Settle(60);
        // Still 1 from the first prompt, so closing the second did not lead to the team page.
        Assert.Equal(1, asked);
        Assert.False(prompt.IsAlive());
    }

    [Fact]
    public void The_badge_is_hidden_while_teams_are_closed_and_red_without_a_team()
    {
        using var game = new TeamGame(levelIndex: 10, replies: g => g.Reply("GET member/team", TeamGame.MyTeam(null)));
        var badge = Canvas(game).Assets().Instantiate(TeamNotify.PATH, Canvas(game)).Get<TeamNotify>()!;
        game.Settle(2);
        // While teams are closed the badge has no state at all, which also hides its node.
        Assert.Null(badge.State);
        Assert.False(badge.Node.ActiveSelf);

        // The unlock index itself already counts as open. The level is changed directly, so
        // UpdateState is called by hand.
        Managers.UserData!.CurrentPuzzleIndex = TeamManager.UNLOCK_LEVEL_INDEX;
        badge.UpdateState();
        Assert.Equal((TeamArt.NotifyRed, true), (badge.State, badge.Node.ActiveSelf));

        // In a team that has not asked for lives yet, asking is what the badge points at.
        game.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(7)));
        game.Run(game.Team.FetchTeamInfo());
        // The green state depends on this being true. The badge picks it up after the fetch
        // without another UpdateState call.
        Assert.True(game.Team.CanRequestLife());
        Assert.Equal(TeamArt.NotifyGreen, badge.State);
    }

    [Fact]
    public void Removing_a_member_asks_twice_and_the_first_question_closes_once_the_second_shows()
    {
        using var game = new TeamGame(replies: g => g.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(7))));
        Canvas(game);
        var member = new TeamMember { Id = "m-2", Name = "Brookfinch" };
        var first = game.Run(KickOutMemberDialogContent.Show(game.Team.GetMyTeam()!, member));
        Assert.Equal("Brookfinch", first.Node.Find("TipsBg/Bg/NameEffect")!.Get<Label>()!.Text);
        Done(game, first.OnClickYes());
        Assert.Equal(DialogContent.RESULT_CLOSE, first.Result);
        // The second question has to be on screen by the time the first reports its close, so the
        // player is never left without either.
        Assert.NotNull(game.Game.Find<KickOutMemberConfirmDialogContent>());
        // Answering the first question sends nothing; the request belongs to the second.
        Assert.Equal(0, game.Count("POST", "member/kickOut"));
    }
}
