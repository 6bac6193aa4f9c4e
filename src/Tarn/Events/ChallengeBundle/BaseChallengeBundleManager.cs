using Tarn.App;
using Tarn.Common;
using Tarn.Common.Resources;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.HomeIcons;
using Tarn.Services.Localization;

namespace Tarn.Events.ChallengeBundle;

/// <summary>
/// The weekend challenge bundle: on the weekends of even weeks every won level adds stars, and ten star stages each
/// hold coins that can be claimed once the weekend's bundle is bought. After the weekend a bought bundle pays what is
/// left unclaimed, and an unbought one with five stages reached is offered one last time. Its state is one record,
/// "challengeBundle_status". It opens no screen: the icon and the dialogs ask it and tell it what the player did.
/// </summary>
public abstract partial class BaseChallengeBundleManager : BaseEventManager
{
    public const string STATUS_PATH = "challengeBundle_status";

    /// <summary>The analytics label of the challenge's coins.</summary>
    public const string RewardWay = "challenge";

    /// <summary>Completed stages that keep an expired, unbought event open for its last chance.</summary>
    public const int LastChanceStages = 5;

    private readonly EventStateFile<ChallengeBundleData> _file;
    private ChallengeBundleData _data;
    private ChallengeBundleConfig _config = new("", 0, []);

    protected BaseChallengeBundleManager()
    {
        _file = new EventStateFile<ChallengeBundleData>(STATUS_PATH, NewRecord);
        _data = new ChallengeBundleData();
    }

    /// <summary>Raised once a purchase of the event's product has been recorded.</summary>
    public event Action? OnBundlePurchasedSuc;

    public ChallengeBundleSettings Settings { get; private set; } = new();

    /// <summary>The record as it stands, for screens that show it and for tests; change it only through the manager.</summary>
    public ChallengeBundleData Data => _data;

    public ChallengeBundleConfig Config => _config;

    // ---- What the game's manager supplies -------------------------------------------------------------------

    /// <summary>Chooses the table for the record's type.</summary>
    protected abstract ChallengeBundleConfig LoadConfig(ChallengeBundleType type);

    public virtual ChallengeBundleType GetNewChallengeType() => ChallengeBundleType.Normal;

    /// <summary>The share off that the sale tag shows, 0.9 for ninety per cent.</summary>
    public virtual double GetPercentOffDiscount() => 0.9;

    /// <summary>Whether the challenge's dialogs may open by themselves: never in Russian.</summary>
    public virtual bool IsAutoPopupAllowed() => Managers.Localization?.CurrentLanguage != Language.Russian;

    /// <summary>Whether a new event may start now, besides the holiday sales: in even weeks.</summary>
    protected virtual bool IsStartWindowOpen() => IsEvenWeek();

    protected static bool IsEvenWeek() => TimeUtils.GetWeekOfYearInCalifornia() % 2 == 0;

    // ---- Start-up and the state file ------------------------------------------------------------------------

    public override void Startup()
    {
        Settings = ChallengeBundleSettings.Default;
        LoadStatus();
        LoadConfig();
        SettlePaid();
        Managers.Event?.RegisterEvent(EventKeys.OnGameWin, OnGameWon);
        if (Managers.Iap is { } iap)
            iap.OnPurchaseFinished += OnPurchaseFinished;
        Status = ManagerStatus.Started;
    }

    protected override void OnDestroy()
    {
        Managers.Event?.UnregisterEvent(EventKeys.OnGameWin, OnGameWon);
        if (Managers.Iap is { } iap)
            iap.OnPurchaseFinished -= OnPurchaseFinished;
    }

    /// <summary>
    /// Reads the record. A missing file gives a fresh one, which is not written until something changes it; an empty
    /// or damaged one is set aside with a log line and the challenge starts afresh, so the home screen never locks.
    /// </summary>
    public void LoadStatus() => _data = _file.Load();

    /// <summary>Chooses the table of the record's type.</summary>
    public void LoadConfig() => _config = LoadConfig(_data.Type);

    /// <summary>Starts writing the whole record; the write is not waited for. After a payment it waits for the coins.</summary>
    public void SaveData() => _file.Save(_data).Forget();

    /// <summary>Forgets the account's challenge after a sign-out.</summary>
    public override void ClearData() => _data = _file.Clear();

