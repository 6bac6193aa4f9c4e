using System.Globalization;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Analytics;

namespace Tarn.Settings;

/// <summary>
/// The daily gift: seven ribbon-tied cards of the week under five chests of the month. Today's card, or the close
/// button, claims today's gift: the claim is granted whole in that frame, card and any chest it reaches, and the
/// dialog then plays it out (the card's tick, the bar, the chest into the reward dialog) and closes.
/// </summary>
public sealed partial class DailyGiftDialog : Component
{
    public const string PATH = "Settings/Daily/Prefab/DailyGiftDialog.prefab";
    public const string FlagOpenClip = "open";
    public const string FlagIdleClip = "idle";

    private Node? _safeArea;
    private ClipPlayer? _flag;
    private Button? _btnClose;
    private Label? _signDay;
    private ProgressBar? _progressBar;
    private readonly List<DailyGiftCardCell> _cells = [];
    private readonly List<DailyGiftBox> _rewardBoxes = [];
    private DailyGiftReward? _rewards;
    private DailyGiftClaim? _claim;
    private int _curWeekday;
    private int _curMonthday;

    private static BaseDailyGiftManager Gift =>
        Managers.DailyGift ?? throw new InvalidOperationException("The daily gift is not in this game.");

    /// <summary>What today's claim granted, once it has run; null before.</summary>
    public DailyGiftClaim? LastClaim => _claim;

    public static async Task<DailyGiftDialog> Show(Node parent) =>
        await AddressableUtils.AsyncLoadAsSceneObject<DailyGiftDialog>(DailyGiftSettings.Instance.Dialog, parent)
        ?? throw new InvalidOperationException($"{PATH} has no {nameof(DailyGiftDialog)}.");

    protected override void Awake()
    {
        _safeArea = Node.Find("SafeArea");
        _flag = _safeArea?.Find("Top/Flag")?.Get<ClipPlayer>();
        _btnClose = _safeArea?.Find("Top/CloseBtn")?.Get<Button>();
        _btnClose?.Node.GetOrAdd<BackKeyPress>();
        _signDay = _safeArea?.Find("Content/TopReward/DayBg/DayCount")?.Get<Label>();
        _progressBar = _safeArea?.Find("Content/TopReward/ProgressBg/ProgressBar")?.Get<ProgressBar>();
        for (var i = 1; i <= 7; i++)
            if (_safeArea?.Find($"Content/SignBg/CardCells/CardCell{i}")?.Get<DailyGiftCardCell>() is { } cell)
                _cells.Add(cell);
        for (var i = 1; i <= 5; i++)
            if (_safeArea?.Find($"Content/TopReward/RewardBox/DailyGiftBox{i}")?.Get<DailyGiftBox>() is { } box)
                _rewardBoxes.Add(box);
    }

    protected override void Start()
    {
        var n = Gift.GetSignDay();
        Log("daily_gift_show", n + 1);
        _rewards = Gift.GetRewards();
        _btnClose?.Clicked.Add(OnClickCloseBtn);
        _signDay?.Text = n.ToString(CultureInfo.InvariantCulture);
        _curWeekday = n % 7;
        _curMonthday = n % 30;
        InitSignWeekday();
        InitSignMonthProgress();
        PlayEnterAnim().Forget();
        Managers.Audio?.PlayOneShot(GameSounds.Click);
    }

    private static void Log(string name, int days) =>
        Managers.Analytics?.LogEvent(name, new Dictionary<string, object?> { ["days"] = days }, AnalyticsPlatform.All);

    public void InitSignWeekday()
    {
        for (var i = 0; i < _cells.Count; i++)
        {
            _cells[i].Init(_rewards!.WeekdayRewards[i], _curWeekday, i);
            if (i == _curWeekday)
                _cells[i].Button?.Clicked.Add(OnClickClaimBtn);
        }
    }

