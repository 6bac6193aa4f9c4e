using Tarn.Data;

namespace Tarn.App.Config;

/// <summary>The inventory as the game configuration sees it: whether it has started, and its starting amounts.</summary>
public interface IStartingInventory
{
    ManagerStatus Status { get; }

    /// <summary>Sets each item counter that holds no value yet to its amount.</summary>
    void SetInitValues(IEnumerable<KeyValuePair<string, int>> values);
}

/// <summary>The player's inventory as the starting inventory goes into it.</summary>
public sealed class InventoryStart(InventoryManager inventory) : IStartingInventory
{
    public ManagerStatus Status => inventory.Status;

    public void SetInitValues(IEnumerable<KeyValuePair<string, int>> values) => inventory.SetInitValues(values);
}
