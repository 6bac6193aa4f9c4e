using System.Numerics;
using Tarn.Engine.Ui;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Home.Scene;

namespace Tarn.Teams;

// The team tab of the home screen: the team page under the tab's safe area, and the team's caption and badge on
// its cell.
public static partial class TeamsFeature
{
    /// <summary>Where the badge sits on the tab's cell, from the cell's top centre: at the icon's upper right.</summary>
    private static readonly Vector2 BadgeAt = new(44, -36);

    // Made as the feature is declared: a static of this file could still be unset then.
    private static HomeTab TeamTab() => new(HomeController.TEAM_PAGE_INDEX, CreatePage) { DressCell = DressCell };

    private static HomeTabContent? CreatePage(HomeTabHost host)
    {
        if (host.Parent.Assets().Instantiate(TeamNode.PATH, host.Parent).Get<TeamNode>() is not { } page)
            return null;
        page.CoinsNotEnough = host.OpenShop;
        return new HomeTabContent(page.OnEnterPage);
    }

    private static void DressCell(HomeTabCell cell)
    {
        if (cell.Caption is { } caption)
            caption.Node.Add<TeamNavigationCell>().Text = caption;
        var badge = cell.Node.Assets().Instantiate(TeamNotify.PATH, cell.Node);
        badge.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f));
        badge.UiRect().AnchoredPosition = BadgeAt;
    }
}
