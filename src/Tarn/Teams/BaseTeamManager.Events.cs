namespace Tarn.Teams;

// The team events that show on the team pages, in their places.
public abstract partial class BaseTeamManager
{
    private readonly List<ITeamEvent> _teamEvents = [];

    /// <summary>The registered team events in their order on the team page.</summary>
    public IReadOnlyList<ITeamEvent> TeamEvents => _teamEvents;

    /// <summary>Registers a team event; registering one twice keeps it once.</summary>
    public void AddTeamEvent(ITeamEvent teamEvent)
    {
        if (_teamEvents.Contains(teamEvent))
            return;
        _teamEvents.Add(teamEvent);
        _teamEvents.Sort(static (a, b) => a.Slot.CompareTo(b.Slot));
    }

    /// <summary>The first team event that counts for the player's team now, or null.</summary>
    public ITeamEvent? ShownTeamEvent() => _teamEvents.FirstOrDefault(static e => e.ShouldShowInTeam());
}
