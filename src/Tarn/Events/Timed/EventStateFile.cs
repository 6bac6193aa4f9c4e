using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;

namespace Tarn.Events.Timed;

/// <summary>
/// A timed event's state record, kept whole as JSON in one file of the data folder. Loading never fails: a missing,
/// empty or damaged file gives a fresh record (a damaged one is set aside first, so its bytes survive), because an
/// event without a record would stop every home visit and level result that asks it. Saves replace the file whole
/// through a temporary one, newest record last.
/// </summary>
public sealed class EventStateFile<T>
    where T : class
{
    private readonly Func<T> _fresh;

    // A paid record waits for the rewards to be on the disk before it is written.
    private bool _heldForStore;

    /// <param name="path">The file, relative to the data folder, as "lava_data".</param>
    /// <param name="fresh">Makes the record of a player who never took part.</param>
    public EventStateFile(string path, Func<T> fresh)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        _fresh = fresh;
    }

    public string Path { get; }

    /// <summary>The stored record, or a fresh one when there is none that can be read.</summary>
    public T Load()
    {
        var existed = IoUtils.IsExists(Path);
        if (IoUtils.TryReadJsonFile<T>(Path, out var record) && record is not null)
            return record;
        Log.Info(existed ? $"{Path} held no usable record; starting afresh" : $"{Path} not found; starting afresh");
        return _fresh();
    }

    /// <summary>
    /// Starts writing the record and returns at once; the task completes when it is on the disk or the write failed
    /// (which is logged, and loses only that write). The record is saved as it stands at this call; later changes
    /// need a save of their own.
    /// </summary>
    /// <remarks>While a save waits for the store (<see cref="SaveOnceStored"/>) it does nothing.</remarks>
    public Task Save(T record) => _heldForStore ? Task.CompletedTask : IoUtils.WriteJsonFileAsync(Path, record);

    /// <summary>
    /// For a record that marks rewards paid into the synced store: holds every save of the file until the store's
    /// pending save is on the disk, then writes the record as it stands. Name what was paid in the store, in the same
    /// change as the rewards, before calling this: a kill before the store's save then finds nothing paid and the
    /// record not yet marked, and a kill after it finds the store naming what the record lacks.
    /// </summary>
    public Task SaveOnceStored(T record, BaseSyncDataManager store, CancellationToken token) =>
        SaveOnceStored(() => record, store, token);

    /// <summary>
    /// As <see cref="SaveOnceStored(T, BaseSyncDataManager, CancellationToken)"/> for an owner that replaces its
    /// record whole (a new season's): the record written is the one <paramref name="current"/> gives once the store's
    /// save is on the disk.
    /// </summary>
    public async Task SaveOnceStored(Func<T> current, BaseSyncDataManager store, CancellationToken token)
    {
        _heldForStore = true;
        await Wait.Until(() => !store.IsDirty && !store.IsWriting, token);
        if (!_heldForStore)
            return; // cleared meanwhile, or written by an earlier wait: the record went with the account or is out
        _heldForStore = false;
        await Save(current());
    }

    /// <summary>Removes the file and any write of it still waiting, and gives a fresh record.</summary>
    public T Clear()
    {
        _heldForStore = false;
        IoUtils.DeleteFile(Path);
        return _fresh();
    }
}
