using Tarn.App;
using Tarn.Common;
using Tarn.Features;

namespace Tarn.Testing;

/// <summary>The test game with the game's own managers in it.</summary>
public static class GameStartExtensions
{
    /// <summary>The version the game reports when a test starts its managers.</summary>
    public const string AppVersion = "2.0.0";

    /// <summary>
    /// Starts the game's managers on the test's folder, with the statics of any earlier game put back first, and
    /// runs until they are ready. <paramref name="features"/> are the game's list unless the test gives its own (a
    /// feature of the tests' own beside the game's, say); <paramref name="setup"/> may change the rest of the setup.
    /// The managers' writes finish and their statics are put back when the game is disposed.
    /// </summary>
    public static void StartManagers(
        this TestGame game,
        IReadOnlyList<Feature>? features = null,
        Func<ManagersSetup, ManagersSetup>? setup = null
    )
    {
        GameStart.ResetStatics();
        game.OnDispose(() => FinishWrites(game), GameStart.ResetStatics);
        IoUtils.DataFolder = game.DataFolder;
        var standalone = ManagersSetup.Standalone(game.DataFolder, AppVersion) with
        {
            Features = features ?? GameFeatures.All,
        };
        game.Runtime.AddRoot(ManagersObject.Create(game.Runtime, setup?.Invoke(standalone) ?? standalone));
        game.Host.Until(Managers.IsReady, 10f, "the managers to start");
    }

    // The managers are process-wide: a write left in flight would hold its file for the next test.
    private static void FinishWrites(TestGame game)
    {
        var until = System.Diagnostics.Stopwatch.StartNew();
        while (IoUtils.PendingWriteCount > 0 && until.Elapsed < TimeSpan.FromSeconds(10))
        {
            game.Runtime.Step();
            Thread.Sleep(1);
        }
    }
}
