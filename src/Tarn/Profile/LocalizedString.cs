namespace Tarn.Profile;

/// <summary>A text of the string tables by its table and key, looked up when it is shown.</summary>
public sealed record LocalizedString(string Table, string Key);
