using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Particles;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Unicorn;

/// <summary>
/// The puppy race's pictures and colours: the two puppies built from parts, the rainbow lanes tinted by stage, the
/// stage chests and badges, the sky, and the banners' and rank badges' sprites, painted here under their addresses.
/// </summary>
public static partial class UnicornArt
{
    private const string Folder = "pictures/unicorn/";

    public const string Sky = Folder + "sky.svg";
    public const string Rainbow = Folder + "rainbow.svg";
    public const string Trail = Folder + "trail.svg";
    public const string Bone = Folder + "bone.svg";
    public const string FinishFlag = Folder + "finish_flag.svg";
    public const string Slump = Folder + "puppy_slump.svg";

    /// <summary>The player's puppy is green, the rivals' yellow.</summary>
    public static string PuppyPart(bool self, string part) => $"{Folder}puppy_{(self ? "green" : "yellow")}_{part}.svg";

    /// <summary>The end chest's picture by its attachment name, as "icon_chest_front_03".</summary>
    public static string Chest(string attachment) => Folder + attachment + ".svg";

    public const string ChestAttachment = "icon_chest_front_";

    /// <summary>The three stages' chests, in order.</summary>
    public static readonly string[] StageChests =
    [
        Chest("icon_chest_front_03"),
        Chest("icon_chest_front_04"),
        Chest("icon_chest_front_05"),
    ];

    public static readonly string[] StageBadges =
    [
        Folder + "stage_1.svg",
        Folder + "stage_2.svg",
        Folder + "stage_3.svg",
    ];

    /// <summary>The stages' colours: rose, periwinkle and lilac.</summary>
    public static readonly Palette[] StagePalettes =
    [
        Palette.Custom(0xFF9AD0, 0xE8449A, 0xB82A78, 0x8A1457),
        Palette.Custom(0x8FB2FF, 0x4A6BF0, 0x3050C8, 0x1A2F8A),
        Palette.Custom(0xD49BFF, 0x9B51F0, 0x7536C4, 0x4B1A8A),
    ];

    public static Palette StagePalette(int stage) => StagePalettes[Math.Clamp(stage, 0, StagePalettes.Length - 1)];

    public static Theme StageTheme(int stage) => Theme.Custom(StagePalette(stage), Palette.Gold);

    /// <summary>The banners' backgrounds by stage.</summary>
    public static readonly string[] BannerBackgrounds =
    [
        "UnicornRace/Sprites/bg_banner_1.png",
        "UnicornRace/Sprites/bg_banner_2.png",
        "UnicornRace/Sprites/bg_banner_3.png",
    ];

    /// <summary>The first place's medal, and the round badge of every other place.</summary>
    public const string RankFirst = "Glaze/Events/Common/Sprite/img_no1.png";
    public const string RankOther = "Glaze/Events/Common/Sprite/img_noX.png";

    /// <summary>The chest's burst as it opens: stars in the rainbow's colours.</summary>
    public static readonly ParticleSettings Spark = new()
    {
        Bursts = [new ParticleBurst(0, 20)],
        Duration = 0.2f,
        Lifetime = (0.4f, 0.8f),
        Speed = (160f, 380f),
        Spread = 180,
        Drag = 0.9f,
        Size = (10f, 24f),
        SizeOverLife = new Curve((0f, 0.4f), (0.2f, 1f), (1f, 0f)),
        Colours = [Rgba.Hex("#FFD94D"), Rgba.Hex("#FF9AD0"), Rgba.Hex("#8FB2FF"), Rgba.White],
        Shape = ParticleShape.Star,
        Spin = (-360f, 360f),
        MaxParticles = 20,
        PlayOnEnable = false,
    };

    /// <summary>Where the start button's heart and word stand, inside the button's face.</summary>
    public const string StartRow = "StartBtn/Content/Row";

    /// <summary>
    /// The green start button with the gift's heart before its word, both inside the button's face so that they
    /// sink with it when pressed.
    /// </summary>
    public static Blueprint StartButton(float width, float height, float textSize) =>
        Kit.Button("StartBtn", Tone.Green, "", width, height)
            .With(
                Kit.Box("Row", width - 40, height * 0.7f)
                    .Add(
                        new HorizontalLayout
                        {
                            Spacing = 8,
                            ChildControlWidth = false,
                            ChildControlHeight = false,
                            ChildAlignment = UiAlign.Center,
                        }
                    )
                    .With(
                        Kit.Picture("Heart", textSize * 1.5f, textSize * 1.4f, "pictures/inf_heart.svg"),
                        Kit.Text(
                            "Text",
                            UnicornFeature.Table,
                            "Unicorn-Start",
                            KitText.Button(Palette.Green, textSize) with
                            {
                                Wrap = false,
                            },
                            width - 120,
                            height * 0.62f
                        )
                    )
            )
            .Configure(static n => n.Find("Row")!.SetParent(n.Find(KitButton.ContentName)!, keepWorld: false))
            .RequiresChild("Content/Row/Heart");

    private static readonly SKSize BannerSize = new(700, 260);

    [Settings("UnicornRace/Sprites/bg_banner_1.png")]
    private static SKPicture Banner1() => PaintBanner(0);

    [Settings("UnicornRace/Sprites/bg_banner_2.png")]
    private static SKPicture Banner2() => PaintBanner(1);

    [Settings("UnicornRace/Sprites/bg_banner_3.png")]
    private static SKPicture Banner3() => PaintBanner(2);

    [Settings(RankFirst)]
    private static SKPicture FirstPlace() => PaintRank(Palette.Gold, 64);

    [Settings(RankOther)]
    private static SKPicture OtherPlace() => PaintRank(Palette.Blue, 56);

    // A slab in the stage's colour with a rainbow arching across its left half, as the race board's sky.
    private static SKPicture PaintBanner(int stage)
    {
        var style = SlabStyle.Panel with { Radius = 40, Lip = 10 };
        var reach = Slab.Reach(style);
        var bounds = SKRect.Create(
            reach.Left + BannerSize.Width + reach.Right,
            reach.Top + BannerSize.Height + reach.Bottom
        );
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(bounds);
        var rect = SKRect.Create(reach.Left, reach.Top, BannerSize.Width, BannerSize.Height);
        Slab.Draw(canvas, rect, StagePalette(stage), style);
        var face = Slab.Face(rect, style);
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(face, style.Radius - 6));
        using var band = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 9,
        };
        SKColor[] colours = [new(0xFF5A6E), new(0xFF9E1F), new(0xFFD94D), new(0x5FD136), new(0x2F9DF6), new(0x9B51F0)];
        for (var i = 0; i < colours.Length; i++)
        {
            band.Color = colours[i].WithAlpha(0x70);
            var r = 190 - i * 9;
            canvas.DrawCircle(face.Left + 120, face.Bottom + 40, r, band);
        }
        canvas.Restore();
        return recorder.EndRecording();
    }

    private static SKPicture PaintRank(Palette palette, float size)
    {
        var style = SlabStyle.Button with { Radius = size / 2, Lip = 5 };
        return GlazeSprites.Paint(new SKSize(size, size), palette, style);
    }
}
