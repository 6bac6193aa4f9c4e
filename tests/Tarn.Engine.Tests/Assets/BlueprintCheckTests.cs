/*
 * Checks BlueprintCheck, which builds the blueprints of a catalog in a runtime and reports what
 * each one misses. Problems come from the catalog itself, from names declared through the Requires
 * calls, from what components ask for once they run, and from builds or steps that fail. Game sets
 * up a catalog with one complete blueprint and one for each way to go wrong, and the last test
 * runs the same check over the global catalog.
 */
using Tarn.Engine.Assets;
using Xunit;

namespace Tarn.Engine.Tests.Assets;

public sealed class BlueprintCheckTests
{
    /// <summary>
    /// Knows just the clip Open with the event shown, so a blueprint that requires Close or hidden
    /// is sure to miss it.
    /// </summary>
    private sealed class Clips : Component, IClipSet
    {
        public bool HasClip(string clip) => clip == "Open";

        public bool HasEvent(string clip, string eventName) => clip == "Open" && eventName == "shown";
    }

    /// <summary>Asks for things at run time, as a screen filling itself in would.</summary>
    private sealed class Asker : Component
    {
        protected override void Start()
        {
            var assets = Node.Runtime!.Assets;
            // The exception is swallowed so that the step goes on to the text below. The check
            // therefore cannot rely on a failed step to notice the missing picture.
            try
            {
                assets.Load<string>("Pictures/gone.svg", Node);
            }
            catch (AssetNotFoundException) { }
            assets.Strings.Get("Language", "gone");
        }
    }

    private sealed class Thrower : Component
    {
        protected override void Awake() => throw new InvalidOperationException("no wallet");
    }

    /// <summary>
    /// The tree is the same for each caller and just the required names differ. "Body/Icon" is a
    /// path that exists in it, "Body/Title" is not, since Title sits beside Body.
    /// </summary>
    private static Blueprint Declaring(
        string picture,
        string sound,
        string key,
        string child,
        string clip,
        string @event
    ) =>
        Blueprint
            .Node("Dialog")
            .With(Blueprint.Node("Body").With(Blueprint.Node("Icon").Add<Clips>()), Blueprint.Node("Title"))
            .RequiresChild(child)
            .RequiresPicture(picture)
            .RequiresSound(sound)
            .RequiresText("Language", key)
            .RequiresClip(clip)
            .RequiresClipEvent("Open", @event);

    private static TestGame Game()
    {
        var catalog = new AssetCatalog();
        catalog.AddAsset<byte[]>("Sounds/pop.sound", () => [1], "a recipe");
        catalog.AddBlueprint<Clips>(
            "Good",
            _ => Declaring("Pictures/coin.svg", "Sounds/pop.sound", "play", "Body/Icon", "Open", "shown"),
            "test"
        );
        // Takes a key that is already in use: this gives a conflict in the report, not a further
        // blueprint to build.
        catalog.AddBlueprint<Clips>("Good", _ => Blueprint.Node("Again"), "another test");
        catalog.AddBlueprint<Clips>(
            "Missing",
            _ => Declaring("Pictures/none.svg", "Sounds/none.sound", "quit", "Body/Title", "Close", "hidden"),
            "test"
        );
        catalog.AddBlueprint<Asker>("Asks", _ => Blueprint.Node("Asks"), "test");
        catalog.AddBlueprint<Thrower>("Throws", _ => Blueprint.Node("Throws"), "test");
        // Into asks for an Asker that was never added to the part, so the build itself fails.
        catalog.AddBlueprint<Clips>("Broken", _ => Blueprint.Node("Broken").Into(out Asker _), "test");
        var game = new TestGame(catalog);
        game.Write("Pictures/coin.svg", "<svg/>");
        game.Write("strings/en/Language.json", """{"play": "Play"}""");
        return game;
    }

    [Fact]
    public void The_check_lists_each_kind_of_missing_thing_by_blueprint()
    {
        using var game = Game();
        var report = BlueprintCheck.Run(game.Runtime);

        // Good, Missing, Asks, Throws and Broken make five: a blueprint that fails to build is
        // counted, the second Good is not.
        Assert.Equal(5, report.Built);
        // A problem that is no missing requirement has an empty Kind, hence the two spaces in some
        // of the expected lines.
        var found = report.Problems.Select(p => $"{p.Blueprint?.Key ?? "catalog"} {p.Kind} {p.Message}").ToList();
        string[] expected =
        [
            "catalog  Good is registered by both test and another test",
            "Missing Child misses Child \"Body/Title\" on Dialog",
            "Missing Picture misses Picture \"Pictures/none.svg\" on Dialog",
            "Missing Sound misses Sound \"Sounds/none.sound\" on Dialog",
            "Missing Text misses Text \"Language\"/\"quit\" on Dialog",
            "Missing Clip misses Clip \"Close\" on Dialog",
            "Missing ClipEvent misses ClipEvent \"Open\"/\"hidden\" on Dialog",
            "Asks  asks for \"Pictures/gone.svg\", which does not exist",
            "Asks Text asks for the text Language/gone",
            "Throws  a step failed: no wallet",
            "Broken  does not build: Blueprint part Broken has no Asker to hand out.",
        ];
        // Both sides are sorted, so the order of the report is left open.
        Assert.Equal(expected.Order(), found.Order());
        Assert.False(report.Ok);
        // The failure in Throws is in the report, and must not also stay among the runtime's step
        // errors. The built trees are gone from the scene too.
        Assert.Empty(game.Runtime.StepErrors);
        Assert.Empty(game.Runtime.Roots);

        var good = BlueprintCheck.Run(game.Runtime, address => address.Key == "Good");
        Assert.Equal((1, 1), (good.Built, good.Problems.Count)); // only the catalog's own conflict
    }

    [Fact]
    public void Every_blueprint_registered_by_this_assembly_builds_with_nothing_missing()
    {
        using var game = new TestGame();
        var report = BlueprintCheck.Run(game.Runtime);
        Assert.True(report.Ok, report.ToString());
        Assert.Equal(AssetCatalog.Global.Entries.Count(e => e.IsBlueprint), report.Built);
        // Guards against an empty catalog, which would pass the checks above without building
        // anything.
        Assert.True(report.Built >= 2);
        Assert.Empty(game.Runtime.Roots);
    }
}
