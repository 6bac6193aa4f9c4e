/*
 * Lets analytics tests run the real managers against in-memory preferences, a server that answers
 * on demand, and clients that record what they are sent. AnalyticsFixture builds these on a
 * TestClock, whose runtime also supplies the frames. A test constructs the fixture, calls Start,
 * usually runs frames with UntilFetched or the clock, and then reads the recorded lists. Disposing
 * it waits for pending writes and fails the test if a frame raised an error. Passing the same
 * preferences and folder to a new fixture carries stored state across a restart.
 */
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Services.Analytics;
using Tarn.Services.Config;
using Tarn.Tests.App;
using Tarn.Tests.Common;
using Xunit;

namespace Tarn.Tests.Services.Analytics;

/// <summary>Device preferences in memory; a fresh fixture over the same instance is the same install restarted.</summary>
internal sealed class MemoryPreferences : IUserPreferences
{
    /// <summary>
    /// Holds ints and strings side by side. The getters cast, so reading a key with a type other
    /// than the one it was stored with throws and does not fall back to the default.
    /// </summary>
    public readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => Values.TryGetValue(key, out var v) ? (int)v : defaultValue;

    public void SetInt(string key, int value) => Values[key] = value;

    public string? GetString(string key, string? defaultValue) =>
        Values.TryGetValue(key, out var v) ? (string)v : defaultValue;

    public void SetString(string key, string value) => Values[key] = value;
}

/// <summary>The game server as the own stream sees it: posts wait until the test answers them.</summary>
internal sealed class FakeEventServer : IEventStreamServer
{
    public bool Registered = true;
    /// <summary>
    /// The body is turned into JSON when it is posted, so later changes to the pack do not alter
    /// the record. Reply is the sender's callback: until a test invokes it, the post counts as
    /// unanswered.
    /// </summary>
    public readonly List<(string Json, Action<bool, string> Reply)> Posts = [];

    public bool IsRegistered() => Registered;

    public void Post(string path, StatsEventPack body, Action<bool, string> callback)
    {
        Assert.Equal("event", path);
        Posts.Add((JsonUtils.Serialize(body), callback));
    }

    /// <summary>
    /// Reads the recorded JSON back into a new pack, so a test sees what survives serialization.
    /// The index is the order of posting, from 0.
    /// </summary>
    public StatsEventPack Batch(int index) => JsonUtils.Deserialize<StatsEventPack>(Posts[index].Json)!;
}

/// <summary>
/// Keeps what the managers send for a test to inspect. Launch, automatic tracking and flushing do
/// nothing, and the three ids are fixed so that they can be compared.
/// </summary>
internal sealed class RecordingProductClient : ProductAnalyticsClient
{
    public readonly List<(string Name, IReadOnlyDictionary<string, object?>? Properties)> Events = [];
    public readonly Dictionary<string, object?> User = new(StringComparer.Ordinal);
    public readonly Dictionary<string, object?> Super = new(StringComparer.Ordinal);
    /// <summary>
    /// Counts calls, not properties: one UserSet with three properties adds 1. User alone could not
    /// show a repeated call that sets the same values.
    /// </summary>
    public int UserSets;

    public override string AppId => "app-1";

    public override string DistinctId => "distinct-1";

    public override string DeviceId => "device-1";

    public override void Launch() { }

    public override void EnableAutoTrack(int events) { }

    /// <summary>
    /// Stores the given dictionary itself, not a copy, and null when the event has no properties.
    /// </summary>
    public override void Track(string name, IReadOnlyDictionary<string, object?>? properties) =>
        Events.Add((name, properties));

    public override void UserSet(IReadOnlyDictionary<string, object?> properties)
    {
        UserSets++;
        foreach (var (k, v) in properties)
            User[k] = v;
    }

    public override void SetSuperProperties(IReadOnlyDictionary<string, object?> properties)
    {
        // Merges by key: a later value replaces an earlier one, and keys that are not given keep
        // theirs.
        foreach (var (k, v) in properties)
            Super[k] = v;
    }

    public override void Flush() { }
}

internal sealed class RecordingAttributionClient : IAttributionClient
{
    public readonly List<AttributionEvent> Events = [];
    /// <summary>
    /// Set this before attribution is requested, because the callback is run with it inside the
    /// request itself.
    /// </summary>
    public AttributionResult Attribution = new("", "", null);
    public bool Throw;

    public void Start(AttributionConfig config) { }

    public void RequestAttribution(Action<AttributionResult> callback) => callback(Attribution);

    public void TrackEvent(AttributionEvent attributionEvent)
    {
        // Throws before the event is added, so an event that failed does not appear in Events.
        if (Throw)
            throw new InvalidOperationException("attribution is down");
        Events.Add(attributionEvent);
    }

