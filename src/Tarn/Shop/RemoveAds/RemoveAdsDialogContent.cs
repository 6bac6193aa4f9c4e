/*
 * Adds a don't-buy button and an analytics event to the shared ad-removal offer. The base class
 * handles the price, the purchase and the close after success, and the overrides here call it
 * before adding their own step. The content opens either through its own Show or inside
 * RemoveAdsDialog, which builds the same nodes from Look; both call Init once the content exists.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Analytics;

namespace Tarn.Shop.RemoveAds;

/// <summary>The ad-removal offer with a buy and a don't-buy button, for a product its opener chooses.</summary>
public sealed partial class RemoveAdsDialogContent : RemoveAdsOfferContent
{
    public const string PATH = "ShopUI/Prefabs/RemoveAdsDialogContent.prefab";
    public const string DontBuyButtonName = "DontBuyBtn";
    public const string ShowEvent = "Noads_pop_show";

    private Button? _dontBuyBtn;

    /// <summary>Builds the offer under the parent, with no dialog host, and fills it in.</summary>
    public static async Task<RemoveAdsDialogContent> Show(Node parent, string productId, string route)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var content =
            await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync<RemoveAdsDialogContent>(PATH, parent)
            ?? throw new InvalidOperationException($"{PATH} has no {nameof(RemoveAdsDialogContent)}.");
        content.Init(productId, route);
        return content;
    }

    protected override void Awake()
    {
        base.Awake();
        _dontBuyBtn = Node.Find(DontBuyButtonName)?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        // Gives the content its result, which is what RemoveAdsDialog awaits before it destroys
        // its own panel.
        _dontBuyBtn?.Clicked.Add(() => Dismiss(RESULT_CLOSE));
    }

    /// <summary>
    /// Call it once per opening: each call logs the event again, and the base starts another price
    /// request and reports the offer to the purchase manager again. The event carries the route but
    /// not the product id, and is skipped when there is no analytics manager.
    /// </summary>
    public override void Init(string id, string route)
    {
        base.Init(id, route);
        Managers.Analytics?.LogEvent(
            ShowEvent,
            new Dictionary<string, object?> { ["route"] = route },
            AnalyticsPlatform.All
        );
    }

    /// <summary>The look, shared with the full-screen offer that holds this content.</summary>
    internal static Blueprint Look() =>
        Kit.Dialog(760, close: false, title: Localized.Text(RemoveAdOffers.Table, "Variant-Title"))
            .RequiresText(RemoveAdOffers.Table, "Variant-Title")
            .With(
                Card(548, 420).At(0, 70),
                BuyButton(300).At(140, -258),
                Kit.Button(
                        DontBuyButtonName,
                        Tone.Blue,
                        Localized.Text(RemoveAdOffers.Table, "Variant-DontBuy"),
                        230,
                        textSize: 36
                    )
                    .RequiresText(RemoveAdOffers.Table, "Variant-DontBuy")
                    .At(-160, -258)
            )
            .RequiresChild(PricePath)
            .RequiresChild(DontBuyButtonName);

    /// <summary>
    /// Serves the content opened by PATH. Look takes no instance, so RemoveAdsDialog can build the
    /// same nodes without loading this path.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(RemoveAdsDialogContent content) => Look();
}
