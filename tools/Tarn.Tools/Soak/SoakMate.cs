using System.Net.Http.Json;
using System.Text.Json.Nodes;

namespace Tarn.Tools.Soak;

/// <summary>
/// A team mate of the soak's player on the soak's server: an account of its own that follows the player into each
/// team the player founds and asks it for lives there, so that the player's game shows a request to help and pays the
/// help's coin. The lives the player gives wait in the mate's bank, which it never takes: how much the bank has grown
/// is what the player's helps have earned, on the server's own record.
/// </summary>
internal sealed class SoakMate : IDisposable
{
    /// <summary>Game time between two asks, as the server allows them.</summary>
    private static readonly TimeSpan AskInterval = TimeSpan.FromHours(4);

    private const int Success = 200;

    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private string? _token;
    private uint _team;
    private DateTimeOffset _askedAt = DateTimeOffset.MinValue;

    /// <summary>
    /// Stands in the player's team (joining it, and leaving the last one, when the player has moved) and asks there
    /// for lives when the server allows it; then reads the lives banked. Null when the server did not answer.
    /// </summary>
    public int? Follow(string api, uint team, DateTimeOffset now) =>
        Task.Run(async () =>
            {
                _token ??= (string?)(await Send(api, HttpMethod.Post, "user/register", new JsonObject()))?["token"];
                if (_token is null)
                    return null;
                if (team != 0 && team != _team)
                {
                    if (_team != 0)
                        await Send(api, HttpMethod.Post, "team/leave", new JsonObject());
                    var joined = await Send(
                        api,
                        HttpMethod.Post,
                        "team/join",
                        new JsonObject { ["teamId"] = team, ["userLv"] = 1000 }
                    );
                    if (Code(joined) == Success)
                    {
                        _team = team;
                        _askedAt = DateTimeOffset.MinValue;
                    }
                }
                if (
                    _team != 0
                    && now - _askedAt >= AskInterval
                    && Code(await Send(api, HttpMethod.Post, "request", new JsonObject())) == Success
                )
                    _askedAt = now;
                return (await Send(api, HttpMethod.Get, "request", null))?["payload"]?["selfBank"] is JsonArray bank
                    ? bank.Count
                    : (int?)null;
            })
            .GetAwaiter()
            .GetResult();

    private static int Code(JsonObject? reply) =>
        reply?["code"] is JsonValue v && v.TryGetValue<int>(out var c) ? c : 0;

    private async Task<JsonObject?> Send(string api, HttpMethod method, string path, JsonObject? body)
    {
        using var request = new HttpRequestMessage(method, new Uri(new Uri(api), path));
        if (_token is not null)
            request.Headers.Add("X-CVN-SESSION-TOKEN", _token);
        if (body is not null)
            request.Content = JsonContent.Create(body);
        try
        {
            using var response = await _http.SendAsync(request);
            if (!response.IsSuccessStatusCode)
                return null;
            return JsonNode.Parse(await response.Content.ReadAsStringAsync()) as JsonObject;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException)
        {
            return null;
        }
    }

    public void Dispose() => _http.Dispose();
}
