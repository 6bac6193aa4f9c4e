using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;

namespace Tarn.Events.Lava;

public sealed partial class LavaTipDialogContent
{
    public const string PATH = "Lava/Prefab/LavaTipDialogContent.prefab";

    private const float Row = 70;

    /// <summary>How far a rule's words stand above the foot of its picture, as shown: they fill its lower third.</summary>
    private const float PanelTextInset = 5;

    // Room for five lines of the longest language's rule at the size of running text.
    private const float PanelTextWidth = 184;
    private const float PanelTextHeight = 150;
    private const float PanelTextSize = 24;

    private const float CardWidth = 200;
    private const float CardHeight = 360;
    private const float Image3Width = 270;
    private const float Image3Height = 470;

    // A racer on its pillar, a pillar sinking into the ripples, the island with the prize: the race in three pictures,
    // in reading order (right to left in a language read so, the arrows turned round), over the goal; a tap anywhere
    // closes it.
    [Blueprint(PATH)]
    private static Blueprint Layout(LavaTipDialogContent dialog)
    {
        dialog.ContentEffect = LavaSounds.RulesPart;
        dialog.WordsEffect = LavaSounds.RulesWords;
        var mirror = new RectHorizontalMirror();
        void Sides(Node node) => mirror.MirrorNodeList.Add(node);
        void Turned(Node node)
        {
            mirror.MirrorNodeList.Add(node);
            mirror.RotateNodeList.Add(node);
        }
        return Kit.Dialog(height: 780, LavaBoardArt.Theme, width: 690, close: false)
            .Add(mirror)
            .With(
                // The three pictures' places stand in the frame from the first frame; each picture pops into its own.
                Slot("Slot1", CardWidth, CardHeight).At(-220, Row).Configure(Sides),
                Slot("Slot2", CardWidth, CardHeight).At(0, Row),
                Slot("Slot3", Image3Width * Image3Scale, Image3Height * Image3Scale).At(220, Row).Configure(Sides),
                Kit.Box("Title", 460, 110)
                    .At(0, 366)
                    .Add(new SlabGraphic { Palette = Palette.Gold, Style = SlabStyle.Button with { Radius = 40 } })
                    .With(
                        Kit.Text("Text", LavaFeature.Table, "Lava-BouncyTitle", KitText.Title(Palette.Gold), 400, 80)
                            .At(0, 6)
                    ),
                Kit.Card("Image1", CardWidth, CardHeight)
                    .At(-220, Row)
                    .Configure(Sides)
                    .With(
                        Kit.Picture("Pillar", 120, LavaBoardArt.PillarPicture).At(0, 40),
                        LavaBoardArt.Racer("Racer", new LavaPlayer { IsUser = true }, spray: false).At(0, 70),
                        PanelText(null, 1, CardHeight)
                    ),
                Kit.Card("Image2", CardWidth, CardHeight)
                    .At(0, Row)
                    .With(
                        Kit.Picture("Ripple", 170, LavaBoardArt.RipplePicture).At(0, 20),
                        Kit.Picture("Pillar", 110, LavaBoardArt.PillarPicture).At(0, 50),
                        LavaBoardArt.Racer("Racer", new LavaPlayer(), spray: true).At(-10, 0),
                        PanelText("Lava-Info2", 1, CardHeight)
                    ),
                Kit.Card("Image3", Image3Width, Image3Height)
                    .At(220, Row)
                    .Configure(Sides)
                    .With(
                        Kit.Rays("Light", 420).At(0, 90),
                        Kit.Picture("Island", 250, LavaBoardArt.IslandPicture).At(0, 60),
                        Kit.Picture("Chest", 130, LavaBoardArt.ChestPicture).At(0, 160),
                        PanelText("Lava-Info3", Image3Scale, Image3Height)
                    ),
                // After the pictures, so each arrow lies over the edges of the two it joins.
                Arrow("Arrow1").At(-110, Row).Configure(Turned),
                Arrow("Arrow2").At(110, Row).Configure(Turned),
                Kit.Text("Info4", "", KitText.OnColour(LavaBoardArt.Water, 36), 600, 110).At(0, -200),
                Glaze_FullButton.FullScreen(
                    Kit.Text("Text", LavaFeature.Table, "Lava-Continue", KitText.OnColour(Palette.Green, 42), 500, 64)
                        .At(0, -320)
                )
            )
            .RequiresChild("Image1/Text")
            .RequiresChild("Info4")
            .RequiresChild("FullButton/Text")
            .RequiresChild("Image2/Text")
            .RequiresChild("Image3/Text")
            .RequiresText(LavaFeature.Table, "Lava-Info1")
            .RequiresText(LavaFeature.Table, "Lava-OpenDesc");
    }

    // A picture's place before it comes in: a soft hollow in the frame, the size the picture settles at.
    private static Blueprint Slot(string name, float width, float height) =>
        Kit.Box(name, width, height)
            .Add(
                new SlabGraphic
                {
                    Palette = LavaBoardArt.Water,
                    Style = SlabStyle.Inset with { Radius = 30 },
                    RaycastTarget = false,
                }
            );

    // A rule under its picture, its box resting just above the picture's foot so that five lines stay inside it. The
    // third picture is shown smaller, so its words are drawn larger to read alike.
    private static Blueprint PanelText(string? key, float shownScale, float cardHeight)
    {
        var style = KitText.Body(PanelTextSize / shownScale);
        var (width, height) = (PanelTextWidth / shownScale, PanelTextHeight / shownScale);
        var text = key is null
            ? Kit.Text("Text", "", style, width, height)
            : Kit.Text("Text", LavaFeature.Table, key, style, width, height);
        return text.At(0, -cardHeight / 2 + PanelTextInset / shownScale + height / 2);
    }

    // The board's gold arrow, turned to point at the next picture; drawn a little wide, so the template's own scale
    // is not 1 and the come-in keeps it.
    private static Blueprint Arrow(string name) =>
        Kit.Picture(name, 56, 48, LavaBoardArt.ArrowPicture)
            .Configure(n =>
            {
                n.LocalEuler = new System.Numerics.Vector3(0, 0, 90);
                n.LocalScale = new System.Numerics.Vector3(1.15f, 0.9f, 1);
            });
}
