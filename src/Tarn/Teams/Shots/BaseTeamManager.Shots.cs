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

    /// <summary>
    /// Gives the team the feed, for the screen shots: the player's own member id, the lines and the open life requests
    /// as a fetch would have brought them, fresh enough that the next look at the feed asks no server.
    /// </summary>
    internal void TakeFeedForShots(string memberId, List<TeamMessage> logs, List<TeamLifeRequest> requests)
    {
        _myTeamMemberId = memberId;
        _myTeamLogs = logs;
        _myTeamLifeRequests = requests;
        _lastGetTeamMsgTime = Now;
        _lastBankRequestTime = Now;
    }
}
