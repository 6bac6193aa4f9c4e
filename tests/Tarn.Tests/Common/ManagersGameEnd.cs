using Tarn.App;
using Tarn.Common;
using Tarn.Engine.Assets;
using Tarn.Testing;

namespace Tarn.Tests.Common;

internal static class ManagersGameEnd
{
    /// <summary>
    /// Ends a game that ran the game's own managers: they are process-wide, so their pending writes finish and their
    /// slots empty before the next test.
    /// </summary>
    public static void DisposeWithManagers(this TestGame game)
    {
        game.FinishWrites();
        try
        {
            game.Dispose();
        }
        finally
        {
            GameStart.ResetStatics();
        }
    }

    /// <summary>Steps frames until the files being written are on the disk, for ten seconds at most.</summary>
    public static void FinishWrites(this TestGame game)
    {
        var until = System.Diagnostics.Stopwatch.StartNew();
        while (IoUtils.PendingWriteCount > 0 && until.Elapsed < TimeSpan.FromSeconds(10))
        {
            game.Runtime.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Copies the data folder's files into <paramref name="folder"/> as a killed process leaves them: each file as far
    /// as it reached the disk. A write still on its way has only its temporary file, which would not be whole; it is
    /// left out, and so is a file removed while the copy runs.
    /// </summary>
    public static void KeepAsKilled(this TestGame game, string folder)
    {
        foreach (var file in Directory.GetFiles(game.DataFolder))
        {
            if (file.EndsWith(WholeFile.TemporarySuffix, StringComparison.Ordinal))
                continue;
            try
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
            }
            catch (FileNotFoundException) { }
        }
    }

    /// <summary>Quits as closing the window does and copies the data folder's files into <paramref name="folder"/>.</summary>
    public static void QuitInto(this TestGame game, string folder)
    {
        Tarn.Engine.Hosting.AppLifecycle.RaiseQuitting();
        game.FinishWrites();
        foreach (var file in Directory.GetFiles(game.DataFolder))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
    }
}
