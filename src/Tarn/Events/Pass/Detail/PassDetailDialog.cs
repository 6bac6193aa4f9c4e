using System.Numerics;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Particles;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;
using Tarn.Rewards;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.Pass;

/// <summary>
/// The monthly pass's screen: under a header with the rules, the close button, the golden pass's button, the star of
/// the stage reached and the month's time left, one recycling list of the ticket, a row per stage and the final
/// bundle, with the climb's bar and the lock line behind the rows. Each opening replays what happened since the
/// player last looked (points into the star, stages reached one by one, the lock line moving down, coins into the
/// bundle) and moves the last-seen progress on; the first opening also runs the tutorial. Its root carries the dialog
/// host that fades it out.
/// </summary>
public sealed partial class PassDetailDialog : Component, ITableViewDataSource
{
    /// <summary>The open screen, or none.</summary>
    public static PassDetailDialog? Current { get; private set; }

    /// <summary>A golden purchase whose unlock no screen has shown yet.</summary>
    public static bool ShouldShowUnlockVipAnim { get; set; }

    /// <summary>Forgets the screen and the pending unlock of a game that is gone.</summary>
    public static void ResetStatics() => (Current, ShouldShowUnlockVipAnim) = (null, false);

    public string ClaimJumpSound { get; set; } = PassSounds.ClaimJump;

    public string ExpSingleSound { get; set; } = PassSounds.ExpFill;

    public string ExpTargetSound { get; set; } = PassSounds.ExpTarget;

    public string ExpParticleDropSound { get; set; } = PassSounds.ParticleDrop;

    /// <summary>The golden pass button's face once the pass is held.</summary>
    public Palette VipActiviteSprite { get; set; } = Palette.Green;

    private Button? _infoBtn;
    private Button? _activeBtn;
    private Button? _closeBtn;
    private Timer? _timer;
    private TableView? _tableView;
    private readonly List<PassRewardsCell> _passRewardsCells = [];
    private PassFinalBundleCell? _finalBundleCell;
    private Node? _rewardsBg;
    private PassLockLine? _passLockLine;
    private ParticleEmitter? _passLineParticle;
    private Image? _rewardsBar;
    private PassStarProgressBtn? _starProgressBtn;
    private Node? _blockMask;
    private Node? _tutorialMask;
    private CancellationToken _token;
    private PassTutorialStage _tutorialStage;
    private int _initialLastStage;
    private AndroidBackButtonManager.AndroidBackHandleDelegate? _back;

    public PassTutorialStage TutorialStage => _tutorialStage;

    public TableView? TableView => _tableView;

    public IReadOnlyList<PassRewardsCell> RewardsCells => _passRewardsCells;

    public PassFinalBundleCell? FinalBundleCell => _finalBundleCell;

    public PassLockLine? LockLine => _passLockLine;

    public PassStarProgressBtn? StarProgressBtn => _starProgressBtn;

    public Image? RewardsBar => _rewardsBar;

    public Node? RewardsBg => _rewardsBg;

    public Node? BlockMask => _blockMask;

    public Node? TutorialMask => _tutorialMask;

    /// <summary>The whole opening: layout, tutorial and catch-up; none before the first frame.</summary>
    public Task? Sequence { get; private set; }

    private static BasePassManager? Pass => Managers.Pass;

    /// <summary>Loads the running skin's screen under the parent; it then runs by itself.</summary>
    public static async Task<PassDetailDialog> Show(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var address = Pass?.GetDetailDialogReference() ?? PATH;
        return await AddressableUtils.AsyncLoadAsSceneObject<PassDetailDialog>(address, parent)
            ?? throw new InvalidOperationException($"{address} has no {nameof(PassDetailDialog)}.");
    }

