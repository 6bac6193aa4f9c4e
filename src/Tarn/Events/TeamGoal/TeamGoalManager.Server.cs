using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Net;
using Tarn.Teams;

namespace Tarn.Events.TeamGoal;

// The round's configuration and the team's ranking, from the game server: one request of each at a time.
public sealed partial class TeamGoalManager
{
    /// <summary>True once a round's configuration is held; fetches it when the state has none, or no rewards in a team.</summary>
    public async Task<bool> LoadConfigIfNeed()
    {
        await WaitForTeam();
        if (_data?.Info is { } held && (held.Rewards is not null || !InTeam))
            return true;
        if (_configLoadSource is { Task.IsCompleted: false } pending)
            return await pending.Task;
        var source = _configLoadSource = new TaskCompletionSource<bool>();
        var era = _teamEra;
        var info = await FetchGoalInfo();
        // A close or a team change meanwhile: the round asked for may be the one just closed, so it is not taken.
        if (info is null || era != _teamEra)
        {
            source.TrySetResult(false);
            return false;
        }
        // Another round than the one held (it ended while a team change waited for its round again): the chests
        // granted and the prompts are that round's, and the new one starts empty.
        if (_data?.Info is { } old && old.Id != info.Id)
        {
            OnCloseEvent();
            _configLoadSource = source;
        }
        if (_data is { } data)
        {
            // A state a close left behind holds no team yet: the round is counted for the team the player is in now.
            if (data.Info is null)
                data.TeamId = OwnTeamId;
            data.Info = info;
        }
        else
            _data = new TeamGoalData { Info = info, TeamId = OwnTeamId };
        await SaveGoalData();
        source.TrySetResult(true);
        return true;
    }

    /// <summary>The round running now, or null (no session, no round, or a reply that does not read as one).</summary>
    public static async Task<TeamGoalInfo?> FetchGoalInfo()
    {
        if (Managers.Account is not { } account || Managers.Network is not { } network)
            return null;
        if (await account.SignInAnonymouslyAsync() != AccountErrorCode.Success)
            return null;
        var (code, payload) = await network.GetJsonAsync(InfoPath);
        return code.IsSuccess() && TeamJson.Read<TeamGoalInfo>(payload) is { Id.Length: > 0 } info ? info : null;
    }

    /// <summary>
    /// The ranking of the team's members this round, held for a minute; it also brings the team's total and the
    /// player's own points. Null without a round or a team, or when the server never answered with one.
    /// </summary>
    public async Task<List<TeamMemberScore>?> LoadTeamMemberScore()
    {
        if (_data?.Info is null || !await LoadConfigIfNeed())
            return null;
        await WaitForTeam();
        if (!InTeam || _data?.Info?.Id is not { } id)
            return null;
        if (
            _teamMemberScore is not null
            && TimeUtils.Elapsed(_teamMemberScoreLastRefreshTime) < TEAM_SCORE_REFRESH_INTERVAL
        )
            return _teamMemberScore;
        if (_teamMembersSource is { Task.IsCompleted: false } pending)
            return await pending.Task;
        var source = _teamMembersSource = new TaskCompletionSource<List<TeamMemberScore>?>();
        var era = _teamEra;
        var (code, payload) = Managers.Network is { } network
            ? await network.GetJsonAsync(MembersPath + Uri.EscapeDataString(id))
            : (0, null);
        // A team change or a close meanwhile: the ranking is of a team or round this state no longer holds.
        if (era == _teamEra && _data is { } data && code.IsSuccess())
        {
            var members = TeamJson.ReadList<TeamMemberScore>(payload, "members");
            if (
                members is not null
                && payload is System.Text.Json.Nodes.JsonObject reply
                && reply["teamScore"] is System.Text.Json.Nodes.JsonValue total
                && total.TryGetValue<int>(out var teamScore)
            )
            {
                _teamMemberScore = members;
                _teamMemberScoreLastRefreshTime = TimeUtils.GetUnixTimestamp();
                data.TotalScore = teamScore;
                // Points still queued are not in the server's row yet: while they wait, the larger count stands, or
                // a failed upload would take the player's points away (and with them, past the end, the chests).
                if (members.Find(static m => m.Member?.IsSelf == true) is { } self)
                    data.MyScore = data.ScoreRequests is { Count: > 0 }
                        ? Math.Max(data.MyScore, self.Score)
                        : self.Score;
                SaveGoalData().Forget();
            }
        }
        source.TrySetResult(_teamMemberScore);
        return _teamMemberScore;
    }
}
