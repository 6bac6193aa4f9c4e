using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.HomeIcons;

namespace Tarn.Events.Lava;

// The icon: a racer on a water pillar in a bubble that fills with the tarn's water as the run climbs, the lock, and
// the strip. It stands in the left column, at the top.
public sealed partial class HomeEventLava
{
    public const string PATH = "Lava/Prefab/HomeEventLava.prefab";
    public const string HopperPicture = "pictures/lava/hopper.svg";
    public const string GlowName = "Glow";

    private const float StripY = -46;

    /// <summary>The water the bubble fills with, seen through the glass.</summary>
    public static readonly SKColor GlowColour = new(0x2F, 0xA8, 0xF0, 0xA8);

    [Blueprint(PATH)]
    private static Blueprint Layout(HomeEventLava icon)
    {
        icon.Direction = SideDirection.Left;
        var bubble = HomeIconSprites.BubbleSize;
        var glow = Kit.Picture(GlowName, bubble.Width - 10, bubble.Height - 10, HomeIconSprites.Bubble)
            .Configure(n =>
            {
                var image = n.Get<Image>()!;
                image.Type = ImageType.Filled;
                image.FillMethod = FillMethod.Vertical;
                image.Color = GlowColour;
                image.RaycastTarget = false;
            })
            .Into(out Node glowNode);
        return Kit.Box("HomeEventLava", IconSize, IconSize)
            .Add(new CanvasGroup())
            .Add(new Image { Color = SKColors.Transparent })
            .Add<Button>()
            .With(
                Kit.Sprite(BgName, HomeIconSprites.Bubble)
                    .Configure(n => n.SetSize(new(bubble.Width, bubble.Height)))
                    .Configure(n => n.Get<Image>()!.RaycastTarget = false)
                    .Add(new ProgressBar { Bar = glowNode })
                    .With(glow),
                Figure(),
                HomeEventLock.Layout(),
                HomeIconTextBar.Layout().At(0, StripY)
            )
            .RequiresChild(BgName + "/" + GlowName)
            .RequiresChild(FigureName)
            .RequiresChild(LockName)
            .RequiresChild(TextBarName);
    }

    // The pillar standing in its ripples, the racer on top, and two splashes tucked at its sides, which the idle clip
    // throws up as the racer lands. They stand in front of the pillar and above the strip, so that they read even on a
    // small window.
    private static Blueprint Figure() =>
        Kit.Box(FigureName, 96, 96)
            .At(0, 6)
            .Add(new ClipPlayer { Library = Clips })
            .With(
                Kit.Picture("Ripple", 90, 30, LavaBoardArt.RipplePicture).At(0, -30),
                Kit.Picture("Pillar", 48, 72, LavaBoardArt.PillarPicture).At(0, -4),
                Splash("SplashLeft", 50, -30),
                Splash("SplashRight", 44, 30),
                Kit.Picture("Hopper", 42, HopperPicture)
                    .Configure(n => n.UiRect().Pivot = new System.Numerics.Vector2(0.5f, Feet))
                    .At(0, RacerY)
            )
            .RequiresClip(IdleClip);

    // The splashes stand small at the pillar's foot, and burst up when the racer lands.
    private static Blueprint Splash(string name, float width, float x) =>
        Kit.Picture(name, width, width * 0.7f, LavaBoardArt.SprayPicture)
            .Configure(n => n.UiRect().Pivot = new System.Numerics.Vector2(0.5f, 0.1f))
            .At(x, SplashY)
            .Configure(n => n.LocalScale = new System.Numerics.Vector3(SplashRest, SplashRest, 1));

    // Where the racer's feet meet the pillar's top, and the share of the racer's picture below its feet.
    private const float RacerY = 21;
    private const float Feet = 0.06f;
    private const float SplashY = -26;
    private const float SplashRest = 0.3f;
    private const float SplashPeak = 1.4f;

    /// <summary>The racer crouches, leaps, lands with a squash on its pillar, and the water splashes up at its foot.</summary>
    private static readonly ClipLibrary Clips = new ClipLibrary("HomeEventLava").Add(
        Clip.Build(IdleClip, 1.3f)
            .Scale(
                "Hopper",
                (0, 1, 1),
                (0.15f, 1.12f, 0.86f, Ease.OutQuad),
                (0.3f, 0.9f, 1.12f, Ease.OutQuad),
                (0.7f, 1, 1),
                (0.78f, 1.16f, 0.82f, Ease.OutQuad),
                (1f, 0.96f, 1.05f, Ease.OutBack),
                (1.15f, 1, 1)
            )
            .MoveY("Hopper", (0.22f, RacerY), (0.5f, RacerY + 26, Ease.OutQuad), (0.74f, RacerY, Ease.InQuad))
            .Rotate("Hopper", (0.22f, 0), (0.5f, 8), (0.74f, 0, Ease.InQuad))
            .Scale("Pillar", (0.74f, 1, 1), (0.84f, 1.06f, 0.92f, Ease.OutQuad), (1.05f, 1, 1, Ease.OutBack))
            .Scale("Ripple", (0.76f, 1), (1.2f, 1.25f, Ease.OutQuad), (1.3f, 1))
            .Scale(
                "SplashLeft",
                (0.74f, SplashRest),
                (0.9f, SplashPeak, Ease.OutBack),
                (1.25f, SplashRest, Ease.InOutSine)
            )
            .Scale(
                "SplashRight",
                (0.78f, SplashRest),
                (0.94f, SplashPeak, Ease.OutBack),
                (1.3f, SplashRest, Ease.InOutSine)
            )
    );
}
