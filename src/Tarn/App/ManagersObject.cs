using Tarn.Ads;
using Tarn.Ads.Sdk;
using Tarn.Ads.StandIn;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Events;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Home.Chest;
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

/// <summary>The persistent managers object of the first scene: every manager component beside <see cref="Managers"/>.</summary>
public static class ManagersObject
{
    /// <summary>
    /// Builds the object, detached: the components of every feature of the setup, in the list's order, and last
    /// <see cref="Managers"/>, which fills the slots and starts the managers when the object joins the game.
    /// </summary>
    public static Node Create(Runtime runtime, ManagersSetup setup)
    {
        var preferences = new DevicePreferences(setup.Prefs);
        var node = new Node(Managers.ObjectName);
        node.Add<MainThreadDispatcher>();
        var features = GameFeatures.SetOf(setup.Features ?? GameFeatures.All);
        var build = new ManagersBuild(runtime, setup, node, preferences);
        foreach (var feature in features.Features)
            feature.Make?.Invoke(build);
        // Last, so every manager beside it has made itself before the start sequence runs.
        node.Add(new Managers { Preferences = preferences, Loads = features });
        return node;
    }

    /// <summary>
    /// The core services' components, in the order they need each other: the game-server client and the account,
    /// then the save store, the inventory and the preferences. The process-wide services beside them (race robots
    /// and names, pictures by address, the feedback client's settings) are made here too.
    /// </summary>
    internal static void MakeCore(ManagersBuild build)
    {
        var (runtime, setup, node, preferences) = (build.Runtime, build.Setup, build.Node, build.Preferences);
        var localization = node.Add(new LocalizationManager(new LocalizationSettings(runtime.Strings, preferences)));
        var netSettings = NetSettings.Load(setup.Settings, setup.ServerBaseUrl, ProjectConstants.FEEDBACK_API_KEY);
        var network = node.Add(new NetworkManager(netSettings, setup.Platform.Device));
        Maple.DeviceUtils.Device = setup.Platform.Device;
        CreateNetServices(network, netSettings, setup);
        var account = node.Add(new AccountManager(network, preferences, setup.Platform));
        var deeplink = node.Add(new DeeplinkManager(network, preferences, setup.Links, setup.Platform.Protected));
        var push = new PushManager(network, preferences, setup.Notifications)
        {
            Deeplinks = deeplink,
            Localization = localization,
            IsAccountStarted = () => account.Status == ManagerStatus.Started,
        };
        // The outside services' stand-ins write to one bounded log in the data folder; nothing leaves the machine.
        var serviceLog = new ServiceLog();
        FbHelper.Bridge = new LoggedSocialBridge(serviceLog);
        var backend = new BackendManager(new StandInBackendClient(setup.Settings, serviceLog), push);
        push.AnalyticsInstanceId = () => backend.AnalyticsInstanceId;
        push.PushConfig = () => backend.GetStringRemoteConfig(RemoteConfigKeys.PUSH_CONFIG);
        // The product-analytics client sits on this object, where the analytics start looks for it.
        node.Add(
            new LoggedProductAnalyticsClient(
                serviceLog,
                ProductAnalyticsIds.AppId(setup.Settings),
                ProductAnalyticsIds.DistinctId(preferences, runtime.Random)
            )
        );
        var sync = node.Add(new SyncDataManager(preferences, setup.DataFolder, account, network, setup.AppVersion));
        var inventory = node.Add(new InventoryManager(sync, preferences));
        var user = new UserDataManager(preferences, sync, inventory, setup.AppVersion);
        var userPreferences = new UserDataPreferences(user);
        var analytics = node.Add(
            new AnalyticsManager(
                new AnalyticsServices
                {
                    Preferences = userPreferences,
                    UserData = user,
                    EventServer = new EventStreamServer(network, account),
                    Backend = backend,
                    CreateAttributionAdapter = () =>
                        new AttributionAdapter(
                            new LoggedAttributionClient(serviceLog, ""),
                            AttributionSettings.Load(setup.Settings),
                            userPreferences,
                            backend
                        ),
                    AppVersion = setup.AppVersion,
                    LocalizationStarted = () => Managers.Localization?.Status == ManagerStatus.Started,
                    LanguageCode = () => Managers.Localization?.CurrentLanguageCode ?? "en",
                }
            )
        );
        node.Add(backend);
        node.Add(user);
        account.Data = new AccountData(user, sync);
        account.Analytics = analytics;
        account.Backend = backend;
        node.Add(new ABTestingManager(backend, userPreferences, analytics));
        var levels = new LevelStoreServices
        {
            Preferences = preferences,
            Progress = new UserLevelProgress(user),
            Network = network,
            IsRegistered = account.IsRegistered,
            AnalyticsStarted = () => analytics.Status == ManagerStatus.Started,
            LogEvent = (name, parameters) => analytics.LogEvent(name, parameters, AnalyticsPlatform.All),
        };
        var experiments = node.Add(new PuzzleExperimentManager(levels));
        node.Add(new PuzzleStore(levels, experiments));
        node.Add<VibrationManager>();
        push.Analytics = analytics;
        node.Add(push);
        node.Add<FontFallbackManager>();
        AdConfig.IosMaxAppId = setup.Settings.GetValueOrDefault(AdConfig.IosMaxAppIdSetting, "");
        KestrelSdkBridge.Bind(setup.AdSdk ?? new LocalAdSdk(serviceLog));
        AdCallBridge.Platform = setup.AdPlatform;
        node.Add(new AdManager(setup.AdPlatform));
        node.Add(new GlazeManager { RewardItemDismissAnimatorProvider = new Home.Scene.RewardItemDismissAnimator() });
        node.Add(new UpdateManager(preferences, network));
        node.Add<EventManager>();
        var gameService = node.Add(
            new GameServiceManager(setup.GameService, sync, preferences) { Analytics = analytics }
        );
        node.Add(new IapManager(setup.Billing, sync, user));
        user.DeleteCloudSave = gameService.DeleteGameServiceData;
        user.OnResetAfterSignOut += analytics.TrackUserLaunchTime;
    }

    private static void CreateNetServices(NetworkManager network, NetSettings settings, ManagersSetup setup)
    {
        FeedbackNetwork.Settings = settings;
        RobotService.Instance = new RobotService(network);
        RandomNameService.Instance = new RandomNameService(network);
        var pictures = new UrlSpriteLoader(setup.ReadOnlyFolder, settings.DownloadTimeout);
        pictures.SetBuiltinAssetBundle(BuiltinUrlImageBundle, BuiltinUrlImagePrefix);
        UrlSpriteLoader.Instance = pictures;
        UrlImage.Loader = pictures;
    }

    /// <summary>The built-in bundle of copies of remote pictures, and the prefix of their names inside it.</summary>
    public const string BuiltinUrlImageBundle = "builtinurlimage";

    public const string BuiltinUrlImagePrefix = "Assets/Tarn/BuiltinResources/UrlImage/";

    /// <summary>Forgets the process-wide services, for a fresh game in the same process.</summary>
    public static void ResetServices()
    {
        FeedbackNetwork.Settings = new NetSettings();
        RobotService.Instance = null;
        RandomNameService.Instance = null;
        UrlSpriteLoader.Instance = null;
        UrlImage.Loader = null;
        FbHelper.Bridge = null;
        FbHelper.GroupId = static () => "";
    }
}
