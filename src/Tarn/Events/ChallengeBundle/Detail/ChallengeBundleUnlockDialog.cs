/*
 * Sells the challenge bundle through two dialogs that share one flow. A static `Show` loads the
 * template named in the challenge's settings, `Start` wires the buttons and subscribes to the
 * store's finished event, and `OnDestroy` unsubscribes. A tap only starts the payment; its outcome
 * arrives later in `OnPurchaseFinished`, which matches it by product id. The unlock dialog then
 * just closes, while the quit dialog also takes the unclaimed coins and shows them as a reward.
 * The `Layout` methods name the nodes that `Start` looks up by path.
 */
using System.Numerics;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.ChallengeBundle;

/// <summary>The small prompt to buy the bundle, from a reached stage of an unbought one; a purchase closes it.</summary>
public sealed partial class ChallengeBundleUnlockDialog : Component
{
    public const string PATH = "ChallengeBundle/Prefab/ChallengeBundleUnlockDialog.prefab";
    /// <summary>
    /// The last segment must match the name given to the price button in `Layout`. The lookups in
    /// `Start` are null-conditional, so a mismatch leaves the button without a handler instead of
    /// throwing.
    /// </summary>
    public const string BuyButtonPath = "SafeArea/Bg/BuyBtn";
    public const string CloseButtonPath = "SafeArea/Bg/CloseButton";

    /// <summary>
    /// Read by the buy handler at the moment of the tap, not copied in `Start`, so `Show` can fill
    /// it in once the load has returned.
    /// </summary>
    private string _route = "";

    public static async Task<ChallengeBundleUnlockDialog> Show(Node parent, string route)
    {
        var challenge =
            Managers.ChallengeBundle ?? throw new InvalidOperationException("The game has no challenge bundle.");
        var dialog =
            await AddressableUtils.AsyncLoadAsSceneObject<ChallengeBundleUnlockDialog>(
                challenge.Settings.UnlockDialog,
                parent
            ) ?? throw new InvalidOperationException("The unlock template has no dialog.");
        dialog._route = route;
        return dialog;
    }

    protected override void Start()
    {
        // With no challenge nothing is wired or subscribed; the removal in `OnDestroy` then finds
        // no handler to take off, which C# events allow.
        if (Managers.ChallengeBundle is not { } challenge)
            return;
        Node.Find(CloseButtonPath)?.Get<Button>()?.Clicked.Add(() => Glaze_Panel.DestroyPanel(Node));
        Node.Find(BuyButtonPath + "/Content/Price")?.Get<Glaze_Price>()?.SetId(challenge.GetCurBundleId);
        Node.Find(BuyButtonPath)
            ?.Get<Button>()
            ?.Clicked.Add(() =>
            {
                // Asked at each tap, because the event can end while the dialog stands open; from
                // then on a tap starts no payment.
                if (challenge.IsOnGoing())
                    Managers.Iap?.Pay(challenge.GetCurBundleId, _route);
            });
        if (Managers.Iap is { } iap)
            iap.OnPurchaseFinished += OnPurchaseFinished;
    }

    protected override void OnDestroy()
    {
        // The store manager's event holds a reference to this dialog, so a subscription left
        // behind would keep calling it after its node is gone.
        if (Managers.Iap is { } iap)
            iap.OnPurchaseFinished -= OnPurchaseFinished;
    }

    private void OnPurchaseFinished(string productId, bool success)
    {
        // Results for other products are ignored, and a failed payment leaves the dialog open for
        // another try.
        if (success && productId == Managers.ChallengeBundle?.GetCurBundleId && this.IsAlive())
            Glaze_Panel.DestroyPanel(Node);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(ChallengeBundleUnlockDialog dialog) =>
        ChallengeLayouts.SmallDialog(
            "ChallengeBundleUnlockDialog",
            "Challenge-UnlockTitle",
            close: true,
            Kit.Box("Hero", 300, 220)
                .At(0, 70)
                .With(
                    Kit.Rays("Light", 320),
                    Kit.Picture("Chest", 200, 180, ChallengeArt.BigChest),
                    Kit.Picture("Lock", 80, 90, ChallengeArt.Lock).At(70, -50)
                ),
            Kit.Text(
                    "Desc",
                    ChallengeBundleFeature.Table,
                    "Challenge-UnlockDesc",
                    KitText.OnColour(ChallengeLayouts.Night, 30),
                    460,
                    80
                )
                .At(0, -80),
            Kit.StorePriceButton("BuyBtn", Tone.Green, 320, 110).At(0, -190)
        );
}

/// <summary>
/// The last chance, after the weekend, for an unbought bundle with five stages reached: the coins that buying now pays
/// at once, or giving them up.
/// </summary>
public sealed partial class ChallengeBundleQuitDialog : Component
{
    public const string PATH = "ChallengeBundle/Prefab/ChallengeBundleQuitDialog.prefab";
    public const string Route = "lastchance";
    public const string GiveUpPath = "SafeArea/Bg/GiveUpBtn";
    public const string ClaimPath = "SafeArea/Bg/ClaimBtn";
    public const string CoinCountPath = "SafeArea/Bg/Coin/Glaze_Text";

