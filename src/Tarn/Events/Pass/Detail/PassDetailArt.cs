using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Particles;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.HomeIcons;

namespace Tarn.Events.Pass;

/// <summary>The pieces the pass screen's rows share: the padlock and its clips, the sparks, the cards and the marks.</summary>
internal static class PassDetailArt
{
    public const string LockClip = "lock";
    public const string UnlockClip = "unlock";
    public const string IdleClip = "idle";
    public const string SparkEvent = "spark";
    public const string SparkleClip = "sparkle";
    public const string TwinkleEvent = "twinkle";

    public const string SkyPicture = "pictures/pass/sky.svg";
    public const string ChristmasSkyPicture = "pictures/pass/sky_christmas.svg";
    public const string TickPicture = "pictures/ui/tick.svg";
    public const string ShinePicture = "pictures/ui/shine.svg";
    public const string CoinsPicture = "pictures/shop/coins_5.svg";

    public static string SkyOf(PassType type) => type == PassType.Christmas ? ChristmasSkyPicture : SkyPicture;

    /// <summary>The free track's card: the sky's blue with a pale rim.</summary>
    public static readonly Palette FreeCard = Palette.Custom(0x7FA3FF, 0x4A63D8, 0x33479F, 0x141C5C);

    /// <summary>The golden track's card.</summary>
    public static readonly Palette GoldenCard = Palette.Gold;

    /// <summary>
    /// A padlock that shakes when tapped ("lock"), springs open and drops away ("unlock", sparking as it opens),
    /// and pops back in place ("idle").
    /// </summary>
    public static Blueprint Padlock(string name, float size) =>
        Kit.Box(name, size, size)
            .Add(new ClipPlayer { Library = PadlockClips })
            .With(
                Kit.Picture(
                    "Padlock",
                    size * HomeIconSprites.PadlockSize.Width / HomeIconSprites.PadlockSize.Height,
                    size,
                    HomeIconSprites.Padlock
                )
            )
            .RequiresClip(LockClip)
            .RequiresClip(UnlockClip)
            .RequiresClip(IdleClip)
            .RequiresClipEvent(UnlockClip, SparkEvent);

    private static readonly ClipLibrary PadlockClips = new ClipLibrary("PassPadlock").Add(
        Clip.Build(LockClip, 0.4f)
            .Rotate("Padlock", (0, 0), (0.08f, -14), (0.18f, 12), (0.28f, -6), (0.4f, 0, Ease.OutQuad))
            .Scale("Padlock", (0, 1), (0.08f, 1.1f), (0.4f, 1, Ease.OutQuad)),
        Clip.Build(UnlockClip, 0.7f)
            .Scale("Padlock", (0, 1), (0.12f, 0.86f, Ease.OutQuad), (0.26f, 1.25f, Ease.OutBack), (0.7f, 0.6f))
            .MoveY("Padlock", (0.2f, 0), (0.7f, -40, Ease.InQuad))
            .Rotate("Padlock", (0.2f, 0), (0.7f, 24, Ease.InQuad))
            .Fade("Padlock", (0.35f, 1), (0.7f, 0))
            .Event(0.24f, SparkEvent),
        Clip.Build(IdleClip, 0.35f)
            .Fade("Padlock", (0, 1))
            .MoveY("Padlock", (0, 0))
            .Rotate("Padlock", (0, 0))
            .Scale("Padlock", (0, 0.6f), (0.2f, 1.12f, Ease.OutBack), (0.35f, 1))
    );

