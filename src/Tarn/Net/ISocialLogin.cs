using System.Text.Json.Nodes;

namespace Tarn.Net;

/// <summary>The social network's login. Every answer comes exactly once, on the frame loop.</summary>
public interface ISocialLogin
{
    bool IsInitialized { get; }

    void Initialize(Action completed);

    /// <summary>Logs in with the default read permissions; null when the player cancelled or it failed.</summary>
    void LogIn(Action<SocialAccessToken?> result);

    /// <summary>A GET of the social graph, such as "{user id}?fields=picture.width(72),name".</summary>
    void QueryGraph(string query, Action<SocialGraphResult> result);

    void LogOut();
}

/// <summary>A social login's proof: the user's id and the access token's text.</summary>
public sealed record SocialAccessToken(string UserId, string Token);

/// <summary>A graph answer: an error text, or the result as a JSON object.</summary>
public sealed record SocialGraphResult(string? Error, JsonObject? Result);
