using System.Globalization;
using Tarn.Services;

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
    public const string FeedbackSaltSetting = "feedback_salt";
    public const string RequestTimeoutSetting = "request_timeout_seconds";
    public const string DownloadTimeoutSetting = "download_timeout_seconds";
    public const string MediaBaseUrlSetting = "media_base_url";
    public const string TokenBundleUrlSetting = "token_cdn_url";

    /// <summary>The media host when there is no game server to find it below and the configuration names none.</summary>
    public const string DefaultMediaBaseUrl = "https://media.tarnkeeper.example/";

    /// <summary>
    /// Where a family's badge-token bundle lies below the media host, as the game server keeps them: "{0}" is the
    /// family, the bundle's name without its "token".
    /// </summary>
    public const string TokenBundleBelowMedia = "common/kilnworks/userInfo/badgeToken/enum/{0}/android";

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

    /// <summary>The text the feedback service shares with the game, mixed into every feedback record's signature.</summary>
    public string FeedbackSalt { get; init; } = "";

    /// <summary>
    /// The media host's address, ending in "/": the built-in avatars and the badge-token bundles lie below it. The
    /// game server's "media/" folder unless the configuration moves it.
    /// </summary>
    public string MediaBaseUrl { get; init; } = DefaultMediaBaseUrl;

    /// <summary>The address of a family's badge-token bundle; "{0}" is the family.</summary>
    public string TokenBundleUrl { get; init; } = DefaultMediaBaseUrl + TokenBundleBelowMedia;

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
        var media = settings.GetValueOrDefault(MediaBaseUrlSetting) ?? MediaBelow(server);
        if (!media.EndsWith('/'))
            media += "/";
        return new NetSettings
        {
            MediaBaseUrl = media,
            TokenBundleUrl =
                settings.GetValueOrDefault(TokenBundleUrlSetting)
                ?? (ProjectConstants.TOKEN_CDN_URL is { Length: > 0 } token ? token : media + TokenBundleBelowMedia),
            ServerBaseUrl = server,
            FeedbackUrl = settings.GetValueOrDefault(FeedbackUrlSetting) ?? Below(server, FeedbackBelowServer),
            FileServiceUrl = settings.GetValueOrDefault(FileServiceUrlSetting) ?? Below(server, FileServiceBelowServer),
            FeedbackApiKey = settings.GetValueOrDefault(FeedbackApiKeySetting) ?? feedbackApiKey,
            FeedbackSalt = settings.GetValueOrDefault(FeedbackSaltSetting) ?? "",
            RequestTimeout = Seconds(settings, RequestTimeoutSetting, DefaultRequestTimeout),
            DownloadTimeout = Seconds(settings, DownloadTimeoutSetting, DefaultDownloadTimeout),
        };
    }

    // The two shared secrets stay out of the record's text, which a log line may show.
    private bool PrintMembers(System.Text.StringBuilder builder)
    {
        builder.Append(CultureInfo.InvariantCulture, $"ServerBaseUrl = {ServerBaseUrl}, FeedbackUrl = {FeedbackUrl}, ");
        builder.Append(
            CultureInfo.InvariantCulture,
            $"FileServiceUrl = {FileServiceUrl}, MediaBaseUrl = {MediaBaseUrl}, "
        );
        builder.Append(
            CultureInfo.InvariantCulture,
            $"TokenBundleUrl = {TokenBundleUrl}, RequestTimeout = {RequestTimeout}, "
        );
        builder.Append(CultureInfo.InvariantCulture, $"DownloadTimeout = {DownloadTimeout}");
        return true;
    }

    // The media host is the game server's origin's "media/" folder, beside its "api/".
    private static string MediaBelow(string server) =>
        Uri.TryCreate(server, UriKind.Absolute, out var address)
            ? new Uri(address, "/media/").AbsoluteUri
            : DefaultMediaBaseUrl;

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
