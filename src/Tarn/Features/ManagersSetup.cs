using Tarn.Ads;
using Tarn.Ads.Sdk;
using Tarn.Ads.StandIn;
using Tarn.Engine.Assets;
using Tarn.Maple;
using Tarn.Net;
using Tarn.Net.CloudSave;
using Tarn.Net.Links;
using Tarn.Net.Push;
using Tarn.Shop.Purchase;

namespace Tarn.Features;

/// <summary>
/// What the host gives the managers object: the data folder and its preferences, the running version, the game
/// server's address and the platform's stand-ins for device, protected storage, sign-in, links, notifications and
/// the cloud save slot.
/// </summary>
/// <param name="DataFolder">The writable data folder; its files belong to this game alone while it runs.</param>
/// <param name="Prefs">The device preferences, opened on <paramref name="DataFolder"/>.</param>
/// <param name="AppVersion">The running version, recorded with merges and at the first launch.</param>
/// <param name="Platform">The device, protected storage and sign-in of this platform.</param>
/// <param name="ServerBaseUrl">The game server's address, ending in "/api/"; empty when there is none, and then
/// every request fails at once.</param>
public sealed record ManagersSetup(
    string DataFolder,
    Prefs Prefs,
    string AppVersion,
    NetPlatform Platform,
    string ServerBaseUrl
)
{
    /// <summary>Settings from the host's configuration, over the built-in ones of the services that read them.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();

    /// <summary>The link that launched the app and those that reach it later; none unless the host has one.</summary>
    public ILinkSource Links { get; init; } = new LaunchLinkSource(null);

    /// <summary>The platform's notification permission and settings screen.</summary>
    public INotificationPlatform Notifications { get; init; } = new DesktopNotifications();

    /// <summary>The platform's game service with its one cloud save slot, kept in the protected storage.</summary>
    public IGameService GameService { get; init; } = new DesktopGameService(Platform.Protected);

    /// <summary>The ad SDK's native side; the desktop's own placards unless a test gives another.</summary>
    public IAdSdkPlugin? AdSdk { get; init; }

    /// <summary>The phone's platform beside the ad SDK; the desktop has none of it.</summary>
    public IAdPlatform AdPlatform { get; init; } = new DesktopAdPlatform();

    /// <summary>Makes the platform's store client; its messages go to the given node. No money is taken by the
    /// local one.</summary>
    public Func<Engine.Node, IBillingClient> Billing { get; init; } =
        static receiver => new LocalBillingClient(receiver);

    /// <summary>The folder shipped with the game, which holds its built-in bundles.</summary>
    public string ReadOnlyFolder { get; init; } = AssetFiles.NextToProgram().Root;

    /// <summary>
    /// The features of this game, the core services first; none for the game's own list (<c>GameFeatures.All</c>,
    /// which start-up takes), unless a test names others.
    /// </summary>
    public IReadOnlyList<Feature>? Features { get; init; }

    /// <summary>
    /// The desktop's stand-ins with no game server and the clock in UTC, on the folder's own preferences unless others
    /// are given: a game of the device's own, as the tools and the tests start one.
    /// </summary>
    public static ManagersSetup Standalone(string dataFolder, string appVersion, Prefs? prefs = null) =>
        Desktop(dataFolder, prefs ?? Prefs.Open(dataFolder), appVersion, "", TimeZoneInfo.Utc);

    /// <summary>The desktop's stand-ins for the phone's services, on the data folder.</summary>
    /// <param name="launchLink">The link given on the command line, or null.</param>
    /// <param name="identityFolder">Where the user's local sign-in identity is kept, shared by their data folders;
    /// null for no sign-in.</param>
    public static ManagersSetup Desktop(
        string dataFolder,
        Prefs prefs,
        string appVersion,
        string serverBaseUrl,
        TimeZoneInfo timeZone,
        string? launchLink = null,
        string? identityFolder = null
    ) =>
        new(
            dataFolder,
            prefs,
            appVersion,
            NetPlatform.Desktop(dataFolder, appVersion, DeviceUtils.PackageName, timeZone, identityFolder),
            serverBaseUrl
        )
        {
            Links = new LaunchLinkSource(launchLink),
        };
}
