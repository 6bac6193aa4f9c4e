namespace Tarn.Engine.Assets;

// Loads that read files off the frame loop and report back on it.
public sealed partial class AssetStore
{
    /// <summary>
    /// Loads an asset, reading files off the frame loop; the task completes on the frame loop (at once when the
    /// asset is loaded already). An unknown address faults the task.
    /// </summary>
    public Task<T> LoadAsync<T>(Address address, Node? owner = null)
        where T : class
    {
        var done = new TaskCompletionSource<T>();
        Start<T>(
            address,
            handle =>
            {
                Keep(owner, handle);
                done.SetResult(handle.Asset);
            },
            e => done.SetException(e)
        );
        return done.Task;
    }

    public Task<AssetHandle<T>> LoadUnownedAsync<T>(Address address)
        where T : class
    {
        var done = new TaskCompletionSource<AssetHandle<T>>();
        Start<T>(address, done.SetResult, e => done.SetException(e));
        return done.Task;
    }

    /// <summary>
    /// Loads every file directly in a folder as <typeparamref name="T"/>, calling <paramref name="each"/> with each
    /// asset as it loads. The owner holds them as one load, recorded under the folder's address; when any fails, the
    /// others are released and the task faults.
    /// </summary>
    public Task<IReadOnlyList<T>> LoadAllAsync<T>(Address folder, Node owner, Action<T>? each = null)
        where T : class
    {
        var done = new TaskCompletionSource<IReadOnlyList<T>>();
        try
        {
            var address = folder;
            address.ThrowIfEmpty();
            var paths = Source.List(address.Key.TrimEnd('/')).ToList();
            if (paths.Count == 0)
                throw Missing(address);
            var handles = new AssetHandle<T>?[paths.Count];
            var remaining = paths.Count;
            Exception? failure = null;
            void Finish()
            {
                if (--remaining > 0)
                    return;
                if (failure is not null)
                {
                    foreach (var h in handles)
                        h?.Release();
                    done.SetException(failure);
                    return;
                }
                var list = Array.ConvertAll(handles, h => h!.Asset);
                var keys = handles.SelectMany(h => h!.Keys).ToArray();
                Keep(owner, new AssetHandle<IReadOnlyList<T>>(this, address, list, keys));
                done.SetResult(list);
            }
            for (var i = 0; i < paths.Count; i++)
            {
                var index = i;
                Start<T>(
                    paths[i],
                    handle =>
                    {
                        handles[index] = handle;
                        try
                        {
                            if (failure is null)
                                each?.Invoke(handle.Asset);
                        }
                        catch (Exception e)
                        {
                            failure ??= e;
                        }
                        Finish();
                    },
                    e =>
                    {
                        failure ??= e;
                        Finish();
                    }
                );
            }
        }
        catch (Exception e)
        {
            done.TrySetException(e);
        }
        return done.Task;
    }

    /// <summary>
    /// Starts a load and calls back on the frame loop: at once when nothing has to be read, else once the read is
    /// back. The callbacks, not continuations, do the bookkeeping, so it never runs on a worker thread.
    /// </summary>
    private void Start<T>(Address address, Action<AssetHandle<T>> done, Action<Exception> failed)
        where T : class
    {
        AssetHandle<T> handle;
        try
        {
            var key = KeyOf<T>(address, out var entry);
            if (entry is null && !_loaded.ContainsKey(key))
            {
                if (!_pending.TryGetValue(key, out var pending))
                {
                    var read = ReaderOf(key);
                    if (!Source.Exists(address.Key))
                        throw Missing(address);
                    _pending[key] = pending = new Pending();
                    StartRead(key, read, pending);
                }
                pending.Waiters.Add(new Waiter<T>(address, done, failed));
                return;
            }
            handle = Acquire<T>(address);
        }
        catch (Exception e)
        {
            failed(e);
            return;
        }
        done(handle);
    }

    private void StartRead(AssetKey key, Func<Stream, object> read, Pending pending)
    {
        var source = Source;
        var context = _engine.Context;
        context.RunOnWorker(() =>
        {
            object? asset = null;
            Exception? error = null;
            try
            {
                asset = Read(key, source, read);
            }
            catch (Exception e)
            {
                error = e;
            }
            context.Run(() => Admit(key, pending, asset, error));
        });
    }

    private void Admit(AssetKey key, Pending pending, object? asset, Exception? error)
    {
        _pending.Remove(key);
        if (error is AssetNotFoundException)
            MissingAsked?.Invoke(key.Address);
        if (error is null && asset is not null)
        {
            // Every waiter's load is counted before any of them hears, so none can drop the asset under another.
            if (_loaded.TryGetValue(key, out var loaded))
            {
                if (!ReferenceEquals(loaded.Asset, asset))
                    (asset as IDisposable)?.Dispose();
                loaded.Refs += pending.Waiters.Count;
            }
            else
                _loaded[key] = loaded = new Loaded(asset) { Refs = pending.Waiters.Count };
            asset = loaded.Asset;
        }
        foreach (var waiter in pending.Waiters)
        {
            try
            {
                if (asset is null || error is not null)
                    waiter.Fail(error ?? new AssetLoadException($"{key.Address} read as nothing."));
                else
                    waiter.Complete(this, key, asset);
            }
            catch (Exception e)
            {
                Log.Error($"A load of {key.Address} finished badly", e);
                _engine.ReportStepError(e);
            }
        }
    }

    private sealed class Pending
    {
        public readonly List<Waiter> Waiters = [];
    }

    private abstract class Waiter
    {
        public abstract void Complete(AssetStore store, AssetKey key, object asset);

        public abstract void Fail(Exception error);
    }

    private sealed class Waiter<T>(Address address, Action<AssetHandle<T>> done, Action<Exception> failed) : Waiter
        where T : class
    {
        public override void Complete(AssetStore store, AssetKey key, object asset) =>
            done(new AssetHandle<T>(store, address, (T)asset, [key]));

        public override void Fail(Exception error) => failed(error);
    }
}
