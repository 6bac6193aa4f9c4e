using Tarn.Common;
using Tarn.Data;

namespace Tarn.Services.Config;

/// <summary>The inventory as the game configuration sees it: whether it has started, and its starting amounts.</summary>
public interface IStartingInventory
{
    ManagerStatus Status { get; }

    /// <summary>Sets each item counter that holds no value yet to its amount.</summary>
    void SetInitValues(IEnumerable<KeyValuePair<string, int>> values);
}

/// <summary>
/// The player's inventory as the starting inventory goes into it, read from its slot when asked; without one it never
/// reports started.
/// </summary>
public sealed class InventoryStart(Func<InventoryManager?> inventory) : IStartingInventory
{
    public ManagerStatus Status => inventory()?.Status ?? ManagerStatus.Shutdown;

    public void SetInitValues(IEnumerable<KeyValuePair<string, int>> values) => inventory()?.SetInitValues(values);
}
