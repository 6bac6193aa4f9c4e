using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.HomeIcons;
using Tarn.Services;

namespace Tarn.Home.Scene;

/// <summary>
/// The home scene: the place itself behind everything, the four pages side by side in a paged view that only code
/// turns, and the tab bar along the bottom. The home page holds the top bar and the places of the play button and
/// the level chest.
/// </summary>
public static partial class HomeScene
{
    public const string UICanvasName = "UICanvas";
    public const string PageViewName = "PageView";
    public const string NavigationBarName = "NavigationBar";
    public const string ShopPageName = "ShopPage";
    public const string RankPageName = "RankPage";
    public const string HomePageName = "HomePage";
    public const string TeamPageName = "TeamPage";
    public const string ClickMaskName = "ClickMask";
    public const string TopPath = "SafeArea/Top";
    public const string PlayButtonPath = "SafeArea/PlayButton";
    public const string LevelBoxMachinePath = "SafeArea/LevelBoxMachine";
    public const string EventControllerPath = "SafeArea/EventController";

    /// <summary>How far below the safe top the event columns begin: clear of the top bar.</summary>
    public const float EventColumnTop = 170;

    /// <summary>The string table of the scene's own words.</summary>
    public const string Table = "Home";

    private const float TopHeight = 110;

    /// <summary>Where the play button's and the chest's places stand on the home page, from its centre.</summary>
    public static readonly Vector2 PlayButtonAt = new(0, -330);

    public static readonly Vector2 LevelBoxMachineAt = new(0, 80);

    public const float PlayButtonWidth = 420;
    public const float PlayButtonHeight = 150;

    /// <summary>The chest machine stands at its full size: it is the centre of the page.</summary>
    public static readonly Vector2 LevelBoxMachineSize = new(440, 540);

    public const string GroundShadowPicture = "pictures/home/shadow.svg";
    private static readonly Vector2 GroundShadowSize = new(420, 56);

    private static readonly string[] PageNames = [ShopPageName, RankPageName, HomePageName, TeamPageName];

    [Blueprint(GameSceneManager.HOME_SCENE)]
    private static Blueprint Layout(HomeController controller) =>
        Blueprint
            .Node(HomeController.RootName)
            .With(Blueprint.Node(UICanvasName).Add(new Canvas()).With(Place(), Pages(), NavigationBarLayout()))
            .RequiresChild($"{UICanvasName}/{PageViewName}/Viewport/Content/{HomePageName}/{TopPath}")
            .RequiresChild($"{UICanvasName}/{PageViewName}/Viewport/Content/{HomePageName}/{PlayButtonPath}")
            .RequiresChild($"{UICanvasName}/{PageViewName}/Viewport/Content/{HomePageName}/{LevelBoxMachinePath}")
            .RequiresChild($"{UICanvasName}/{PageViewName}/Viewport/Content/{HomePageName}/{ClickMaskName}")
            .RequiresChild($"{UICanvasName}/{PageViewName}/Viewport/Content/{HomePageName}/{EventControllerPath}")
            .RequiresChild($"{UICanvasName}/{NavigationBarName}/Cursor")
            .RequiresChild($"{UICanvasName}/{NavigationBarName}/Buttons");

    // Each page is as large as the viewport, whatever the window's shape: the content spans as many viewport widths
    // as there are pages, and each page one share of it, by anchors alone. Swipes are off, the scroll view's own drag
    // included: only the tab bar and code turn the pages. Right to left the pages stand in the tab bar's order, from
    // the right, so that a turn slides the way the tabs lie.
    private static Blueprint Pages()
    {
        var content = Blueprint
            .Node("Content")
            .Configure(n => SpanAnchors(n, Vector2.Zero, new Vector2(PageNames.Length, 1), new Vector2(0, 0.5f)));
        for (var i = 0; i < PageNames.Length; i++)
            content.With(Page(i));
        // In a window wider than the screen the page on show goes on into the margins, its ground and bars drawn out
        // to the window's sides; while the pages slide, each margin takes the page at that edge of the screen.
        var viewport = Blueprint
            .Node("Viewport")
            .Configure(n => n.Stretch())
            .Add(new Mask { ReachesWindowSides = true })
            .With(content);
        return Blueprint
            .Node(PageViewName)
            .Configure(n => n.Stretch())
            .Add(
                new ScrollView
                {
                    Horizontal = false,
                    Vertical = false,
                    Enabled = false,
                }
            )
            .Add(new PageView { Interactable = false, FollowsReadingDirection = true })
            .WithViewport(viewport);
    }

