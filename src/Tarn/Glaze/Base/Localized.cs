using Tarn.Engine;

namespace Tarn.Glaze;

/// <summary>Texts by table and key in the current language, for blueprints that fill their labels as they are built.</summary>
public static class Localized
{
    /// <summary>The table of texts that has no table of its own.</summary>
    public const string DefaultTable = "Language";

    public static string Text(string table, string key, params object?[] args) =>
        args.Length == 0 ? Runtime.Current.Strings.Get(table, key) : Runtime.Current.Strings.Format(table, key, args);
}
