/*
 * Builds a single member row, hands it a member through Init and reads the result back from the
 * named nodes beneath it. Row makes the row and its canvas inside a scripted TeamGame, and Init
 * may then be called again on the same row, as happens when rows are reused. The last test leaves
 * the row aside and drives the confirming dialog for a member's removal through a real tap and a
 * scripted answer. Each test owns and disposes its own TeamGame.
 */
using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Teams;
using Xunit;

namespace Tarn.Tests.Teams;

public sealed class TeamMemberCellTests
{
    /// <summary>
    /// Adds a new root at each call and looks for no earlier one, so a test should get its canvas
    /// once.
    /// </summary>
    private static Node Canvas(TeamGame game)
    {
        var canvas = game.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        return canvas;
    }

    /// <summary>
    /// The component goes on the template's target before the node joins the canvas, and the game
    /// settles before the row is returned, so Init meets a row that is already in the scene.
    /// </summary>
    private static TeamMemberCell Row(TeamGame game)
    {
        var node = TeamMemberCell.Template().Target;
        node.Add<TeamMemberCell>();
        node.SetParent(Canvas(game));
        game.Settle(2);
        return node.Get<TeamMemberCell>()!;
    }

    private static string Text(TeamMemberCell row, string path) => row.Node.Find(path)!.Get<Label>()!.Text;

    /// <summary>
    /// Ranks count from zero: 0 and 2 are the ends of the medal places at scale 0.8 with no number,
    /// 3 is the first place past them and reads "4", and 29 reads "30".
    /// </summary>
    [Theory]
    [InlineData(0, TeamMemberCell.Medal1Picture, 0.8f, false)]
    [InlineData(2, TeamMemberCell.Medal3Picture, 0.8f, false)]
    [InlineData(3, TeamMemberCell.OtherRankPicture, 1f, true)]
    [InlineData(29, TeamMemberCell.OtherRankPicture, 1f, true)]
    public void The_first_three_wear_medals_and_the_rest_their_place(int rank, string picture, float scale, bool number)
    {
        using var game = new TeamGame();
        var row = Row(game);
        row.Init(
            new TeamMember
            {
                Id = "m-2",
                Name = "Mira",
                Level = 80,
            },
            rank,
            isSelf: false
        );

        var badge = row.Node.Find("Bg/Rank")!;
        Assert.Equal(picture, badge.Get<Image>()!.Picture);
        Assert.Equal(scale, badge.LocalScale.X);
        Assert.Equal(number, badge.Find("Text")!.ActiveSelf);
        if (number)
            Assert.Equal(
                (rank + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                Text(row, "Bg/Rank/Text")
            );
    }

    [Fact]
    public void The_own_row_shows_the_level_played_here_and_the_leader_wears_a_crown()
    {
        // The level played here, 57, differs from the 40 in the member record, so the label shows
        // which of the two was used.
        using var game = new TeamGame(levelIndex: 57);
        var row = Row(game);
        var me = new TeamMember
        {
            Id = TeamGame.MyId,
            Name = "Me",
            Level = 40,
            Helps = 6,
            Role = TeamMemberRole.Leader,
        };
        row.Init(me, 4, isSelf: true);

        Assert.Equal("57", Text(row, "Bg/LevelsNumber")); // not the server's 40
        Assert.Equal("6", Text(row, "Bg/LabelBg/HelpsNumber"));
        Assert.Equal(TeamMemberCell.SelfRankPicture, row.Node.Find("Bg/Rank")!.Get<Image>()!.Picture);
        Assert.True(row.Node.Find("Bg/PlayerInfo/Name/LeaderIcon")!.ActiveSelf);
        Assert.True(row.Node.Find("Bg/PlayerInfo/Name/LeaderText")!.ActiveSelf);
        Assert.Equal(TeamMemberCell.LeaderNameLift, row.Node.Find("Bg/PlayerInfo/Name")!.Rect!.AnchoredPosition.Y);

        // No role is given this time, so a crown or a lifted name left over from the first Init
        // would show up in the checks below.
        row.Init(
            new TeamMember
            {
                Id = "m-3",
                Name = "Oli",
                Level = 40,
            },
            4,
            isSelf: false
        ); // a recycled row
        Assert.Equal("40", Text(row, "Bg/LevelsNumber"));
        Assert.False(row.Node.Find("Bg/PlayerInfo/Name/LeaderIcon")!.ActiveSelf);
        Assert.Equal(0, row.Node.Find("Bg/PlayerInfo/Name")!.Rect!.AnchoredPosition.Y);
    }

    [Fact]
    public void A_row_slides_in_from_the_right_and_rests_in_place()
    {
        using var game = new TeamGame();
        var row = Row(game);
        row.Init(new TeamMember { Id = "m-2", Name = "Mira" }, 0, isSelf: false);
        row.PlayEnterAnimation(0.1f);
        Assert.Equal(0, row.Get<CanvasGroup>()!.Alpha);
        // The alpha of 0 is read before any stepping; the end state needs the game to run until
        // the animation has finished.
        game.Settle(60);
        Assert.Equal(1, row.Get<CanvasGroup>()!.Alpha);
        Assert.Equal(Vector2.Zero, row.RectTransform.AnchoredPosition);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(40004001, false)]
    public async Task The_removal_closes_its_question_only_once_the_server_agrees(int code, bool closes)
    {
        // The own team must be scripted at construction, because GetMyTeam below only reads what
        // has already been fetched.
        using var game = new TeamGame(replies: g =>
            g.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(7), role: "leader"))
        );
        Canvas(game);
        game.Reply("POST member/kickOut", TeamGame.Envelope(null, code));
        var team = game.Team.GetMyTeam()!;
        var member = new TeamMember { Id = "m-2", Name = "Mira" };
        var confirm = game.Run(KickOutMemberConfirmDialogContent.Show(team, member));
        game.Settle(20);
        Assert.Equal("Mira", confirm.Node.Find("TipsBg/Bg/NameEffect")!.Get<Label>()!.Text);

        await game.Game.Tap(confirm.Node.Find("YesButton")!);
        // The POST is counted before its answer has been handled, so the wait also needs the
        // loading cover to be gone.
        game.StepUntil(() => game.Count("POST", "member/kickOut") == 1 && MapleLoading.Current is null, "the removal");
        game.Settle(20);
        // Both directions are checked: 200 must give RESULT_CLOSE and end the dialog, while
        // 40004001 must leave it alive without that result.
        Assert.Equal(closes, confirm.Result == DialogContent.RESULT_CLOSE);
        Assert.Equal(!closes, confirm.IsAlive());
    }
}
