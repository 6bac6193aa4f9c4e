namespace Tarn.Settings;

/// <summary>
/// The daily rewards ship dormant: the host's configuration starts each with its switch ("daily_checkin",
/// "daily_gift", "welcome_back" set to true). A switch that is missing or not "true" leaves its reward out entirely.
/// </summary>
public static class DailySwitches
{
    public const string CheckIn = "daily_checkin";
    public const string Gift = "daily_gift";
    public const string WelcomeBack = "welcome_back";

    public static bool IsOn(IReadOnlyDictionary<string, string> settings, string key) =>
        settings.TryGetValue(key, out var value) && bool.TryParse(value.Trim(), out var on) && on;
}
