namespace Tarn.Engine.Clips;

/// <summary>
/// The clips and skins one kind of object offers, shared by all its players. It also declares what it offers
/// (<see cref="Offers"/>), so a check can compare it with the clips and events that code waits for.
/// </summary>
public sealed class ClipLibrary
{
    private readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);
    private readonly List<Clip> _ordered = [];
    private readonly Dictionary<string, Skin> _skins = new(StringComparer.Ordinal);

    public ClipLibrary(string name) => Name = name;

    /// <summary>For messages: the kind of object, such as "BoxSingle".</summary>
    public string Name { get; }

    public IReadOnlyList<Clip> Clips => _ordered;

    public IReadOnlyCollection<Skin> Skins => _skins.Values;

    public ClipLibrary Add(params Clip[] clips)
    {
        foreach (var clip in clips)
        {
            if (!_clips.TryAdd(clip.Name, clip))
                throw new ArgumentException($"Clip library \"{Name}\" already has a clip \"{clip.Name}\".");
            clip.Freeze();
            _ordered.Add(clip);
        }
        return this;
    }

    /// <summary>A named set of slot pictures, put on at once by <see cref="ClipPlayer.Skin"/>.</summary>
    public ClipLibrary Skin(string name, params (string Slot, string? Picture)[] pictures)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException($"Clip library \"{Name}\": a skin needs a name.", nameof(name));
        if (!_skins.TryAdd(name, new Skin(name, pictures)))
            throw new ArgumentException($"Clip library \"{Name}\" already has a skin \"{name}\".");
        return this;
    }

    public bool Has(string clip) => _clips.ContainsKey(clip);

    public Clip? Find(string clip) => _clips.GetValueOrDefault(clip);

    /// <summary>The clip of that name; a clear error when there is none.</summary>
    public Clip Get(string clip) =>
        _clips.TryGetValue(clip, out var found)
            ? found
            : throw new KeyNotFoundException($"Clip library \"{Name}\" has no clip \"{clip}\". It has: {List()}.");

    public Skin GetSkin(string skin) =>
        _skins.TryGetValue(skin, out var found)
            ? found
            : throw new KeyNotFoundException($"Clip library \"{Name}\" has no skin \"{skin}\".");

    /// <summary>Whether any clip raises an event of that name.</summary>
    public bool HasEvent(string name)
    {
        foreach (var clip in _ordered)
            if (clip.HasEvent(name))
                return true;
        return false;
    }

    /// <summary>Every clip with the names of the events it raises, in the order the clips were added.</summary>
    public IReadOnlyList<ClipOffer> Offers
    {
        get
        {
            var offers = new List<ClipOffer>(_ordered.Count);
            foreach (var clip in _ordered)
                offers.Add(new ClipOffer(clip.Name, clip.Events.Select(e => e.Name).Distinct().ToArray()));
            return offers;
        }
    }

    /// <summary>What of the needs this library lacks, one sentence each; empty when it has all.</summary>
    public IReadOnlyList<string> Missing(IEnumerable<ClipNeed> needs)
    {
        var missing = new List<string>();
        foreach (var need in needs)
        {
            if (need.Clip is null)
            {
                foreach (var e in need.Events)
                    if (!HasEvent(e))
                        missing.Add($"Clip library \"{Name}\" has no clip that raises \"{e}\".");
                continue;
            }
            if (Find(need.Clip) is not { } clip)
            {
                missing.Add($"Clip library \"{Name}\" has no clip \"{need.Clip}\".");
                continue;
            }
            foreach (var e in need.Events)
                if (!clip.HasEvent(e))
                    missing.Add($"Clip \"{need.Clip}\" of \"{Name}\" raises no event \"{e}\".");
        }
        return missing;
    }

    private string List() => _ordered.Count == 0 ? "none" : string.Join(", ", _ordered.Select(c => c.Name));

    public override string ToString() => $"Clip library {Name}";
}

/// <summary>A clip a library offers and the events it raises.</summary>
public sealed record ClipOffer(string Clip, IReadOnlyList<string> Events);

/// <summary>
/// A clip that code plays and the events it waits for. With no clip, the events may come from any clip.
/// </summary>
public sealed record ClipNeed(string? Clip, IReadOnlyList<string> Events);

/// <summary>A named set of pictures for slots.</summary>
public sealed class Skin
{
    internal Skin(string name, (string Slot, string? Picture)[] pictures)
    {
        Name = name;
        Pictures = [.. pictures];
    }

    public string Name { get; }

    public IReadOnlyList<(string Slot, string? Picture)> Pictures { get; }
}