    public void GetDeviceId(Action<string> callback) => callback("attr-device");

    public void GetAdvertisingId(Action<string> callback) => callback("");
}

/// <summary>
/// Takes the place of the user data manager and counts as started from the beginning. Startup
/// leaves the status alone, so a test that sets another status keeps it until it changes it.
/// </summary>
internal sealed class StartedManager : IGameManager
{
    public ManagerStatus Status { get; set; } = ManagerStatus.Started;

    public void Startup() { }
}

/// <summary>
/// The analytics managers on a managers object, over the desktop backend and recording clients, in a fresh engine
/// and data folder. Give the constructor the preferences of an earlier fixture to play a restart of that install.
/// </summary>
internal sealed class AnalyticsFixture : IDisposable
{
    public readonly TestClock Clock;
    /// <summary>
    /// Null when the caller passed a folder. The fixture then does not own the folder, and Dispose
    /// leaves it for the next fixture.
    /// </summary>
    private readonly TempDataFolder? _data;
    public readonly MemoryPreferences Preferences;
    public readonly Dictionary<string, string> Settings;
    public readonly FakeEventServer Server = new();
    public readonly RecordingProductClient Product;
    public readonly RecordingAttributionClient Attribution = new();
    public readonly StandInBackendClient BackendClient;
    public readonly ServiceLog ServiceLog;
    public readonly BackendManager Backend;
    public readonly AnalyticsManager Analytics;
    public readonly ABTestingManager ABTesting;

    public AnalyticsFixture(
        string localTime = "2026-05-05 10:00:00",
        MemoryPreferences? preferences = null,
        Dictionary<string, string>? settings = null,
        string? folder = null
    )
    {
        Clock = TestClock.AtLocal(TestClock.Berlin, localTime);
        if (folder is null)
            _data = new TempDataFolder();
        else
            IoUtils.DataFolder = folder;
        // These hold static state that outlives a fixture. They are reset before any node or
        // manager is built, or the new ones would start with what an earlier test left.
        ProductAnalytics.Reset();
        CorvaneAnalytics.Reset();
        AppLifecycle.Reset();
        Preferences = preferences ?? new MemoryPreferences();
        Settings = settings ?? [];
        ServiceLog = new ServiceLog();
        BackendClient = new StandInBackendClient(Settings, ServiceLog);

        var scene = new Node("Scene");
        Product = scene.Add(new RecordingProductClient());
        Clock.Runtime.AddRoot(scene);
        var managers = new Node("Managers");
        Clock.Runtime.AddRoot(managers);
        Backend = managers.Add(new BackendManager(BackendClient));
        // Loaded once, outside the delegate below, so the adapter is created only when analytics
        // asks for it but its settings are fixed here.
        var attributionSettings = AttributionSettings.Load();
        Analytics = managers.Add(
            new AnalyticsManager(
                new AnalyticsServices
                {
                    Preferences = Preferences,
                    UserData = new StartedManager(),
                    EventServer = Server,
                    Backend = Backend,
                    CreateAttributionAdapter = () =>
                        new AttributionAdapter(Attribution, attributionSettings, Preferences, Backend),
                    AppVersion = "1.4.0",
                }
            )
        );
        // Built last because it needs both the backend and analytics.
        ABTesting = managers.Add(new ABTestingManager(Backend, Preferences, Analytics));
    }

    /// <summary>Starts analytics and the backend in the order of the start sequence.</summary>
    public AnalyticsFixture Start()
    {
        // ABTesting is not started here; a test that needs it calls its Startup itself.
        Analytics.Startup();
        Backend.Startup();
        return this;
    }

    /// <summary>Runs frames until the backend has fetched its remote values.</summary>
    public AnalyticsFixture UntilFetched()
    {
        // Call Start first, since it is what starts the backend.
        Clock.StepUntil(() => Backend.IsRemoteConfigReady);
        return this;
    }

    /// <summary>Lines the backend stand-in wrote, without their time stamps.</summary>
    public List<string> BackendLines(string startingWith) =>
        ServiceLog
            .Lines.Select(l => l[(l.IndexOf(' ') + 1)..])
            .Where(l => l.StartsWith("backend " + startingWith, StringComparison.Ordinal))
            .Select(l => l["backend ".Length..])
            .ToList();

    public void Settle() => Clock.StepUntil(() => IoUtils.PendingWriteCount == 0);

    public void Dispose()
    {
        // Writes are finished first, while the data folder still exists; a temporary one is
        // deleted at the end.
        Settle();
        // Errors raised inside frames are collected by the runtime, so without this check a test
        // could pass in spite of them.
        Assert.Empty(Clock.Runtime.StepErrors);
        AppLifecycle.Reset();
        _data?.Dispose();
    }
}
