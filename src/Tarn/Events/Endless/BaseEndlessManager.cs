using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Services.Analytics;
using Tarn.Services.Localization;
using Tarn.Shop.Purchase;

namespace Tarn.Events.Endless;

/// <summary>
/// The weekly endless offer chain: a long row of bundles, each free, for coins or bought in the store, taken strictly
/// in order. A round runs from Monday 00:00 to the next Monday 00:00 on the event clock (UTC-8) and starts the chain at
/// position 0; past the chain's end its later part repeats without end. Its progress is six device preferences. It
/// listens to no level result: only the player's takes move it. The game's manager supplies the chain and its tuning.
/// </summary>
public abstract partial class BaseEndlessManager : BaseEventManager, IEndlessBundles
{
    /// <summary>
    /// The synced store's key naming the last step paid, as "end time:position", written in the same save as its
    /// rewards: a kill before the progress reached the preferences finds the step paid at the next start.
    /// </summary>
    public const string PaidStepKey = "endless_paid_step";

    public const string ClaimEvent = "endless_reward_claim";
    public const string IconClickEvent = "endless_icon_click";

    /// <summary>The most bundles the free-bundle scan looks at; a valid chain stops long before.</summary>
    private const int MaxFreeScan = 1000;

    private EndlessConfig _endlessConfig = EndlessConfig.Empty;
    private readonly List<string> _chestIconCacheList = [];
    private Task? _chestIconFill;

    /// <summary>Raised with the product id at the end of every granted cash bundle; the open dialog listens.</summary>
    public event Action<string>? OnEndlessBundlePurchased;

    public EndlessSettings Settings { get; private set; } = EndlessSettings.Default;

    /// <summary>Lock, Ongoing or Expire; kept in memory and brought up to date by <see cref="CheckEventState"/>.</summary>
    public EventState EventState { get; private set; } = EventState.Lock;

    /// <summary>The language the automatic popup is judged by; the game's current one when not given.</summary>
    public Func<Language>? CurrentLanguage { get; init; }

    /// <summary>False when the chain broke one of its rules at load: the event then stays shut.</summary>
    public bool IsConfigValid { get; private set; }

    public EndlessConfig Config => _endlessConfig;

    // ---- What the game's manager supplies -------------------------------------------------------------------

    /// <summary>Reads the chain and its tuning.</summary>
    protected abstract EndlessConfig LoadConfig();

    protected abstract EndlessSettings GetSettings();

    /// <summary>Which of the chest pictures a bundle at this position shows.</summary>
    public abstract int GetChestIconIndex(int progressIndex);

    public virtual bool IsSkinSupported(EndlessSkin skin) => true;

    // ---- Start-up, sign-out and the home visit --------------------------------------------------------------

    public override void Startup()
    {
        var config = LoadConfig();
        if (EndlessChainRules.Check(config) is { } broken)
        {
            Log.Warning($"The endless offer chain is refused and stays shut: {broken}");
            _endlessConfig = EndlessConfig.Empty;
            IsConfigValid = false;
        }
        else
        {
            _endlessConfig = config;
            IsConfigValid = true;
            SettlePaidStep();
        }
        Settings = GetSettings();
        Status = ManagerStatus.Started;
    }

    /// <summary>Forgets the account's round after a sign-out; the skin stays until the next round sets it.</summary>
    public override void ClearData()
    {
        if (Managers.UserData is not { } prefs)
            return;
        prefs.DeleteKey(UserDataKeys.EndlessEndTime);
        prefs.DeleteKey(UserDataKeys.EndlessCurProgress);
        prefs.DeleteKey(UserDataKeys.EndlessIsNewOpen);
        prefs.DeleteKey(UserDataKeys.EndlessLastPurchaseIndex);
        prefs.DeleteKey(UserDataKeys.LastShowEndlessDialogTime);
        if (Managers.SyncData is { } store && store.GetString(PaidStepKey, null) is not null)
            store.SetString(PaidStepKey, "");
        EventState = EventState.Lock;
    }

    public override void EventBeforeEnterHome()
    {
        CheckEventState();
        PreloadChestIcons().Forget();
    }

    public override bool ShouldShowIcon() => IsUnlocked();

    // ---- The saved progress ---------------------------------------------------------------------------------

    private static BaseUserDataManager? Prefs => Managers.UserData;

    /// <summary>The Unix second at which the round ends; 0 before the first round.</summary>
    public long EndTime
    {
        get => Prefs?.GetInt(UserDataKeys.EndlessEndTime, 0) ?? 0;
        private set => Prefs?.SetInt(UserDataKeys.EndlessEndTime, (int)value);
    }

    /// <summary>The position of the bundle to take next; the number taken through the chain this round.</summary>
    public int CurProgress
    {
        get => Prefs?.GetInt(UserDataKeys.EndlessCurProgress, 0) ?? 0;
        internal set => Prefs?.SetInt(UserDataKeys.EndlessCurProgress, value);
    }

    /// <summary>A round was opened and the dialog has not popped up by itself in it yet.</summary>
    public bool IsNewOpen
    {
        get => Prefs?.GetBool(UserDataKeys.EndlessIsNewOpen, true) ?? true;
        set => Prefs?.SetBool(UserDataKeys.EndlessIsNewOpen, value);
    }

    /// <summary>The position of the cash bundle whose purchase was started last; kept across rounds.</summary>
    public int EndlessLastPurchaseIndex
    {
        get => Prefs?.GetInt(UserDataKeys.EndlessLastPurchaseIndex, 0) ?? 0;
        set => Prefs?.SetInt(UserDataKeys.EndlessLastPurchaseIndex, value);
    }

    /// <summary>The Unix second at which the dialog last opened.</summary>
    public long LastShowEndlessDialogTime
    {
        get => Prefs?.GetInt(UserDataKeys.LastShowEndlessDialogTime, 0) ?? 0;
        set => Prefs?.SetInt(UserDataKeys.LastShowEndlessDialogTime, (int)value);
    }

    public EndlessSkin CurrentSkin
    {
        get => (EndlessSkin)(Prefs?.GetInt(UserDataKeys.CurEndlessSkin, 0) ?? 0);
        internal set => Prefs?.SetInt(UserDataKeys.CurEndlessSkin, (int)value);
    }

    private static long Now => TimeUtils.GetUnixTimestamp();

    private void RaisePurchased(string productId) => OnEndlessBundlePurchased?.Invoke(productId);

    private static void LogToAll(string name, Dictionary<string, object?> parameters) =>
        Managers.Analytics?.LogEvent(name, parameters, AnalyticsPlatform.All);
}
