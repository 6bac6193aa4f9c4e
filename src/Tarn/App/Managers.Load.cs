using Tarn.Ads;
using Tarn.Ads.Sdk;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Events;
using Tarn.Events.Lava;
using Tarn.Glaze;
using Tarn.Hearts;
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
using Tarn.Shop;
using Tarn.Shop.Purchase;

namespace Tarn.App;

// Filling the slots from the components on the managers object, each group in its place in the start order, and
// wiring the managers that lean on one another.
public sealed partial class Managers
{
    private void LoadCommon()
    {
        Localization = Node.Get<LocalizationManager>();
        Network = Node.Get<NetworkManager>();
        Account = Node.Get<AccountManager>();
        Analytics = Node.Get<AnalyticsManager>();
        Backend = Node.Get<BackendManager>();
        SyncData = Node.Get<BaseSyncDataManager>();
        UserData = Node.Get<UserDataManager>();
        Inventory = Node.Get<InventoryManager>();
        Vibration = Node.Get<VibrationManager>();
        Deeplink = Node.Get<DeeplinkManager>();
        Push = Node.Get<PushManager>();
        FontFallback = Node.Get<FontFallbackManager>();
        _startSequence.Append(
            Localization,
            Network,
            Account,
            Analytics,
            Deeplink,
            Backend,
            SyncData,
            UserData,
            Inventory,
            Vibration,
            Push,
            FontFallback
        );
    }

    // The revenue receiver comes first, so the ad manager's start step finds it.
    private void LoadAds()
    {
        Ads = Node.Get<AdManager>();
        if (Ads is null)
            return;
        AdCallBridge.AdInitialize();
        if (Network is { } network)
            KestrelAdHandler.IsOffline = network.IsOffline;
        _startSequence.Append(Ads);
    }

    private void LoadFramework()
    {
        Glaze = Node.Get<GlazeManager>();
        Updates = Node.Get<UpdateManager>();
        Event = Node.GetOrAdd<EventManager>();
        _startSequence.Append(Glaze, Updates, Event);
    }

    private void LoadProject()
    {
        if (SyncData is not null)
            SyncData.PrimaryKey = SyncUserDataKeys.LEVEL;
        if (Updates is not null)
            WireUpdateCheck(Updates);
        if (Localization is not null)
        {
            // A change of language runs behind the scene-change overlay.
            Localization.ShowOverlay = GameSceneManager.ShowSceneLoading;
            Localization.DismissOverlay = LoadingPanel.TryDismiss;
        }
        Audio = Node.GetOrAdd<AudioManager>();
        Audio.UserData = UserData;
        if (Ads is not null)
        {
            // Sounds stand still while an ad covers the screen, as game time does.
            Ads.OnEventHandler_AdShownCallBack += Audio.PauseAllAudio;
            Ads.OnEventHandler_AdClosedCallBack += Audio.UnPauseAllAudio;
            Ads.AdDelegate = new AdDelegate();
        }
        PuzzleStore = Node.Get<PuzzleStore>();
        PuzzleExperiments = Node.Get<PuzzleExperimentManager>();
        // Made whatever the object carries; it waits for the inventory, which a whole managers object has.
        Config = new ConfigManager(new InventoryStart(static () => Inventory));
        Iap = Node.Get<IapManager>();
        if (Iap is not null)
            Glaze_Price.Prices = Iap;
        Heart = Node.Get<BaseHeartManager>();
        LevelBox = Node.Get<LevelBoxManager>();
        BannerShop = Node.Get<BaseBannerShopManager>();
        if (Deeplink is not null)
            WireDeeplinks(Deeplink);
        if (Glaze is not null)
            Glaze.JumpToHomePage = JumpToHomePage;
        ABTesting = Node.Get<ABTestingManager>();
        Lava = Node.Get<BaseLavaManager>();
        _startSequence.Append(
            Iap,
            Audio,
            PuzzleStore,
            PuzzleExperiments,
            Config,
            Heart,
            LevelBox,
            BannerShop,
            ABTesting,
            Lava
        );
        GameService = Node.Get<GameServiceManager>();
        _startSequence.Append(GameService);
    }

    // Links wait for the start and the splash; a bonus's rewards go to the inventory, and a level jump reloads the
    // scene entered as from a link.
    private static void WireDeeplinks(DeeplinkManager deeplink)
    {
        deeplink.IsAppReady = IsReady;
        if (UserData is { } user)
            deeplink.Handler = new DeeplinkHandler(
                user,
                static () => GameSceneManager.CurSceneType == SceneType.Splash,
                NormalLevelCount,
                static () => GameSceneManager.ReloadScene(GameEnterRoute.Deeplink).Forget()
            );
        if (Inventory is { } inventory)
            deeplink.ShowRewards = (rewards, way) => GameUtils.ReceiveRewardsData([.. rewards], way, inventory);
        if (SyncData is { } store)
            deeplink.RewardsSaved = () => !store.IsDirty && !store.IsWriting;
    }

    /// <summary>The designed levels of the level store's current bundle; none without a store.</summary>
    private static int NormalLevelCount() => PuzzleStore?.GetNormalPuzzleCount() ?? 0;

    // The notice is asked for in the player's language, once the account and the texts have started.
    private static void WireUpdateCheck(UpdateManager updates)
    {
        updates.LanguageCode = () =>
            Localization?.Status == ManagerStatus.Started ? Localization.CurrentLanguageCode : null;
        updates.AccountStarted = () => Account?.Status == ManagerStatus.Started;
    }
}
