namespace Tarn.App.Config;

/// <summary>The inventory as the game configuration sees it: when it has started, and its starting amounts.</summary>
public interface IStartingInventory : IGameManager
{
    /// <summary>Sets each item counter that holds no value yet to its amount.</summary>
    void SetInitValues(IEnumerable<KeyValuePair<string, int>> values);
}
