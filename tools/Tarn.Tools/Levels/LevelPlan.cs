using Tarn.Data;
using Tarn.Levels;

namespace Tarn.Tools.Levels;

/// <summary>What one level is to be before it is made: its kind, layout, features and size.</summary>
/// <param name="Number">1-based; loop levels are numbered on after the normal ones.</param>
/// <param name="Variant">Which of the layout's boards, as <see cref="Layouts.LayoutShape.Build(int, int)"/> numbers them.</param>
/// <param name="Colors">Box-fulls of normal colours.</param>
/// <param name="Boxes">Boxes on the board, every kind counted.</param>
internal sealed record LevelPlan(
    int Number,
    LevelKind Kind,
    HardLevel Hard,
    string Layout,
    int Variant,
    FeatureType Features,
    int Colors,
    int Boxes
);
