using Tarn.Engine;

namespace Tarn.Shop.Purchase;

/// <summary>What a purchase of the golden pass asks of the monthly pass.</summary>
public interface IGoldenPass
{
    /// <summary>The pass stage the player has reached.</summary>
    int CurrentStage { get; }

    /// <summary>Whether the golden pass is for sale now: the pass is open, its month runs, and it is not held.</summary>
    bool IsOnSale { get; }

    /// <summary>
    /// Raised once the pass can take a golden pass: a session of the running month exists, after the pass has loaded
    /// or when a new month's session starts.
    /// </summary>
    event Action? SessionReady;

    /// <summary>
    /// Makes the golden pass owned, with everything it brings; false when the pass cannot take it yet (it has not
    /// loaded, or its month is over), and then the purchase waits for <see cref="SessionReady"/>.
    /// </summary>
    bool SetVip();

    /// <summary>The address of the golden pass's item in the shop's list.</summary>
    string ShopItemPath { get; }

    /// <summary>Shows the golden pass's success dialog under the parent.</summary>
    Task ShowPurchaseSuccess(Node parent);
}
