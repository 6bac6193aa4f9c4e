/*
 * Checks the warnings of lost stars and hearts that stand between the player and leaving a level.
 * Player builds a game with its HUD, and ConfirmQuit or FailScreen then walks it to one of the two
 * dialogs that hold a lose container. The container shows the warnings that apply one after
 * another, and a press either brings the next or, when none is left, lets the player go. Tests
 * read the outcome from the dialog's result, the container's shown type and the log. The waits
 * between taps matter, because presses during a change of warning are ignored.
 */
using Tarn.App;
using Tarn.Game.Dialogs;
using Tarn.Glaze;
using Tarn.Services;
using Xunit;
using static Tarn.Tests.Game.BoardGame;
using Level = Tarn.Levels.Puzzle;

namespace Tarn.Tests.Game;

public sealed class LoseWarningTests
{
    /// <summary>
    /// Node paths that end in a slash, so a child's name can be added directly.
    /// </summary>
    private const string Canvas = HudGame.Canvas;
    private const string Quit = Canvas + "Dialog/SafeArea/QuitLevelDialogContent/";
    private const string Fail = Canvas + "FailDialog/SafeArea/FailDialogContent/";

    /// <summary>
    /// Starts the level for a player with the fail tutorial already marked as shown. Managers.Heart
    /// is read only after HudGame has been built, and the infinite hearts make the heart warning
    /// not apply.
    /// </summary>
    private static HudGame Player(Level level, bool infiniteHearts)
    {
        var hud = new HudGame(
            level,
            (p, _) =>
            {
                p.CurrentPuzzleIndex = 5;
                p.HasShowFailTutorial = true;
            }
        );
        if (infiniteHearts)
            Managers.Heart!.AddInfinite(600);
        return hud;
    }

    /// <summary>
    /// Searches the whole log so far, so once it is true it stays true. A check for false therefore
    /// has to come before the press that should write the line.
    /// </summary>
    private static bool Logged(HudGame hud, string text) =>
        hud.Game.LogLines.Any(line => line.Contains(text, StringComparison.Ordinal));

    private static async Task<PauseConfirmDialogContent> ConfirmQuit(HudGame hud)
    {
        // The pause button may be in the bottom or the top bar; the top is assumed when the bottom
        // has none.
        var pause = hud.Game.Runtime.Find(HudGame.Bottom + "PauseBtn") is not null ? HudGame.Bottom : HudGame.Top;
        await hud.Game.Tap(pause + "PauseBtn");
        await hud.Game.Until<PauseDialogContent>(2f);
        await hud.Game.Wait(0.3f);
        await hud.Game.Tap(Canvas + "Dialog/SafeArea/PauseDialogContent/HomeBtn");
        var confirm = await hud.Game.Until<PauseConfirmDialogContent>(1f);
        await hud.Game.Wait(0.4f);
        return confirm;
    }

    [Theory]
    [InlineData(false, new[] { LoseType.LoseStars, LoseType.LoseHearts })]
    [InlineData(true, new[] { LoseType.LoseStars })]
    public async Task Leaving_from_pause_shows_each_warning_in_turn_and_the_press_after_the_last_leaves(
        bool infiniteHearts,
        LoseType[] warnings
    )
    {
        using var hud = Player(Calm, infiniteHearts);
        var confirm = await ConfirmQuit(hud);
        var container = confirm.LoseContainer!;
        // With infinite hearts the heart rule is filtered out of the list beforehand, not skipped
        // when its turn comes.
        Assert.Equal(warnings, container.Rules.Select(rule => rule.Type));

        // Each pass checks the current warning and that the player is still here, then presses.
        // With two warnings the first press brings up the hearts and the second leaves, so the
        // presses equal the warnings.
        foreach (var warning in warnings)
        {
            Assert.Equal(warning, container.ShownType);
            Assert.False(Logged(hud, "Game_quit"));
            await hud.Game.Tap(Quit + "ConfirmBtn");
            await hud.Game.Wait(0.4f);
        }

        Assert.True(Logged(hud, "Game_quit"));
        Assert.Equal(SceneType.Home, GameSceneManager.CurSceneType);
    }