    /// <summary>A burst of gold sparks where a padlock opens or a bundle charges.</summary>
    public static readonly ParticleSettings Sparks = new()
    {
        Bursts = [new ParticleBurst(0, 18)],
        Duration = 0.2f,
        Lifetime = (0.35f, 0.7f),
        Speed = (120f, 300f),
        Spread = 180,
        Gravity = new Vector3(0, -300, 0),
        Size = (8f, 18f),
        SizeOverLife = new Curve((0f, 0.4f), (0.2f, 1f), (1f, 0f)),
        Colours = [Rgba.Hex("#FFD94D"), Rgba.White, Rgba.Hex("#FF9E1F")],
        Shape = ParticleShape.Star,
        Spin = (-300f, 300f),
        MaxParticles = 18,
        PlayOnEnable = false,
    };

    /// <summary>A large golden fountain when the final bundle is full.</summary>
    public static readonly ParticleSettings Fountain = Sparks with
    {
        Bursts = [new ParticleBurst(0, 48)],
        Speed = (260f, 620f),
        Spread = 60,
        Gravity = new Vector3(0, -700, 0),
        Size = (10f, 26f),
        MaxParticles = 48,
    };

    /// <summary>The glow that runs along the climb's edge while it moves.</summary>
    public static readonly ParticleSettings LineGlow = new()
    {
        Rate = 40,
        Loop = true,
        Duration = 1,
        Lifetime = (0.4f, 0.8f),
        Speed = (20f, 60f),
        Spread = 180,
        Radius = 300,
        Size = (6f, 14f),
        SizeOverLife = new Curve((0f, 0f), (0.3f, 1f), (1f, 0f)),
        Colours = [Rgba.Hex("#FFE46B"), Rgba.White],
        Shape = ParticleShape.Star,
        MaxParticles = 64,
        PlayOnEnable = false,
    };

    /// <summary>A star that twinkles now and then over a golden reward ("sparkle", with "twinkle" at its peak).</summary>
    public static Blueprint Sparkle(string name, float x, float y) =>
        Kit.Box(name, 40, 40)
            .At(x, y)
            .Add(new ClipPlayer { Library = SparkleClips })
            .With(Kit.Picture("Glint", 34, PassArt.StarPicture).Configure(n => n.LocalScale = new Vector3(0, 0, 1)))
            .RequiresClip(SparkleClip)
            .RequiresClipEvent(SparkleClip, TwinkleEvent);

    private static readonly ClipLibrary SparkleClips = new ClipLibrary("PassSparkle").Add(
        Clip.Build(SparkleClip, 0.8f)
            .Scale("Glint", (0, 0), (0.3f, 1, Ease.OutBack), (0.8f, 0, Ease.InQuad))
            .Rotate("Glint", (0, 0), (0.8f, 90))
            .Event(0.3f, TwinkleEvent)
    );

    /// <summary>A light strip inside a card's frame, which the card sweeps across now and then.</summary>
    public static Blueprint LightStrip(string name, float height) =>
        Kit.Picture(name, 48, height, ShinePicture)
            .Configure(n =>
            {
                var image = n.Get<Image>()!;
                image.PreserveAspect = false;
                image.Color = SKColors.White.WithAlpha(0);
            });

    /// <summary>The claimed mark: a green tick in the card's corner.</summary>
    public static Blueprint GetMark(float x, float y) => Kit.Picture("Get", 62, TickPicture).At(x, y).Active(false);

    /// <summary>The small green claim button of a reward card.</summary>
    public static Blueprint ClaimButton(float y) =>
        Kit.Button("ClaimBtn", Tone.Green, Glaze.Localized.Text(BasePassManager.Table, ClaimKey), 150, 64, 30)
            .At(0, y)
            .Add<CanvasGroup>()
            .RequiresText(BasePassManager.Table, ClaimKey)
            .Active(false);

    public const string ClaimKey = "PassDetail-Claim";

    /// <summary>Where a part's toasts point from: above and below it.</summary>
    public static Blueprint[] ToastAnchors(float halfHeight) =>
        [
            Kit.Box(PassToastItemBase.ToastTopName, 10, 10).At(0, halfHeight),
            Kit.Box(PassToastItemBase.ToastBottomName, 10, 10).At(0, -halfHeight),
        ];
}
