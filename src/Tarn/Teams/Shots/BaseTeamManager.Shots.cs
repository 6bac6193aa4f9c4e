namespace Tarn.Teams;

public abstract partial class BaseTeamManager
{
    /// <summary>
    /// Puts the player in the team, for the screen shots, which run with no game server: what a fetch of the own
    /// team would have brought. Nothing is kept.
    /// </summary>
    internal void TakeTeamForShots(TeamInfo? team, TeamMemberRole role)
    {
        _myTeam = team;
        _myTeamRole = team is null ? TeamMemberRole.Visitor : role;
        var done = new TaskCompletionSource<bool>();
        done.SetResult(true);
        FetchTeamCS = done;
        OnMyTeamChanged?.Invoke();
    }
}
