using System.Globalization;
using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Engine;
using Tarn.Glaze;
using Tarn.Net;
using Tarn.Services.Analytics;

namespace Tarn.Teams;

// The own-team fetch, the team and member lists, and the team's management calls.
public abstract partial class BaseTeamManager
{
    /// <summary>
    /// Fetches the own team, member id and role. Calls while one is under way share it. A failed sign-in, no reply,
    /// or a reply whose code is not 200 is a failed fetch and changes nothing.
    /// </summary>
    public async Task<bool> FetchTeamInfo()
    {
        if (FetchTeamCS is { Task.IsCompleted: false } pending)
            return await pending.Task;
        var source = new TaskCompletionSource<bool>();
        FetchTeamCS = source;
        var fetched = false;
        try
        {
            fetched = await FetchTeamInfoOnce();
        }
        finally
        {
            source.TrySetResult(fetched);
        }
        return fetched;
    }

    private async Task<bool> FetchTeamInfoOnce()
    {
        if (Managers.Account is not { } account || await account.SignInAnonymouslyAsync() != AccountErrorCode.Success)
            return false;
        var reply = await TeamReply.Get("member/team");
        if (!reply.IsSuccess || reply.Payload is not { } payload)
            return false;
        var team = TeamJson.Read<TeamInfo>(payload["team"]);
        var oldId = _myTeam?.Id;
        if (team is not null && _myTeam is not null)
            _myTeam.Update(team);
        else
            _myTeam = team;
        var member = payload["member"] as JsonObject;
        SetMemberId(member?["memberId"] is JsonValue id && id.TryGetValue<string>(out var text) ? text : null);
        _myTeamRole = TeamJson.Read<TeamMemberRole>(member?["role"]);
        if (oldId != _myTeam?.Id)
        {
            SaveTeam();
            OnMyTeamChanged?.Invoke();
        }
        Managers.Analytics?.SetUserProperty("team_id", (int)(_myTeam?.Id ?? 0));
        return true;
    }

    /// <summary>
    /// The teams the player could join, from a cache of <see cref="GET_TEAM_LIST_INTERVAL"/> seconds unless forced;
    /// the flag says whether it was fetched now.
    /// </summary>
    public async Task<(bool Fetched, TeamList? List)> GetTeamList(bool isForce)
    {
        if (!isForce && Now - _lastGetTeamListTime < GET_TEAM_LIST_INTERVAL)
            return (false, _teamList);
        _lastGetTeamListTime = Now;
        IsLoadingTeamList = true;
        try
        {
            var reply = await TeamReply.Get(SearchPath(null));
            if (reply.Status != TeamResultCode.Success)
                return (false, _teamList);
            var teams = TeamJson.ReadList<TeamInfo>(reply.Payload, "teams");
            _teamList = teams is null ? null : new TeamList(teams);
            return (true, _teamList);
        }
        finally
        {
            IsLoadingTeamList = false;
        }
    }

    /// <summary>
    /// The teams whose names hold <paramref name="name"/>, never cached. The code is the reply's own (an HTTP status
    /// when none came); an empty text is refused without asking.
    /// </summary>
    public async Task<(int Code, TeamList? List)> SearchTeams(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return (TeamResultCode.IllegalTeamName, null);
        var reply = await TeamReply.Get(SearchPath(name));
        if (reply.Status != TeamResultCode.Success)
            return (reply.Code, []);
        var teams = TeamJson.ReadList<TeamInfo>(reply.Payload, "teams");
        return (reply.Code, teams is null ? null : new TeamList(teams));
    }

    private string SearchPath(string? name) =>
        "team/search?lv="
        + GetUserLevel().ToString(CultureInfo.InvariantCulture)
        + (name is null ? "" : "&name=" + Uri.EscapeDataString(name));

