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
using Tarn.HomeIcons;

namespace Tarn.Events.Pass;

// The icon: the golden ticket over a night-blue bubble full of twinkling stars, a gold bar toward the next stage, the
// stars that fly in, the lock and the strip. In December the bubble turns pine green, snow drifts over it and the
// ticket wears a cap. It stands in the right column.
public sealed partial class HomeEventPass
{
    public const string PATH = "Pass/Prefab/HomeEventPass.prefab";
    public const string ChristmasPath = "Pass/Prefab/ChristmasHomeEventPass.prefab";

    public const string SkeletonPath = FigureName + "/Skeleton";
    public const string LightPath = SkeletonPath + "/Light";
    public const string CapPath = SkeletonPath + "/Cap";
    public const string AddSkeletonName = "AddOneSkeleton";
    public const string ProgressPath = BgName + "/Progress";

    private const float StripY = -46;
    private const float BarY = -12;
    private const float BarWidth = 78;
    private const float BarHeight = 15;
    private const float TicketWidth = 84;
    private const float TicketHeight = 58;
    private const float TicketY = 14;

    /// <summary>Where the stars start, spread above and around the bubble, before they land on the ticket.</summary>
    private static readonly Vector2[] StarStarts = [new(-70, 90), new(62, 96), new(-92, 30), new(88, 40), new(0, 118)];

    [Blueprint(PATH)]
    private static Blueprint Layout(HomeEventPass icon) => Icon(icon, PassType.Default);

    [Blueprint(ChristmasPath)]
    private static Blueprint ChristmasLayout(HomeEventPass icon) => Icon(icon, PassType.Christmas);

