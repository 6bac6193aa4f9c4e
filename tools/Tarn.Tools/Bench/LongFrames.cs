using Tarn.Desktop;
using Tarn.Engine;

namespace Tarn.Tools.Bench;

/// <summary>
/// What each frame of play did besides drawing what moves, for telling what makes the longest frames long: the work
/// that comes now and then (a part of the kept picture drawn again or shaded again, its surfaces first tinted drawn
/// again over themselves, the still shadows drawn again, a collection, a tap and the cubes it sends off, methods
/// compiled, pictures copied to the GPU or painted for the UI), read from the counters before and after the frame, and
/// the frame's steps: as the window runs them, or each finished before the next begins, which tells the board's
/// passes, the edge smoothing and the UI apart.
/// </summary>
public sealed class LongFrames(int capacity)
{
    /// <summary>The longest frames told one by one.</summary>
    public const int Told = 5;

    /// <summary>The share of the frames, the longest, against which each kind of work is weighed.</summary>
    private const double LongShare = 0.05;

    /// <summary>The least a step's median must grow with a kind of work to be named beside it.</summary>
    private const double LeastGrowthMs = 0.25;

    private readonly List<Frame> _frames = new(capacity);

    /// <summary>The kinds of work a frame may hold, by the name that says it.</summary>
    private static readonly (string Name, Func<Work, bool> In)[] Kinds =
    [
        ("a tap", w => w.Tapped),
        ("the kept picture redrawn in part", w => w.LayerParts > 0),
        ("the kept picture redrawn whole", w => w.LayerWhole > 0),
        ("the kept picture shaded again in part", w => w.Reshades > 0),
        ("surfaces first tinted drawn over themselves", w => w.FirstTints > 0),
        ("the still shadows redrawn in part", w => w.Gathers > w.GathersWhole),
        ("the still shadows redrawn whole", w => w.GathersWhole > 0),
        ("a collection", w => w.Collections > 0),
        ("methods compiled on the frame's thread", w => w.Methods > 0),
        ("meshes or textures copied to the GPU", w => w.Uploads > 0),
        ("UI pieces painted", w => w.Painted > 0),
    ];

