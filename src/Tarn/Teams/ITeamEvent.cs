using Tarn.Engine;

namespace Tarn.Teams;

/// <summary>The places of the team events on the team page, in order: the first that shows is the one shown.</summary>
public enum TeamEventSlot
{
    Goal,
    Battle,
}

/// <summary>
/// A team event as the team pages see it: the card it puts on the my-team view while it counts for the player, and
/// the warning it shows in place of the plain question before a leave. An event registers itself with the team
/// service (<see cref="BaseTeamManager.AddTeamEvent"/>); the team pages never name it.
/// </summary>
public interface ITeamEvent
{
    TeamEventSlot Slot { get; }

    /// <summary>True while the event counts for the player's team, so that its card and leave warning show.</summary>
    bool ShouldShowInTeam();

    /// <summary>True while the player has something of the event to claim; another team event gives way to it.</summary>
    bool HasAnyUnclaimedRewards();

    /// <summary>Raised after claims and team changes: the card may have to go.</summary>
    event Action? OnStateChanged;

    /// <summary>Builds the event's card under the my-team view; null when it cannot.</summary>
    Task<Node?> CreateTeamCard(Node parent);

    /// <summary>Shows the event's warning before a leave and returns once it is up; the warning leaves or stays itself.</summary>
    Task ShowLeaveWarning();
}
