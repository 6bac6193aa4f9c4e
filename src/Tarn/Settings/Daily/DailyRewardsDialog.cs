/*
 * Shows the check-in as a dialog and lets a caller await its end. Awake finds the nodes, Start
 * subscribes to the manager and to focus changes and then fills the content, and OnDestroy undoes
 * the subscriptions and stops the countdown. A claim does not go straight from the button to this
 * class: the button calls the manager, and Claim runs when the manager's OnClaimReward is raised.
 * Claim hands the day cells to StartClaim and closes the dialog, so OnClaimDone may arrive when
 * the dialog no longer exists.
 */
using SkiaSharp;
using Tarn.Common;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Hosting;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Settings;

/// <summary>
/// The check-in's dialog: the seven days of the calendar, the milestone track, and the claim button while something
/// waits, else the time to the next day. A claim closes it while the host presents the rewards.
/// </summary>
public sealed partial class DailyRewardsDialog : Component
{
    public const string PATH = "Settings/Daily/Prefab/DailyRewardsDialog.prefab";
    public const string ContentPath = "SafeArea/DailyDialogContent";

    private Node? _content;
    private Button? _closeButton;
    private Button? _claimBtn;
    private Node? _nextTimeTip;
    private DailyRewardsProgress? _progress;
    private CancellationTokenSource? _countdown;
    private readonly List<DailyRewardCell> _dailyRewardCells = [];

    private static DailyCheckInManager CheckIn => DailyCheckInManager.Instance;

    /// <summary>Opens the dialog on the canvas.</summary>
    public static async Task<DailyRewardsDialog> Show(Node parent) =>
        await AddressableUtils.AsyncLoadAsSceneObject<DailyRewardsDialog>(PATH, parent)
        ?? throw new InvalidOperationException($"{PATH} has no {nameof(DailyRewardsDialog)}.");

    /// <summary>Opens the dialog and waits until it and the presentation of its claim are over.</summary>
    public static async Task ShowAndWait(Node parent, CancellationToken token)
    {
        // The handler is attached before the dialog opens, so an event raised while it is still
        // loading is not missed. The finally detaches it also when loading throws or the token
        // cancels the wait; otherwise the manager would keep a handler for each wait that ended
        // that way.
        var done = false;
        void Done() => done = true;
        CheckIn.OnDailyEventDone += Done;
        try
        {
            var dialog = await Show(parent);
            // A claim that fails ends without the event: the dialog gone and no claim running ends the wait too.
            await Wait.Until(() => done || (!dialog.IsAlive() && !CheckIn.IsClaiming), token);
        }
        finally
        {
            CheckIn.OnDailyEventDone -= Done;
        }
    }

    /// <summary>
    /// Only looks nodes up, all below ContentPath, so a node renamed in Layout must be renamed here
    /// too. The lookups accept a missing node and leave the field null, and later uses then skip
    /// it.
    /// </summary>
    protected override void Awake()
    {
        _content = Node.Find(ContentPath);
        _closeButton = _content?.Find("Ribbon/CloseButton")?.Get<Button>();
        _closeButton?.Node.GetOrAdd<BackKeyPress>();
        _claimBtn = _content?.Find("ClaimBtn")?.Get<Button>();
        _nextTimeTip = _content?.Find("NextTimeTip");
        _progress = _content?.Find("Progress")?.Get<DailyRewardsProgress>();
    }

    protected override void Start()
    {
        CheckIn.OnClaimReward += Claim;
        _closeButton?.Clicked.Add(OnClickCloseBtn);
        _claimBtn?.Clicked.Add(OnClickClaimBtn);
        AppLifecycle.FocusChanged += OnFocus;
        Init();
        CheckIn.OnDailyCheckInPanelShow();
    }

