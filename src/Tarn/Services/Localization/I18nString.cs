using System.Text.Json.Serialization;
using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Services.Localization;

/// <summary>
/// A localized text named, not resolved: a table, a key and the arguments of its numbered placeholders. Passed around
/// in place of finished text, so that it is looked up where it is shown, and again after a change of language
/// (<see cref="LocalizedLabel"/> does that for a label). Settings assets and records may hold one.
/// </summary>
public sealed record I18nString
{
    /// <summary>The default table's entry that frames an event's name as the title of its rewards.</summary>
    public const string RewardsTitleKey = "Reward-Dialog-Title-Rewards";

    [JsonConstructor]
    public I18nString(string table, string key, IReadOnlyList<object>? arguments = null)
    {
        Table = table;
        Key = key;
        Arguments = arguments;
    }

    public I18nString(string table, string key, params object[] arguments)
        : this(table, key, (IReadOnlyList<object>)arguments) { }

    public string Table { get; }

    public string Key { get; }

    /// <summary>Texts or numbers for the entry's placeholders; none when it has no placeholders.</summary>
    [JsonConverter(typeof(I18nArgumentsConverter))]
    public IReadOnlyList<object>? Arguments { get; }

    public static I18nString Default(string key, params object[] arguments) =>
        new(StringTables.Default, key, arguments);

    public static I18nString Glaze(string key, params object[] arguments) => new(StringTables.Glaze, key, arguments);

    public static I18nString Maple(string key, params object[] arguments) => new(StringTables.Maple, key, arguments);

    public static I18nString Daliy(string key, params object[] arguments) => new(StringTables.Daily, key, arguments);

    /// <summary>
    /// The entry in the current language. Without arguments it is the entry as it stands; with them its placeholders
    /// are filled.
    /// </summary>
    public string Resolve(Strings strings) =>
        Arguments is { Count: > 0 } arguments ? strings.Format(Table, Key, [.. arguments]) : strings.Get(Table, Key);

    /// <summary>The text in the running game's current language.</summary>
    public Task<string> GetStringAsync() => Task.FromResult(Resolve(Runtime.Current.Strings));

    /// <summary>
    /// The framework's rewards title with an event's own name, the entry (table, key), filled in: how events title
    /// their reward dialogs.
    /// </summary>
    public static async Task<I18nString> EventsRewardTitle(string table, string key)
    {
        var name = await new I18nString(table, key).GetStringAsync();
        return Glaze(RewardsTitleKey, name);
    }

    // Two references to one text with equal arguments are the same text, whatever lists hold the arguments.
    public bool Equals(I18nString? other) =>
        other is not null
        && Table == other.Table
        && Key == other.Key
        && (Arguments ?? []).SequenceEqual(other.Arguments ?? []);

    public override int GetHashCode() => HashCode.Combine(Table, Key, Arguments?.Count ?? 0);

    public override string ToString() =>
        Arguments is { Count: > 0 } a ? $"{Table}/{Key}({string.Join(", ", a)})" : $"{Table}/{Key}";
}
