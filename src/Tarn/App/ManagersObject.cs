using Tarn.Data;
using Tarn.Engine;
using Tarn.Events;

namespace Tarn.App;

/// <summary>The persistent managers object of the first scene: every manager component beside <see cref="Managers"/>.</summary>
public static class ManagersObject
{
    /// <summary>
    /// Builds the object, detached; <see cref="Managers"/> fills its slots and starts the managers when the object
    /// joins the game. The components are made in the order the player data needs them: sync, inventory, preferences.
    /// </summary>
    public static Node Create(ManagersSetup setup)
    {
        var preferences = new DevicePreferences(setup.Prefs);
        var node = new Node(Managers.ObjectName);
        node.Add<MainThreadDispatcher>();
        var sync = node.Add(
            new SyncDataManager(preferences, setup.DataFolder, setup.Account, setup.Server, setup.AppVersion)
        );
        var inventory = node.Add(new InventoryManager(sync, preferences));
        node.Add(new UserDataManager(preferences, sync, inventory, setup.AppVersion));
        node.Add<VibrationManager>();
        node.Add(new UpdateManager(preferences, setup.Server));
        node.Add<EventManager>();
        // Last, so every manager beside it has made itself before the start sequence runs.
        node.Add(new Managers { Preferences = preferences, Account = setup.Account });
        return node;
    }
}
