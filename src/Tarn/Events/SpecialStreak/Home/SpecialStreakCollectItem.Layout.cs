using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.SpecialStreak;

// The token glows in its rays, the number stands under it, and the badge waits beside it, hidden.
public sealed partial class SpecialStreakCollectItem
{
    public const string PATH = "SpecialStreak/Prefab/SpecialStreakCollectItem.prefab";
    public const string TokenPicture = "pictures/streak/token.svg";

    private const string BackLightName = "BackLight";
    private const string IconName = "Icon";
    private const string NumberName = "Number";
    private const string BadgeName = "Badge";

    [Blueprint(PATH)]
    private static Blueprint Layout(SpecialStreakCollectItem item) =>
        Kit.Box("SpecialStreakCollectItem", 300, 300)
            .With(
                Kit.Rays(BackLightName, 520),
                Kit.Sparkles("Sparkles", 360),
                Kit.Picture(IconName, 230, TokenPicture).At(0, 20),
                Kit.Text(NumberName, "0", KitText.OnColour(Palette.Gold, 96) with { Wrap = false }, 260, 110)
                    .At(0, -130),
                Kit.Box(BadgeName, 130, 84)
                    .At(120, 90)
                    .Add(new SlabGraphic { Palette = Palette.Red, Style = SlabStyle.Button with { Radius = 42 } })
                    .With(
                        Kit.Text("Text", "x5", KitText.OnColour(Palette.Red, 50) with { Wrap = false }, 116, 70)
                            .At(0, 4)
                    )
            )
            .RequiresChild(IconName)
            .RequiresChild(NumberName)
            .RequiresChild(BadgeName + "/Text");
}
