using Microsoft.Extensions.Time.Testing;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Hosting;
using Tarn.Features;
using Tarn.Maple;
using Tarn.Testing;

namespace Tarn.Tests.AppShell;

/// <summary>A game server on loopback that takes every connection and never answers; closed, it resets them.</summary>
internal sealed class HangingServer : IDisposable
{
    private readonly System.Net.Sockets.TcpListener _listener = new(System.Net.IPAddress.Loopback, 0);

    public HangingServer() => _listener.Start();

    public string BaseUrl => $"http://127.0.0.1:{((System.Net.IPEndPoint)_listener.LocalEndpoint).Port}/api/";

    public void Dispose() => _listener.Stop();
}

/// <summary>Addresses handed to the platform.</summary>
internal sealed class RecordingOpener : IUrlOpener
{
    public readonly List<Uri> Opened = [];

    public void Open(Uri address) => Opened.Add(address);
}

/// <summary>
/// A fresh headless game with the shell's statics reset, a fake clock, a data folder of its own and every log line
/// kept. Errors are collected rather than thrown, so tests can show what was logged.
/// </summary>
internal sealed partial class ShellGame : IDisposable
{
    public const string AppVersion = "2.0.0";

    private readonly Action<Log.Level, string>? _previousSink;
    private readonly List<string> _log = [];

    private readonly bool _ownsFolder;

    /// <param name="catalog">The assets, when the test needs other than the program's.</param>
    /// <param name="folder">The data folder of an earlier game, to play a restart of that install; it is kept.</param>
    public ShellGame(AssetCatalog? catalog = null, string? folder = null)
    {
        GameStart.ResetStatics();
        Clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
        Host = new HeadlessHost(1, Clock, Clock.Advance);
        if (catalog is not null)
            Runtime.UseAssets(AssetFiles.NextToProgram(), catalog);
        _ownsFolder = folder is null;
        Folder = folder ?? Directory.CreateTempSubdirectory("tarn-shell-").FullName;
        _previousSink = Log.Sink;
        Log.Sink = (level, text) => _log.Add($"[{level}] {text}");
        // After the sink, so that what opening the preferences reports is kept with the rest.
        Prefs = Prefs.Open(Folder);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public FakeTimeProvider Clock { get; }

    public string Folder { get; }

    public Prefs Prefs { get; }

    public IReadOnlyList<string> LogLines => _log;

    public IEnumerable<string> Errors => _log.Where(l => l.StartsWith("[Error]", StringComparison.Ordinal));

    /// <summary>The desktop's stand-ins; no server address unless given, so every request fails at once.</summary>
    public ManagersSetup Setup(string serverBaseUrl = "", string? launchLink = null, string? identityFolder = null) =>
        ManagersSetup.Desktop(Folder, Prefs, AppVersion, serverBaseUrl, TimeZoneInfo.Utc, launchLink, identityFolder);

    /// <summary>The managers object and the splash, as the program starts them.</summary>
    public void Start(ManagersSetup? setup = null) => GameStart.Begin(Runtime, setup ?? Setup());

    /// <summary>Only the managers object, for tests of what lies beside the splash.</summary>
    public Node StartManagers(ManagersSetup? setup = null)
    {
        Tarn.Common.IoUtils.DataFolder = Folder;
        return Runtime.AddRoot(ManagersObject.Create(Runtime, setup ?? Setup()));
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Run(float seconds) => Host.Run(seconds);

    public void Until(Func<bool> condition, float timeoutSeconds = 10f) => Host.Until(condition, timeoutSeconds);

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, giving replies from a real server the real time they take;
    /// fails after ten seconds of it.
    /// </summary>
    public void Await(Func<bool> done, string what)
    {
        var limit = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && limit.Elapsed < TimeSpan.FromSeconds(10))
        {
            SpinWait.SpinUntil(() => Runtime.Context.HasWork, 5);
            Step();
        }
        Xunit.Assert.True(done(), $"The game never saw {what}.");
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, the game clock going no faster than real time, as in a window:
    /// a request to a real server then has the game's whole time-out, in real time, to be answered (stepped as fast
    /// as the machine can, the game would give up on a busy machine's first reply). Fails after
    /// <paramref name="seconds"/> of it.
    /// </summary>
    public void AtRealPace(Func<bool> done, string what, float seconds = 20)
    {
        var real = System.Diagnostics.Stopwatch.StartNew();
        var frames = 0;
        while (!done() && real.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            var ahead = TimeSpan.FromSeconds(frames * Time.FixedDelta) - real.Elapsed;
            if (ahead > TimeSpan.Zero)
                Thread.Sleep(ahead);
            Step();
            frames++;
        }
        Xunit.Assert.True(done(), $"The game never saw {what}.");
    }

    /// <summary>The first active component of this type in the scene, or null.</summary>
    public T? Find<T>()
        where T : Component
    {
        foreach (var root in Runtime.Roots)
            if (root.IsLive && root.GetInChildren<T>() is { IsActiveAndEnabled: true } found)
                return found;
        return null;
    }

    /// <summary>Taps a node as a finger would.</summary>
    public void Tap(Node node) => Host.Tap(node.Path);

    /// <summary>Ends the run as closing the window does: whatever is pending is written.</summary>
    public void Quit()
    {
        AppLifecycle.RaiseQuitting();
        SettleWrites();
    }

    /// <summary>
    /// Ends the run exactly as the window's host does once its loop stops: no frame runs after it to finish a write.
    /// </summary>
    public void Exit()
    {
        AppLifecycle.Quit(Runtime);
        Runtime.Shutdown();
        Runtime.Context.WaitForWorkers(TimeSpan.FromSeconds(10));
        Tarn.Common.IoUtils.Reset();
    }

    // File writes finish on the frame loop; one left in flight would hold its file for every later game.
    private void SettleWrites()
    {
        var until = System.Diagnostics.Stopwatch.StartNew();
        while (Tarn.Common.IoUtils.PendingWriteCount > 0 && until.Elapsed < TimeSpan.FromSeconds(10))
        {
            Runtime.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>The live root scenes, persistent ones left out.</summary>
    public IEnumerable<string> SceneRoots =>
        Runtime.Roots.Where(r => r.IsLive && !Runtime.IsPersistent(r)).Select(r => r.Name);

    public void Dispose()
    {
        SettleWrites();
        Runtime.Shutdown();
        // A save asked for as the scene went down still stages its file on a worker; it must be done before the folder
        // is deleted, or it writes into the folder as it goes and leaves it behind.
        Runtime.Context.WaitForWorkers(TimeSpan.FromSeconds(10));
        Tarn.Engine.Log.Sink = _previousSink;
        GameStart.ResetStatics();
        DeviceUtils.Opener = null;
        Input.Reset();
        AppLifecycle.Reset();
        if (!_ownsFolder)
            return;
        TestFolders.Delete(Folder);
    }
}
