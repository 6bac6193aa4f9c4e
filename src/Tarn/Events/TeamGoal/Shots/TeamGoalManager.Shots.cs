namespace Tarn.Events.TeamGoal;

public sealed partial class TeamGoalManager
{
    /// <summary>
    /// Puts a round and the team's ranking in place, for the screen shots, which run with no game server: what a
    /// configuration load and a ranking fetch would have brought, fresh enough that no screen asks again.
    /// </summary>
    internal void TakeRoundForShots(TeamGoalData data, List<TeamMemberScore> ranking)
    {
        _data = data;
        _isDataLoaded = true;
        _teamMemberScore = ranking;
        _teamMemberScoreLastRefreshTime = Common.TimeUtils.GetUnixTimestamp();
        _tempClaimed = null;
        RaiseStateChanged();
    }
}
