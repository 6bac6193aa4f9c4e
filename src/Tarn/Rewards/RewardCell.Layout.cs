using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Rewards;

public sealed partial class RewardCell
{
    public const string ClockPicture = "pictures/ui/clock.svg";

    // The cell is CELL_SIZE square at scale 1; layouts scale it down.
    private const float Side = RewardLayoutHelper.CELL_SIZE;
    private const float IconSide = 176;
    private const float CountY = -86;

    private static TextStyle CountStyle => KitText.OnColour(Palette.Gold, 66) with { Wrap = false };

    [Blueprint(PATH)]
    private static Blueprint Layout(RewardCell cell)
    {
        cell.CollectSound = RewardSounds.Collect;
        return Kit.Box("RewardCell", Side, Side)
            .Add<CanvasGroup>()
            .With(
                Kit.Rays("BackLight", Side * 1.55f).Add<CanvasGroup>(),
                Kit.Picture("Icon", IconSide, Kit.Coin).At(0, 20),
                Kit.Text("Count", "", CountStyle, Side - 16, 84)
                    .At(0, CountY)
                    .Add(
                        new TextEffectRealtime
                        {
                            OutlineColor = Palette.Gold.Outline,
                            OutlineWidth = TextStyle.DefaultOutlineWidth,
                        }
                    ),
                TimeRibbon().At(0, CountY - 4).Active(false),
                RewardArt.ClaimStars("ClaimStars").Active(false)
            )
            .RequiresChild("Icon")
            .RequiresChild("Count")
            .RequiresChild("BackLight")
            .RequiresChild("Ribbon/Time")
            .RequiresChild("ClaimStars");
    }

    /// <summary>The blue ribbon of a timed reward: a clock and the time it lasts.</summary>
    private static Blueprint TimeRibbon() =>
        Kit.Box("Ribbon", 228, 70)
            .Add(new SlabGraphic { Palette = Palette.Blue, Style = SlabStyle.Button with { Radius = 34, Lip = 6 } })
            .With(
                Kit.Picture("Icon", 52, ClockPicture).At(-82, 2),
                // Large enough to stay readable where the cell is shown at half its size, as on the gift's cards.
                Kit.Text("Time", "", KitText.OnColour(Palette.Blue, 52) with { Wrap = false }, 212, 96).At(0, 4)
            );
}
