/*
 * Plays a level to its win and checks whether the rating prompt follows the claimed reward. WinTo
 * builds the game, forces the win and taps Claim, and both tests go on from there. At ten cleared
 * levels the scene change has to wait until the prompt is closed; at eleven it has to start with
 * no prompt found.
 */
using Tarn.App;
using Tarn.Game.Dialogs;
using Tarn.Services;
using Tarn.Settings;
using Tarn.Tests.Game;
using Xunit;
using static Tarn.Tests.Game.BoardGame;

namespace Tarn.Tests.Settings;

/// <summary>The rating in the win screen, where the interstitial would come.</summary>
public sealed class RateUsWinTests
{
    private static async Task<HudGame> WinTo(int cleared)
    {
        var hud = new HudGame(
            Calm,
            (p, _) =>
            {
                // WinTo(10) sets both indices to 9, the level whose win brings the count to ten.
                p.CurrentPuzzleIndex = cleared - 1;
                p.NormalPuzzleIndex = cleared - 1;
            },
            registered: true
        );
        GameSceneManager.CurSceneType = SceneType.Game;
        hud.ForceWin();
        var win = await hud.Game.Until<WinDialog>(3f);
        await hud.Game.Until(() => win.RewardContent!.IsAnimsDone, 6f);
        await hud.Game.Tap(HudGame.Canvas + "WinDialog/SafeArea/WinDialogContent/Claim");
        return hud;
    }

    [Fact]
    public async Task The_win_that_clears_the_tenth_level_shows_the_rating_in_the_interstitial_s_place_and_waits_for_it()
    {
        using var hud = await WinTo(10);
        var prompt = await hud.Game.Until<RateUsDialogContent>(5f);
        Assert.StartsWith(HudGame.Canvas + "WinDialog/SafeArea/", prompt.Node.Path, StringComparison.Ordinal);
        // A scene change that did not wait for the prompt would have a full second to start here.
        await hud.Game.Wait(1f);
        Assert.False(GameSceneManager.OnChangeScene);
        Assert.Null(hud.AdSdk.Screen);

        await hud.Game.Tap(prompt.Node.Find("Ribbon/CloseButton")!);
        await hud.Game.Until(() => GameSceneManager.OnChangeScene, 5f);
        Assert.True(Managers.UserData!.RateUsEnabled); // asked again at the next listed level
    }

    [Fact]
    public async Task The_win_that_clears_the_eleventh_level_goes_on_without_it()
    {
        using var hud = await WinTo(11);
        await hud.Game.Until(() => GameSceneManager.OnChangeScene, 5f);
        Assert.Null(hud.Game.Find<RateUsDialogContent>());
    }
}
