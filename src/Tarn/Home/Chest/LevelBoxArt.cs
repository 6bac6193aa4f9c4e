/*
 * Builds the chest machine as a tree of blueprints and names the clips and events that animate it.
 * Machine nests the cabinet, dome, falling slices and lever under "Rig", and puts a second chest
 * beside the rig, inactive and with a clip player of its own. The clips find their nodes by path,
 * such as "Rig/Drops/Drop0", so a renamed or moved node must be changed in the clips too. The
 * Requires calls at the end of Machine and Chest state which clips, events and children the tree
 * relies on.
 */
using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Particles;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Home.Chest;

/// <summary>
/// The chest machine of the home page: a glass dome of coloured slices over a blue cabinet, marquee bulbs, a window
/// with the chest waiting inside, the bar of levels and a lever at the side. Won levels drop slices into it; a full
/// stage pulls the lever and throws the chest out.
/// </summary>
public static partial class LevelBoxArt
{
    /// <summary>
    /// Names under which the clips are built. The first four belong to the machine's library, while
    /// "jump" is in the library of the chest that leaves it, so it has to be played on that chest's
    /// own ClipPlayer.
    /// </summary>
    public const string Idle = "idle";
    public const string Static = "static";
    public const string First = "first";
    public const string Last = "last";
    public const string Jump = "jump";

    /// <summary>
    /// Events the clips raise along the way. "progress" comes 0.62 seconds into both "first" and
    /// "last"; "last" goes on to "text_scale" at 1.35, "rocker" at 1.55 and "replace" at 2.05. The
    /// final two belong to "jump", at 0.1 and 0.32.
    /// </summary>
    public const string ProgressEvent = "progress";
    public const string TextScaleEvent = "text_scale";
    public const string RockerEvent = "rocker";
    public const string ReplaceEvent = "replace";
    public const string ParticleEvent = "particle";
    public const string RewardsEvent = "rewards";

    /// <summary>
    /// Names the particle emitter's node under the jumping chest; Machine requires it at
    /// "Chest/giftBoxSpark".
    /// </summary>
    public const string SparkChild = "giftBoxSpark";

    private const string Folder = "pictures/chest/";
    public const string DomeBack = Folder + "dome_back.svg";
    public const string DomeFront = Folder + "dome_front.svg";
    public const string ChestBase = Folder + "chest_base.svg";
    public const string ChestLid = Folder + "chest_lid.svg";
    public const string Lever = Folder + "lever.svg";
    public const string Bulb = Folder + "bulb.svg";
    public const string Glow = Folder + "glow.svg";
    private static readonly string[] SliceColours = ["red", "blue", "yellow", "green", "purple"];

    /// <summary>
    /// The index wraps round the five colours, so a pile of any length gets a picture: slice 7
    /// takes 7 % 5 = 2, which is yellow.
    /// </summary>
    private static string Slice(int i) => $"{Folder}slice_{SliceColours[i % SliceColours.Length]}.svg";

    /// <summary>The size of the machine's own rect; the dome reaches a little above it.</summary>
    public static readonly Vector2 Size = new(440, 540);

    /// <summary>The full width of the bar's fill, in the bar's own units (it is drawn larger).</summary>
    public const float BarWidth = 210;

    private const float BarHeight = 30;
    /// <summary>
    /// Enlarges the whole bar, notches and text included: 210 units of width are drawn as 304.5,
    /// inside a cabinet 390 wide. Widths set on the mask stay in the unscaled units.
    /// </summary>
    private const float BarScale = 1.45f;
    /// <summary>
    /// These heights are measured from the machine's centre, not from the parent node. Body
    /// therefore subtracts BodyY for its children: the window lands at -62 + 100 = 38 and the bar
    /// at -178 + 100 = -78. The jumping chest hangs directly under the machine and uses WindowY as
    /// it is, which puts it over the window.
    /// </summary>
    private const float BodyY = -100;
    private const float WindowY = -62;
    private const float BarY = -178;
    private const float DomeY = 148;
    /// <summary>
    /// Both counts are shared with the clips, which loop over Bulb0 to Bulb4 and Drop0 to Drop2. A
    /// change here alters the nodes and the animation together, but the clip durations are fixed
    /// and must still have room for the added drops.
    /// </summary>
    private const int BulbCount = 5;
    private const int DropCount = 3;