    /// <summary>
    /// The manager and AppLifecycle can outlive this dialog, so handlers left attached would be
    /// called on a destroyed component. OnClaimDone is handed over through StartClaim, not attached
    /// here; removing a handler that is not attached does nothing, so this also suits a dialog that
    /// never claimed. Cancelling the countdown stops its loop and keeps OnFocus from starting
    /// another.
    /// </summary>
    protected override void OnDestroy()
    {
        CheckIn.OnClaimReward -= Claim;
        CheckIn.OnDailyEventDone -= OnClaimDone;
        AppLifecycle.FocusChanged -= OnFocus;
        _countdown?.Cancel();
    }

    /// <summary>
    /// Run it once for each dialog: InitCalendar appends to the cell list without clearing it, and
    /// InitBoxes adds a click handler to each box, so a second call would double both. The claim
    /// button and the time tip are laid out at the same spot, and each branch leaves just one of
    /// them showing.
    /// </summary>
    public void Init()
    {
        if (CheckIn.CheckAnyRewardCanClaim())
        {
            _nextTimeTip?.SetActive(false);
            _claimBtn?.Node.GetOrAddComponent<BreathAnim>().Play(0, 3);
        }
        else
            ShowNextTimeTip();
        _progress?.InitBoxes();
        DailyRewardCell.InitCalendar(i => _content?.Find($"Calendar/DailyRewardCell{i}"), _dailyRewardCells);
    }

    public void ShowNextTimeTip()
    {
        _claimBtn?.Node.SetActive(false);
        _nextTimeTip?.SetActive(true);
        IEStartCountDown();
    }

    // From the clock each time, so that a return from the background shows the true time left at once.
    public void IEStartCountDown()
    {
        // The old loop is cancelled before the field takes the new source, so one countdown at
        // most writes the label. The field is set before CountDown starts because a loop that ends
        // at once clears it.
        _countdown?.Cancel();
        _countdown = new CancellationTokenSource();
        CountDown(_countdown.Token).Forget();
    }

    /// <summary>
    /// Each pass shows the remaining seconds cut to a whole number: starting from 2.5 the label
    /// gets 2, 1 and 0, and the loop ends at -0.5. It counts passes and does not read the clock
    /// again, so time spent suspended is made up only by the restart in OnFocus. A cancelled loop
    /// must leave _countdown alone, as the field may already hold its successor's source.
    /// </summary>
    private async Task CountDown(CancellationToken token)
    {
        var label = _nextTimeTip?.Find("Time")?.Get<Label>();
        double remaining = TimeUtils.GetSecondsUntilEndOfDay();
        while (remaining >= 0 && !token.IsCancellationRequested)
        {
            label?.Text = TimeUtils.FormatTimeLeft((long)remaining);
            await Wait.Seconds(1, token);
            remaining -= 1;
        }
        // Run out at midnight: the dialog forgets it, and a return from the background starts none.
        if (!token.IsCancellationRequested)
            _countdown = null;
    }

    private void OnFocus(bool focused)
    {
        // The field is null while a reward waits or after the countdown has run out, and its
        // source is cancelled once the dialog is destroyed, so gaining focus restarts only a
        // countdown that is still running.
        if (focused && _countdown is { IsCancellationRequested: false })
            IEStartCountDown();
    }

    public void OnClickCloseBtn()
    {
        _claimBtn?.Get<Glaze_Button>()?.DisableButton();
        Dismiss();
        CheckIn.RaiseEventDone();
    }

    public void OnClickClaimBtn() => CheckIn.ClaimPressed();

    /// <summary>
    /// Runs for the claim button and for a tap on a waiting day alike. When StartClaim returns
    /// false the dialog stays open with its button still enabled, so the player can press again;
    /// only a started claim disables the button and closes the dialog.
    /// </summary>
    public void Claim()
    {
        _claimBtn?.Get<BreathAnim>()?.Stop();
        if (!CheckIn.StartClaim(_dailyRewardCells, OnClaimDone))
            return;
        _claimBtn?.Get<Glaze_Button>()?.DisableButton();
        Dismiss();
    }

