/*
 * Checks the pass screen by playing its animations on a game clock and reading nodes, texts and
 * coins afterwards. A test opens a session, builds a canvas, and then either instantiates one
 * reward row or shows PassDetailDialog. Two figures matter throughout: the stage reached by
 * points, and the last stage the player has seen, which UpdateLastStageAndPoints brings level. The
 * gap between them is what the opening screen replays, so tests call that method before adding
 * points when they want a replay.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events.Pass;
using Tarn.Glaze;
using Tarn.Tests.Glaze;
using Xunit;

namespace Tarn.Tests.Events.Pass;

/// <summary>The pass screen and its rows, as a player opens, scrolls and taps them.</summary>
public sealed class PassScreenTests
{
    /// <summary>
    /// Noon on 10 March is well inside the month, so the seconds these tests play cannot end the
    /// session.
    /// </summary>
    private static readonly DateTimeOffset MidMarch = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    /// <summary>Five stages of 5 points each after the first.</summary>
    private static readonly int[] FiveStages = [0, 5, 5, 5, 5];

    /// <summary>
    /// Rows and dialogs need a UI root with a rectangle and a Canvas above them. Each test makes
    /// its own in its own runtime.
    /// </summary>
    private static Node Canvas(PassGame pass)
    {
        var canvas = pass.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        return canvas;
    }

    /// <summary>
    /// Reads the inventory anew at each use, so a value taken before a claim has to be stored in a
    /// local first.
    /// </summary>
    private static int Coins => Managers.Inventory!.GetAmount("coin", 0);

    [Fact]
    public async Task A_row_bound_again_while_its_claim_plays_shows_its_new_stage_and_the_claim_pays_once()
    {
        using var pass = new PassGame(MidMarch, points: FiveStages);
        pass.OpenWith(5); // stage 1 reached: stage 0 can be claimed
        pass.Pass.UpdateLastStageAndPoints();
        var canvas = Canvas(pass);
        var row = pass
            .Game.Runtime.Assets.Instantiate(PassDetailDialog.RewardsCellPath, canvas)
            .Get<PassRewardsCell>()!;
        // Gives the new row a frame before Init binds it to a stage.
        await pass.Game.Step();
        row.Init(1);
        var free = row.NormalItem!;
        Assert.True(free.ClaimButton!.Node.ActiveSelf); // stage 1 was seen reached: claimable
        var before = Coins;

        // The task is kept and not awaited, so that the row can be bound to another stage in the
        // middle of the claim.
        var claim = free.CollectRewards(); // the button starts to shrink...
        await pass.Game.Step(2);
        row.Init(3); // ...and the row scrolls to a stage not reached
        // Long enough for the shrinking to finish on the row that now shows stage 3, where a late
        // step of the old claim would do its harm.
        await pass.Game.Wait(1);
        await claim;

        Assert.Equal(before + 2, Coins); // stage 1 pays 2 coins, once
        Assert.True(pass.Pass.IsFreeRewardClaimed(1));
        // Stage 3 needs 15 points and there are 5, so neither button nor mark may show. The scale
        // must be back at 1, or the next claimable stage bound to this row would get a shrunken
        // button.
        Assert.False(free.ClaimButton.Node.ActiveSelf);
        Assert.False(free.ClaimedMark!.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.One, free.ClaimButton.Node.LocalScale);

        row.Init(1); // back on the claimed stage: the mark at full size, no second payment on a tap
        Assert.True(free.ClaimedMark.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.One, free.ClaimedMark.LocalScale);
        await free.CollectRewards();
        Assert.Equal(before + 2, Coins);
    }

    [Fact]
    public async Task The_golden_reward_is_locked_until_the_pass_is_held_and_a_tap_on_it_only_tells()
    {
        using var pass = new PassGame(MidMarch, points: FiveStages);
        pass.OpenWith(5);
        pass.Pass.UpdateLastStageAndPoints();
        var canvas = Canvas(pass);
        var row = pass
            .Game.Runtime.Assets.Instantiate(PassDetailDialog.RewardsCellPath, canvas)
            .Get<PassRewardsCell>()!;
        var toasts = new List<string>();
        // Records the key in place of drawing a toast, so the test can tell which message a tap
        // chose.
        row.ShowToast = (_, key, _, _) => toasts.Add(key);
        await pass.Game.Step();
        row.Init(1);
        var golden = row.GoldenItem!;
        var before = Coins;

        // Stage 1 is reached and seen, so only the missing golden pass stands in the way. The tap
        // must give a message and no coins.
        golden.OnClicked();
        await pass.Game.Wait(0.2f);
        Assert.True(golden.Padlock!.Node.ActiveSelf);
        Assert.False(golden.ClaimButton!.Node.ActiveSelf);
        Assert.Equal(["PassDetail-CanClaimLockVipToast"], toasts);
        Assert.Equal(before, Coins);

        Assert.True(pass.Pass.SetVip());
        // Binding the row again makes it read the new status and take the padlock away.
        row.Init(1);
        Assert.False(golden.Padlock.Node.ActiveSelf);
        golden.OnClicked();
        await pass.Game.Wait(1);
        Assert.Equal(before + 200, Coins);
        // The second tap falls on a claimed reward: no further 200 coins, and the newest toast
        // says so.
        golden.OnClicked();
        await pass.Game.Step();
        Assert.Equal(before + 200, Coins);
        Assert.Equal("PassDetail-ItemClaimedToast", toasts[^1]);
    }

    [Fact]
    public void The_stage_counter_follows_the_fill_but_never_passes_the_stage_reached()
    {
        var u = 0;
        var shown = new List<int>();
        // Each call moves at most one stage, and only when the fill has come to (shown + 1) ×
        // 0.03. A fill of 0.07 is past both 0.03 and 0.06 but still moves 0 to 1 only, and 0.2
        // then gives 2. From 3 on the cap holds, even at a full bar.
        foreach (var fill in new[] { 0.01f, 0.07f, 0.2f, 0.5f, 1f, 1f, 1f })
            shown.Add(u = PassDetailDialog.NextShownStage(u, fill, current: 3));
        Assert.Equal([0, 1, 2, 3, 3, 3, 3], shown);
        Assert.Equal(2, PassDetailDialog.NextShownStage(2, 0.08f, current: 5)); // below (2 + 1) × 0.03
    }

    [Fact]
    public async Task Opening_the_screen_replays_the_stages_reached_and_then_counts_them_as_seen()
    {
        using var pass = new PassGame(MidMarch, points: FiveStages);
        pass.OpenWith(0);
        pass.Pass.UpdateLastStageAndPoints();
        pass.Pass.AddPoint(12); // stages 1 and 2 reached since the last look, 2 points into stage 3
        var screen = await PassDetailDialog.Show(Canvas(pass));
        Assert.Same(screen, PassDetailDialog.Current);
        await pass.Game.Wait(0.5f);
        Assert.True(screen.BlockMask!.ActiveSelf); // taps wait while the progress plays
        // The seen stage is still the old one while the replay runs. It is written at the end, not
        // on opening.
        Assert.Equal(1, pass.Pass.GetLastUnlockStage());

        await pass.Game.Until(() => screen.Sequence!.IsCompleted, 20);
        Assert.False(screen.BlockMask.ActiveSelf);
        // Twelve points pass the marks at 0, 5 and 10, which makes stage 3 when counted from one,
        // with 2 points over for the bar.
        Assert.Equal(3, pass.Pass.GetLastUnlockStage());
        Assert.Equal(12, pass.State.LastPoints);
        Assert.Equal("3", screen.StarProgressBtn!.StageText!.Text);
        Assert.Equal(2, screen.StarProgressBtn.Bar!.GetCurrentCount());
        // Rows count from zero: row 2 opens at 10 points and is claimable, while row 3 needs 15
        // and keeps its locked picture.
        var stage2 = screen.RewardsCells.Single(r => r.Stage == 2);
        Assert.True(stage2.NormalItem!.ClaimButton!.Node.ActiveSelf);
        Assert.Equal(PassLevelBtnClaimed, stage2.LevelBtn!.ShownPicture);
        Assert.Equal(PassLevelBtn.LockedPicture, screen.RewardsCells.Single(r => r.Stage == 3).LevelBtn!.ShownPicture);

        screen.OnCloseBtnClicked();
        // Closing takes some frames, so the test waits for the node to go before checking that
        // Current was cleared.
        await pass.Game.Until(() => !screen.IsAlive(), 2);
        Assert.Null(PassDetailDialog.Current);
    }

    /// <summary>
    /// The picture expected on the button of a reached stage. It is compared as text, so it has to
    /// follow the asset if that is moved or renamed.
    /// </summary>
    private const string PassLevelBtnClaimed = "pictures/pass/level_claimed.svg";

    // The head of the screen reads as a line does: the star, its bar, then the golden pass's button with its ticket
    // before its word, from the left or, in Arabic, from the right.
    [Theory]
    [BothReadingDirections]
    public async Task The_star_its_bar_and_the_golden_button_run_from_the_side_a_line_starts(
        string language,
        int onward
    )
    {
        using var pass = new PassGame(MidMarch, points: FiveStages);
        pass.Game.Runtime.Strings.Language = language;
        pass.OpenWith(7);
        var screen = await PassDetailDialog.Show(Canvas(pass));
        // The pattern is also false while Sequence is still null, so the wait covers the time
        // before the replay is built.
        await pass.Game.Until(() => screen.Sequence is { IsCompleted: true }, 20);

        // Multiplying by onward lets one comparison serve both directions. With -1, places at 300
        // and 100 become -300 and -100, and the one further right comes first.
        float X(string path) => screen.Node.Find("SafeArea/Top/Info/" + path)!.Position.X * onward;
        Assert.True(X("ProgressBtn/Icon") < X("ProgressBtn/Bar") && X("ProgressBtn/Bar") < X("ActivateBtn"));
        Assert.True(X("ActivateBtn/Content/NoVip/Ticket") < X("ActivateBtn/Content/NoVip/Text"));
    }

    [Fact]
    public async Task A_screen_closed_while_it_plays_leaves_the_progress_to_play_again()
    {
        using var pass = new PassGame(MidMarch, points: FiveStages);
        pass.OpenWith(0);
        pass.Pass.UpdateLastStageAndPoints();
        pass.Pass.AddPoint(12);
        var screen = await PassDetailDialog.Show(Canvas(pass));
        await pass.Game.Wait(0.8f);
        // Destroys the panel directly, in the middle of the replay, without going through the
        // close button.
        Glaze_Panel.DestroyPanel(screen.Node);
        await pass.Game.Until(() => !screen.IsAlive(), 2);
        // Gives anything left of the replay time to finish. The seen stage must still be 1
        // afterwards, so that the next opening plays the progress again.
        await pass.Game.Wait(3);
        Assert.Equal(1, pass.Pass.GetLastUnlockStage());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public async Task A_toast_lists_two_rewards_or_more_and_otherwise_says_its_words(int rewards, bool asList)
    {
        using var pass = new PassGame(MidMarch, points: FiveStages);
        pass.OpenWith(0);
        var canvas = Canvas(pass);
        var screen = await PassDetailDialog.Show(canvas);
        await pass.Game.Until(() => screen.Sequence?.IsCompleted == true, 20);
        var item = screen.RewardsCells[0].NormalItem!;
        screen.ShowToast(
            item,
            "PassDetail-ItemClaimedToast",
            [.. Enumerable.Repeat(Tarn.Data.RewardItem.Coin(5), rewards)],
            null
        );
        await pass.Game.Step(3);
        // Exactly one of the two kinds may appear: one reward gives the text toast and two give
        // the list, although the same key is passed both times.
        Assert.Equal(asList, canvas.GetInChildren<Tarn.Rewards.RewardDetailToast>() is not null);
        Assert.Equal(!asList, canvas.GetInChildren<TextToast>() is not null);
    }
}
