using System.Globalization;

namespace Tarn.Net;

/// <summary>
/// Where the outside services live, and how long a request may take. Each comes from the configuration over built-in
/// defaults; an empty address means the service is not there, and every request to it fails at once.
/// </summary>
public sealed record NetSettings
{
    public const string ServerBaseUrlSetting = "server_base_url";
    public const string FeedbackUrlSetting = "feedback_url";
    public const string FileServiceUrlSetting = "file_service_url";
    public const string FeedbackApiKeySetting = "feedback_api_key";
    public const string RequestTimeoutSetting = "request_timeout_seconds";
    public const string DownloadTimeoutSetting = "download_timeout_seconds";

    /// <summary>Every request but a picture download gives up after this long, unless the configuration says otherwise.</summary>
    public static readonly TimeSpan DefaultRequestTimeout = TimeSpan.FromSeconds(10);

    /// <summary>A picture download gives up after this long, unless the configuration says otherwise.</summary>
    public static readonly TimeSpan DefaultDownloadTimeout = TimeSpan.FromSeconds(10);

    // The feedback and file services sit below the game server's address unless the configuration moves them.
    private const string FeedbackBelowServer = "v2/feedbackinsert";
    private const string FileServiceBelowServer = "v1/";

    // Longer than this would hold a flow waiting for minutes; the limit keeps a mistyped setting from doing so.
    private const double MaxTimeoutSeconds = 120;

    /// <summary>The game server's address, ending in "/api/"; relative request paths are appended to it.</summary>
    public string ServerBaseUrl { get; init; } = "";

    /// <summary>The feedback service's insert endpoint.</summary>
    public string FeedbackUrl { get; init; } = "";

    /// <summary>The file service's address, ending in "/api/v1/"; operation names are appended to it.</summary>
    public string FileServiceUrl { get; init; } = "";

    /// <summary>The key the file service shares with the game, mixed into the upload-token signature.</summary>
    public string FeedbackApiKey { get; init; } = "";

    /// <summary>How long a request to the game, feedback or file service may take before it ends with status 0.</summary>
    public TimeSpan RequestTimeout { get; init; } = DefaultRequestTimeout;

    /// <summary>How long a picture download may take.</summary>
    public TimeSpan DownloadTimeout { get; init; } = DefaultDownloadTimeout;

    /// <summary>
    /// The settings from the configuration, over the built-in ones. The host's server address (the command line's)
    /// wins over the configuration's; the feedback and file services default to their places below the game server.
    /// A value that cannot be used is an <see cref="InvalidDataException"/> that names the setting.
    /// </summary>
    /// <param name="settings">The configuration's values by name.</param>
    /// <param name="serverBaseUrl">The host's game-server address, or empty to take the configuration's.</param>
    /// <param name="feedbackApiKey">The built-in file-service key, used when the configuration has none.</param>
    public static NetSettings Load(
        IReadOnlyDictionary<string, string> settings,
        string serverBaseUrl = "",
        string feedbackApiKey = ""
    )
    {
        ArgumentNullException.ThrowIfNull(settings);
        var server = serverBaseUrl.Length > 0 ? serverBaseUrl : settings.GetValueOrDefault(ServerBaseUrlSetting, "");
        if (server.Length > 0 && !server.EndsWith('/'))
            server += "/";
        return new NetSettings
        {
            ServerBaseUrl = server,
            FeedbackUrl = settings.GetValueOrDefault(FeedbackUrlSetting) ?? Below(server, FeedbackBelowServer),
            FileServiceUrl = settings.GetValueOrDefault(FileServiceUrlSetting) ?? Below(server, FileServiceBelowServer),
            FeedbackApiKey = settings.GetValueOrDefault(FeedbackApiKeySetting) ?? feedbackApiKey,
            RequestTimeout = Seconds(settings, RequestTimeoutSetting, DefaultRequestTimeout),
            DownloadTimeout = Seconds(settings, DownloadTimeoutSetting, DefaultDownloadTimeout),
        };
    }

    private static string Below(string server, string path) => server.Length == 0 ? "" : server + path;

    private static TimeSpan Seconds(IReadOnlyDictionary<string, string> settings, string name, TimeSpan fallback)
    {
        if (!settings.TryGetValue(name, out var text))
            return fallback;
        if (
            double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            && seconds > 0
            && seconds <= MaxTimeoutSeconds
        )
            return TimeSpan.FromSeconds(seconds);
        throw new InvalidDataException(
            $"The setting '{name}' must be a number of seconds above 0 and at most {MaxTimeoutSeconds}, not '{text}'."
        );
    }
}