    /// <summary>Counters that only grow, read before and after a frame; their differences are the frame's work.</summary>
    public readonly record struct Counters(
        long LayerWhole,
        long LayerParts,
        long LayerPixels,
        long Reshades,
        long ReshadedPixels,
        long FirstTints,
        long Gathers,
        long GathersWhole,
        int Gen0,
        int Gen1,
        int Gen2,
        long Methods,
        long Uploads,
        int Painted,
        TimeSpan Cpu
    )
    {
        public static Counters Now(DesktopHost host)
        {
            var renderer = host.Renderer;
            var (meshes, textures) = renderer.BoardUploads;
            return new(
                renderer.LayerRedraws,
                renderer.LayerPatches.Times,
                renderer.LayerPatches.Pixels,
                renderer.LayerReshades.Times,
                renderer.LayerReshades.Pixels,
                renderer.LayerFirstTints,
                renderer.ShadowGathers,
                renderer.ShadowGathersWhole,
                GC.CollectionCount(0),
                GC.CollectionCount(1),
                GC.CollectionCount(2),
                System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true),
                meshes + textures,
                Engine.Ui.UiSystem.For(host.Runtime).Textures.Misses,
                Environment.CpuUsage.TotalTime
            );
        }
    }

    /// <summary>One frame's work: what the counters gained over it, and whether the finger tapped just before.</summary>
    public readonly record struct Work(
        bool Tapped,
        long LayerWhole,
        long LayerParts,
        long LayerPixels,
        long Reshades,
        long ReshadedPixels,
        long FirstTints,
        long Gathers,
        long GathersWhole,
        int Collections,
        int Generation,
        long Methods,
        long Uploads,
        int Painted,
        double CpuMs
    )
    {
        public static Work Between(in Counters before, in Counters after, bool tapped)
        {
            var generation =
                after.Gen2 > before.Gen2 ? 2
                : after.Gen1 > before.Gen1 ? 1
                : 0;
            return new(
                tapped,
                after.LayerWhole - before.LayerWhole,
                after.LayerParts - before.LayerParts,
                after.LayerPixels - before.LayerPixels,
                after.Reshades - before.Reshades,
                after.ReshadedPixels - before.ReshadedPixels,
                after.FirstTints - before.FirstTints,
                after.Gathers - before.Gathers,
                after.GathersWhole - before.GathersWhole,
                after.Gen0 - before.Gen0,
                generation,
                after.Methods - before.Methods,
                after.Uploads - before.Uploads,
                after.Painted - before.Painted,
                (after.Cpu - before.Cpu).TotalMilliseconds
            );
        }

        /// <summary>The work in words, or "nothing but the usual".</summary>
        public string Describe(int viewPixels)
        {
            var parts = new List<string>();
            if (Tapped)
                parts.Add("a tap");
            if (LayerWhole > 0)
                parts.Add("the kept picture redrawn whole");
            else if (LayerParts > 0)
                parts.Add($"the kept picture redrawn in part ({LayerPixels / (double)viewPixels:P0} of the view)");
            if (Reshades > 0)
                parts.Add(
                    $"the kept picture shaded again in part ({ReshadedPixels / (double)viewPixels:P0} of the view)"
                );
            if (FirstTints > 0)
                parts.Add($"{FirstTints} surfaces first tinted drawn over themselves");
            if (GathersWhole > 0)
                parts.Add("the still shadows redrawn whole");
            else if (Gathers > 0)
                parts.Add("the still shadows redrawn in part");
            if (Collections > 0)
                parts.Add($"a collection of generation {Generation}");
            if (Methods > 0)
                parts.Add($"{Methods} methods compiled");
            if (Uploads > 0)
                parts.Add($"{Uploads} meshes or textures copied to the GPU");
            if (Painted > 0)
                parts.Add($"{Painted} UI pieces painted");
            return parts.Count == 0 ? "nothing but the usual" : string.Join(", ", parts);
        }
    }

    private readonly record struct Frame(
        int Index,
        BenchCommand.FrameSteps Steps,
        FrameRenderer.DrawSteps? Drawn,
        Work Work
    )
    {
        public double Ms => Steps.Frame;

        /// <summary>The frame's steps by name: as the window ran them, or each finished before the next began.</summary>
        public (string Name, double Ms)[] Named()
        {
            if (Drawn is not { } d)
                return
                [
                    ("logic", Steps.Logic),
                    ("draw_calls", Steps.Draw),
                    ("swap", Steps.Swap),
                    ("gpu_finish", Steps.Finish),
                ];
            var p = d.BoardPasses;
            return
            [
                ("logic", Steps.Logic),
                ("list", p.List),
                ("shadow_map", p.ShadowMap),
                ("layer", p.Layer),
                ("opaque", p.Opaque),
                ("outlines", p.Outlines),
                ("transparent", p.Transparent),
                ("smoothing", d.Smoothing),
                ("ui", d.Ui),
                ("swap", Steps.Swap),
            ];
        }
    }

    /// <summary>A frame drawn as the window draws it.</summary>
    internal void Add(int index, in BenchCommand.FrameSteps steps, in Work work) =>
        _frames.Add(new Frame(index, steps, null, work));

    /// <summary>A frame drawn with each step finished before the next, and the steps it took.</summary>
    internal void Add(int index, in BenchCommand.FrameSteps steps, in FrameRenderer.DrawSteps drawn, in Work work) =>
        _frames.Add(new Frame(index, steps, drawn, work));

    /// <summary>
    /// The longest frames one by one with their steps and their work, then for each kind of work how many frames held
    /// it, their median (and processor time) against the median of those without, how many of the longest frames held
    /// it, and the steps that took longer with it.
    /// </summary>
    public IEnumerable<string> Report(string what, int viewPixels)
    {
        if (_frames.Count == 0)
            yield break;
        var longest = _frames.OrderByDescending(f => f.Ms).ToList();
        yield return $"  the {Told} longest {what}:";
        foreach (var f in longest.Take(Told))
            yield return $"    frame {f.Index, 3}: {f.Ms, 5:0.0} ms ({string.Join(", ", f.Named().Select(s => $"{s.Name} {s.Ms:0.00}"))} ms; {f.Work.CpuMs:0} ms of processor time): {f.Work.Describe(viewPixels)}";
        var longCount = Math.Max(1, (int)Math.Round(_frames.Count * LongShare));
        var cut = longest.Take(longCount).ToList();
        yield return $"  work now and then, in all {_frames.Count} frames and in the longest {longCount} ({cut[^1].Ms:0.0} ms or more):";
        foreach (var (name, holds) in Kinds)
        {
            var (with, without) = (
                _frames.Where(f => holds(f.Work)).ToList(),
                _frames.Where(f => !holds(f.Work)).ToList()
            );
            if (with.Count == 0)
                continue;
            double Median(List<Frame> frames, Func<Frame, double> of) => Samples.Of(frames.Select(of)).Median;
            // The steps that take longer with this work than without, by more than the least worth telling.
            var grown = Enumerable
                .Range(0, with[0].Named().Length)
                .Select(s =>
                    (
                        with[0].Named()[s].Name,
                        With: Median(with, f => f.Named()[s].Ms),
                        Without: Median(without, f => f.Named()[s].Ms)
                    )
                )
                .Where(s => s.With - s.Without >= LeastGrowthMs)
                .Select(s => $"{s.Name} {s.With:0.00} against {s.Without:0.00}");
            var inLong = cut.Count(f => holds(f.Work));
            yield return $"    {name}: {with.Count} frames ({with.Count / (double)_frames.Count:P0}), median {Median(with, f => f.Ms):0.00} ms against {Median(without, f => f.Ms):0.00} without ({Median(with, f => f.Work.CpuMs):0.0} ms of processor time against {Median(without, f => f.Work.CpuMs):0.0}); {inLong} of the longest{(grown.Any() ? "; " + string.Join(", ", grown) + " ms" : "")}";
        }
    }
}
