namespace Tarn.Services.Analytics;

/// <summary>The events meant for the social network's app events, which are not sent.</summary>
public static class SocialEventNames
{
    public static readonly IReadOnlySet<string> Events = new HashSet<string>(StringComparer.Ordinal)
    {
        "Stage_clear_1",
        "Stage_clear_10",
    };
}
