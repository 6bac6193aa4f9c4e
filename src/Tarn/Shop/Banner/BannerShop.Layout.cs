/*
 * Builds the nodes the carousel runs on, with a single page and a single dot that Init clones for
 * the further banners. BannerShop finds the two rows by name and takes the first child of the
 * content and of the dot row as its templates, so names and nesting must stay as they are. The
 * pager sits on the scroll view's own node, where it looks for the view it turns.
 */
using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Shop;

// The carousel's frame: a masked row of pages, each as wide as the view, and the row of dots under it.
public sealed partial class BannerShop
{
    public const float PageWidth = BannerTemplates.Width;
    public const float PageHeight = BannerTemplates.Height;
    private const float DotSize = 20;
    private const float DotsGap = 14;

    /// <summary>The carousel's whole height: the pages and the row of dots under them.</summary>
    public const float Height = PageHeight + DotsGap + DotSize;

    private static readonly SlabStyle DotStyle = SlabStyle.Panel with { Radius = DotSize / 2, Lip = 3, Outline = 2.5f };

    /// <summary>
    /// Init throws without a page and a dot to copy, so both are required here.
    /// </summary>
    [Blueprint(BaseBannerShopManager.BANNER_SHOP_PATH)]
    private static Blueprint Layout(BannerShop shop) =>
        Kit.Box("BannerShop", PageWidth, Height)
            .With(PageRow(), DotRow())
            .RequiresChild(ScrollViewName + "/Viewport/Content/Page")
            .RequiresChild(PointsName + "/Point");

    private static Blueprint PageRow()
    {
        // The content hangs from its left edge, so it grows to the right when Init widens it. The
        // page's centre lies half a width in; Init puts the second at one and a half.
        var content = Blueprint
            .Node("Content")
            .Configure(n =>
                n.SetAnchors(new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f))
                    .SetSize(new Vector2(PageWidth, PageHeight))
            )
            .With(
                Blueprint
                    .Node("Page")
                    .Configure(n =>
                        n.SetAnchors(new Vector2(0, 0.5f))
                            .SetSize(new Vector2(PageWidth, PageHeight))
                            .SetAnchoredPosition(new Vector2(PageWidth / 2, 0))
                    )
            );
        var viewport = Blueprint.Node("Viewport").Configure(n => n.Stretch()).Add(new Mask()).With(content);
        // Inertia is off so that the view does not drift against the pager's snap. The row sits 17
        // above the middle, half of the 34 that the gap and dots take.
        return Kit.Box(ScrollViewName, PageWidth, PageHeight)
            .At(0, (DotsGap + DotSize) / 2)
            .Add(
                new ScrollView
                {
                    Horizontal = true,
                    Vertical = false,
                    Inertia = false,
                }
            )
            .Add<BannerShopPager>()
            .WithViewport(viewport);
    }

    /// <summary>
    /// Init spaces the dots around the middle: three stand at -38, 0 and 38.
    /// </summary>
    private static Blueprint DotRow() =>
        Kit.Box(PointsName, PageWidth, DotSize)
            .At(0, -(PageHeight + DotsGap) / 2)
            .With(
                Kit.Box("Point", DotSize, DotSize)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Cream,
                            Style = DotStyle,
                            RaycastTarget = false,
                        }
                    )
            );
}
