using System.Text.Json;
using Tarn.Ads;
using Tarn.Ads.Sdk;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Events;
using Tarn.Features;
using Tarn.Game.Dialogs;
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

// The core services as one feature: the game's services, the framework and the shop's purchases, each at its place
// in the start order, wired to one another as the managers load.
public sealed partial class Managers
{
    /// <summary>The services every feature leans on; first in the list of features.</summary>
    public static Feature Core { get; } =
        new("core")
        {
            Make = ManagersObject.MakeCore,
            Records =
            [
                JsonRecord.Of<List<PendingPurchase>>(),
                JsonRecord.Of<PurchaseInfo>(JsonSerializerOptions.Default),
                JsonRecord.Of<StatsEventPack>(),
                JsonRecord.Of<List<PuzzleExperiment?>>(),
                JsonRecord.Of<List<DeeplinkManager.PendingClaim?>>(),
                JsonRecord.Of<AccountInfo>(JsonSerializerOptions.Default),
            ],
            Managers =
            [
                FeatureManager.Of<LocalizationManager>(
                    StartSlot.Localization,
                    m => Localization = m,
                    wire: WireLocalization
                ),
                FeatureManager.Of<NetworkManager>(StartSlot.Network, m => Network = m),
                FeatureManager.Of<AccountManager>(StartSlot.Account, m => Account = m),
                FeatureManager.Of<AnalyticsManager>(StartSlot.Analytics, m => Analytics = m),
                FeatureManager.Of<DeeplinkManager>(StartSlot.Deeplink, m => Deeplink = m, wire: WireDeeplinks),
                FeatureManager.Of<BackendManager>(StartSlot.Backend, m => Backend = m),
                FeatureManager.Of<BaseSyncDataManager>(
                    StartSlot.SyncData,
                    m => SyncData = m,
                    wire: static sync => sync.PrimaryKey = SyncUserDataKeys.LEVEL
                ),
                FeatureManager.Of<UserDataManager>(StartSlot.UserData, m => UserData = m),
                FeatureManager.Of<InventoryManager>(StartSlot.Inventory, m => Inventory = m),
                FeatureManager.Of<VibrationManager>(StartSlot.Vibration, m => Vibration = m),
                FeatureManager.Of<PushManager>(StartSlot.Push, m => Push = m),
                FeatureManager.Of<FontFallbackManager>(StartSlot.FontFallback, m => FontFallback = m),
                FeatureManager.Of<AdManager>(StartSlot.Ads, m => Ads = m, wire: WireAds),
                FeatureManager.Of<GlazeManager>(
                    StartSlot.Glaze,
                    m => Glaze = m,
                    wire: static glaze => glaze.JumpToHomePage = JumpToHomePage
                ),
                FeatureManager.Of<UpdateManager>(StartSlot.Updates, m => Updates = m, wire: WireUpdateCheck),
                FeatureManager.Of(StartSlot.Event, m => Event = m, take: static node => node.GetOrAdd<EventManager>()),
                FeatureManager.Of<IapManager>(
                    StartSlot.Iap,
                    m => Iap = m,
                    wire: static iap => Glaze_Price.Prices = iap
                ),
                FeatureManager.Of(
                    StartSlot.Audio,
                    m => Audio = m,
                    take: static node => node.GetOrAdd<AudioManager>(),
                    wire: WireAudio
                ),
                FeatureManager.Of<PuzzleStore>(StartSlot.PuzzleStore, m => PuzzleStore = m),
                FeatureManager.Of<PuzzleExperimentManager>(StartSlot.PuzzleExperiments, m => PuzzleExperiments = m),
                // Made whatever the object carries; it waits for the inventory, which a whole managers object has.
                FeatureManager.Of(
                    StartSlot.Config,
                    m => Config = m,
                    take: static _ => new ConfigManager(new InventoryStart(static () => Inventory))
                ),
                FeatureManager.Of<ABTestingManager>(StartSlot.ABTesting, m => ABTesting = m),
                FeatureManager.Of<GameServiceManager>(StartSlot.GameService, m => GameService = m),
            ],
            LoseRules = [LoseItemRule.LoseStarsRule],
            AfterWin =
            [
                // The rating takes this turn when it is due (the settings' feature); every other win asks for one.
                new(AfterWinSlot.Interstitial, static _ => true, static _ => ShowWinInterstitial()),
            ],
            Shots = RewardShots.All,
        };

    private static Task ShowWinInterstitial()
    {
        Ads?.ShowInterstitial(AdUnit.GameFinish);
        return Task.CompletedTask;
    }

    // A change of language runs behind the scene-change overlay.
    private static void WireLocalization(LocalizationManager localization)
    {
        localization.ShowOverlay = GameSceneManager.ShowSceneLoading;
        localization.DismissOverlay = LoadingPanel.TryDismiss;
    }

    // The revenue receiver comes first, so the ad manager's start step finds it.
    private static void WireAds(AdManager ads)
    {
        AdCallBridge.AdInitialize();
        if (Network is { } network)
            KestrelAdHandler.IsOffline = network.IsOffline;
        ads.AdDelegate = new AdDelegate();
    }

    // Sounds stand still while an ad covers the screen, as game time does.
    private static void WireAudio(AudioManager audio)
    {
        audio.UserData = UserData;
        if (Ads is not { } ads)
            return;
        ads.OnEventHandler_AdShownCallBack += audio.PauseAllAudio;
        ads.OnEventHandler_AdClosedCallBack += audio.UnPauseAllAudio;
    }

    // Links wait for the start and the splash; a bonus's rewards go to the inventory, its token named paid in the same
    // store, and a level jump reloads the scene entered as from a link.
    private static void WireDeeplinks(DeeplinkManager deeplink)
    {
        deeplink.IsAppReady = IsReady;
        deeplink.AccountId = static () => Account is { } account && account.IsRegistered() ? account.GetUserId() : 0;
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
        {
            deeplink.RewardsSaved = () => !store.IsDirty && !store.IsWriting;
            deeplink.PaidStore = store;
        }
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
