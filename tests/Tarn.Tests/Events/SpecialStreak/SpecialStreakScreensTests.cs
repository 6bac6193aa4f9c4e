using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events.SpecialStreak;
using Tarn.Features;
using Tarn.Game.Dialogs;
using Tarn.Glaze;
using Tarn.Tests.Glaze;
using Xunit;

namespace Tarn.Tests.Events.SpecialStreak;

/// <summary>
/// The streak's screens outside the home page, on the hand-stepped clock: the multiplier bar and its loss, the
/// warning before giving up and the banner after, and the rows of the tier ladder.
/// </summary>
public sealed class SpecialStreakScreensTests
{
    // A running cycle at the multiplier index, a loss or not recorded.
    private static SpecialStreakGame Running(int multiplierIndex, int[]? goals = null)
    {
        var streak = new SpecialStreakGame(goals: goals);
        streak.EnterHome();
        for (var i = 0; i < multiplierIndex; i++)
        {
            streak.Win();
            streak.EnterHome();
        }
        return streak;
    }

    private static Node Canvas(SpecialStreakGame streak)
    {
        var canvas = streak.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        return canvas;
    }

    private static float BlockX(SpecialStreakMultiplierSlider slider) => slider.SlidingBlock!.LocalPosition.X;

    // The flame that rides behind the block shows no tip above or below it while the bar stands still.
    private static void AssertFlameHidden(SpecialStreakMultiplierSlider slider)
    {
        var (flameBottom, flameTop) = Heights(slider.Node.Find("Bone")!);
        var (blockBottom, blockTop) = Heights(slider.SlidingBlock!);
        Assert.InRange(flameBottom, blockBottom, blockTop);
        Assert.InRange(flameTop, blockBottom, blockTop);
    }

    private static (float Bottom, float Top) Heights(Node node)
    {
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        node.Rect!.GetWorldCorners(corners);
        return (corners[0].Y, corners[1].Y);
    }

    // The warning's bar shows the multiplier at stake, marks the steps behind its block, and then plays them lost; its
    // steps run from x1 at the left or, read from the right, at the right.
    [Theory]
    [InlineData(0, 0, -170f, "en")]
    [InlineData(2, 2, 0f, "en")]
    [InlineData(4, 4, 170f, "en")]
    [InlineData(3, 3, -85f, "ar")]
    [InlineData(4, 4, -170f, "ar")]
    public async Task The_warning_s_bar_marks_the_steps_a_loss_takes_and_slides_back_over_them_to_x1(
        int multiplierIndex,
        int marked,
        float blockX,
        string language
    )
    {
        using var streak = Running(multiplierIndex, goals: [1000]);
        streak.Game.Runtime.Strings.Language = language;
        var x1 = language == "ar" ? 170f : -170f;
        var row = streak.Game.Runtime.Assets.Instantiate(LoseSpecialStreakNode.PATH, Canvas(streak));
        await streak.Game.Step(2);
        var slider = row.GetInChildren<SpecialStreakMultiplierSlider>()!;
        Assert.Equal(marked, slider.FlashCount);
        Assert.Equal(blockX, BlockX(slider), 1);
        var block = slider.SlidingBlock!.Find("Text")!.Get<Label>()!;
        Assert.Equal(
            SpecialStreakMultiplierSlider.Format(SpecialStreakManager.Multipliers[multiplierIndex]),
            block.Text
        );
        AssertFlameHidden(slider);

        await streak.Game.Wait(2.6f); // 0.5 s, four blinks of 0.3 s, and the 0.74 s slide
        Assert.True(slider.LoseAnim!.IsCompleted);
        AssertFlameHidden(slider);
        Assert.Equal(0, slider.FlashCount);
        Assert.Equal(x1, BlockX(slider), 1);
        Assert.Equal("x1", block.Text);
        for (var i = 1; i <= SpecialStreakMultiplierSlider.StepCount; i++)
        {
            var step = row.Find($"Slider/Multipliers/TextNode_{i}")!;
            Assert.False(step.Find("RedTip")!.ActiveSelf);
            Assert.Equal(SpecialStreakMultiplierSlider.Brown, step.Find($"Text_{i}")!.Get<Label>()!.Color);
        }
    }

