using Tarn.Engine;
using Tarn.Features;

namespace Tarn.Ranks;

/// <summary>The home screen's rank tab: it holds the leaderboard page and hands it every entry into the tab.</summary>
public sealed class RankPage : Component
{
    public const string NodePath = "SafeArea/" + RankNode.NodeName;

    private RankNode? _rankNode;

    public RankNode? RankNode => _rankNode;

    protected override void Awake() => _rankNode = Node.Find(NodePath)?.Get<RankNode>();

    public void OnEnterPage() => _rankNode?.OnEnterPage();

    /// <summary>Builds the leaderboard page under the tab's safe area, and the rank page on the tab's own node.</summary>
    internal static HomeTabContent Create(HomeTabHost host)
    {
        (host.Parent.Runtime ?? Runtime.Current).Assets.Instantiate(RankNode.PATH, host.Parent);
        var page = (host.Parent.Parent ?? host.Parent).Add<RankPage>();
        return new HomeTabContent(page.OnEnterPage);
    }
}
