using System.Text.Json.Serialization;
using Tarn.Services.Config;

namespace Tarn.Services.Analytics;

/// <summary>
/// The app's settings with the attribution service: app token, service domains, the social network's app id and the
/// event tokens. Built in, with the app token, domains and social app id replaceable by the settings file.
/// </summary>
public sealed class AttributionSettings
{
    public const string BuiltInName = "attribution";
    public const string AppTokenSetting = "attribution_app_token";
    public const string DomainsSetting = "attribution_domains";
    public const string SocialAppIdSetting = "attribution_social_app_id";

    [JsonPropertyName("app_token")]
    public string AppToken { get; set; } = "";

    [JsonPropertyName("domains")]
    public List<string> Domains { get; set; } = [];

    [JsonPropertyName("social_app_id")]
    public string SocialAppId { get; set; } = "";

    /// <summary>Event name to event token.</summary>
    [JsonPropertyName("tokens")]
    public Dictionary<string, string> Tokens { get; set; } = [];

    /// <summary>The built-in settings with the given settings laid over them.</summary>
    public static AttributionSettings Load(IReadOnlyDictionary<string, string>? overrides = null)
    {
        var settings = BuiltInConfig.Read<AttributionSettings>(BuiltInName);
        if (overrides is null)
            return settings;
        if (overrides.TryGetValue(AppTokenSetting, out var token))
            settings.AppToken = token;
        if (overrides.TryGetValue(DomainsSetting, out var domains))
            settings.Domains =
            [
                .. domains.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            ];
        if (overrides.TryGetValue(SocialAppIdSetting, out var socialAppId))
            settings.SocialAppId = socialAppId;
        return settings;
    }
}
