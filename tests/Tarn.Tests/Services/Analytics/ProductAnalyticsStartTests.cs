using Tarn.App;
using Tarn.Services.Analytics;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Xunit;

namespace Tarn.Tests.Services.Analytics;

/// <summary>The product-analytics client as the program makes it: on the managers object, writing to the service log.</summary>
public sealed class ProductAnalyticsStartTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-product-").FullName;

    public void Dispose() => TestFolders.Delete(_folder);

    /// <summary>One run on the folder: the managers start, an event is logged, the game quits.</summary>
    private (string AppId, string DistinctId, IReadOnlyList<string> Log) Run()
    {
        using var game = new ShellGame(folder: _folder);
        game.StartManagers();
        game.Until(Managers.IsReady);
        Managers.Analytics!.LogEvent("Home_play_click", AnalyticsPlatform.ProductAnalytics);
        game.Step();
        var ids = (ProductAnalytics.GetAppId(), ProductAnalytics.GetDistinctId());
        game.Quit();
        return (ids.Item1, ids.Item2, new ServiceLog().Lines);
    }

    [Fact]
    public void The_game_starts_the_client_which_logs_its_events_under_one_distinct_id_for_the_install()
    {
        var first = Run();
        Assert.Equal(ProductAnalyticsIds.BuiltInAppId, first.AppId);
        Assert.Matches("^[0-9a-f]{32}$", first.DistinctId);
        Assert.Contains(first.Log, l => l.EndsWith(" product launch", StringComparison.Ordinal));
        Assert.Contains(first.Log, l => l.EndsWith(" product event Home_play_click", StringComparison.Ordinal));

        Assert.Equal(first.DistinctId, Run().DistinctId);
    }
}
