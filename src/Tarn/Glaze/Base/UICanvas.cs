using Tarn.Engine;

namespace Tarn.Glaze;

/// <summary>The game scene's UI canvas, which gives its screens its safe area.</summary>
public sealed class UICanvas : Component
{
    public SafeArea? SafeArea { get; set; }
}
