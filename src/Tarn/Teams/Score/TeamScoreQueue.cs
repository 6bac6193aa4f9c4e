using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Engine;
using Tarn.Net;
using Tarn.Services.Analytics;

namespace Tarn.Teams;

/// <summary>
/// A team event's points on their way to the game server. Won levels add to the last open entry of the saved queue;
/// one pass at a time sends the head, stamped with its request id (saved before the first send), and on the server's
/// acceptance goes on with the next. A refusal of the points themselves empties the queue; a lost reply, a server
/// fault, a lapsed session, a time-out or a request too many keep it for the next win or refresh.
/// </summary>
public sealed class TeamScoreQueue<TRequest>
    where TRequest : TeamScoreRequest, new()
{
    private const int Unauthorized = 401;
    private const int RequestTimeout = 408;
    private const int TooManyRequests = 429;

    private readonly string _path;
    private readonly ITeamScoreOwner<TRequest> _owner;
    private readonly SemaphoreSlim _uploadScoreSemaphore = new(1, 1);

    /// <param name="path">The upload's path on the game server.</param>
    public TeamScoreQueue(string path, ITeamScoreOwner<TRequest> owner)
    {
        _path = path;
        _owner = owner;
    }

    /// <summary>Adds points to the queue and the own counters, saves, and starts a pass without waiting for it.</summary>
    public void AddScore(int score)
    {
        if (_owner.ScoreState is not { } state)
            return;
        var queue = state.ScoreRequests ??= [];
        if (queue.Count == 0 || queue[^1].UUID is not null)
            queue.Add(new TRequest { Score = score, RoundId = _owner.RoundId });
        else
            queue[^1].Score += score;
        state.MyScore += score;
        state.AnimationScore += score;
        // Saved at once: the points must outlive a quit while the pass waits on the configuration or a failed head.
        _owner.SaveState().Forget();
        UploadScore().Forget();
    }

    /// <summary>
    /// Sends the queue head by head; never fails, whatever the server says. A pass cut short (the game closing, a
    /// wait given up) ends quietly too, with the queue as it stood.
    /// </summary>
    public async Task UploadScore()
    {
        try
        {
            while (await UploadHead()) { }
        }
        catch (OperationCanceledException) { }
    }

    // One pass: true when the server took the head and more points wait behind it.
    private async Task<bool> UploadHead()
    {
        if (_owner.ScoreState?.ScoreRequests is not { Count: > 0 })
            return false;
        if (!await _owner.LoadConfigIfNeed())
            return false;
        var accepted = false;
        await _uploadScoreSemaphore.WaitAsync();
        try
        {
            accepted = await SendHead();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error($"A score upload to {_path} failed", e);
        }
        finally
        {
            _uploadScoreSemaphore.Release();
        }
        return accepted && _owner.ScoreState?.ScoreRequests is { Count: > 0 };
    }

    // One head, inside the semaphore: true when the server took it.
    private async Task<bool> SendHead()
    {
        if (_owner.ScoreState?.ScoreRequests is not { Count: > 0 } queue || Managers.Network is not { } network)
            return false;
        var head = queue[0];
        if (head.UUID is null)
        {
            head.UUID = StatsEventPack.NewUuid(Runtime.Current.Random);
            await _owner.SaveState();
            // A team change during the save dropped these points: sent now, they would count for the new team.
            if (!IsHead(head, out _))
                return false;
        }
        var (code, payload) = await network.PostJsonAsync(_path, head);
        // A team change or a closed round replaced the queue meanwhile: the reply is about points it no longer holds.
        if (!IsHead(head, out var now))
            return false;
        if (code.IsSuccess())
        {
            now.RemoveAt(0);
            _owner.OnScoreAccepted(payload);
            await _owner.SaveState();
            return true;
        }
        if (DropsQueue(code))
        {
            now.Clear();
            await _owner.SaveState();
        }
        return false;
    }

    private bool IsHead(TRequest entry, out List<TRequest> queue)
    {
        queue = _owner.ScoreState?.ScoreRequests ?? [];
        return queue.Count > 0 && ReferenceEquals(queue[0], entry);
    }

    /// <summary>
    /// Whether an answer refuses the points themselves, so that sending them again cannot help: a client error, but
    /// for a lapsed session, a time-out and too many requests, after which the same points are welcome later.
    /// </summary>
    public static bool DropsQueue(int code) =>
        code.IsClientError() && code is not (Unauthorized or RequestTimeout or TooManyRequests);

    /// <summary>A whole number the server's reply holds under <paramref name="name"/>; the old one when it holds none.</summary>
    public static int ReadOr(JsonNode? payload, string name, int old) =>
        payload is JsonObject obj
        && obj[name] is JsonValue value
        && value.GetValueKind() == System.Text.Json.JsonValueKind.Number
        && value.TryGetValue<int>(out var number)
            ? number
            : old;
}
