using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Glaze;
using Tarn.Hearts;

namespace Tarn.Teams;

// The team feed: server logs, chat lines and pass purchases merged with the open life requests, fetched with
// throttles; overlapping fetches share one.
public abstract partial class BaseTeamManager
{
    private List<TeamLifeRequest>? _myTeamLifeRequests;
    private List<TeamCardRequest>? _cardRequests;
    private List<TeamCardGift>? _cardBank;
    private long _lastGetTeamMsgTime;
    private long _lastBankRequestTime;
    private TaskCompletionSource<bool>? _BankRequestCS;
    private bool _isConsumingLives;

    /// <summary>Whether the monthly pass runs; set by the pass when the game has one, so its buyers show in the feed.</summary>
    public Func<bool>? IsPassActive { get; set; }

    /// <summary>The template of the feed's row for a golden pass a member bought; the pass gives it, with the above.</summary>
    public Address PassPurchaseRow { get; set; }

    /// <summary>
    /// The feed, oldest first: fetched when forced or 30 s after the last fetch, else the feed as held. Calls while a
    /// fetch runs share it. None without a team.
    /// </summary>
    public async Task<(bool Fetched, List<TeamMessage>? Messages)> GetTeamMessages(bool isForce)
    {
        if (!HasTeam())
            return (false, null);
        if (FetchTeamMsgCS is { Task.IsCompleted: false } pending)
            return (await pending.Task, MergeTeamMessages());
        var source = new TaskCompletionSource<bool>();
        FetchTeamMsgCS = source;
        var fetched = false;
        try
        {
            if (isForce || Now - _lastGetTeamMsgTime >= GET_MESSAGE_INTERVAL)
            {
                _lastGetTeamMsgTime = Now;
                var both = await Task.WhenAll(GetTeamLogs(), GetTeamRequests());
                fetched = both[0] || both[1];
            }
        }
        finally
        {
            source.TrySetResult(fetched);
        }
        if (fetched)
            RaiseTeamMsgChanged();
        return (fetched, MergeTeamMessages());
    }

    /// <summary>
    /// Fetches the server's feed, which replaces the lines held, except the player's own lines still on their way:
    /// those the server may not have yet.
    /// </summary>
    public async Task<bool> GetTeamLogs()
    {
        var reply = await TeamReply.Get($"message?l={MAX_LOG_COUNT}");
        NoteIfNoLongerInTeam(reply);
        if (!reply.IsSuccess || reply.Payload?["messages"] is not JsonArray)
            return false;
        var logs = TeamJson.ReadList<TeamMessage>(reply.Payload, "messages") ?? [];
        if (_myTeamLogs is { } held)
            logs.AddRange(held.OfType<TeamMessageLog>().Where(static l => l.Status == TeamMessageStatus.Sending));
        _myTeamLogs = logs;
        return true;
    }

    // The server no longer counts the player in the team (removed by the leader, or the team ended meanwhile): the
    // team is fetched again, so that the page turns to the team list rather than a feed that only fails.
    private void NoteIfNoLongerInTeam(TeamReply reply)
    {
        if (reply.Code == TeamResultCode.LeaveTeamNotInTeam && _myTeam is not null)
            FetchTeamInfo().Forget();
    }

    /// <summary>
    /// Fetches the open requests and the lives team mates gave the player, at most every 30 s; lives given are taken
    /// at once, and the player's gives whose answers were lost are settled by what their requests show. Calls while a
    /// fetch runs share it.
    /// </summary>
    public async Task<bool> GetTeamRequests()
    {
        if (Now - _lastBankRequestTime <= GET_MESSAGE_INTERVAL)
            return true;
        if (_BankRequestCS is { Task.IsCompleted: false } pending)
            return await pending.Task;
        var source = new TaskCompletionSource<bool>();
        _BankRequestCS = source;
        var fetched = false;
        try
        {
            fetched = await FetchRequests();
        }
        finally
        {
            source.TrySetResult(fetched);
        }
        return fetched;
    }

