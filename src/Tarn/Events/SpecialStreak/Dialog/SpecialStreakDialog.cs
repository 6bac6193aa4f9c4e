using System.Numerics;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;
using Tarn.Rewards;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.SpecialStreak;

/// <summary>
/// The streak's ladder over the home screen: the current multiplier on its bar, the count towards the current tier
/// with its reward, the time left, and every tier as a row, the grand prize at the top. It reads the streak once, as
/// it opens, and changes nothing but the tutorial's flag; it closes by destroying itself. The first time, it points
/// the player at the rules and, once they close, scrolls up to the grand prize before it lets the player go.
/// </summary>
public sealed partial class SpecialStreakDialog : Component, ITableViewDataSource
{
    public const string CELL_ID = "special_streak_cell";
    public const float CellHeight = 220;
    public const float TutorialMaskAlpha = 0.988f;

    private Button? _infoBtn;
    private Button? _closeBtn;
    private SpecialStreakMultiplierSlider? _multiplierSlider;
    private ProgressBar? _progressBar;
    private Node? _rewardSlot;
    private RewardCell? _rewardCell;
    private TableView? _tableView;
    private Node? _completedTickNode;
    private Timer? _timer;
    private Image? _tutorialMask;
    private Node? _infoBtnOriginParent;
    private AndroidBackButtonManager.AndroidBackHandleDelegate? _back;
    private CancellationToken _token;

    public TableView? TableView => _tableView;

    public Button? InfoButton => _infoBtn;

    public Button? CloseButton => _closeBtn;

    /// <summary>The tutorial's mask while it stands.</summary>
    public Image? TutorialMask => _tutorialMask.IsAlive() ? _tutorialMask : null;

    /// <summary>The tutorial's steps, once they began; a finished task when there is no tutorial.</summary>
    public Task Tutorial { get; private set; } = Task.CompletedTask;

    private static SpecialStreakManager? Streak => Managers.SpecialStreak;

    /// <summary>Loads the ladder the streak's settings name under the parent; it then runs by itself.</summary>
    public static async Task<SpecialStreakDialog> Show(Node parent) =>
        await AddressableUtils.AsyncLoadAsSceneObject<SpecialStreakDialog>(
            SpecialStreakSettings.Default.DetailDialog,
            parent
        ) ?? throw new InvalidOperationException($"{PATH} has no {nameof(SpecialStreakDialog)}.");

    protected override void Awake()
    {
        _token = Token;
        _infoBtn = Node.Find(InfoPath)?.Get<Button>();
        _closeBtn = Node.Find(ClosePath)?.Get<Button>();
        _multiplierSlider = Node.Find(SliderPath)?.Get<SpecialStreakMultiplierSlider>();
        _progressBar = Node.Find(BarPath)?.Get<ProgressBar>();
        _rewardSlot = Node.Find(RewardPath);
        _completedTickNode = Node.Find(TickPath);
        _tableView = Node.Find(ListPath)?.Get<TableView>();
        _timer = Node.Find(TimerPath)?.Get<Timer>();
    }

    protected override void Start()
    {
        InitProgress();
        InitMultiplierNode();
        InitTableView();
        InitCountdown();
        Tutorial = CheckTutorialShow();
        Tutorial.Forget();
        SetSafeBottom();
        _infoBtn?.Clicked.Add(OnClickInfoBtn);
        _closeBtn?.Clicked.Add(OnClickCloseBtn);
        _back = OnBack;
        AndroidBackButtonManager.Instance.RegisterListener(_back);
    }

    protected override void OnDestroy()
    {
        if (_back is not null)
            AndroidBackButtonManager.Instance.RemoveListener(_back);
        if (_tutorialMask.IsAlive())
            _tutorialMask!.Node.Destroy();
    }

    private void InitProgress()
    {
        if (Streak is not { } streak)
            return;
        if (streak.IsCompleted())
        {
            _progressBar?.SetPercent(streak.GetLastGoal(), streak.GetLastGoal());
            _rewardSlot?.SetActive(false);
            _completedTickNode?.SetActive(true);
            return;
        }
        _completedTickNode?.SetActive(false);
        if (streak.GetCurrRewardInfo() is not { } tier || _rewardSlot is not { } slot)
            return;
        _progressBar?.SetPercent(streak.CurrCount, tier.Goal);
        ShowReward(tier.Rewards[0], slot).Forget();
    }

    private async Task ShowReward(RewardItem reward, Node slot) =>
        _rewardCell = await RewardCell.Show(reward, slot, showBackLight: true, isRewardDialog: false, false);

    private void InitMultiplierNode() => _multiplierSlider?.Init(Streak?.MultiplierIndex ?? 0);

    private void InitTableView()
    {
        if (_tableView is not { } table || Streak is not { } streak)
            return;
        table.DataSource = this;
        table.ReloadData();
        var tiers = streak.GetRewardInfosConfig().Count;
        if (tiers == 0)
            return;
        // The player's step in the middle of the view, as far as the ladder goes, the grand prize in the first row:
        // placed by its row, at rest, so that nothing pulls the list on in the frames after it opens.
        var step = Math.Clamp(streak.ClaimedIndex, 0, tiers - 1);
        table.JumpToCell(0, tiers - 1 - step);
        table.EnsureVisibleCells();
    }

    private void InitCountdown()
    {
        if (Streak is not { } streak || streak.IsExpired())
            _timer?.CountdownHelper.StopTimer();
        else
            _timer?.CountdownHelper.CountdownUntil(streak.GetEndTime());
    }

