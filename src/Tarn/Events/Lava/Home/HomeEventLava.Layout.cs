using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Events.Timed;
using Tarn.Glaze;

namespace Tarn.Events.Lava;

// The icon: a volcano in a bubble that fills with a warm glow as the run climbs, the lock, and the strip. It stands
// in the left column, at the top.
public sealed partial class HomeEventLava
{
    public const string PATH = "Lava/Prefab/HomeEventLava.prefab";
    public const string VolcanoPicture = "pictures/volcano.svg";
    public const string EmberPicture = "pictures/lava/ember.svg";
    public const string GlowName = "Glow";

    private const float StripY = -46;

    /// <summary>The glow the bubble fills with: the lava's orange, seen through the glass.</summary>
    public static readonly SKColor GlowColour = new(0xFF, 0x8A, 0x3D, 0xB8);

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

    // The volcano and three embers hidden in its crater, which the idle clip throws up.
    private static Blueprint Figure() =>
        Kit.Box(FigureName, 96, 96)
            .At(0, 6)
            .Add(new ClipPlayer { Library = Clips })
            .With(
                Kit.Picture("Ember1", 20, EmberPicture).At(0, 18),
                Kit.Picture("Ember2", 16, EmberPicture).At(0, 18),
                Kit.Picture("Ember3", 14, EmberPicture).At(0, 18),
                Kit.Picture("Volcano", 92, VolcanoPicture)
                    .Configure(n => n.SetPivotKeepPlace(new System.Numerics.Vector2(0.5f, 0.1f)))
            )
            .Configure(n =>
            {
                foreach (var ember in n.Children.Where(c => c.Name.StartsWith("Ember", StringComparison.Ordinal)))
                    ember.Get<Image>()!.Alpha = 0;
            })
            .RequiresClip(IdleClip);

    /// <summary>The volcano draws breath, rumbles and throws three embers over its rim.</summary>
    private static readonly ClipLibrary Clips = new ClipLibrary("HomeEventLava").Add(
        Clip.Build(IdleClip, 1.4f)
            .Scale(
                "Volcano",
                (0, 1, 1),
                (0.25f, 1.08f, 0.9f, Ease.OutQuad),
                (0.45f, 0.94f, 1.1f, Ease.OutBack),
                (0.7f, 1.02f, 0.98f, Ease.InOutSine),
                (0.9f, 1, 1)
            )
            .Rotate("Volcano", (0.25f, 0), (0.32f, -3), (0.39f, 3), (0.46f, -2), (0.55f, 0, Ease.OutQuad))
            .Move("Ember1", (0.4f, 0, 18), (0.75f, -26, 50, Ease.OutQuad), (1.2f, -40, 10, Ease.InQuad))
            .Fade("Ember1", (0.4f, 0), (0.45f, 1), (1f, 1), (1.2f, 0))
            .Move("Ember2", (0.45f, 0, 18), (0.8f, 18, 58, Ease.OutQuad), (1.25f, 34, 14, Ease.InQuad))
            .Fade("Ember2", (0.45f, 0), (0.5f, 1), (1.05f, 1), (1.25f, 0))
            .Move("Ember3", (0.5f, 0, 18), (0.85f, 4, 44, Ease.OutQuad), (1.3f, 10, 6, Ease.InQuad))
            .Fade("Ember3", (0.5f, 0), (0.55f, 1), (1.1f, 1), (1.3f, 0))
    );
}