    public static async Task<ChallengeBundleQuitDialog> Show(Node parent)
    {
        var challenge =
            Managers.ChallengeBundle ?? throw new InvalidOperationException("The game has no challenge bundle.");
        return await AddressableUtils.AsyncLoadAsSceneObject<ChallengeBundleQuitDialog>(
                challenge.Settings.QuitDialog,
                parent
            ) ?? throw new InvalidOperationException("The last chance's template has no dialog.");
    }

    protected override void Start()
    {
        if (Managers.ChallengeBundle is not { } challenge)
            return;
        // The amount is worked out once, as the dialog starts; the coins actually paid come from
        // `TakeUnclaimedCoins` after the purchase.
        Node.Find(CoinCountPath)?.Get<Label>()?.Text = Localized.Count(challenge.GetAllClaimableCoinRewards());
        // Giving up only destroys the panel: this handler takes no coins and starts no payment.
        Node.Find(GiveUpPath)?.Get<Button>()?.Clicked.Add(() => Glaze_Panel.DestroyPanel(Node));
        Node.Find(ClaimPath + "/Content/Price")?.Get<Glaze_Price>()?.SetId(challenge.GetCurBundleId);
        Node.Find(ClaimPath)
            ?.Get<Button>()
            ?.Clicked.Add(() =>
            {
                // The loading cover goes up before the payment starts and stays until
                // `OnPurchaseFinished` dismisses it. Without a canvas the payment goes ahead
                // uncovered. `IsOnGoing` is not asked here, unlike in the unlock dialog, since
                // this offer comes after the weekend.
                if (Utils.GetCurrentUiCanvas() is { } canvas)
                    MapleLoading.Show(canvas).Forget();
                Managers.Iap?.Pay(challenge.GetCurBundleId, Route);
            });
        if (Managers.Iap is { } iap)
            iap.OnPurchaseFinished += OnPurchaseFinished;
    }

    protected override void OnDestroy()
    {
        if (Managers.Iap is { } iap)
            iap.OnPurchaseFinished -= OnPurchaseFinished;
    }

    // The purchase is recorded by the challenge first; the coins are then paid and the event closed in one step.
    private void OnPurchaseFinished(string productId, bool success)
    {
        if (Managers.ChallengeBundle is not { } challenge || productId != challenge.GetCurBundleId)
            return;
        // Dismissed before success is tested, so a failed payment also gives the screen back, with
        // the dialog still there to retry or give up.
        MapleLoading.Dismiss();
        if (!success || !this.IsAlive())
            return;
        RewardDialog_Show(challenge);
        Glaze_Panel.DestroyPanel(Node);
    }

    /// <summary>
    /// `TakeUnclaimedCoins` runs as an argument, before the reward dialog begins to load, so the
    /// coins are already taken when the caller destroys this panel. The showing itself is not
    /// awaited.
    /// </summary>
    private static void RewardDialog_Show(BaseChallengeBundleManager challenge) =>
        Rewards
            .RewardDialog.Show(
                challenge.TakeUnclaimedCoins(),
                BaseChallengeBundleManager.RewardWay,
                new Services.Localization.I18nString(
                    Services.Localization.StringTables.ShopUI,
                    Shop.Purchase.IapManager.PurchaseSuccessTitle
                )
            )
            .Forget();

    /// <summary>
    /// The coin label is left empty here and filled by `Start` through `CoinCountPath`, so "Coin"
    /// and "Glaze_Text" must keep their names, as must the two buttons.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(ChallengeBundleQuitDialog dialog) =>
        ChallengeLayouts.SmallDialog(
            "ChallengeBundleQuitDialog",
            "Challenge-QuitTitle",
            close: false,
            Kit.Text(
                    "Desc",
                    ChallengeBundleFeature.Table,
                    "Challenge-QuitDesc",
                    KitText.OnColour(ChallengeLayouts.Night, 30),
                    460,
                    90
                )
                .At(0, 150),
            Kit.Card("Coin", 360, 130)
                .At(0, 20)
                .With(
                    Kit.Picture("Icon", 110, 90, Shop.ShopArt.CoinPicture(6000)).At(-100, 0),
                    Kit.Text("Glaze_Text", "", KitText.Number(54), 200, 80).At(60, 0)
                ),
            Kit.StorePriceButton("ClaimBtn", Tone.Green, 320, 110).At(0, -120),
            Kit.Button("GiveUpBtn", Tone.Red, Localized.Text(ChallengeBundleFeature.Table, "Challenge-GiveUp"), 260, 86)
                .At(0, -230)
        );
}
