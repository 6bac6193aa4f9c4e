/*
 * Checks when components wake, start, update and die, and when liveness and cancellation tokens
 * change along the way. The tests build nodes either detached or under the live engine, attach
 * probes that write each step to the shared log, and compare that log after AddRoot, SetActive,
 * Destroy or Step. Hooks on the probes make changes from inside a step, which is where the order
 * matters most. The log is often cleared between stages so that a comparison covers only what the
 * last call caused.
 */
using Xunit;

namespace Tarn.Engine.Tests.Core;

public sealed class LifeCycleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the engine and log are not shared
    /// between tests.
    /// </summary>
    private readonly Runtime _engine = TestEngine.New();
    private readonly List<string> _log = [];

    private Probe Probe(string tag) => new(_log, tag);

    [Fact]
    public void A_tree_wakes_once_it_is_whole_parents_first_and_starts_before_its_first_update()
    {
        var root = new Node("Root");
        var rootProbe = root.Add(Probe("root"));
        root.Add(new Node("Child")).Add(Probe("child"));
        // Looks for the child's probe from inside the root's awake; "missing" would mean that the
        // root woke before the tree below it was in place.
        rootProbe.OnAwakeDo = () => rootProbe.Seen = rootProbe.Node.Find("Child")?.Get<Probe>()?.Tag ?? "missing";
        Assert.Empty(_log);

        _engine.AddRoot(root);
        Assert.Equal(["root.awake", "root.enable", "child.awake", "child.enable"], _log);
        Assert.Equal("child", rootProbe.Seen);

        _log.Clear();
        _engine.Step();
        // Each step runs over the whole tree before the next begins: both starts, then both
        // updates, then both late steps.
        Assert.Equal(["root.start", "child.start", "root.update", "child.update", "root.late", "child.late"], _log);
    }

    [Fact]
    public void A_creation_step_finds_its_tree_live_and_what_it_builds_or_switches_off_below_takes_effect_at_once()
    {
        var root = new Node("Root");
        var rootProbe = root.Add(Probe("root"));
        var child = root.Add(new Node("Child"));
        child.Add(Probe("child"));
        var hidden = root.Add(new Node("Hidden"));
        hidden.Add(Probe("hidden"));
        // Runs while AddRoot is still waking the tree, after the root's awake line and before its
        // enable line.
        rootProbe.OnAwakeDo = () =>
        {
            rootProbe.Seen = child.IsLive ? "live" : "detached";
            child.Add(new Node("Made")).Add(Probe("made")); // wakes now, before the child's own steps
            hidden.SetActive(false);
        };

        _engine.AddRoot(root);

        Assert.Equal("live", rootProbe.Seen);
        // The made node wakes inside the root's awake, so its two lines come before root.enable.
        // The hidden probe has no line because its node was switched off before its turn came.
        Assert.Equal(["root.awake", "made.awake", "made.enable", "root.enable", "child.awake", "child.enable"], _log);
    }

    [Fact]
    public void Inactive_objects_wake_at_their_first_activation_and_components_added_later_wake_at_once()
    {
        var node = new Node("N");
        node.SetActive(false);
        node.Add(Probe("n"));
        _engine.AddRoot(node);
        _engine.Step();
        // An inactive node can join the engine and live through a frame without its components
        // waking.
        Assert.Empty(_log);

        node.SetActive(true);
        Assert.Equal(["n.awake", "n.enable"], _log);

        _log.Clear();
        node.Add(Probe("later"));
        Assert.Equal(["later.awake", "later.enable"], _log);
        _engine.Step();
        // Both starts wait for this frame and run in the order the components were added. Only the
        // first four lines are compared; the updates follow them.
        Assert.Equal(["later.awake", "later.enable", "n.start", "later.start"], _log[..4]);
    }

    [Fact]
    public void A_first_frame_step_skips_what_was_switched_off_and_runs_when_it_is_switched_on_again()
    {
        var node = _engine.AddRoot(new Node("N"));
        var probe = node.Add(Probe("n"));
        // The probe has already woken inside Add; disabling it here holds back only the steps
        // still to come.
        probe.Enabled = false;
        _engine.Step();
        Assert.DoesNotContain("n.start", _log);

        probe.Enabled = true;
        _engine.Step();
        Assert.Equal(1, _log.Count(l => l == "n.start"));
        // IndexOf gives the first update, so the line before it must be the start: the delayed
        // start still comes ahead of any update.
        Assert.Equal("n.start", _log[_log.IndexOf("n.update") - 1]);
    }

    [Fact]
    public void Switching_an_object_off_and_on_within_a_frame_keeps_one_update_a_frame()
    {
        var node = _engine.AddRoot(new Node("N"));
        node.Add(Probe("n"));
        _engine.Step();
        // Leaving and rejoining must not enter the probe twice for updates, which would show here
        // as a second n.update line.
        node.SetActive(false);
        node.SetActive(true);
        _log.Clear();
        _engine.Step();
        Assert.Equal(["n.update", "n.late"], _log);
    }

    [Fact]
    public void Objects_made_during_a_frame_start_after_the_late_steps_of_that_frame()
    {
        var maker = _engine.AddRoot(new Node("Maker")).Add(Probe("maker"));
        _engine.Step();
        maker.OnUpdateDo = () =>
        {
            maker.OnUpdateDo = null;
            _engine.AddRoot(new Node("Made")).Add(Probe("made"));
        };
        _log.Clear();
        _engine.Step();
        // The made probe has no update or late line in this frame, only its start at the end, so
        // its first update falls in the next frame.
        Assert.Equal(["maker.update", "made.awake", "made.enable", "maker.late", "made.start"], _log);
    }

    [Fact]
    public async Task An_opener_that_awaited_the_object_sets_its_fields_before_the_first_frame_step()
    {
        var seenAtStart = "";
        async Task<Probe> Instantiate()
        {
            await Wait.NextFrame();
            var made = _engine.AddRoot(new Node("Dialog")).Add(Probe("dialog"));
            // Records the field as it stands when start runs; it would record an empty string if
            // start came before the opener's assignment.
            made.OnStartDo = () => seenAtStart = made.Seen;
            return made;
        }
        async Task Open()
        {
            var dialog = await Instantiate();
            dialog.Seen = "set by the opener";
        }
        // Runs as far as the NextFrame wait. The single Step below then resumes it, makes the
        // node, lets the opener set the field, and only afterwards runs start.
        var opening = Open();
        _engine.Step();
        await opening;
        Assert.Equal("set by the opener", seenAtStart);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_then_cancels_tokens_and_ends_life()
    {
        var root = _engine.AddRoot(new Node("Root"));
        var child = root.Add(new Node("Child"));
        var probe = child.Add(Probe("child"));
        // Both tokens are taken while the objects live, as running work would hold them, so the
        // test sees those same tokens cancelled later.
        var nodeToken = child.Token;
        var probeToken = probe.Token;
        _engine.Step();

        // The child asks for its own parent's destruction during update, yet still gets its late
        // step because the tree goes only at the end of the frame.
        probe.OnUpdateDo = root.Destroy;
        _log.Clear();
        _engine.Step();
        Assert.Equal(["child.update", "child.late", "child.disable", "child.destroy"], _log);
        Assert.True(nodeToken.IsCancellationRequested);
        Assert.True(probeToken.IsCancellationRequested);
        // Asking a destroyed node for its token again still gives a cancelled one.
        Assert.True(child.Token.IsCancellationRequested);
        Assert.False(root.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.Null(_engine.Find("Root"));
        Assert.Empty(_engine.Roots);

        _log.Clear();
        _engine.Step();
        Assert.Empty(_log);
    }

    [Fact]
    public void Liveness_accepts_null_and_destroying_while_detached_is_immediate()
    {
        Assert.False(((Node?)null).IsAlive());
        Assert.False(((Component?)null).IsAlive());
        Assert.True(new Probe(_log, "loose").IsAlive());

        var loose = new Node("Loose");
        var probe = loose.Add(Probe("loose"));
        // No engine holds this tree, so there is no end of frame to wait for and both node and
        // probe are dead when the call returns.
        loose.Destroy();
        Assert.False(loose.IsAlive());
        Assert.False(probe.IsAlive());

        var other = new Node("Other");
        var removed = other.Add(Probe("removed"));
        removed.Destroy();
        Assert.False(removed.IsAlive());
        // Destroying the component also takes it off its node.
        Assert.Null(other.Get<Probe>());
    }

    [Fact]
    public void A_component_destroyed_alone_leaves_its_node_and_siblings()
    {
        var node = _engine.AddRoot(new Node("N"));
        var doomed = node.Add(Probe("doomed"));
        node.Add(Probe("kept"));
        _engine.Step();
        doomed.Destroy();
        // Destroy was called between frames, so the component lives on through the next frame and
        // takes its update and late steps once more.
        Assert.True(doomed.IsAlive());
        _log.Clear();
        _engine.Step();
        Assert.Equal(
            ["doomed.update", "kept.update", "doomed.late", "kept.late", "doomed.disable", "doomed.destroy"],
            _log
        );
        Assert.False(doomed.IsAlive());
        Assert.True(node.IsAlive());
        Assert.Equal("kept", node.Get<Probe>()?.Tag);
    }
}
