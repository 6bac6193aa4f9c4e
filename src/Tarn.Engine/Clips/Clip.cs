using System.Numerics;
using Tarn.Engine.Tweens;

namespace Tarn.Engine.Clips;

/// <summary>
/// A named animation of a tree of nodes: keyed tracks on paths below the player's node, and named events at times.
/// Built in one expression, e.g.
/// <c>Clip.Build("open", 0.6f).Scale("Lid", (0, 1), (0.3f, 1.2f), (0.6f, 1)).Event(0.3f, "burst")</c>.
/// Each property of a node takes one track, with all of its keys: keying it a second time is an error.
/// A clip is fixed once a player has used it; it may be shared by any number of players.
/// </summary>
public sealed partial class Clip
{
    // Keys and events may sit this far past the end without being an error, to forgive float sums.
    private const float EndTolerance = 1e-4f;

    private readonly List<ClipTrack> _tracks = [];
    private readonly List<ClipEvent> _events = [];
    private bool _frozen;

    private Clip(string name, float duration)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException("A clip needs a name.", nameof(name));
        if (!float.IsFinite(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(
                nameof(duration),
                duration,
                $"Clip \"{name}\" needs a length of 0 s or more."
            );
        Name = name;
        Duration = duration;
    }

    public static Clip Build(string name, float duration) => new(name, duration);

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; }

    public IReadOnlyList<ClipTrack> Tracks => _tracks;

    /// <summary>In time order; events at one time keep the order they were added in.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    public bool HasEvent(string name)
    {
        foreach (var e in _events)
            if (e.Name == name)
                return true;
        return false;
    }

    /// <summary>A named moment that <see cref="ClipPlayer.WaitEvent"/> and the event callbacks report.</summary>
    public Clip Event(float time, string name)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException($"Clip \"{Name}\": an event needs a name.", nameof(name));
        CheckTime(time, $"event \"{name}\"");
        var at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time)
            at--;
        _events.Insert(at, new ClipEvent(time, name));
        return this;
    }

    internal void Freeze() => _frozen = true;

    private Clip Add(string path, ClipChannel channel, Key[] keys)
    {
        CheckKeys(path, keys.Length);
        foreach (var k in keys)
            CheckTime(k.Time, $"a key on \"{path}\"");
        AddTrack(new ClipTrack(path, channel, new Curve(keys), null));
        return this;
    }

    private void AddTrack(ClipTrack track)
    {
        if (_frozen)
            throw new InvalidOperationException($"Clip \"{Name}\" is in use and can no longer change.");
        ArgumentNullException.ThrowIfNull(track.Path);
        RequireFree(track.Path, [track.Channel]);
        _tracks.Add(track);
    }

    // One track a property: a second one would have to replace the first or be woven into it, and either hides a
    // mistake, so it is refused. Checked for all of a group's channels before any is added.
    private void RequireFree(string path, ReadOnlySpan<ClipChannel> channels)
    {
        foreach (var t in _tracks)
            if (t.Path == path && channels.Contains(t.Channel))
                throw new ArgumentException(
                    $"Clip \"{Name}\" already keys {t.Channel} of \"{path}\": give all of its keys in one track, in time order."
                );
    }

    private void CheckKeys(string path, int count)
    {
        if (count == 0)
            throw new ArgumentException($"Clip \"{Name}\": the track on \"{path}\" needs at least one key.");
    }

    private void CheckTime(float time, string what)
    {
        if (!float.IsFinite(time) || time < 0 || time > Duration + EndTolerance)
            throw new ArgumentOutOfRangeException(
                nameof(time),
                time,
                $"Clip \"{Name}\": {what} at {time} s lies outside its length of {Duration} s."
            );
    }

    private static Key[] Select<T>(T[] keys, Func<T, Key> pick)
    {
        var result = new Key[keys.Length];
        for (var i = 0; i < keys.Length; i++)
            result[i] = pick(keys[i]);
        return result;
    }

    public override string ToString() => $"Clip {Name} ({Duration} s)";

    // Channel groups the builder keys together.
    private static readonly ClipChannel[] PositionChannels =
    [
        ClipChannel.PositionX,
        ClipChannel.PositionY,
        ClipChannel.PositionZ,
    ];
    private static readonly ClipChannel[] RotationChannels =
    [
        ClipChannel.RotationX,
        ClipChannel.RotationY,
        ClipChannel.RotationZ,
    ];
    private static readonly ClipChannel[] ScaleChannels = [ClipChannel.ScaleX, ClipChannel.ScaleY, ClipChannel.ScaleZ];
    private static readonly ClipChannel[] TintChannels =
    [
        ClipChannel.TintR,
        ClipChannel.TintG,
        ClipChannel.TintB,
        ClipChannel.TintA,
    ];

    private Clip Add2(string path, ClipChannel[] channels, Key2[] keys)
    {
        RequireFree(path, channels.AsSpan(0, 2));
        return Add(path, channels[0], Select(keys, k => new Key(k.Time, k.X, k.Ease)))
            .Add(path, channels[1], Select(keys, k => new Key(k.Time, k.Y, k.Ease)));
    }

    private Clip Add3(string path, ClipChannel[] channels, Key3[] keys)
    {
        RequireFree(path, channels);
        for (var axis = 0; axis < 3; axis++)
        {
            var a = axis;
            Add(path, channels[a], Select(keys, k => new Key(k.Time, k.Value[a], k.Ease)));
        }
        return this;
    }

    private Clip AddUniform(string path, ClipChannel[] channels, Key[] keys)
    {
        RequireFree(path, channels);
        foreach (var channel in channels)
            Add(path, channel, keys);
        return this;
    }

    private static Key ToKey(Vector4 v, int component, float time, Ease ease) => new(time, v[component], ease);
}
