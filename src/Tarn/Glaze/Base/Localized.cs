using System.Globalization;
using Tarn.Engine;

namespace Tarn.Glaze;

/// <summary>Texts by table and key in the current language, for blueprints that fill their labels as they are built.</summary>
public static class Localized
{
    /// <summary>The table of texts that has no table of its own.</summary>
    public const string DefaultTable = "Language";

    /// <summary>The table of the framework's own texts.</summary>
    public const string CommonTable = "GlazeCommon";

    public static string Text(string table, string key, params object?[] args) =>
        args.Length == 0 ? Runtime.Current.Strings.Get(table, key) : Runtime.Current.Strings.Format(table, key, args);

    /// <summary>A number of things as the language writes it under their picture: "x3" in English.</summary>
    public static string Times(int count) => Text(CommonTable, "Common-Times", Count(count));

    /// <summary>
    /// A count of coins or things, a score or a price in coins, as the language writes numbers: 10,000 in English,
    /// 10.000 in German. Every count a player reads takes this one form; levels, ranks and days keep plain digits.
    /// </summary>
    public static string Count(long value) => Runtime.Current.Strings.Count(value);

    /// <summary>The short mark of a level that is not reached yet, on a locked tool: "Lv 4" in English.</summary>
    public static string LevelShort(int level) => Text(CommonTable, "Common-LevelShort", Digits(level));

    /// <summary>The mark on the lock of an event not reached yet: "LV 41" in English.</summary>
    public static string LevelLock(int level) => Text(CommonTable, "Common-LevelLock", Digits(level));

    // Levels keep plain digits, with no separators of the language's number format: they name a level, not a count.
    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
