/*
 * Builds the node tree of the ladder dialog and holds the paths by which its logic reaches into
 * that tree. Layout puts the pieces together, with Header and List supplying the larger ones, and
 * attaches the dialog component it is given. Awake then looks the nodes up once by the path
 * constants, and Start fills them from the streak. A node's name here and its path constant must
 * therefore change together.
 */
using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.SpecialStreak;

// Embers behind everything: the hot title with the rules and close buttons beside it, a cream card with the token,
// the bar towards the current tier and its reward, the multiplier bar, and the ladder below, climbing to the top.
public sealed partial class SpecialStreakDialog
{
    /// <summary>
    /// Show loads the address named by the settings' DetailDialog and uses this one only in its
    /// error text, so a change here has to be matched there.
    /// </summary>
    public const string PATH = "SpecialStreak/Prefab/SpecialStreakDialog.prefab";
    public const string DescKey = "SpecialStreak-DialogDesc";
    /// <summary>
    /// Good for the lookup in Awake only: during the tutorial the button hangs under the mask,
    /// where this path does not find it.
    /// </summary>
    private const string InfoPath = "SafeArea/InfoBtn";
    private const string ClosePath = "SafeArea/CloseBtn";
    /// <summary>
    /// Not among the children Layout requires, like the reward and the tick: Awake leaves the field
    /// null if the node is absent, and the multiplier is then skipped.
    /// </summary>
    private const string SliderPath = "SafeArea/Slider";
    private const string BarPath = "SafeArea/Card/ProgressBar";
    private const string RewardPath = "SafeArea/Card/Reward";
    /// <summary>
    /// Stands on the same spot as the reward; InitProgress shows the tick and hides the reward once
    /// the streak is completed.
    /// </summary>
    private const string TickPath = "SafeArea/Card/CompletedTick";
    private const string ListPath = "SafeArea/List";
    private const string TimerPath = "SafeArea/Card/Timer";
    private const float ListTop = 120;
    /// <summary>
    /// At a CellHeight of 220 about three and a half rows fit. The tutorial climbs only when the
    /// rows are taller than the view: four make 880 and scroll, three make 660 and stay.
    /// </summary>
    private const float ListHeight = 780;

    private static readonly SKColor Backdrop = new(0x3A, 0x10, 0x08);

    [Blueprint(PATH)]
    private static Blueprint Layout(SpecialStreakDialog dialog) =>
        Kit.FullScreenDialog(
                "SpecialStreakDialog",
                new Image { Color = Backdrop },
                dialog,
                Kit.Box("TitleBg", 440, 104)
                    .At(0, 580)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = SpecialStreakArt.Hot,
                            Style = SlabStyle.Button with { Radius = 40 },
                        }
                    )
                    .With(
                        Kit.Text(
                                "Title",
                                SpecialStreakFeature.Table,
                                SpecialStreakProgress.TitleKey,
                                KitText.Title(SpecialStreakArt.Hot),
                                390,
                                80
                            )
                            .At(0, 6)
                    ),
                Kit.IconButton("InfoBtn", Tone.Blue, Glyph.Info).At(-310, 580).SwapsSidesRightToLeft(),
                Kit.CloseButton("CloseBtn").At(310, 580).SwapsSidesRightToLeft(),
                Header().At(0, 400),
                SpecialStreakMultiplierSlider.Part("Slider", SpecialStreakMultiplierSliderType.Normal, -230).At(0, 225),
                List()
            )
            .RequiresChild(InfoPath)
            .RequiresChild(ClosePath)
            .RequiresChild(BarPath)
            .RequiresChild(TimerPath)
            .RequiresChild(ListPath);

    // Read from the right, the token leads from the right, the bar fills from it, and the reward waits at the left.
    private static Blueprint Header() =>
        Kit.Card("Card", 680, 230)
            .With([
                .. new[]
                {
                    Kit.Rays("Light", 220).At(-262, 20),
                    Kit.Picture("Token", 130, SpecialStreakCollectItem.TokenPicture).At(-262, 20),
                    // Room for a third line between the token and the reward, for the longer languages.
                    Kit.Text("Desc", SpecialStreakFeature.Table, DescKey, KitText.Body(28), 370, 96).At(-12, 64),
                    Timer.Widget("Timer").At(-50, -70).Configure(n => n.LocalScale = new Vector3(0.85f, 0.85f, 1)),
                    Kit.Progress("ProgressBar", 330, 44, Palette.Gold).At(-10, -12),
                    Kit.Box("Reward", 256, 256).At(250, 10).Configure(n => n.LocalScale = new Vector3(0.6f, 0.6f, 1)),
                    Kit.Picture("CompletedTick", 96, SpecialStreakProgress.TickPicture).At(250, 10).Active(false),
                }.Select(static part => part.SwapsSidesRightToLeft()),
            ])
            .RequiresText(SpecialStreakFeature.Table, DescKey);

    /// <summary>
    /// The position is the box's centre, so half the height comes off the top edge: 120 - 390 =
    /// -270, which puts the bottom at -660 until SetSafeBottom raises it.
    /// </summary>
    private static Blueprint List() =>
        Kit.Box("List", 660, ListHeight)
            .At(0, ListTop - (ListHeight / 2))
            .Add(new SlabGraphic { Palette = SpecialStreakArt.Ember, Style = SlabStyle.Inset with { Radius = 36 } })
            .Add(new Mask())
            .ScrollTable();
}
