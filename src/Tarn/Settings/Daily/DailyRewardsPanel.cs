/*
 * Runs the check-in inside a host's screen, with the calendar and track that the dialog uses.
 * Awake finds the nodes and wires the buttons, Start listens for OnClaimReward, and the host calls
 * Init with its colour to fill the content. A claim locks the close button until OnClaimDone or a
 * refusal releases it, and the panel stays open until that button closes it through the manager.
 */
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Settings;

/// <summary>
/// The check-in as a panel a host embeds in a screen of its own, in the host's colour: the same calendar and track,
/// which stays open after a claim.
/// </summary>
public sealed partial class DailyRewardsPanel : Component
{
    public const string PATH = "Settings/Daily/Prefab/DailyRewardsPanel.prefab";

    private Node? _bg;
    private Button? _closeButton;
    private Button? _claimBtn;
    private DailyRewardsProgress? _progress;
    private readonly List<DailyRewardCell> _dailyRewardCells = [];

    private static DailyCheckInManager CheckIn => DailyCheckInManager.Instance;

    protected override void Awake()
    {
        _bg = Node.Find("SafeArea/Bg");
        _closeButton = _bg?.Find("CloseButton")?.Get<Button>();
        _closeButton?.Node.GetOrAdd<BackKeyPress>();
        _claimBtn = _bg?.Find("ClaimBtn")?.Get<Button>();
        _closeButton?.Clicked.Add(OnClickCloseBtn);
        _claimBtn?.Clicked.Add(OnClickClaimBtn);
    }

    protected override void Start() => CheckIn.OnClaimReward += Claim;

    protected override void OnDestroy()
    {
        CheckIn.OnClaimReward -= Claim;
        CheckIn.OnDailyEventDone -= OnClaimDone;
    }

    /// <summary>
    /// Call it after Awake, which finds the nodes used here, and only once, because the cells are
    /// appended to the list and the boxes gain click handlers. With nothing to claim the button
    /// stays visible but disabled, as this layout has no countdown to put in its place. The cells
    /// lie inside the Calendar node, so they are searched for at depth below Bg.
    /// </summary>
    public void Init(SKColor bgColor)
    {
        Get<Image>()?.Color = bgColor;
        if (CheckIn.CheckAnyRewardCanClaim())
            _claimBtn?.Node.GetOrAddComponent<BreathAnim>().Play(0, 3);
        else
            _claimBtn?.Get<Glaze_Button>()?.DisableButton();
        _progress = Node.Find("SafeArea/Bg/Progress")?.Get<DailyRewardsProgress>();
        _progress?.InitBoxes();
        DailyRewardCell.InitCalendar(i => _bg?.FindDeep($"DailyRewardCell{i}"), _dailyRewardCells);
    }

    public void OnClickClaimBtn()
    {
        _claimBtn?.Get<Glaze_Button>()?.DisableButton();
        CheckIn.ClaimPressed();
    }

    public void Claim()
    {
        // The claim button is disabled here as well as in OnClickClaimBtn because a tap on a
        // waiting day gets here without that method. The close button is locked before StartClaim,
        // so that an OnClaimDone arriving early is not overwritten by the lock. If no claim
        // starts, OnClaimDone cannot be counted on to unlock it, so the refusal does.
        _claimBtn?.Get<Glaze_Button>()?.DisableButton();
        _closeButton?.Interactable = false;
        if (!CheckIn.StartClaim(_dailyRewardCells, OnClaimDone))
            _closeButton?.Interactable = true;
    }

    private void OnClaimDone()
    {
        // The host may have removed the panel while the rewards were being presented, so nothing
        // is touched unless it is still alive.
        if (!this.IsAlive())
            return;
        _progress?.PlayCollectedAnim();
        _closeButton?.Interactable = true;
    }

    public void OnClickCloseBtn() => CheckIn.ClosePanel(Node);

    private const float CloseX = 300;

    // The title keeps a gap from the close button on either side, so a long title shrinks before it reaches it.
    private const float TitleWidth = 2 * (CloseX - 60 - 24);

    /// <summary>
    /// The calendar comes from DailyRewardsDialog and the track from DailyRewardsProgress, so a
    /// change to either shows in both places. TitleWidth works out at 2 * (300 - 60 - 24) = 432, so
    /// the centred title reaches 216 to each side, 84 short of the close button's centre.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(DailyRewardsPanel panel) =>
        DailyPanel
            .Screen(
                "DailyRewardsPanel",
                Kit.Box("Bg", 700, 1120)
                    .With(
                        Kit.CloseButton().At(CloseX, 510).SwapsSidesRightToLeft(),
                        Kit.Text(
                                "Title",
                                DailyRewards.Table,
                                "DailyCheckIn-Title",
                                KitText.Title(Palette.Gold),
                                TitleWidth,
                                90
                            )
                            .At(0, 500),
                        DailyRewardsDialog.Calendar(),
                        DailyRewardsProgress.Layout(620).At(0, -300),
                        Kit.Button(
                                "ClaimBtn",
                                Tone.Green,
                                Localized.Text(DailyRewards.Table, "Button-claim"),
                                width: 360
                            )
                            .RequiresText(DailyRewards.Table, "Button-claim")
                            .At(0, -470)
                    )
            )
            .RequiresChild("SafeArea/Bg/CloseButton")
            .RequiresChild("SafeArea/Bg/ClaimBtn")
            .RequiresChild("SafeArea/Bg/Progress");
}
