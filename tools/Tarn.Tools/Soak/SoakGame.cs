using Microsoft.Extensions.Time.Testing;
using Tarn.App;
using Tarn.Common;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Hosting;
using Tarn.Features;
using Tarn.Maple;
using Tarn.Shop.Purchase;

namespace Tarn.Tools.Soak;

/// <summary>
/// One launch of the whole game, headless, on the soak's data folder, as the program starts it: the managers object
/// and the splash, with the desktop's stand-ins. Quitting finishes the pending writes, as closing the window does.
/// </summary>
internal sealed class SoakGame : IDisposable
{
    /// <summary>
    /// Real time a quit may take to finish its writes before the launch counts as hung. The writes run on worker
    /// threads, so how many frames they take depends on the machine: a busy one must not fail the soak.
    /// </summary>
    private static readonly TimeSpan QuitPatience = TimeSpan.FromSeconds(30);

    /// <summary>Real time between frames while a quit waits for its writes, so that waiting does not race game time on.</summary>
    private static readonly TimeSpan QuitPoll = TimeSpan.FromMilliseconds(1);

    public SoakGame(
        SoakFolders folders,
        FakeTimeProvider clock,
        ulong seed,
        string serverBaseUrl,
        IReadOnlyDictionary<string, string> settings,
        Action afterFrame
    )
    {
        GameStart.ResetStatics();
        Host = new HeadlessHost(seed, clock, clock.Advance) { AfterFrame = afterFrame };
        // Pages the game would open in a browser are not opened.
        DeviceUtils.Opener = new NoOpener();
        Gallery.Picker = new SoakPicker(folders.Root, new Rng(seed ^ 0x5DEECE66D));
        var setup = ManagersSetup.Desktop(
            folders.Data,
            Prefs.Open(folders.Data),
            Launcher.AppVersion,
            serverBaseUrl,
            TimeZoneInfo.Utc,
            launchLink: null,
            identityFolder: folders.Identity
        ) with
        {
            Settings = settings,
        };
        GameStart.Begin(Host.Runtime, setup);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>The desktop store's sheet stand-in, once the purchases have started.</summary>
    public static LocalBillingClient? Store => Managers.Iap?.BillingClient as LocalBillingClient;

    /// <summary>Ends the launch as closing the window does: whatever is pending is written.</summary>
    public void Quit()
    {
        AppLifecycle.RaiseQuitting();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (IoUtils.PendingWriteCount > 0)
        {
            if (waited.Elapsed > QuitPatience)
                throw new SoakFailure($"Quitting left {IoUtils.PendingWriteCount} file write(s) unfinished.");
            Host.Step();
            if (IoUtils.PendingWriteCount > 0)
                Thread.Sleep(QuitPoll);
        }
    }

    public void Dispose()
    {
        try
        {
            Runtime.Shutdown();
        }
        finally
        {
            GameStart.ResetStatics();
            Gallery.Picker = null;
            Input.Reset();
            AppLifecycle.Reset();
        }
    }

    private sealed class NoOpener : IUrlOpener
    {
        public void Open(Uri address) { }
    }
}

/// <summary>The soak's own folders: the game's data folder and the sign-in identity beside it.</summary>
internal sealed record SoakFolders(string Root)
{
    public string Data => Path.Combine(Root, "data");

    public string Identity => Path.Combine(Root, "identity");

    public string Server => Path.Combine(Root, "server");
}
