/*
 * Builds the node tree of the win dialog, and the small racer used for a fellow survivor, as
 * blueprints registered under the two paths. Layout puts the dialog component on the root and
 * captures the animated nodes through Into, and Configure then hands them to the component's
 * properties. Other nodes are looked up by path in Awake, so their names are a contract with the
 * rest of the class. Positions and child order matter as well, because the entrance tweens rely on
 * both.
 */
using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Lava;

public sealed partial class LavaWinDialogContent
{
    public const string PATH = "Lava/Prefab/LavaWinDialogContent.prefab";
    public const string SurvivorPath = "Lava/Prefab/LavaSurvivor.prefab";
    /// <summary>
    /// Awake fills Desc2 from LavaDetailDialog.Table directly, so this alias has to keep naming the
    /// same table or the dialog's texts would come from two places.
    /// </summary>
    private const string Table = LavaDetailDialog.Table;

    /// <summary>The area the coins rise from: four columns and two rows of them.</summary>
    public static readonly Vector2 CoinArea = new(400, 200);

    // The winner stands tall over the prize, larger than the fellow survivors in the row below.
    private const float SelfFigure = 1.5f;

    /// <summary>
    /// Places Desc1 between the title at 470 and the winner's figure, which rests at 50.
    /// </summary>
    private const float DescY = 266;

    /// <summary>
    /// SelfAvatar has to stay directly before CoinLarge: Play raises its sibling index by one in
    /// mid-jump, from 3 to 4, which takes it past the prize coin. Desc2 starts empty because its
    /// text needs the survivor count, which Awake supplies.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(LavaWinDialogContent dialog) =>
        Kit.Box("LavaWinDialogContent", 750, 1334)
            .Add<CanvasGroup>()
            .Add(dialog)
            .With(
                Kit.Box("BackLightMask", 700, 700)
                    .At(0, 120)
                    .Add(new Mask { CornerRadius = 350, ShowGraphic = false })
                    .Add(new Image { Color = SKColors.White })
                    .With(Kit.Rays("BackLight", 760)),
                Kit.Box("Title", 600, 130)
                    .At(0, 470)
                    .Add(new SlabGraphic { Palette = Palette.Gold, Style = SlabStyle.Button with { Radius = 46 } })
                    .With(
                        Kit.Text("Text", Table, "Lava-WinTitle", KitText.OnColour(Palette.Gold, 62), 540, 100).At(0, 6)
                    )
                    .Into(out Node title),
                // Under the board's countdown, which stays behind the dim at the title's lower left.
                Kit.Text("Desc1", Table, "Lava-WinDesc1", KitText.OnColour(LavaBoardArt.Water, 40), 600, 60)
                    .At(0, DescY)
                    .Into(out Node desc1),
                LavaBoardArt
                    .Racer("SelfAvatar", new LavaPlayer { IsUser = true }, spray: false, SelfFigure)
                    .At(0, 50)
                    .Into(out Node self),
                Kit.Box("CoinLarge", 200, 200)
                    .At(0, -110)
                    .With(Kit.Picture("Coin", 180, Kit.Coin), Kit.Sparkles("StarShine", 260))
                    .Into(out Node coinLarge),
                Kit.Box("Coin", 320, 80)
                    .At(0, -250)
                    .Add(new SlabGraphic { Palette = Kit.CardOnFrame, Style = SlabStyle.Inset with { Radius = 36 } })
                    .With(
                        Kit.Rays("Light", 160).At(-110, 0),
                        Kit.Picture("Icon", 64, Kit.Coin).At(-110, 0),
                        Kit.Text("Count", "0", KitText.Number(44), 200, 60).At(30, 0)
                    )
                    .Into(out Node coinSmall),
                Kit.Text("Desc2", "", KitText.OnColour(LavaBoardArt.Water, 36), 620, 56)
                    .At(0, -340)
                    .Into(out Node desc2),
                Kit.Box("PlayerNode", 620, 120)
                    .At(0, -450)
                    .Add(new HorizontalLayout { Spacing = 14, ChildAlignment = UiAlign.Center }),
                Kit.Box("CoinNode", CoinArea.X, CoinArea.Y).At(0, -110),
                Kit.Box("FlyCoinNode", 750, 1334).Add<CanvasGroup>(),
                Glaze_FullButton.FullScreen(
                    Kit.Text("Glaze_Text", Table, "Lava-TapClaim", KitText.OnColour(Palette.Green, 46), 500, 70)
                        .At(0, -570)
                )
            )
            .Configure(_ =>
            {
                // These have to be set before Awake and Start run: Awake hides SelfAvatar through
                // its property, and SetUp shrinks all six. A node left null is skipped without an
                // error, and simply doesn't animate.
                dialog.TitleNode = title;
                dialog.Desc1 = desc1;
                dialog.Desc2 = desc2;
                dialog.CoinLarge = coinLarge;
                // This is the node named "Coin", under which Awake finds the counter label and
                // DestroyAllParticles finds "Light".
                dialog.CoinSmall = coinSmall;
                // Its resting height of 50 is repeated in Play, where the jump goes up to 230 and
                // back to 50; change both together.
                dialog.SelfAvatar = self;
            })
            .RequiresChild("Coin/Count")
            .RequiresChild("CoinLarge/StarShine")
            .RequiresChild("BackLightMask/BackLight")
            .RequiresText(Table, "Lava-WinDesc2");

    /// <summary>A fellow survivor: a smaller racer standing in the row under the prize.</summary>
    [Blueprint(SurvivorPath)]
    private static Blueprint Survivor(LavaPlayer player) =>
        LavaBoardArt.Racer("LavaSurvivor", player, spray: false).Add(new LayoutElement { PreferredWidth = 100 });
}
