namespace Tarn.Home.Scene;

/// <summary>
/// The team tab: the page the team feature fills through its home tab. Too few coins for a new team sends the
/// player to the shop.
/// </summary>
public sealed class TeamPage : HomeTabPage
{
    public TeamPage() => Index = HomeController.TEAM_PAGE_INDEX;

    public void OnCreateTeamCoinNotEnough() => OpenShop();
}
