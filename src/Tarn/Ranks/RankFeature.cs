using Tarn.Features;
using Tarn.Home.Scene;

namespace Tarn.Ranks;

/// <summary>
/// The monthly leaderboards: the service that sends the reached level and fetches the boards, and the rank tab of the
/// home screen with the player and team boards of the month and the masters of past months.
/// </summary>
public static class RankFeature
{
    /// <summary>The leaderboards' string table.</summary>
    public const string Table = "Rank";

    public static Feature Feature { get; } =
        new("rank")
        {
            Make = static build => build.Node.Add<BaseRankManager>(),
            Managers = [App.Managers.RankSlot],
            HomeTabs = [new(HomeController.RANK_PAGE_INDEX, RankPage.Create)],
            StringTables = [Table],
            Shots = RankShots.All,
        };
}
