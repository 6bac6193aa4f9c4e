namespace Tarn.Teams;

/// <summary>
/// What the team page asks of the my-team view it hosts (by the template's root component): to reload the team
/// feed on a later visit of the page.
/// </summary>
public interface ITeamFeedView
{
    /// <summary>Loads the feed again, from the server when forced, and scrolls to its newest line when asked.</summary>
    Task ReloadMsg(bool isForce, bool scrollToBottom);
}
