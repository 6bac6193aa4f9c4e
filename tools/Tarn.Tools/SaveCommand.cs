using System.Globalization;
using Tarn.App;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Hosting;

namespace Tarn.Tools;

/// <summary>
/// <c>save DIR --level N</c>: a data folder of a player who stands at level N (has won N - 1 levels), made by the
/// game's own managers so that <c>./play --data DIR</c> reads it as it reads any save.
/// </summary>
public static class SaveCommand
{
    private const string Usage = "save DIR --level N";
    private const float StartSeconds = 10f;

    // Game time for the writes still in flight at the end to come back; on a sound disk a frame or two is enough.
    private const float WritesSeconds = 30f;

    public static int Run(string[] args)
    {
        var (folder, level) = Parse(args);
        if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
            throw new UsageException(
                $"'{folder}' is not empty; name a new or empty folder, so no save is overwritten."
            );
        Directory.CreateDirectory(folder);
        using (var data = DataFolder.Open(folder))
            Write(data.Path, level);
        Console.WriteLine($"A player at level {level} is saved in {Path.GetFullPath(folder)}.");
        return 0;
    }

    /// <summary>Starts the managers headless on the folder, sets the level, and writes everything out.</summary>
    public static void Write(string folder, int level)
    {
        var sink = Log.Sink;
        Log.Sink = static (lvl, text) =>
        {
            if (lvl >= Log.Level.Warning)
                Console.Error.WriteLine(text);
        };
        var host = new HeadlessHost();
        GameStart.ResetStatics();
        try
        {
            // No server: the save is the device's own until the player first plays with one.
            var setup = ManagersSetup.Desktop(folder, Prefs.Open(folder), Launcher.AppVersion, "", TimeZoneInfo.Utc);
            Tarn.Common.IoUtils.DataFolder = folder;
            host.Runtime.AddRoot(ManagersObject.Create(host.Runtime, setup));
            host.Until(Managers.IsReady, StartSeconds);
            var user = Managers.UserData ?? throw new InvalidOperationException("The player data did not start.");
            // The level shown is the index of the next level plus one.
            user.CurrentPuzzleIndex = level - 1;
            user.NormalPuzzleIndex = level - 1;
            host.Step();
            AppLifecycle.RaiseQuitting();
            // Quitting writes everything out at once, but a write handed to a worker just before still returns to
            // the frame loop to put its staged file away; without these frames that file stays behind in the folder.
            host.Until(static () => Tarn.Common.IoUtils.PendingWriteCount == 0, WritesSeconds);
        }
        finally
        {
            host.Runtime.Shutdown();
            GameStart.ResetStatics();
            Log.Sink = sink;
        }
    }

    private static (string Folder, int Level) Parse(string[] args)
    {
        string? folder = null;
        int? level = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--level")
            {
                if (
                    i + 1 >= args.Length
                    || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var n)
                    || n < 1
                )
                    throw new UsageException($"--level needs a level number, 1 or more: {Usage}.");
                level = n;
            }
            else if (folder is null && !args[i].StartsWith('-'))
                folder = args[i];
            else
                throw new UsageException($"'{args[i]}' is not understood; the command is {Usage}.");
        }
        if (folder is null || level is null)
            throw new UsageException($"name the folder and the level: {Usage}.");
        return (folder, level.Value);
    }
}
