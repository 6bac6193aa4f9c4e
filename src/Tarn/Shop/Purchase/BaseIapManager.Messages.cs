using Tarn.App;
using Tarn.Engine;

namespace Tarn.Shop.Purchase;

// The store's three messages. They come from outside the game, so a message that cannot be read, or that answers no
// purchase or restore that runs, is noted and changes nothing.
public abstract partial class BaseIapManager
{
    public const string SuccessMessage = nameof(OnPurchaseSuccess);
    public const string FailMessage = nameof(OnPurchaseFail);
    public const string RestoreMessage = nameof(OnNotifyRestoreFinished);

    protected override bool OnMessage(string message, object? argument)
    {
        var text = argument as string ?? "";
        switch (message)
        {
            case SuccessMessage:
                OnPurchaseSuccess(text);
                return true;
            case FailMessage:
                OnPurchaseFail(text);
                return true;
            case RestoreMessage:
                OnNotifyRestoreFinished();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The store took the payment of a product (or gave an owned one back during a restore).</summary>
    public void OnPurchaseSuccess(string infoJson)
    {
        var paying = _isPurchasing ? _payingProductId : null;
        if (paying is null && !_isRestoring)
        {
            Log.Warning("A purchase report arrived while no purchase or restore runs; it is ignored.");
            return;
        }
        var info = PurchaseInfo.TryParse(infoJson);
        // While a restore runs, another product's report is a restored one: the purchase still waits for its own
        // answer, and the product being paid for is a purchase, which pays its rewards. A report that cannot be read
        // ends the purchase, since no other answer will come for it.
        var answersPurchase = paying is not null && (info is null || !_isRestoring || info.PId == paying);
        if (answersPurchase)
            EndPurchase();
        if (info is null)
        {
            Log.Warning("The store's purchase report could not be read; nothing is granted.");
            return;
        }
        info.IapEnv = PurchaseInfo.ProductionEnv;
        var productId = info.PId;
        var product = GetProductById(productId);
        if (IsPurchaseHandled(productId))
            return;
        if (product.IsEmpty)
        {
            Log.Warning($"The store reported a purchase of {productId}, which is not in the catalogue.");
            return;
        }
        Managers.Analytics?.LogIapSuccessEvent(LogInfo(product.Id, _purchaseRoute));
        CountPurchase(product);
        var isRestore = !answersPurchase;
        if (Endless is { } endless && endless.IsEndlessBundleId(productId))
            endless.OnPurchaseEndlessBundle(productId).Forget();
        else
            HandleProductPurchaseSuccess(productId, isRestore);
        OnPurchaseFinished?.Invoke(productId, true);
    }

    /// <summary>The store's failure text, "productId,error"; a text without a comma has an empty error.</summary>
    public void OnPurchaseFail(string message)
    {
        var pieces = (message ?? "").Split(',');
        OnPurchaseFail(pieces[0].Trim(), pieces.Length > 1 ? pieces[1].Trim() : "");
    }

    public void OnPurchaseFail(string productId, string error)
    {
        if (!_isPurchasing)
        {
            Log.Warning($"A purchase failure ({productId}: {error}) arrived while no purchase runs; it is ignored.");
            return;
        }
        EndPurchase();
        Managers.Analytics?.LogIapFailEvent(LogInfo(productId, _purchaseRoute), error);
        HandleProductPurchaseFailed(productId);
        OnPurchaseFinished?.Invoke(productId, false);
    }

    public void OnNotifyRestoreFinished()
    {
        if (!_isRestoring)
        {
            Log.Warning("The end of a restore arrived while none runs; it is ignored.");
            return;
        }
        DismissLoading();
        _isRestoring = false;
        OnRestoreFinished?.Invoke();
    }

    private void EndPurchase()
    {
        DismissLoading();
        _isPurchasing = false;
        _payingProductId = null;
    }
}