    [Fact]
    public void Giving_up_at_x10_warns_of_the_multiplier_and_then_shows_the_banner_only_on_the_fail_screen()
    {
        using var streak = Running(2, goals: [1000]);
        var set = Managers.Features;
        var failRules = LoseItemRule.Applicable(set.LoseRulesFor(LoseItemRule.FailOrder));
        Assert.Equal(LoseType.SpecialStreak, failRules[^1].Type); // the last of the fail screen's warnings
        Assert.Equal(LoseSpecialStreakNode.PATH, failRules[^1].NodePath);
        Assert.Contains(
            LoseType.SpecialStreak,
            LoseItemRule.Applicable(set.LoseRulesFor(LoseItemRule.PauseOrder)).Select(r => r.Type)
        );

        streak.Fail();
        Assert.DoesNotContain(LoseType.SpecialStreak, LoseItemRule.Applicable(set.LoseRules).Select(r => r.Type));
        var step = set.GiveUp.Single(s => s.Slot == GiveUpSlot.SpecialStreak);
        var node = new Node("SafeArea");
        Assert.True(step.IsDue(new LevelEnd(LevelEndScreen.Fail, node, default)));
        Assert.False(step.IsDue(new LevelEnd(LevelEndScreen.Pause, node, default)));

        // A loss at x1 took nothing: no banner.
        streak.Fail();
        Assert.False(step.IsDue(new LevelEnd(LevelEndScreen.Fail, node, default)));
    }

    [Fact]
    public async Task The_banner_slides_up_with_the_lost_multiplier_and_the_time_left_or_finished()
    {
        using var streak = Running(3, goals: [1000]);
        streak.Fail();
        var canvas = Canvas(streak);
        var banner = await SpecialStreakFailBanner.Show(canvas);
        Assert.Equal(SpecialStreakFailBanner.StartY, banner.Node.UiRect().AnchoredPosition.Y);
        await streak.Game.Step(2);
        var slider = banner.Node.GetInChildren<SpecialStreakMultiplierSlider>()!;
        Assert.Equal(3, slider.MultiplierIndex); // the x25 the loss took
        await streak.Game.Wait(0.3f);
        Assert.Equal(0, banner.Node.UiRect().AnchoredPosition.Y, 1);
        Assert.NotEqual("Finished!", banner.Timer!.Node.Find("Text")!.Get<Label>()!.Text);

        streak.Advance(TimeSpan.FromDays(5)); // past the cycle's end
        var late = await SpecialStreakFailBanner.Show(canvas);
        await streak.Game.Step(2);
        Assert.Equal("Finished!", late.Timer!.Node.Find("Text")!.Get<Label>()!.Text);
    }

