/*
 * Shows one product with its price and turns the player's choice into a dialog result.
 * LocalBillingClient opens it by its blueprint path, fills it through SetProduct and awaits the
 * result. The sheet itself neither pays nor grants: the client reports success or failure from
 * that result. Layout builds the nodes, Awake finds them by path and Start connects the buttons,
 * so the node names must agree in all of these.
 */
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;

namespace Tarn.Shop.Purchase;

/// <summary>
/// The local store's purchase sheet: the product's name and price, a plain word that no money is taken, and buy or cancel. The close
/// button and the back key cancel.
/// </summary>
public sealed partial class StoreSheet : DialogContent
{
    public const string PATH = "Shop/Purchase/StoreSheet.blueprint";
    /// <summary>
    /// The only result the billing client takes as a purchase; any other one is reported as a
    /// failure.
    /// </summary>
    public const int RESULT_BUY = 1;

    public const string Table = StringTables.ShopUI;
    private const string TitleKey = "Store-Title";
    private const string NoMoneyKey = "Store-NoMoney";
    private const string BuyKey = "Store-Buy";
    private const string CancelKey = "Store-Cancel";
    private const string ShopPicture = "pictures/shop.svg";

    private const float Height = 860;
    private const float ButtonWidth = 420;
    private const float ButtonHeight = 112;

    /// <summary>
    /// These stay null until Awake has found them, and every use is null-conditional, so a missing
    /// node is passed over without an exception.
    /// </summary>
    private Label? _name;
    private Label? _price;
    private Button? _buy;
    private Button? _cancel;

    protected override void Awake()
    {
        base.Awake();
        _name = Node.Find("Card/Name")?.Get<Label>();
        _price = Node.Find("Card/Price")?.Get<Label>();
        _buy = Node.Find("BuyBtn")?.Get<Button>();
        _cancel = Node.Find("CancelBtn")?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        _buy?.Clicked.Add(() => Dismiss(RESULT_BUY));
        // Cancel runs the inherited close handler, so it ends the sheet the same way as the close
        // button.
        _cancel?.Clicked.Add(OnClickCloseButton);
    }

    /// <summary>Shows what is on sale: its name and its price text.</summary>
    public void SetProduct(string name, string price)
    {
        // Before Awake has run, both assignments do nothing and the texts are lost.
        _name?.Text = name;
        _price?.Text = price;
    }

    /// <summary>
    /// Name and Price start empty for SetProduct to fill. The RequiresChild paths repeat those
    /// looked up in Awake, so rename a node in both places. The buttons sit 130 apart (-210 and
    /// -340) and are 112 high, which leaves a gap of 18; a ButtonHeight above 130 would make them
    /// overlap.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(StoreSheet sheet) =>
        Kit.Dialog(height: Height, title: Localized.Text(Table, TitleKey))
            .RequiresText(Table, TitleKey)
            .With(
                Kit.Card("Card", 548, 400)
                    .At(0, 85)
                    .With(
                        Kit.Rays("Rays", 320).At(0, 100),
                        Kit.Picture("Icon", 150, ShopPicture).At(0, 100),
                        Kit.Text("Name", "", KitText.Number(44), 480, 56).At(0, -8),
                        Kit.Text("Price", "", KitText.Number(60), 400, 70).At(0, -70),
                        Kit.Text("NoMoney", Table, NoMoneyKey, KitText.Body(), 480, 84).Add<BalancedLines>().At(0, -150)
                    ),
                Kit.Button("BuyBtn", Tone.Green, Localized.Text(Table, BuyKey), ButtonWidth, ButtonHeight)
                    .RequiresText(Table, BuyKey)
                    .At(0, -210),
                Kit.Button("CancelBtn", Tone.Blue, Localized.Text(Table, CancelKey), ButtonWidth, ButtonHeight)
                    .RequiresText(Table, CancelKey)
                    .At(0, -340)
            )
            .RequiresChild("Card/Name")
            .RequiresChild("Card/Price")
            .RequiresChild("BuyBtn")
            .RequiresChild("CancelBtn");
}
