using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>Texts by table and key, in the current language, with their placeholders filled.</summary>
public static class Localized
{
    /// <summary>The table of texts that has no table of its own.</summary>
    public const string DefaultTable = "Language";

    public static string Text(string table, string key, params object?[] args) =>
        args.Length == 0 ? Runtime.Current.Strings.Get(table, key) : Runtime.Current.Strings.Format(table, key, args);

    public static void SetLocalized(this Label label, string table, string key, params object?[] args) =>
        label.Text = Text(table, key, args);

    /// <summary>Puts the text on the node's label; a node without one is left as it is.</summary>
    public static void SetLocalized(this Node? node, string table, string key, params object?[] args)
    {
        if (node.IsAlive() && node.Get<Label>() is { } label)
            label.SetLocalized(table, key, args);
    }
}
