using Tarn.Common;

namespace Tarn.Data;

/// <summary>
/// The merge of the server's copy into the local one. A higher level wins whole. At the same level every key is
/// merged: numbers take the larger value, flags stay set once either copy set them, sets are united, nested
/// dictionaries merge the same way and texts keep the local value. The result holds what the server lacks, to be
/// uploaded.
/// </summary>
public sealed class DefaultSyncDataResolver(string primaryKey) : BaseSyncDataManager.IConflictResolver
{
    /// <summary>Merges in place into <paramref name="localData"/>; returns the updates, the local copy itself, or none.</summary>
    public Dictionary<string, object?>? MergeData(
        string? clientVersion,
        Dictionary<string, object?> serverData,
        Dictionary<string, object?> localData
    )
    {
        // Checked at every level of nesting: a nested dictionary holding the level key is decided whole by it.
        if (primaryKey.Length > 0)
        {
            var serverLevel = serverData.GetInt(primaryKey, 0);
            var localLevel = localData.GetInt(primaryKey, 0);
            if (serverLevel != localLevel)
                return HandleLevelConflict(serverLevel, localLevel, serverData, localData);
        }
        var updates = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var key in localData.Keys.Union(serverData.Keys, StringComparer.Ordinal).ToList())
        {
            var inLocal = localData.TryGetValue(key, out var localValue);
            var inServer = serverData.TryGetValue(key, out var serverValue);
            if (!inServer)
                updates[key] = localValue;
            else if (!inLocal)
                localData[key] = serverValue;
            else
                ProcessKeyValuePair(clientVersion, key, localValue, serverValue, localData, updates);
        }
        return updates;
    }

    public static Dictionary<string, object?>? HandleLevelConflict(
        int serverLevel,
        int localLevel,
        Dictionary<string, object?> serverData,
        Dictionary<string, object?> localData
    )
    {
        if (localLevel >= serverLevel)
            return localData;
        localData.Clear();
        foreach (var (key, value) in serverData)
            localData[key] = value;
        return null;
    }

    public void ProcessKeyValuePair(
        string? clientVersion,
        string key,
        object? localValue,
        object? serverValue,
        Dictionary<string, object?> localData,
        Dictionary<string, object?> localUpdates
    )
    {
        if (serverValue is null)
        {
            if (localValue is not null)
                localUpdates[key] = localValue;
            return;
        }
        if (localValue is null)
        {
            localData[key] = serverValue;
            return;
        }
        switch (localValue, serverValue)
        {
            case (string, string):
                localUpdates[key] = localValue;
                break;
            case var _ when localValue.IsIntegerType() && serverValue.IsIntegerType():
                CompareAndUpdateNumericValues(
                    key,
                    localValue.AsLongNumber(),
                    serverValue.AsLongNumber(),
                    localData,
                    localUpdates
                );
                break;
            // A flag such as "paid" is set once for good: true on either side stands.
            case (bool localFlag, bool serverFlag):
                if (localFlag && !serverFlag)
                    localUpdates[key] = true;
                else if (serverFlag && !localFlag)
                    localData[key] = true;
                break;
            case (List<object?> localList, List<object?> serverList):
                MergeListValues(key, localList, serverList, localUpdates);
                break;
            case (Dictionary<string, object?> localMap, Dictionary<string, object?> serverMap):
                var sub = MergeData(clientVersion, serverMap, localMap);
                if (sub is { Count: > 0 })
                    localUpdates[key] = sub;
                break;
            default:
                throw new InvalidOperationException(
                    $"Unhandled conflict for key [{key}]: {localValue.GetType().Name} vs {serverValue.GetType().Name}"
                );
        }
    }

    public static void CompareAndUpdateNumericValues(
        string key,
        long? localValue,
        long? serverValue,
        Dictionary<string, object?> localData,
        Dictionary<string, object?> localUpdates
    )
    {
        if (localValue is not { } local || serverValue is not { } server)
            return;
        if (local > server)
            localUpdates[key] = local;
        else if (server > local)
            localData[key] = server;
    }

    public static void MergeListValues(
        string key,
        List<object?> localList,
        List<object?> serverList,
        Dictionary<string, object?> localUpdates
    )
    {
        var localOnly = localList.Distinct(MemberComparer.Instance).Where(m => !Contains(serverList, m)).ToList();
        var serverOnly = serverList.Distinct(MemberComparer.Instance).Where(m => !Contains(localList, m)).ToList();
        if (localOnly.Count > 0)
            localUpdates[key] = localOnly;
        localList.AddRange(serverOnly);
    }

    private static bool Contains(List<object?> list, object? member) => list.Contains(member, MemberComparer.Instance);

    /// <summary>Set members are equal by value: integers of any width by number, texts ordinally.</summary>
    private sealed class MemberComparer : IEqualityComparer<object?>
    {
        public static readonly MemberComparer Instance = new();

        public new bool Equals(object? x, object? y) =>
            x.AsLongNumber() is { } a && y.AsLongNumber() is { } b ? a == b : object.Equals(x, y);

        public int GetHashCode(object? obj) => obj.AsLongNumber() is { } n ? n.GetHashCode() : obj?.GetHashCode() ?? 0;
    }
}
