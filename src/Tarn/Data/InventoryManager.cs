using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Services.Analytics;

namespace Tarn.Data;

/// <summary>
/// The player's items, kept in the synced store one key per item so they follow the account: counters such as coins
/// and the three tools, and timed items whose value is the Unix second at which they run out. Each item also has a
/// lifetime gained and a lifetime used counter in the device preferences.
/// </summary>
public sealed class InventoryManager : BaseManager
{
    private const string LifetimePrefix = "lt_";
    private const string GainSuffix = "_gain";
    private const string UsedSuffix = "_used";
    private const string GetEventSuffix = "_get";
    private const string AddTimeEventSuffix = "_add_time";

    /// <summary>What a new player starts with.</summary>
    public static readonly IReadOnlyDictionary<string, int> StartingItems = new Dictionary<string, int>
    {
        [InventoryKeys.COIN] = 600,
        [InventoryKeys.TOOL_UNDO] = 3,
        [InventoryKeys.TOOL_SHUFFLE] = 3,
        [InventoryKeys.TOOL_PATH] = 3,
    };

    private readonly BaseSyncDataManager _syncData;
    private readonly DevicePreferences _preferences;
    private readonly HashSet<string> _analyticsBlackList = new(StringComparer.Ordinal);

    public InventoryManager(BaseSyncDataManager syncData, DevicePreferences preferences)
    {
        _syncData = syncData;
        _preferences = preferences;
    }

    /// <summary>Raised after every change with the item's key and the amount added, used (negative) or seconds added.</summary>
    public event Action<string, int>? OnInventoryChanged;

    /// <summary>Raised after every gain with the key, the amount and the item's lifetime gain after it.</summary>
    public event Action<string, int, int>? OnInventoryGain;

    /// <summary>
    /// Raised for every gain, with the item's key, the amount (seconds for a timed item) and where it was earned: each
    /// counter and timed item as it is added, and each reward of hearts or infinite hearts as the hearts manager takes
    /// it. Whoever keeps account of what the game pays watches here.
    /// </summary>
    public event Action<string, int, string>? Granted;

    public int Coin => GetAmount(InventoryKeys.COIN, 0);

    /// <summary>A gain made outside the inventory (a reward of hearts), told to those who keep account.</summary>
    internal void NoteGranted(string key, int amount, string way) => Granted?.Invoke(key, amount, way);

    /// <summary>Ready once the synced store has merged the server's copy.</summary>
    public override void Startup() => WaitForStore().Forget();

    private async Task WaitForStore()
    {
        Status = ManagerStatus.Initializing;
        await Wait.Until(() => _syncData.Status == ManagerStatus.Started, Token);
        Status = ManagerStatus.Started;
    }

    public int GetAmount(string key, int defaultValue) =>
        string.IsNullOrEmpty(key) ? defaultValue : _syncData.GetInt(key, defaultValue);

    /// <summary>Adds to a counter; false, with nothing changed, for a negative amount or an empty key.</summary>
    public bool Add(string key, int amount, string way)
    {
        if (amount < 0 || string.IsNullOrEmpty(key))
            return false;
        var now = checked(_syncData.GetInt(key, 0) + amount);
        _syncData.SetInt(key, now);
        if (IsTracked(key))
        {
            Analytics?.SetUserProperty(key, now);
            Analytics?.LogEvent(key + GetEventSuffix, AmountAndWay(amount, way), AnalyticsPlatform.All);
        }
        CalculateTotalValueGain(key, amount);
        Granted?.Invoke(key, amount, way);
        OnInventoryChanged?.Invoke(key, amount);
        OnInventoryGain?.Invoke(key, amount, GetTotalValueGain(key));
        return true;
    }

    /// <summary>Spends from a counter; false, with nothing changed, when there is not enough.</summary>
    public bool Use(string key, int amount, string way)
    {
        if (amount < 0 || string.IsNullOrEmpty(key))
            return false;
        var held = _syncData.GetInt(key, 0);
        if (held < amount)
            return false;
        _syncData.SetInt(key, held - amount);
        if (IsTracked(key))
        {
            Analytics?.SetUserProperty(key, held - amount);
            Analytics?.LogEvent(key + UsedSuffix, AmountAndWay(amount, way), AnalyticsPlatform.All);
        }
        CalculateCumulative(key, amount);
        OnInventoryChanged?.Invoke(key, -amount);
        return true;
    }

    /// <summary>Extends a timed item: a running one from its end, an expired one from now.</summary>
    public void AddTime(string key, int seconds, string way)
    {
        var end = Math.Max(_syncData.GetLong(key) ?? 0, Now);
        _syncData.SetValue(key, end + seconds);
        Analytics?.LogEvent(
            key + AddTimeEventSuffix,
            new Dictionary<string, object?> { ["time"] = seconds, ["way"] = way },
            AnalyticsPlatform.All
        );
        Granted?.Invoke(key, seconds, way);
        OnInventoryChanged?.Invoke(key, seconds);
    }

    public int GetLeftTimeInSeconds(string key)
    {
        var left = (_syncData.GetLong(key) ?? 0) - Now;
        return (int)Math.Clamp(left, 0, int.MaxValue);
    }

    public bool IsExpired(string key) => GetLeftTimeInSeconds(key) < 1;

    /// <summary>
    /// Gives the starting items that the store lacks. Only an item created here counts as gained, so the grant made
    /// at every start and after every sign-out is counted once.
    /// </summary>
    public void SetInitValues(IEnumerable<KeyValuePair<string, int>> values)
    {
        foreach (var (key, amount) in values)
        {
            if (_syncData.InitValueIfNotExist(key, amount))
                CalculateTotalValueGain(key, amount);
        }
    }

    /// <summary>The lifetime amount used.</summary>
    public int GetCumulativeValue(string key) => _preferences.GetInt(UsedKey(key), 0);

    /// <summary>Adds to the lifetime amount used, which analytics also keeps as a user property.</summary>
    public void CalculateCumulative(string key, int amount)
    {
        var total = GetCumulativeValue(key) + amount;
        _preferences.SetInt(UsedKey(key), total);
        if (IsTracked(key))
            Analytics?.SetUserProperty(UsedKey(key), total);
    }

    /// <summary>The lifetime amount gained.</summary>
    public int GetTotalValueGain(string key) => _preferences.GetInt(GainKey(key), 0);

    public void CalculateTotalValueGain(string key, int amount) =>
        _preferences.SetInt(GainKey(key), GetTotalValueGain(key) + amount);

    /// <summary>Keeps the changes of these items out of analytics.</summary>
    public void DisableAutoTrack(params string[] keys) => _analyticsBlackList.UnionWith(keys);

    public void EnableAutoTrack(params string[] keys) => _analyticsBlackList.ExceptWith(keys);

    private bool IsTracked(string key) => !_analyticsBlackList.Contains(key);

    private static Dictionary<string, object?> AmountAndWay(int amount, string way) =>
        new() { ["amount"] = amount, ["way"] = way };

    private static AnalyticsManager? Analytics => Managers.Analytics;

    private static string GainKey(string key) => LifetimePrefix + key + GainSuffix;

    private static string UsedKey(string key) => LifetimePrefix + key + UsedSuffix;

    private static long Now => TimeUtils.GetUnixTimestamp();
}
