namespace Tarn.Teams;

/// <summary>
/// What a team call can answer: the reply codes of the server's refusals, and those the game gives itself when its
/// own limits hold a request back before anything is sent.
/// </summary>
public static class TeamResultCode
{
    public const int Success = 200;

    /// <summary>The team is full.</summary>
    public const int FullMember = 40003002;

    /// <summary>The team's required level is above the player's.</summary>
    public const int JoinRequiredOut = 40003003;

    /// <summary>The team name is refused; also the game's answer to an empty search.</summary>
    public const int IllegalTeamName = 40003004;

    /// <summary>Leaving, or a member's call, without being in a team.</summary>
    public const int LeaveTeamNotInTeam = 40004001;

    /// <summary>Joining or creating while in a team.</summary>
    public const int AlreadyInTeam = 40004003;

    /// <summary>The player was removed from this team and may not join it again.</summary>
    public const int GetBlacklisted = 40004004;

    /// <summary>Asking for lives again within four hours.</summary>
    public const int RequestLifeFrequently = 40005001;

    /// <summary>The heart bank already holds more lives than asking may add to.</summary>
    public const int RequestLifeBankFull = 40005101;

    /// <summary>Ten lives were already given in the current hour.</summary>
    public const int HelpLifeFrequently = 40005102;
}