    // The ladder ends above the bottom of the screen's safe area.
    private void SetSafeBottom()
    {
        if (_tableView?.Node.UiRect() is not { } rect)
            return;
        var bottom = ScreenHelper.GetCanvasSafeBottom(Node.GetInParent<Canvas>());
        rect.OffsetMin += new Vector2(0, bottom);
    }

    // ---- The ladder -----------------------------------------------------------------------------------------

    public int GetNumOfSections(TableView tableView) => 1;

    public int GetNumOfCellsInSection(TableView tableView, int section) => Streak?.GetRewardInfosConfig().Count ?? 0;

    public float GetHeightOfCell(TableView tableView, int section, int row) => CellHeight;

    public TableViewCell GetTableViewCell(TableView tableView, int section, int row)
    {
        var cell = tableView.DequeueCell(CELL_ID) as SpecialStreakCell;
        if (cell is null)
        {
            var node = Runtime.Current.Assets.Instantiate(
                SpecialStreakSettings.Default.DetailTableViewCell,
                tableView.ScrollRect.Content!.Node
            );
            cell =
                node.Get<SpecialStreakCell>()
                ?? throw new InvalidOperationException($"{SpecialStreakCell.PATH} has no {nameof(SpecialStreakCell)}.");
            cell.TypeIdentifier = CELL_ID;
        }
        cell.Init(row);
        return cell;
    }

    // ---- The tutorial and the buttons -----------------------------------------------------------------------

    // The rules button alone stands out of the dark, with the finger on it.
    private async Task CheckTutorialShow()
    {
        if (Streak?.ShouldShowTutorial() != true)
            return;
        SetButtonsInteractable(false);
        await Wait.Seconds(0.4f, _token);
        if (GlazeManager.CurrentUiCanvasOrNull() is not { } canvas || _infoBtn is not { } info)
            return;
        var mask = UiUtils.CreateMask(canvas);
        mask.Node.Name = "SpecialStreakDialogMask";
        mask.Color = SpecialStreakProgress.TutorialShade;
        mask.Alpha = 0;
        _tutorialMask = mask;
        await mask.TweenAlpha(TutorialMaskAlpha, 0.2f).SetTarget(Node).AsyncWaitForCompletion(_token);
        _infoBtnOriginParent = info.Node.Parent;
        info.Node.SetParent(mask.Node, keepWorld: true);
        await Wait.Seconds(0.3f, _token);
        var finger = await Finger.Show(mask.Node);
        finger.Node.SiblingIndex = 0; // the mask's first child, which the rules' button hides
        var at = info.Node.LocalPosition;
        // Read from the right the rules' button stands at the right edge: the hand reaches in from inside.
        finger.ShowFinger(new Vector2(at.X, at.Y), flipX: UiUtils.IsUiRtl);
        info.Interactable = true;
    }

    private void SetButtonsInteractable(bool interactable)
    {
        _closeBtn?.Interactable = interactable;
        _infoBtn?.Interactable = interactable;
    }

    /// <summary>Opens the rules; in the tutorial, the ladder then climbs to the grand prize.</summary>
    public void OnClickInfoBtn() => ShowRules().Forget();

    private async Task ShowRules()
    {
        var inTutorial = CheckTutorialMaskDismiss();
        var rules = await SpecialStreakInfoDialogContent.Show(GlazeManager.CurrentUiCanvasOrNull() ?? Node);
        if (inTutorial && rules.Node.Parent?.Parent?.Get<Image>() is { } shade)
            shade.Enabled = false; // the tutorial's mask darkens the screen already
        var host = rules.Node.Parent?.Parent ?? rules.Node;
        await Wait.Until(() => !host.IsAlive(), _token);
        CheckTutorialTableViewScroll().Forget();
    }

    // The rules' button goes back into the dialog and the finger goes; the dark stays for the rules.
    private bool CheckTutorialMaskDismiss()
    {
        if (Streak?.ShouldShowTutorial() != true || !_tutorialMask.IsAlive() || _infoBtn is not { } info)
            return false;
        info.Interactable = false;
        if (_infoBtnOriginParent.IsAlive())
            info.Node.SetParent(_infoBtnOriginParent!, keepWorld: true);
        if (_tutorialMask!.Node.Children.Count > 0)
            _tutorialMask.Node.Children[0].SetActive(false);
        return true;
    }

    private async Task CheckTutorialTableViewScroll()
    {
        if (Streak is not { } streak || !streak.ShouldShowTutorial())
            return;
        if (_tutorialMask.IsAlive())
            _tutorialMask!.Node.Destroy();
        _tutorialMask = null;
        if (_tableView is { } table && table.ScrollRect.Content is { } content)
        {
            if (content.Height > table.ScrollRect.Viewport.Height)
            {
                await Wait.Seconds(0.5f, _token);
                table.ScrollRect.StopMovement();
                await Tween
                    .To(
                        () => content.AnchoredPosition.Y,
                        y =>
                        {
                            content.AnchoredPosition = content.AnchoredPosition with { Y = y };
                            table.UpdateVisibleCells();
                        },
                        0,
                        3
                    )
                    .Ease(Ease.InOutQuint)
                    .SetTarget(Node)
                    .AsyncWaitForCompletion(_token);
            }
        }
        streak.IsTutorialFinished = true;
        SetButtonsInteractable(true);
    }

    /// <summary>Closes the ladder.</summary>
    public void OnClickCloseBtn()
    {
        if (_back is not null)
            AndroidBackButtonManager.Instance.RemoveListener(_back);
        _back = null;
        Glaze_Panel.DestroyPanel(Node);
    }

    // The back key closes the ladder, as its close button does, unless the tutorial holds it.
    private bool OnBack()
    {
        if (TutorialMask is not null || _closeBtn?.Interactable == false)
            return true;
        OnClickCloseBtn();
        return true;
    }
}
