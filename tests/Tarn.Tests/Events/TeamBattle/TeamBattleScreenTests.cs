/*
 * Opens the battle's detail screen on a canvas and uses it as a player would, with taps on node
 * paths as well as direct calls. Open carries the shared order: canvas, dialog, group data, then
 * time for the reward track to run. The tests then check what leaving pays, the steps of the first
 * visit's walk, the mirrored layout and the end of a long ranking. Points must be scored before
 * the screen is opened for the track to have stages to run through.
 */
using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Events.TeamBattle;
using Tarn.Glaze;
using Tarn.Tests.Glaze;
using Xunit;
using static Tarn.Tests.Events.TeamBattle.BattleGame;

namespace Tarn.Tests.Events.TeamBattle;

/// <summary>The battle's detail screen as the player uses it, over a scripted server.</summary>
public sealed class TeamBattleScreenTests
{
    private const string Screen = "UICanvas/TeamBattleDetailDialog/SafeArea/";

    private static TeamBattleDetailDialog Open(Tarn.Tests.Teams.TeamGame game)
    {
        Canvas(game);
        var opening = TeamBattleDetailDialog.ShowInDialog();
        // The frames are stepped from this thread, so reading Result before the task is complete
        // would block the very steps that complete it.
        game.StepUntil(() => opening.IsCompleted, "the screen");
        var dialog = opening.Result;
        game.StepUntil(() => dialog.IsLoaded, "the group on the screen");
        // The track waits a second, then fills through the stages passed.
        game.Settle(300);
        return dialog;
    }

    [Fact]
    public void Leaving_the_screen_while_the_battle_runs_pays_the_passed_stages_once_and_the_close_button_takes_it_away()
    {
        using var game = Start();
        Loaded(game);
        Battle.AddPromptCount();
        // Marks the walk as already shown. Otherwise it would start on opening and hold the track
        // at 0, and the check of the track below would fail.
        Battle.OnShowTutorial();
        for (var i = 0; i < 5; i++)
            Win(game);
        var dialog = Open(game);
        Assert.Equal(2, dialog.Track!.LastStageIndex); // the track ran through the two stages passed

        var paid = BattleDialogs.Claim(
            game,
            () =>
            {
                // The tap only sets the payment going and yields no task to wait for, hence the
                // completed one; the payment shows in the reward dialog that the helper collects.
                game.Game.Host.Tap(Screen + "CloseButton");
                return Task.CompletedTask;
            }
        );
        // The two passed stages, 10 + 20.
        Assert.Equal(30, paid);
        game.StepUntil(() => !dialog.IsAlive(), "the screen to go");
        Assert.Equal(5, Battle.MyLastScore);

        // Opened and left again at once: nothing more is paid.
        var again = Open(game);
        game.Game.Host.Tap(Screen + "CloseButton");
        game.StepUntil(() => !again.IsAlive(), "the screen to go");
        Assert.Equal(5, Battle.MyLastScore);
    }

    [Fact]
    public void The_first_visit_walks_over_the_rules_the_tabs_and_the_track_and_never_again()
    {
        using var game = Start();
        Loaded(game);
        Battle.AddPromptCount();
        for (var i = 0; i < 5; i++)
            Win(game);
        var dialog = Open(game);
        // Opening the screen is enough to use up the walk, even before its first step is done.
        Assert.False(Battle.ShouldShowTutorial);
        Assert.Equal(TeamBattleDetailDialog.TutorialStage.Info, dialog.Stage);

        dialog.OnInfoClick();
        game.StepUntil(() => Canvas(game).GetInChildren<TeamBattleInfoDialog>() is not null, "the rules");
        var rules = Canvas(game).GetInChildren<TeamBattleInfoDialog>()!;
        game.Settle(2);
        Assert.False(rules.ContinueButton!.Interactable); // not before the picture is whole
        game.Settle(120);
        rules.OnClickButton();
        game.StepUntil(() => dialog.Stage == TeamBattleDetailDialog.TutorialStage.Rank, "the tabs' step");
        game.Settle(10);
        var tap = dialog.TutorialMask!.Node.Find("TapCatcher")!;
        game.Game.Host.Tap(tap.Path);
        game.StepUntil(() => dialog.Stage == TeamBattleDetailDialog.TutorialStage.PersonalReward, "the track's step");
        game.Settle(90); // the button takes no second tap at once
        game.Game.Host.Tap(tap.Path);
        game.StepUntil(() => dialog.TutorialMask is null, "the walk to end");
        // The track held its stages under the shade, and runs through them once the walk is over.
        Assert.Equal(0, dialog.Track!.LastStageIndex);
        game.StepUntil(() => dialog.Track.LastStageIndex == 2, "the track to run");
    }

