/*
 * Plays the change-name dialog inside a running game. Open puts the account, the number of namings
 * and the coins in a known state and then shows the dialog. A test types, taps or calls a button's
 * handler and afterwards reads the toasts, the dialog's result and the static Managers. Queued
 * input takes effect only when a frame is stepped, so each action is followed by a step or a wait
 * before its outcome is checked.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;
using Tarn.Shop;
using Tarn.Tests.Hearts;
using Xunit;

namespace Tarn.Tests.Profile;

/// <summary>The change-name dialog as the player meets it: typing, the rules of a name, and what a naming costs.</summary>
public sealed class ChangeNameTests : IDisposable
{
    private readonly HeartsGame _game = new();

    public void Dispose() => _game.Dispose();

    private Tarn.Testing.TestGame Game => _game.Game;

    /// <summary>A player who named themselves "Keeper" and has renamed <paramref name="namings"/> times.</summary>
    private async Task<ChangeNameDialogContent> Open(int namings, int coins = 0)
    {
        // The name, the count and the coins are set before the dialog is shown, because the count
        // decides which buttons and title it opens with.
        Managers.Account!.UpdateUser("Keeper", null);
        Managers.UserData!.ChangeNameCount = namings;
        SetCoins(coins);
        var dialog = await ChangeNameDialogContent.ShowInDialog();
        await Game.Wait(0.5f);
        return dialog;
    }

    /// <summary>
    /// Reaches the wanted amount by adding or using the difference: going from 99 to 100 adds 1
    /// coin, and asking for what is already there does nothing.
    /// </summary>
    private static void SetCoins(int coins)
    {
        var inventory = Managers.Inventory!;
        var have = inventory.Coin;
        if (coins > have)
            inventory.Add(Tarn.Data.InventoryKeys.COIN, coins - have, "test");
        else if (coins < have)
            inventory.Use(Tarn.Data.InventoryKeys.COIN, have - coins, "test");
    }

    /// <summary>
    /// Text is only queued here. The frame stepped afterwards delivers it to the field that has the
    /// focus.
    /// </summary>
    private async Task Type(string text)
    {
        Tarn.Engine.Input.QueueText(text);
        await Game.Step();
    }

    /// <summary>
    /// Searches all the roots and not the dialog, so a toast is found even after the dialog that
    /// raised it has closed.
    /// </summary>
    private IEnumerable<string> Toasts() =>
        Game.Runtime.Roots.SelectMany(r => r.GetAllInChildren<Glaze_Toast>()).Select(t => t.ContentText!.Text);

    private static string Word(string key) => Localized.Text(Localized.CommonTable, key);

    [Fact]
    public async Task A_name_is_3_to_15_characters_without_the_spaces_around_it_and_not_the_one_the_player_has()
    {
        var dialog = await Open(namings: 1);
        // "  ab  " is six characters long but only two once trimmed, so it is refused as too
        // short. "sixteen-letters!" has 16, one over the limit.
        var refused = new[]
        {
            ("ab", "Profile-ChangeNameLess"),
            ("  ab  ", "Profile-ChangeNameLess"),
            ("sixteen-letters!", "Profile-ChangeNameMore"),
            ("Keeper", "Profile-ChangeNameSame"),
        };
        foreach (var (name, why) in refused)
        {
            dialog.Input!.Text = name;
            dialog.OnClickFreeButton();
            await Game.Step();
            Assert.Contains(Word(why), Toasts());
            Assert.True(dialog.IsAlive(), name);
            Assert.Equal("Keeper", Managers.Account!.GetName());
            await Game.Wait(2); // the toast goes
        }
        // Four refusals leave the count where Open put it: only a naming that succeeds uses one
        // up.
        Assert.Equal(1, Managers.UserData!.ChangeNameCount);

        // 17 characters as typed but 13 once trimmed, so it passes only if the spaces go before
        // the length is measured. The name is saved without them.
        dialog.Input!.Text = "  Fifteen-chars  ";
        dialog.OnClickFreeButton();
        Assert.Equal(ChangeNameDialogContent.RESULT_NAME_OK, await dialog.GetResult());
        Assert.Equal("Fifteen-chars", Managers.Account!.GetName());
        Assert.Equal(2, Managers.UserData.ChangeNameCount);
        await Game.Step();
        Assert.Contains(Word("Profile-ChangeNameSucc"), Toasts()); // over the screen, though the dialog has gone
    }

    /// <summary>
    /// The count of past namings decides it all: at 0 the naming is free and must be done, at 1 it
    /// is free and may be closed, from 2 on it is paid and may be closed.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(2, false, true)]
    [InlineData(5, false, true)]
    public async Task The_first_two_namings_are_free_and_only_the_first_cannot_be_closed(
        int namings,
        bool free,
        bool close
    )
    {
        var dialog = await Open(namings);
        Assert.Equal(free, dialog.FreeButton!.Node.ActiveSelf);
        Assert.Equal(!free, dialog.ContinueButton!.Node.ActiveSelf);
        Assert.Equal(close, dialog.CloseButton!.Node.ActiveSelf);
        // Of the four cases only a count of 1 is both free and closable, so it alone has the
        // change title. The first naming and the paid ones share the other.
        var title = free && close ? "Profile-ChangeNameTitle" : "Profile-EnterNameTitle";
        Assert.Equal(Word(title), dialog.Title!.Get<Label>()!.Text);
        if (!free)
            Assert.Equal("100", dialog.ContinueButton.Node.Find("Content/Row/Price")!.Get<Label>()!.Text);

        await Game.Back(); // the back key closes only what the close button could
        await Game.Wait(0.5f);
        Assert.Equal(!close, dialog.IsAlive());
        if (close)
            Assert.Equal(DialogContent.RESULT_CLOSE, await dialog.GetResult());
    }

    [Fact]
    public async Task A_third_naming_costs_100_coins_and_with_99_the_mini_shop_opens_and_the_dialog_comes_back()
    {
        var dialog = await Open(namings: 2, coins: 99);
        dialog.Input!.Text = "Marsh";
        await Game.Tap(dialog.ContinueButton!.Node); // pressed while the field has the keyboard
        await Game.Wait(0.5f);
        var shop = await Game.Until<ShopDialogContent>();
        Assert.Equal(Tarn.Shop.Purchase.PurchaseRoute.PROFILE_MINI_SHOP, shop.Route);
        // The dialog is hidden while the shop is open, not closed, so it keeps the typed name: the
        // second tap below buys "Marsh" without any more typing.
        Assert.False(dialog.Node.ActiveSelf);
        shop.OnClickCloseButton();
        await Game.Wait(0.5f);
        Assert.True(dialog.Node.ActiveSelf);
        // Leaving the shop without buying must change neither the name nor the coins.
        Assert.Equal("Keeper", Managers.Account!.GetName());
        Assert.Equal(99, Managers.Inventory!.Coin);

        // Exactly the price is enough, and it leaves 0 coins.
        SetCoins(100);
        await Game.Tap(dialog.ContinueButton.Node);
        Assert.Equal(ChangeNameDialogContent.RESULT_NAME_OK, await dialog.GetResult());
        Assert.Equal("Marsh", Managers.Account.GetName());
        Assert.Equal(0, Managers.Inventory.Coin);
        Assert.Equal(3, Managers.UserData!.ChangeNameCount);
    }

    [Fact]
    public async Task Typing_keeps_printable_ascii_only_and_the_done_key_acts_as_the_button_shown()
    {
        var dialog = await Open(namings: 1);
        Assert.True(dialog.Input!.IsFocused); // the keyboard is up at once
        await Type("Jos");
        // The refused letter is dropped with a toast, and what was typed before it stays in the
        // field.
        await Type("é");
        Assert.Equal("Jos", dialog.Input.Text);
        Assert.Contains(Word("Profile-LimitedName"), Toasts());
        await Type("e"); // the caret stands at the end of what was kept
        Assert.Equal("Jose", dialog.Input.Text);
        Tarn.Engine.Input.QueueEditKey(EditKey.Backspace);
        await Game.Step();
        Assert.Equal("Jos", dialog.Input.Text);

        // One past naming makes the free button the one shown, so Enter renames at once.
        Tarn.Engine.Input.QueueEditKey(EditKey.Enter);
        await Game.Step();
        Assert.Equal(ChangeNameDialogContent.RESULT_NAME_OK, await dialog.GetResult());
        Assert.Equal("Jos", Managers.Account!.GetName());

        await Game.Wait(1);
        // Open names the player "Keeper" again, so the check at the end shows that Enter did not
        // rename without payment.
        var paid = await Open(namings: 2, coins: 0);
        paid.Input!.Text = "Marsh";
        Tarn.Engine.Input.QueueEditKey(EditKey.Enter);
        await Game.Wait(0.5f);
        Assert.NotNull(Game.Find<ShopDialogContent>()); // the continue button's way, not a free naming
        Assert.Equal("Keeper", Managers.Account.GetName());
    }

    [Fact]
    public async Task The_dialog_rises_above_the_keyboard_while_the_field_has_it()
    {
        var dialog = await Open(namings: 1);
        await Game.Wait(0.3f);
        Assert.Equal(ChangeNameDialogContent.KeyboardLift, dialog.Node.LocalPosition.Y, 1);
        // Clearing the selection takes the keyboard away from the field, and the dialog must sink
        // back to where it stood.
        UiSystem.For(Game.Runtime).Events.Selected = null;
        await Game.Wait(0.3f);
        Assert.Equal(0, dialog.Node.LocalPosition.Y, 1);
    }
}
