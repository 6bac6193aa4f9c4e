using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Glaze;

namespace Tarn.Events.Unicorn;

/// <summary>The overlay that shows while the race looks for rivals: puppies sniffing round a spinning bone.</summary>
public sealed partial class UnicornSearchingDialog : Component
{
    /// <summary>Loads the overlay over the current UI canvas.</summary>
    public static async Task<UnicornSearchingDialog> Show()
    {
        var canvas =
            Utils.GetCurrentUiCanvas() ?? throw new InvalidOperationException("There is no UI canvas to search on.");
        return await AddressableUtils.AsyncLoadAsSceneObject<UnicornSearchingDialog>(
                UnicornSettings.Default.SearchingDialogTemplate,
                canvas
            ) ?? throw new InvalidOperationException($"The search overlay has no {nameof(UnicornSearchingDialog)}.");
    }

    /// <summary>Fades the overlay out; it goes with its fade.</summary>
    public void Dismiss() => Glaze_Panel.DestroyPanel(Node);
}
