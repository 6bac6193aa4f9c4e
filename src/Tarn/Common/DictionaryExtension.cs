namespace Tarn.Common;

using Tarn.Engine;

/// <summary>Typed reads of text-keyed maps of loose values, as a JSON reader produces them.</summary>
public static class DictionaryExtension
{
    /// <summary>The converted value, or the default when the key is absent or does not convert. No value gives 0.</summary>
    public static int GetInt(this IDictionary<string, object?> map, string key, int defaultValue = 0)
    {
        if (!map.TryGetValue(key, out var value))
            return defaultValue;
        if (value is null)
            return 0;
        return LooseValue.TryToInt64(value, int.MinValue, int.MaxValue, out var result) ? (int)result : defaultValue;
    }

    public static bool TryGetInt(this IDictionary<string, object?> map, string key, out int value)
    {
        value = 0;
        if (!map.TryGetValue(key, out var raw))
            return false;
        if (raw is null)
            return true; // no value reads as 0, as in GetInt
        if (!LooseValue.TryToInt64(raw, int.MinValue, int.MaxValue, out var result))
            return false;
        value = (int)result;
        return true;
    }

    /// <summary>The converted value, or the default when the key is absent or does not convert. No value gives false.</summary>
    public static bool GetBool(this IDictionary<string, object?> map, string key, bool defaultValue = false)
    {
        if (!map.TryGetValue(key, out var value))
            return defaultValue;
        if (value is null)
            return false;
        return LooseValue.TryToBool(value, out var result) ? result : defaultValue;
    }

    public static bool TryGetConvertedT<T>(this IDictionary<string, object?> map, string key, out T value)
    {
        value = default!;
        return map.TryGetValue(key, out var raw) && LooseValue.TryConvert(raw, out value);
    }

    public static T? GetConvertedValueType<T>(this IDictionary<string, object?> map, string key)
        where T : struct => map.TryGetConvertedT<T>(key, out var value) ? value : null;

    /// <summary>The stored value when it already is a <typeparamref name="T"/>; no conversion.</summary>
    public static T? Get<T>(this IDictionary<string, object?> map, string key) =>
        map.TryGetValue(key, out var value) && value is T typed ? typed : default;

    /// <summary>Copies the source's entries in order; existing keys are replaced only when told to.</summary>
    public static void AddRange<TKey, TValue>(
        this IDictionary<TKey, TValue> target,
        IEnumerable<KeyValuePair<TKey, TValue>> source,
        bool overwrite
    )
    {
        foreach (var (key, value) in source)
        {
            if (overwrite || !target.ContainsKey(key))
                target[key] = value;
        }
    }

    /// <summary>A key drawn with the chance of its weight; the default when the draw lands on the very end.</summary>
    public static T? GetRandomKeyByProbabilitiesValue<T>(this IDictionary<T, float> weights)
    {
        var r = Runtime.Current.Random.Range(0f, weights.Values.Sum());
        var below = 0f;
        foreach (var (key, weight) in weights)
        {
            if (below <= r && r < below + weight)
                return key;
            below += weight;
        }
        return default;
    }
}