    private ChallengeBundleData NewRecord() => new() { State = EventState.Lock, Type = GetNewChallengeType() };

    public override void EventBeforeEnterHome() => RefreshBundle();

    public override bool ShouldShowIcon() => IsOnGoing() && !(IsPurchased && _data.ClaimedStages.Count >= Stages.Count);

    public override async Task<HomeEventBase?> CreateIcon(Node parent) =>
        await AddressableUtils.AsyncLoadAsSceneObject<HomeEventBase>(Settings.Icon, parent);

    // ---- The event's course ---------------------------------------------------------------------------------

    /// <summary>
    /// Brings the state up to date on a home visit: the level lock, a hold during a holiday sale of the rocket bundle,
    /// the close of an expired event that has nothing left to offer, and the start of a new event in its window. A
    /// holiday sale holds a start whether the last event has just closed or closed long ago.
    /// </summary>
    public virtual void RefreshBundle()
    {
        if (_data.State != EventState.Ongoing && !_data.IsPurchased && CurrentLevelNumber() < _config.UnlockLevel)
        {
            _data.State = EventState.Lock;
            return;
        }
        if (_data.State != EventState.Ongoing)
        {
            if (_data.State == EventState.Lock)
                _data.State = EventState.WaitingStart;
            if (IsHolidaySale())
            {
                _data.State = EventState.WaitingStart;
                return;
            }
        }
        if (_data.State == EventState.Ongoing && IsExpired)
        {
            var close = _data.IsPurchased
                ? GetClaimableStages().Count == 0
                : GetCompletedStages().Count < LastChanceStages || !IsAutoPopupAllowed();
            if (close)
                CloseEvent();
        }
        if (_data.State is EventState.WaitingStart or EventState.Close && !IsHolidaySale() && IsStartWindowOpen())
            StartEvent();
    }

    /// <summary>The rocket bundle runs one of its holiday sales this week.</summary>
    protected static bool IsHolidaySale() =>
        Managers.SaleWeek?.GetNowTimeBundleType() is { } type
        && type is not (RocketBundleType.Rocket or RocketBundleType.None);

    /// <summary>A new event: nothing claimed, no stars, not bought, the table of the player as they are now.</summary>
    public void StartEvent()
    {
        ResetStatus();
        _data.StartTime = Now;
        _data.State = EventState.Ongoing;
        _data.EndTime = TimeUtils.GetWeekendEndCalifornia(_data.StartTime);
        _data.Type = GetNewChallengeType();
        SaveData();
        LoadConfig();
    }

    public void ResetStatus()
    {
        _data.ClaimedStages = [];
        _data.StarCount = 0;
        _data.LastStarCount = 0;
        _data.LastHomeStarCount = 0;
        _data.IsPurchased = false;
        SaveData();
    }

    /// <summary>Closes an ongoing event; in any other state nothing happens.</summary>
    public void CloseEvent()
    {
        if (_data.State != EventState.Ongoing)
            return;
        _data.State = EventState.Close;
        SaveData();
    }

    /// <summary>A won level adds its stars while the event runs, until the last stage is reached.</summary>
    public void OnGameWon(object? args)
    {
        if (!GameWinArgs.TryGet(args, GameWinArgs.ChallengeStar, out var stars))
        {
            // Logged rather than thrown, so that the other events still hear of the win.
            Log.Warning("OnGameWin should contains ChallengeStar");
            return;
        }
        if (_data.State != EventState.Ongoing || IsExpired || IsAllStageCompleted())
            return;
        _data.StarCount += stars;
        SaveData();
    }

    private void OnPurchaseFinished(string productId, bool success)
    {
        if (!success || productId != _config.ProductId)
            return;
        _data.IsPurchased = true;
        NotePaid(bought: true);
        // The purchase manager may already have let go of the payment: the store names the purchase on the disk now.
        Managers.SyncData?.FinishPendingWrites();
        SaveData();
        OnBundlePurchasedSuc?.Invoke();
    }

    /// <summary>Notes that the detail dialog closed: its next opening animates only the stars won after this.</summary>
    public void UpdateLastStarCount()
    {
        _data.LastStarCount = _data.StarCount;
        SaveData();
    }

    private static int CurrentLevelNumber() => (Managers.UserData?.CurrentPuzzleIndex ?? 0) + 1;

    private static long Now => TimeUtils.GetUnixTimestamp();
}
