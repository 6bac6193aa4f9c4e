using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Net;
using Tarn.Teams;

namespace Tarn.Events.TeamBattle;

// The group's ranking of teams and the own team's ranking of members, each fetched once at a time and kept a minute.
public sealed partial class TeamBattleManager
{
    public const string GroupPath = "team/battle/group?id=";
    public const string MembersPath = "team/battle/members?id=";

    private List<TeamScore>? _teams;
    private long _teamScoreLastRefreshTime;
    private TaskCompletionSource<List<TeamScore>?>? _teamScoreSource;
    private List<TeamMemberScore>? _teamMembers;
    private long _teamMemberScoreLastRefreshTime;
    private TaskCompletionSource<List<TeamMemberScore>?>? _teamMembersSource;

    /// <summary>
    /// The group's teams by place, kept 60 s; callers during a fetch share it. A failed fetch gives the list held
    /// before; a team change cancels a fetch under way. None without a team or a round.
    /// </summary>
    public async Task<List<TeamScore>?> LoadTeams()
    {
        await WaitForTeamService();
        if (!InTeam || _data.Info is not { } info)
            return null;
        if (_teams is not null && Now - _teamScoreLastRefreshTime < TEAM_SCORE_REFRESH_INTERVAL)
            return _teams;
        if (_teamScoreSource is { Task.IsCompleted: false } pending)
            return await pending.Task;
        var source = new TaskCompletionSource<List<TeamScore>?>();
        _teamScoreSource = source;
        try
        {
            var (code, payload) = await Managers.Network!.GetJsonAsync(GroupPath + Uri.EscapeDataString(info.Id));
            if (ReferenceEquals(_teamScoreSource, source) && code.IsSuccess())
            {
                var teams = TeamJson.ReadList<TeamScore>(payload, "teams");
                var rank = payload?["selfRank"] is { } node ? TeamJson.Read<int?>(node) : null;
                if (teams is not null && rank is { } selfRank)
                {
                    _teams = teams;
                    _data.TeamRank = selfRank;
                    _teamScoreLastRefreshTime = Now;
                    SaveBattleData().Forget();
                }
            }
        }
        finally
        {
            source.TrySetResult(_teams);
        }
        return await source.Task;
    }

    /// <summary>The own team's members by points, kept 60 s; as the group, but nothing is saved.</summary>
    public async Task<List<TeamMemberScore>?> LoadTeamMembers()
    {
        if (_data.Info is null || !await LoadConfigIfNeed())
            return null;
        await WaitForTeamService();
        if (!InTeam || _data.Info is not { } info)
            return null;
        if (_teamMembers is not null && Now - _teamMemberScoreLastRefreshTime < TEAM_SCORE_REFRESH_INTERVAL)
            return _teamMembers;
        if (_teamMembersSource is { Task.IsCompleted: false } pending)
            return await pending.Task;
        var source = new TaskCompletionSource<List<TeamMemberScore>?>();
        _teamMembersSource = source;
        try
        {
            var (code, payload) = await Managers.Network!.GetJsonAsync(MembersPath + Uri.EscapeDataString(info.Id));
            if (
                ReferenceEquals(_teamMembersSource, source)
                && code.IsSuccess()
                && TeamJson.ReadList<TeamMemberScore>(payload, "members") is { } members
            )
            {
                _teamMembers = members;
                _teamMemberScoreLastRefreshTime = Now;
            }
        }
        finally
        {
            source.TrySetResult(_teamMembers);
        }
        return await source.Task;
    }

    // Forgets both lists; a fetch under way is cancelled, so that no list of an earlier team arrives after.
    private void ForgetLists()
    {
        _teams = null;
        _teamScoreLastRefreshTime = 0;
        _teamScoreSource?.TrySetCanceled();
        _teamScoreSource = null;
        _teamMembers = null;
        _teamMemberScoreLastRefreshTime = 0;
        _teamMembersSource?.TrySetCanceled();
        _teamMembersSource = null;
    }
}
