namespace Tarn.Glaze;

/// <summary>
/// The groups of an ambience: one list per group with one entry per clip (only their number counts), and for each
/// group the range of the pause after one of its clips.
/// </summary>
public sealed class AudioStruct
{
    public List<List<int>> AudioId { get; init; } = [];

    public List<Interval> AudioIntervals { get; init; } = [];
}
