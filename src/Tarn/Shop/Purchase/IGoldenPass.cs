using Tarn.Engine;

namespace Tarn.Shop.Purchase;

/// <summary>What a purchase of the golden pass asks of the monthly pass.</summary>
public interface IGoldenPass
{
    /// <summary>The pass stage the player has reached.</summary>
    int CurrentStage { get; }

    /// <summary>Makes the golden pass owned, with everything it brings.</summary>
    void SetVip();

    /// <summary>Shows the golden pass's success dialog under the parent.</summary>
    Task ShowPurchaseSuccess(Node parent);
}
