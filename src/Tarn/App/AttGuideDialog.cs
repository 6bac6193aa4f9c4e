using Tarn.Engine;

namespace Tarn.App;

/// <summary>The guide that shows where the tracking switch lies; its template carries the content.</summary>
public sealed class AttGuideDialog : Component
{
    public const string PATH = "Glaze/Blueprint/Permissions/AttGuideDialog.blueprint";
}
