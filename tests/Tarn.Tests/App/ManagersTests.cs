/*
 * Exercises the managers object from start to quit: its start order, its static slots, readiness
 * with and without an answering server, messages from the platform, and shutdown. Most tests call
 * StartManagers, which adds the managers without a splash; those that need scenes use Start, which
 * begins both. Managers and their slots are static, so each test owns a ShellGame that resets the
 * shell's statics when it is created and again when it is disposed. Nothing advances by itself:
 * work that needs frames shows only after Step, Run or Until.
 */
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Services;
using Xunit;

namespace Tarn.Tests.AppShell;

public sealed class ManagersTests : IDisposable
{
    private readonly ShellGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_managers_object_fills_its_slots_and_starts_them_in_order_across_scene_changes()
    {
        var node = _game.StartManagers();
        var managers = Managers.Instance!;
        Assert.Same(node, managers.Node);
        // The comparison covers exact types and their order, so adding, removing or moving a
        // manager means changing this list too.
        Assert.Equal(
            [
                typeof(Tarn.Services.Localization.LocalizationManager),
                typeof(Tarn.Net.NetworkManager),
                typeof(Tarn.Net.AccountManager),
                typeof(Tarn.Services.Analytics.AnalyticsManager),
                typeof(Tarn.Net.Links.DeeplinkManager),
                typeof(Tarn.Services.Config.BackendManager),
                typeof(SyncDataManager),
                typeof(UserDataManager),
                typeof(InventoryManager),
                typeof(VibrationManager),
                typeof(Tarn.Net.Push.PushManager),
                typeof(Tarn.Glaze.FontFallbackManager),
                typeof(Tarn.Ads.AdManager),
                typeof(Tarn.Glaze.GlazeManager),
                typeof(UpdateManager),
                typeof(Tarn.Events.EventManager),
                typeof(Tarn.Shop.Purchase.IapManager),
                typeof(Tarn.Glaze.AudioManager),
                typeof(Tarn.Levels.PuzzleStore),
                typeof(Tarn.Levels.PuzzleExperimentManager),
                typeof(Tarn.Services.Config.ConfigManager),
                typeof(Tarn.Hearts.HeartManager),
                typeof(Tarn.Home.Chest.LevelBoxManager),
                typeof(Tarn.Shop.BannerShopManager),
                typeof(Tarn.Events.Endless.EndlessManager),
                typeof(Tarn.Events.RocketBundle.RocketBundleManager),
                typeof(Tarn.Events.SpecialStreak.SpecialStreakManager),
                typeof(Tarn.Events.StreakLine.StreakLineManager),
                typeof(Tarn.Events.ChallengeBundle.ChallengeBundleManager),
                typeof(Tarn.Profile.AvatarManager),
                typeof(Tarn.Services.Config.ABTestingManager),
                typeof(Tarn.Events.Lava.LavaManager),
                typeof(Tarn.Events.Pass.PassManager),
                typeof(Tarn.Teams.TeamManager),
                typeof(Tarn.Events.Unicorn.UnicornManager),
                typeof(Tarn.Ranks.BaseRankManager),
                typeof(Tarn.Net.CloudSave.GameServiceManager),
            ],
            managers.StartSequence.Select(m => m.GetType())
        );
        // Ties static slots to the instances in the sequence, by position: 4 is the deeplink
        // manager, 10 push, 16 purchases. A manager inserted earlier in the list shifts these
        // numbers.
        Assert.Same(Managers.Push, managers.StartSequence[10]);
        Assert.Same(Managers.Deeplink, managers.StartSequence[4]);
        Assert.Same(Managers.Iap, managers.StartSequence[16]);
        Assert.Same(Managers.GameService, managers.StartSequence[^1]);
        Assert.NotNull(Managers.Deeplink!.Handler);
        // The process-wide services come with the managers, and the url images load through the one loader.
        Assert.NotNull(Tarn.Net.RobotService.Instance);
        Assert.NotNull(Tarn.Net.RandomNameService.Instance);
        Assert.Same(Tarn.Net.UrlSpriteLoader.Instance, Tarn.Glaze.UrlImage.Loader);
        Assert.NotNull(Tarn.Glaze.UrlImage.Loader);
        Assert.Equal(SyncUserDataKeys.LEVEL, Managers.SyncData!.PrimaryKey);
        Assert.NotNull(CallBridge.DefaultInstance);
        Assert.True(Managers.IsMessagePackerResolverRegistered);

        _game.Until(Managers.IsReady, 1f);
        // Replacing the scene must leave the managers' node standing, with the same instance
        // behind Managers.Instance.
        _game.Runtime.ReplaceScene();
        _game.Step();
        Assert.True(node.IsLive);
        Assert.Same(managers, Managers.Instance);
    }

