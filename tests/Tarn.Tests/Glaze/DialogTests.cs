/*
 * Runs dialogs inside a GlazeGame and checks how a host and its content open, answer and close. A
 * test opens content through Open, or through Dialog directly when it needs the state before the
 * first frame, and then moves the game on with Step and Seconds, because fades, closing and
 * cancelled waiters only show once frames have run. The task from GetResult is usually taken
 * before the closing action, so that it stands for a waiter already pending. HostOf climbs from
 * the content to its Dialog, so it is called while the content is still in the tree.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Xunit;

namespace Tarn.Tests.Glaze;

public sealed class DialogTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so Register runs many times in one process
    /// and has to bear being repeated.
    /// </summary>
    public DialogTests() => TestDialogs.Register();

    private static T Open<T>(GlazeGame game, string address)
        where T : DialogContent
    {
        var content = GlazeGame.Done(Dialog.ShowContent<T>(address));
        // One frame runs before the content is handed back, so callers start from a dialog that
        // has been through its first frame.
        game.Step();
        return content;
    }

    private static Dialog HostOf(DialogContent content) => content.Node.GetInParent<Dialog>()!;

    [Fact]
    public void A_dialog_fades_in_over_its_mask_and_pops_its_content()
    {
        using var game = new GlazeGame();
        // The count is static and outlives a single game, so the tests compare it with its value
        // at the start and not with a fixed number.
        var before = Glaze_Panel.ShowingCount;
        // Open is not used here: the parent, mask colour and panel count are checked before any
        // frame has run, and only then does the fade begin to move.
        var task = Dialog.ShowContent<PlainDialog>(TestDialogs.Plain);
        var content = GlazeGame.Done(task);
        var host = HostOf(content);

        Assert.Same(game.Canvas, host.Node.Parent);
        Assert.Equal("SafeArea", content.Node.Parent!.Name);
        Assert.Equal(Dialog.DefaultMaskColor, host.Node.Get<Image>()!.Color);
        Assert.Equal(before + 1, Glaze_Panel.ShowingCount);

        game.Step();
        Assert.True(host.CanvasGroup!.Alpha < 1, "the mask starts clear and fades in");
        Assert.True(content.Node.LocalScale.X < 1, "the content starts a little small");
        // A quarter of a second is enough for both the fade and the growth to end; Result stays
        // unknown because opening is not an answer.
        game.Seconds(0.25f);
        Assert.Equal(1, host.CanvasGroup.Alpha, 3);
        Assert.Equal(1, content.Node.LocalScale.X, 3);
        Assert.Equal(DialogContent.RESULT_UNKNOWN, content.Result);
    }

    [Fact]
    public void With_two_dialogs_open_the_back_key_closes_only_the_newer_one()
    {
        using var game = new GlazeGame();
        var before = Glaze_Panel.ShowingCount;
        var older = Open<PlainDialog>(game, TestDialogs.Plain);
        var newer = Open<PlainDialog>(game, TestDialogs.Plain);
        var olderResult = older.GetResult();
        var newerResult = newer.GetResult();
        // Both hosts share one parent and the newer directly follows the older, so sibling order
        // matches the order of opening.
        Assert.Equal(HostOf(older).Node.SiblingIndex + 1, HostOf(newer).Node.SiblingIndex);

        game.Back();
        game.Seconds(0.1f);

        Assert.Equal(DialogContent.RESULT_CLOSE, GlazeGame.Done(newerResult));
        Assert.False(newer.IsAlive());
        Assert.False(olderResult.IsCompleted);
        Assert.True(older.IsAlive());
        Assert.Equal(before + 1, Glaze_Panel.ShowingCount);

        // With the newer dialog gone, the same key now reaches the older one, and the panel count
        // falls back to where it began.
        game.Back();
        game.Seconds(0.1f);
        Assert.Equal(DialogContent.RESULT_CLOSE, GlazeGame.Done(olderResult));
        Assert.Equal(before, Glaze_Panel.ShowingCount);
    }

    /// <summary>
    /// Ways a close button can be unfit for use. Missing is produced by opening BareDialog, while
    /// the other states start from PlainDialog and change its button, which is why the switch
    /// dereferences the button only for those it alters.
    /// </summary>
    public enum CloseState
    {
        Usable,
        Missing,
        Inactive,
        Disabled,
        NotInteractable,
    }

    [Theory]
    [InlineData(CloseState.Usable, true)]
    [InlineData(CloseState.Missing, false)]
    [InlineData(CloseState.Inactive, false)]
    [InlineData(CloseState.Disabled, false)]
    [InlineData(CloseState.NotInteractable, false)]
    public void The_back_key_stops_at_the_newest_dialog_whether_or_not_its_close_button_can_be_used(
        CloseState state,
        bool closes
    )
    {
        using var game = new GlazeGame();
        var older = Open<PlainDialog>(game, TestDialogs.Plain);
        DialogContent newer =
            state == CloseState.Missing
                ? Open<BareDialog>(game, TestDialogs.Bare)
                : Open<PlainDialog>(game, TestDialogs.Plain);
        var close = newer.CloseButton;
        switch (state)
        {
            case CloseState.Inactive:
                close!.Node.SetActive(false);
                break;
            case CloseState.Disabled:
                close!.Enabled = false;
                break;
            case CloseState.NotInteractable:
                close!.Interactable = false;
                break;
        }

        game.Back();
        game.Seconds(0.1f);

        // Where the button can't be used, the press is swallowed: with Disabled, for example, both
        // dialogs keep RESULT_UNKNOWN, so the key neither closes the newer one nor falls through
        // to the older.
        Assert.Equal(closes ? DialogContent.RESULT_CLOSE : DialogContent.RESULT_UNKNOWN, newer.Result);
        Assert.Equal(DialogContent.RESULT_UNKNOWN, older.Result);
        Assert.True(older.IsAlive());
    }

    [Fact]
    public void A_dialog_with_its_own_enable_step_still_takes_the_back_key()
    {
        using var game = new GlazeGame();
        var older = Open<PlainDialog>(game, TestDialogs.Plain);
        var own = Open<OwnEnableDialog>(game, TestDialogs.OwnEnable);
        // Shows that the dialog's own enable step ran, and just once, before the key is pressed;
        // the press must then stop at this dialog although it gives no result.
        Assert.Equal(1, own.Enables);

        game.Back();
        game.Seconds(0.1f);

        Assert.Equal(DialogContent.RESULT_UNKNOWN, older.Result);
        Assert.Equal(DialogContent.RESULT_UNKNOWN, own.Result);
    }

    [Fact]
    public void Every_waiter_gets_the_result_and_the_host_closes()
    {
        using var game = new GlazeGame();
        var content = Open<PlainDialog>(game, TestDialogs.Plain);
        // Taken before Dismiss, while the content still sits beneath its host.
        var host = HostOf(content);
        var first = content.GetResult();
        var second = content.GetResult();

        content.Dismiss(5);
        game.Seconds(0.1f);

        Assert.Equal(5, GlazeGame.Done(first));
        Assert.Equal(5, GlazeGame.Done(second));
        Assert.False(host.IsAlive());
        Assert.Equal(5, GlazeGame.Done(content.GetResult())); // stored after the content is gone
    }

    [Fact]
    public void A_dialog_destroyed_without_a_result_cancels_its_waiters_and_takes_its_host_along()
    {
        using var game = new GlazeGame();
        var content = Open<PlainDialog>(game, TestDialogs.Plain);
        var host = HostOf(content);
        var result = content.GetResult();

        // Destroying the node goes round Dismiss, so no result is ever set; the waiter has to end
        // as cancelled or its caller would hang.
        content.Node.Destroy();
        game.Seconds(0.1f);

        Assert.True(result.IsCanceled);
        Assert.False(host.IsAlive());
    }

    [Fact]
    public void A_dialog_whose_content_cannot_be_built_leaves_no_host_and_fails_its_opener()
    {
        using var game = new GlazeGame();
        // The host is made under the canvas, so an unchanged child count proves that a failed
        // opening cleaned up after itself.
        var before = game.Canvas.Children.Count;
        var task = Dialog.ShowContent<PlainDialog>(TestDialogs.Missing);
        game.Step();

        Assert.True(task.IsFaulted);
        // Task.Exception wraps the failure in an AggregateException, so the real cause is its
        // InnerException.
        Assert.IsType<AssetNotFoundException>(task.Exception!.InnerException);
        Assert.Equal(before, game.Canvas.Children.Count);
    }

    [Fact]
    public void Without_an_exit_animation_the_content_goes_in_the_same_frame()
    {
        using var game = new GlazeGame();
        var content = Open<PlainDialog>(game, TestDialogs.Plain);
        // With no animation to wait for, a single Step must remove the content, where the other
        // tests allow 0.1 seconds.
        content.ExitAnim = DialogContent.ExitAnimType.None;
        content.Dismiss(2);
        game.Step();
        Assert.False(content.IsAlive());
    }

    [Fact]
    public void A_hidden_dialog_comes_back_fading_in_and_takes_the_back_key_again()
    {
        using var game = new GlazeGame();
        var content = Open<PlainDialog>(game, TestDialogs.Plain);
        game.Seconds(0.3f);
        // This waiter is taken before Hide and must survive it: hiding gives no answer, so the
        // task stays pending until the later back key completes it with RESULT_CLOSE.
        var result = content.GetResult();

        content.Hide();
        game.Seconds(0.05f);
        Assert.False(content.Node.ActiveSelf);
        game.Back(); // nothing enabled to take it
        Assert.Equal(DialogContent.RESULT_UNKNOWN, content.Result);

        content.ShowAfterHide();
        Assert.True(content.Node.ActiveSelf);
        // The fade after a hide is over within 0.05 seconds, much sooner than the wait given to a
        // first opening.
        game.Seconds(0.05f);
        Assert.Equal(1, content.Node.Get<CanvasGroup>()!.Alpha, 3);
        Assert.False(result.IsCompleted);

        game.Back();
        game.Seconds(0.1f);
        Assert.Equal(DialogContent.RESULT_CLOSE, GlazeGame.Done(result));
    }

    [Fact]
    public void Wrapping_an_existing_content_shows_it_at_once_and_only_once()
    {
        using var game = new GlazeGame();
        var node = GlazeGame.Done(game.Runtime.Assets.InstantiateAsync(TestDialogs.Plain, game.Canvas));
        var content = node.Get<PlainDialog>()!;
        // Set before wrapping, because ShowWithContent starts the slide itself: the content is
        // already below -600 before any frame has run.
        content.EnterAnim = DialogContent.EnterAnimType.SlideFromBottom;
        var called = 0;

        // The callback counts its calls, so the final check catches both a close that goes
        // unreported and one reported twice.
        var host = GlazeGame.Done(Dialog.ShowWithContent(game.Canvas, content, () => called++));
        Assert.False(content.PlayOnStart);
        Assert.True(content.Node.LocalPosition.Y < -600, "the slide starts below the screen");
        game.Seconds(0.45f);
        Assert.Equal(0, content.Node.LocalPosition.Y, 1);
        game.Step(2);
        Assert.Equal(0, content.Node.LocalPosition.Y, 1); // its first frame did not slide it in again

        content.Dismiss(3);
        game.Seconds(0.1f);
        Assert.Equal(1, called);
        Assert.False(host.IsAlive());
    }

    [Fact]
    public void A_host_kept_open_takes_a_second_content_once_the_first_is_gone()
    {
        using var game = new GlazeGame();
        var host = GlazeGame.Done(Dialog.ShowEmpty(game.Canvas));
        // With this off, a result from the content no longer ends the host, which leaves it free
        // for another content.
        host.CloseOnContentResult = false;
        var first = GlazeGame.Done(game.Runtime.Assets.InstantiateAsync<PlainDialog>(TestDialogs.Plain, game.Canvas))!;
        var second = GlazeGame.Done(game.Runtime.Assets.InstantiateAsync<PlainDialog>(TestDialogs.Plain, game.Canvas))!;
        host.AddDialogContent(first, null);
        // Refused without an exception, since the first content is still in place; the same call
        // succeeds below once the first has been dismissed.
        host.AddDialogContent(second, null);
        Assert.Same(first, host.Content);

        first.Dismiss(1);
        game.Seconds(0.1f);
        Assert.True(host.IsAlive());
        host.AddDialogContent(second, null);
        Assert.Same(second, host.Content);

        // No content result will close this host, so the test has to destroy the panel itself.
        Glaze_Panel.DestroyPanel(host.Node);
        game.Seconds(0.1f);
        Assert.False(host.IsAlive());
    }

    [Fact]
    public void Small_settings_of_a_content()
    {
        using var game = new GlazeGame();
        var content = Open<PlainDialog>(game, TestDialogs.Plain);
        var group = content.Node.Get<CanvasGroup>()!;
        // Alpha is clamped to the range 0 to 1: 1.7 becomes 1, and -0.2 below becomes 0.
        content.SetAlpha(1.7f);
        Assert.Equal(1, group.Alpha);
        content.SetAlpha(-0.2f);
        Assert.Equal(0, group.Alpha);
        content.SetTitle("Undo");
        Assert.Equal("Undo", content.Title!.TextComponent!.Text);
        // Two arguments name a table and a key to look up, while the single argument above is
        // shown as it stands.
        content.SetTitle("GlazeCommon", "Ok");
        game.Step();
        Assert.Equal(Localized.Text("GlazeCommon", "Ok"), content.Title.TextComponent!.Text);
        Assert.Equal("#882b54", DialogContent.GetTipsSideColorHex(DialogColor.Red));
        // A colour value outside the known ones throws and does not fall back to some default
        // colour.
        Assert.Throws<ArgumentOutOfRangeException>(() => DialogContent.GetTipsSideColorHex((DialogColor)7));
    }

    [Fact]
    public void A_dialog_colour_swaps_the_frame_and_ribbon_sprites()
    {
        using var game = new GlazeGame();
        var content = Open<PlainDialog>(game, TestDialogs.Plain);
        var task = content.SetDialogColor(DialogColor.Purple);
        // The sprites are swapped by a task, so a frame is run before the pictures are compared
        // with the paths GlazeManager gives for the same colour.
        game.Step();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(GlazeManager.GetBgResPath(DialogColor.Purple), content.Node.Get<Image>()!.Picture);
        Assert.Equal(
            GlazeManager.GetRibbonResPath(DialogColor.Purple),
            content.Node.Find("Ribbon")!.Get<Image>()!.Picture
        );
    }
}
