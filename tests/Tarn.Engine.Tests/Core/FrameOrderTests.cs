/*
 * Pins down the order of work inside one engine frame. Each test builds its own engine, registers
 * systems by phase, hangs small journal-writing components on a root, calls Step, and compares
 * what was written to a shared list with the expected sequence. Further tests read the phase
 * number from inside systems, let steps throw and check that the frame goes on, and use components
 * that have only some of the frame steps.
 */
using Xunit;

namespace Tarn.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_its_steps_in_the_promised_order()
    {
        var engine = TestEngine.New();
        var log = new List<string>();
        engine.AddSystem(FramePhase.Input, () => log.Add("input system"));
        engine.AddSystem(FramePhase.Animate, () => log.Add("animate system"));
        engine.AddSystem(FramePhase.Layout, () => log.Add("layout system"));
        var old = engine.AddRoot(new Node("Old"));
        var oldProbe = old.Add(new Probe(log, "old"));
        // This frame gets the old probe's start out of the way, so the frame under test shows only
        // its update and late steps.
        engine.Step();

        // Between frames: work from another thread, a component added to a live node, and waits of both kinds.
        log.Clear();
        var worker = new Thread(() => engine.Context.Run(() => log.Add("posted work")));
        worker.Start();
        // Joining makes sure the work is posted before Step is called; otherwise its place in the
        // list would depend on thread timing.
        worker.Join();
        // The node is live, so awake and enable run inside Add and head the expected list, while
        // start waits for the next Step.
        old.Add(new Probe(log, "added"));
        // An async method runs up to its first await at once, so both waits are already registered
        // when Step begins.
        Flow(Wait.NextFrame, "wait").Forget();
        Flow(Wait.EndOfFrame, "end-of-frame wait").Forget();
        // Acts in the middle of the update step: the fresh probe wakes there but gets no update
        // this frame, and the old node, though asked to go, still takes its late step.
        oldProbe.OnUpdateDo = () =>
        {
            oldProbe.OnUpdateDo = null;
            engine.AddRoot(new Node("Fresh")).Add(new Probe(log, "fresh"));
            old.Destroy();
        };
        engine.Step();

        // Destruction comes after the end-of-frame wait and before layout, and both components of
        // the node are disabled before either is destroyed.
        Assert.Equal(
            [
                "added.awake",
                "added.enable",
                "posted work",
                "input system",
                "added.start",
                "old.update",
                "fresh.awake",
                "fresh.enable",
                "added.update",
                "wait",
                "animate system",
                "old.late",
                "added.late",
                "fresh.start",
                "end-of-frame wait",
                "old.disable",
                "added.disable",
                "old.destroy",
                "added.destroy",
                "layout system",
            ],
            log
        );
        Assert.Empty(engine.StepErrors);

        async Task Flow(Func<CancellationToken, Task> wait, string name)
        {
            await wait(default);
            log.Add(name);
        }
    }

    [Fact]
    public void Phase_reports_the_step_that_runs()
    {
        var engine = TestEngine.New();
        var seen = new List<int>();
        engine.AddSystem(FramePhase.Input, () => seen.Add(engine.Phase));
        engine.AddSystem(FramePhase.Animate, () => seen.Add(engine.Phase));
        engine.AddSystem(FramePhase.Layout, () => seen.Add(engine.Phase));
        engine.Step();
        Assert.Equal([2, 6, 8], seen);
        // Outside a frame the phase reads 0.
        Assert.Equal(0, engine.Phase);
    }

    [Fact]
    public void An_error_in_one_step_is_logged_and_the_frame_goes_on()
    {
        var engine = TestEngine.New();
        var log = new List<string>();
        var logged = new List<string>();
        void OnError(string text, Exception? e) => logged.Add(e?.Message ?? text);
        // The event is static and outlives this test, so the finally block must remove the handler
        // even when a step or an assertion inside the try throws.
        Log.ErrorLogged += OnError;
        try
        {
            var root = engine.AddRoot(new Node("Root"));
            // Added before the good probe, so the good probe's two updates show that the throw did
            // not end the update step.
            root.Add(new Probe(log, "bad") { OnUpdateDo = () => throw new InvalidOperationException("update broke") });
            root.Add(new Probe(log, "good"));
            engine.AddSystem(FramePhase.Animate, () => throw new InvalidOperationException("system broke"));
            engine.AddSystem(FramePhase.Animate, () => log.Add("next system"));
            engine.Steps(2);
        }
        finally
        {
            Log.ErrorLogged -= OnError;
        }

        Assert.Equal(2, log.Count(l => l == "good.update"));
        Assert.Equal(2, log.Count(l => l == "good.late"));
        Assert.Equal(2, log.Count(l => l == "next system"));
        // Two errors a frame over two frames give four: a component or system that threw is called
        // again in the next frame.
        Assert.Equal(["update broke", "system broke", "update broke", "system broke"], logged);
        Assert.Equal(4, engine.StepErrors.Count);
    }

    [Fact]
    public void Each_component_takes_the_frame_steps_its_type_has_however_it_came_by_them()
    {
        var engine = TestEngine.New();
        var log = new List<string>();
        var root = engine.AddRoot(new Node("Root"));
        root.Add(new Stepless(log));
        root.Add(new LateOnly(log));
        var inherited = root.Add(new InheritsUpdate(log));
        // Two frames give the start line and two update and late pairs; the third, with the
        // inherited one disabled, adds only a late line, and the fourth adds a pair again.
        engine.Steps(2);
        inherited.Enabled = false;
        engine.Step();
        inherited.Enabled = true;
        engine.Step();

        Assert.Equal(
            [
                "stepless.start",
                "inherited.update",
                "late.late",
                "inherited.update",
                "late.late",
                "late.late",
                "inherited.update",
                "late.late",
            ],
            log
        );
    }

    private sealed class Stepless(List<string> log) : Component
    {
        protected override void Start() => log.Add("stepless.start");
    }

    private sealed class LateOnly(List<string> log) : Component
    {
        protected override void LateUpdate() => log.Add("late.late");
    }

    private abstract class Updating(List<string> log) : Component
    {
        protected override void Update() => log.Add("inherited.update");
    }

    /// <summary>
    /// Declares no Update itself, so its update line appears only if the engine also finds steps
    /// overridden in a base class.
    /// </summary>
    private sealed class InheritsUpdate(List<string> log) : Updating(log);
}
