using Tarn.Engine;

namespace Tarn.Hearts;

/// <summary>
/// The team service as the hearts' screens ask it: whether the player can ask team mates for lives, and the way to
/// the team page where they do. The team hands itself in when the game has one; without it nobody is asked.
/// </summary>
public interface IHeartRequests
{
    /// <summary>The team page is open to the player: enough levels are cleared.</summary>
    bool IsUnlocked();

    /// <summary>The player is in a team.</summary>
    bool HasTeam();

    /// <summary>Switches the home screen to the team page, when there is a home screen.</summary>
    void GoToTeamPage();

    /// <summary>
    /// Asks the player to join a team for lives, in the prompt without a host of its own under the parent; true when
    /// the player chose to join.
    /// </summary>
    Task<bool> AskToJoin(Node parent);

    /// <summary>Asks the player to join a team for lives, in a dialog under the parent; ends once it has closed.</summary>
    Task ShowJoinDialog(Node parent);
}
