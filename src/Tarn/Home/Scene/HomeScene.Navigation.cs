using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Home.Scene;

// The tab bar: a blue slab along the bottom, a brighter cursor that widens under the chosen tab, and four cells of
// an icon (a picture for each state) and a caption that shows only when chosen.
public static partial class HomeScene
{
    public const float NavigationHeight = 150;

    /// <summary>How far the chosen tab's cursor stands above the bar.</summary>
    public const float NavigationCursorRise = 28;

    /// <summary>How much wider than an even share the chosen tab stands.</summary>
    public const float NavigationCursorExpand = 1.4f;

    private const float TabIconSize = 112;
    private const float CaptionY = -122;

    private static readonly (string Key, string Normal, string Selected)[] Tabs =
    [
        ("Tab-Shop", "pictures/home/tab_shop_off.svg", "pictures/shop.svg"),
        ("Tab-Rank", "pictures/home/tab_rank_off.svg", "pictures/cup.svg"),
        ("Tab-Home", "pictures/home/tab_home_off.svg", "pictures/house.svg"),
        ("Tab-Team", "pictures/home/tab_team_off.svg", "pictures/shield.svg"),
    ];

    private static Blueprint NavigationBarLayout()
    {
        var buttons = Blueprint.Node("Buttons").Configure(n => n.Stretch());
        for (var i = 0; i < Tabs.Length; i++)
            buttons.With(TabCell(i));
        return Blueprint
            .Node(NavigationBarName)
            .Configure(n =>
                n.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0))
                    .SetSize(new Vector2(0, NavigationHeight))
            )
            .Add(
                new NavigationBar
                {
                    NavigationAnim = NavigationAnim.WidthChangesDynamically,
                    CursorExpand = NavigationCursorExpand,
                }
            )
            .With(
                Blueprint
                    .Node("Bg")
                    .Configure(n => n.Stretch(new UiPadding(-8, -40, -8, 0)))
                    // Out to the window's sides, so that a window wider than the screen shows the bar end to end.
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Blue,
                            Style = SlabStyle.Panel with { Radius = 0 },
                            ReachesWindowSides = true,
                        }
                    ),
                Blueprint
                    .Node("Cursor")
                    .Configure(n =>
                        n.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1))
                            .SetSize(new Vector2(200, NavigationHeight + NavigationCursorRise))
                            .SetAnchoredPosition(new Vector2(0, NavigationCursorRise))
                    )
                    .Add(new SlabGraphic { Palette = Palette.Blue with { Top = Palette.Blue.Top } }),
                buttons
            );
    }

    // Each cell but the last carries the separator at its right edge, so that lines stand only between cells.
    private static Blueprint TabCell(int index)
    {
        var (key, normal, selected) = Tabs[index];
        var cell = Blueprint
            .Node(key)
            .Configure(n =>
                n.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1))
                    .SetSize(new Vector2(180, NavigationHeight))
            )
            .Add(new Image { Color = SkiaSharp.SKColors.Transparent })
            .Add(new Button())
            .Add(
                new NavigationCell
                {
                    NormalSprite = normal,
                    SelectedSprite = selected,
                    IconNormalPosition = -75,
                    IconSelectPosition = -52,
                }
            )
            .RequiresPicture(normal)
            .RequiresPicture(selected)
            .RequiresText(Table, key);
        if (index < Tabs.Length - 1)
            cell.With(
                Blueprint
                    .Node(NavigationCell.LineName)
                    .Configure(n =>
                        n.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f))
                            .SetSize(new Vector2(3, NavigationHeight - 50))
                    )
                    .Add(new Image { Color = Palette.Blue.Lip, RaycastTarget = false })
            );
        return cell.With(
            Kit.Picture("Icon", TabIconSize, normal)
                .Configure(n => n.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f))),
            Kit.Text("Text", Table, key, KitText.OnColour(Palette.Blue, 32), 200, 44)
                .Configure(n =>
                    n.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f))
                        .SetAnchoredPosition(new Vector2(0, CaptionY))
                )
        );
    }
}
