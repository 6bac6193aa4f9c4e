namespace Tarn.Engine.Clips;

/// <summary>One keyed property of one node of a clip, the node named by a path from the player's node.</summary>
public sealed class ClipTrack
{
    private readonly PictureKey[]? _pictures;

    internal ClipTrack(string path, ClipChannel channel, Curve? numbers, PictureKey[]? pictures)
    {
        Path = path;
        Channel = channel;
        Numbers = numbers;
        _pictures = pictures;
    }

    /// <summary>"" for the player's own node, "Lid" or "Body/Arm" below it.</summary>
    public string Path { get; }

    public ClipChannel Channel { get; }

    /// <summary>The keys of a number channel; null for <see cref="ClipChannel.Picture"/>.</summary>
    public Curve? Numbers { get; }

    /// <summary>The keys of a picture channel, in time order; null for the others.</summary>
    public IReadOnlyList<PictureKey>? Pictures => _pictures;

    public float EndTime => Numbers?.EndTime ?? _pictures![^1].Time;

    /// <summary>The picture at a time: the last key at or before it, or the first before any.</summary>
    internal string? PictureAt(float time)
    {
        var keys = _pictures!;
        var value = keys[0].Picture;
        for (var i = 1; i < keys.Length && keys[i].Time <= time + Curve.ReachTolerance; i++)
            value = keys[i].Picture;
        return value;
    }
}

/// <summary>A picture address (null: none) shown from a time on.</summary>
public readonly record struct PictureKey(float Time, string? Picture)
{
    public static implicit operator PictureKey((float Time, string? Picture) k) => new(k.Time, k.Picture);
}

/// <summary>A named moment of a clip that code can wait for.</summary>
public readonly record struct ClipEvent(float Time, string Name);
