/*
 * Checks what the feed's cells and the ask-for-lives button show, by building them from their
 * prefabs inside a running game. A test first starts a TeamGame whose server puts the player in a
 * team, since the managers must be up before a cell is made. Make then hangs the prefab under a
 * canvas and steps a frame, Init hands the cell its data, and the asserts read labels, button
 * states and positions straight from the node tree. Node paths such as "Bubble/HelpButton" are
 * therefore part of what these tests hold fixed.
 */
using System.Text.Json.Nodes;
using SkiaSharp;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Net;
using Tarn.Teams;
using Xunit;

namespace Tarn.Tests.Teams;

/// <summary>The feed's rows and the ask-for-lives button as the player sees them.</summary>
public sealed class TeamFeedCellTests
{
    /// <summary>
    /// The own-team reply is scripted through the constructor because the managers fetch the team
    /// as they start; set afterwards, it would miss that fetch.
    /// </summary>
    private static TeamGame InOtters() =>
        new(replies: g => g.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(7))));

    private static Node Canvas(TeamGame game)
    {
        var canvas = game.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        return canvas;
    }

    /// <summary>
    /// Adds a fresh canvas root on each call, so two cells in one test do not share a parent. One
    /// frame is stepped before the component is returned, and a prefab without a T at its root
    /// gives null here.
    /// </summary>
    private static T Make<T>(TeamGame game, string path)
        where T : Component
    {
        var node = game.Game.Runtime.Assets.Instantiate(path, Canvas(game));
        game.Game.Runtime.Step();
        return node.Get<T>()!;
    }

    /// <summary>
    /// Goes through ReadFrom, the way a server entry would, instead of setting properties. The need
    /// is fixed at 5; an asker with passVip gets room for more.
    /// </summary>
    private static TeamLifeRequest Request(string by, string name, bool passVip, params string[] helpedBy)
    {
        var request = new TeamLifeRequest();
        request.ReadFrom(
            new JsonObject
            {
                ["createdAt"] = "2026-03-10T10:00:00Z",
                ["operator"] = new JsonObject
                {
                    ["memberId"] = by,
                    ["name"] = name,
                    ["passVip"] = passVip,
                },
                ["content"] = new JsonObject
                {
                    ["needCount"] = 5,
                    ["helpedBy"] = new JsonArray([.. helpedBy.Select(h => (JsonNode)h)]),
                },
            }
        );
        return request;
    }

    /// <summary>
    /// Room is 5 hearts, or 8 when the asker holds the pass: five helpers fill 5/5 but leave 5/8
    /// open. In the third row two helpers plus the player make 3/5, and the button is off although
    /// there is room, because the player is among the helpers.
    /// </summary>
    [Theory]
    [InlineData(5, false, false, "5/5", false)]
    [InlineData(5, true, false, "5/8", true)]
    [InlineData(2, false, true, "3/5", false)]
    [InlineData(0, false, false, "0/5", true)]
    public void A_team_mate_s_request_can_be_helped_while_its_hearts_have_room_and_the_player_has_not(
        int helps,
        bool golden,
        bool helpedByMe,
        string bar,
        bool canHelp
    )
    {
        using var game = InOtters();
        // The player's own pass is fixed at false for all rows, so the golden flag reaches the
        // cell only through the request's passVip.
        AccountInfo.HoldsGoldenPass = static () => false;
        var cell = Make<TeamMsgRequestCell>(game, TeamMsgRequestCell.TEAMMATE_PATH);
        var helpers = Enumerable
            .Range(1, helps)
            .Select(i => $"h{i}")
            .Concat(helpedByMe ? [TeamGame.MyId] : Array.Empty<string>())
            .ToArray();

        cell.Init(Request("m2", "Mira", golden, helpers));

        var button = cell.Node.Find("Bubble/HelpButton")!;
        Assert.True(button.ActiveSelf);
        Assert.Equal(canHelp, button.Get<Button>()!.Interactable);
        Assert.Equal(bar, cell.Node.Find("Bubble/Progress/Text")!.Get<Label>()!.Text);
        // The words dim with the button: light grey over a soft shadow, else white edged in deep green.
        var words = button.Find("Content/Text")!.Get<Label>()!.Style;
        Assert.Equal(canHelp ? new SKColor(0xFF, 0xFF, 0xFF) : new SKColor(0xCB, 0xCD, 0xD0), words.Color);
        Assert.Equal(canHelp ? new SKColor(0x05, 0x14, 0x01) : new SKColor(0, 0, 0, 0x7B), words.Outline);
    }

    [Fact]
    public void The_player_s_own_request_shows_the_player_s_face_and_no_help_button_and_a_long_name_is_cut_short()
    {
        using var game = InOtters();
        var cell = Make<TeamMsgRequestCell>(game, TeamMsgRequestCell.SELF_PATH);

        // The entry carries a different name on purpose: the label must come from the account, not
        // from the server's copy.
        cell.Init(Request(TeamGame.MyId, "someone else's copy", false));

        Assert.False(cell.Node.Find("Bubble/HelpButton")!.ActiveSelf);
        var name = cell.Node.Find("Bubble/Title/NameEffect")!;
        Assert.Equal(Managers.Account!.UserInfo.Name, name.Find("Text")!.Get<Label>()!.Text);

        var mate = Make<TeamMsgRequestCell>(game, TeamMsgRequestCell.TEAMMATE_PATH);
        mate.Init(Request("m2", "Bartholomew Featherstonehaugh", false));
        var field = mate.Node.Find("Bubble/Title/NameEffect")!.Rect!;
        // A long name's field stops at 150 wide, and the words after it start 12 further right, so
        // they move with the name's width.
        Assert.Equal(150, field.SizeDelta.X);
        var ask = mate.Node.Find("Bubble/Title/Ask")!.Rect!;
        Assert.Equal(field.AnchoredPosition.X + 150 + 12, ask.AnchoredPosition.X);
    }

    [Fact]
    public async Task The_ask_button_counts_the_wait_down_and_wakes_in_the_tick_after_it_ends()
    {
        using var game = InOtters();
        // Puts the last ask 14398 seconds back, which leaves 2 of the 14400 seconds to wait.
        game.Team.TeamLastRequestLifeTime = (int)Tarn.Common.TimeUtils.GetUnixTimestamp() - 14400 + 2;
        var button = Make<LifeRequestButton>(game, LifeRequestButton.PATH);
        var time = button.Node.Find("Content/Time")!;

        Assert.False(button.Node.Get<Button>()!.Interactable);
        Assert.True(time.ActiveSelf);
        // After 2.2 seconds the manager already reports no wait, yet the button still shows the
        // time. It catches up only at its own next tick, which the further second covers.
        await game.Game.Wait(2.2f);
        Assert.Equal(0, game.Team.RequestRemainTime);
        Assert.True(time.ActiveSelf);
        await game.Game.Wait(1f);
        Assert.True(button.Node.Get<Button>()!.Interactable);
        Assert.False(time.ActiveSelf);
        Assert.True(button.Node.Find("Content/Text")!.ActiveSelf);
    }

    [Fact]
    public void A_log_names_the_member_it_is_about_and_a_line_that_did_not_go_says_so()
    {
        using var game = InOtters();
        var log = Make<TeamMsgLogCell>(game, TeamMsgLogCell.PATH);
        var entry = new TeamLog
        {
            Code = LogCode.Join,
            Name = "Bo",
            Operator = new TeamMember { Name = "Mira" },
        };
        log.Init(entry);
        Assert.Equal(
            Localized.Text("GlazeCommon", "TeamMsg-Log1", "Bo"),
            log.Node.Find("Pill/Text")!.Get<Label>()!.Text
        );
        // The same cell is filled again with a code that has no text, so the empty label also
        // shows that the earlier line does not linger.
        log.Init(new TeamLog { Code = (LogCode)9, Name = "Bo" });
        Assert.Equal("", log.Node.Find("Pill/Text")!.Get<Label>()!.Text);

        var line = Make<TeamMessageCell>(game, TeamMessageCell.SELF_PATH);
        line.Init(
            new TeamMessageLog
            {
                Operator = game.Team.Me,
                Text = "<b>hi</b>",
                Status = TeamMessageStatus.Failed,
            }
        );
        Assert.True(line.IsSelf);
        // Markup typed by a player stays as plain characters in the label's text.
        Assert.Equal("<b>hi</b>", line.GetMsgTextPrototype()!.Text);
        Assert.False(line.Node.Find("Bubble/Time")!.ActiveSelf);
        Assert.Equal(
            Localized.Text("GlazeCommon", "TeamMsg-Failed"),
            line.Node.Find("Bubble/Status")!.Get<Label>()!.Text
        );
    }
}
