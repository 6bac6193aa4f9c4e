using Tarn.Engine.Assets;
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
}