    protected override void Awake()
    {
        Current ??= this;
        _infoBtn = Node.Find("SafeArea/Top/InfoButton")?.Get<Button>();
        _closeBtn = Node.Find("SafeArea/Top/CloseButton")?.Get<Button>();
        _starProgressBtn = Node.Find("SafeArea/Top/Info/ProgressBtn")?.Get<PassStarProgressBtn>();
        _activeBtn = Node.Find("SafeArea/Top/Info/ActivateBtn")?.Get<Button>();
        _timer = Node.Find("SafeArea/Top/Info/Timer")?.Get<Timer>();
        _tableView = Node.Find("SafeArea/RewardsTableView/TableView")?.Get<TableView>();
        var content = Node.Find(ContentPath);
        _rewardsBg = content?.Find("RewardsBg");
        _passLineParticle = _rewardsBg?.Find("PassLine")?.Get<ParticleEmitter>();
        _passLockLine = content?.Find("LockLine")?.Get<PassLockLine>();
        _rewardsBar = content?.Find("Progress/Bar")?.Get<Image>();
        _blockMask = Node.Find("SafeArea/BlockMask");
        CheckVip();
        _passLineParticle?.Stop();
        _blockMask?.SetActive(false);
        _token = Token;
        if (_starProgressBtn is { } star)
            star.OpenRules = OpenRules;
        _back = OnBack;
        AndroidBackButtonManager.Instance.RegisterListener(_back);
    }

    protected override void Start()
    {
        _infoBtn?.Clicked.Add(ShowInfoDialog);
        _activeBtn?.Clicked.Add(ShowPurchaseDialog);
        _closeBtn?.Clicked.Add(OnCloseBtnClicked);
        if (_passLockLine?.LockItem is { } lockItem)
            lockItem.ShowToastHandle += ShowToast;
        if (Pass is { } pass)
            _timer?.CountdownHelper.CountdownUntil(pass.GetEndTime());
        Sequence = Run();
    }

