/*
 * Checks how a Blueprint becomes live nodes and when their creation steps run. Instantiation first
 * builds the whole tree and fills the fields named by Into, then runs Awake, then lets the
 * awaiting opener go on, and after that comes Start. ProbeDialog and its Label write these moments
 * to a shared journal, and Opener starts the instantiation at a chosen point of the frame. The
 * other tests cover placement under a parent, builds that fail and parts used twice.
 */
using Tarn.Engine.Assets;
using Xunit;

namespace Tarn.Engine.Tests.Assets;

public sealed partial class BlueprintTests
{
    private const string Probe = "Tests/Blueprint/Probe.blueprint";

    /// <summary>Writes down what it sees at each creation step.</summary>
    private sealed class Label : Component
    {
        public string Text = "";
        public List<string>? Journal;

        /// <summary>
        /// Runs after the Add callback has set Journal; a Label without one writes nothing.
        /// </summary>
        protected override void Awake() => Journal?.Add($"label {Node.Name} awake");
    }

    private sealed partial class ProbeDialog : Component
    {
        /// <summary>
        /// Static, so it outlives a test: each test that reads it puts in a new list first. That
        /// must come before the instantiation, because the labels are handed the list while the
        /// tree is built.
        /// </summary>
        public static List<string> Journal = [];
        public Node? _title;
        public Label? _label;
        public Label? _hidden;
        public int Price;

        // Registered under the old spelling on purpose: it must answer to the new one.
        [Blueprint("/Tests/Prefab/Probe.prefab")]
        private static Blueprint Layout(ProbeDialog dialog) =>
            Blueprint
                .Node("Probe")
                .With(
                    Blueprint.Node("Title").At(0, 120).Into(out dialog._title),
                    Blueprint
                        .Node("Body")
                        .With(
                            Blueprint
                                .Node("Label")
                                .Add<Label>(l => (l.Text, l.Journal) = ("hi", Journal))
                                .Into(out dialog._label)
                        ),
                    Blueprint.Node("Hidden").Active(false).Add<Label>(l => l.Journal = Journal).Into(out dialog._hidden)
                );

        /// <summary>
        /// Reads the wired fields with null checks, so an Awake that came before the wiring would
        /// show as blanks in the journal instead of an exception.
        /// </summary>
        protected override void Awake() =>
            Journal.Add(
                $"dialog awake: title {_title?.Name}, label {_label?.Text} under {_label?.Node.Parent?.Name}, "
                    + $"parent {Node.Parent?.Name}"
            );

        protected override void Start() => Journal.Add($"dialog start: price {Price}");
    }

    /// <summary>Opens the probe at a chosen moment of the frame, as a screen's flow would, and sets it up.</summary>
    private sealed class Opener : Component
    {
        public string When = "update";
        private bool _opened;

        protected override void Update()
        {
            // Only "late" is left to LateUpdate. The flag is set before the flow starts, so an
            // opener opens one dialog however many frames pass.
            if (_opened || When == "late")
                return;
            _opened = true;
            Flow().Forget();
        }

        protected override void LateUpdate()
        {
            if (_opened)
                return;
            _opened = true;
            Open().Forget();
        }

        private async Task Flow()
        {
            // "update" matches no case and goes straight on to Open within the same Update.
            switch (When)
            {
                case "wait":
                    await Wait.NextFrame(Token);
                    break;
                case "end of frame":
                    await Wait.EndOfFrame(Token);
                    break;
                case "load":
                    await Node.Runtime!.Assets.LoadAsync<string>("Texts/title.txt", Node);
                    break;
            }
            await Open();
        }

        private async Task Open()
        {
            var dialog = await Node.Runtime!.Assets.InstantiateAsync<ProbeDialog>(Probe, Node);
            // Price is 0 until here, so the line written by Start tells whether the opener went on
            // in time: "price 7" if it did, "price 0" if not.
            dialog!.Price = 7;
            ProbeDialog.Journal.Add("opener set the price");
        }
    }

