/*
 * Builds the node tree that the start show animates, with the texts left empty for Start to fill.
 * Node names are a contract: Awake looks the nodes up by these paths, and the RequiresChild calls
 * list paths the tree must contain. PopIn ends at scale one, so the title, chest and panel are
 * laid out at full size, while racers return to whatever scale they have here. The racers sit
 * beside the panel, not inside it, so its pop does not scale them.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Particles;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;

namespace Tarn.Events.Lava;

public sealed partial class LavaStartDialogContent
{
    /// <summary>
    /// Stays a constant because the Blueprint attribute takes it as an argument.
    /// </summary>
    public const string PATH = "Lava/Prefab/LavaStartDialogContent.prefab";

    /// <summary>The racers drawn on the panel: three rows, the nearest row lowest.</summary>
    public const int Columns = 5;

    /// <summary>
    /// With Columns this makes 15 racers. ShowPlayers cuts its wait by 0.004 seconds per racer,
    /// from 0.126 after the second to 0.074 after the fifteenth; from 34 racers on the wait would
    /// turn negative.
    /// </summary>
    public const int Rows = 3;

    private const float RacerPitchX = 100;
    private const float RacerPitchY = 74;

    // The title plate, the prize chest in its light, the panel of racers with the counter, and a tap anywhere to go on.
    [Blueprint(PATH)]
    private static Blueprint Layout(LavaStartDialogContent dialog)
    {
        // PlayAnimation plays this clip first; PlaySound skips a null one, so the show does not
        // depend on it.
        dialog.PanelShowClip = LavaSounds.StartShow;
        dialog.UserShowClip = LavaSounds.Jump;
        return Kit.Box("LavaStartDialogContent", 750, 1334)
            .Add<CanvasGroup>()
            .With(
                Kit.Box("Title", 560, 120)
                    .At(0, 470)
                    .Add(new SlabGraphic { Palette = Palette.Gold, Style = SlabStyle.Button with { Radius = 46 } })
                    .With(Kit.Text("Text", "", KitText.OnColour(Palette.Gold, 58), 500, 92).At(0, 6)),
                Kit.Box("TreasureNode", 320, 320)
                    .At(0, 220)
                    .With(
                        Kit.Rays("Light", 420),
                        Kit.Picture("Chest", 240, LavaBoardArt.ChestPicture),
                        LavaPrize.Layout().At(0, -140)
                    ),
                Kit.Box("ContentNode", 620, 420)
                    .At(0, -170)
                    .Add(new SlabGraphic { Palette = LavaBoardArt.Water, Style = SlabStyle.Inset with { Radius = 48 } })
                    .With(
                        Kit.Picture("People", 90, LavaBoardArt.PeoplePicture).At(-150, 150),
                        Kit.Text("PlayerCount", "", KitText.OnColour(LavaBoardArt.Water, 64), 280, 84).At(40, 150),
                        Blueprint
                            .Node("LavaSpark")
                            .At(40, 150)
                            .Add(new ParticleEmitter { Settings = LavaBoardArt.Spark })
                    ),
                Racers(),
                Glaze_FullButton.FullScreen(
                    Kit.Text(
                            "Glaze_Text",
                            LavaFeature.Table,
                            "Lava-Continue",
                            KitText.OnColour(Palette.Green, 46),
                            500,
                            70
                        )
                        .At(0, -540)
                )
            )
            .RequiresChild("Title/Text")
            .RequiresChild("TreasureNode")
            .RequiresChild("ContentNode/LavaSpark")
            .RequiresChild("ContentNode/PlayerCount")
            .RequiresChild("PlayerNode")
            .RequiresChild("FullButton/Glaze_Text");
    }

    // The field on the panel, in rows from the back; the avatars show from the last child, the front row's right end.
    private static Blueprint Racers()
    {
        // List order becomes child order, which ShowPlayers walks backwards, from Racer14 to
        // Racer0. It treats every child of PlayerNode as a racer, so nothing else belongs in
        // there.
        var racers = new List<Blueprint>();
        for (var row = 0; row < Rows; row++)
        for (var column = 0; column < Columns; column++)
        {
            // Centres the row on zero, then shifts odd rows by 100 / 2 - 20 = 30 to stagger them:
            // row 0 runs from -200 to 200, row 1 from -170 to 230.
            var x = (column - (Columns - 1) / 2f) * RacerPitchX + (row % 2 == 0 ? 0 : RacerPitchX / 2 - 20);
            // Y grows upwards, so the rows step down through 40, -34 and -108.
            var y = 40 - row * RacerPitchY;
            racers.Add(
                LavaBoardArt
                    .Racer($"Racer{row * Columns + column}", new LavaPlayer(), spray: false)
                    .At(x, y)
                    .Configure(n => n.LocalScale = new System.Numerics.Vector3(0.8f, 0.8f, 1))
            );
        }
        // Below the counter, the panel's lower part filled.
        return Kit.Box("PlayerNode", 620, 300).At(0, -205).With([.. racers]);
    }
}
