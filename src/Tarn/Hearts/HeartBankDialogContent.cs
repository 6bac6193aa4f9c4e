using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Hearts;

/// <summary>
/// The free-heart bank: one row per banked heart, oldest first, each taken with its own button; the heart then flies
/// to the heart counter, one flight at a time.
/// </summary>
public sealed partial class HeartBankDialogContent : DialogContent
{
    public const string PATH = "Glaze/HeartBank/Prefabs/HeartBankDialogContent.prefab";

    /// <summary>The player left for the team page to ask for lives.</summary>
    public const int RESULT_JUMP_TEAM = 10;

    public const string HostlessName = "HeartBank";

    private const float EmptyFadeSeconds = 0.25f;

    private ScrollView? _scrollRect;
    private Label? _subheading;
    private Node? _empty;
    private Node? _requestLivesTf;
    private Button? _requestLivesBtn;
    private HeartBankCell? _freeLifePrototype;
    private readonly List<HeartBankCell> _heartBankCells = [];
    private bool _isPlayingAnimation;
    private IHeartHud? _frozenHud;

    /// <summary>The rows shown, in bank order.</summary>
    public IReadOnlyList<HeartBankCell> Cells => _heartBankCells;

    public bool IsPlayingAnimation => _isPlayingAnimation;

    /// <summary>Opens the bank without a host, under a dialog's own parent.</summary>
    public static async Task<HeartBankDialogContent> Show(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var address = HeartBankSettings.Default.HeartBankDialog;
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(address, parent);
        node.Name = HostlessName; // beside the dialog that opened it, which is its host's "Content"
        return node.Get<HeartBankDialogContent>()
            ?? throw new InvalidOperationException($"{address} has no {nameof(HeartBankDialogContent)}.");
    }

    /// <summary>Opens the bank in a host of its own under the parent.</summary>
    public static Task<HeartBankDialogContent> ShowInDialog(Node parent) =>
        Dialog.ShowContent<HeartBankDialogContent>(
            parent,
            HeartBankSettings.Default.HeartBankDialog,
            Dialog.DefaultFade
        );

    protected override void Awake()
    {
        base.Awake();
        UpdateSubheading();
    }

    protected override void Start()
    {
        base.Start();
        var bank = Managers.Heart?.GetFreeHearts() ?? [];
        if (CanRequestLives())
        {
            _requestLivesTf?.SetActive(true);
            _requestLivesBtn?.Clicked.Add(RequestLives);
        }
        FitTo(bank.Count);
        _scrollRect?.Node.SetActive(bank.Count >= 1);
        _empty?.SetActive(bank.Count == 0);
        if (_freeLifePrototype is not { } prototype || _scrollRect?.Content is not { } content)
            return;
        foreach (var entry in bank)
        {
            var row = prototype.Node.Clone(content.Node);
            row.SetActive(true);
            var cell = row.Get<HeartBankCell>()!;
            cell.Init(entry);
            cell.OnFreeHeartUsed += OnFreeHeartUsed;
            _heartBankCells.Add(cell);
        }
    }

    /// <summary>The player is in a team, so team mates can be asked for lives.</summary>
    public static bool CanRequestLives() => Managers.Heart?.Team?.HasTeam() == true;

    /// <summary>Leaves for the team page, where lives are asked for.</summary>
    public void RequestLives()
    {
        Dismiss(RESULT_JUMP_TEAM);
        Managers.Heart?.Team?.GoToTeamPage();
    }

    public void UpdateSubheading()
    {
        if (_subheading is not null)
            _subheading.Text = Localized.Text(
                HeartsKit.Table,
                "HeartBank-Subheading",
                Managers.Heart?.GetTotalFreeHeartCount() ?? 0
            );
    }

    private static BaseHeartManager Hearts =>
        Managers.Heart ?? throw new InvalidOperationException("The heart bank needs the hearts manager.");

    public void OnFreeHeartUsed(HeartBankCell row) => UseFreeHeart(row).Forget();

    private async Task UseFreeHeart(HeartBankCell row)
    {
        if (_isPlayingAnimation)
            return;
        var index = _heartBankCells.IndexOf(row);
        var hud = Hearts.GetCurrentHeartHud();
        hud?.SetAutoUpdate(false);
        if (!Hearts.UseFreeHeart(index))
        {
            hud?.SetAutoUpdate(true);
            var toast = await Glaze_Toast.Show(row.Node, HeartsKit.Table, "HeartBank-FullHeart");
            toast.Node.LocalPosition = HeartBankCell.ToastOffset;
            toast.Node.SetParent(Node, keepWorld: true);
            UpdateSubheading();
            return;
        }
        _isPlayingAnimation = true;
        _frozenHud = hud;
        var heart = await FlyFreeHeart.Show(Node);
        heart.StartAnim(() =>
        {
            _isPlayingAnimation = false;
            _frozenHud = null;
            if (hud is null)
                return;
            hud.SetAutoUpdate(true);
            hud.PlaySparks();
            hud.PlayShakeAnimation();
        });
        _heartBankCells.Remove(row);
        row.Node.Destroy();
        UpdateSubheading();
        if (_heartBankCells.Count == 0)
            ShowEmpty();
    }

    // The frame keeps its size while rows go, so that the next row's button stays under the finger.
    private void FitTo(int rows)
    {
        var list = ListHeightFor(rows);
        foreach (var part in (ReadOnlySpan<Node?>)[_scrollRect?.Node, _empty])
            if (part?.Rect is { } rect)
                rect.SizeDelta = rect.SizeDelta with { Y = list };
        if (Node.Rect is { } frame)
            frame.SizeDelta = frame.SizeDelta with { Y = FrameHeightFor(list, _requestLivesTf?.ActiveSelf == true) };
    }

    // The last banked heart is gone: the empty jar fades in where the list was.
    private void ShowEmpty()
    {
        _scrollRect?.Node.SetActive(false);
        if (_empty is not { } empty)
            return;
        empty.SetActive(true);
        var group = empty.GetOrAdd<CanvasGroup>();
        group.Alpha = 0;
        group.TweenAlpha(1, EmptyFadeSeconds).SetTarget(empty);
    }

    // Closed while a heart flies: the counter it froze would otherwise stay frozen.
    protected override void OnDestroy() => _frozenHud?.SetAutoUpdate(true);
}
