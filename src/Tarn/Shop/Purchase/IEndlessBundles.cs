namespace Tarn.Shop.Purchase;

/// <summary>The endless offer chain, which grants the rewards of its own in-app steps.</summary>
public interface IEndlessBundles
{
    bool IsEndlessBundleId(string productId);

    /// <summary>Advances the chain to the bought step and presents its rewards.</summary>
    Task OnPurchaseEndlessBundle(string productId);
}
