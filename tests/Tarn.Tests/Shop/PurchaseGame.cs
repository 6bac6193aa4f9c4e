using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Hud;
using Tarn.Rewards;
using Tarn.Services;
using Tarn.Shop;
using Tarn.Shop.Purchase;
using Tarn.Shop.RemoveAds;
using Tarn.Testing;
using Tarn.Tests.Common;

namespace Tarn.Tests.Shop;

/// <summary>
/// The game's managers with the local store, a UI canvas with the counters, and an account that is registered
/// already, so a purchase needs no server. Give <paramref name="registered"/> false for a player without one.
/// </summary>
internal sealed class PurchaseGame : IDisposable
{
    public const string Sheet = "UICanvas/Dialog/SafeArea/Content/";

    /// <param name="billing">A store client in place of the local one.</param>
    /// <param name="copyFrom">The data folder of an earlier run, to start again where it ended.</param>
    /// <param name="settings">Remote values over the built-in ones.</param>
    public PurchaseGame(
        bool registered = true,
        Action<Prefs>? before = null,
        Func<Node, IBillingClient>? billing = null,
        string? copyFrom = null,
        IReadOnlyDictionary<string, string>? settings = null
    )
    {
        GameStart.ResetStatics();
        Game = new TestGame();
        IoUtils.DataFolder = Game.DataFolder;
        if (copyFrom is not null)
            CopyFolder(copyFrom, Game.DataFolder);
        var prefs = Prefs.Open(Game.DataFolder);
        before?.Invoke(prefs);
        var setup = ManagersSetup.Standalone(Game.DataFolder, "2.0.0", prefs) with
        {
            Billing = billing ?? (static receiver => new LocalBillingClient(receiver)),
            Settings = settings ?? new Dictionary<string, string>(),
        };
        if (registered)
            setup.Platform.Protected.Write(UserDataKeys.ACCOUNT_INFO, """{"id":7,"token":"a-session-token"}""");
        var canvas = Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        Game.Runtime.Assets.Instantiate(HudContainer.PATH, canvas);
        Game.Runtime.AddRoot(ManagersObject.Create(Game.Runtime, setup));
        Game.Until(() => Managers.IsReady() && Iap.Status == ManagerStatus.Started, 10f).GetAwaiter().GetResult();
        // The remote values arrive on a later frame than the managers' start.
        if (settings is not null)
            Game.Until(() => Managers.Backend!.IsRemoteConfigReady, 5f).GetAwaiter().GetResult();
        Iap.OnPurchaseFinished += (id, ok) => Finished.Add((id, ok));
        GameSceneManager.CurSceneType = SceneType.Home; // past the splash, where purchases are presented
    }

    public TestGame Game { get; }

    public IapManager Iap => Managers.Iap!;

    public LocalBillingClient Store => (LocalBillingClient)Iap.BillingClient!;

    public List<(string Id, bool Success)> Finished { get; } = [];

    public int Coins => Managers.Inventory!.Coin;

    public int Amount(RewardType type) => Managers.Inventory!.GetAmount(type.Key, 0);

    /// <summary>Pays for the product and answers the store's sheet with its button.</summary>
    public async Task Buy(string productId, string button = "BuyBtn")
    {
        Iap.Pay(productId, PurchaseRoute.HOME_SHOP);
        await Game.Until(() => Store.OpenSheet is not null, 2f);
        await Game.Wait(0.4f); // its entrance
        await Game.Tap(Sheet + button);
        await Game.Until(() => !Iap.IsPurchasing, 2f);
    }

    /// <summary>Waits for the failure dialog that a failed purchase shows and goes on from it.</summary>
    public async Task ContinueAfterFailure()
    {
        var failed = await Game.Until<PurchaseFailDialogContent>(2f);
        await Game.Wait(0.3f); // its entrance
        await Game.Tap(failed.Node.Find(PurchaseFailDialogContent.ContinueButtonName)!);
        await Game.Until(() => !failed.IsAlive(), 2f);
    }

    /// <summary>Waits for the purchase's reward dialog and collects it with a tap.</summary>
    public async Task<List<RewardItem>> CollectRewards()
    {
        var dialog = await Game.Until<RewardDialog>(3f);
        var items = dialog.Items.ToList();
        await Game.Until(() => dialog.CanClick, 3f);
        await Game.Tap(dialog.Node.Path);
        await Game.Until(() => !dialog.IsAlive() && Iap.RewardDialogShowingCount == 0, 5f);
        return items;
    }

    /// <summary>Waits for the thanks of ad removal and presses its claim button once it can be pressed.</summary>
    public async Task ClaimThanks()
    {
        var thanks = await Game.Until<RemoveAdsSuccessDialogContent>(3f);
        await Game.Until(() => thanks.ClaimButton is { IsInteractable: true }, 3f);
        await Game.Tap(thanks.ClaimButton!.Node.Path);
        await Game.Until(() => !thanks.IsAlive(), 2f);
    }

    /// <summary>Ends the run with no quitting step, as when the game is killed; the data folder is kept.</summary>
    public string Kill()
    {
        var kept = Directory.CreateTempSubdirectory("tarn-killed-").FullName;
        Game.Runtime.Shutdown();
        CopyFolder(Game.DataFolder, kept);
        return kept;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    public void Dispose() => Game.DisposeWithManagers();
}