    private async Task Run()
    {
        try
        {
            if (Pass is { } pass)
                await pass.PreloadBoxSprites();
            await Layout();
            await PlayTutorial();
            await PlayCatchUp();
        }
        catch (OperationCanceledException) { }
        catch (Exception e)
        {
            Log.Error("The pass screen's opening failed", e);
            _blockMask?.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (Current == this)
            Current = null;
        if (_passLockLine.IsAlive() && _passLockLine!.LockItem is { } lockItem && lockItem.IsAlive())
            lockItem.ShowToastHandle -= ShowToast;
        if (_back is not null)
            AndroidBackButtonManager.Instance.RemoveListener(_back);
        StopLoopExpSound();
        Pass?.ReleaseBoxSprites();
    }

    // Escape closes the screen, except while its animations or its tutorial hold it.
    private bool OnBack()
    {
        if (_blockMask?.ActiveSelf != true && !_tutorialMask.IsAlive())
            OnCloseBtnClicked();
        return true;
    }

    // ---- The list ------------------------------------------------------------------------------------------

    public int GetNumOfSections(TableView tableView) => 3;

    public int GetNumOfCellsInSection(TableView tableView, int section) =>
        section == 1 ? Pass?.GetNormalStageCount() ?? 0 : 1;

    public float GetHeightOfCell(TableView tableView, int section, int row) =>
        section switch
        {
            0 => PassTicketCell.Height,
            1 => PassRewardsCell.Height,
            2 => PassFinalBundleCell.Height,
            _ => 0,
        };

    public TableViewCell GetTableViewCell(TableView tableView, int section, int row)
    {
        switch (section)
        {
            case 0:
                return tableView.DequeueCell(PassTableIdentifier.TicketCell) ?? NewCell<PassTicketCell>(TicketCellPath);
            case 1:
            {
                var cell =
                    tableView.DequeueCell(PassTableIdentifier.RewardsCell) as PassRewardsCell
                    ?? NewCell<PassRewardsCell>(RewardsCellPath);
                if (!_passRewardsCells.Contains(cell))
                {
                    cell.ShowToast = ShowToast;
                    _passRewardsCells.Add(cell);
                }
                cell.Init(row);
                return cell;
            }
            case 2:
            {
                var cell =
                    tableView.DequeueCell(PassTableIdentifier.FinalBundleCell) as PassFinalBundleCell
                    ?? NewCell<PassFinalBundleCell>(FinalBundleCellPath);
                _finalBundleCell = cell;
                cell.ShowToast = ShowToast;
                return cell;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(section), section, "The pass's list has three sections.");
        }
    }

    private T NewCell<T>(string address)
        where T : TableViewCell
    {
        var parent = Node.Find(ContentPath + "/Rewards") ?? Node;
        var cell =
            (Node.Runtime ?? Runtime.Current).Assets.Instantiate(address, parent).Get<T>()
            ?? throw new InvalidOperationException($"{address} has no {typeof(T).Name}.");
        return cell;
    }

    // ---- Toasts and buttons --------------------------------------------------------------------------------

    /// <summary>A toast for a part: a list of two or more rewards, or else the key's text. It only shows.</summary>
    public void ShowToast(PassToastItemBase item, string key, List<RewardItem>? rewards, object?[]? arguments) =>
        ShowToastAsync(item, key, rewards, arguments).Forget();

    private async Task ShowToastAsync(
        PassToastItemBase item,
        string key,
        List<RewardItem>? rewards,
        object?[]? arguments
    )
    {
        if (!item.IsAlive() || GlazeManager.CurrentUiCanvasOrNull() is not { } canvas)
            return;
        var at = UiUtils.ConvertLocPosToLocPos(item.Node, canvas);
        var offset = new Vector2(at.X, at.Y + ToastRise);
        if (rewards is { Count: >= 2 })
        {
            await RewardDetailToast.Show(rewards, canvas, offset, RewardDetailToastStyle.Light);
            return;
        }
        var toast = await TextToast.Show(canvas, offset, ToastSize, 0);
        toast.SetLocalizedText(BasePassManager.Table, key, arguments ?? []);
    }

    private const float ToastRise = 100;
    private static readonly Vector2 ToastSize = new(500, 150);

    public void ShowInfoDialog() => OpenRules(Dialog.CurrentCanvas()).Forget();

    /// <summary>Opens the pass's rules over the canvas and answers their object, which the caller may wait to be gone.</summary>
    private static async Task<Node?> OpenRules(Node canvas) => (await PassInfoDialog.Show(canvas)).Node;

    public void ShowPurchaseDialog()
    {
        if (Pass is not { } pass || pass.IsVip())
            return;
        PassPurchaseDialogContent.ShowWithDialog(Dialog.CurrentCanvas(), PassTicketCell.Route).Forget();
    }

    public void OnCloseBtnClicked() => Glaze_Panel.DestroyPanel(Node);

    /// <summary>The golden pass button: its held look (green, "Activated") once the pass is bought.</summary>
    public void CheckVip()
    {
        var vip = Pass?.IsVip() == true;
        if (_activeBtn is { } button)
        {
            if (vip)
            {
                if (button.Node.Get<SlabGraphic>() is { } face)
                    face.Palette = VipActiviteSprite;
                button.Enabled = false;
            }
            button.Node.Find("Content/NoVip")?.SetActive(!vip);
            button.Node.Find("Content/Vip")?.SetActive(vip);
        }
    }

    public void CheckScrollRectElastic(Vector2 position)
    {
        if (_tableView?.ScrollRect is { } scroll)
            UiUtils.CheckScrollRectElastic(scroll, ElasticRoom, ElasticRoom, 0.05f);
    }

    private const float ElasticRoom = 130;

    private bool _loopPlaying;

    public void PlayLoopExpSound()
    {
        BaseAudioManager.Current?.PlayAudio(ExpSingleSound, loop: true);
        _loopPlaying = true;
    }

    /// <summary>Ends the fill's loop; a loop the screen did not start is left alone.</summary>
    public void StopLoopExpSound()
    {
        if (!_loopPlaying)
            return;
        _loopPlaying = false;
        BaseAudioManager.Current?.StopLoopAudio();
    }

    /// <summary>Advances the tutorial: rules, free reward, golden offer, end.</summary>
    public void UpdateTutorialStage() =>
        _tutorialStage = _tutorialStage switch
        {
            PassTutorialStage.NormalItemTur => PassTutorialStage.PurchaseItemTur,
            PassTutorialStage.InfoTur => PassTutorialStage.NormalItemTur,
            PassTutorialStage.PurchaseItemTur => PassTutorialStage.End,
            var stage => stage,
        };
}
