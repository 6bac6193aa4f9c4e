using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Xunit;

namespace Tarn.Tests.Glaze;

public sealed class BlueprintTests
{
    [Fact]
    public void Every_blueprint_of_the_game_builds_with_nothing_missing()
    {
        TestDialogs.Register();
        using var game = new GlazeGame();
        var report = BlueprintCheck.Run(game.Runtime);
        Assert.True(report.Ok, report.ToString());
        Assert.Equal(AssetCatalog.Global.Entries.Count(e => e.IsBlueprint), report.Built);
    }

    [Fact]
    public void Every_clip_of_the_game_keys_each_property_of_a_node_in_one_track()
    {
        TestDialogs.Register();
        using var game = new GlazeGame();
        // Built under an inactive node, so that no blueprint's steps run: only its tree and clips are wanted.
        var stage = game.Runtime.AddRoot(new Node("Stage"));
        stage.SetActive(false);
        var libraries = new HashSet<string>();
        var refused = new List<string>();
        foreach (var entry in AssetCatalog.Global.Entries.Where(e => e.IsBlueprint))
        {
            try
            {
                var node = game.Runtime.Assets.Instantiate(entry.Address, stage);
                foreach (var player in node.GetAllInChildren<ClipPlayer>(includeInactive: true))
                    if (player.Library is { } library)
                        libraries.Add(library.Name);
                node.Destroy();
            }
            // A clip that keys a property a second time is refused as it is built, and so is its blueprint.
            catch (Exception e) when (Innermost(e) is ArgumentException { Message: var message })
            {
                refused.Add($"{entry.Address}: {message}");
            }
        }
        game.Step();

        Assert.True(refused.Count == 0, string.Join("\n", refused));
        // The walk reaches the board's pieces, the screens, the widgets and the home page's machines alike.
        Assert.Superset(
            new HashSet<string> { "Cube", "WinKeeper", "LevelBoxMachine", "ButtonSweep", "LavaPillar1" },
            libraries
        );
    }

    private static Exception Innermost(Exception e) => e.InnerException is { } inner ? Innermost(inner) : e;
}
