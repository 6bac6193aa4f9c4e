namespace Tarn.Data;

/// <summary>Copies of the store's loose values that share no dictionary or list with the original.</summary>
internal static class StoreCopy
{
    public static object? Of(object? value) =>
        value switch
        {
            Dictionary<string, object?> map => Of(map),
            List<object?> list => list.Select(Of).ToList(),
            _ => value,
        };

    public static Dictionary<string, object?> Of(IDictionary<string, object?> map)
    {
        var copy = new Dictionary<string, object?>(map.Count, StringComparer.Ordinal);
        foreach (var (key, item) in map)
            copy[key] = Of(item);
        return copy;
    }
}
