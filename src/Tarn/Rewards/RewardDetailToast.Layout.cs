/*
 * Builds the node tree that RewardDetailToast searches by name in Awake, then colours, resizes and
 * positions in Start.
 */
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Rewards;

public partial class RewardDetailToast
{
    /// <summary>
    /// The 200 by 200 sizes and cream palette are only starting values: SetBgSize and Start replace
    /// them. Keep the SlabGraphic on Bg and the Tail on Arrow, since Start skips the colouring
    /// silently when either is absent.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(RewardDetailToast toast) =>
        Kit.Box("RewardDetailToast", 10, 10)
            .Add<CanvasGroup>()
            .With(
                Kit.Box("Bg", 200, 200)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Cream,
                            Style = SlabStyle.Panel with { Radius = 30, Lip = 6 },
                        }
                    ),
                Kit.Box("Arrow", 40, 24).At(0, -10).Add<Tail>(),
                Kit.Box("RewardNode", 200, 200)
            )
            .RequiresChild("Arrow")
            .RequiresChild("Bg")
            .RequiresChild("RewardNode");
}