    private static Blueprint Page(int index)
    {
        var name = PageNames[index];
        var page = Blueprint
            .Node(name)
            .Configure(n =>
                SpanAnchors(
                    n,
                    new Vector2((float)index / PageNames.Length, 0),
                    new Vector2((float)(index + 1) / PageNames.Length, 1),
                    new Vector2(0.5f, 0.5f)
                )
            )
            .Add(new PageViewCell());
        return index switch
        {
            HomeController.SHOP_PAGE_INDEX => page.Add(new ShopPage()).With(SafeArea()),
            HomeController.HOME_PAGE_INDEX => page.Add(new HomePage()).With(HomePageLayout(), ClickMask()),
            HomeController.TEAM_PAGE_INDEX => page.Add(new TeamPage()).With(SafeArea()),
            _ => page.Add(new HomeTabPage { Index = index }).With(SafeArea()),
        };
    }

    // Exactly the span of the anchors, with nothing added.
    private static void SpanAnchors(Node node, Vector2 min, Vector2 max, Vector2 pivot)
    {
        node.SetAnchors(min, max, pivot);
        node.UiRect().SizeDelta = Vector2.Zero;
        node.UiRect().AnchoredPosition = Vector2.Zero;
    }

    private static Blueprint SafeArea() =>
        Blueprint.Node("SafeArea").Configure(n => n.Stretch()).Add<Tarn.Glaze.SafeArea>();

    private static Blueprint HomePageLayout() =>
        SafeArea()
            .RequiresPicture(GroundShadowPicture)
            .With(
                // The machine's shadow on the hill, so that it stands on the ground rather than floats.
                Blueprint
                    .Node("GroundShadow")
                    .Configure(n =>
                        n.SetSize(GroundShadowSize)
                            .SetAnchoredPosition(LevelBoxMachineAt - new Vector2(0, LevelBoxMachineSize.Y / 2 - 12))
                    )
                    .Add(new Image { Picture = GroundShadowPicture, RaycastTarget = false }),
                Blueprint
                    .Node("LevelBoxMachine")
                    .Configure(n => n.SetSize(LevelBoxMachineSize).SetAnchoredPosition(LevelBoxMachineAt)),
                Blueprint
                    .Node("PlayButton")
                    .Configure(n =>
                        n.SetSize(new Vector2(PlayButtonWidth, PlayButtonHeight)).SetAnchoredPosition(PlayButtonAt)
                    ),
                // Under the top bar, so that a dialog of the bar's counters lies above the icons.
                Blueprint
                    .Node("EventController")
                    .Configure(n => n.Stretch(new UiPadding(0, 0, EventColumnTop, 0)))
                    .Add(new CanvasGroup())
                    .Add<HomeEventController>(),
                Blueprint
                    .Node("Top")
                    .Configure(n =>
                        n.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f))
                            .SetSize(new Vector2(0, TopHeight))
                            .SetAnchoredPosition(new Vector2(0, HomePage.TopRestY))
                    )
                    .With(HomePage.MyAvatarLayout(), HomePage.SettingButtonLayout())
            );

    // Clear, and above the page: it takes every touch while the start sequence runs.
    private static Blueprint ClickMask() =>
        Blueprint
            .Node(ClickMaskName)
            .Configure(n => n.Stretch())
            .Add(new Image { Color = SkiaSharp.SKColors.Transparent })
            .Active(false);
}
