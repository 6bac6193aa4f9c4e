using System.Globalization;
using Tarn.Engine;
using Tarn.Services;

namespace Tarn.Tools.Soak;

/// <summary>
/// Samples what a leak would grow, once a game minute: live nodes, running tweens, pending waits and the managed heap
/// after a full collection. Screens differ in size, so samples are compared within one scene: a figure has grown when
/// the least of the last third of its samples exceeds the most of the first third by more than its margin.
/// </summary>
internal sealed class GrowthWatch
{
    /// <summary>Game seconds before the first sample: caches fill and every screen is first opened.</summary>
    private const double WarmUpSeconds = 300;

    private const double SampleSeconds = 60;

    /// <summary>Samples a scene needs before its first and last thirds are compared.</summary>
    private const int MinimumSamples = 9;

    private static readonly Figure[] Figures =
    [
        new("live nodes", s => s.Nodes, Relative: 0.25, Absolute: 300),
        new("running tweens", s => s.Tweens, Relative: 0.5, Absolute: 60),
        new("pending waits", s => s.Waits, Relative: 0.5, Absolute: 60),
        new("managed heap (MB)", s => s.Heap / (1024.0 * 1024.0), Relative: 0.3, Absolute: 48),
    ];

    private readonly List<Sample> _samples = [];
    private double _next = WarmUpSeconds;

    public IReadOnlyList<Sample> Samples => _samples;

    public void Tick(double now, Runtime runtime)
    {
        if (now < _next)
            return;
        _next = now + SampleSeconds;
        Add(
            new Sample(
                now,
                GameSceneManager.CurSceneType.ToString(),
                CountNodes(runtime),
                runtime.TweenCount,
                runtime.WaitCount,
                GC.GetTotalMemory(forceFullCollection: true)
            )
        );
    }

    public void Add(Sample sample) => _samples.Add(sample);

    /// <summary>Throws when a figure grew over the run beyond its margin in some scene.</summary>
    public void Check()
    {
        foreach (var scene in _samples.GroupBy(s => s.Scene))
        {
            var samples = scene.ToList();
            if (samples.Count < MinimumSamples)
                continue;
            var third = samples.Count / 3;
            foreach (var figure in Figures)
            {
                var early = samples.Take(third).Max(figure.Read);
                var late = samples.Skip(samples.Count - third).Min(figure.Read);
                if (late > early * (1 + figure.Relative) + figure.Absolute)
                    throw new SoakFailure(
                        string.Create(
                            CultureInfo.InvariantCulture,
                            $"The {figure.Name} in the {scene.Key} scene kept growing: at most {early:0} in the first third of the run, at least {late:0} in the last; samples: {string.Join(", ", samples.Select(s => figure.Read(s).ToString("0", CultureInfo.InvariantCulture)))}."
                        )
                    );
            }
        }
    }

    private static int CountNodes(Runtime runtime)
    {
        var count = 0;
        foreach (var root in runtime.Roots)
        {
            if (root.IsLive)
                count += root.Descendants(includeSelf: true).Count();
        }
        return count;
    }

    internal sealed record Sample(double At, string Scene, int Nodes, int Tweens, int Waits, long Heap);

    private sealed record Figure(string Name, Func<Sample, double> Read, double Relative, double Absolute);
}
