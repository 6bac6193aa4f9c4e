using Tarn.Features;

namespace Tarn.Teams;

/// <summary>The teams: the team service over the game server, its records and its texts.</summary>
public static class TeamsFeature
{
    public static Feature Feature { get; } =
        new("teams") { Make = static build => build.Node.Add<TeamManager>(), Managers = [App.Managers.TeamSlot] };
}