    private async Task<bool> FetchRequests()
    {
        var askedAt = Now;
        var reply = await TeamReply.Get("request");
        NoteIfNoLongerInTeam(reply);
        if (!reply.IsSuccess || reply.Payload is not { } payload || payload["requests"] is not JsonArray)
            return false;
        _myTeamLifeRequests = TeamJson.ReadList<TeamLifeRequest>(payload, "requests");
        SettlePendingHelps(_myTeamLifeRequests, askedAt);
        if (TeamJson.ReadList<TeamMember>(payload, "selfBank") is { Count: > 0 } givers && !_isConsumingLives)
            ConsumeRequestLife(givers).Forget();
        _cardRequests = TeamJson.ReadList<TeamCardRequest>(payload, "cardRequests");
        _cardBank = TeamJson.ReadList<TeamCardGift>(payload, "cardBank");
        if (ConsumingCardIds is { Length: > 0 } consuming && _cardBank is { } bank)
        {
            var ids = consuming.Split(',');
            bank.RemoveAll(gift => ids.Contains(gift.CardId, StringComparer.Ordinal));
        }
        _lastBankRequestTime = Now;
        return true;
    }

    /// <summary>The feed entries, life requests and card requests held, without those not shown, oldest first.</summary>
    public List<TeamMessage> MergeTeamMessages()
    {
        IEnumerable<TeamMessage?> all = [.. _myTeamLogs ?? [], .. _myTeamLifeRequests ?? [], .. _cardRequests ?? []];
        return [.. all.Where(IsValidMessage).Select(static m => m!).OrderBy(static m => m.CreateAt)];
    }

    /// <summary>
    /// Whether an entry shows: a pass purchase only while the pass runs and for its month; a card request never,
    /// since the game has no card collection to answer one from.
    /// </summary>
    public virtual bool IsValidMessage(TeamMessage? msg) =>
        msg switch
        {
            null => false,
            TeamBuyPassLog pass => IsPassActive?.Invoke() == true && pass.IsActive(),
            TeamCardRequest => false,
            _ => true,
        };

    /// <summary>
    /// Adds the player's chat line to the feed at once, as sending, and sends it. Blanks around it are cut first, and
    /// a line of blanks alone goes nowhere. A line the server does not take is marked failed, and the player is told.
    /// </summary>
    public void SendTextMessage(string text)
    {
        text = text.Trim();
        if (text.Length == 0)
            return;
        var line = new TeamMessageLog
        {
            CreateAt = TimeUtils.GetUtcNow(),
            Operator = Me,
            Text = text,
            Status = TeamMessageStatus.Sending,
        };
        _myTeamLogs ??= [];
        _myTeamLogs.Add(line);
        SendLine(line).Forget();
    }

    private async Task SendLine(TeamMessageLog line)
    {
        var reply = await TeamReply.Post("message", new Dictionary<string, object?> { ["text"] = line.Text });
        line.Status = reply.IsSuccess ? TeamMessageStatus.Normal : TeamMessageStatus.Failed;
        RaiseTeamMsgChanged();
        if (!reply.IsSuccess && Utils.GetCurrentUiCanvas() is { } canvas)
            await Glaze_Toast.Show(canvas, "MapleCommon", "Network-Error");
    }

    /// <summary>Seconds until the player may ask for lives again; zero or less once allowed.</summary>
    public virtual long RequestRemainTime => TeamLastRequestLifeTime + (long)REQUEST_INTERVAL - Now;

    /// <summary>200 when the player may ask for lives now, else the code of what holds the request back.</summary>
    public virtual int GetRequestLiftState() =>
        RequestRemainTime > 0 ? TeamResultCode.RequestLifeFrequently : TeamResultCode.Success;

    public bool CanRequestLife() => GetRequestLiftState() == TeamResultCode.Success;

    /// <summary>Asks the team for lives: 200, the code that held it back, or the server's refusal.</summary>
    public async Task<int> RequestLife()
    {
        var state = GetRequestLiftState();
        if (state != TeamResultCode.Success)
            return state;
        if (FetchTeamMsgCS is { } fetch)
            await fetch.Task;
        var reply = await TeamReply.Post("request", null);
        if (!reply.IsSuccess)
            return reply.Code;
        TeamLastRequestLifeTime = (int)Now;
        AddRequest(CreateMyRequest());
        LogAnalyticsEvent("team_askHeart");
        return TeamResultCode.Success;
    }

    /// <summary>The player's own new request, for as many lives as the hearts can hold.</summary>
    public TeamLifeRequest CreateMyRequest() =>
        new()
        {
            CreateAt = TimeUtils.GetUtcNow(),
            Operator = Me,
            NeedCount = Managers.Heart?.MAX_HEART ?? BaseHeartManager.DEFAULT_MAX_HEART,
            HelpedBy = [],
        };