    private static Blueprint Icon(HomeEventPass icon, PassType type)
    {
        icon.Direction = SideDirection.Right;
        var christmas = type == PassType.Christmas;
        var bubble = HomeIconSprites.BubbleSize;
        var sky = PassArt.SkyOf(type);
        var bg = Kit.Sprite(BgName, HomeIconSprites.Bubble)
            .Configure(n => n.SetSize(new(bubble.Width, bubble.Height)))
            .Configure(n =>
            {
                var image = n.Get<Image>()!;
                image.RaycastTarget = false;
                image.Color = sky.Top;
            })
            .With(
                Kit.Sparkles("Stars", 86).At(0, 6),
                Kit.Box("ProgressTrack", BarWidth + 6, BarHeight + 6)
                    .At(0, BarY)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = sky,
                            Style = SlabStyle.Inset with { Radius = (BarHeight + 6) / 2 },
                            RaycastTarget = false,
                        }
                    ),
                Kit.Picture("Progress", BarWidth, BarHeight, PassArt.GoldBarPicture)
                    .At(0, BarY)
                    .Configure(n =>
                    {
                        var image = n.Get<Image>()!;
                        image.PreserveAspect = false;
                        image.Type = ImageType.Filled;
                        image.FillMethod = FillMethod.Horizontal;
                        image.FillAmount = 0;
                    })
            );
        if (christmas)
            bg.With(Kit.Box("Snow", 100, 10).At(0, 56).Add(new ParticleEmitter { Settings = Snow }));
        var root = Kit.Box(christmas ? "ChristmasHomeEventPass" : "HomeEventPass", IconSize, IconSize)
            .Add(new CanvasGroup())
            .Add(new Image { Color = SKColors.Transparent })
            .Add<Button>()
            .With(
                bg,
                Figure(type),
                StarFlyIn().Active(false),
                HomeEventLock.Layout(),
                HomeIconTextBar.Layout().At(0, StripY)
            )
            .RequiresChild(ProgressPath)
            .RequiresChild(SkeletonPath)
            .RequiresChild(LightPath)
            .RequiresChild(AddSkeletonName)
            .RequiresChild(LockName)
            .RequiresChild(TextBarName)
            .RequiresText(BasePassManager.Table, LockToastKey)
            .RequiresText(BasePassManager.Table, BasePassManager.PassNameKey(PassType.Default, false));
        return christmas ? root.RequiresChild(CapPath) : root;
    }

    // The ticket tilted on its bubble, the glint that runs over it, and in December the cap on its corner.
    private static Blueprint Figure(PassType type)
    {
        var skeleton = Kit.Box("Skeleton", 96, 96)
            .Add(new ClipPlayer { Library = TicketClips })
            .With(
                Kit.Picture("Ticket", TicketWidth, TicketHeight, PassArt.TicketOf(type)).At(0, TicketY),
                Kit.Box("Light", 96, 96)
                    .Add(new ClipPlayer { Library = GlintClips })
                    .With(
                        Kit.Picture("Glint", 30, PassArt.StarPicture)
                            .At(30, TicketY + 22)
                            .Configure(n => n.LocalScale = new Vector3(0, 0, 1))
                    )
            )
            .RequiresClip(IdleClip);
        if (type == PassType.Christmas)
            skeleton.With(
                Kit.Box("Cap", 96, 96)
                    .Add(new ClipPlayer { Library = CapClips })
                    .With(
                        Kit.Picture("Hat", 46, 38, PassArt.CapPicture)
                            .Configure(n => n.UiRect().Pivot = new Vector2(0.2f, 0.15f))
                            .At(-36, TicketY + 12)
                            .Configure(n => n.LocalEuler = new Vector3(0, 0, 14))
                    )
            );
        return Kit.Box(FigureName, 96, 96).At(0, 6).With(skeleton);
    }

    // Five stars waiting out of sight; each fly-in clip brings some of them down onto the ticket.
    private static Blueprint StarFlyIn()
    {
        var fly = Kit.Box(AddSkeletonName, IconSize, IconSize).Add(new ClipPlayer { Library = StarClips });
        for (var i = 0; i < MaxStars; i++)
            fly.With(
                Kit.Picture($"Star{i + 1}", 34, PassArt.StarPicture)
                    .At(StarStarts[i].X, StarStarts[i].Y)
                    .Configure(n => n.LocalScale = new Vector3(0, 0, 1))
            );
        for (var n = 1; n <= MaxStars; n++)
            fly.RequiresClip(StarClip(n)).RequiresClipEvent(StarClip(n), EffectEvent);
        return fly;
    }

    private const float StarLead = 0.12f;
    private const float StarFlight = 0.42f;
    private const float StarGap = 0.1f;

    /// <summary>
    /// The fly-in of n stars: each pops up where it waits, swoops onto the ticket and vanishes into it, a beat after
    /// the one before; every landing raises "hit", the last "effect" too.
    /// </summary>
    private static readonly ClipLibrary StarClips = BuildStarClips();

    private static ClipLibrary BuildStarClips()
    {
        var library = new ClipLibrary("PassStarFlyIn");
        for (var n = 1; n <= MaxStars; n++)
        {
            var landLast = StarLead + StarFlight + (n - 1) * StarGap;
            var clip = Clip.Build(StarClip(n), landLast + 0.2f);
            for (var i = 0; i < n; i++)
            {
                var start = StarStarts[i];
                var t0 = i * StarGap;
                var land = t0 + StarLead + StarFlight;
                var path = $"Star{i + 1}";
                clip.Scale(path, (t0, 0f), (t0 + StarLead, 1.2f, Ease.OutBack), (land - 0.05f, 0.9f), (land, 0.2f))
                    .Move(path, (t0 + StarLead, start.X, start.Y), (land, 0f, TicketY + 6, Ease.InQuad))
                    .Rotate(path, (t0, 0f), (land, 300f));
                clip.Event(land, i == n - 1 ? EffectEvent : "hit");
            }
            library.Add(clip);
        }
        return library;
    }

    /// <summary>The ticket lifts, rocks and settles.</summary>
    private static readonly ClipLibrary TicketClips = new ClipLibrary("PassTicket").Add(
        Clip.Build(IdleClip, 1.2f)
            .MoveY("Ticket", (0, TicketY), (0.3f, TicketY + 8, Ease.OutQuad), (0.7f, TicketY, Ease.InQuad))
            .Rotate("Ticket", (0, 0), (0.3f, -6), (0.55f, 5), (0.8f, -2), (1.2f, 0, Ease.OutQuad))
            .Scale("Ticket", (0.7f, 1, 1), (0.8f, 1.08f, 0.92f), (1f, 1, 1, Ease.OutBack))
    );

    /// <summary>A four-point glint flares at the ticket's corner and fades.</summary>
    private static readonly ClipLibrary GlintClips = new ClipLibrary("PassGlint").Add(
        Clip.Build(IdleClip, 1f)
            .Scale("Glint", (0.35f, 0), (0.55f, 1.1f, Ease.OutBack), (0.9f, 0, Ease.InQuad))
            .Rotate("Glint", (0.35f, 0), (0.9f, 120))
    );

    /// <summary>The cap's tip swings as the ticket rocks.</summary>
    private static readonly ClipLibrary CapClips = new ClipLibrary("PassCap").Add(
        Clip.Build(IdleClip, 1.2f).Rotate("Hat", (0, 14), (0.35f, 4), (0.6f, 22), (0.85f, 10), (1.2f, 14, Ease.OutQuad))
    );

    /// <summary>Slow flakes drifting over the December bubble.</summary>
    private static readonly ParticleSettings Snow = new()
    {
        Rate = 5,
        Loop = true,
        Duration = 2,
        Lifetime = (2.4f, 3.4f),
        Speed = (14f, 26f),
        Direction = -Vector3.UnitY,
        Spread = 25,
        Radius = 48,
        Size = (4f, 8f),
        Colours = [Rgba.White, Rgba.Hex("#DDEBFF")],
        MaxParticles = 24,
    };
}
