using System.Globalization;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Glaze;
using Tarn.Services.Analytics;

namespace Tarn.Shop.Purchase;

/// <summary>
/// The store of a machine without one. Each purchase opens a sheet that says no money is taken and asks to confirm
/// or cancel; its answer goes to the purchase manager exactly once, on a later frame, however the sheet ends. Prices
/// are the catalogue's, in US dollars. Products that are not consumed are remembered in the data folder, and a
/// restore gives them back. A test can make every purchase fail.
/// </summary>
/// <param name="receiver">Where the store's messages are sent by name.</param>
public sealed class LocalBillingClient(Node receiver) : IBillingClient
{
    public const string OwnedFileName = "store_owned";
    public const string CancelledError = "user cancelled";
    public const string ClosedError = "store sheet closed";
    public const string SandboxEnv = "LOCAL";

    private readonly Dictionary<string, StoreProductInfo> _products = new(StringComparer.Ordinal);
    private HashSet<string>? _owned;

    /// <summary>When set, every purchase fails with this error, without the sheet.</summary>
    public string? FailWith { get; set; }

    /// <summary>The sheet of the purchase that waits for the player, if any.</summary>
    public StoreSheet? OpenSheet { get; private set; }

    public void Initialize() { }

    public void LoadSkuDetails(IReadOnlyList<StoreProductInfo> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        foreach (var product in products)
            _products[product.Id] = product;
    }

    public string? GetFormattedPrice(string productId) => GetFormattedPriceWithRate(productId, 1);

    public string? GetFormattedPriceWithRate(string productId, float rate) =>
        _products.TryGetValue(productId, out var p) ? FormatPrice(p.Price * rate) : null;

    public double GetPriceAmount(string productId) => _products.TryGetValue(productId, out var p) ? p.Price : 0;

    public string? GetCurrencyCode(string productId) =>
        _products.ContainsKey(productId) ? BaseIapManager.UsDollars : null;

    public static string FormatPrice(double dollars) => "$" + dollars.ToString("0.00", CultureInfo.InvariantCulture);

    public void Pay(string productId, string route)
    {
        if (FailWith is { } error)
        {
            Later(() => Fail(productId, error));
            return;
        }
        AskThePlayer(productId).Forget();
    }

    public void Restore() =>
        Later(() =>
        {
            foreach (var id in Owned.Where(_products.ContainsKey).ToArray())
                Succeed(id);
            receiver.SendMessage(BaseIapManager.RestoreMessage);
        });

    private async Task AskThePlayer(string productId)
    {
        await Wait.NextFrame();
        if (!_products.TryGetValue(productId, out var product))
        {
            Fail(productId, "unknown product");
            return;
        }
        if (Utils.GetCurrentUiCanvas() is not { } canvas)
        {
            Fail(productId, ClosedError);
            return;
        }
        var sheet = await Dialog.ShowContent<StoreSheet>(canvas, StoreSheet.PATH, Dialog.DefaultFade);
        sheet.SetProduct(ProductNames.Name(Runtime.Current.Strings, productId), FormatPrice(product.Price));
        OpenSheet = sheet;
        int result;
        try
        {
            result = await sheet.GetResult();
        }
        catch (OperationCanceledException)
        {
            result = DialogContent.RESULT_CLOSE; // taken away without an answer, as by a change of scene
        }
        OpenSheet = null;
        if (result == StoreSheet.RESULT_BUY)
        {
            if (product.Type != ProductType.Consumable && Owned.Add(productId))
                IoUtils.WriteJsonFile(OwnedFileName, Owned.Order(StringComparer.Ordinal).ToList());
            Succeed(productId);
        }
        else
        {
            Fail(productId, result == DialogContent.RESULT_CLOSE ? CancelledError : ClosedError);
        }
    }

    private HashSet<string> Owned =>
        _owned ??=
            IoUtils.TryReadJsonFile<List<string>>(OwnedFileName, out var ids) && ids is not null
                ? new HashSet<string>(ids, StringComparer.Ordinal)
                : new HashSet<string>(StringComparer.Ordinal);

    private void Succeed(string productId)
    {
        var info = new PurchaseInfo
        {
            PId = productId,
            Revenue = GetPriceAmount(productId),
            Currency = BaseIapManager.UsDollars,
            IapEnv = SandboxEnv,
        };
        receiver.SendMessage(BaseIapManager.SuccessMessage, info.ToJson());
    }

    private void Fail(string productId, string error) =>
        receiver.SendMessage(BaseIapManager.FailMessage, $"{productId},{error}");

    private static void Later(Action answer) => Net.StandIn.AnswerLater(answer);
}
