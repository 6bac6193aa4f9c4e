using System.Runtime.InteropServices;
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Features;
using Tarn.Maple;
using Tarn.Net;
using Tarn.Services;

namespace Tarn.Desktop;

/// <summary>The program: reads the command line, locks the data folder, opens the window and runs the game.</summary>
public static class Launcher
{
    public const int ExitUsage = 2;
    public const int ExitFailure = 1;

    /// <param name="firstScene">Makes the roots of the scene that the window opens on; the game's own start when
    /// left out.</param>
    /// <param name="clock">The game's wall clock: the machine's when left out; developer tools start it elsewhere.</param>
    public static int Run(
        string[] args,
        TextWriter output,
        TextWriter errors,
        Func<Node[]>? firstScene = null,
        TimeProvider? clock = null
    )
    {
        LaunchSettings settings;
        try
        {
            var options = PlayOptions.Parse(args);
            if (options.Help)
            {
                output.WriteLine(PlayOptions.Usage);
                return 0;
            }
            // Everything that can be refused is checked before anything is written.
            var config = options.ConfigFile is null ? GameConfig.Empty : GameConfig.Load(options.ConfigFile);
            CheckNetSettings(config, options.ConfigFile);
            config = config.WithDefault(NetSettings.FeedbackApiKeySetting, TakeStandInFeedbackKey());
            var dataPath = options.DataDir ?? DataFolder.DefaultPath(Environment.GetEnvironmentVariable);
            settings = new LaunchSettings(dataPath, config, options.Server, options.Link);
        }
        catch (UsageException e)
        {
            errors.WriteLine($"tarn-keeper: {e.Message}");
            return ExitUsage;
        }

        RunLog? runLog = null;
        UnhandledExceptionEventHandler? crashed = null;
        var consoleSink = Log.Sink;
        try
        {
            using var data = DataFolder.Open(settings.DataPath);
            settings = settings with { DataPath = data.Path };
            runLog = RunLog.Open(data.Path);
            Log.Sink = runLog.Tee(consoleSink);
            var kept = runLog;
            crashed = (_, e) => kept.Write($"[Error] The game crashed: {e.ExceptionObject}");
            AppDomain.CurrentDomain.UnhandledException += crashed;
            using var host = DesktopHost.Start(clock ?? TimeProvider.System, SeedFromSystem());
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => Stop(c, host));
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => Stop(c, host));
            // A closed terminal or an ended session hangs up: left to the runtime, that killed the game on the spot,
            // silently and with its writes unfinished.
            using var hangup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, c => Stop(c, host));
            StartGame(host, settings, firstScene);
            host.Run();
            return 0;
        }
        catch (UsageException e)
        {
            errors.WriteLine($"tarn-keeper: {e.Message}");
            return ExitFailure;
        }
        catch (Exception e)
        {
            errors.WriteLine(e);
            errors.WriteLine(
                $"tarn-keeper: the game stopped on an unexpected error ({e.Message}); start it again, and if it happens again, report the lines above."
            );
            runLog?.Write($"[Error] The game stopped on an unexpected error: {e}");
            return ExitFailure;
        }
        finally
        {
            Log.Sink = consoleSink;
            if (crashed is not null)
                AppDomain.CurrentDomain.UnhandledException -= crashed;
            runLog?.Dispose();
        }
    }

    /// <summary>Puts the first scene up: the one given, else the game's own (the managers object and the splash).</summary>
    private static void StartGame(DesktopHost host, LaunchSettings settings, Func<Node[]>? firstScene)
    {
        Log.Info($"Saved data in {settings.DataPath}");
        if (settings.Server is not null)
            ProjectConstants.SERVER_BASE_URL = ServerBase(settings.Server).ToString();
        var server = NetSettings.Load(settings.Config.Values, ProjectConstants.SERVER_BASE_URL).ServerBaseUrl;
        Log.Info(
            server.Length > 0 ? $"Game server: {LogText.Address(server)}" : "No game server: the game plays offline."
        );
        if (settings.Link is not null)
            Log.Info($"Opened by the link {BonusLink.ForLog(settings.Link)}");
        DeviceUtils.Opener = new DesktopOpener();
        Gallery.Picker = new DesktopPicturePicker(host);
        // A dialog's pieces are painted on the other cores while the frames go on, not all in its first frame.
        UiSystem.For(host.Runtime).PaintBehind = true;
        if (firstScene is not null)
        {
            host.Runtime.ReplaceScene(firstScene());
            return;
        }
        var prefs = Prefs.Open(settings.DataPath);
        var setup = ManagersSetup.Desktop(
            settings.DataPath,
            prefs,
            AppVersion,
            ProjectConstants.SERVER_BASE_URL,
            host.Runtime.Clock.LocalTimeZone,
            settings.Link,
            DataFolder.IdentityPath(Environment.GetEnvironmentVariable)
        ) with
        {
            Settings = settings.Config.Values,
        };
        GameStart.Begin(host.Runtime, setup);
    }

    /// <summary>
    /// Where <c>./play</c> gives the game the file-service key of the stand-in server it started, so that the contact
    /// form's pictures upload; a key in the config file wins. The environment, unlike the command line, is not shown
    /// to other users.
    /// </summary>
    public const string StandInFeedbackKeyVariable = "TARN_STAND_IN_FEEDBACK_KEY";

    // Taken out of the environment once read: the programs the game starts (the picture picker) need not inherit it.
    private static string? TakeStandInFeedbackKey()
    {
        var key = Environment.GetEnvironmentVariable(StandInFeedbackKeyVariable);
        Environment.SetEnvironmentVariable(StandInFeedbackKeyVariable, null);
        return key;
    }

    /// <summary>The configuration's network settings are refused at the start, before the game reads them.</summary>
    private static void CheckNetSettings(GameConfig config, string? source)
    {
        try
        {
            NetSettings.Load(config.Values);
        }
        catch (InvalidDataException e)
        {
            throw new UsageException($"{e.Message} Fix it in the config file '{source}'.");
        }
    }

    /// <summary>The running version, as the save merge and the first-launch record keep it.</summary>
    public static string AppVersion => typeof(Launcher).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>The game server's API address: the given address when it names one, else its "api/" folder.</summary>
    public static Uri ServerBase(Uri server)
    {
        var folder = server.AbsolutePath.EndsWith('/') ? server : new Uri(server + "/");
        return folder.AbsolutePath.EndsWith("/api/", StringComparison.Ordinal) ? folder : new Uri(folder, "api/");
    }

    private static void Stop(PosixSignalContext context, DesktopHost host)
    {
        context.Cancel = true; // end the loop in order, so the data folder is let go cleanly
        host.RequestStop();
    }

    /// <summary>The game's randomness is seeded once per run by the host.</summary>
    private static ulong SeedFromSystem() => (ulong)Random.Shared.NextInt64();
}
