/*
 * Reads the string tables that lie next to the built program, not test copies, so a bad edit to
 * the shipped English texts fails here. It first looks up the keys that code asks for by name,
 * then opens each English table and tries out every text in it.
 */
using System.Globalization;
using System.Text.Json;
using Tarn.Common;
using Tarn.Engine.Assets;
using Tarn.Services.Localization;
using Xunit;

namespace Tarn.Tests.Services.Localization;

/// <summary>The English tables that ship with the game.</summary>
public sealed class StringTableTests
{
    private static readonly AssetFiles Shipped = AssetFiles.NextToProgram();

    [Fact]
    public void The_English_tables_hold_what_the_shared_helpers_ask_for_and_every_text_fills_cleanly()
    {
        var strings = new Strings(Shipped.Open);
        string[] timeKeys =
        [
            "Time-Day",
            "Time-Day-Hour",
            "Time-Hour",
            "Time-Hour-Minute",
            "Time-Minute",
            "Time-Minute-Second",
            "Time-Second",
            "Time-DayAgo",
            "Time-HourAgo",
            "Time-MinuteAgo",
            "Time-JustNowAgo",
        ];
        // Months run from 1 to 12, and each must have a key; a null would be passed on to the
        // lookup below.
        var monthKeys = Enumerable.Range(1, 12).Select(m => TimeUtils.GetMonthYearKey(m)!);
        // The key doubles as the assertion message, so a failure names the missing entry.
        foreach (var key in timeKeys.Concat(monthKeys))
            Assert.True(strings.Has(StringTables.Maple, key), key);
        Assert.True(strings.Has(StringTables.Default, LocalizationManager.ProductNameKey));
        Assert.True(strings.Has(StringTables.Glaze, I18nString.RewardsTitleKey));

        foreach (var path in Shipped.List($"strings/{Strings.English}"))
        {
            using var file = Shipped.Open(path)!;
            var table = JsonSerializer.Deserialize<Dictionary<string, string>>(file)!;
            foreach (var (key, text) in table)
            {
                Assert.False(string.IsNullOrWhiteSpace(text), $"{path}: {key}");
                // Three arguments cover {0} to {2}; a text using {3} throws a FormatException just
                // as an unclosed brace does.
                _ = string.Format(CultureInfo.InvariantCulture, text, 1, 2, 3); // throws on a broken placeholder
            }
        }
    }
}
