using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Features;
using Tarn.Glaze;

namespace Tarn.Home.Scene;

/// <summary>
/// A side tab's page that a feature fills (<see cref="Feature.HomeTabs"/>): in its first frame it asks the features
/// for the tab of its index, builds that content under its safe area, hands it the page's entries, and lets the
/// feature dress the tab's cell in the bar. With no feature for the tab the page stays empty.
/// </summary>
public class HomeTabPage : Component
{
    /// <summary>The page's index in the paged view, which is its tab's in the bar.</summary>
    public int Index { get; init; }

    /// <summary>Where the page asks for its tab; set before the page's first frame to change it.</summary>
    public Func<int, HomeTab?> TabSource { get; set; } = static index => Managers.Features.HomeTabFor(index);

    /// <summary>What the feature built here, once the page has had its first frame.</summary>
    public HomeTabContent? Content { get; private set; }

    protected override void Start()
    {
        if (TabSource(Index) is not { } tab)
            return;
        Content = tab.Create(new HomeTabHost(Node.Find("SafeArea") ?? Node, OpenShop));
        if (Content is { } content && Node.Get<PageViewCell>() is { } cell)
            cell.OnEnterPage += content.OnEnterPage;
        if (tab.DressCell is { } dress && NavigationBar.Current?.Cells is { } cells && Index < cells.Count)
        {
            var node = cells[Index].Node;
            dress(new HomeTabCell(node, node.Find("Text")?.Get<Label>()));
        }
    }

    /// <summary>Turns the home screen to the shop page: what a tab's content asks when the player lacks coins.</summary>
    public void OpenShop() => HomeController.Current?.JumpToPage(HomeController.SHOP_PAGE_INDEX);
}
