using Tarn.Engine;

namespace Tarn.Home.Scene;

/// <summary>The team tab. Too few coins for a new team sends the player to the shop.</summary>
public sealed class TeamPage : Component
{
    public void OnCreateTeamCoinNotEnough() => HomeController.Current?.JumpToPage(HomeController.SHOP_PAGE_INDEX);
}
