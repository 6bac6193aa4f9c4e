using Tarn.Common;

namespace Tarn.Data;

public partial class BaseSyncDataManager
{
    /// <summary>The stored value, or none when the key is missing.</summary>
    public object? GetValue(string key) => _data.GetValueOrDefault(key);

    /// <summary>The value's text form (an integer as its digits), or the default when the key is missing.</summary>
    public string? GetString(string key, string? defaultValue) =>
        _data.TryGetValue(key, out var value) ? LooseValue.ToText(value) : defaultValue;

    /// <summary>The value as a 32-bit integer, or the default when missing or not convertible.</summary>
    public int GetInt(string key, int defaultValue) => _data.GetInt(key, defaultValue);

    public long? GetLong(string key) => _data.GetConvertedValueType<long>(key);

    /// <summary>
    /// Stores a value. The primary value never goes down: a lower one is refused without a word, and a value that is
    /// not a number throws.
    /// </summary>
    public void SetValue(string key, object? value)
    {
        if (string.Equals(key, PrimaryKey, StringComparison.Ordinal))
        {
            long raised = 0;
            if (value is not null && !LooseValue.TryToInt64(value, int.MinValue, int.MaxValue, out raised))
                throw new ArgumentException(
                    $"The primary value must be a number, not {value ?? "none"}.",
                    nameof(value)
                );
            if (raised < GetInt(PrimaryKey, 0))
                return;
            _data[key] = value;
            NotifyChanged(key);
            OweMirror((int)raised);
            return;
        }
        _data[key] = value;
        NotifyChanged(key);
    }

    public void SetString(string key, string value) => SetValue(key, value);

    public void SetInt(string key, int value) => SetValue(key, (long)value);

    public void IncreaseBy(string key, int delta) => SetValue(key, (long)GetInt(key, 0) + delta);

    /// <summary>Adds a member to the set under the key; a key that holds another kind gets a new set.</summary>
    public void AddSetMember(string key, object value)
    {
        var member = SetMember(value);
        if (TryGetSetMembers(key, out var list, out _))
        {
            if (IndexOfMember(list, member) >= 0)
                return;
            list.Add(member);
        }
        else
        {
            _data[key] = new List<object?> { member };
        }
        NotifyChanged(key);
    }

    /// <summary>Removes the member when the key holds a set, and counts it as a change even when it was absent.</summary>
    public void RemoveSetMember(string key, object value)
    {
        if (!TryGetSetMembers(key, out var list, out _))
            return;
        var at = IndexOfMember(list, SetMember(value));
        if (at >= 0)
            list.RemoveAt(at);
        NotifyChanged(key);
    }

    public bool IsSetMember(string key, object value) =>
        TryGetSetMembers(key, out var list, out _) && IndexOfMember(list, SetMember(value)) >= 0;

    /// <summary>The set itself, not a copy; none when the key holds no set.</summary>
    public List<object?>? GetSetMembers(string key) => _data.GetValueOrDefault(key) as List<object?>;

    public bool TryGetSetMembers(
        string key,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out List<object?>? list,
        out bool hasKey
    )
    {
        hasKey = _data.TryGetValue(key, out var value);
        list = value as List<object?>;
        return list is not null;
    }

    public Dictionary<string, object?>? GetDictionary(string key) =>
        _data.GetValueOrDefault(key) as Dictionary<string, object?>;

    public object? GetDictionaryMember(string key, string field) => GetDictionary(key)?.GetValueOrDefault(field);

    public int GetDictionaryIntMember(string key, string field, int defaultValue) =>
        GetDictionary(key) is { } map ? map.GetInt(field, defaultValue) : defaultValue;

    /// <summary>Sets a member of the nested dictionary; a key that holds another kind gets a new one.</summary>
    public void SetDictionaryMember(string key, string field, object? value)
    {
        var map = GetDictionary(key);
        if (map is null)
        {
            map = new Dictionary<string, object?>(StringComparer.Ordinal);
            _data[key] = map;
        }
        map[field] = value;
        NotifyChanged(key);
    }

    public void IncreaseDictionaryMember(string key, string field, int delta) =>
        SetDictionaryMember(key, field, GetDictionaryIntMember(key, field, 0) + delta);

    public void RemoveDictionaryMember(string key, string field)
    {
        if (GetDictionary(key)?.Remove(field) == true)
            NotifyChanged(key);
    }

    /// <summary>Stores the value only when the key is absent, without the primary-value rule; true when it stored.</summary>
    public bool InitValueIfNotExist(string key, object? value)
    {
        if (_data.ContainsKey(key))
            return false;
        _data[key] = value;
        NotifyChanged(key);
        return true;
    }

    /// <summary>Marks a change: the store is saved (when saving is automatic) and uploaded by the next check.</summary>
    public void NotifyChanged(string key)
    {
        MarkContentChanged();
        _hasLocalChange = true;
    }

    // Integers are kept 64-bit, as they read back from the file, so members added now equal members loaded later.
    private static object SetMember(object value) => value.AsLongNumber() is { } number ? number : value;

    private static int IndexOfMember(List<object?> list, object member)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (
                item is string text ? member is string s && string.Equals(text, s, StringComparison.Ordinal)
                : item.AsLongNumber() is { } n ? member is long m && n == m
                : Equals(item, member)
            )
                return i;
        }
        return -1;
    }
}
