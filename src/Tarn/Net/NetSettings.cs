namespace Tarn.Net;

/// <summary>
/// Where the outside services live. Each comes from the configuration over built-in defaults; an empty address means
/// the service is not there, and every request to it fails at once.
/// </summary>
public sealed record NetSettings
{
    /// <summary>The game server's address, ending in "/api/"; relative request paths are appended to it.</summary>
    public string ServerBaseUrl { get; init; } = "";

    /// <summary>The feedback service's insert endpoint.</summary>
    public string FeedbackUrl { get; init; } = "";

    /// <summary>The file service's address, ending in "/api/v1/"; operation names are appended to it.</summary>
    public string FileServiceUrl { get; init; } = "";

    /// <summary>The key the file service shares with the game, mixed into the upload-token signature.</summary>
    public string FeedbackApiKey { get; init; } = "";
}
