using System.Globalization;
using System.Numerics;
using Tarn.App;
using Tarn.Common;
using Tarn.Common.Resources;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;
using Tarn.Rewards;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.Endless;

/// <summary>
/// The full-screen treasure trail of the endless offers: six bundles from the current position in six slots joined
/// by glowing arrows, before the great chest. Only the first bundle can be taken: free, for coins, or bought in the
/// store. A take plays its tick and stars, the taken cell leaves, the others move up a slot and a new one comes in at
/// the end. The countdown closes the screen when the round ends. Its root carries the dialog host that fades it out.
/// </summary>
public sealed partial class EndlessDialog : Component
{
    public const int SHOW_MAX_COUNT = 6;
    public const string FreeKey = "HeartBank-Free";
    public const string DescKey = "Endless-Desc";
    public const string OpenClip = "open";
    public const string IdleClip = "idle";

    private const float ArrowInterval = 2.4f;
    private const float ArrowStep = 0.16f;
    private const float ShiftStep = 0.07f;

    /// <summary>The dialog made last; the manager hides it while a bought bundle's rewards show.</summary>
    public static EndlessDialog? Current { get; internal set; }

    private Node? _safeArea;
    private Node? _topNode;
    private ClipPlayer? _chestSkeleton;
    private Timer? _timer;
    private Button? _closeBtn;
    private Node? _bundleNode;
    private CanvasGroup? _bundleGroup;
    private Node? _bundleBgNode;
    private Node? _bundleCellsNode;
    private CanvasGroup? _descCanvasGroup;
    private readonly List<Node> _arrows = [];
    private readonly Queue<EndlessBundleCell> _bundleCells = new();
    private EndlessBundleCell? _selectedCell;
    private bool _isSelectedBundleMove;
    private bool _isShifting;
    private bool _isShown = true;
    private bool _isClosing;
    private string _route = "";
    private AndroidBackButtonManager.AndroidBackHandleDelegate? _back;

    public string EnterClip { get; set; } = EndlessSounds.Enter;

    public string ClaimClip { get; set; } = EndlessSounds.Claim;

    /// <summary>The cell template.</summary>
    public string BundleCellTemplate { get; set; } = EndlessBundleCell.PATH;

    /// <summary>The six slots under the cells' node, the first first, as read from the left.</summary>
    public IReadOnlyList<Vector2> BundleCellPositions { get; set; } = SlotPositions;

    // A slot where the cells stand: read from the right, the trail starts at the bottom right and winds the other way.
    private Vector2 Slot(int index)
    {
        var at = BundleCellPositions[index];
        return UiUtils.IsUiRtl ? at with { X = -at.X } : at;
    }

    /// <summary>The cells as they stand, the first (the one that can be taken) first.</summary>
    public IReadOnlyList<EndlessBundleCell> Cells => [.. _bundleCells];

    public string Route => _route;

    /// <summary>True while a take's shift runs.</summary>
    public bool IsShifting => _isShifting;