    [Theory]
    [InlineData("update")]
    [InlineData("late")]
    [InlineData("wait")]
    [InlineData("end of frame")]
    [InlineData("load")]
    public void An_opener_resumes_from_the_instantiation_before_the_objects_first_frame_step(string when)
    {
        using var game = new TestGame();
        game.Write("Texts/title.txt", "Title");
        ProbeDialog.Journal = [];
        game.Root("Screen").Add(new Opener { When = when });

        // Four entries make a full run: two Awakes, the opener's line and Start. The hidden label
        // adds none, since it is inactive.
        game.StepUntil(() => ProbeDialog.Journal.Count == 4);

        Assert.Equal(["opener set the price", "dialog start: price 7"], ProbeDialog.Journal[2..]);
    }

    [Fact]
    public async Task The_tree_is_built_and_wired_before_its_creation_steps_run()
    {
        using var game = new TestGame();
        ProbeDialog.Journal = [];
        var screen = game.Root("Screen");
        screen.Add<Opener>();

        // One step is enough for the opener's Update, the build, both Awakes, the price and Start.
        game.Runtime.Step();

        Assert.Equal(
            [
                "dialog awake: title Title, label hi under Body, parent Screen",
                "label Label awake",
                "opener set the price",
                "dialog start: price 7",
            ],
            ProbeDialog.Journal
        );
        var dialog = screen.Find("Probe")!.Get<ProbeDialog>()!;
        Assert.Equal(new(0, 120), dialog._title!.Rect!.AnchoredPosition);
        Assert.False(dialog._hidden!.Node.ActiveSelf);

        dialog._hidden.Node.SetActive(true);
        // An inactive node's Awake is put off until it is first made active, and then runs inside
        // SetActive, with no step needed.
        Assert.Equal("label Hidden awake", ProbeDialog.Journal[^1]);
        await Task.CompletedTask;
    }

    [Fact]
    public async Task Instances_sit_in_the_parents_space_and_a_missing_address_faults_the_task()
    {
        using var game = new TestGame();
        var parent = game.Root("Parent");
        parent.LocalPosition = new(5, 0, 0);

        var node = await game.Assets.InstantiateAsync("Tests/Prefab/Probe.prefab", parent);
        Assert.Same(parent, node.Parent);
        Assert.Equal(new(5, 0, 0), node.Position);
        // The probe's root has no Opener, so the result is null, yet the node is still made: that
        // is why the parent has two children below.
        Assert.Null(await game.Assets.InstantiateAsync<Opener>(Probe, parent));
        Assert.Equal(2, parent.Children.Count);

        var error = await Assert.ThrowsAsync<AssetNotFoundException>(() =>
            game.Assets.InstantiateAsync("Tests/Blueprint/Nothing.blueprint", parent)
        );
        Assert.Contains("Tests/Blueprint/Nothing.blueprint", error.Message);
    }

    [Fact]
    public async Task A_blueprint_that_fails_to_build_leaves_nothing_in_the_scene()
    {
        var catalog = new AssetCatalog();
        catalog.AddBlueprint<Label>("Broken", _ => Blueprint.Node("Broken").Into(out Label _), "test");
        catalog.AddBlueprint<Label>("Twice", _ => Shared.With(), "test");
        // Building this one also stores its nested part in the static field, from which the
        // "Inner" recipe hands it out again. "Part" must therefore be instantiated first.
        catalog.AddBlueprint<Label>("Part", _ => Blueprint.Node("Outer").With(Inner = Blueprint.Node("Inner")), "test");
        catalog.AddBlueprint<Label>("Inner", _ => Inner!, "test");
        using var game = new TestGame(catalog);
        var parent = game.Root();

        var error = await Assert.ThrowsAsync<AssetLoadException>(() => game.Assets.InstantiateAsync("Broken", parent));
        Assert.Contains("no Label", error.Message);
        await game.Assets.InstantiateAsync("Part", parent);
        await Assert.ThrowsAsync<AssetLoadException>(() => game.Assets.InstantiateAsync("Inner", parent));
        // The one child comes from "Part"; neither failed build left a node under the parent.
        Assert.Single(parent.Children);
    }

    private static readonly Blueprint Shared = Blueprint.Node("Shared");
    private static Blueprint? Inner;

    [Fact]
    public void A_part_is_used_once()
    {
        var part = Blueprint.Node("Part");
        Blueprint.Node("A").With(part);
        // Used directly, a part that already has a place throws InvalidOperationException; in the
        // test above, a failure during instantiation reaches the caller as an AssetLoadException.
        Assert.Throws<InvalidOperationException>(() => Blueprint.Node("B").With(part));
    }
}
