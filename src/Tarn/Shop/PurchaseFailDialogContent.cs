/*
 * Builds and shows the red dialog for a failed purchase. Show has the dialog host create the
 * content, Layout describes its nodes, Awake finds the button among them by name, and Start makes
 * a click end the dialog. ContinueButtonName ties the layout to the lookup, so both sides use the
 * constant.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;
using Tarn.Shop.Purchase;

namespace Tarn.Shop;

/// <summary>Tells the player that a purchase did not go through, with a button to go on.</summary>
public sealed partial class PurchaseFailDialogContent : DialogContent
{
    public const string PATH = BaseIapManager.PurchaseFailDialogPath;
    public const string ContinueButtonName = "ContinueBtn";

    private const float Fade = 0.03f;
    private const string Table = StringTables.ShopUI;
    private const string TitleKey = "PurchaseFail-Title";
    private const string ContentKey = "PurchaseFail-Content";
    private const string ContinueKey = "PurchaseFail-Continue";

    private Button? _continueBtn;

    protected override void Awake()
    {
        base.Awake();
        _continueBtn = Node.Find(ContinueButtonName)?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        // Without the button nothing is wired here, which is why Layout lists it as a required
        // child.
        _continueBtn?.Clicked.Add(() => Dismiss(RESULT_CLOSE));
    }

    /// <summary>
    /// The asset comes from the shop settings, not from PATH, so Layout is what opens only while
    /// that setting refers to the same asset.
    /// </summary>
    public static Task<PurchaseFailDialogContent> Show(Node parent) =>
        Dialog.ShowContent<PurchaseFailDialogContent>(
            parent,
            ShopUISettings_SO.Default.PurchaseFailDialogContent,
            Fade
        );

    /// <summary>
    /// The card is 300 high and centred at 40, so it ends at -110, and the button's centre sits 100
    /// below that.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(PurchaseFailDialogContent dialog) =>
        Kit.Dialog(height: 620, color: DialogColor.Red, title: Localized.Text(Table, TitleKey))
            .RequiresText(Table, TitleKey)
            .With(
                Kit.Card("TipsBg", 540, 300)
                    .At(0, 40)
                    .With(
                        Kit.Picture("Icon", 130, "pictures/shop.svg").At(0, 62),
                        Kit.Text("Desc", Table, ContentKey, KitText.Body(), 480, 120).At(0, -72)
                    ),
                Kit.Button(ContinueButtonName, Tone.Green, Localized.Text(Table, ContinueKey), width: 320)
                    .RequiresText(Table, ContinueKey)
                    .At(0, -210)
            )
            .RequiresChild(ContinueButtonName);
}
