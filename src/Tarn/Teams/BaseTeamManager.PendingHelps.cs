using System.Text.Json.Nodes;
using Tarn.App;

namespace Tarn.Teams;

// A life given whose answer never came (timed out, or the server out of reach) may have been taken or not, and the
// server takes no second try at one request. So the give waits, under its request, until a fetch of the requests
// shows the request again: one that names the player among its helpers pays the give's coin then; one that does not,
// or a request gone, ends the wait unpaid. The waiting gives live in the synced store beside the coins, so that the
// coin and the end of its wait reach the disk in one write and a kill cannot pay a give twice.
public abstract partial class BaseTeamManager
{
    /// <summary>The synced store's key of the gives waiting for their request to tell whether the server took them.</summary>
    public const string PendingHelpsKey = "teamPendingHelps";

    /// <summary>
    /// Seconds a waiting give is kept while its request is seen without the player: a give the game gave up on can
    /// still reach the server a while after, on a slow link.
    /// </summary>
    public const int PendingHelpSettleSeconds = 300;

    private const string AskerField = "asker";
    private const string AskedField = "asked";
    private const string SentField = "sent";

    /// <summary>A give whose answer was lost: the asker's member id, the request's creation time, when it was sent.</summary>
    private readonly record struct PendingHelp(string Asker, long Asked, long Sent)
    {
        public bool Answers(TeamLifeRequest request) =>
            request.Operator?.Id == Asker && request.CreateAt.Ticks == Asked;
    }

    /// <summary>How many gives wait for their request to show whether the server took them.</summary>
    public int PendingHelpCount => ReadPendingHelps().Count;

    /// <summary>No answer at all, or a failure of the server itself: whether the give was taken is not known.</summary>
    private static bool IsAnswerLost(TeamReply reply) => reply.Status == 0 || reply.Status >= 500;

    /// <summary>The give to this request waits for the request to tell; a second loss keeps one wait, from now.</summary>
    private static void KeepPendingHelp(TeamLifeRequest request, long sent)
    {
        if (request.Operator?.Id is not { Length: > 0 } asker)
            return;
        var pending = ReadPendingHelps();
        pending.RemoveAll(p => p.Answers(request));
        pending.Add(new PendingHelp(asker, request.CreateAt.Ticks, sent));
        WritePendingHelps(pending);
    }

    /// <summary>The server answered a give to this request: any wait for an earlier give to it is over.</summary>
    private static void ForgetPendingHelp(TeamLifeRequest request)
    {
        var pending = ReadPendingHelps();
        if (pending.RemoveAll(p => p.Answers(request)) > 0)
            WritePendingHelps(pending);
    }

    /// <summary>
    /// The requests as a fetch sent at <paramref name="askedAt"/> found them: each waiting give whose request names
    /// the player is paid, as an answered give is, and each whose request is gone, or has gone without the player for
    /// long enough, is let go. The coins and what is left waiting are written together.
    /// </summary>
    private void SettlePendingHelps(IReadOnlyList<TeamLifeRequest>? requests, long askedAt)
    {
        var pending = ReadPendingHelps();
        if (pending.Count == 0)
            return;
        var me = GetMyTeamMemberId();
        var kept = new List<PendingHelp>();
        var taken = 0;
        foreach (var help in pending)
        {
            var request = requests?.FirstOrDefault(help.Answers);
            if (request is null)
                continue;
            if (me.Length > 0 && request.HelpedBy.Contains(me))
                taken++;
            else if (askedAt - help.Sent < PendingHelpSettleSeconds)
                kept.Add(help);
        }
        if (kept.Count == pending.Count)
            return;
        WritePendingHelps(kept);
        for (var i = 0; i < taken; i++)
        {
            if (Managers.UserData is { } user)
                user.HeartHelped += 1;
            SendHelpRewards(null);
        }
    }

    /// <summary>The gives waiting; a store without the key (an older save) or with an unreadable text has none.</summary>
    private static List<PendingHelp> ReadPendingHelps()
    {
        var list = new List<PendingHelp>();
        if (Managers.SyncData?.GetString(PendingHelpsKey, null) is not { Length: > 0 } text)
            return list;
        JsonNode? stored;
        try
        {
            stored = JsonNode.Parse(text);
        }
        catch (System.Text.Json.JsonException)
        {
            return list;
        }
        foreach (var item in stored as JsonArray ?? [])
        {
            if (
                item is JsonObject help
                && TeamJson.Read<string>(help[AskerField]) is { Length: > 0 } asker
                && TeamJson.Read<long?>(help[AskedField]) is { } asked
                && TeamJson.Read<long?>(help[SentField]) is { } sent
            )
                list.Add(new PendingHelp(asker, asked, sent));
        }
        return list;
    }

    // An empty wait is stored as an empty text rather than removed: the server's copy of the store, merged in later,
    // keeps the local text, so a give paid here cannot come back from it.
    private static void WritePendingHelps(List<PendingHelp> pending)
    {
        if (Managers.SyncData is not { } store)
            return;
        var array = new JsonArray();
        foreach (var help in pending)
            array.Add(
                new JsonObject
                {
                    [AskerField] = help.Asker,
                    [AskedField] = help.Asked,
                    [SentField] = help.Sent,
                }
            );
        store.SetString(PendingHelpsKey, pending.Count == 0 ? "" : array.ToJsonString());
    }
}