    [Fact]
    public void A_second_managers_object_removes_itself_and_changes_no_slot()
    {
        _game.StartManagers();
        var first = Managers.Instance;
        var sync = Managers.SyncData;
        // The second object is created while the first still holds the slots; one frame later it
        // must be gone, with the slots still pointing at the first one's managers.
        var second = _game.StartManagers();
        _game.Step();
        Assert.False(second.IsLive);
        Assert.Same(first, Managers.Instance);
        Assert.Same(sync, Managers.SyncData);
    }

    [Fact]
    public void Without_a_server_every_manager_starts_within_a_few_frames()
    {
        _game.StartManagers();
        _game.Until(Managers.IsReady, 0.2f);
        // Readiness alone would not prove this, since IsReady also turns true when the wait runs
        // out; hence the status check on each manager.
        Assert.All(Managers.Instance!.StartSequence, m => Assert.Equal(ManagerStatus.Started, m.Status));
    }

    [Fact]
    public void A_server_that_never_answers_holds_readiness_back_for_five_seconds_and_no_longer()
    {
        using var server = new HangingServer();
        _game.Start(_game.Setup(server.BaseUrl));
        // Stops 0.1 s short of the limit, where the splash must still be the only scene; the next
        // 0.1 s reaches the limit, and readiness comes with a log line naming the manager that was
        // still waited for.
        _game.Run(Managers.MAX_WAIT_TIME - 0.1f);
        Assert.False(Managers.IsReady());
        Assert.Equal(["Splash"], _game.SceneRoots);
        _game.Run(0.1f);
        Assert.True(Managers.IsReady());
        Assert.Contains(
            _game.LogLines,
            l => l.Contains("without waiting longer for AccountManager", StringComparison.Ordinal)
        );
        // This new player has no level behind them, so the splash leads straight into the game and
        // not to home.
        _game.Until(() => _game.SceneRoots.Contains("GameScene"), 1f);
    }

    [Fact]
    public void Quitting_writes_the_preferences_that_are_still_pending()
    {
        _game.StartManagers();
        Managers.UserData!.SetInt("probe", 7);
        AppLifecycle.RaiseQuitting();
        // Opens the preferences again from the folder, so the value has to come from disk and not
        // from the running game's memory. No frame is stepped after the quit, so the write must be
        // finished when RaiseQuitting returns.
        Assert.Equal(7, Tarn.Engine.Assets.Prefs.Open(_game.Folder).GetInt("probe"));
    }

    [Fact]
    public void The_platform_s_privacy_message_stores_the_consent_whatever_it_carries()
    {
        _game.StartManagers();
        _game.Runtime.Find(CallBridge.ObjectName)!.SendMessage("AcceptPrivacy", "");
        // The fallback of 0 differs from the expected 1, so a consent that was never stored fails
        // the check.
        Assert.Equal(1, Managers.UserData!.GetInt(UserDataKeys.AcceptPrivacy, 0));
    }

