/*
 * Tests GlazeManager's canvas lookup, sprite paths and start step inside a GlazeGame. That harness
 * already runs a started manager on a node kept across scenes, so the scene test follows one
 * manager through several scenes, while the start tests add a second manager and start it
 * themselves. GlazeGame.Step also asserts that no step error was recorded.
 */
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Glaze;
using Xunit;

namespace Tarn.Tests.Glaze;

public sealed class GlazeManagerTests
{
    [Fact]
    public void The_current_canvas_is_found_by_name_and_found_again_after_a_scene_change()
    {
        using var game = new GlazeGame();
        Assert.Equal(new System.Numerics.Vector2(750, 1334), game.Glaze.UiCanvasSize); // the root canvas's size
        // The plain "Canvas" comes first, yet the lookup must pass over it and settle on
        // "HomeUICanvas".
        game.Runtime.ReplaceScene(new Node("Canvas") { Rect = new() }, new Node("HomeUICanvas") { Rect = new() });
        game.Step();
        Assert.Equal("HomeUICanvas", game.Glaze.CurrentUiCanvas!.Name);
        Assert.Equal(game.Glaze.CurrentUiCanvas.Rect!.SizeDelta, game.Glaze.UiCanvasSize);

        game.Runtime.ReplaceScene(new Node("UICanvas") { Rect = new() });
        game.Step();
        Assert.Equal("UICanvas", game.Glaze.CurrentUiCanvas!.Name);

        // With no matching canvas the manager answers null and a zero size instead of keeping the
        // old scene's values.
        game.Runtime.ReplaceScene(new Node("Elsewhere"));
        game.Step();
        Assert.Null(game.Glaze.CurrentUiCanvas);
        Assert.Equal(System.Numerics.Vector2.Zero, game.Glaze.UiCanvasSize);
    }

    [Fact]
    public void Sprite_addresses_follow_the_colour_and_the_close_button_style()
    {
        using var game = new GlazeGame();
        var glaze = game.Glaze;
        Assert.Equal("Glaze/Common/Sprites/Dialog/bg_dialog_red.png", GlazeManager.GetBgResPath(DialogColor.Red));
        Assert.Equal("Glaze/Common/Sprites/Button/Close/btn_close2_nor.png", glaze.GetCloseButtonNormalSpritePath());
        Assert.Equal("Glaze/Common/Sprites/Button/Info/btn_info2_click.png", glaze.GetInfoButtonClickSpritePath());
        glaze.DefaultCloseButtonStyle = CloseButton.Style.Square;
        Assert.Equal("Glaze/Common/Sprites/Button/Close/btn_close_click.png", glaze.GetCloseButtonClickSpritePath());
        // The setter accepts an undefined style; the error comes when a path is asked for.
        glaze.DefaultCloseButtonStyle = (CloseButton.Style)9;
        var error = Assert.Throws<InvalidOperationException>(glaze.GetCloseButtonNormalSpritePath);
        Assert.Equal("Unknown CloseButtonStyle 9", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => GlazeManager.GetRibbonResPath((DialogColor)3));
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 8)]
    public void The_start_step_preloads_the_close_button_and_on_request_the_dialogs(bool dialogs, int sprites)
    {
        using var game = new GlazeGame();
        // The flag is set before Startup, which acts on it. The assertions read this manager's
        // count, not that of the harness's own.
        var manager = game.Managers.Add(new GlazeManager { NeedPreloadDialogRes = dialogs });
        manager.Startup();
        game.Step();
        Assert.Equal(sprites, manager.PreloadCount);
        Assert.Equal(ManagerStatus.Started, manager.Status);
        // Compared with the flag, so the false case also proves that neither manager loaded a
        // dialog background.
        Assert.True(game.Runtime.Assets.IsLoaded(GlazeManager.GetBgResPath(DialogColor.Purple)) == dialogs);
    }

    [Fact]
    public void A_start_step_whose_sprites_do_not_load_leaves_the_manager_shut_down()
    {
        using var game = new GlazeGame();
        // Swapped after the harness's manager has started, so the missing sprites affect just the
        // one added next.
        game.Runtime.UseAssets(game.Runtime.Assets.Source, new AssetCatalog()); // a catalog without the sprites
        var manager = game.Managers.Add<GlazeManager>();
        manager.Startup();
        // Step would fail on a step error, so the failed load has to show up in Status alone.
        game.Step(3);
        Assert.Equal(ManagerStatus.Shutdown, manager.Status);
    }
}
