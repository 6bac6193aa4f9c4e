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
    public static string Times(int count) => Text(CommonTable, "Common-Times", Digits(count));

    /// <summary>The short mark of a level that is not reached yet, on a locked tool: "Lv 4" in English.</summary>
    public static string LevelShort(int level) => Text(CommonTable, "Common-LevelShort", Digits(level));

    /// <summary>The mark on the lock of an event not reached yet: "LV 41" in English.</summary>
    public static string LevelLock(int level) => Text(CommonTable, "Common-LevelLock", Digits(level));

    // Counts and levels keep plain digits, with no separators of the language's number format.
    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
