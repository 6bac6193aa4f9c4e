/*
 * Checks the error dialogs: the message they fall back to, the ways they close, and the sprites on
 * their close button. The dialogs are shown on the game's canvas or inside another dialog's host,
 * given time to finish appearing, and then driven by taps, queued touches or the back key. Results
 * are read from GetResult or Result after further frames have run.
 */
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Xunit;

namespace Tarn.Tests.Glaze;

public sealed class ErrorDialogTests
{
    private const string DefaultText = "Something went wrong. Please try again in a moment.";

    private static string Message(ErrorDialogContent dialog) => dialog.Node.Find("TipsBg/Desc")!.Get<Label>()!.Text;

    /// <summary>
    /// Covers nulls, an empty key and an empty table; the last row names both a table and a key and
    /// still expects the default text.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("MapleCommon", "")]
    [InlineData("", "ErrorPanel-Content")]
    [InlineData("MapleCommon", "ErrorPanel-Content")]
    public void A_missing_table_or_key_shows_the_default_message(string? table, string? key)
    {
        using var game = new GlazeGame();
        var dialog = GlazeGame.Done(ErrorDialogContent.ShowWithDefaultDialog(game.Canvas, table, key));
        Assert.Equal(DefaultText, Message(dialog));
    }

    [Fact]
    public void The_button_and_the_back_key_both_close_it_with_0()
    {
        using var game = new GlazeGame();
        var byButton = GlazeGame.Done(ErrorDialogContent.ShowWithDefaultDialog(game.Canvas, "GlazeCommon", "Ok"));
        // The entrance is given time to end before the tap, which is aimed at the button's place
        // on screen.
        game.Seconds(0.3f);
        Assert.Equal("OK", Message(byButton));
        var result = byButton.GetResult();
        game.Tap(byButton.Node.Find("Button")!);
        game.Seconds(0.1f);
        Assert.Equal(0, GlazeGame.Done(result));

        var byKey = GlazeGame.Done(NetErrorDialogContent.Show(game.Canvas));
        game.Seconds(0.3f);
        result = byKey.GetResult();
        game.Back();
        game.Seconds(0.1f);
        Assert.Equal(0, GlazeGame.Done(result));
    }

    [Fact]
    public void Shown_inside_an_open_dialog_it_closes_alone()
    {
        using var game = new GlazeGame();
        var outer = GlazeGame.Done(NetErrorDialogContent.Show(game.Canvas));
        game.Step();
        // The parent is the node holding the outer content, so the inner dialog opens within the
        // outer one's host and not beside it on the canvas. One back press must then close the
        // inner dialog alone.
        var inner = GlazeGame.Done(ErrorDialogContent.Show(outer.Node.Parent!, null, null));
        game.Seconds(0.3f);

        game.Back();
        game.Seconds(0.1f);

        Assert.False(inner.IsAlive());
        Assert.True(outer.IsAlive());
        Assert.Equal(DialogContent.RESULT_UNKNOWN, outer.Result);
    }

    [Fact]
    public void The_close_button_wears_the_round_sprites_and_shows_the_pressed_one_while_held()
    {
        using var game = new GlazeGame();
        var dialog = GlazeGame.Done(NetErrorDialogContent.Show(game.Canvas));
        game.Seconds(0.3f);
        var close = dialog.Node.Find("Ribbon/CloseButton")!;
        var image = close.Get<Image>()!;
        Assert.Equal("Glaze/Common/Sprites/Button/Close/btn_close2_nor.png", image.Picture);
        // The button takes the size of its sprite, whatever size its rect had before.
        Assert.Equal(image.NativeSize, close.Rect!.Size);

        // Touches are queued in window pixels but Centre answers in logical units, so the point is
        // converted through the fit of the 750 by 1334 design.
        var pixel = ScreenFit.Of(UiSystem.For(game.Runtime).LogicalSize, 750, 1334).ToPixel(GlazeGame.Centre(close));
        Input.QueueTouch(0, pixel, TouchPhase.Began);
        // A frame between Began and Ended lets the pressed sprite appear; the click itself only
        // counts on release.
        game.Step();
        Assert.Equal("Glaze/Common/Sprites/Button/Close/btn_close2_click.png", image.Picture);
        Input.QueueTouch(0, pixel, TouchPhase.Ended);
        game.Step();
        Assert.Equal(DialogContent.RESULT_CLOSE, dialog.Result);
    }

    [Fact]
    public void A_close_button_whose_sprites_do_not_load_keeps_the_look_its_blueprint_gave_it()
    {
        using var game = new GlazeGame();
        // Keeps the asset source but swaps in a new catalog with no entries, so the round sprites
        // can't be found.
        game.Runtime.UseAssets(game.Runtime.Assets.Source, new Tarn.Engine.Assets.AssetCatalog());
        var node = new Node("Close") { Rect = new() };
        var image = node.Add(new Image { Picture = "pictures/coin.svg" });
        node.Add<Button>();
        game.Canvas.Add(node);
        node.Add<CloseButton>();
        game.Step(2);
        Assert.Equal("pictures/coin.svg", image.Picture);
    }
}
