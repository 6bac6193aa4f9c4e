using Tarn.App.Analytics;
using Tarn.App.Config;
using Tarn.App.Localization;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Events;
using Tarn.Glaze;
using Tarn.Levels;
using Tarn.Net;

namespace Tarn.App;

/// <summary>The persistent managers object of the first scene: every manager component beside <see cref="Managers"/>.</summary>
public static class ManagersObject
{
    /// <summary>
    /// Builds the object, detached; <see cref="Managers"/> fills its slots and starts the managers when the object
    /// joins the game. The components are made in the order they need each other: the game-server client and the
    /// account, then the save store, the inventory and the preferences.
    /// </summary>
    public static Node Create(Runtime runtime, ManagersSetup setup)
    {
        var preferences = new DevicePreferences(setup.Prefs);
        var node = new Node(Managers.ObjectName);
        node.Add<MainThreadDispatcher>();
        node.Add(new LocalizationManager(new LocalizationSettings(runtime.Strings, preferences)));
        var network = node.Add(
            new NetworkManager(new NetSettings { ServerBaseUrl = setup.ServerBaseUrl }, setup.Platform.Device)
        );
        var account = node.Add(new AccountManager(network, preferences, setup.Platform));
        // The outside services' stand-ins write to one bounded log in the data folder; nothing leaves the machine.
        var serviceLog = new ServiceLog();
        var backend = new BackendManager(new StandInBackendClient(setup.Settings, serviceLog));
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
        node.Add<GlazeManager>();
        node.Add(new UpdateManager(preferences, network));
        node.Add<EventManager>();
        // Last, so every manager beside it has made itself before the start sequence runs.
        node.Add(new Managers { Preferences = preferences });
        return node;
    }
}
