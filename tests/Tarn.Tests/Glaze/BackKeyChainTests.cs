/*
 * Checks how the Android back key is handed round the listeners of AndroidBackButtonManager, and
 * how components on screen take part in the same chain. Each test starts its own GlazeGame,
 * fetches the shared manager instance, registers handlers that record their calls, and then
 * presses the key through the game. A handler's return value steers the pass: true takes the key
 * and ends it, false hands it to the next older entry. The later tests put a close button or a
 * click mask in front of an older listener and read that listener's counter to see whether the key
 * got past.
 */
using Tarn.Engine;
using Tarn.Glaze;
using Tarn.Maple;
using Xunit;

namespace Tarn.Tests.Glaze;

public sealed class BackKeyChainTests
{
    [Fact]
    public void A_press_goes_newest_first_until_a_handler_takes_it()
    {
        using var game = new GlazeGame();
        var chain = AndroidBackButtonManager.Instance;
        var asked = new List<string>();
        AndroidBackButtonManager.AndroidBackHandleDelegate older = () =>
        {
            asked.Add("older");
            return true;
        };
        AndroidBackButtonManager.AndroidBackHandleDelegate passes = () =>
        {
            asked.Add("passes");
            return false;
        };
        AndroidBackButtonManager.AndroidBackHandleDelegate takes = () =>
        {
            asked.Add("takes");
            return true;
        };
        // The order of registration is the subject here: the last one registered is asked first,
        // so the first press stops at "takes" and the two below it stay silent.
        chain.RegisterListener(older);
        chain.RegisterListener(passes);
        chain.RegisterListener(takes);

        game.Back();
        Assert.Equal(["takes"], asked);

        asked.Clear();
        // With the newest gone, "passes" is asked and returns false, so the same press goes on to
        // "older", which returns true.
        chain.RemoveListener(takes);
        game.Back();
        Assert.Equal(["passes", "older"], asked); // in the same frame

        asked.Clear();
        chain.RemoveListener(older);
        chain.RemoveListener(passes);
        // A null listener adds no entry: the count is still 0 at the end, and the press has
        // nothing to call.
        chain.RegisterListener(null);
        game.Back(); // an empty chain: the key does nothing
        Assert.Empty(asked);
        Assert.Equal(0, chain.Count);
    }

    [Fact]
    public void A_handler_registered_twice_runs_twice_and_one_removal_takes_the_older_entry()
    {
        using var game = new GlazeGame();
        var chain = AndroidBackButtonManager.Instance;
        var runs = 0;
        // Returns false so that the pass runs on through all three entries; true would end it at
        // the newest and hide the second run.
        AndroidBackButtonManager.AndroidBackHandleDelegate twice = () =>
        {
            runs++;
            return false;
        };
        var newestRan = false;
        AndroidBackButtonManager.AndroidBackHandleDelegate between = () =>
        {
            newestRan = true;
            return false;
        };
        chain.RegisterListener(twice);
        chain.RegisterListener(between);
        chain.RegisterListener(twice);

        game.Back();
        Assert.Equal(2, runs);

        // Three entries become two: one run of this handler is left, and the one registered
        // between the two still gets its turn.
        chain.RemoveListener(twice);
        runs = 0;
        newestRan = false;
        game.Back();
        Assert.Equal(1, runs);
        Assert.True(newestRan);
        Assert.Equal(2, chain.Count);
    }

    [Fact]
    public void A_throwing_handler_ends_the_pass_and_the_frame_goes_on()
    {
        using var game = new GlazeGame();
        var chain = AndroidBackButtonManager.Instance;
        var olderAsked = false;
        // The assignment is also the lambda's result, so this handler would return true and leave
        // a mark if the pass reached it.
        chain.RegisterListener(() => olderAsked = true);
        chain.RegisterListener(() => throw new InvalidOperationException("broken"));

        // The key is queued and one frame stepped by hand; the exception has to end up in
        // StepErrors and not come out of Step.
        Tarn.Engine.Input.QueueBack();
        game.Runtime.Step();

        Assert.False(olderAsked);
        Assert.Single(game.Runtime.StepErrors);
        // The expected error is taken off the list once it has been counted, so none is left on
        // the runtime when the game is disposed.
        game.Runtime.StepErrors.Clear();
    }

    [Fact]
    public void A_screens_own_close_button_takes_the_back_key_pressed_when_usable_held_while_not_and_none_once_hidden()
    {
        using var game = new GlazeGame();
        var olderAsked = 0;
        // Counts the call and returns true in one expression, since the counter is above 0 after
        // the increment. The number therefore tells how many presses got as far as this older
        // entry.
        AndroidBackButtonManager.Instance.RegisterListener(() => ++olderAsked > 0);
        var node = new Node("Close") { Rect = new Tarn.Engine.Ui.RectTransform() };
        game.Canvas.Add(node);
        var button = node.Add<Tarn.Engine.Ui.Button>();
        var presses = 0;
        button.Clicked.Add(() => presses++);
        // The key presses the button on the same node. The step that follows lets the new
        // components start before the first press.
        node.Add<BackKeyPress>();
        game.Step();

        game.Back();
        Assert.Equal((1, 0), (presses, olderAsked));
        button.Interactable = false; // mid-claim: the key is held, not passed behind the screen
        game.Back();
        Assert.Equal((1, 0), (presses, olderAsked));
        // Hiding the node gives up its claim, so this press reaches the older listener and its
        // count goes from 0 to 1.
        node.SetActive(false);
        game.Back();
        Assert.Equal((1, 1), (presses, olderAsked));
    }

    [Fact]
    public void The_manager_outlives_a_scene_change()
    {
        using var game = new GlazeGame();
        var chain = AndroidBackButtonManager.Instance;
        game.Runtime.ReplaceScene();
        game.Step();
        Assert.Same(chain, AndroidBackButtonManager.Instance);
    }

    [Fact]
    public void A_shown_click_mask_stops_the_back_key_and_a_hidden_one_lets_it_through()
    {
        using var game = new GlazeGame();
        var olderAsked = 0;
        AndroidBackButtonManager.Instance.RegisterListener(() => ++olderAsked > 0);
        var mask = Tarn.Glaze.UiUtils.CreateMask(game.Canvas);
        game.Step();

        game.Back();
        Assert.Equal(0, olderAsked);

        mask.Node.SetActive(false);
        game.Back();
        Assert.Equal(1, olderAsked);

        // Showing the mask again blocks the key again: the count stays at the 1 it reached while
        // the mask was hidden.
        mask.Node.SetActive(true);
        game.Back();
        Assert.Equal(1, olderAsked);
    }
}
