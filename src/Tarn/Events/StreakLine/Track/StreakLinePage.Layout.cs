using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.StreakLine;

// The page: the evening sky in four layers that move at their own speeds, the track in a scroll view over them with
// its blocks of stars and clouds and the tarn at its foot, the top bar, and the claim-all button at the bottom.
public abstract partial class StreakLinePage
{
    public const float PageFade = 0.2f;
    private const float TopBarHeight = 190;

    // The bar's lip hangs over the track.
    private const float TopBarLip = 9;

    /// <summary>A whole page around its flyer, for a skin's blueprint.</summary>
    protected static Blueprint Page(string name, StreakLinePage page, Blueprint flyer)
    {
        return Blueprint
            .Node(name)
            .Configure(n => n.Stretch())
            .Add(new Image { Color = StreakLineArt.SkyHigh, CoversWindow = true })
            .Add<CanvasGroup>()
            .Add(new Dialog { FadeInOutDuration = PageFade })
            .Add(page)
            .With(
                // Under the top bar, so that what the page scrolls to shows below it.
                Blueprint
                    .Node("ScrollView")
                    .Configure(n => n.Stretch(new UiPadding(0, 0, TopBarHeight - TopBarLip, 0)))
                    .Add(new Image { Color = SKColors.Transparent })
                    // In a window wider than the screen the sky, its clouds and the hills go on into the margins.
                    .Add(new Mask { ReachesWindowSides = true })
                    .Add(
                        new ScrollView
                        {
                            Vertical = true,
                            Horizontal = false,
                            Movement = ScrollMovement.Clamped,
                        }
                    )
                    .Add<ParallaxScrollView>()
                    .With(
                        Layer(LayerNames[3], StreakLineArt.SkyFar)
                            .WithMarginCopies(StreakLineArt.SkyFar, mirrored: false)
                            .With(Moon()),
                        Layer(LayerNames[2], null)
                            .With(
                                Kit.Picture("Clouds", 750, 1200, StreakLineArt.Clouds)
                                    .Configure(Bottom(300))
                                    .WithMarginCopies(StreakLineArt.Clouds, mirrored: false)
                            ),
                        Layer(LayerNames[1], null)
                            .With(
                                Kit.Picture("Hills", 750, 420, StreakLineArt.Hills)
                                    .Configure(Bottom(120))
                                    .WithMarginCopies(StreakLineArt.Hills, mirrored: true)
                            ),
                        Layer(LayerNames[0], null),
                        Blueprint
                            .Node("Content")
                            .Configure(n =>
                            {
                                n.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
                                n.UiRect().SizeDelta = new Vector2(0, 2000);
                            })
                            .With(
                                Blueprint
                                    .Node("BlocksNode")
                                    .Configure(n => n.Stretch())
                                    .With(
                                        Kit.Box("Grass", 750, 420)
                                            .Configure(n =>
                                                n.SetAnchors(new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 0))
                                            )
                                            .With(
                                                Kit.Picture("Hills", 750, 420, StreakLineArt.Hills)
                                                    .At(0, 40)
                                                    .WithMarginCopies(StreakLineArt.Hills, mirrored: true),
                                                Kit.Picture("Tarn", 750, 300, StreakLineArt.Tarn)
                                                    .At(0, -70)
                                                    .WithMarginCopies(StreakLineArt.Tarn, mirrored: true)
                                            )
                                    ),
                                flyer
                            )
                    ),
                TopBar(),
                Blueprint
                    .Node("SafeArea")
                    .Configure(n => n.Stretch())
                    .Add<Glaze.SafeArea>()
                    .With(
                        Kit.Button(
                                "ClaimButton",
                                Tone.Green,
                                Localized.Text(BaseStreakLineManager.Table, "StreakLine-ClaimAll"),
                                320,
                                100
                            )
                            .Configure(n => n.SetAnchors(new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0)))
                            .At(0, 60)
                            .Add<CanvasGroup>()
                            .RequiresText(BaseStreakLineManager.Table, "StreakLine-ClaimAll")
                    )
            )
            .RequiresChild("TopNode/Tips/Timer")
            .RequiresChild("TopNode/InfoButton")
            .RequiresChild("TopNode/CloseButton")
            .RequiresChild("SafeArea/ClaimButton")
            .RequiresChild("ScrollView/Content/BlocksNode/Grass");
    }

    /// <summary>The sky's layers in the viewport, nearest first; each is sized to a share of the track.</summary>
    public static readonly string[] LayerNames = ["Bg_Near", "Bg_Mid1", "Bg_Mid2", "Bg_Far"];

    private static Blueprint Layer(string name, string? picture)
    {
        var layer = Blueprint
            .Node(name)
            .Configure(n =>
            {
                n.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
                n.UiRect().SizeDelta = new Vector2(0, 1334);
            });
        return picture is null ? layer : layer.Add(new Image { Picture = picture, RaycastTarget = false });
    }

    // The moon, apart from the sky's picture so that the sky's copies beside the screen do not repeat it: it takes the
    // same share of the stretched sky as it did drawn into it.
    private static readonly Vector2 MoonMin = new(482f / SkyWidth, 1 - 338f / SkyHeight);
    private static readonly Vector2 MoonMax = new(638f / SkyWidth, 1 - 182f / SkyHeight);
    private const float SkyWidth = 750;
    private const float SkyHeight = 3200;

    private static Blueprint Moon() =>
        Blueprint
            .Node("Moon")
            .Configure(n =>
            {
                n.SetAnchors(MoonMin, MoonMax);
                n.UiRect().SizeDelta = Vector2.Zero;
            })
            .Add(new Image { Picture = StreakLineArt.Moon, RaycastTarget = false })
            .RequiresPicture(StreakLineArt.Moon);

    private static Action<Node> Bottom(float y) =>
        n =>
        {
            n.SetAnchors(new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0));
            n.UiRect().AnchoredPosition = new Vector2(0, y - 300);
        };

    private static Blueprint TopBar() =>
        Kit.Box("TopNode", 750, TopBarHeight)
            .Configure(n => n.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1)))
            .Configure(n => n.UiRect().SizeDelta = new Vector2(0, TopBarHeight))
            .Add(
                new SlabGraphic
                {
                    Palette = StreakLineArt.Dusk,
                    Style = SlabStyle.Panel with { Radius = 0, Lip = 9 },
                    ReachesWindowSides = true,
                }
            )
            .With(
                Kit.Box("Title", 440, 84)
                    .Configure(n => n.SetAnchors(new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0.5f)))
                    .At(0, 118)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = StreakLineArt.Sunset,
                            Style = SlabStyle.Button with { Radius = 36 },
                        }
                    )
                    .With(
                        Kit.Text(
                                "Text",
                                BaseStreakLineManager.Table,
                                BaseStreakLineManager.TitleKey,
                                KitText.OnColour(StreakLineArt.Sunset, 48),
                                400,
                                70
                            )
                            .At(0, 4)
                    ),
                Kit.Box("Tips", 300, 60)
                    .Configure(n => n.SetAnchors(new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0.5f)))
                    .At(0, 44)
                    .With(Timer.Widget()),
                Kit.IconButton("InfoButton", Tone.Blue, Glyph.Info)
                    .Configure(n => n.SetAnchors(new Vector2(0, 0), pivot: new Vector2(0.5f, 0.5f)))
                    .At(64, 90)
                    .SwapsSidesRightToLeft(),
                Kit.CloseButton()
                    .Configure(n => n.SetAnchors(new Vector2(1, 0), pivot: new Vector2(0.5f, 0.5f)))
                    .At(-64, 90)
                    .SwapsSidesRightToLeft()
            );
}