    public void InitSignMonthProgress()
    {
        _progressBar?.SetPercent(GetSignMonthProgress(_curMonthday, false));
        for (var i = 0; i < _rewardBoxes.Count; i++)
            _rewardBoxes[i].Init(_rewards!.MonthRewards[i], Gift.GetSignDay(), Gift.SignMonthSections[i + 1]);
    }

    public async Task PlayEnterAnim()
    {
        PlayPopupEnterAnimation();
        if (_flag is not { } flag)
            return;
        await flag.PlayAsync(FlagOpenClip, token: Token);
        flag.Play(FlagIdleClip, loop: true);
    }

    public void PlayPopupEnterAnimation()
    {
        if (_safeArea is not { } area)
            return;
        area.SetScale(0.98f);
        _ = Tween.Sequence().Append(area.TweenScale(1.01f, 0.1f)).Append(area.TweenScale(1, 0.13f)).SetTarget(Node);
    }

    public void OnClickClaimBtn() => TryClaimReward().Forget();

    /// <summary>
    /// Today's claim: granted whole at once, then played out. False when no gift waited, or when no chest opened and
    /// the dialog closed after the card.
    /// </summary>
    public async Task<bool> TryClaimReward()
    {
        if (!Gift.HasNewDailyGift() || _rewards is null)
            return false;
        Log("daily_gift_claim", Gift.GetSignDay() + 1);
        _claim = Gift.Claim(_rewards);
        if (_claim is null)
            return false;
        _btnClose?.Interactable = false;
        _curMonthday++;
        if (_curWeekday < _cells.Count)
            _cells[_curWeekday].ClaimReward().Forget();
        await Wait.Seconds(1.5f, Token);
        await UpdateMonthProgress();
        return await ClaimBoxReward();
    }

    public async Task UpdateMonthProgress()
    {
        _progressBar?.IncreaseTo(GetSignMonthProgress(_curMonthday, true), 0.3f);
        await Wait.Seconds(0.1f, Token);
        _signDay?.Text = Gift.GetSignDay().ToString(CultureInfo.InvariantCulture);
    }

    public async Task<bool> ClaimBoxReward()
    {
        if (_rewardBoxes.FirstOrDefault(b => b.Day == _curMonthday) is { } box)
        {
            HiddenDialog().Forget();
            await box.PlayClaimAnim();
            Glaze_Panel.DestroyPanel(Node);
            return true;
        }
        await Wait.Seconds(0.5f, Token);
        Glaze_Panel.DestroyPanel(Node);
        _btnClose?.Interactable = true;
        return false;
    }

    /// <summary>Hides the dialog a moment into the chest's jump, so that only the reward dialog stays in view.</summary>
    public async Task HiddenDialog()
    {
        await Wait.Seconds(0.6f, Token);
        Node.SetActive(false);
    }

    /// <summary>
    /// The bar's fill at a month day: a fifth for each mark passed, and a little into the next stretch (more when it is
    /// the target of a claim), except on a mark or past the last.
    /// </summary>
    public static float GetSignMonthProgress(IReadOnlyList<int> marks, int day, bool isTarget)
    {
        var step = 1f / (marks.Count - 1);
        var passed = marks.Skip(1).Count(m => m <= day);
        var p = step * passed;
        if (isTarget && marks.Skip(1).Contains(day))
            return p;
        if (passed == marks.Count - 1)
            return p;
        return p + step * (isTarget ? 0.55f : 0.35f);
    }

    public float GetSignMonthProgress(int day, bool isTarget) =>
        GetSignMonthProgress(Gift.SignMonthSections, day, isTarget);

    public void OnClickCloseBtn()
    {
        _btnClose?.Interactable = false;
        OnCloseDialog().Forget();
    }

    /// <summary>Closing claims a waiting gift first; without one it closes at once.</summary>
    public async Task OnCloseDialog()
    {
        if (!await TryClaimReward())
            Glaze_Panel.DestroyPanel(Node);
    }
}
