using System.Globalization;

namespace Tarn.Server.Ranks;

/// <summary>A calendar month in UTC, the span of one board: named "yyyyMM", as the game labels it.</summary>
internal readonly record struct RankMonth(int Year, int Month)
{
    public static RankMonth Of(long unixSeconds)
    {
        var time = DateTimeOffset.FromUnixTimeSeconds(unixSeconds).UtcDateTime;
        return new(time.Year, time.Month);
    }

    public string Key =>
        Year.ToString("D4", CultureInfo.InvariantCulture) + Month.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>The month as the golden passes are kept: "yyyy-MM".</summary>
    public string PassKey =>
        Year.ToString("D4", CultureInfo.InvariantCulture) + "-" + Month.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>Unix seconds of the next month's first moment, when this month's boards start anew.</summary>
    public long NextStart =>
        new DateTimeOffset(Year, Month, 1, 0, 0, 0, TimeSpan.Zero).AddMonths(1).ToUnixTimeSeconds();

    /// <summary>The pass month of a board key ("yyyyMM" to "yyyy-MM").</summary>
    public static string PassKeyOf(string key) => key[..4] + "-" + key[4..];
}
