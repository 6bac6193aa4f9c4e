using Xunit;

namespace Tarn.Engine.Tests.Core;

public sealed class LifeCycleTests
{
    private sealed class Probe : Component
    {
        public static List<string> Calls = [];
        public string Tag = "";

        protected override void Awake() => Calls.Add($"{Tag}.awake");

        protected override void OnEnable() => Calls.Add($"{Tag}.enable");

        protected override void Start() => Calls.Add($"{Tag}.start");

        protected override void Update() => Calls.Add($"{Tag}.update");

        protected override void LateUpdate() => Calls.Add($"{Tag}.late");

        protected override void OnDisable() => Calls.Add($"{Tag}.disable");

        protected override void OnDestroy() => Calls.Add($"{Tag}.destroy");
    }

    private static Engine NewEngine() => new(TimeProvider.System, new Rng(1));

    [Fact]
    public void A_tree_wakes_parents_first_when_it_joins_and_starts_before_its_first_update()
    {
        var engine = NewEngine();
        Probe.Calls = [];
        var root = new Node("Root");
        root.Add(new Probe { Tag = "root" });
        var child = root.Add(new Node("Child"));
        child.Add(new Probe { Tag = "child" });
        Assert.Empty(Probe.Calls);

        engine.AddRoot(root);
        Assert.Equal(["root.awake", "root.enable", "child.awake", "child.enable"], Probe.Calls);

        Probe.Calls.Clear();
        engine.Step();
        Assert.Equal(
            ["root.start", "child.start", "root.update", "child.update", "root.late", "child.late"],
            Probe.Calls
        );
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_cancels_the_token()
    {
        var engine = NewEngine();
        Probe.Calls = [];
        var node = engine.AddRoot(new Node("N"));
        var probe = node.Add(new Probe { Tag = "n" });
        var token = probe.Token;
        engine.Step();
        node.Destroy();
        Assert.True(node.IsAlive());
        Assert.False(token.IsCancellationRequested);
        engine.Step();
        Assert.False(node.IsAlive());
        Assert.True(token.IsCancellationRequested);
        Assert.Equal(["n.disable", "n.destroy"], Probe.Calls[^2..]);
        Assert.False(((Node?)null).IsAlive());
    }

    [Fact]
    public void Inactive_objects_wake_at_first_activation()
    {
        var engine = NewEngine();
        Probe.Calls = [];
        var node = new Node("N");
        node.SetActive(false);
        node.Add(new Probe { Tag = "n" });
        engine.AddRoot(node);
        engine.Step();
        Assert.Empty(Probe.Calls);
        node.SetActive(true);
        Assert.Equal(["n.awake", "n.enable"], Probe.Calls);
    }

    [Fact]
    public async Task Waits_resume_in_the_order_they_began_and_never_in_the_frame_they_began()
    {
        var engine = NewEngine();
        var order = new List<string>();
        async Task Flow(string name, Func<Task> wait)
        {
            await wait();
            order.Add(name);
        }
        Flow("frames", () => Wait.Frames(1)).Forget();
        Flow("seconds", () => Wait.Seconds(0)).Forget();
        Flow("until", () => Wait.Until(() => Time.FrameCount >= 1)).Forget();
        Assert.Empty(order);
        engine.Step();
        Assert.Equal(["frames", "seconds", "until"], order);
        await Task.CompletedTask;
    }
}
