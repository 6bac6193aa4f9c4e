using System.Collections.Concurrent;

namespace Tarn.Engine.Audio;

/// <summary>
/// Clips by name. A clip is made the first time it is asked for (or in <see cref="WarmUp"/>) and kept; making is
/// safe from any thread, and two threads asking at once make it once.
/// </summary>
public sealed class SoundLibrary
{
    private readonly ConcurrentDictionary<string, Lazy<SoundClip?>> _clips = new(StringComparer.Ordinal);

    /// <summary>The names of every clip the library can give.</summary>
    public IEnumerable<string> Names => _clips.Keys;

    /// <summary>Adds a clip made on first use. A name added twice keeps its first maker.</summary>
    public SoundLibrary Add(string name, Func<SoundClip> make)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(make);
        _clips.TryAdd(name, new Lazy<SoundClip?>(() => Make(name, make), LazyThreadSafetyMode.ExecutionAndPublication));
        return this;
    }

    /// <summary>Adds a ready clip under its own name.</summary>
    public SoundLibrary Add(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Add(clip.Name, () => clip);
    }

    public bool Contains(string name) => _clips.ContainsKey(name);

    /// <summary>The clip of that name, made now if it was not yet; null for a name the library does not know.</summary>
    public SoundClip? Get(string name) => _clips.TryGetValue(name, out var clip) ? clip.Value : null;

    /// <summary>Makes every clip not yet made. Hosts run this on a worker thread behind the splash.</summary>
    public void WarmUp() => Parallel.ForEach(_clips.Values, clip => _ = clip.Value);

    private static SoundClip? Make(string name, Func<SoundClip> make)
    {
        try
        {
            return make();
        }
        catch (Exception e)
        {
            // A broken recipe costs its one sound, not the game.
            Log.Error($"Sound \"{name}\" could not be made", e);
            return null;
        }
    }
}
