using Tarn.App;
using Tarn.Engine.Assets;
using Tarn.Game;
using Tarn.Game.Dialogs;
using Tarn.Levels;
using Tarn.Maple;
using Tarn.Services;
using Tarn.Services.Analytics;
using Tarn.Shop;
using Tarn.Shop.Purchase;
using Tarn.Shop.RemoveAds;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Tarn.Tests.Events.Endless;
using Tarn.Tests.Events.SpecialStreak;
using Tarn.Tests.Levels.Store;
using Tarn.Tests.Net;

namespace Tarn.Tests.App.Files;

/// <summary>
/// A data folder after a real session with a game server that offers a level release and an experiment, made once
/// for a test class: the privacy accepted, home visited, the experiment's first level started from home and won, its
/// coins claimed, the ad removal bought. Copies of it are damaged by the tests, which start the game without a server.
/// </summary>
public sealed class PlayedFolder : IDisposable
{
    /// <summary>The level the player stands at before the session; the race is open there.</summary>
    public const int StartIndex = 40;

    private const int ExperimentId = 7;

    public PlayedFolder()
    {
        Folder = Directory.CreateTempSubdirectory("tarn-played-").FullName;
        using (var setup = new ShellGame(folder: Folder))
        {
            setup.StartManagers();
            setup.Until(Managers.IsReady);
            Managers.UserData!.CurrentPuzzleIndex = StartIndex;
            Managers.UserData.NormalPuzzleIndex = StartIndex;
            Managers.Lava!.OnTutorialShown();
            Managers.StreakLine!.OnTutorialShown();
            // The monthly pass, open from 36, has introduced itself already.
            Managers.Pass!.SetTutorialShown();
            // This week's treasure trail has popped up already.
            EndlessSeen.Mark();
            SpecialStreakSeen.Mark();
            setup.Quit();
        }
        using var server = new StandInServer();
        PublishLevels(server.DataFolder);
        using var game = Session.Start(Folder, server.Api);
        var home = Session.HomeSettled(game);
        game.Await(LevelsDownloaded, "the release and the experiment joined");
        game.Tap(home.Btn!.Node);
        game.Await(() => GameController.Current is { IsGameStarted: true }, "the level");
        // From the test, not a frame: the win flow's waits must resume on the frame loop.
        SynchronizationContext.SetSynchronizationContext(game.Runtime.Context);
        GameController.Current!.CheatWin();
        game.Await(() => game.Find<WinDialogContent>() is { IsAnimsDone: true }, "the win dialog's coins");
        game.Tap(game.Find<WinDialogContent>()!.ClaimButton!.Node);
        game.Await(() => GameController.Current is { IsGameStarted: true } || IsHome(), "the next level or home");
        BuyAdRemoval(game);
        game.Run(1f);
        Saved = Session.Progress.Read();
        game.Quit();
        LeaveWhatAnInterruptedRunLeaves();
        Files = Directory
            .EnumerateFiles(Folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Folder, f))
            .Where(f => !f.StartsWith('.'))
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    public string Folder { get; }

    /// <summary>Every file the session left, relative to the folder, the folder's lock aside.</summary>
    public IReadOnlyList<string> Files { get; }

    /// <summary>What the player had when the session ended.</summary>
    public Session.Progress Saved { get; }

    /// <summary>A copy of the folder for one test to damage; the test deletes it.</summary>
    public string Copy()
    {
        var copy = Directory.CreateTempSubdirectory("tarn-damaged-").FullName;
        foreach (var file in Files)
        {
            var target = Path.Combine(copy, file);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(Folder, file), target);
        }
        return copy;
    }

    /// <summary>
    /// The records that only a run ended at the wrong moment leaves, made as the game makes them: a payment whose
    /// reward was not yet handed out (the ad removal again, which adds nothing at the next start), and a batch of
    /// events whose sending was never answered.
    /// </summary>
    private void LeaveWhatAnInterruptedRunLeaves()
    {
        PendingPurchases.Load().Add(IapManager.LIFETIME_NO_ADS, PurchaseRoute.HOME_SHOP);
        File.Copy(
            Path.Combine(Folder, CorvaneAnalyticsImpl.CACHE_FILE_NAME),
            Path.Combine(Folder, CorvaneAnalyticsImpl.REPORTING_FILE_NAME)
        );
    }

    /// <summary>
    /// A release of the built-in levels under a newer version, so that the player plays the same boards from the
    /// download, and an experiment whose two small levels stand in for the next ones.
    /// </summary>
    private static void PublishLevels(string serverFolder)
    {
        var builtIn = Path.Combine(
            AssetFiles.NextToProgram().Root,
            "bundles",
            PuzzleStore.PuzzlesFolder,
            PuzzleStore.BuiltinName
        );
        OperatorLevels.Release(serverFolder, "puzzle_1800", File.ReadAllBytes(builtIn), version: 1800);
        var experiment = LevelBundleWriter.Experiment(
            ExperimentId,
            [(700, StoreLevels.Marked(70)), (701, StoreLevels.Marked(71))]
        );
        OperatorLevels.Experiment(serverFolder, ExperimentId, "exp7", experiment, total: 2, fromLevel: 2);
    }

    // Home asks for the next level at once, and so joins the experiment as soon as its levels are in.
    private static bool LevelsDownloaded() =>
        Managers.PuzzleStore is { DownloadedVersion: 1800 }
        && Managers.PuzzleExperiments?.GetExperimentId() == ExperimentId;

    /// <summary>A product that the store remembers, bought through its sheet, and its thanks claimed.</summary>
    private static void BuyAdRemoval(ShellGame game)
    {
        Managers.Iap!.Pay(IapManager.LIFETIME_NO_ADS, PurchaseRoute.HOME_SHOP);
        var store = (LocalBillingClient)Managers.Iap.BillingClient!;
        game.Await(() => store.OpenSheet is not null, "the store's sheet");
        game.Run(0.5f); // its entrance
        game.Tap(store.OpenSheet!.Node.Find("BuyBtn")!);
        game.Await(
            () => game.Find<RemoveAdsSuccessDialogContent>() is { ClaimButton.IsInteractable: true },
            "the thanks for the ad removal"
        );
        game.Tap(game.Find<RemoveAdsSuccessDialogContent>()!.ClaimButton!.Node);
        game.Await(() => !Managers.Iap.IsPurchasing && game.Find<RemoveAdsSuccessDialogContent>() is null, "the grant");
    }

    private static bool IsHome() => GameSceneManager.CurSceneType == SceneType.Home;

    public void Dispose()
    {
        TestFolders.Delete(Folder);
    }
}
