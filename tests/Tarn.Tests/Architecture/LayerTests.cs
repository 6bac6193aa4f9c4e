/*
 * Holds the type references of the compiled game to an ordered list of layers, and tests the
 * checker that does it. The place of an entry in GameLayers is its height, so moving one changes
 * what its types may use. Two tests load the assembly that holds Managers: one checks its
 * references, the other looks for types that no layer holds. The last test runs LayerRule over a
 * small made-up game compiled into this test assembly, where the breaks are known beforehand.
 */
using Tarn.App;
using Tarn.Features;
using Tarn.Tests.Architecture.Made.High.Race;
using Tarn.Tests.Architecture.Made.Low;
using Xunit;

namespace Tarn.Tests.Architecture;

/// <summary>The layers of docs/architecture.md, held against the compiled game.</summary>
public sealed class LayerTests
{
    /// <summary>From the bottom up, as docs/architecture.md draws them. The engine, another assembly, is below all.</summary>
    public static readonly IReadOnlyList<Layer> GameLayers =
    [
        new("the common helpers and the manager base", "Tarn.Common", "Tarn.Shared"),
        new("the services and the player's data", "Tarn.Services", "Tarn.Data", "Tarn.Maple", "Tarn.Events"),
        new("the kit and the server client", "Tarn.Glaze", "Tarn.Net"),
        new(
            "the shared pieces",
            "Tarn.Levels",
            "Tarn.Ads",
            "Tarn.Profile",
            "Tarn.Privacy",
            "Tarn.Hearts",
            "Tarn.Hud",
            "Tarn.Rewards",
            "Tarn.Shop",
            "Tarn.HomeIcons",
            "Tarn.Teams",
            "Tarn.Settings",
            "Tarn.Events.Timed"
        ),
        new("the level and the home screen", "Tarn.Game", "Tarn.Home", "Tarn.Features"),
        new("the features", "Tarn.Events.*", "Tarn.Ranks") { IsFeatures = true },
        new("start-up and the composition root", "Tarn.App", "Tarn.Generated"),
    ];

    /// <summary>The few references that run up, each for its reason.</summary>
    public static readonly IReadOnlyList<LayerException> GameExceptions =
    [
        new(
            "*",
            "Tarn.App.Managers",
            "The service locator: any layer reads its static slots. Reading a slot names the manager's own type too, and "
                + "that reference is held to the rule like any other."
        ),
        new(
            "Tarn.Glaze.GlazeManager",
            "Tarn.Rewards.BaseRewardItemDismissAnimator",
            "The dialog framework's manager keeps the reward screens' collect strategy for them, as its contract says; "
                + "it only holds it, and start-up fills it."
        ),
    ];

    [Fact]
    public void Every_reference_of_the_game_runs_down_the_layers_and_no_feature_names_another()
    {
        var game = typeof(Managers).Assembly;
        // The best score decides a type's layer. For the namespace Tarn.Events.Timed the plain
        // entry scores 7, Tarn.Events.* scores 6 and Tarn.Events 5, so it lands in the shared
        // pieces and is no feature.
        var rule = new LayerRule(GameLayers, GameExceptions) { Registrations = RegistrationsOf(game) };
        // The result also names exceptions that no breaking reference used, so a stale entry in
        // GameExceptions fails this test too.
        var broken = rule.Check(TypeReferences.Read(game.Location));
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }

    [Fact]
    public void Every_type_of_the_game_stands_in_a_layer()
    {
        var game = typeof(Managers).Assembly;
        // Registrations are left out because they only move a type that already has a place. A
        // null name becomes an empty one, which the rule ignores since it does not start with
        // "Tarn.".
        var unplaced = new LayerRule(GameLayers, []).Unplaced(game.GetTypes().Select(static t => t.FullName ?? ""));
        Assert.True(
            unplaced.Count == 0,
            "No layer holds these types; give their namespace a layer in LayerTests and docs/architecture.md:\n"
                + string.Join("\n", unplaced)
        );
    }

    [Fact]
    public void The_checker_names_the_type_and_the_reference_that_runs_up_or_across()
    {
        // Filtered by the referring type alone; targets outside the two made-up layers have no
        // place and Check skips them. Kept as a list because it is gone through three times below.
        var made = TypeReferences
            .Read(typeof(LayerTests).Assembly.Location)
            .Where(static r => r.From.StartsWith(MadeGame.Root, StringComparison.Ordinal))
            .ToList();
        var rule = new LayerRule(
            [new("low", $"{MadeGame.Root}.Low"), new("features", $"{MadeGame.Root}.High.*") { IsFeatures = true }],
            []
        );

        // Sorted ordinally, which puts High before Low, so the order in which references are read
        // does not matter.
        Assert.Equal(
            [
                $"{MadeGame.Root}.High.Race.Board uses {MadeGame.Root}.High.Shop.Till (in {MadeGame.Root}.High.Race.Board.Pay): "
                    + $"the feature {MadeGame.Root}.High.Race may not use the feature {MadeGame.Root}.High.Shop; they meet through "
                    + "what a layer below owns.",
                $"{MadeGame.Root}.Low.Clock uses {MadeGame.Root}.High.Race.Board (in {MadeGame.Root}.Low.Clock.Tick): low may not "
                    + "use features, above it.",
            ],
            rule.Check(made).Order(StringComparer.Ordinal)
        );
        // The feature that reaches the other through the lower layer's interface breaks nothing.
        Assert.Contains(made, static r => r.From == typeof(Lane).FullName && r.To == typeof(ITill).FullName);

        // The first exception covers the clock's upward reference and silences it. The second
        // matches no breaking reference, so it is reported itself, while the race's use of the
        // shop has no exception and stays.
        var allowed = new LayerRule(
            [new("low", $"{MadeGame.Root}.Low"), new("features", $"{MadeGame.Root}.High.*") { IsFeatures = true }],
            [
                new($"{MadeGame.Root}.Low.Clock", $"{MadeGame.Root}.High.Race.Board", "made up"),
                new($"{MadeGame.Root}.Low.Clock", $"{MadeGame.Root}.Low.ITill", "never used"),
            ]
        );
        // No sorting here: Check adds unused exceptions after the broken references.
        Assert.Equal(
            [
                $"{MadeGame.Root}.High.Race.Board uses {MadeGame.Root}.High.Shop.Till (in {MadeGame.Root}.High.Race.Board.Pay): "
                    + $"the feature {MadeGame.Root}.High.Race may not use the feature {MadeGame.Root}.High.Shop; they meet through "
                    + "what a layer below owns.",
                $"The exception {MadeGame.Root}.Low.Clock uses {MadeGame.Root}.Low.ITill is no longer needed: take it out of the list.",
            ],
            allowed.Check(made)
        );
    }

    /// <summary>
    /// A type counts when it declares a public static property typed exactly as Feature; the flags
    /// leave out statics inherited from a base. LayerRule then lifts such a type from a lower layer
    /// to the features, as the feature of its own namespace.
    /// </summary>
    private static HashSet<string> RegistrationsOf(System.Reflection.Assembly game) =>
        [
            .. game.GetTypes()
                .Where(static t =>
                    t.GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
                        .Any(static p => p.PropertyType == typeof(Feature))
                )
                .Select(static t => t.FullName!),
        ];
}
