using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events.Pass;
using Tarn.Glaze;
using Tarn.Shop.Purchase;
using Tarn.Tests.Shop;
using Xunit;

namespace Tarn.Tests.Events.Pass;

/// <summary>The golden pass's offer, bought through the local store as a player buys it.</summary>
public sealed class PassPurchaseTests
{
    private const string Canvas = "UICanvas";

    [Fact]
    public async Task The_offer_stays_through_a_cancelled_purchase_and_another_products_and_closes_on_the_pass()
    {
        using var game = OpenPass();
        var offer = await PassPurchaseDialogContent.ShowWithDialog(game.Game.Runtime.Find(Canvas)!, "home_shop");
        await game.Game.Wait(0.5f);
        Assert.Equal("home_shop", offer.Route);

        await Answer(game, () => game.Game.Tap(offer.Node.Find("PurchaseBtn")!), "CancelBtn");
        await game.ContinueAfterFailure();
        await Answer(game, () => Do(() => game.Iap.Pay("tarn.coins.1000", "home_shop")), "BuyBtn");
        await game.CollectRewards();
        Assert.Equal(DialogContent.RESULT_UNKNOWN, offer.Result);

        await Answer(game, () => game.Game.Tap(offer.Node.Find("PurchaseBtn")!), "BuyBtn");
        await game.Game.Until(() => !offer.IsAlive(), 2f);
        Assert.Equal(DialogContent.RESULT_CLOSE, offer.Result);
        Assert.Contains((IapManager.GOLDEN_PASS, true), game.Finished);
    }

    [Fact]
    public async Task Without_hearts_or_teams_the_avatar_row_stands_alone_lower_and_larger()
    {
        using var game = new Testing.TestGame();
        var canvas = game.Runtime.AddRoot(new Node(Canvas) { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        game.Runtime.AddRoot(new Node("Managers")).Add<GlazeManager>().Startup();
        var offer = await PassPurchaseDialogContent.ShowWithDialog(canvas, "pass_dialog");
        await game.Wait(0.2f);

        Assert.False(offer.Node.Find(PassPurchaseDialogContent.HeartsRowPath)!.ActiveSelf);
        Assert.False(offer.Node.Find(PassPurchaseDialogContent.TeamRowPath)!.ActiveSelf);
        var row = offer.Node.Find(PassPurchaseDialogContent.AvatarRowPath)!;
        Assert.Equal(PassPurchaseDialogContent.LoneRowY, row.LocalPosition.Y);
        Assert.Equal(PassPurchaseDialogContent.LoneIconAt.Y, row.Find("Icon")!.LocalPosition.Y);
        Assert.Equal(PassPurchaseDialogContent.LoneIconScale, row.Find("Icon")!.LocalScale.X);
        Assert.Equal(0, row.Find("Content")!.LocalPosition.X);
    }

    // Starts a purchase and answers the store's sheet, which lies over whatever dialogs are open.
    internal static async Task Answer(PurchaseGame game, Func<Task> start, string button)
    {
        await start();
        await game.Game.Until(() => game.Store.OpenSheet is not null, 2f);
        await game.Game.Wait(0.4f); // its entrance
        await game.Game.Tap(game.Store.OpenSheet!.Node.Find(button)!);
        await game.Game.Until(() => !game.Iap.IsPurchasing, 2f);
    }

    private static Task Do(Action action)
    {
        action();
        return Task.CompletedTask;
    }

    /// <summary>A player at level 36 whose pass month runs.</summary>
    internal static PurchaseGame OpenPass()
    {
        var game = new PurchaseGame();
        Managers.UserData!.CurrentPuzzleIndex = PassGame.UnlockedIndex;
        Assert.True(Managers.Pass!.CheckActive());
        var canvas = game.Game.Runtime.Find(Canvas)!;
        Assert.NotNull(canvas);
        return game;
    }
}
