using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Particles;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;

namespace Tarn.Events.Lava;

/// <summary>
/// The look of the race on the water: its palette, the pictures, the racers, the pillars, the dock and the island,
/// and the clips that make them collapse, splash and ripple.
/// </summary>
public static class LavaBoardArt
{
    public const string Lake = "pictures/lava/lake.svg";
    public const string PillarPicture = "pictures/lava/pillar.svg";
    public const string DockPicture = "pictures/lava/dock.svg";
    public const string IslandPicture = "pictures/lava/island.svg";
    public const string DuckPicture = "pictures/lava/duck.svg";
    public const string BodyPicture = "pictures/lava/body.svg";
    public const string SprayPicture = "pictures/lava/spray.svg";
    public const string RipplePicture = "pictures/lava/ripple.svg";
    public const string ChestPicture = "pictures/chest.svg";
    public const string FramePicture = "pictures/avatars/frame.svg";
    public const string CupPicture = "pictures/cup.svg";
    public const string PeoplePicture = "pictures/lava/people.svg";

    public const string AvatarChild = "Avatar";
    public const string BodyPath = "Avatar/Body";
    public const string SprayChild = "Spray";
    public const string SprayAnimation = "animation";
    public const string TutorialTextPath = "Dialog/Text";

    /// <summary>The deep water blue of the race's frames and the turquoise of its ribbons.</summary>
    public static readonly Palette Water = Palette.Custom(0x6FE0F5, 0x1F9CE0, 0x156FB8, 0x0B3A78);

    public static readonly Palette Lagoon = Palette.Custom(0x7FF0D0, 0x14C9B4, 0x0C9386, 0x064A48);

    public static readonly Theme Theme = Theme.Custom(Water, Palette.Gold);

    public const string MagmaPicture = "pictures/lava/magma.svg";
    public const string StonePicture = "pictures/lava/stone.svg";
    public const string LedgePicture = "pictures/lava/ledge.svg";

    /// <summary>The glowing orange of the lava board's title and the cooled purple stone of its counters.</summary>
    public static readonly Palette Ember = Palette.Custom(0xFFB15C, 0xF0581A, 0xB8360E, 0x5E1606);

    public static readonly Palette Basalt = Palette.Custom(0xA07A94, 0x6E4566, 0x55304E, 0x2E1630);

    /// <summary>A race board's own scene: the picture behind it, its title's colour and its counters'.</summary>
    public sealed record BoardLook(string Backdrop, Palette Title, Palette Well);

    /// <summary>The water race: a lake under a blue sky.</summary>
    public static readonly BoardLook Splash = new(Lake, Lagoon, Water);

    /// <summary>The lava race: a sea of lava under a volcano, crossed on stepping stones.</summary>
    public static readonly BoardLook Magma = new(MagmaPicture, Ember, Basalt);

    // Body colours of the rivals (the cube colours, bar the player's gold and the greys), so a crowd reads as many.
    private static readonly SKColor[] RivalBodies =
    [
        SKColor.Parse("#F5404F"),
        SKColor.Parse("#2F7DF6"),
        SKColor.Parse("#5FD136"),
        SKColor.Parse("#9B51F0"),
        SKColor.Parse("#FF8A1E"),
        SKColor.Parse("#FF82C3"),
        SKColor.Parse("#14C9B4"),
        SKColor.Parse("#7FD8FF"),
    ];

    private static readonly SKColor PlayerBody = SKColor.Parse("#FFD027");

    public static SKColor BodyColour(bool isUser, Rng random) =>
        isUser ? PlayerBody : RivalBodies[random.Range(0, RivalBodies.Length)];

    // ---- Racers ---------------------------------------------------------------------------------------------

    private const float FaceSize = 62;
    private const float FaceY = 62;

    /// <summary>
    /// A racer standing at its origin: a shadow, a body, and the round face on top. The figure is drawn at its scale
    /// inside the racer, so a board may set its racers' slots wider apart without making them larger.
    /// </summary>
    public static Blueprint Racer<T>(string name, T player, bool spray, float figure = 1)
        where T : LavaPlayer =>
        Kit.Box(name, 90 * figure, 110 * figure)
            .Add<CanvasGroup>()
            .Add(player)
            .RequiresPicture(Avatar.DefaultAvatar)
            .With(
                Blueprint
                    .Node("Shadow")
                    .Configure(n =>
                    {
                        n.SetSize(new Vector2(70, 20));
                        n.LocalScale = new Vector3(figure, figure, 1);
                    })
                    .Add(new Image { Color = new SKColor(0x0B, 0x3A, 0x78, 0x55), CornerRadius = 10 }),
                Kit.Box(AvatarChild, FaceSize, FaceSize)
                    .At(0, FaceY * figure)
                    .Configure(n => n.LocalScale = new Vector3(figure, figure, 1))
                    .Add<Avatar>()
                    .With(
                        Kit.Picture("Body", 86, 70, BodyPicture).At(0, -FaceY + 34),
                        Blueprint
                            .Node("Clip")
                            .Configure(n => n.SetSize(new Vector2(FaceSize - 6, FaceSize - 6)))
                            .Add(new Image { Color = SKColors.White, RaycastTarget = false })
                            .Add(new Mask { CornerRadius = (FaceSize - 6) / 2, ShowGraphic = false })
                            .With(
                                Blueprint
                                    .Node("Picture")
                                    .Configure(n => n.Stretch())
                                    .Add(new Image { RaycastTarget = false, PreserveAspect = true })
                            ),
                        Kit.Picture("Ring", FaceSize + 4, FramePicture)
                    ),
                spray ? Spray(figure) : Kit.Box("NoSpray", 0, 0).Active(false),
                YouTag(figure)
            )
            .RequiresChild(BodyPath)
            .RequiresChild(YouChild)
            .RequiresChild("Avatar/Clip/Picture");