    [Fact]
    public async Task Presses_while_a_warning_changes_are_swallowed()
    {
        using var hud = Player(Calm, infiniteHearts: false);
        var confirm = await ConfirmQuit(hud);

        await hud.Game.Tap(Quit + "ConfirmBtn");
        // This second press comes while the first is still changing the warning. If it counted, it
        // would be the press after the last warning and would close the dialog.
        await hud.Game.Tap(Quit + "ConfirmBtn");
        Assert.True(confirm.LoseContainer!.IsSwitching);
        await hud.Game.Wait(0.4f);

        Assert.Equal(LoseType.LoseHearts, confirm.LoseContainer.ShownType);
        Assert.Equal(DialogContent.RESULT_UNKNOWN, confirm.Result);
    }

    /// <summary>
    /// Tapping box 0 leads to the fail dialog, and a Back press there moves on to the page with the
    /// lose container. That page is returned with its result still open.
    /// </summary>
    private static async Task<FailDialogContent> FailScreen(HudGame hud)
    {
        await hud.TapBox(0);
        await hud.Game.Until(() => hud.Game.Find<FailDialog>() is not null, 8f);
        await hud.Game.Wait(0.6f);
        await hud.Game.Back();
        var fail = await hud.Game.Until<FailDialogContent>(2f);
        await hud.Game.Wait(0.3f);
        return fail;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Giving_up_on_the_fail_screen_warns_of_the_heart_unless_hearts_are_infinite(bool infiniteHearts)
    {
        using var hud = Player(Jam, infiniteHearts);
        var fail = await FailScreen(hud);

        // This Back means giving up. With infinite hearts it closes the page at once; otherwise it
        // only brings up the heart warning, and the page stays open with its AddPath part hidden
        // and the revive route changed.
        await hud.Game.Back();
        await hud.Game.Wait(0.5f);

        Assert.Equal(!infiniteHearts, Logged(hud, "Game_fail_heart_dialog_show"));
        if (infiniteHearts)
        {
            Assert.Equal(DialogContent.RESULT_CLOSE, fail.Result);
            return;
        }
        Assert.Equal(DialogContent.RESULT_UNKNOWN, fail.Result);
        Assert.Equal(LoseType.LoseHearts, fail.LoseContainer!.ShownType);
        Assert.False(hud.Find(Fail + "AddPath").ActiveSelf);
        Assert.Equal(FailDialogContent.RouteFailHeart, fail.ReviveRoute);
    }

    [Fact]
    public async Task A_warning_that_cannot_load_or_a_list_with_none_that_applies_lets_the_player_leave()
    {
        using var hud = Player(Jam, infiniteHearts: false);
        var fail = await FailScreen(hud);
        var container = fail.LoseContainer!;
        container.Node.SetActive(true);

        // A false answer from OnClickSwitchNext means nothing more to show, so the caller may
        // leave. A list in which no rule applies must give it on the first press.
        container.SetLoseItems([LoseItemRule.LoseHeartsRule with { Condition = () => false }], 2);
        Assert.False(container.OnClickSwitchNext());

        // The with expression makes a changed copy, so the shared rule stays as it is for other
        // tests. A missing prefab must not trap the player behind an empty warning.
        container.SetLoseItems([LoseItemRule.LoseHeartsRule with { NodePath = "Game/Prefab/Lose/Nothing.prefab" }], 2);
        await hud.Game.Step(2);
        Assert.False(container.OnClickSwitchNext());
    }

    // Two warnings apply; the maximum decides how many presses bring a new one before the next lets the player go.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    public async Task No_more_warnings_show_than_the_dialog_allows_nor_than_apply(int max, int changes)
    {
        using var hud = Player(Jam, infiniteHearts: false);
        var fail = await FailScreen(hud);
        var container = fail.LoseContainer!;
        container.Node.SetActive(true);
        container.SetLoseItems([LoseItemRule.LoseStarsRule, LoseItemRule.LoseHeartsRule], max);
        await hud.Game.Step(2);

        // The first warning is already up, so the changes number one less than the smaller of max
        // and the two rules: 0 for max 1, and 1 for both 2 and 3. The refused press afterwards
        // must leave the last warning showing.
        for (var i = 0; i < changes; i++)
        {
            Assert.True(container.OnClickSwitchNext());
            await hud.Game.Wait(0.4f);
        }

        Assert.False(container.OnClickSwitchNext());
        Assert.Equal(changes == 0 ? LoseType.LoseStars : LoseType.LoseHearts, container.ShownType);
    }
}