    /// <summary>
    /// A team's members, cached on the team for <see cref="GET_TEAM_MEMBER_LIST_INTERVAL"/> seconds unless forced or
    /// empty. A reply without its list is a failed fetch.
    /// </summary>
    public async Task<(bool Fetched, MemberList? Members)> GetTeamMembers(TeamInfo? team, bool isForce)
    {
        if (team is null)
            return (false, null);
        if (!isForce && team.Members is { Count: > 0 } && Now - team.LastGetMembersTime < GET_TEAM_MEMBER_LIST_INTERVAL)
            return (false, team.Members);
        team.LastGetMembersTime = Now;
        var reply = await TeamReply.Get("team/" + Id(team) + "/members");
        if (
            reply.Status != TeamResultCode.Success
            || TeamJson.ReadList<TeamMember>(reply.Payload, "members") is not { } members
        )
            return (false, team.Members);
        team.Members = new MemberList(members);
        team.MemberCount = members.Count;
        return (true, team.Members);
    }

    /// <summary>Creates a team the player leads; 200, or the HTTP status or reply code of the refusal. The caller pays.</summary>
    public async Task<int> CreateTeam(string name, string logo, int requiredLv)
    {
        var reply = await TeamReply.Post(
            "team/create",
            new()
            {
                ["name"] = name,
                ["logo"] = logo,
                ["requiredLv"] = requiredLv,
                ["userLv"] = GetUserLevel(),
            }
        );
        if (!reply.IsSuccess)
            return reply.Code;
        _myTeam = TeamJson.Read<TeamInfo>(reply.Payload?["team"]);
        _myTeamRole = TeamMemberRole.Leader;
        await FetchTeamInfo();
        SaveTeam();
        OnMyTeamChanged?.Invoke();
        LogAnalyticsEvent("team_create");
        return TeamResultCode.Success;
    }

    /// <summary>Joins the team; 200, or the HTTP status or reply code of the refusal.</summary>
    public async Task<int> JoinTeam(TeamInfo team)
    {
        var reply = await TeamReply.Post("team/join", new() { ["teamId"] = team.Id, ["userLv"] = GetUserLevel() });
        if (!reply.IsSuccess)
            return reply.Code;
        var joined = new TeamInfo();
        joined.Update(team);
        joined.LastGetMembersTime = 0;
        _myTeam = joined;
        _myTeamRole = TeamMemberRole.Member;
        await FetchTeamInfo();
        SaveTeam();
        OnMyTeamChanged?.Invoke();
        LogAnalyticsEvent("team_join");
        return TeamResultCode.Success;
    }

    /// <summary>
    /// Leaves the team. Only a 200, or the server's word that the player is in no team, clears it; any other answer
    /// keeps the team and says the network failed.
    /// </summary>
    public async Task<int> LeaveTeam()
    {
        var reply = await TeamReply.Post("team/leave", null);
        if (reply.Code is not (TeamResultCode.Success or TeamResultCode.LeaveTeamNotInTeam))
        {
            ShowNetworkError();
            return reply.Code;
        }
        LogAnalyticsEvent("team_leave");
        ClearData();
        await FetchTeamInfo();
        OnMyTeamChanged?.Invoke();
        return reply.Code;
    }

    /// <summary>The leader's edit of the required level; true when the server took it.</summary>
    public async Task<bool> UpdateTeam(TeamInfo team, int requiredLv)
    {
        var reply = await TeamReply.Put("team/" + Id(team), new() { ["requiredLv"] = requiredLv });
        if (!reply.IsSuccess)
            return false;
        if (TeamJson.Read<TeamInfo>(reply.Payload?["team"]) is { } edited && _myTeam is not null)
        {
            _myTeam.Update(edited);
            SaveTeam();
            OnMyTeamChanged?.Invoke();
        }
        return true;
    }

    /// <summary>The leader removes a member; true when the server took it. The feed notes the removal.</summary>
    public async Task<bool> KickOutMember(TeamInfo team, TeamMember member)
    {
        var reply = await TeamReply.Post("member/kickOut", new() { ["memberId"] = member.Id });
        if (!reply.IsSuccess)
            return false;
        if (team.Members?.Remove(member) == true)
        {
            team.MemberCount--;
            AddLog(LogCode.KickOut, member.Name);
        }
        OnTeamMemberChanged?.Invoke();
        return true;
    }

    private static string Id(TeamInfo team) => team.Id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The shared toast of a call that did not go through.</summary>
    protected static void ShowNetworkError()
    {
        if (Utils.GetCurrentUiCanvas() is { } canvas)
            Glaze_Toast.Show(canvas, "MapleCommon", "Network-Error").Forget();
    }
}
