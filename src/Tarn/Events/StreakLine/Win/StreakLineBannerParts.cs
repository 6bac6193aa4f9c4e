using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Glaze;

namespace Tarn.Events.StreakLine;

/// <summary>The pieces both win banners are built of: the line's bars and stubs, the goal nodes, the balloons and the cursor.</summary>
internal static class StreakLineBannerParts
{
    public const float LineY = -20;

    public const string TitleKey = "StreakLine-Banner";

    /// <summary>The game's banner draws its pup and balloons smaller, so that they rise under its title.</summary>
    public const float TitledBalloonScale = 0.75f;

    private const float RootY = -490;

    // How far the basket's foot hangs under the middle of the balloon's box; it stands 9 over the line's middle.
    private const float BasketFoot = 71;

    // With a title the frame grows up by a band for the ribbon, clear above the balloons' highest bob, and the banner
    // stands lower: the ribbon keeps off the win screen's buttons, the frame off the screen's foot.
    private const float TitleBand = 64;
    private const float TitledDrop = 45;

    /// <summary>
    /// A banner's root under the win screen's coins with its dusk frame, and on the game's banner the title ribbon
    /// ("Frame/Top/Title") across the frame's top, in a band of its own above the balloons.
    /// </summary>
    public static Blueprint Root(
        string name,
        StreakLineBannerBase banner,
        float width,
        float height,
        bool title = false
    )
    {
        var band = title ? TitleBand : 0;
        var frame = Kit.Box("Frame", width, height + band)
            .At(0, -10 + band / 2)
            .Add(
                new SlabGraphic { Palette = StreakLineArt.Dusk, Style = SlabStyle.Panel with { Radius = 36, Lip = 8 } }
            );
        if (title)
            frame.With(
                Kit.Box("Top", 420, 56)
                    .At(0, (height + band) / 2 - 10)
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
                                TitleKey,
                                KitText.OnColour(StreakLineArt.Sunset, 28),
                                400,
                                44
                            )
                            .At(0, 3)
                    )
            );
        return Kit.Box(name, width, height + band + 60)
            .At(0, title ? RootY - TitledDrop : RootY)
            .Add(banner)
            .With(frame);
    }

    public static Blueprint Bar(string name, float x, float width) =>
        Kit.Progress(name, width, 22, StreakLineArt.Sunset)
            .FillsFromLeft()
            .At(x, LineY)
            .Configure(n => n.Find("Text")?.SetActive(false))
            .With(Kit.Box("Lines", width, 22).With(Kit.Picture("Line", 18, StreakLineArt.LineBlue)));

    public static Blueprint Stub(string name, float x) =>
        Kit.Box(name, 60, 14)
            .At(x, LineY)
            .Add(new SlabGraphic { Palette = StreakLineArt.Sunset, Style = SlabStyle.Inset with { Radius = 7 } });

    public static Blueprint GoalNode(string name, float x) =>
        Kit.Picture(name, 56, StreakLineArt.NodeBlue)
            .At(x, LineY)
            .With(
                Kit.Rays("Light", 120).Active(false),
                Kit.Text("Text", "0", KitText.OnColour(StreakLineArt.Dusk, 24) with { Wrap = false }, 50, 34).At(0, -46)
            );

    /// <summary>The pup in its basket under the balloons, with its clips, drawn at a scale with the basket on the line.</summary>
    public static Blueprint Balloon(ClipLibrary clips, string idle, float scale = 1) =>
        Kit.Box("Balloon", 100, 140)
            .At(0, LineY + 9 + BasketFoot * scale)
            .Configure(n => n.LocalScale = new Vector3(scale, scale, 1))
            .Add(new ClipPlayer { Library = clips })
            .With(
                Kit.Picture("Balloons", 72, 104, StreakLineArt.Balloons).At(0, 20),
                Kit.Picture("Pup", 44, 40, StreakLineArt.Dog).At(0, -42),
                Kit.Picture("Basket", 52, 30, StreakLineArt.Basket).At(0, -56)
            )
            .RequiresClip(idle);

    /// <summary>The level shown, under the line at the player's place.</summary>
    public static Blueprint Cursor() =>
        Kit.Box("Cursor", 64, 42)
            .At(0, LineY - 48)
            .Add(new SlabGraphic { Palette = StreakLineArt.Sunset, Style = SlabStyle.Button with { Radius = 20 } })
            .With(Kit.Text("Text", "0", KitText.OnColour(StreakLineArt.Sunset, 28) with { Wrap = false }, 58, 36));
}
