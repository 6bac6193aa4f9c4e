using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.StreakLine;

// A segment: the line up its middle with a mark per level, the head at its foot on the lowest one, the goal's node at
// its top, and the chest on its platform beside the node, alternately right and left, with the claim button under it.
public sealed partial class StreakLineProgress
{
    public const string PATH = "StreakLine/Templates/StreakLineProgress";
    public const float Width = 640;
    public const float Height = StreakLinePage.CELL_HEIGHT;

    private const float Half = Height / 2;
    private const float ChestSide = 175;
    private const float CursorSide = 78;
    private const float PlatformY = Half - 70;
    private const float ClaimY = PlatformY - 92;

    [Blueprint(PATH)]
    private static Blueprint Layout(StreakLineProgress segment) =>
        Kit.Box("StreakLineProgress", Width, Height)
            .Add(segment)
            .With(
                Kit.Progress("Progress", Height, 30, StreakLineArt.Sunset)
                    .Configure(n => n.LocalEuler = new Vector3(0, 0, 90))
                    .FillsFromLeft() // it climbs the track
                    .Configure(n => n.Find("Text")?.SetActive(false))
                    .With(Kit.Box("Lines", Height, 30).With(Kit.Picture("Line", 26, StreakLineArt.LineBlue))),
                Kit.Picture("Head", 58, StreakLineArt.NodeGreen).At(0, -Half),
                Kit.Picture("Next", 76, StreakLineArt.NodeBlue)
                    .At(0, Half)
                    .With(
                        Kit.Text("Text", "0", KitText.OnColour(StreakLineArt.Dusk, 30) with { Wrap = false }, 64, 40)
                            .At(0, 2),
                        Kit.Sparkles("HudSparks", 150).Active(false)
                    ),
                Kit.Box("Cursor", 78, 48)
                    .At(-CursorSide, 0)
                    .Add(
                        new SlabGraphic { Palette = StreakLineArt.Dusk, Style = SlabStyle.Button with { Radius = 22 } }
                    )
                    .With(Kit.Text("Text", "0", KitText.OnColour(StreakLineArt.Dusk, 30) with { Wrap = false }, 70, 40))
                    .Active(false),
                Kit.Picture("Platform", 230, 94, StreakLineArt.Platform)
                    .At(ChestSide, PlatformY)
                    .With(Kit.Picture("Chest", 132, 114, StreakLineArt.ChestS).At(0, 62)),
                Kit.Box("Tick", 64, 64)
                    .At(ChestSide + 58, PlatformY + 96)
                    .Add(new ClipPlayer { Library = TickClips })
                    .With(Kit.Picture("Mark", 60, StreakLineArt.Tick))
                    .Active(false),
                Kit.Box("Mask", 250, 96)
                    .At(ChestSide - ClaimRestX, ClaimY)
                    .Add(new Mask { ShowGraphic = false })
                    .Active(false),
                Kit.Button("ClaimButton", Tone.Green, Localized.Text("GlazeCommon", "Button-Claim"), 190, 78)
                    .At(ChestSide, ClaimY)
                    .RequiresText("GlazeCommon", "Button-Claim")
                    .Active(false)
            )
            .RequiresChild("Progress/Lines/Line")
            .RequiresChild("Next/Text")
            .RequiresChild("Cursor/Text")
            .RequiresChild("Platform/Chest")
            .RequiresChild("Next/HudSparks");

    private static readonly ClipLibrary TickClips = new ClipLibrary("StreakLineTick").Add(
        Clip.Build(TickClip, 0.5f).Scale("Mark", (0, 0), (0.25f, 1.3f, Ease.OutBack), (0.5f, 1))
    );

    // The chest stands on the side away from the one below it, so the track zigzags up past the line.
    private void PlaceChest()
    {
        var side = _index % 2 == 0 ? 1 : -1;
        Side("Platform", side * ChestSide);
        Side("Tick", side * (ChestSide + 58));
        Side("ClaimButton", side * ChestSide);
        // The button slides in from the left behind its mask and comes to rest at its own place under the chest.
        Side("Mask", side * ChestSide - ClaimRestX);
        Side("Cursor", -side * CursorSide);
    }

    private void Side(string name, float x)
    {
        if (Node.Find(name)?.UiRect() is { } rect)
            rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
    }
}