    public const string YouChild = "You";

    public const string YouKey = "Lava-You";

    // Sized so that its word reads at the least size on the smallest figure a board shows (the lost race's).
    private const float YouWidth = 132;
    private const float YouHeight = 64;
    private const float YouTailHeight = 16;

    /// <summary>
    /// The player's own tag, a gold bubble at the feet that points up at them; hidden until a board shows it, so
    /// that the player finds themselves among the rivals at a glance. The player stands at the front of the crowd, so
    /// below them it covers no one, and its tail reaches no rival's face.
    /// </summary>
    private static Blueprint YouTag(float figure) =>
        Kit.Box(YouChild, YouWidth, YouHeight)
            .At(0, -(YouHeight / 2 + YouTailHeight) * figure)
            .Configure(n => n.LocalScale = new Vector3(figure, figure, 1))
            .Add<CanvasGroup>()
            .Add(
                new SlabGraphic
                {
                    Palette = Palette.Gold,
                    Style = SlabStyle.Button with { Radius = YouHeight / 2, Lip = 5 },
                }
            )
            .With(
                Kit.Text("Text", LavaDetailDialog.Table, YouKey, KitText.OnColour(Palette.Gold, 36), YouWidth - 16, 56)
                    .At(0, 3),
                Blueprint
                    .Node("Tail")
                    .Configure(n =>
                    {
                        n.SetSize(new Vector2(26, YouTailHeight))
                            .SetAnchors(new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1))
                            .LocalEuler = new Vector3(0, 0, 180);
                    })
                    .Add(new Tail { Palette = Palette.Gold })
            )
            .Add(new BobAnim { Height = 6 })
            .Active(false);

    private static Blueprint Spray(float figure) =>
        Kit.Box(SprayChild, 160, 120)
            .At(0, 30 * figure)
            .Configure(n => n.LocalScale = new Vector3(figure, figure, 1))
            .Add(new ClipPlayer { Library = SprayClips })
            .With(Kit.Picture("Picture", 160, 112, SprayPicture).At(0, 40))
            .Active(false)
            .RequiresClip(SprayAnimation);

    private static readonly ClipLibrary SprayClips = new ClipLibrary("LavaSpray").Add(
        Clip.Build(SprayAnimation, 0.8f)
            .Scale("Picture", (0, 0.3f, 0.2f), (0.18f, 1.1f, 1.2f, Ease.OutQuad), (0.8f, 1.3f, 0.6f, Ease.InQuad))
            .Fade("Picture", (0, 1), (0.45f, 1), (0.8f, 0, Ease.InQuad))
    );

    // ---- Planes ---------------------------------------------------------------------------------------------

    /// <summary>Where the pillar picture sits below the standing spot: its top face is at the plane's origin.</summary>
    private const float PillarTopOffset = -90;

    /// <summary>
    /// Where the front racer stands, toward the near edge of the top: the crowd rises behind that racer, so this
    /// centres it on the plane rather than leaving the back rows standing off its far edge.
    /// </summary>
    public const float CrowdFrontY = -24;

    // Wide enough on top for the crowd of ten that stands on a pillar.
    private const float PillarWidth = 196;

    /// <summary>
    /// Where the first pillar's guide arrow bobs: its tip comes down to the pillar's top face, so that it marks that
    /// pillar and not the one standing behind it, and stays beside the crowd on the dock.
    /// </summary>
    public const float PillarMarkerY = 80;

    private const float IslandTopOffset = -36;
    private const float DockTopOffset = -22;

    /// <summary>A water pillar, its standing spot at its origin, falling by its own numbered clip.</summary>
    public static Blueprint Pillar(int index, Blueprint? tutorial, bool top, bool ripple)
    {
        var plane = new BouncyLavaPlane { Index = index };
        var children = new List<Blueprint>
        {
            Kit.Picture("Ripple", 240, 80, RipplePicture).At(0, PillarTopOffset - 100).Add<CanvasGroup>(),
            Kit.Picture("Pillar", PillarWidth, 255, PillarPicture).At(0, PillarTopOffset),
            Kit.Box("Plane", 10, 10).At(0, CrowdFrontY),
        };
        if (ripple)
            children.Add(
                Kit.Box(BouncyLavaPlane.RippleChild, 240, 80)
                    .At(0, PillarTopOffset - 100)
                    .Add(new ClipPlayer { Library = RippleClips })
                    .With(Kit.Picture("Ring", 240, 80, RipplePicture).Add<CanvasGroup>())
            );
        children.Add(TopMarker(top, PillarMarkerY));
        if (tutorial is not null)
            children.Add(tutorial);
        var node = Kit.Box($"Plane{index}", 200, 80)
            .Add(new ClipPlayer { Library = PillarClips(index, ripple) })
            .Add(plane)
            .With([.. children])
            .RequiresClip(BouncyLavaPlane.PillarClip(index));
        if (ripple)
            node.RequiresClipEvent(BouncyLavaPlane.PillarClip(index), BouncyLavaPlane.SplashEvent)
                .RequiresChild(BouncyLavaPlane.RippleChild);
        return node;
    }

    /// <summary>The wooden dock the race starts from; it sinks like a pillar once everyone has left it.</summary>
    public static Blueprint Dock(Blueprint tutorial) =>
        Kit.Box("Plane0", 240, 80)
            .Add(new ClipPlayer { Library = DockClips })
            .Add(new BouncyLavaPlane { Index = 0 })
            .With(
                Kit.Picture("Pillar", 280, 160, DockPicture).At(0, DockTopOffset),
                Kit.Box("Plane", 10, 10).At(0, CrowdFrontY),
                TopMarker(false, 150),
                tutorial
            )
            .RequiresClip(BouncyLavaPlane.PillarClip(0));

    /// <summary>The island at the end with its palm and the chest of coins.</summary>
    public static Blueprint Island(int index, Blueprint tutorial) =>
        Kit.Box($"Plane{index}", 340, 120)
            .Add(new ClipPlayer { Library = IslandClips(index) })
            .Add(new BouncyLavaPlane { Index = index })
            .With(
                Kit.Picture("Pillar", 380, 300, IslandPicture).At(0, IslandTopOffset),
                Kit.Box("Plane", 10, 10).At(-30, CrowdFrontY),
                Rewards(),
                TopMarker(false, 150),
                tutorial
            )
            .RequiresClip(BouncyLavaPlane.PillarClip(index));

    /// <summary>Where the island's prize stands from the island's origin.</summary>
    public static readonly Vector2 RewardsPlace = new(110, 70);

    /// <summary>The island's prize: the chest of coins in its light, and the pool, counted as every count is.</summary>
    public static Blueprint Rewards() =>
        Kit.Box("Rewards", 150, 150)
            .At(RewardsPlace.X, RewardsPlace.Y)
            .Add<LavaPrize>()
            .With(
                Kit.Rays("Light", 220).At(0, 10),
                Kit.Picture("Chest", 110, ChestPicture).At(0, 10),
                Kit.Picture("CoinA", 46, Kit.Coin).At(-50, -28),
                Kit.Picture("CoinB", 40, Kit.Coin).At(46, -34),
                Kit.Text("Count", "", KitText.OnColour(Palette.Gold, 34), 160, 46).At(0, -60)
            );

    /// <summary>The flash of a count that changes: gold stars and white sparks.</summary>
    public static readonly ParticleSettings Spark = new()
    {
        Bursts = [new ParticleBurst(0, 18)],
        Duration = 0.2f,
        Lifetime = (0.4f, 0.8f),
        Speed = (160f, 360f),
        Spread = 180,
        Drag = 0.9f,
        Size = (10f, 22f),
        SizeOverLife = new Curve((0f, 0.4f), (0.2f, 1f), (1f, 0f)),
        Colours = [Rgba.Hex("#FFD94D"), Rgba.White, Rgba.Hex("#7FD8FF")],
        Shape = ParticleShape.Star,
        Spin = (-360f, 360f),
        MaxParticles = 18,
        PlayOnEnable = false,
    };

    /// <summary>A bobbing gold arrow over a plane, pointing the player at it.</summary>
    private static Blueprint TopMarker(bool shown, float y) =>
        Kit.Box("Top", 80, 80)
            .At(0, y)
            .With(Kit.Picture("Arrow", 70, 60, ArrowPicture).Add(new BobAnim()))
            .Active(shown);

    public const string ArrowPicture = "pictures/lava/arrow.svg";

    private static ClipLibrary PillarClips(int index, bool splashEvent)
    {
        // Pillars lean away from the middle as they collapse, so each falls its own way.
        var lean = index % 2 == 0 ? -7f : 7f;
        var clip = Clip.Build(BouncyLavaPlane.PillarClip(index), 1.1f)
            .Scale(
                "Pillar",
                (0, 1, 1),
                (0.12f, 1.08f, 0.9f, Ease.OutQuad),
                (0.3f, 0.94f, 1.04f),
                (1.0f, 0.7f, 0.05f, Ease.InQuad)
            )
            .MoveY(
                "Pillar",
                (0, PillarTopOffset),
                (0.3f, PillarTopOffset + 6),
                (1.0f, PillarTopOffset - 150, Ease.InQuad)
            )
            .Rotate("Pillar", (0, 0), (0.3f, lean * 0.3f), (1.0f, lean, Ease.InQuad))
            .Fade("Pillar", (0, 1), (0.8f, 1), (1.1f, 0))
            .Scale("Ripple", (0, 0.4f), (0.45f, 0.4f), (1.1f, 1.6f, Ease.OutQuad))
            .Fade("Ripple", (0, 0), (0.45f, 1), (1.1f, 0, Ease.InQuad));
        if (splashEvent)
            clip.Event(0.45f, BouncyLavaPlane.SplashEvent);
        return new ClipLibrary($"LavaPillar{index}").Add(clip);
    }

    private static readonly ClipLibrary RippleClips = new ClipLibrary("LavaRipple").Add(
        Clip.Build(BouncyLavaPlane.RippleClip, 1.2f)
            .Scale("Ring", (0, 0.6f), (1.2f, 2.2f, Ease.OutQuad))
            .Fade("Ring", (0, 1), (1.2f, 0, Ease.InQuad))
    );

    private static readonly ClipLibrary DockClips = new ClipLibrary("LavaDock").Add(
        Clip.Build(BouncyLavaPlane.PillarClip(0), 1.2f)
            .Rotate("Pillar", (0, 0), (0.2f, -4, Ease.OutQuad), (0.5f, 3), (1.2f, -10, Ease.InQuad))
            .MoveY("Pillar", (0, DockTopOffset), (0.3f, DockTopOffset - 8), (1.2f, DockTopOffset - 90, Ease.InQuad))
            .Fade("Pillar", (0, 1), (0.7f, 1), (1.2f, 0))
    );

    private static ClipLibrary IslandClips(int index) =>
        new ClipLibrary($"LavaIsland{index}").Add(
            Clip.Build(BouncyLavaPlane.PillarClip(index), 0.8f)
                .Scale("Pillar", (0, 1, 1), (0.2f, 1.04f, 0.96f), (0.5f, 0.99f, 1.01f), (0.8f, 1, 1))
        );

    // ---- The duck and the tutorial ------------------------------------------------------------------------------

    /// <summary>A rubber duck paddling about on the lake.</summary>
    public static Blueprint Duck() =>
        Kit.Box("Duck", 130, 120)
            .With(
                Kit.Picture("Picture", 130, 120, DuckPicture)
                    .Add(
                        new BobAnim
                        {
                            Height = 6,
                            Period = 1.6f,
                            Tilt = 5,
                        }
                    )
            );

    /// <summary>
    /// A plane's tutorial panel: a cream bubble whose tail points at the plane, hidden until its step. Its words are
    /// the entry <paramref name="key"/> of the race's table; a panel without one is filled in when it shows. The tail
    /// stands <paramref name="tailX"/> from the bubble's middle, so a bubble set aside from its plane still points at it.
    /// </summary>
    public static Blueprint TutorialPanel(float x, float y, bool tailDown, string? key = null, float tailX = 0) =>
        Kit.Box("Tutorial", 440, 170)
            .At(x, y)
            .Add<CanvasGroup>()
            .With(
                Kit.Box("Dialog", 440, 170)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Cream,
                            Style = SlabStyle.Panel with { Radius = 30, Lip = 6 },
                        }
                    )
                    .With(
                        (
                            key is null
                                ? Kit.Text("Text", "", KitText.Body(32), 400, 140)
                                : Kit.Text("Text", LavaDetailDialog.Table, key, KitText.Body(32), 400, 140)
                        ).At(0, 4),
                        Blueprint
                            .Node("Tail")
                            .Configure(n =>
                            {
                                n.SetSize(new Vector2(44, 28))
                                    .SetAnchors(new Vector2(0.5f, tailDown ? 0 : 1), pivot: new Vector2(0.5f, 1))
                                    .LocalEuler = new Vector3(0, 0, tailDown ? 0 : 180);
                                n.SetAnchoredPosition(new Vector2(tailX, 0));
                            })
                            .Add<Tail>()
                    )
            )
            .Active(false)
            .RequiresChild(TutorialTextPath);
}
