using Tarn.App;
using Tarn.Common;
using Tarn.Common.Resources;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Events.Timed;
using Tarn.HomeIcons;
using Tarn.Services.Localization;

namespace Tarn.Events.RocketBundle;

/// <summary>
/// The rocket bundle: a one-product coin sale from Friday to Monday of odd weeks on the event clock, and for the whole
/// week in the Halloween, Black Friday and Christmas seasons, in the season's look. One purchase ends the sale until
/// the next window of the same kind. Its state lives in the device preferences: whether the sale was bought and the
/// start of the last window of each kind that it saw. The windows are placed when the manager is made and again at the
/// first home visit after one has ended, so a run left open from one weekend to the next offers the next. It opens no
/// screen.
/// </summary>
public abstract class BaseRocketBundleManager : BaseEventManager, ISaleWeek
{
    private readonly Dictionary<RocketBundleType, EventWeeklyTimer> _weeklyTimers = [];
    private RocketBundleType _type = RocketBundleType.None;

    public RocketBundleSettings Settings { get; private set; } = new();

    // ---- What the game's manager supplies -------------------------------------------------------------------

    /// <summary>The product on sale now; asked at every call, since a first purchase changes it.</summary>
    public abstract string GetCurBundleId();

    public abstract bool IsRocketBundle(string productId);

    /// <summary>The sale tag's text for a product, "10x" say.</summary>
    public abstract string GetPriceRateDesc(string productId);

    // ---- Start-up ---------------------------------------------------------------------------------------------

    protected override void Awake() => PlaceWindows();

    /// <summary>
    /// Places each kind's window from the clock as it is now: when the manager is made, and again before a home visit
    /// once a window has ended.
    /// </summary>
    internal void PlaceWindows()
    {
        _weeklyTimers[RocketBundleType.Rocket] = new EventWeeklyTimer(DayOfWeek.Friday, DayOfWeek.Monday);
        foreach (
            var type in (RocketBundleType[])
                [
                    RocketBundleType.Halloween,
                    RocketBundleType.Christmas,
                    RocketBundleType.BlackFriday,
                    RocketBundleType.None,
                ]
        )
            _weeklyTimers[type] = new EventWeeklyTimer(DayOfWeek.Monday, DayOfWeek.Monday);
    }

    public override void Startup()
    {
        Settings = RocketBundleSettings.Default;
        RefreshBundle();
        if (Managers.Iap is { } iap)
            iap.OnPurchaseFinished += OnPurchaseFinished;
        Status = ManagerStatus.Started;
    }

    protected override void OnDestroy()
    {
        if (Managers.Iap is { } iap)
            iap.OnPurchaseFinished -= OnPurchaseFinished;
    }

    public override void EventBeforeEnterHome()
    {
        base.EventBeforeEnterHome();
        RefreshBundle();
    }

    // ---- State --------------------------------------------------------------------------------------------------

    private static BaseUserDataManager? Preferences => Managers.UserData;

    /// <summary>The sale was bought in its current window.</summary>
    public bool IsBundlePurchased
    {
        get => Preferences?.GetBool(UserDataKeys.IsRocketBundlePurchased, false) ?? false;
        set => Preferences?.SetBool(UserDataKeys.IsRocketBundlePurchased, value);
    }

    public static int GetLastOpenBundleTime(RocketBundleType type) =>
        Preferences?.GetInt(UserDataKeys.LastOpenRocketBundleTime(type), 0) ?? 0;

    public static void SetLastOpenBundleTime(RocketBundleType type, int time) =>
        Preferences?.SetInt(UserDataKeys.LastOpenRocketBundleTime(type), time);

    /// <summary>
    /// Takes the kind of the week and, at the first look at a new window of that kind, forgets an earlier purchase: a
    /// purchase counts for one window of one kind.
    /// </summary>
    public void RefreshBundle()
    {
        // A game left running past a window's end places the windows again, so the next week's sale opens in it too.
        if (_weeklyTimers.Values.Any(static w => w.IsExpired()))
            PlaceWindows();
        _type = GetNowTimeBundleType();
        var start = Window(_type).StartUnixTimestamp;
        if (GetLastOpenBundleTime(_type) >= start)
            return;
        IsBundlePurchased = false;
        SetLastOpenBundleTime(_type, (int)start);
    }

    /// <summary>The seasons first, in their order; otherwise odd weeks have the ordinary sale and even ones none.</summary>
    public virtual RocketBundleType GetNowTimeBundleType()
    {
        if (TimeUtils.IsHalloween())
            return RocketBundleType.Halloween;
        if (TimeUtils.IsBlackFriday())
            return RocketBundleType.BlackFriday;
        if (TimeUtils.IsChristmas())
            return RocketBundleType.Christmas;
        return TimeUtils.GetWeekOfYearInCalifornia() % 2 == 1 ? RocketBundleType.Rocket : RocketBundleType.None;
    }

    public RocketBundleType GetOnGoingType() => _type;

    /// <summary>The end of the current kind's window, Unix seconds.</summary>
    public long GetEndTime() => Window(_type).EndUnixTimestamp;

    public virtual bool IsOnGoing() =>
        !IsBundlePurchased && _type != RocketBundleType.None && Window(_type).IsOngoing();

    public override bool ShouldShowIcon() => _type != RocketBundleType.None && IsOnGoing();

    /// <summary>The dialog opens by itself on the day's 2nd and 12th home visit while the sale runs, never in Russian.</summary>
    public virtual bool ShowPopupDialog()
    {
        if (Managers.Localization?.CurrentLanguage == Language.Russian || !IsOnGoing())
            return false;
        return Managers.UserData?.DailyBackToHomeCount is 2 or 12;
    }

    private EventWeeklyTimer Window(RocketBundleType type) => _weeklyTimers[type];

    // The purchase manager grants and shows the coins; the sale only notes that it was bought, on the disk at once, so
    // that a kill right after the payment cannot offer it again.
    private void OnPurchaseFinished(string productId, bool success)
    {
        if (!success || !IsRocketBundle(productId))
            return;
        IsBundlePurchased = true;
        Managers.Instance?.Preferences?.FinishPendingWrites();
    }

    // ---- Templates ----------------------------------------------------------------------------------------------

    public Address GetIconReference() => Settings.GetIconReference(_type);

    public Address GetBundleDialogReference() => Settings.GetBundleDialogReference(_type);

    public Address GetBannerReference() => Settings.GetBannerReference(_type);

    public Address GetFailBannerReference() => Settings.GetFailBannerReference(_type);

    public Address GetNoHeartBannerReference() => Settings.GetNoHeartBannerReference(_type);

    public override async Task<HomeEventBase?> CreateIcon(Node parent) =>
        await AddressableUtils.AsyncLoadAsSceneObject<HomeEventRocketBundle>(GetIconReference(), parent);
}
