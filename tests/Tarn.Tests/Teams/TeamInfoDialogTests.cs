/*
 * Opens the team dialog and the out-of-hearts dialog in a running game and checks the buttons,
 * counters, toasts and results a player meets. Game starts the managers with the player in a given
 * team or in none, then adds the canvas and the member list; Open shows the dialog and waits for
 * its rows. Taps go through the real buttons, and StepUntil then runs frames until the server's
 * answer has shown its effect. A test swaps a scripted reply between these steps when the server's
 * state has to change.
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

public sealed class TeamInfoDialogTests
{
    /// <summary>
    /// The mapping is a static function of the code alone, so these rows need no game. It returns
    /// the text table along with the key, since the network message lives in a different table from
    /// the join reasons.
    /// </summary>
    [Theory]
    [InlineData(40003002, "GlazeCommon", "JoinTeam-FullMember")]
    [InlineData(40004004, "GlazeCommon", "Team-CantJoin")]
    [InlineData(40003003, "GlazeCommon", "JoinTeam-RequiredOut")]
    [InlineData(40004003, "GlazeCommon", "JoinTeam-Rejoin")]
    [InlineData(40009999, "MapleCommon", "Network-Error")] // a code of its own is not taken for a level too low
    [InlineData(500, "MapleCommon", "Network-Error")] // nor is a failed connection
    public void A_refused_join_says_why_and_anything_else_says_the_network_failed(int code, string table, string key) =>
        Assert.Equal((table, key), TeamInfoDialogContent.JoinRefusal(code));

    /// <summary>
    /// Shared by all tests, and a JSON node can have only one parent, so Game puts a deep clone
    /// into each reply. Placing the array itself would fail the second time.
    /// </summary>
    private static readonly JsonArray Members =
    [
        new JsonObject
        {
            ["memberId"] = "m-1",
            ["name"] = "Mira",
            ["role"] = "leader",
            ["level"] = 90,
        },
        new JsonObject
        {
            ["memberId"] = TeamGame.MyId,
            ["name"] = "Me",
            ["role"] = "member",
            ["level"] = 3,
        },
    ];

    /// <summary>
    /// A null team means the player is in none. The managers come first because UserData exists
    /// only once they have started, and the member list is scripted only for team 7, the id used
    /// throughout.
    /// </summary>
    private static TeamGame Game(JsonObject? mine, string role = "member")
    {
        var game = new TeamGame(replies: g => g.Reply("GET member/team", TeamGame.MyTeam(mine, role: role)));
        var canvas = game.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        Managers.UserData!.SetInt(Tarn.Data.UserDataKeys.ChangeNameCount, 1); // the player has chosen a name
        game.Reply("GET team/7/members", TeamGame.Envelope(new JsonObject { ["members"] = Members.DeepClone() }));
        return game;
    }

    /// <summary>
    /// Show's task can end before the member list has arrived, so the rows are awaited separately.
    /// The 2 matches the entries in Members and must change with them.
    /// </summary>
    private static TeamInfoDialogContent Open(TeamGame game, TeamInfo team)
    {
        var dialog = game.Run(TeamInfoDialogContent.Show(team, "team_list"));
        game.StepUntil(() => dialog.Cells.Count == 2, "the member rows");
        return dialog;
    }

    private static bool Shown(TeamInfoDialogContent dialog, string button) =>
        dialog.Node.Find("Team/" + button)!.ActiveSelf;

    /// <summary>
    /// The role comes from the own-team reply. The member list calls the player a plain member in
    /// both rows, yet the leader row still gets the edit button.
    /// </summary>
    [Theory]
    [InlineData("member", false)]
    [InlineData("leader", true)]
    public void The_own_team_offers_leaving_and_its_leader_editing(string role, bool edit)
    {
        using var game = Game(TeamGame.TeamJson(7), role);
        var dialog = Open(game, game.Team.GetMyTeam()!);
        Assert.True(dialog.IsMyTeam);
        Assert.Equal(
            (false, true, edit),
            (Shown(dialog, "JoinButton"), Shown(dialog, "LeaveButton"), Shown(dialog, "EditButton"))
        );
        // The team was fetched with three members; its list, loaded since, holds two.
        Assert.Equal("2/30", dialog.Node.Find("Team/LabelBg/Test")!.Get<Label>()!.Text);
    }

    [Fact]
    public void The_own_teams_counters_are_read_again_as_the_dialog_opens()
    {
        using var game = Game(TeamGame.TeamJson(7));
        game.StepUntil(() => game.Team.GetMyTeam() is not null, "the own team");
        // Since the game started, the members gave one another lives and won levels.
        var later = TeamGame.TeamJson(7);
        later["weeklyHelps"] = 4;
        later["score"] = 120;
        // Swapped after the start's fetch but before the dialog opens, so the manager still holds
        // the team without these counters. Only a new read by the dialog can bring 4 and 120.
        game.Reply("GET member/team", TeamGame.MyTeam(later));

        var dialog = Open(game, game.Team.GetMyTeam()!);

        string Count(string stat) => dialog.Node.Find($"Team/TeamInfo/{stat}/{stat}Count")!.Get<Label>()!.Text;
        // The old figures may be on screen for some frames, hence the wait. The score arrives in
        // the same reply, and the level is the team's required 25.
        game.StepUntil(() => Count("Helps") == "4", "the helps read again");
        Assert.Equal(("120", "25"), (Count("Score"), Count("Level")));
    }

    /// <summary>
    /// The refusal comes as a normal HTTP reply with the code in its body. One row has a reason of
    /// its own and the other falls back to the network text.
    /// </summary>
    [Theory]
    [InlineData(40003003, "JoinTeam-RequiredOut")]
    [InlineData(40009999, "Network-Error")]
    public async Task Another_team_offers_joining_and_a_refusal_keeps_the_dialog_with_its_reason(int code, string key)
    {
        using var game = Game(null);
        game.Reply("POST team/join", TeamGame.Envelope(null, code));
        var other = new TeamInfo
        {
            Id = 7,
            Name = "Otters",
            Capacity = 30,
            MemberCount = 2,
        };
        var dialog = Open(game, other);
        Assert.Equal(
            (true, false, false),
            (Shown(dialog, "JoinButton"), Shown(dialog, "LeaveButton"), Shown(dialog, "EditButton"))
        );

        await game.Game.Tap(dialog.Node.Find("Team/JoinButton")!);
        // The toast appears some frames after the POST is seen, so both are waited for before its
        // text is read.
        game.StepUntil(
            () => game.Count("POST", "team/join") == 1 && game.Game.Find<Glaze_Toast>() is not null,
            "the toast"
        );
        Assert.Equal(Localized.Text(key == "Network-Error" ? "MapleCommon" : "GlazeCommon", key), ToastText(game));
        Assert.True(dialog.IsAlive());
        // A refusal must also take the loading cover away, or the dialog that stays open could not
        // be used.
        Assert.Null(MapleLoading.Current);
    }

    /// <summary>
    /// Joins the labels of all toasts under the canvas, so a second toast or an extra label would
    /// make the comparison fail instead of going unnoticed.
    /// </summary>
    private static string ToastText(TeamGame game) =>
        string.Join(
            " | ",
            game.Game.Runtime.Find("UICanvas")!
                .GetAllInChildren<Glaze_Toast>()
                .SelectMany(t => t.Node.GetAllInChildren<Label>())
                .Select(l => l.Text)
        );

    [Fact]
    public async Task A_join_the_server_takes_closes_the_dialog()
    {
        using var game = Game(null);
        game.Reply("POST team/join", TeamGame.Envelope(null));
        var dialog = Open(
            game,
            new TeamInfo
            {
                Id = 7,
                Name = "Otters",
                Capacity = 30,
            }
        );
        // Until here the server says the player has no team, which is what makes the dialog offer
        // joining. From now on a read of the own team finds team 7, as it would after a real join.
        game.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(7)));
        await game.Game.Tap(dialog.Node.Find("Team/JoinButton")!);
        game.StepUntil(() => dialog.Result == DialogContent.RESULT_CLOSE, "the dialog to close");
        // The join reply has no payload, so the team must have come from reading the own team
        // again, and that has to be done by the time the dialog closes.
        Assert.Equal(7u, game.Team.GetMyTeam()?.Id);
    }
}

public sealed class TeamHeartPromptTests
{
    [Fact]
    public async Task Out_of_hearts_with_an_empty_bank_and_no_team_the_extra_button_asks_to_join_one()
    {
        using var game = new TeamGame(replies: g => g.Reply("GET member/team", TeamGame.MyTeam(null)));
        var canvas = game.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        // No hearts, and a recovery time of now, so that no heart is due from waiting and the
        // dialog's free-lives offer applies.
        Managers.UserData!.SetInt(Tarn.Data.UserDataKeys.Heart, 0);
        Managers.Heart!.LastRecoverHeartTime = (int)Tarn.Common.TimeUtils.GetUnixTimestamp();
        Assert.True(Tarn.Hearts.MoreHeartDialogContent.CanRequestFreeLives());

        var dialog = game.Run(
            Tarn.Hearts.MoreHeartDialogContent.ShowInDialog(Tarn.Hearts.JumpHeartDialogSourceScene.HomeBoosterIn)
        );
        game.Settle(40);
        await game.Game.Tap(dialog.Node.Find("ExtraBtn")!);
        game.StepUntil(() => game.Game.Find<JoinTeamDialogContent>() is not null, "the join prompt");
        // The same button must not open the heart bank, which is empty here; without a team it
        // leads to the join prompt.
        Assert.Null(game.Game.Find<Tarn.Hearts.HeartBankDialogContent>());
    }
}