    // Where the slices pile in the dome: x, y, turn.
    private static readonly (float X, float Y, float Turn)[] Pile =
    [
        (-80, -62, -8),
        (-22, -68, 4),
        (38, -64, -3),
        (92, -52, 14),
        (-54, -24, 12),
        (6, -28, -10),
        (64, -18, 6),
        (-22, 12, -4),
        (34, 20, 18),
        (-78, 18, -20),
    ];

    /// <summary>The machine: every part the view and its clips name.</summary>
    public static Blueprint Machine(string name) =>
        Kit.Box(name, Size.X, Size.Y)
            .Add(new ClipPlayer { Library = MachineClips })
            .Add(new Button())
            .With(
                Kit.Picture("Shadow", 420, 60, Folder + "shadow.svg").At(0, -262),
                Kit.Box("Rig", Size.X, Size.Y)
                    .With(
                        Feet(),
                        Kit.Box("Neck", 120, 70)
                            .At(0, 40)
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = Palette.Gold,
                                    Style = SlabStyle.Panel with { Radius = 18, Lip = 6 },
                                }
                            ),
                        Dome().At(0, DomeY),
                        Drops(),
                        Body().At(0, BodyY),
                        Kit.Picture("Lever", 60, 150, Lever)
                            .Configure(n => n.Rect!.Pivot = new Vector2(0.5f, 0.06f))
                            .At(214, -120)
                    ),
                Chest("Chest").At(0, WindowY).Active(false)
            )
            .RequiresClip(Idle)
            .RequiresClip(Static)
            .RequiresClipEvent(First, ProgressEvent)
            .RequiresClipEvent(Last, ProgressEvent)
            .RequiresClipEvent(Last, TextScaleEvent)
            .RequiresClipEvent(Last, RockerEvent)
            .RequiresClipEvent(Last, ReplaceEvent)
            .RequiresChild("Rig/Body/Bar/Bar1")
            .RequiresChild("Rig/Body/Bar/Bar2")
            .RequiresChild("Rig/Body/Bar/Mask")
            .RequiresChild("Rig/Body/Bar/Text")
            .RequiresChild("Chest/" + SparkChild);

    private static Blueprint Feet() =>
        Kit.Box("Feet", 400, 40).At(0, -236).With(Foot("FootLeft").At(-130, 0), Foot("FootRight").At(130, 0));

    private static Blueprint Foot(string name) =>
        Kit.Box(name, 90, 36)
            .Add(new SlabGraphic { Palette = NavyPalette, Style = SlabStyle.Panel with { Radius = 14, Lip = 5 } });

    /// <summary>
    /// A copy of the blue palette with two colours replaced; the shared Palette.Blue keeps its own,
    /// which the cabinet uses.
    /// </summary>
    private static readonly Palette NavyPalette = Palette.Blue with
    {
        Top = new SKColor(0x3A, 0x6F, 0xD8),
        Bottom = new SKColor(0x1A, 0x4C, 0xB4),
    };

    private static Blueprint Dome()
    {
        // The slices sit in a box of their own so that the clips can scale the heap as one,
        // leaving the turn of each slice alone.
        var pile = Kit.Box("Pile", 260, 200);
        for (var i = 0; i < Pile.Length; i++)
        {
            var (x, y, turn) = Pile[i];
            // With adds to the pile in place, so its result can be dropped here; the loops for
            // drops, bulbs and notches rely on the same.
            pile.With(
                Kit.Picture($"Slice{i}", 68, 47, Slice(i))
                    .At(x, y)
                    .Configure(n => n.LocalEuler = new Vector3(0, 0, turn))
            );
        }
        // Children are drawn in order: the back, the slices, the glass over them and the cap on
        // top. Moving the pile after the glass would put the slices in front of the dome.
        return Kit.Box("Dome", 300, 260)
            .With(
                Kit.Picture("Back", 300, 260, DomeBack),
                pile.At(0, -10),
                Kit.Picture("Glass", 300, 260, DomeFront),
                Kit.Box("Cap", 90, 44)
                    .At(0, 126)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Red,
                            Style = SlabStyle.Button with { Radius = 22, Lip = 6 },
                        }
                    )
            );
    }

    // Slices that fall from the dome through the neck into the cabinet, drawn behind it so they vanish inside.
    private static Blueprint Drops()
    {
        var drops = Kit.Box("Drops", 120, 200).At(0, 40);
        // The drops start at scale zero and stay unseen until a clip grows them. Their y of 60
        // matches the first key of the fall, which ends at -90; with the box at 40, that runs from
        // 100 to -50 in the rig, close to the window's height. Slice(i + 1) makes them blue,
        // yellow and green.
        for (var i = 0; i < DropCount; i++)
            drops.With(
                Kit.Picture($"Drop{i}", 64, 44, Slice(i + 1)).At(0, 60).Configure(n => n.LocalScale = Vector3.Zero)
            );
        return drops;
    }

    /// <summary>
    /// Window and bar are placed relative to the cabinet, hence the subtracted BodyY. ChestIcon
    /// carries a CanvasGroup because its base and lid are separate pictures, while the clips fade
    /// the chest through a single path.
    /// </summary>
    private static Blueprint Body() =>
        Kit.Box("Body", 390, 250)
            .Add(new SlabGraphic { Palette = Palette.Blue, Style = SlabStyle.Panel with { Radius = 46, Lip = 12 } })
            .With(
                Bulbs().At(0, 112),
                Kit.Card("Window", 250, 118)
                    .At(0, WindowY - BodyY)
                    .With(
                        Kit.Picture("Glow", 200, Glow).At(0, -4),
                        Kit.Sparkles("Sparkles", 220),
                        ChestPicture("ChestIcon", 104).Add<CanvasGroup>().At(0, -4)
                    ),
                Bar().At(0, BarY - BodyY)
            );

    private static Blueprint Bulbs()
    {
        var row = Kit.Box("Bulbs", 330, 36);
        // The start of -132 centres exactly five bulbs at 66 apart, the last at 132. Another
        // BulbCount needs another start or spacing to stay centred.
        for (var i = 0; i < BulbCount; i++)
            row.With(Kit.Picture($"Bulb{i}", 34, Bulb).At(-132 + i * 66, 0));
        return row;
    }

    // The bar of a stage: one trough with five notches, another with ten; a rounded mask reveals the fill.
    private static Blueprint Bar()
    {
        var bar = Kit.Box("Bar", BarWidth, BarHeight)
            .Configure(n => n.LocalScale = new Vector3(BarScale, BarScale, 1))
            .With(
                Kit.Box("Trough", BarWidth + 10, BarHeight + 10)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = KitColors.Track,
                            Style = SlabStyle.Inset with { Radius = BarHeight / 2 + 5, Outline = 2.5f },
                        }
                    ),
                Kit.Box("Mask", 0, BarHeight)
                    .Configure(n =>
                    {
                        // Anchor and pivot are at the left edge, so a wider mask grows to the
                        // right only. It starts at width 0, an empty bar; a width of 105 shows
                        // half of the fill and BarWidth all of it.
                        n.SetAnchors(new(0, 0.5f), pivot: new(0, 0.5f));
                        n.Rect!.AnchoredPosition = default;
                    })
                    .Add(new Mask { CornerRadius = BarHeight / 2, ShowGraphic = false })
                    .With(
                        Kit.Box("Fill", BarWidth, BarHeight)
                            .Configure(n =>
                            {
                                // The fill is pinned to the same left edge and keeps its full
                                // width, so the growing mask uncovers it without stretching it.
                                // Were it centred in the mask, it would slide as the mask widens.
                                n.SetAnchors(new(0, 0.5f), pivot: new(0, 0.5f));
                                n.Rect!.AnchoredPosition = default;
                            })
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = Palette.Gold,
                                    Style = SlabStyle.Button with
                                    {
                                        Radius = BarHeight / 2,
                                        Lip = 0,
                                        Outline = 0,
                                        Shadow = false,
                                    },
                                }
                            )
                    ),
                Notches("Bar1", 5),
                Notches("Bar2", 10).Active(false),
                Kit.Text("Text", "0%", KitText.OnColour(Palette.Blue, 24), BarWidth - 20, BarHeight + 6).At(0, 1)
            );
        return bar;
    }

    /// <summary>
    /// Marks the borders between equal segments, so there is one line fewer than segments. Both
    /// rows lie over the same trough and "Bar2" starts inactive, so just one of them shows at
    /// first.
    /// </summary>
    private static Blueprint Notches(string name, int segments)
    {
        var row = Kit.Box(name, BarWidth, BarHeight);
        // Counting from 1 leaves out the bar's left end, and stopping before the segment count
        // leaves out the right. Five segments give lines at -63, -21, 21 and 63; ten give nine
        // lines, 21 apart.
        for (var i = 1; i < segments; i++)
            row.With(
                Kit.Box($"Notch{i}", 2.5f, BarHeight - 8)
                    .At(-BarWidth / 2 + BarWidth * i / segments, 0)
                    .Add(new Image { Color = NotchColour, RaycastTarget = false })
            );
        return row;
    }

    /// <summary>
    /// The last byte is the alpha, 0x66 or 40 percent, so the gold fill shows through the notches
    /// drawn over it.
    /// </summary>
    private static readonly SKColor NotchColour = new(0x12, 0x30, 0x7A, 0x66);

    // The chest in two parts: the lid sits on a hinge at its back left, so a clip can swing it open.
    private static Blueprint ChestPicture(string name, float width) =>
        Kit.Box(name, width, width)
            .With(
                Kit.Picture("Base", width, width * 0.64f, ChestBase).At(0, -width * 0.16f),
                Kit.Box("Hinge", 0, 0)
                    .At(-width * 0.4f, width * 0.084f)
                    .With(
                        Kit.Box("Lift", 0, 0)
                            .With(Kit.Picture("Lid", width, width * 0.44f, ChestLid).At(width * 0.4f, width * 0.176f))
                    )
            );

    /// <summary>The chest that jumps out of the machine, its lid, its glow and the burst of sparks it opens with.</summary>
    private static Blueprint Chest(string name) =>
        Kit.Box(name, 200, 200)
            .Add(new ClipPlayer { Library = ChestClips })
            .With(
                Kit.Picture("Glow", 360, Glow).Configure(n => n.LocalScale = Vector3.Zero),
                Kit.Rays("Rays", 420).Configure(n => n.LocalScale = Vector3.Zero),
                ChestPicture("Box", 180),
                Kit.Box(SparkChild, 10, 10).At(0, 20).Add(new ParticleEmitter { Settings = Sparks })
            )
            .RequiresClipEvent(Jump, ParticleEvent)
            .RequiresClipEvent(Jump, RewardsEvent);

    /// <summary>Gold stars and white sparks thrown out of the opened chest.</summary>
    internal static readonly ParticleSettings Sparks = new()
    {
        Bursts = [new ParticleBurst(0, 40)],
        Duration = 0.2f,
        Lifetime = (0.6f, 1.1f),
        Speed = (380f, 760f),
        Spread = 75,
        Gravity = new Vector3(0, -900, 0),
        Drag = 0.8f,
        Size = (14f, 30f),
        SizeOverLife = new Curve((0f, 0.4f), (0.15f, 1f), (0.7f, 0.8f), (1f, 0f)),
        Colours = [Rgba.Hex("#FFD94D"), Rgba.White, Rgba.Hex("#FF9E1F"), Rgba.Hex("#9BEF45")],
        Shape = ParticleShape.Star,
        Spin = (-360f, 360f),
        MaxParticles = 40,
        PlayOnEnable = false,
    };
}
