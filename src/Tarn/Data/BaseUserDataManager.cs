using Tarn.App;
using Tarn.Common;
using Tarn.Engine.Hosting;
using Tarn.Services.Analytics;

namespace Tarn.Data;

/// <summary>
/// Typed access to the device preferences (settings, counters, dates, tutorial and offer flags) and to the four values
/// that follow the account in the synced store: the level index, the normal-level index, the first-win flag and the
/// owned badge tokens. Flags are stored as 1 and 0. Writes reach the device at the end of the frame.
/// </summary>
public abstract partial class BaseUserDataManager : BaseManager
{
    private readonly DevicePreferences _preferences;

    protected BaseUserDataManager(
        DevicePreferences preferences,
        BaseSyncDataManager syncData,
        InventoryManager inventory
    )
    {
        _preferences = preferences;
        SyncData = syncData;
        Inventory = inventory;
    }

    protected BaseSyncDataManager SyncData { get; }

    protected InventoryManager Inventory { get; }

    public abstract override void Startup();

    // The host tells of the end of the run without destroying the scene, so pending writes are finished then too.
    protected override void Awake() => AppLifecycle.Quitting += _preferences.FinishPendingWrites;

    protected override void OnDestroy()
    {
        AppLifecycle.Quitting -= _preferences.FinishPendingWrites;
        _preferences.FinishPendingWrites();
    }

    public int GetInt(string key, int defaultValue) => _preferences.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => _preferences.SetInt(key, value);

    /// <summary>True when the stored integer is not 0.</summary>
    public bool GetBool(string key, bool defaultValue) => _preferences.GetInt(key, defaultValue ? 1 : 0) != 0;

    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public float GetFloat(string key, float defaultValue) => _preferences.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => _preferences.SetFloat(key, value);

    public string? GetString(string key, string? defaultValue) => _preferences.GetString(key, defaultValue);

    public void SetString(string key, string value) => _preferences.SetString(key, value);

    public bool HasKey(string key) => _preferences.HasKey(key);

    public void DeleteKey(string key) => _preferences.DeleteKey(key);

    /// <summary>Deletes every preference but the privacy consent, and writes the store at once.</summary>
    public void DeleteAll()
    {
        _preferences.DeleteAll();
        IsAcceptPrivacy = true;
        _preferences.FinishPendingWrites();
    }

    /// <summary>The index of the next level to play, in the synced store. It never goes down.</summary>
    public virtual int CurrentPuzzleIndex
    {
        get => SyncData.GetInt(SyncUserDataKeys.LEVEL, 0);
        set
        {
            var current = CurrentPuzzleIndex;
            CurrentLevelPlayCount = 0;
            if (value == current + 1)
                FinishLevelCountToday += 1;
            SyncData.SetInt(SyncUserDataKeys.LEVEL, value);
            // The store refuses a lower index, so report what it holds.
            Managers.Analytics?.SetUserProperty(AnalyticsUserProperties.MAX_LEVEL, CurrentPuzzleIndex);
        }
    }

    /// <summary>The index of the next designed level.</summary>
    public virtual int NormalPuzzleIndex
    {
        get => SyncData.GetInt(SyncUserDataKeys.MAIN_LEVEL, 0);
        set => SyncData.SetInt(SyncUserDataKeys.MAIN_LEVEL, value);
    }

    /// <summary>The first-win flag; older installs kept it in the preferences.</summary>
    public int FirstWin
    {
        get
        {
            var synced = SyncData.GetInt(UserDataKeys.FirstWin, 0);
            return synced >= 1 ? synced : GetInt(UserDataKeys.FirstWin, 0);
        }
        set => SyncData.SetInt(UserDataKeys.FirstWin, value);
    }

    /// <summary>The badge tokens the player owns, as a new list.</summary>
    public List<string> OwnedTokens =>
        SyncData.GetSetMembers(SyncUserDataKeys.OWNED_TOKENS) is { } members
            ? members.Select(m => Convert.ToString(m, System.Globalization.CultureInfo.InvariantCulture) ?? "").ToList()
            : [];

    public void AddOwnedToken(string tokenId) => SyncData.AddSetMember(SyncUserDataKeys.OWNED_TOKENS, tokenId);

    /// <summary>
    /// Raised once the per-player preferences are forgotten, so that the launch tracking can count this launch as a
    /// first one.
    /// </summary>
    public event Action? OnResetAfterSignOut;

    /// <summary>
    /// Forgets the per-player preferences after a sign-out, so the counters restart as on a first launch. Everything
    /// else (consent, push records, the skin, the install version) stays with the device.
    /// </summary>
    public virtual void ResetAfterSignOut()
    {
        foreach (var key in PlayerPreferences)
            _preferences.DeleteKey(key);
        OnResetAfterSignOut?.Invoke();
    }

    private static readonly string[] PlayerPreferences =
    [
        UserDataKeys.FirstLaunchTime,
        UserDataKeys.LastLaunchTime,
        UserDataKeys.LastRetentionDay,
        UserDataKeys.LoginDays,
        UserDataKeys.StreakLoginDays,
        UserDataKeys.MaxStreakLoginDays,
        UserDataKeys.Sound,
        UserDataKeys.Music,
        UserDataKeys.Vibrate,
        UserDataKeys.ColorBlindnessModeSwitch,
        UserDataKeys.IsRemoveAds,
        UserDataKeys.ChangeNameCount,
        UserDataKeys.FirstWin,
        UserDataKeys.HeartHelped,
        UserDataKeys.HeartReceived,
        UserDataKeys.PlayCurrentLevelCount,
        UserDataKeys.TotalPurchaseRevenue,
    ];

    protected virtual void OnLoginDayChanged() { }

    protected virtual void OnColorBlindChanged() { }
}