    [Theory]
    [InlineData("GoogleSignInRsp", "")]
    [InlineData("AppleSignInRsp", "not an object")]
    public void A_failed_sign_in_from_the_platform_reaches_the_account_as_a_failure(string message, string reply)
    {
        _game.StartManagers();
        var results = new List<Tarn.Net.AccountManager.SignInResult>();
        Managers.Account!.OnSignInChanged += results.Add;
        Assert.True(_game.Runtime.Find(CallBridge.ObjectName)!.SendMessage(message, reply));
        _game.Step();
        // Comparing the whole list also rules out a second report for the same reply.
        Assert.Equal([Tarn.Net.AccountManager.SignInResult.Fail], results);
    }

    /// <summary>
    /// Only the first link has the iap path: it gives IapStyle, release pro-1009, a deeplink_type
    /// of 1 and the log line. The store path and the empty link leave the type at None and the
    /// release at default-1718.
    /// </summary>
    [Theory]
    [InlineData("https://app.example/applovin/iap?campaign=7", true)]
    [InlineData("https://app.example/applovin/store", false)]
    [InlineData("", false)]
    public void An_attribution_link_of_the_purchase_campaign_moves_the_player_to_those_levels(string link, bool moves)
    {
        var product = new Tarn.Tests.Services.Analytics.RecordingProductClient();
        // The recording client joins the tree before the managers start, so it is in place for
        // whatever they report.
        _game.Runtime.AddRoot(new Node("ProductAnalytics")).Add(product);
        _game.StartManagers();
        _game.Until(Managers.IsReady, 1f);
        var store = Managers.PuzzleStore!;
        // Pins the release before the link is handled, so that pro-1009 afterwards can only come
        // from the link.
        Assert.Equal("Version: default-1718", store.GetCurrentOnlineReleaseInfo());

        Managers.Analytics!.HandleDeeplink(link);
        // Handling the link may set off a bundle load; the release is read only once no load is
        // running.
        _game.Until(() => !store.IsLoadingBundle, 2f);

        Assert.Equal(moves ? DeeplinkType.IapStyle : DeeplinkType.None, Managers.UserData!.DeeplinkType);
        Assert.Equal(moves ? "Version: pro-1009" : "Version: default-1718", store.GetCurrentOnlineReleaseInfo());
        // The cast gives both branches a common type, so a property that was never set compares as
        // null.
        Assert.Equal(moves ? 1 : (object?)null, product.User.GetValueOrDefault("deeplink_type"));
        Assert.Equal(moves, _game.LogLines.Any(l => l.Contains("purchase-style levels", StringComparison.Ordinal)));
    }

    [Fact]
    public void Quitting_takes_the_screen_down_while_the_managers_still_stand()
    {
        _game.Start();
        _game.Until(() => _game.SceneRoots.Contains("GameScene"), 2f);
        _game.Step();
        var canvas = Tarn.Glaze.Utils.GetCurrentUiCanvas();
        Assert.NotNull(canvas);
        // The witness sits on the canvas, so its OnDestroy runs as the canvas is taken down, and
        // records at that moment whether the managers object is alive.
        var witness = canvas.Add(new DestroyWitness());

        AppLifecycle.RaiseQuitting();
        _game.Runtime.Shutdown();

        Assert.True(witness.ManagersStood);
    }

    // Whether the managers object was still there when the canvas went; the end of a run takes everything down.
    private sealed class DestroyWitness : Component
    {
        /// <summary>
        /// Stays null if OnDestroy never runs, and Assert.True fails on null, so a canvas that was
        /// not destroyed cannot pass unnoticed.
        /// </summary>
        public bool? ManagersStood;

        protected override void OnDestroy() => ManagersStood = Managers.Instance.IsAlive();
    }

    [Fact]
    public void The_splash_s_first_frame_sets_sixty_frames_a_second_and_keeps_the_display_awake()
    {
        // Checks the values before the splash runs, so the change below can be put down to its
        // first frame.
        Assert.Equal((0, false), (Screen.TargetFrameRate, Screen.NeverSleep));
        _game.Start();
        _game.Step();
        Assert.Equal((SplashController.TargetFrameRate, true), (Screen.TargetFrameRate, Screen.NeverSleep));
        // The check above compares against the constant itself; this one pins the constant to 60.
        Assert.Equal(60, SplashController.TargetFrameRate);
    }
}
