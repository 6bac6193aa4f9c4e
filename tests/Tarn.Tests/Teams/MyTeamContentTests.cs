using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Teams;
using Xunit;
using static Tarn.Tests.Teams.TeamFeedTests;

namespace Tarn.Tests.Teams;

/// <summary>The team's own view on the team page: its header, its feed and its bar, over a scripted server.</summary>
public sealed class MyTeamContentTests
{
    private static TeamGame InOtters(Action<TeamGame>? replies = null) =>
        new(replies: g =>
        {
            g.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(7, "Otters")));
            g.Reply("GET message", Messages());
            g.Reply("GET request", Requests());
            replies?.Invoke(g);
        });

    /// <summary>The team page entered as a member, once its my-team view has filled its table.</summary>
    private static MyTeamContent View(TeamGame game, int rows)
    {
        var canvas = game.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        var page = canvas.Assets().Instantiate(TeamNode.PATH, canvas).Get<TeamNode>()!;
        game.Settle(2);
        page.OnEnterPage();
        game.StepUntil(
            () =>
                page.MyTeamContent?.Get<MyTeamContent>() is { Messages.Count: var n } v
                && n == rows
                && v.Table!.CellCount == rows,
            "the team's feed"
        );
        game.Settle(3);
        return page.MyTeamContent!.Get<MyTeamContent>()!;
    }

    private static string[] Toasts(TeamGame game) =>
        [
            .. game
                .Game.Runtime.Find("UICanvas")!
                .Descendants()
                .Select(n => n.Get<Glaze_Toast>()?.ContentText?.Text)
                .OfType<string>(),
        ];

    private static string Text(string table, string key, params object[] args) => Localized.Text(table, key, args);

    [Fact]
    public void The_feed_builds_its_pass_purchase_row_from_the_template_the_monthly_pass_registers()
    {
        using var game = InOtters();
        var holder = game.Game.Runtime.AddRoot(new Node("Holder") { Rect = new RectTransform() });
        var row = holder.Assets().Instantiate(Managers.Team!.PassPurchaseRow, holder);
        Assert.True(row.Get<TeamMsgBuyPassCellBase>()?.rectTransform.Height > 0);
    }

    [Fact]
    public void A_pass_bought_by_a_team_mate_has_one_row_of_its_full_height_and_its_template_stays_unseen()
    {
        // The purchase is of the month the game's clock stands in.
        static string Month() =>
            Tarn.Common.TimeUtils.LocalNow().ToString("yyyy-MM", System.Globalization.CultureInfo.InvariantCulture);
        using var game = InOtters(g =>
            g.Reply(
                "GET message",
                _ =>
                    Net.Answer.Json(
                        Messages(
                            Entry(
                                TeamBuyPassLog.Type,
                                "2026-03-10T08:00:00Z",
                                Member("m2"),
                                new() { ["passMonth"] = Month() }
                            )
                        )
                    )
            )
        );
        game.Team.IsPassActive = static () => true;
        var view = View(game, 1);

        Assert.True(view.GetHeightOfCell(view.Table!, 0, 0) > 0);
        var shown = view
            .Node.Descendants()
            .Where(n => n.Get<TeamMsgBuyPassCellBase>() is not null && n.ActiveInHierarchy);
        Assert.Equal([MyTeamContent.PassId], shown.Select(n => n.Get<TableViewCell>()?.TypeIdentifier));
    }

    [Fact]
    public async Task The_info_button_opens_the_own_teams_details()
    {
        using var game = InOtters();
        var view = View(game, 0);

        await game.Game.Tap(view.Node.Find("TeamBg/TeamInfoButton")!);
        game.StepUntil(() => game.Game.Find<TeamInfoDialogContent>() is not null, "the team's details");

        var details = game.Game.Find<TeamInfoDialogContent>()!;
        Assert.True(details.IsMyTeam);
        Assert.Equal("Otters", details.Node.Find("Team/TeamName")?.Get<Label>()?.Text);
    }

    [Fact]
    public void A_member_sees_the_team_and_each_line_of_its_feed_in_the_row_of_its_kind()
    {
        var wordy = string.Join(' ', Enumerable.Repeat("a long line that wraps", 6));
        using var game = InOtters(g =>
        {
            g.Reply(
                "GET message",
                Messages(
                    Entry(
                        "log",
                        "2026-03-10T08:00:00Z",
                        Member("m2"),
                        new JsonObject { ["code"] = 1, ["name"] = "Bo" }
                    ),
                    Entry("text", "2026-03-10T09:00:00Z", Member(TeamGame.MyId, "Me"), new() { ["text"] = "mine" }),
                    Entry("text", "2026-03-10T09:30:00Z", Member("m2"), new() { ["text"] = "hi" }),
                    Entry("text", "2026-03-10T09:40:00Z", Member("m2"), new() { ["text"] = wordy })
                )
            );
            g.Reply("GET request", Requests(new JsonArray(Request("m2", "2026-03-10T10:00:00Z"))));
        });
        var view = View(game, 5);

        Assert.Equal("Otters", view.Node.Find("TeamBg/TeamName")!.Get<Label>()!.Text);
        var cells = view.Table!.GetVisibleCells().OrderByDescending(c => c.Node.UiRect().AnchoredPosition.Y).ToList();
        Assert.Equal(
            [
                MyTeamContent.LogId,
                MyTeamContent.SelfMessageId,
                MyTeamContent.TeammateMessageId,
                MyTeamContent.TeammateMessageId,
                MyTeamContent.TeammateRequestId,
            ],
            cells.Select(c => c.TypeIdentifier)
        );
        // A line that wraps gets a taller row than a short one of the same side.
        Assert.Equal(TeamMessageCell.TemplateHeight, view.GetHeightOfCell(view.Table, 0, 2));
        Assert.True(view.GetHeightOfCell(view.Table, 0, 3) > TeamMessageCell.TemplateHeight + 40);
        Assert.Equal(
            "mine",
            cells[1]
                .Get<TeamMessageCell>()!
                .Node.Descendants()
                .Select(n => n.Get<Label>()?.Text)
                .First(t => t == "mine")
        );
    }

    [Theory]
    [InlineData("  Hello team  ", "Hello team", null)]
    [InlineData(" \t  ", null, null)]
    [InlineData("hi", null, null, false)]
    [InlineData(" @124 ", "@124", null)]
    [InlineData("@125", null, "Team-InputLimit")]
    public void A_chat_line_goes_out_trimmed_and_blank_or_too_long_ones_do_not(
        string typed,
        string? sent,
        string? refusal,
        bool done = true
    )
    {
        // "@N" stands for a line of N letters.
        static string Expand(string s) =>
            s.Trim().StartsWith('@')
                ? s.Replace(
                    s.Trim(),
                    new string('x', int.Parse(s.Trim()[1..], System.Globalization.CultureInfo.InvariantCulture))
                )
                : s;
        using var game = InOtters(g => g.Reply("POST message", """{"code":200}"""));
        var view = View(game, 0);
        var typing = view.OnClickMsgBtnAsync();
        game.StepUntil(() => Keyboard(game) is not null, "the keyboard");
        var keyboard = Keyboard(game)!;
        keyboard.text = Expand(typed);
        keyboard.Close(done ? TouchScreenKeyboard.KeyboardStatus.Done : TouchScreenKeyboard.KeyboardStatus.Canceled);
        game.StepUntil(() => typing.IsCompleted, "the line's handling");
        game.Settle(5);

        var posted = game.Requests("POST", "message").Select(r => JsonNode.Parse(r.Text)!["text"]!.GetValue<string>());
        Assert.Equal(sent is null ? [] : [Expand(sent)], posted);
        // Only a line handed on counts as sent: a blank one is not passed on as empty.
        Assert.Equal(
            sent is null ? 0 : 1,
            game.Game.LogLines.Count(l =>
                l.Contains("LogEvent:" + MyTeamContent.SendMsgEvent, StringComparison.Ordinal)
            )
        );
        var said = Toasts(game);
        if (refusal is null)
            Assert.Empty(said);
        else
            Assert.Equal([Text(TeamTexts.Common, refusal, MyTeamContent.MAX_INPUT_MESSAGES_LENGTH)], said);
        if (sent is not null)
            Assert.Contains(view.Messages, m => m is TeamMessageLog { IsSelf: true } l && l.Text == Expand(sent));
    }

    [Fact]
    public void The_chat_buttons_keyboard_takes_the_keys_at_once()
    {
        using var game = InOtters();
        var view = View(game, 0);
        var events = UiSystem.For(game.Game.Runtime).Events;
        // The tap on the chat button leaves that button selected.
        events.Selected = view.Node.Find("Bar/MessageButton");

        _ = view.OnClickMsgBtnAsync();
        game.StepUntil(() => Keyboard(game) is not null, "the keyboard");
        game.Settle(2);

        var field = Keyboard(game)!.Node.Descendants().Single(n => n.Get<TextField>() is not null);
        Assert.Same(field, events.Selected);
    }

    private static TouchScreenKeyboard? Keyboard(TeamGame game) =>
        game
            .Game.Runtime.Find("UICanvas")!
            .Descendants()
            .Select(n => n.Get<TouchScreenKeyboard>())
            .OfType<TouchScreenKeyboard>()
            .FirstOrDefault();

    [Theory]
    [InlineData("""{"code":200}""", 1, 1, null)]
    [InlineData("""{"code":40005103}""", 0, 0, "Network-Error")]
    [InlineData(null, 0, 0, "TeamAskToast-HelpWait")]
    public void A_life_given_counts_and_pays_only_when_the_server_takes_it(
        string? reply,
        int helped,
        int coins,
        string? toast
    )
    {
        using var game = InOtters(g =>
        {
            g.Reply("GET request", Requests(new JsonArray(Request("m2", "2026-03-10T10:00:00Z"))));
            if (reply is not null)
                g.Reply("POST request/help", reply);
        });
        if (reply is null)
        {
            // The hour's ten helps are given, six seconds into the round: 59 whole minutes are left.
            game.Team.TeamLastRoundFirstHelpsTime = (int)game.Game.Clock.GetUtcNow().ToUnixTimeSeconds() - 6;
            game.Team.TeamLastRoundHelpsCount = 10;
        }
        var view = View(game, 1);
        var coinsBefore = Managers.Inventory!.Coin;
        var cell = view.Table!.GetVisibleCells().Single().Get<TeamMsgRequestCell>()!;

        cell.OnClickHelpButton();
        game.StepUntil(() => Toasts(game).Length > 0 || Managers.Inventory.Coin != coinsBefore, "the help's answer");
        game.Settle(5);

        Assert.Equal((helped, coins), (Managers.UserData!.HeartHelped, Managers.Inventory.Coin - coinsBefore));
        Assert.Equal(reply is null ? 0 : 1, game.Count("POST", "request/help"));
        if (toast == "Network-Error")
            Assert.Equal([Text(TeamTexts.Maple, toast)], Toasts(game));
        else if (toast is not null)
            Assert.Equal([Text(TeamTexts.Common, toast, 59)], Toasts(game));
        Assert.Null(
            game.Game.Runtime.Find("UICanvas")!
                .Descendants()
                .FirstOrDefault(n => n.Get<MapleLoading>() is { Node.ActiveInHierarchy: true })
        );
    }

    [Fact]
    public void Asking_for_lives_does_nothing_while_the_wait_runs_and_a_full_bank_says_so()
    {
        using var game = InOtters(g => g.Reply("POST request", """{"code":200}"""));
        var view = View(game, 0);
        var button = view
            .Node.Find("Bar/LifeRequestSlot")!
            .Descendants()
            .Select(n => n.Get<Button>())
            .OfType<Button>()
            .First();

        button.Clicked.Invoke();
        game.StepUntil(() => view.Messages.Count == 1, "the own request in the feed");
        Assert.Equal(1, game.Count("POST", "request"));
        Assert.True(view.Messages[0] is TeamLifeRequest { IsSelf: true });

        game.Game.Clock.Advance(TimeSpan.FromSeconds(14399));
        button.Clicked.Invoke();
        game.Settle(10);
        Assert.Equal(1, game.Count("POST", "request"));

        game.Game.Clock.Advance(TimeSpan.FromSeconds(1));
        Managers.Heart!.AddFreeHeart(Tarn.Hearts.FreeHeartType.Free, null, 5 + 16);
        var asking = view.RequestLive();
        game.StepUntil(() => asking.IsCompleted, "the refused ask");
        game.Settle(3);
        Assert.Equal([Text(TeamTexts.Common, "TeamAskToast-FullLives")], Toasts(game));
    }
}
