/*
 * Declares the node trees for the dialog, the sparkle and the firework, each tied to an asset path
 * by its Blueprint attribute. Instantiating one of those paths gives the tree described here. The
 * dialog's tree and the rest of the class meet through child names: Awake and the fireworks code
 * look parts up by path, so the names here and the lookups there must change together.
 */
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Rewards;

public sealed partial class RewardDialog
{
    /// <summary>
    /// Default of SpecialSparksTemplate, so it must stay equal to the path on the SpecialSparks
    /// blueprint below.
    /// </summary>
    public const string SpecialSparksPath = "Glaze/Common/Prefabs/RewardSpecialSparks.prefab";
    public const string FireworkPath = "Glaze/Common/Prefabs/RewardFirework.prefab";

    /// <summary>
    /// The last byte is the alpha: 0xE0 is 224 of 255, so about 12% of the screen behind still
    /// shows once the mask's group has faded in to 1.
    /// </summary>
    private static readonly SKColor Backdrop = new(0x0A, 0x1C, 0x4A, 0xE0);
    private const float TitleY = 460;

    // Room for two lines of the line under the title at its full size, clear of the ribbon above and of the top row
    // of three rows of rewards below.
    private const float DescHeight = 124;
    /// <summary>
    /// Measured down from TitleY, so the line follows the title when that moves: 460 - 134 puts it
    /// at y 326.
    /// </summary>
    private const float DescBelowTitle = 134;

    /// <summary>
    /// The Button has to sit on the root, because Awake fetches it from the dialog's own node.
    /// Awake's other lookups accept a missing child and skip its animation, which is why the needed
    /// paths are listed at the end.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(RewardDialog dialog)
    {
        dialog.RewardSound = RewardSounds.Reward;
        dialog.ChestSound = RewardSounds.Chest;
        dialog.FireworksClip = RewardSounds.Firework;
        dialog.RewardsPopAfterCardsClip = RewardSounds.Pop;
        return Blueprint
            .Node("RewardDialog")
            .Configure(n => n.Stretch())
            // The whole screen is the button: one tap anywhere collects.
            .Add(new Image { Color = SKColors.Transparent, RaycastTarget = true })
            .Add<Button>()
            .With(
                Kit.Backdrop(Backdrop).Add<CanvasGroup>(),
                Blueprint
                    .Node("SafeArea")
                    .Configure(n => n.Stretch())
                    .Add<Glaze.SafeArea>()
                    .With(
                        Kit.Box("Firework", 620, 360).At(0, 250),
                        RewardArt.Fireworks("FireworksL").At(-215, 330),
                        RewardArt.Fireworks("FireworksR").At(215, 330).Configure(n => n.SetScaleX(-1)),
                        Title().At(0, TitleY),
                        Kit.Text("Desc", "", KitText.OnColour(Palette.Blue, 38), 640, DescHeight)
                            .Add<BalancedLines>()
                            .At(0, TitleY - DescBelowTitle)
                            .Add<CanvasGroup>()
                            .Active(false),
                        Kit.Text("Text", TitleTable, TapKey, KitText.OnColour(Palette.Blue, 40), 600, 70).At(0, -460)
                    )
            )
            .RequiresChild("Mask")
            .RequiresChild("SafeArea/Title")
            .RequiresChild("SafeArea/Desc")
            .RequiresChild("SafeArea/Text")
            .RequiresChild("SafeArea/Firework")
            .RequiresChild("SafeArea/FireworksL")
            .RequiresChild("SafeArea/FireworksR")
            .RequiresText(TitleTable, TitleKey);
    }

    /// <summary>The gold title: a glossy ribbon with the title's text, which drops in as the rewards pop.</summary>
    private static Blueprint Title() =>
        Kit.Box("Title", 560, 140)
            .Add<CanvasGroup>()
            .Add<ArtTitle>()
            .With(
                Kit.Rays("Glow", 640).Configure(n => n.SetScale(0.8f)),
                Kit.Box("Ribbon", 520, 124)
                    .Add(new SlabGraphic { Palette = Palette.Gold, Style = SlabStyle.Button with { Radius = 44 } })
                    .With(
                        Kit.Text("Text", "", KitText.OnColour(Palette.Gold, 62) with { Wrap = false }, 460, 96).At(0, 6)
                    )
            );

    /// <summary>
    /// HandleOtherItemsAnimation gives a sparkle its cell's position and sibling index, which
    /// places it behind that cell.
    /// </summary>
    [Blueprint(SpecialSparksPath)]
    private static Blueprint SpecialSparks(Sparkles sparks) => Kit.Box("RewardSpecialSparks", 260, 260);

    /// <summary>
    /// PlayFireworks makes these under SafeArea/Firework and keeps no reference to them.
    /// </summary>
    [Blueprint(FireworkPath)]
    private static Blueprint Firework(Firework firework) => Kit.Box("RewardFirework", 220, 220);
}