    private void OnClaimDone()
    {
        // Claim has already dismissed the dialog by the time the rewards are presented, so this
        // check comes before any node is touched. If the dialog is still alive, it closes only
        // when nothing is left to claim.
        if (!this.IsAlive())
            return;
        _progress?.PlayCollectedAnim();
        _closeButton?.Interactable = true;
        if (!CheckIn.CheckAnyRewardCanClaim())
            Dismiss();
    }

    public void Dismiss() => CheckIn.ClosePanel(Node);

    [Blueprint(PATH)]
    private static Blueprint Layout(DailyRewardsDialog dialog) =>
        DailyPanel
            .Screen(
                "DailyRewardsDialog",
                Kit.Dialog(
                        1120,
                        DailyArt.CheckInTheme,
                        width: 700,
                        title: Localized.Text(DailyRewards.Table, "DailyCheckIn-Title")
                    )
                    .Configure(n => n.Name = "DailyDialogContent")
                    .RequiresText(DailyRewards.Table, "DailyCheckIn-Title")
                    .With(Calendar(), DailyRewardsProgress.Layout(620).At(0, -300), ClaimButton(), NextTimeTip())
            )
            .RequiresChild(ContentPath + "/Ribbon/CloseButton")
            .RequiresChild(ContentPath + "/Progress");

    /// <summary>
    /// Days 1 to 4 on the first row, 5 and 6 and the wide seventh on the second; right to left the days run from the
    /// right, each day's rewards, tick and mark mirrored in it.
    /// </summary>
    internal static Blueprint Calendar()
    {
        // One mirror serves the whole calendar, and Day adds its nodes to it. The columns stand
        // 152 apart, at -228, -76, 76 and 228, which leaves 10 between cards 142 wide. The seventh
        // card covers two columns: 142 + 10 + 142 = 294, centred at 152, midway between 76 and
        // 228. The days are placed by hand, while the required children follow LOGIN_DAY_COUNT, so
        // changing that constant means changing the placement as well.
        var mirror = new RectHorizontalMirror();
        var calendar = Kit.Card("Calendar", 640, 540, clip: false).At(0, 170).Add(mirror);
        for (var i = 0; i < 4; i++)
            calendar.With(Day(i, 142, mirror).At(-228 + 152 * i, 130));
        calendar.With(Day(4, 142, mirror).At(-228, -128));
        calendar.With(Day(5, 142, mirror).At(-76, -128));
        calendar.With(Day(6, 294, mirror).At(152, -128));
        for (var i = 0; i < DailyCheckInManager.LOGIN_DAY_COUNT; i++)
            calendar.RequiresChild($"DailyRewardCell{i}");
        return calendar;
    }

    private static Blueprint Day(int index, float width, RectHorizontalMirror mirror) =>
        DailyRewardCell
            .Layout($"DailyRewardCell{index}", width, 230)
            .Configure(n =>
            {
                // The card itself is mirrored first, then the parts inside it. Each name in
                // MirroredParts must be a child in DailyRewardCell.Layout, since the
                // null-forgiving operator would let a missing one into the list as null.
                mirror.MirrorNodeList.Add(n);
                foreach (var part in DailyRewardCell.MirroredParts)
                    mirror.MirrorNodeList.Add(n.Find(part)!);
            });

    private static Blueprint ClaimButton() =>
        Kit.Button("ClaimBtn", Tone.Green, Localized.Text(DailyRewards.Table, "Button-claim"), width: 360)
            .RequiresText(DailyRewards.Table, "Button-claim")
            .At(0, -470);

    private static Blueprint NextTimeTip() =>
        Kit.Box("NextTimeTip", 540, 90)
            .At(0, -470)
            .Add(new SlabGraphic { Palette = KitColors.Toast, Style = SlabStyle.Button with { Radius = 40 } })
            .With(
                Kit.Text(
                        "Label",
                        DailyRewards.Table,
                        "DailyCheckIn-Next",
                        KitText.OnColour(KitColors.Toast, 28),
                        300,
                        60
                    )
                    .At(-110, 0),
                Kit.Text("Time", "", KitText.OnColour(KitColors.Toast, 34), 200, 60).At(150, 0)
            )
            .Active(false);
}