    // The settlement's token at x5 and at x1: above x1 the badge is stamped on (a tap hurries it) and its clip takes it
    // away as the number turns into the multiplied count, green; at x1 no badge shows and the number stays.
    [Theory]
    [InlineData(1, 15)]
    [InlineData(0, 3)]
    public async Task The_token_s_badge_goes_into_the_number_which_turns_into_the_multiplied_count(
        int multiplierIndex,
        int shown
    )
    {
        using var streak = new SpecialStreakGame();
        var canvas = Canvas(streak);
        var item = streak
            .Game.Runtime.Assets.Instantiate(SpecialStreakCollectItem.PATH, canvas)
            .Get<SpecialStreakCollectItem>()!;
        var show = item.PlayShowAnim(3, multiplierIndex);
        var badgeSeen = false;
        for (var frame = 0; frame < 120 && !show.IsCompleted; frame++)
        {
            if (!badgeSeen && item.Badge!.ActiveSelf)
            {
                // A tap while the badge stamps on hurries the stamp with the rest.
                item.SpeedUpAnims(2);
                Assert.Equal(2, item.Badge.Get<Tarn.Engine.Clips.ClipPlayer>()!.Current(0)!.TimeScale);
            }
            badgeSeen |= item.Badge!.ActiveSelf;
            await streak.Game.Step();
        }
        Assert.True(show.IsCompleted);
        await show;
        Assert.Equal(multiplierIndex > 0, badgeSeen);
        Assert.False(item.Badge!.ActiveSelf);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), item.NumberLabel!.Text);
        Assert.Equal(multiplierIndex > 0, item.NumberLabel.Color == new SkiaSharp.SKColor(0x13, 0xFF, 0x00));
    }

    // The step's row centred as far as the ladder goes: a middle one, the first (the list at its bottom), and past the
    // grand prize once every tier is paid (the list at its top).
    [Theory]
    [InlineData(3, 990 - 390)]
    [InlineData(0, 1760 - 780)]
    [InlineData(8, 0)]
    public async Task The_ladder_opens_at_the_player_s_step_and_stays_there_in_the_frames_after(
        int claimed,
        float offset
    )
    {
        using var streak = new SpecialStreakGame(goals: [.. Enumerable.Repeat(1000, 8)]);
        streak.EnterHome();
        streak.Data.ClaimedIndex = claimed;
        streak.Streak.IsTutorialFinished = true;
        var dialog = await SpecialStreakDialog.Show(Canvas(streak));
        await streak.Game.Step();
        var table = dialog.TableView!;
        var content = table.ScrollRect.Content!;
        Assert.Equal(780, table.ScrollRect.Viewport.Height); // the offsets above are for this view
        for (var frame = 0; frame < 30; frame++)
        {
            Assert.Equal(offset, content.AnchoredPosition.Y, 1);
            await streak.Game.Step();
        }
        var step = Math.Min(claimed, 7);
        Assert.Contains(table.GetVisibleCells().Cast<SpecialStreakCell>(), row => row.TierIndex == step);
    }

    // The head of the ladder reads as a line does: the rules before the close button, and the token, its bar and
    // the reward, from the left or, in Arabic, from the right; and so does the banner of a lost streak.
    [Theory]
    [BothReadingDirections]
    public async Task The_head_of_the_ladder_runs_from_the_side_a_line_starts(string language, int onward)
    {
        using var streak = new SpecialStreakGame(goals: [1, 1000]);
        streak.Game.Runtime.Strings.Language = language;
        streak.EnterHome();
        streak.Streak.IsTutorialFinished = true;
        var dialog = await SpecialStreakDialog.Show(Canvas(streak));
        await streak.Game.Step();

        float X(string path) => dialog.Node.Find("SafeArea/" + path)!.Position.X * onward;
        Assert.True(X("InfoBtn") < X("CloseBtn"));
        Assert.True(X("Card/Token") < X("Card/ProgressBar") && X("Card/ProgressBar") < X("Card/Reward"));

        // So does the banner of a lost streak: the token first, the time left at the far end.
        var banner = await SpecialStreakFailBanner.Show(Canvas(streak));
        await streak.Game.Step(2);
        float B(string path) => banner.Node.Find(path)!.Position.X * onward;
        Assert.True(B("Token") < B("Title") && B("Title") < B("Timer"));
    }

    // A ladder paid to its top shows the tick where the reward stood and its bar full; past the cycle's end the time
    // reads as finished; and the rules opened outside the guide keep their own shade and leave the ladder as it stood.
    [Fact]
    public async Task A_paid_ladder_past_its_end_shows_the_tick_and_finished_and_its_rules_keep_their_shade()
    {
        using var streak = new SpecialStreakGame(goals: [1, 1000]);
        streak.EnterHome();
        streak.Data.ClaimedIndex = 2;
        streak.Streak.IsTutorialFinished = true;
        streak.Advance(TimeSpan.FromDays(5));
        Assert.True(streak.Streak.IsExpired());
        var dialog = await SpecialStreakDialog.Show(Canvas(streak));
        await streak.Game.Step(3);

        Node Part(string path) => dialog.Node.Find("SafeArea/Card/" + path)!;
        Assert.True(Part("CompletedTick").ActiveSelf);
        Assert.False(Part("Reward").ActiveSelf);
        var bar = Part("ProgressBar").Get<ProgressBar>()!;
        Assert.Equal((1000, 1000), (bar.GetCurrentCount(), bar.GetTotalCount()));
        Assert.Equal(
            Localized.Text(Tarn.Glaze.Timer.FinishedTable, Tarn.Glaze.Timer.FinishedKey),
            Part("Timer/Text").Get<Label>()!.Text
        );

        var content = dialog.TableView!.ScrollRect.Content!;
        var at = content.AnchoredPosition.Y;
        dialog.OnClickInfoBtn();
        await streak.Game.Until(() => streak.Game.Find<SpecialStreakInfoDialogContent>() is { IsReady: true });
        var rules = streak.Game.Find<SpecialStreakInfoDialogContent>()!;
        Assert.True(rules.Node.Parent!.Parent!.Get<Image>()!.Enabled);
        await streak.Game.Tap(rules.ContinueButton!.Node);
        await streak.Game.Until(() => !rules.IsAlive());
        await streak.Game.Wait(1);
        Assert.Equal(at, content.AnchoredPosition.Y, 1);
        Assert.True(dialog.CloseButton!.Interactable && dialog.InfoButton!.Interactable);
    }

    [Fact]
    public async Task The_ladder_opens_on_the_current_tier_with_paid_tiers_green_and_later_ones_locked()
    {
        using var streak = new SpecialStreakGame(goals: [1, 1, 1000, 1000, 1000]);
        streak.EnterHome();
        streak.Win();
        streak.EnterHome(); // 1 x1: tier 1
        streak.Win();
        streak.EnterHome(); // 1 x5: tier 2, 4 over
        Assert.Equal(2, streak.Streak.ClaimedIndex);
        streak.Streak.IsTutorialFinished = true;
        var dialog = await SpecialStreakDialog.Show(Canvas(streak));
        await streak.Game.Step(3);
        var table = dialog.TableView!;
        Assert.Equal(0.5f, table.ScrollRect.NormalizedPosition.Y, 2); // 2 of 4
        table.ScrollRect.NormalizedPosition = new System.Numerics.Vector2(0, 1);
        table.EnsureVisibleCells();
        var rows = table.GetVisibleCells().Cast<SpecialStreakCell>().ToList();
        var top = rows[0];
        Assert.Equal(4, top.TierIndex); // the grand prize leads
        Assert.True(top.Node.Find("Card/GrandTitle")!.ActiveSelf);
        foreach (var row in table.GetVisibleCells().Cast<SpecialStreakCell>())
        {
            Assert.Equal(row.TierIndex > 2, row.Node.Find("Card/Lock")!.ActiveSelf);
            Assert.Equal(row.TierIndex < 2, row.Node.Find("Card/Complete")!.ActiveSelf);
            Assert.Equal(row.TierIndex == 4, row.Node.Find("Card/GrandTitle")!.ActiveSelf);
        }
        Assert.True(dialog.CloseButton!.Interactable); // no tutorial: it can be closed at once
        dialog.OnClickCloseBtn();
        await streak.Game.Wait(0.5f);
        Assert.False(dialog.IsAlive());
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ar")]
    [InlineData("ja")]
    [InlineData("de")]
    public async Task The_rules_read_at_their_full_size_with_the_multipliers_whole_on_one_line(string language)
    {
        using var streak = new SpecialStreakGame();
        streak.Game.Runtime.Strings.Language = language;
        await streak.Game.Wait(0.2f);
        var rules = await SpecialStreakInfoDialogContent.Show(Canvas(streak));
        await streak.Game.Until(() => rules.IsReady);

        for (var i = 1; i <= SpecialStreakInfoDialogContent.RowCount; i++)
        {
            var line = rules.Node.Find($"Row{i}/Text")!.Get<Label>()!;
            Assert.True(
                Math.Abs(line.Style.Size - line.FittedFontSize) < 0.01f,
                $"row {i} shrinks to {line.FittedFontSize}: {line.Text}"
            );
        }
        var multipliers = rules.Node.Find("Row2/Text")!.Get<Label>()!;
        var first = multipliers.Text.IndexOf("x1", StringComparison.Ordinal);
        var last = multipliers.Text.LastIndexOf("x100", StringComparison.Ordinal);
        Assert.True(first >= 0 && last > first, multipliers.Text);
        Assert.Equal(multipliers.LineOfCaret(first), multipliers.LineOfCaret(last + 3));
    }
}
