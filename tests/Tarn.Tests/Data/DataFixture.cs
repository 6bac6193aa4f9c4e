/*
 * Holds the test doubles and the shared setup for tests of player-data storage. DataFixture joins
 * a test clock and its engine runtime with a temporary folder, a preference store opened there, a
 * fake account and a fake server, and hands the same ones to the sync managers it creates. Tests
 * create a manager, call Startup on it, then drive frames with Step or Settle and read the saved
 * files back. FakeServer queues requests until a test answers them, so replies arrive at a moment
 * the test picks.
 */
using Microsoft.Extensions.Time.Testing;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Hosting;
using Tarn.Testing;
using Tarn.Tests.Common;
using Xunit;

namespace Tarn.Tests.Data;

/// <summary>The account as the save sync sees it.</summary>
internal sealed class FakeAccount : ISyncAccount
{
    public ManagerStatus Status { get; set; } = ManagerStatus.Started;

    public string? UserToken { get; set; } = "token-1";

    /// <summary>
    /// IsSignedIn reads this field at call time, so a test can change it after a manager already
    /// holds the account.
    /// </summary>
    public bool SignedIn = true;

    public bool IsSignedIn() => SignedIn;
}

/// <summary>A game server whose replies the test gives, one request at a time.</summary>
internal sealed class FakeServer : ISyncServerClient
{
    public readonly List<Request> Requests = [];

    public sealed class Request(
        string method,
        string url,
        IDictionary<string, object?>? body,
        Action<bool, string>? reply
    )
    {
        public string Method => method;
        public string Url => url;
        public IDictionary<string, object?>? Body => body;
        public Action<bool, string>? Reply => reply;
        public bool Answered;
    }

    public void GET(string url, Action<bool, string>? callback) => Requests.Add(new("GET", url, null, callback));

    public void POST(string url, IDictionary<string, object?>? json, Action<bool, string>? callback) =>
        Requests.Add(new("POST", url, json, callback));

    public Request Last => Requests[^1];

    /// <summary>Answers the oldest unanswered request.</summary>
    public Request Answer(bool ok, string text)
    {
        // Requests stay in the list after being answered, so the flag is what moves the search on:
        // with two sent and the first answered, the next call picks the second. The flag is set
        // before the callback runs, so a callback that calls Answer again gets a different
        // request.
        var request = Requests.Find(r => !r.Answered) ?? throw new InvalidOperationException("No request is waiting.");
        request.Answered = true;
        request.Reply?.Invoke(ok, text);
        return request;
    }
}

/// <summary>
/// A fresh engine on a fixed clock, a data folder of its own and the player-data managers wired as the app wires them.
/// </summary>
internal sealed class DataFixture : IDisposable
{
    public const string AppVersion = "2.0.0";

    private readonly TestClock _time = TestClock.AtUtc("2026-03-01 12:00:00");
    public readonly string Folder = Directory.CreateTempSubdirectory("tarn-data-").FullName;
    public readonly Prefs Store;
    public readonly DevicePreferences Preferences;
    public readonly FakeAccount Account = new();
    public readonly FakeServer Server = new();
    private readonly Node _managers = new("Managers");

    public DataFixture()
    {
        // AppLifecycle is static and outlives a fixture, so it is reset here and again in Dispose
        // to keep one test's state out of the next.
        AppLifecycle.Reset();
        Store = Prefs.Open(Folder);
        Preferences = new DevicePreferences(Store);
        Runtime.AddRoot(_managers);
    }

    public FakeTimeProvider Clock => _time.Time;

    public Runtime Runtime => _time.Runtime;

    public string DataFile => Path.Combine(Folder, BaseSyncDataManager.DataFileName);

    public string BackupFile => DataFile + BaseSyncDataManager.BackupSuffix;

    /// <summary>
    /// Returns the manager before Startup, so a test can still arrange the account or files. A
    /// second call adds another manager on the same folder, account and server.
    /// </summary>
    public SyncDataManager NewSyncData()
    {
        var sync = _managers.Add(new SyncDataManager(Preferences, Folder, Account, Server, AppVersion));
        sync.PrimaryKey = SyncUserDataKeys.LEVEL;
        return sync;
    }

    /// <summary>A store started on the current files, for an anonymous player, so nothing reaches the server.</summary>
    public SyncDataManager StartLocal()
    {
        // The account starts out signed in, so this must change before Startup looks at it.
        Account.SignedIn = false;
        var sync = NewSyncData();
        sync.Startup();
        return sync;
    }

    public void Step(int frames = 1)
    {
        // Errors are checked once the frames have run, so a fault raised inside a frame fails the
        // test even when its values look right.
        for (var i = 0; i < frames; i++)
            Runtime.Step();
        Assert.Empty(Runtime.StepErrors);
    }

    /// <summary>Steps until the store's file write on its worker has finished.</summary>
    public void Settle(BaseSyncDataManager sync)
    {
        var until = System.Diagnostics.Stopwatch.StartNew();
        // The first step lets a pending change start its write, the wait lets the worker end, and
        // the second step lets the result reach the frame loop. A store that is dirty again goes
        // round once more. The ten seconds cover the whole loop, not one wait.
        do
        {
            Step();
            while (sync.IsWriting && until.Elapsed < TimeSpan.FromSeconds(10))
                Thread.Sleep(1);
            Step();
        } while ((sync.IsWriting || sync.IsDirty) && until.Elapsed < TimeSpan.FromSeconds(10));
        Assert.False(sync.IsWriting, "the save did not finish");
    }

    /// <summary>
    /// Null means the file does not exist, which a test can tell apart from a file holding an empty
    /// record.
    /// </summary>
    public Dictionary<string, object?>? FileContent(string path) =>
        File.Exists(path) ? JsonUtils.Parse(File.ReadAllText(path)) : null;

    public void Dispose()
    {
        AppLifecycle.Reset();
        TestFolders.Delete(Folder);
    }
}
