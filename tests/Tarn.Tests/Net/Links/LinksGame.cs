using System.Globalization;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Glaze;
using Tarn.Net;
using Tarn.Net.Links;
using Tarn.Testing;
using Tarn.Tests.Glaze;
using Xunit;

namespace Tarn.Tests.Net.Links;

/// <summary>A handler whose readiness a test chooses; it claims no link and records level jumps.</summary>
internal sealed class TestHandler : IDeeplinkHandler
{
    public bool Ready = true;
    public readonly List<int> Levels = [];

    public bool IsReady() => Ready;

    public bool HandleCustomUrl(string url) => false;

    public void OnPushLevelChanged(int level) => Levels.Add(level);
}

/// <summary>
/// The game's UI with a game-server client over a fresh data folder, and the link manager wired as the app wires it,
/// with what it shows and grants recorded.
/// </summary>
internal sealed class LinksGame : IDisposable
{
    public readonly GlazeGame Ui = new();
    public readonly string Folder = Directory.CreateTempSubdirectory("tarn-links-").FullName;
    public readonly DevicePreferences Prefs;
    public readonly TestHandler Handler = new();
    public readonly List<string> Errors = [];
    public readonly List<(IReadOnlyList<RewardItem> Rewards, string Way)> Granted = [];

    // A test that starts the languages changes these statics; each test gets them back as they were.
    private readonly (CultureInfo, CultureInfo, CultureInfo?, CultureInfo?) _cultures = (
        CultureInfo.CurrentCulture,
        CultureInfo.CurrentUICulture,
        CultureInfo.DefaultThreadCurrentCulture,
        CultureInfo.DefaultThreadCurrentUICulture
    );

    public LinksGame()
    {
        Tarn.Common.IoUtils.DataFolder = Folder;
        Prefs = new DevicePreferences(Tarn.Engine.Assets.Prefs.Open(Folder));
    }

    public NetworkManager? Network { get; private set; }

    /// <summary>The synced store the rewards are saved in, once started; links made after it grant into it.</summary>
    public BaseSyncDataManager? Store { get; private set; }

    public int StoredCoins => Store?.GetInt("coin", 0) ?? 0;

    /// <summary>Starts the synced store on this folder's file, as a start of the game reads it.</summary>
    public BaseSyncDataManager StartStore()
    {
        Store = Ui.Managers.Add(new BaseSyncDataManager(Prefs, Folder));
        Store.Startup();
        return Store;
    }

    /// <summary>The account signed in, as the link manager reads it; 0 for none.</summary>
    public long Account { get; set; }

    /// <summary>The protected storage of this folder, where unanswered claims wait.</summary>
    public OwnerOnlyFileStore Protected => new(Path.Combine(Folder, NetPlatform.ProtectedFolder));

    public NetworkManager StartNetwork(string api)
    {
        Network = Ui.Managers.Add(new NetworkManager(new NetSettings { ServerBaseUrl = api }, new FakeDevice()));
        Network.Startup();
        return Network;
    }

    public DeeplinkManager Links(string? launchLink = null)
    {
        var links = Ui.Managers.Add(
            new DeeplinkManager(
                Network ?? StartNetwork("http://127.0.0.1:9/api/"),
                Prefs,
                new LaunchLinkSource(launchLink),
                Protected
            )
            {
                Handler = Handler,
                ShowError = key =>
                {
                    Errors.Add(key);
                    return Task.CompletedTask;
                },
                ShowRewards = (rewards, way) =>
                {
                    Granted.Add((rewards, way));
                    foreach (var reward in rewards.Where(r => r.Type == RewardType.Coin))
                        Store?.IncreaseBy("coin", reward.Count);
                },
                AccountId = () => Account,
            }
        );
        if (Store is { } store)
        {
            links.RewardsSaved = () => !store.IsDirty && !store.IsWriting;
            links.PaidStore = store;
        }
        links.Startup();
        return links;
    }

    public T? Find<T>()
        where T : Component => Ui.Canvas.GetInChildren<T>();

    /// <summary>Steps frames until <paramref name="done"/> holds, waiting for replies from other threads.</summary>
    public void StepUntil(Func<bool> done, string what)
    {
        var limit = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < limit)
        {
            SpinWait.SpinUntil(() => Ui.Runtime.Context.HasWork, 5);
            Ui.Step();
        }
        Assert.True(done(), $"The frame loop never saw {what}.");
    }

    public T StepUntilDone<T>(Task<T> task)
    {
        StepUntil(() => task.IsCompleted, "the request's answer");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Steps a few frames, for work that should not happen to have its chance.</summary>
    public void Settle(int frames = 30)
    {
        for (var i = 0; i < frames; i++)
        {
            SpinWait.SpinUntil(() => Ui.Runtime.Context.HasWork, 5);
            Ui.Step();
        }
    }

    /// <summary>Waits for the dialog's entrance, then taps its button.</summary>
    public void TapWhenShown(DialogContent dialog, string button)
    {
        Ui.Seconds(0.6f);
        Ui.Tap(dialog.Node.Find(button)!);
        Ui.Seconds(0.4f);
    }

    public void Dispose()
    {
        Ui.Dispose();
        TimeFormatter.Instance.Dispose();
        TextUtils.Localization = null;
        (
            CultureInfo.CurrentCulture,
            CultureInfo.CurrentUICulture,
            CultureInfo.DefaultThreadCurrentCulture,
            CultureInfo.DefaultThreadCurrentUICulture
        ) = _cultures;
        TestFolders.Delete(Folder);
    }
}