    /// <summary>Loads the current skin's dialog under the parent; it runs from its first frame.</summary>
    public static async Task<EndlessDialog> Show(Node parent, string route)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var address = (Managers.Endless?.Settings ?? EndlessSettings.Default).GetDialogRef();
        var dialog =
            await AddressableUtils.AsyncLoadAsSceneObject<EndlessDialog>(address, parent)
            ?? throw new InvalidOperationException($"{address} has no {nameof(EndlessDialog)}.");
        dialog._route = route;
        return dialog;
    }

    protected override void Awake()
    {
        Current = this;
        _safeArea = Node.Find("SafeArea");
        _topNode = _safeArea?.Find("TopNode");
        _chestSkeleton = _safeArea?.Find("BgSkeleton")?.Get<ClipPlayer>();
        _timer = _topNode?.Find("Timer")?.Get<Timer>();
        _closeBtn = _topNode?.Find("CloseBtn")?.Get<Button>();
        _bundleNode = _safeArea?.Find("BundleNode");
        _bundleGroup = _bundleNode?.Get<CanvasGroup>();
        _bundleBgNode = _bundleNode?.Find("BgNode");
        _bundleCellsNode = _bundleNode?.Find("CellsNode");
        _descCanvasGroup = _safeArea?.Find("TextNode/Desc")?.Get<CanvasGroup>();
        _descCanvasGroup?.Alpha = 0;
        for (var i = 1; i < SHOW_MAX_COUNT; i++)
            if (_bundleBgNode?.Find($"Arrow_{i}") is { } arrow)
                _arrows.Add(arrow);
    }

    protected override void Start()
    {
        if (Managers.Endless is not { } endless)
            return;
        Managers.Iap?.OnIAPShowing(_route, endless.GetEndlessFirstId());
        _closeBtn?.Clicked.Add(OnClickClose);
        _back = OnBack;
        AndroidBackButtonManager.Instance.RegisterListener(_back);
        if (_timer is { } timer)
        {
            timer.CountdownHelper.OnTimerStoped += OnTimerStopped;
            timer.CountdownHelper.CountdownUntil(endless.EndTime);
        }
        endless.OnEndlessBundlePurchased += OnPurchaseFinished;
        InitBundleCells();
        PlayEnterAnim().Forget();
        endless.OnShowEndlessDialog();
    }

    protected override void OnDestroy()
    {
        if (_back is not null)
            AndroidBackButtonManager.Instance.RemoveListener(_back);
        if (Managers.Endless is { } endless)
            endless.OnEndlessBundlePurchased -= OnPurchaseFinished;
    }

    /// <summary>Hidden while a bought bundle's reward dialog shows; a hidden dialog takes no taps.</summary>
    public void SetShown(bool shown)
    {
        _isShown = shown;
        Get<CanvasGroup>()?.Alpha = shown ? 1 : 0;
    }

    public void OnClickClose() => Close();

    public void OnTimerStopped() => Close();

    // Back closes the trail, as its close button does; while a bought bundle's rewards show over it, the key is theirs.
    private bool OnBack()
    {
        if (_isShown)
            Close();
        return true;
    }

    private void Close()
    {
        if (_isClosing)
            return;
        _isClosing = true;
        Glaze_Panel.DestroyPanel(Node);
    }

    // ---- The row --------------------------------------------------------------------------------------------

    private void InitBundleCells()
    {
        if (Managers.Endless is not { } endless)
            return;
        var p = endless.CurProgress;
        for (var s = 0; s < SHOW_MAX_COUNT; s++)
            _bundleCells.Enqueue(CreateCell(s, p + s, endless.GetBundleByIndex(p + s)));
    }

    private EndlessBundleCell CreateCell(int posIndex, int progressIndex, EndlessBundleBase bundle)
    {
        var node = Runtime.Current.Assets.Instantiate(BundleCellTemplate, _bundleCellsNode ?? Node);
        node.Name = string.Create(CultureInfo.InvariantCulture, $"Bundle{progressIndex}");
        var cell =
            node.Get<EndlessBundleCell>()
            ?? throw new InvalidOperationException($"{BundleCellTemplate} has no {nameof(EndlessBundleCell)}.");
        cell.Init(posIndex, progressIndex, bundle, Slot(posIndex));
        cell.OnClickBtn += OnClickCellBtn;
        return cell;
    }

    // The chain moved without this dialog (a purchase from an earlier opening): the row is drawn again from it.
    private void RebuildRow()
    {
        while (_bundleCells.TryDequeue(out var cell))
            cell.Node.Destroy();
        _selectedCell = null;
        InitBundleCells();
    }

    // ---- Taps -----------------------------------------------------------------------------------------------

    /// <summary>
    /// The first cell's button. It acts only while the dialog shows, and only for the bundle at the chain's current
    /// position: a second tap on a cell already taken, or a tap while a bought bundle's rewards show, does nothing.
    /// </summary>
    public void OnClickCellBtn(EndlessBundleCell cell)
    {
        if (Managers.Endless is not { } endless || !_isShown || _isClosing || _isShifting || !this.IsAlive())
            return;
        if (cell.ProgressIndex != endless.CurProgress || cell.Bundle is not { } bundle)
            return;
        _selectedCell = cell;
        switch (bundle)
        {
            case EndlessBundleFree:
                OnFreeClick(endless);
                break;
            case EndlessBundleCoin coin:
                OnCoinClick(endless, coin);
                break;
            case EndlessBundleCash cash:
                OnCashClick(endless, cash);
                break;
        }
    }

    private void OnFreeClick(BaseEndlessManager endless)
    {
        if (endless.OnClaimFreeOrCoinBundle())
            OnClaimBundle().Forget();
    }

    // Too few coins: nothing at all happens.
    private void OnCoinClick(BaseEndlessManager endless, EndlessBundleCoin coin)
    {
        if (Managers.Inventory is not { } inventory || inventory.GetAmount(InventoryKeys.COIN, 0) < coin.CoinPrice)
            return;
        if (!inventory.Use(InventoryKeys.COIN, coin.CoinPrice, ConsumptionWay.ENDLESS_BUNDLE))
            return;
        if (endless.OnClaimFreeOrCoinBundle())
            OnClaimBundle().Forget();
    }

    private void OnCashClick(BaseEndlessManager endless, EndlessBundleCash cash)
    {
        endless.EndlessLastPurchaseIndex = endless.CurProgress;
        Managers.Iap?.Pay(cash.BundleId, _route);
    }

    /// <summary>
    /// The manager granted a bought bundle. The selected bundle it moved the chain past is taken as a tap takes one;
    /// after any report, a row whose first bundle is no longer the chain's current one is drawn anew.
    /// </summary>
    public void OnPurchaseFinished(string sku)
    {
        if (Managers.Endless is not { } endless || _isClosing)
            return;
        if (
            _selectedCell is { Bundle: EndlessBundleCash cash } selected
            && cash.BundleId == sku
            && _bundleCells.TryPeek(out var head)
            && head == selected
            && selected.ProgressIndex == endless.CurProgress - 1
        )
        {
            OnClaimBundle().Forget();
            return;
        }
        if (!_isShifting && _bundleCells.TryPeek(out var first) && first.ProgressIndex != endless.CurProgress)
            RebuildRow();
    }

    // ---- The take -------------------------------------------------------------------------------------------

    private async Task OnClaimBundle()
    {
        if (_selectedCell is not { Bundle: { } bundle } selected || Managers.Endless is not { } endless)
            return;
        _isShifting = true;
        try
        {
            if (bundle.GetBundleType() != EndlessBundleType.Cash && Utils.GetCurrentUiCanvas() is { } canvas)
            {
                var at = canvas.InverseTransformPoint(selected.Node.Position);
                ClaimRewardsToast.Show(bundle.Rewards, canvas, new Vector2(at.X, at.Y + 150)).Forget();
            }
            PlayBundleFadeOutAnim(selected).Forget();
            await Wait.Until(() => _isSelectedBundleMove, Token);
            _isSelectedBundleMove = false;
            _bundleCells.Dequeue();
            var last = SHOW_MAX_COUNT - 1;
            var p = endless.CurProgress + last;
            var incoming = CreateCell(last, p, endless.GetBundleByIndex(p));
            incoming.Node.SetScale(0);
            _bundleCells.Enqueue(incoming);
            var i = 0;
            foreach (var cell in _bundleCells.ToArray())
            {
                cell.RefreshNewPos(i, Slot(i));
                i++;
                await Wait.Seconds(ShiftStep, Token);
            }
        }
        finally
        {
            _isShifting = false;
        }
    }

    private async Task PlayBundleFadeOutAnim(EndlessBundleCell cell)
    {
        BaseAudioManager.Current?.PlayOneShot(ClaimClip);
        await cell.PlayGetRewardsAnim();
        _isSelectedBundleMove = true;
        cell.MoveOut();
    }

    // ---- The entrance and the arrows ------------------------------------------------------------------------

    private async Task PlayEnterAnim()
    {
        if (_bundleNode is not { } bundles)
            return;
        var home = bundles.LocalPosition;
        _bundleGroup?.Alpha = 0;
        bundles.LocalPosition = home - new Vector3(0, 40, 0);
        if (_chestSkeleton is { } chest)
        {
            chest.Play(OpenClip);
            this.ScheduleTask(chest.Duration(OpenClip), () => chest.Play(IdleClip, loop: true));
        }
        if (_descCanvasGroup is { } desc)
            _ = desc.TweenAlpha(1, 0.3f).Delay(0.3f);
        await Wait.Seconds(0.16f, Token);
        BaseAudioManager.Current?.PlayOneShot(EnterClip);
        var sequence = Tween
            .Sequence()
            .Append(bundles.TweenLocalMove(home + new Vector3(0, 8, 0), 0.16f))
            .Append(bundles.TweenLocalMove(home, 0.17f));
        if (_bundleGroup is { } group)
            _ = sequence.Insert(0, group.TweenAlpha(1, 0.16f));
        PlayArrowAnims().Forget();
    }

    private async Task PlayArrowAnims()
    {
        while (this.IsAlive())
        {
            foreach (var arrow in _arrows)
            {
                PlayArrowAnim(arrow);
                await Wait.Seconds(ArrowStep, Token);
            }
            await Wait.Seconds(ArrowInterval - ArrowStep * _arrows.Count, Token);
        }
    }

    private static void PlayArrowAnim(Node arrow)
    {
        if (arrow.Find("Arrow_HighLight")?.Get<CanvasGroup>() is not { } light)
            return;
        _ = Tween.Sequence().Append(light.TweenAlpha(1, 0.16f)).Append(light.TweenAlpha(0, 0.3f));
    }
}
