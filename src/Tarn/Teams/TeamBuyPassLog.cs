using System.Globalization;
using System.Text.Json.Nodes;

namespace Tarn.Teams;

/// <summary>
/// The team feed's entry of a member who bought the golden pass, for the month it names ("yyyy-MM", the entry's
/// "content"."passMonth"). It counts only in that month.
/// </summary>
public sealed class TeamBuyPassLog : TeamMessage
{
    public const string Type = "buy_pass";

    /// <summary>The month the pass was bought for, "yyyy-MM".</summary>
    public string PassMonth { get; set; } = "";

    public override void ReadFrom(JsonObject obj)
    {
        base.ReadFrom(obj);
        PassMonth = Content(obj)["passMonth"]?.GetValue<string>() ?? "";
    }

    /// <summary>True while the entry's month is the current local year and month; false for any other or none.</summary>
    public bool IsActive() => IsActive(Common.TimeUtils.LocalNow());

    public bool IsActive(DateTime localNow) =>
        DateTime.TryParseExact(PassMonth, "yyyy-MM", CultureInfo.InvariantCulture, DateTimeStyles.None, out var month)
        && month.Year == localNow.Year
        && month.Month == localNow.Month;
}