    /// <summary>Holds the request in place of any other of the same member.</summary>
    public void AddRequest(TeamLifeRequest request)
    {
        _myTeamLifeRequests ??= [];
        var index = _myTeamLifeRequests.FindIndex(r => r.Operator?.Id == request.Operator?.Id);
        if (index >= 0)
            _myTeamLifeRequests.RemoveAt(index);
        _myTeamLifeRequests.Add(request);
    }

    public void RemoveRequest(TeamLifeRequest request) => _myTeamLifeRequests?.Remove(request);

    /// <summary>Seconds left of the current round of helps, which lasts an hour from its first help.</summary>
    public virtual long HelpRemainTime => TeamLastRoundFirstHelpsTime + (long)HELP_OTHER_INTERVAL - Now;

    /// <summary>A team mate asks for lives and the player has not given one to that request yet.</summary>
    public virtual bool CanHelpOther()
    {
        var me = GetMyTeamMemberId();
        return _myTeamLifeRequests?.Any(r => r.Operator?.Id != me && !r.HelpedBy.Contains(me)) == true;
    }

    /// <summary>
    /// Gives a team mate's request one life: 200 when the server took it, 40005102 when this hour's ten helps are
    /// given, else the server's refusal, which changes nothing. A give whose answer is lost waits for the next fetch
    /// of the requests to tell whether the server took it, and is paid then if it did.
    /// </summary>
    public async Task<int> HelpRequest(TeamLifeRequest lifeRequest)
    {
        var inRound = Now - TeamLastRoundFirstHelpsTime < HELP_OTHER_INTERVAL;
        if (inRound && TeamLastRoundHelpsCount >= MAX_HELPS_EACH_ROUND)
            return TeamResultCode.HelpLifeFrequently;
        var sent = Now;
        var reply = await TeamReply.Post(
            "request/help",
            new Dictionary<string, object?> { ["memberId"] = lifeRequest.Operator?.Id }
        );
        if (IsAnswerLost(reply))
            KeepPendingHelp(lifeRequest, sent);
        if (!reply.IsSuccess)
            return reply.Code;
        ForgetPendingHelp(lifeRequest);
        lifeRequest.HelpedBy.Add(GetMyTeamMemberId());
        if (lifeRequest.HelpedBy.Count >= lifeRequest.NeedCount)
            RemoveRequest(lifeRequest);
        // The round is read again: another help may have begun one while this one was on its way.
        if (Now - TeamLastRoundFirstHelpsTime < HELP_OTHER_INTERVAL)
            TeamLastRoundHelpsCount++;
        else
        {
            TeamLastRoundFirstHelpsTime = (int)Now;
            TeamLastRoundHelpsCount = 1;
        }
        RaiseTeamNotifyUpdate();
        LogAnalyticsEvent("team_helpHeart");
        return TeamResultCode.Success;
    }

    /// <summary>Pays the player for a life given; the cell, when there is one, is where the reward shows.</summary>
    public abstract void SendHelpRewards(TeamMsgRequestCell? cell);

    /// <summary>
    /// Takes the lives team mates gave the player, one a giver, each banked under the giver's name once the server
    /// has let go of them. False when it has not: they stay on the server for the next fetch.
    /// </summary>
    public async Task<bool> ConsumeRequestLife(IReadOnlyList<TeamMember> consumables)
    {
        _isConsumingLives = true;
        try
        {
            var reply = await TeamReply.Post(
                "request/helpList/consume",
                new Dictionary<string, object?> { ["length"] = consumables.Count }
            );
            if (!reply.IsSuccess)
                return false;
        }
        finally
        {
            _isConsumingLives = false;
        }
        if (Managers.UserData is { } user)
            user.HeartReceived += consumables.Count;
        foreach (var giver in consumables)
            Managers.Heart?.AddFreeHeart(FreeHeartType.Team, giver.Name, 1);
        return true;
    }

    partial void ClearFeedData()
    {
        _myTeamLifeRequests?.Clear();
        _cardRequests?.Clear();
        _cardBank?.Clear();
        _lastGetTeamMsgTime = 0;
        _lastBankRequestTime = 0;
    }
}
