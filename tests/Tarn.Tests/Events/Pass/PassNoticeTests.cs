/*
 * Shows the notice for an opening pass month and the notice for an ending one on a hand-made
 * canvas, and reads their labels as a player would. Each test starts a PassGame at a chosen date,
 * since the pass's name and its countdown both follow from that date. The helpers at the end build
 * the canvas and read a label by its path.
 */
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events.Pass;
using Tarn.Glaze;
using Tarn.Tests.Events.Timed;
using Xunit;

namespace Tarn.Tests.Events.Pass;

/// <summary>The notices of a pass month that opens and of one that ends, as a player sees them.</summary>
public sealed class PassNoticeTests
{
    /// <summary>
    /// Four hours before December in UTC. The countdown drops the seconds, so half a second after
    /// the notice opens it reads 3h 59m, not 4h.
    /// </summary>
    private static readonly DateTimeOffset LateNovember = new(2026, 11, 30, 20, 0, 0, TimeSpan.Zero);

    [Fact]
    public async Task The_open_notice_names_the_running_pass_counts_down_and_both_its_buttons_only_close_it()
    {
        using var pass = new PassGame(LateNovember);
        pass.EnterHome();
        var canvas = Canvas(pass);

        foreach (var button in new[] { "ContinueBtn", "CloseButton" })
        {
            var notice = await PassOpenDialogContent.ShowWithDialog(canvas);
            await pass.Game.Wait(0.5f);
            Assert.Contains("GOLDEN PASS", Text(notice.Node, "Content"), StringComparison.Ordinal);
            Assert.Equal("3h 59m", Text(notice.Node, "Card/TimerSlot/Timer/Text")); // until December
            await pass.Game.Tap(button == "CloseButton" ? notice.CloseButton!.Node : notice.Node.Find(button)!);
            Assert.Equal(DialogContent.RESULT_CLOSE, notice.Result);
            await pass.Game.Until(() => !notice.IsAlive(), 2f);
            // Closing the notice by either button must leave the running month as it was, which
            // also lets the second round open it again.
            Assert.False(pass.Pass.IsFinished());
        }
    }

    [Theory]
    [InlineData(2026, 11, "GOLDEN PASS", "CHRISTMAS PASS")]
    [InlineData(2026, 12, "CHRISTMAS PASS", "GOLDEN PASS")]
    public async Task The_end_notice_names_the_pass_that_ended_and_the_one_that_follows_and_sounds_the_month_out(
        int year,
        int month,
        string ended,
        string next
    )
    {
        using var pass = new PassGame(new DateTimeOffset(year, month, 20, 12, 0, 0, TimeSpan.Zero));
        pass.EnterHome();
        // Fifteen days carry 20 November to 5 December and 20 December to 4 January, so in both
        // cases the month has ended.
        pass.Advance(TimeSpan.FromDays(15));
        var sounds = pass.Game.Runtime.AddRoot(new Node("Sounds")).Add(new SoundLog());
        var notice = await PassEndDialogContent.ShowWithDialog(Canvas(pass));
        await pass.Game.Wait(0.3f);
        // The sound is held back: silent after 0.3 s, heard exactly once by 0.7 s.
        Assert.DoesNotContain(PassPurchaseSounds.MonthEnd, sounds.Names);
        await pass.Game.Wait(0.4f);
        Assert.Single(sounds.Names, PassPurchaseSounds.MonthEnd);

        var words = Text(notice.Node, "Content");
        Assert.True(
            words.IndexOf(ended, StringComparison.Ordinal) < words.IndexOf(next, StringComparison.Ordinal),
            words
        );
        await pass.Game.Tap(notice.Node.Find("ContinueBtn")!);
        Assert.Equal(DialogContent.RESULT_CLOSE, notice.Result);
    }

    private static Node Canvas(PassGame pass)
    {
        var canvas = pass.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        return canvas;
    }

    private static string Text(Node dialog, string path) => dialog.Find(path)!.Get<Label>()!.Text;
}
