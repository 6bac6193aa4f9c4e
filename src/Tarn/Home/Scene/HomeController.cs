using Tarn.App;
using Tarn.Engine;
using Tarn.Glaze;

namespace Tarn.Home.Scene;

/// <summary>
/// The home scene's root: four pages side by side (shop, rank, home, team) in a paged view that only code turns, and
/// the tab bar below them. It opens on the home page, keeps the bar and the pages in step, starts the home tune,
/// counts the day's returns home, and reloads home when a newer save has replaced the local progress or the player
/// has chosen another language.
/// </summary>
public sealed partial class HomeController : Component
{
    public const int SHOP_PAGE_INDEX = 0;
    public const int RANK_PAGE_INDEX = 1;
    public const int HOME_PAGE_INDEX = 2;
    public const int TEAM_PAGE_INDEX = 3;

    /// <summary>The root's name, by which <see cref="Current"/> finds it.</summary>
    public const string RootName = "HomeController";

    /// <summary>Seconds a page change takes.</summary>
    public const float PageScrollSeconds = 0.2f;

    private PageView? _pageView;
    private NavigationBar? _navigationBar;
    private CancellationToken _token;

    /// <summary>The controller of the home scene now standing; none in any other scene. Looked up at every call.</summary>
    public static HomeController? Current => Runtime.Current?.Find(RootName)?.Get<HomeController>();

    public HomePage? HomePage { get; private set; }

    public PageView? PageView => _pageView;

    public NavigationBar? NavigationBar => _navigationBar;

    /// <summary>Whether the home page is the page on screen, standing still.</summary>
    public bool IsHomePageInView => _pageView is not { } view || view.IsShowing(HOME_PAGE_INDEX);

    /// <summary>The tab bar's chosen index.</summary>
    public int CurrentPageIndex => _navigationBar?.CurrIndex ?? HOME_PAGE_INDEX;

    protected override void Awake()
    {
        _token = Token;
        _pageView = Node.FindDeep(HomeScene.PageViewName)?.Get<PageView>();
        _navigationBar = Node.FindDeep(HomeScene.NavigationBarName)?.Get<NavigationBar>();
        HomePage = Node.FindDeep(HomeScene.HomePageName)?.Get<HomePage>();
        if (Managers.UserData is { } userData)
            userData.DailyBackToHomeCount++;
        if (Managers.SyncData is { } sync)
            sync.OnPrimaryKeySync += OnPrimaryKeySync;
        if (Managers.Localization is { } localization)
            localization.OnLanguageChanged += OnLanguageChanged;
    }

    protected override void Start()
    {
        _pageView?.JumpToPage(HOME_PAGE_INDEX);
        if (_navigationBar is { } bar)
        {
            bar.Init(HOME_PAGE_INDEX);
            bar.OnClickCell.Add(OnClickNavigationCell);
        }
        if (BgmSource.Current is { } music)
        {
            music.AtHome = true;
            music.Play();
        }
    }

    protected override void OnDestroy()
    {
        if (Managers.SyncData is { } sync)
            sync.OnPrimaryKeySync -= OnPrimaryKeySync;
        if (Managers.Localization is { } localization)
            localization.OnLanguageChanged -= OnLanguageChanged;
    }

    /// <summary>Turns the tab bar and the pages to the page; indices outside 0 to 3 and the current page do nothing.</summary>
    public void JumpToPage(int index)
    {
        if (index is < SHOP_PAGE_INDEX or > TEAM_PAGE_INDEX)
            return;
        _navigationBar?.SwitchPage(index);
        _pageView?.ScrollToPage(index, PageScrollSeconds);
    }

    /// <summary>The tab bar has already chosen the tab; the pages follow it.</summary>
    public void OnClickNavigationCell(int index) => _pageView?.ScrollToPage(index, PageScrollSeconds);
}
