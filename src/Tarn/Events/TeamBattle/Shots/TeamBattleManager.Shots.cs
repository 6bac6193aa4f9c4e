namespace Tarn.Events.TeamBattle;

public sealed partial class TeamBattleManager
{
    /// <summary>
    /// Gives the battle a round with its group and members, for the screen shots, which run with no game server: what
    /// the loads would have brought, fresh enough that the screens ask no server. Nothing is kept.
    /// </summary>
    internal void TakeRoundForShots(TeamBattleData data, List<TeamScore> teams, List<TeamMemberScore> members)
    {
        _data = data;
        _teams = teams;
        _teamScoreLastRefreshTime = Now;
        _teamMembers = members;
        _teamMemberScoreLastRefreshTime = Now;
        OnStateChanged?.Invoke();
    }
}
