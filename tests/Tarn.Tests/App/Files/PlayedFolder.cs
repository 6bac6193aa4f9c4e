using Tarn.App;
using Tarn.Game;
using Tarn.Game.Dialogs;
using Tarn.Maple;
using Tarn.Testing;
using Tarn.Tests.AppShell;

namespace Tarn.Tests.App.Files;

/// <summary>
/// A data folder after a real session, made once for a test class: the privacy accepted, home visited, a level
/// started from home and won, its coins claimed, and home again. Copies of it are damaged by the tests.
/// </summary>
public sealed class PlayedFolder : IDisposable
{
    /// <summary>The level the player stands at before the session; the race is open there.</summary>
    public const int StartIndex = 40;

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
            setup.Quit();
        }
        using var game = Session.Start(Folder);
        var home = Session.HomeSettled(game);
        game.Tap(home.Btn!.Node);
        game.Await(() => GameController.Current is { IsGameStarted: true }, "the level");
        // From the test, not a frame: the win flow's waits must resume on the frame loop.
        SynchronizationContext.SetSynchronizationContext(game.Runtime.Context);
        GameController.Current!.CheatWin();
        game.Await(() => game.Find<WinDialogContent>() is { IsAnimsDone: true }, "the win dialog's coins");
        game.Tap(game.Find<WinDialogContent>()!.ClaimButton!.Node);
        game.Await(() => GameController.Current is { IsGameStarted: true } || IsHome(), "the next level or home");
        game.Run(1f);
        Saved = Session.Progress.Read();
        game.Quit();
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

    private static bool IsHome() => GameSceneManager.CurSceneType == SceneType.Home;

    public void Dispose()
    {
        TestFolders.Delete(Folder);
    }
}
