using Tarn.App;
using Tarn.Engine;
using Tarn.Game.Dialogs;
using Tarn.Settings;
using Tarn.Tests.Game;
using Xunit;
using static Tarn.Tests.Game.BoardGame;

namespace Tarn.Tests.Settings;

/// <summary>The settings from the level's pause dialog.</summary>
public sealed class SettingsOpenersTests
{
    private const string Pause = HudGame.Canvas + "Dialog/SafeArea/PauseDialogContent/";

    [Fact]
    public async Task The_pause_settings_button_puts_the_settings_in_the_dialogs_place_and_the_level_resumes()
    {
        using var hud = new HudGame(Board(2, Box(-3, 1, 2), Box(3, 1)), (p, _) => p.CurrentPuzzleIndex = 5);
        var pauseButton = hud.Game.Runtime.Find(HudGame.Bottom + "PauseBtn") is not null
            ? HudGame.Bottom + "PauseBtn"
            : HudGame.Top + "PauseBtn";
        await hud.Game.Tap(pauseButton);
        await hud.Game.Until<PauseDialogContent>(2f);
        await hud.Game.Wait(0.3f);
        var ticks = hud.Controller.TickCount;

        await hud.Game.Tap(Pause + "SettingBtn");
        var settings = await hud.Game.Until<SettingsDialog>(2f);
        await hud.Game.Until(() => hud.Game.Find<PauseDialogContent>() is null, 1f);
        await hud.Game.Wait(0.5f);
        Assert.True(hud.Controller.TickCount > ticks);
        Assert.DoesNotContain(hud.Game.LogLines, l => l.Contains("Game_quit", StringComparison.Ordinal));

        await hud.Game.Tap(settings.BackButton!.Node);
        await hud.Game.Until(() => !settings.IsAlive(), 2f);
    }
}
