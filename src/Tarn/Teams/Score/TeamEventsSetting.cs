namespace Tarn.Teams;

/// <summary>
/// The switch of the team events: the game ships with them dormant, and the host's configuration turns them on with
/// "team_events": true. Without it no team event's manager, icon or point exists.
/// </summary>
public static class TeamEventsSetting
{
    public const string Key = "team_events";

    public static bool IsOn(IReadOnlyDictionary<string, string> settings) =>
        settings.TryGetValue(Key, out var value) && bool.TryParse(value.Trim(), out var on) && on;
}