/// <summary>The background blocks of the track: stars and small clouds, and the top one with the star of the end.</summary>
public sealed partial class StreakLineBlocks : Component
{
    public const string BlockPath = "StreakLine/Templates/StreakLineBlock";
    public const string TopPath = "StreakLine/Templates/StreakLineBlockTop";

    private const float Width = 824;

    // The block's picture is 750 units across the block, and holds its left cloud whole 32 units before it: drawn out
    // there, the cloud goes on into a wide window's margin instead of being cut at the screen's edge.
    private const float ArtAcross = 750;
    private const float ArtBefore = 32;

    [Blueprint(BlockPath)]
    private static Blueprint Block(StreakLineBlocks block) =>
        Kit.Box("Block", Width, 600)
            .Add(block)
            .With(
                Blueprint
                    .Node("Picture")
                    .Configure(n => n.Stretch(new UiPadding(-ArtBefore * Width / ArtAcross, 0, 0, 0)))
                    .Add(
                        new Image
                        {
                            Picture = StreakLineArt.Block,
                            RaycastTarget = false,
                            ShowsInMargins = true,
                        }
                    )
            );

    [Blueprint(TopPath)]
    private static Blueprint Top(StreakLineBlocks block) =>
        Kit.Box("BlockTop", Width, 600)
            .Add(block)
            .Add(new Image { Picture = StreakLineArt.BlockTop, RaycastTarget = false });
}
