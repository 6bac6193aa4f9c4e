/*
 * Tests what a tap on the heart counter of the HUD opens: the refill, the heart bank or a note
 * that hearts are full. It also follows the two things that go with a tap, the counter lifted
 * above the dialog's mask and the flow flag that keeps a second tap from opening another dialog,
 * and the badge that counts banked hearts. Each test runs a whole HeartsGame and taps nodes by
 * path, waiting between steps for dialogs to open and close.
 */
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Hearts;
using Tarn.Hud;
using Xunit;

namespace Tarn.Tests.Hearts;

public sealed class FreeHeartTests
{
    private const string Counter = "UICanvas/HudContainer/HeartHud";

    /// <summary>
    /// The counter counts as lifted while it has a Canvas component of its own.
    /// </summary>
    private static bool Lifted(HeartsGame game) => game.Hud.HeartHud!.Get<Canvas>() is not null;

    /// <summary>
    /// Call this while hearts are full; that is why the tests bank first and use hearts afterwards.
    /// </summary>
    private static void Bank(HeartsGame game, int hearts) =>
        game.Hearts.AddFreeHeart(FreeHeartType.Free, "test", hearts); // hearts are full: they all go to the bank

    [Fact]
    public async Task Below_full_a_tap_opens_the_refill_once_with_the_counter_lifted_until_it_closes()
    {
        using var game = new HeartsGame();
        Bank(game, 2);
        game.Hearts.UseHeart();
        game.Hearts.UseHeart();
        await game.Game.Wait(0.2f);

        await game.Game.Tap(Counter);
        var refill = await game.Game.Until<MoreHeartDialogContent>(3f);
        // Hearts are banked, yet below full it is the refill that opens and not the bank.
        Assert.Null(game.Game.Find<HeartBankDialogContent>());
        Assert.True(Lifted(game));
        await game.Game.Wait(0.5f);
        await game.Game.Tap(Counter); // above the mask, but the flow already runs
        await game.Game.Wait(0.5f);
        // Counts live dialogs under the canvas: the second tap must not have added one.
        Assert.Single(game.Game.Runtime.Find("UICanvas")!.Children, c => c.IsLive && c.Name == "Dialog");

        refill.Dismiss(0);
        await game.Game.Wait(0.5f);
        Assert.False(Lifted(game));
        Assert.False(game.Hud.HeartHud!.Get<Glaze_FreeHeart>()!.IsFlowRunning);

        await game.Game.Tap(Counter + "/Add"); // the plus at the counter's end is the counter too
        // A new instance shows that the tap opened a fresh dialog and did not find the dismissed
        // one.
        Assert.NotSame(refill, await game.Game.Until<MoreHeartDialogContent>(3f));
    }

    [Fact]
    public async Task A_refill_that_fails_to_open_still_drops_the_counter_and_the_next_tap_works()
    {
        using var game = new HeartsGame();
        game.Hearts.UseHeart();
        await game.Game.Wait(0.2f);
        var runtime = game.Game.Runtime;
        var refill = HeartBankSettings.Default.MoreHeartDialog;
        // Takes the refill dialog out of the catalog so that opening it fails; errors that name
        // its key are then allowed, as they are expected here.
        runtime.UseAssets(runtime.Assets.Source, AssetCatalog.Global.Without(refill));
        game.Game.AllowErrors(refill.Key);

        await game.Game.Tap(Counter);
        await game.Game.Wait(0.3f);
        Assert.False(Lifted(game));
        Assert.False(game.Hud.HeartHud!.Get<Glaze_FreeHeart>()!.IsFlowRunning);

        // Without a catalog argument the dialog can be found again, so the second tap shows that
        // the failure left no flow running.
        runtime.UseAssets(runtime.Assets.Source);
        await game.Game.Tap(Counter);
        var dialog = await game.Game.Until<MoreHeartDialogContent>(3f);
        Assert.True(Lifted(game));
        dialog.Dismiss(0);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public async Task Full_or_infinite_hearts_open_the_bank_or_say_they_are_full(int banked, bool infinite)
    {
        using var game = new HeartsGame();
        game.Hearts.Team = null; // the note is for a game without teams; with them the player is asked to join one
        Bank(game, banked);
        if (infinite)
        {
            game.Hearts.UseHeart(); // infinite hearts count as full even below the maximum
            game.Hearts.AddInfinite(600);
        }
        await game.Game.Wait(0.2f);

        await game.Game.Tap(Counter);
        await game.Game.Wait(0.4f);

        // In the infinite cases a heart has been used, which would open the refill if the count
        // alone decided.
        Assert.Null(game.Game.Find<MoreHeartDialogContent>());
        if (banked == 0)
        {
            Assert.NotNull(game.Game.Find<Glaze_Toast>());
            Assert.False(Lifted(game)); // the note does not hold the counter up
            return;
        }
        var bank = game.Game.Find<HeartBankDialogContent>()!;
        Assert.True(Lifted(game));
        bank.Dismiss(0);
        await game.Game.Wait(0.5f);
        Assert.False(Lifted(game));
    }

    [Fact]
    public async Task The_badge_counts_the_bank_stays_still_while_the_counter_is_frozen_and_catches_up()
    {
        using var game = new HeartsGame();
        await game.Game.Wait(0.2f);
        var badge = game.Game.Runtime.Find(Counter + "/" + Glaze_FreeHeart.BadgeName)!;
        Assert.False(badge.ActiveSelf);

        Bank(game, 3);
        // No frame runs between banking and this check: the badge must follow the change directly.
        Assert.True(badge.ActiveSelf);
        Assert.Equal("3", badge.Find("Count")!.Get<Label>()!.Text);

        Glaze_HeartHud.TrySetAutoUpdate(false);
        Bank(game, 1);
        // The bank holds 4 by now, but the badge keeps the 3 from before the freeze.
        Assert.Equal("3", badge.Find("Count")!.Get<Label>()!.Text);
        Glaze_HeartHud.TrySetAutoUpdate(true);
        // Turning updates on again refreshes the badge within the call, without another change to
        // the bank.
        Assert.Equal("4", badge.Find("Count")!.Get<Label>()!.Text);
    }
}
