using Tarn.Engine;

namespace Tarn.Features;

/// <summary>
/// What a feature puts into one of the home screen's side tabs (the rank tab, the team tab): the tab's page builds it
/// under its safe area as the home scene opens and hands it every entry into the page, and the feature may dress
/// the tab's cell in the bar. The home screen names no feature; it only asks for the tab of a page's index.
/// </summary>
/// <param name="Index">The page, and the tab, it fills (the home controller's page indices: 1 rank, 3 team).</param>
/// <param name="Create">Builds the content under the page; null when there is nothing to show in this game.</param>
public sealed record HomeTab(int Index, Func<HomeTabHost, HomeTabContent?> Create)
{
    /// <summary>Dresses the tab's cell in the tab bar once, as the home scene opens: its caption, a badge.</summary>
    public Action<HomeTabCell>? DressCell { get; init; }
}

/// <summary>What a tab's page gives the content it holds.</summary>
/// <param name="Parent">Where the content goes: the page's safe area.</param>
/// <param name="OpenShop">Turns the home screen to the shop page, with its tab.</param>
public sealed record HomeTabHost(Node Parent, Action OpenShop);

/// <summary>The content a feature built in a home tab.</summary>
/// <param name="OnEnterPage">Runs each time the pages come to rest on this one.</param>
public sealed record HomeTabContent(Action OnEnterPage);

/// <summary>A tab's cell in the home screen's tab bar, as a feature dresses it.</summary>
/// <param name="Node">The cell: its icon ("Icon") and its caption ("Text") are children.</param>
/// <param name="Caption">The caption's label, shown while the tab is chosen.</param>
public sealed record HomeTabCell(Node Node, Tarn.Engine.Ui.Label? Caption);
