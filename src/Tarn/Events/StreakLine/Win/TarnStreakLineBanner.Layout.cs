using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.StreakLine;

// A dusk card under the win screen's coins: the title, and across it the line from the start node over the middle
// node to the end node, the balloons above the player's place and the cursor with the level under it.
public sealed partial class TarnStreakLineBanner
{
    private const float LineY = -20;

    [Blueprint(PATH)]
    private static Blueprint Layout(TarnStreakLineBanner banner) =>
        Kit.Box("TarnStreakLineBanner", 660, 240)
            .At(0, -490)
            .Add(banner)
            .With(
                Kit.Box("Frame", 660, 180)
                    .At(0, -10)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = StreakLineArt.Dusk,
                            Style = SlabStyle.Panel with { Radius = 36, Lip = 8 },
                        }
                    )
                    .With(
                        Kit.Box("Top", 420, 56)
                            .At(0, 80)
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = StreakLineArt.Sunset,
                                    Style = SlabStyle.Button with { Radius = 26 },
                                }
                            )
                            .With(
                                Kit.Text(
                                        "Title",
                                        BaseStreakLineManager.Table,
                                        "StreakLine-Banner",
                                        KitText.OnColour(StreakLineArt.Sunset, 28),
                                        400,
                                        44
                                    )
                                    .At(0, 3)
                            )
                    ),
                Stub("StartProgress", -SegmentWidth - 40),
                Stub("EndProgress", SegmentWidth + 40),
                Bar("MidProgress1", -SegmentWidth / 2),
                Bar("MidProgress2", SegmentWidth / 2),
                GoalNode("StartNode", -SegmentWidth).With(Kit.Picture("Star", 34, StreakLineArt.LineGreen)),
                GoalNode("MidNode", 0),
                GoalNode("EndNode", SegmentWidth),
                Kit.Box("Highlight", 70, 70).At(0, LineY).Add<Sparkles>(),
                Kit.Box("Balloon", 100, 140)
                    .At(0, LineY + 80)
                    .Add(new ClipPlayer { Library = BannerClips })
                    .With(
                        Kit.Picture("Balloons", 72, 104, StreakLineArt.Balloons).At(0, 20),
                        Kit.Picture("Pup", 44, 40, StreakLineArt.Dog).At(0, -42),
                        Kit.Picture("Basket", 52, 30, StreakLineArt.Basket).At(0, -56)
                    )
                    .RequiresClip(IdleClip),
                Kit.Box("Cursor", 64, 42)
                    .At(0, LineY - 48)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = StreakLineArt.Sunset,
                            Style = SlabStyle.Button with { Radius = 20 },
                        }
                    )
                    .With(
                        Kit.Text("Text", "0", KitText.OnColour(StreakLineArt.Sunset, 28) with { Wrap = false }, 58, 36)
                    )
            )
            .RequiresText(BaseStreakLineManager.Table, "StreakLine-Banner")
            .RequiresChild("Frame/Top/Title")
            .RequiresChild("Cursor/Text")
            .RequiresChild("MidProgress1/Lines/Line")
            .RequiresChild("MidProgress2/Lines/Line");

    private static Blueprint Bar(string name, float x) =>
        Kit.Progress(name, SegmentWidth, 22, StreakLineArt.Sunset)
            .At(x, LineY)
            .Configure(n => n.Find("Text")?.SetActive(false))
            .With(Kit.Box("Lines", SegmentWidth, 22).With(Kit.Picture("Line", 18, StreakLineArt.LineBlue)));

    private static Blueprint Stub(string name, float x) =>
        Kit.Box(name, 60, 14)
            .At(x, LineY)
            .Add(new SlabGraphic { Palette = StreakLineArt.Sunset, Style = SlabStyle.Inset with { Radius = 7 } });

    private static Blueprint GoalNode(string name, float x) =>
        Kit.Picture(name, 56, StreakLineArt.NodeBlue)
            .At(x, LineY)
            .With(
                Kit.Rays("Light", 120).Active(false),
                Kit.Text("Text", "0", KitText.OnColour(StreakLineArt.Dusk, 24) with { Wrap = false }, 50, 34).At(0, -46)
            );

    private static readonly ClipLibrary BannerClips = new ClipLibrary("StreakLineBanner").Add(
        Clip.Build(IdleClip, 2f)
            .MoveY("Balloons", (0, 20), (1, 25, Ease.InOutSine), (2, 20, Ease.InOutSine))
            .Rotate("Pup", (0, 0), (1, 4, Ease.InOutSine), (2, 0, Ease.InOutSine))
    );
}
