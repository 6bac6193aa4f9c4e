using Tarn.Data;
using Tarn.Engine.Assets;

namespace Tarn.App;

/// <summary>
/// What the host gives the managers object: the data folder and its preferences, the running version, and the game
/// server as the save sync and the update check reach it.
/// </summary>
/// <param name="DataFolder">The writable data folder; its files belong to this game alone while it runs.</param>
/// <param name="Prefs">The device preferences, opened on <paramref name="DataFolder"/>.</param>
/// <param name="AppVersion">The running version, recorded with merges and at the first launch.</param>
/// <param name="Account">The account as the save sync sees it.</param>
/// <param name="Server">The game server's client for the save sync and the update check.</param>
public sealed record ManagersSetup(
    string DataFolder,
    Prefs Prefs,
    string AppVersion,
    ISyncAccount Account,
    ISyncServerClient Server
)
{
    /// <summary>The account and server of a game that has no game server to talk to.</summary>
    public static ManagersSetup Offline(string dataFolder, Prefs prefs, string appVersion) =>
        new(dataFolder, prefs, appVersion, new LocalAccount(), new NoServer());
}