    // Read from the right the teams' tab, read first, stands at the right, and the rules' button at the right edge, so
    // the hand that points at it reaches in from inside the screen.
    [Theory]
    [BothReadingDirections]
    public void Right_to_left_the_tabs_turn_round_and_the_rules_hand_stays_on_the_screen(string language, int onward)
    {
        using var game = Start();
        // Set before the screen is opened, so the dialog is laid out in this direction from the
        // start.
        game.Game.Runtime.Strings.Language = language;
        Loaded(game);
        Battle.AddPromptCount();
        var dialog = Open(game);
        Assert.Equal(TeamBattleDetailDialog.TutorialStage.Info, dialog.Stage);

        var corners = new Vector2[4];
        // Gives a node's centre along the reading direction, so that a smaller value is read
        // earlier either way. With onward at -1, centres at 300 and 100 become -300 and -100, and
        // the right-hand one comes first.
        float X(string path)
        {
            dialog.Node.Find("SafeArea/" + path)!.Rect!.GetWorldCorners(corners);
            return (corners[0].X + corners[2].X) / 2 * onward;
        }
        Assert.True(X("Middle/TabBg/Teams") < X("Middle/TabBg/MyTeam"), "the teams' tab is read first");

        dialog.Node.Rect!.GetWorldCorners(corners);
        // Copied out now, because the hand's corners overwrite the same array next.
        var (left, right) = (corners[0].X, corners[2].X);
        var hand = dialog.TutorialMask!.Node.GetInChildren<Finger>()!.Node.Find("Hand")!;
        hand.Rect!.GetWorldCorners(corners);
        foreach (var corner in corners)
            Assert.InRange(corner.X, left, right);
    }

    [Fact]
    public void After_the_end_a_long_ranking_scrolled_to_its_foot_ends_above_the_claim_bar()
    {
        // Eight rows make the ranking long enough to need scrolling, so its foot can be compared
        // with the bar.
        using var game = Start(replies: g => g.Reply("GET team/battle/group", LongGroup(8)));
        Loaded(game);
        game.Game.Clock.Advance(TimeSpan.FromDays(4));
        var dialog = Open(game);
        var table = dialog.Teams!.Table!;
        Assert.Equal(8, table.CellCount);
        // A normalized position of zero is the foot of the list; the steps after it let the table
        // place the cells that come into view.
        table.ScrollRect.NormalizedPosition = System.Numerics.Vector2.Zero;
        game.Settle(30);

        var barTop = Edges(dialog.Bottom!).Top;
        // Y grows upwards, so the smallest bottom edge belongs to the lowest visible row. The
        // check allows 0.01 for rounding.
        var last = table.GetVisibleCells().Select(c => Edges(c.Node).Bottom).Min();
        Assert.True(last >= barTop - 0.01f, $"the last row ends at {last}, under the bar's top at {barTop}");
    }

    /// <summary>
    /// Takes the smaller and larger Y of two opposite corners, so the result does not depend on
    /// which of them lies lower.
    /// </summary>
    private static (float Bottom, float Top) Edges(Node node)
    {
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        node.Rect!.GetWorldCorners(corners);
        return (MathF.Min(corners[0].Y, corners[2].Y), MathF.Max(corners[0].Y, corners[2].Y));
    }
}
