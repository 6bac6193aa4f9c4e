using Tarn.App;

namespace Tarn.Teams;

/// <summary>The game's team service: open from 35 cleared levels, the player level is the levels cleared.</summary>
public partial class TeamManager : BaseTeamManager
{
    public const int UNLOCK_LEVEL_INDEX = 35;
    public const int COIN_REWARD = 1;
    public const int MAX_REQUEST_LIFE_COUNT = 15;

    /// <summary>Turns the home screen to its team page; set by whoever owns the home screen.</summary>
    public Action? JumpToTeamPage { get; set; }

    public override int GetUnlockLevel() => UNLOCK_LEVEL_INDEX;

    public override int GetUserLevel() => Managers.UserData?.CurrentPuzzleIndex ?? 0;

    public override void GoToTeamPage() => JumpToTeamPage?.Invoke();

    public override void ShowTeamPage() => JumpToTeamPage?.Invoke();
}
