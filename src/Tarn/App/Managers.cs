using MessagePack;
using Tarn.Ads;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Events;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Levels;
using Tarn.Net;
using Tarn.Net.CloudSave;
using Tarn.Net.Links;
using Tarn.Net.Push;
using Tarn.Services;
using Tarn.Services.Analytics;
using Tarn.Services.Config;
using Tarn.Services.Localization;
using Tarn.Shop.Purchase;

namespace Tarn.App;

/// <summary>
/// The service locator. One persistent object carries it and every manager beside it; when that object joins the
/// game, this fills the static slots in a fixed order, runs each manager's start step, and reports ready once all of
/// them have started, or after <see cref="MAX_WAIT_TIME"/> seconds whatever they say. A slot whose feature is not in
/// the game stays empty; every reader treats an empty slot as the feature being absent.
/// </summary>
public sealed partial class Managers : Component
{
    /// <summary>Seconds of game time after which the game goes on even if a manager never reports started.</summary>
    public const float MAX_WAIT_TIME = 5.0f;

    public const string ObjectName = "Managers";

    private static bool _isReady;

    private readonly StartSequence _startSequence = new();

    /// <summary>True once the level records' MessagePack options are the serializer's defaults, once per process.</summary>
    public static bool IsMessagePackerResolverRegistered { get; private set; }

    /// <summary>The one live managers component, or null before the managers object has joined the game.</summary>
    public static Managers? Instance { get; private set; }

    public static LocalizationManager? Localization { get; private set; }

    public static NetworkManager? Network { get; private set; }

    public static AccountManager? Account { get; private set; }

    public static AnalyticsManager? Analytics { get; private set; }

    public static BackendManager? Backend { get; private set; }

    public static BaseSyncDataManager? SyncData { get; private set; }

    public static UserDataManager? UserData { get; private set; }

    public static InventoryManager? Inventory { get; private set; }

    public static VibrationManager? Vibration { get; private set; }

    public static FontFallbackManager? FontFallback { get; private set; }

    public static AdManager? Ads { get; private set; }

    public static GlazeManager? Glaze { get; private set; }

    public static UpdateManager? Updates { get; private set; }

    public static EventManager? Event { get; private set; }

    public static AudioManager? Audio { get; private set; }

    public static ConfigManager? Config { get; private set; }

    public static ABTestingManager? ABTesting { get; private set; }

    public static PuzzleStore? PuzzleStore { get; private set; }

    public static PuzzleExperimentManager? PuzzleExperiments { get; private set; }

    public static PushManager? Push { get; private set; }

    public static DeeplinkManager? Deeplink { get; private set; }

    public static GameServiceManager? GameService { get; private set; }

    public static IapManager? Iap { get; private set; }

    /// <summary>The device preferences the managers share; written out at the end of the run.</summary>
    public DevicePreferences? Preferences { get; init; }

    /// <summary>The managers in the order their start steps ran.</summary>
    public IReadOnlyList<IGameManager> StartSequence => _startSequence.Managers;

    public static bool IsReady() => _isReady;

    /// <summary>
    /// Ends once the serializer has learnt every feature's JSON records, which it does on another thread as the
    /// managers start; complete before any managers object has loaded.
    /// </summary>
    public static Task RecordsLearnt { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// The features of the running game, in their orders; before any managers object has loaded, and after a reset,
    /// the game's own.
    /// </summary>
    public static FeatureSet Features => _features ?? GameFeatures.Set;

    private static FeatureSet? _features;

    /// <summary>The features this managers object loads; the game's own unless the setup named others.</summary>
    public FeatureSet? Loads { get; init; }

    /// <summary>
    /// Forgets the slots, the features and the readiness, for a fresh game in the same process: every slot of the
    /// game's own features and of those the last game ran.
    /// </summary>
    public static void Reset()
    {
        Instance = null;
        foreach (var manager in GameFeatures.Set.Managers.Concat(Features.Managers))
            manager.Fill(null);
        _features = null;
        Glaze_Price.Prices = null;
        _isReady = false;
    }

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Log.Warning("A second managers object was made; it removes itself and the first one stays.");
            Node.Destroy();
            return;
        }
        Instance = this;
        CallBridge.Initialize();
        RegisterMessagePackOptions();
        _features = Loads ?? GameFeatures.Set;
        RecordsLearnt = JsonRecord.LearnInBackground(Features.Records);
        LoadFeatures();
        StartManagers().Forget();
        Node.Runtime!.KeepAcrossScenes(Node);
        ForceReadyLater().Forget();
    }

    /// <summary>Runs every manager's step before entering home, in start order; the home page calls it as it is made.</summary>
    public void BeforeEnterHome() => _startSequence.BeforeEnterHome();

    /// <summary>Lets every manager forget the player's data after a sign-out, in start order.</summary>
    public void ClearData() => _startSequence.ClearData();

    /// <summary>Turns the home scene to its home page, when home is the scene standing; elsewhere nothing.</summary>
    public static void JumpToHomePage() =>
        Home.Scene.HomeController.Current?.JumpToPage(Home.Scene.HomeController.HOME_PAGE_INDEX);

    /// <summary>Makes the level records' options the serializer's defaults; the first call in a process does it.</summary>
    public static void AwakeFirstStep() => RegisterMessagePackOptions();

    private static void RegisterMessagePackOptions()
    {
        Log.Debug("msp register start..");
        if (IsMessagePackerResolverRegistered)
            return;
        IsMessagePackerResolverRegistered = true;
        MessagePackSerializer.DefaultOptions = LevelRecordCodec.Options;
    }
}
