namespace Tarn.Events.Pass;

/// <summary>
/// The golden pass's offer that stands in the golden column of the pass screen's first row, where later rows show
/// their golden reward. The row builds it from <see cref="Address"/> into its slot, draws it when it is bound, opens
/// its padlock after a purchase, and lifts it for the tutorial's last step. The offer is a
/// <see cref="PassToastItemBase"/>, whose toasts the row routes to the screen.
/// </summary>
public interface IPassGoldenOffer
{
    /// <summary>The offer's template.</summary>
    const string Address = "Pass/Prefab/PassPurchaseItem.prefab";

    /// <summary>Raised when the offer is tapped; the tutorial listens while it lifts the offer.</summary>
    event Action? OnClickedTutorailHandle;

    /// <summary>Draws the offer from the pass as it stands: the padlock while the golden pass is not held.</summary>
    void Init();

    /// <summary>Opens the padlock once the golden pass has been bought.</summary>
    Task PlayUnlockAnim();
}
