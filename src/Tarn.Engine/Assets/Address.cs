namespace Tarn.Engine.Assets;

/// <summary>
/// The key of an asset. Addresses that differ only in "Prefab"/".prefab" against "Blueprint"/".blueprint", or in
/// leading slashes, are one address; <see cref="Key"/> is the canonical form, which is also the path of a file asset
/// under the asset folder.
/// </summary>
public readonly record struct Address
{
    public Address(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var key = text.TrimStart('/')
            .Replace(".prefab", ".blueprint", StringComparison.Ordinal)
            .Replace("Prefab", "Blueprint", StringComparison.Ordinal);
        if (string.IsNullOrWhiteSpace(key))
            throw new ArgumentException($"\"{text}\" is not an asset address.", nameof(text));
        _key = key;
    }

    /// <summary>The canonical form; empty only for the default value, which no asset answers to.</summary>
    public string Key => _key ?? "";

    private readonly string? _key;

    public bool IsEmpty => _key is null;

    internal void ThrowIfEmpty()
    {
        if (IsEmpty)
            throw new ArgumentException("The asset address is empty.");
    }

    public static implicit operator Address(string text) => new(text);

    public override string ToString() => Key;
}
