using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Glaze;

namespace Tarn.Events.SpecialStreak;

/// <summary>
/// The streak's line in the warning of what leaving a level costs: the multiplier at stake on its bar, which then
/// slides back to x1, and a line that says so.
/// </summary>
public sealed partial class LoseSpecialStreakNode : Component
{
    public const string PATH = "SpecialStreak/Prefab/LoseSpecialStreakNode.prefab";
    public const string DescKey = "SpecialStreak-LoseDesc";
    private const float Width = 480;

    [Blueprint(PATH)]
    private static Blueprint Layout(LoseSpecialStreakNode node) =>
        Kit.Box("LoseSpecialStreakNode", Width, 300)
            .Add(node)
            .With(
                Kit.Rays("Light", 300).At(0, 50),
                Kit.Picture("Token", 130, SpecialStreakCollectItem.TokenPicture).At(0, 80),
                SpecialStreakMultiplierSlider
                    .Part("Slider", SpecialStreakMultiplierSliderType.PreLose, -170)
                    .At(0, -10),
                Kit.Text("Desc", SpecialStreakFeature.Table, DescKey, KitText.Body(), Width - 20, 80).At(0, -100)
            );
}
