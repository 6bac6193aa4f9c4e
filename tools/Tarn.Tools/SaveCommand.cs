using System.Globalization;
using Tarn.App;
using Tarn.Data;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Hosting;
using Tarn.Features;
using Tarn.Game;
using Tarn.Levels;
using Tarn.Profile;

namespace Tarn.Tools;

/// <summary>
/// <c>save DIR --level N [--name X]</c>: a data folder of a player who stands at level N (has won N - 1 levels), and
/// who has named themselves X when a name is given and has accepted the privacy terms, made by the game's own managers so that <c>./play --data DIR</c>
/// reads it as it reads any save.
/// </summary>
public static class SaveCommand
{
    private const string Usage = "save DIR --level N [--name X] [--at TIME]";
    private const float StartSeconds = 10f;

    /// <summary>The level on which the speed button is introduced, once.</summary>
    private const int SpeedUpTutorialLevel = 5;

    // Game time for the writes still in flight at the end to come back; on a sound disk a frame or two is enough.
    private const float WritesSeconds = 30f;

    public static int Run(string[] args)
    {
        var (folder, level, name, at) = Parse(args);
        if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
            throw new UsageException(
                $"'{folder}' is not empty; name a new or empty folder, so no save is overwritten."
            );
        Directory.CreateDirectory(folder);
        using (var data = DataFolder.Open(folder))
            // Saved now (or at the time asked for, for ./dev play --at), on this machine's calendar: the player
            // installed and last played then, as the next start will see.
            Write(data.Path, level, name, new ManualClock(at ?? DateTimeOffset.UtcNow, TimeZoneInfo.Local));
        var who = name is null ? "A player" : $"'{name}'";
        Console.WriteLine($"{who} at level {level} is saved in {Path.GetFullPath(folder)}.");
        return 0;
    }

    /// <summary>
    /// Starts the managers headless on the folder, sets the level and the name the player chose (none when null), and
    /// writes everything out. The clock starts at <paramref name="clock"/>'s time (the test clock's when null).
    /// </summary>
    public static void Write(string folder, int level, string? name = null, ManualClock? clock = null)
    {
        var met = FeaturesMet(level);
        WithManagers(
            folder,
            clock,
            (host, user) =>
            {
                user.FeatureTutorialState |= (int)met;
                // A player who has played on has answered the privacy question on their first start.
                user.IsAcceptPrivacy = true;
                // A player past level 5 has been shown the speed button (when the test shows it at all).
                if (level > SpeedUpTutorialLevel)
                    user.HasShowSpeedUpTutorial = true;
                // The level shown is the index of the next level plus one.
                user.CurrentPuzzleIndex = level - 1;
                user.NormalPuzzleIndex = level - 1;
                if (name is not null)
                    Name(user, name);
                host.Step();
            }
        );
    }

    // As the first naming leaves it: the profile's pending edit, which goes up with the first start on a server, and
    // one naming counted, so that nothing asks for a name again.
    private static void Name(UserDataManager user, string name)
    {
        var account = Managers.Account ?? throw new InvalidOperationException("The account did not start.");
        account.UpdateUser(name, account.GetAvatar());
        user.ChangeNameCount++;
    }

    /// <summary>
    /// The features of every level before this one, which a player who won them was introduced to on the way, so
    /// that their introductions do not open again at the saved level. The levels are read by a game of its own on a
    /// folder of its own: moving the saved player through them would leave a trace of each in their logs.
    /// </summary>
    private static FeatureType FeaturesMet(int level)
    {
        var scratch = Directory.CreateTempSubdirectory("tarn-save-").FullName;
        var met = FeatureType.None;
        try
        {
            WithManagers(
                scratch,
                null,
                (host, user) =>
                {
                    var store =
                        Managers.PuzzleStore ?? throw new InvalidOperationException("The level store did not start.");
                    for (var index = 0; index < level - 1; index++)
                    {
                        user.CurrentPuzzleIndex = index;
                        user.NormalPuzzleIndex = index;
                        var read = store.GetCurPuzzle();
                        host.Until(() => read.IsCompleted, StartSeconds);
                        var (id, puzzle) = read.GetAwaiter().GetResult();
                        met |= GameController.IntroducedFeaturesOf(GameData.Load(puzzle, id, 0, host.Runtime.Random));
                    }
                }
            );
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
        return met;
    }

    /// <summary>Runs the game's managers headless on a folder, hands them to the work, then writes everything out.</summary>
    private static void WithManagers(string folder, ManualClock? clock, Action<HeadlessHost, UserDataManager> work)
    {
        var sink = Log.Sink;
        Log.Sink = static (lvl, text) =>
        {
            if (lvl >= Log.Level.Warning)
                Console.Error.WriteLine(text);
        };
        var host = new HeadlessHost(clock: clock);
        GameStart.ResetStatics();
        try
        {
            // No server: the save is the device's own until the player first plays with one.
            var setup = ManagersSetup.Standalone(folder, Launcher.AppVersion);
            Tarn.Common.IoUtils.DataFolder = folder;
            host.Runtime.AddRoot(ManagersObject.Create(host.Runtime, setup));
            host.Until(Managers.IsReady, StartSeconds);
            work(host, Managers.UserData ?? throw new InvalidOperationException("The player data did not start."));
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

    private static (string Folder, int Level, string? Name, DateTimeOffset? At) Parse(string[] args)
    {
        string? folder = null;
        int? level = null;
        string? name = null;
        DateTimeOffset? at = null;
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
            else if (args[i] == "--name")
            {
                if (i + 1 >= args.Length || ValidName(args[++i]) is not { } valid)
                    throw new UsageException(
                        $"--name needs a name of {ChangeNameDialogContent.MinNameBytes} to "
                            + $"{ChangeNameDialogContent.MaxNameBytes} bytes, of printable characters: {Usage}."
                    );
                name = valid;
            }
            else if (args[i] == "--at")
            {
                if (i + 1 >= args.Length || PlayAt.MovableClock.ParseTime(args[++i]) is not { } time)
                    throw new UsageException($"--at needs a time such as 2027-01-31T23:55Z: {Usage}.");
                at = time;
            }
            else if (folder is null && !args[i].StartsWith('-'))
                folder = args[i];
            else
                throw new UsageException($"'{args[i]}' is not understood; the command is {Usage}.");
        }
        if (folder is null || level is null)
            throw new UsageException($"name the folder and the level: {Usage}.");
        return (folder, level.Value, name, at);
    }

    // The name as the naming dialog would take it: trimmed, 3 to 15 bytes, no control characters.
    private static string? ValidName(string typed)
    {
        var name = typed.Trim();
        var bytes = System.Text.Encoding.UTF8.GetByteCount(name);
        return
            bytes is >= ChangeNameDialogContent.MinNameBytes and <= ChangeNameDialogContent.MaxNameBytes
            && !name.Any(char.IsControl)
            ? name
            : null;
    }
}
