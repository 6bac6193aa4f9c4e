using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Engine.Clips;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Hud;
using Tarn.Services.Localization;

namespace Tarn.Rewards;

/// <summary>
/// The full-screen screen through which rewards the player should see are handed out. Rewards are granted before
/// anything shows; then the screen darkens, pops one cell per reward, shows a title and a tap hint, and waits for one
/// tap anywhere, which collects the cells: on the home page they fly to their counters and the play button,
/// elsewhere they vanish in place. It runs by itself and destroys its own object at the end; a caller that waits for
/// the player waits until the returned dialog no longer exists. Both counters, frozen by the grant, are released
/// whenever it ends, however it ends.
/// </summary>
public sealed partial class RewardDialog : Component
{
    /// <summary>The template's address, unless the framework's asset settings name another.</summary>
    public const string PATH = "Glaze/Common/Prefabs/RewardDialog.prefab";

    public const string TitleTable = StringTables.Glaze;
    public const string TitleKey = "Reward-Dialog-Title";
    public const string TapKey = "Reward-Dialog-Tap";

    private readonly List<RewardCell> _rewardCells = [];
    private List<RewardItem> _items = [];
    private Node? _safeArea;
    private CanvasGroup? _mask;
    private Node? _titleNode;
    private CanvasGroup? _titleGroup;
    private Label? _descText;
    private CanvasGroup? _descGroup;
    private Button? _fullBtn;
    private Label? _btnText;
    private Node? _fireworksParent;
    private ClipPlayer? _chest;
    private CancellationToken _cancellationToken;
    private I18nString? _rewardsDesc;
    private string _rewardEarnWay = "";
    private bool _isRewardPopAnimPlaying;
    private bool _isRewardClaimAnimPlaying;
    private Func<CanvasGroup, RewardCell?, Task>? _customCardPackOpener;
    private RewardType? _customPackType;

    /// <summary>The cell template made once per reward.</summary>
    public string RewardCellTemplate { get; set; } = RewardCell.PATH;

    /// <summary>The sparkle behind each cell that pops after card packs.</summary>
    public string SpecialSparksTemplate { get; set; } = SpecialSparksPath;

    /// <summary>One firework.</summary>
    public string Fireworks { get; set; } = FireworkPath;

    public SoundClip? RewardSound { get; set; }

    public SoundClip? ChestSound { get; set; }

    public SoundClip? FireworksClip { get; set; }

    public SoundClip? RewardsPopAfterCardsClip { get; set; }

    /// <summary>The cells on screen, in display order.</summary>
    public IReadOnlyList<RewardCell> RewardCells => _rewardCells;

    /// <summary>The rewards in display order.</summary>
    public IReadOnlyList<RewardItem> Items => _items;

    public bool IsRewardPopAnimPlaying => _isRewardPopAnimPlaying;

    public bool IsRewardClaimAnimPlaying => _isRewardClaimAnimPlaying;

    public bool CanClick => _fullBtn?.Interactable ?? false;

    protected override void Awake()
    {
        _cancellationToken = Token;
        _safeArea = Node.Find("SafeArea");
        _mask = Node.Find("Mask")?.Get<CanvasGroup>();
        _titleNode = Node.Find("SafeArea/Title");
        _titleGroup = _titleNode?.Get<CanvasGroup>();
        var desc = Node.Find("SafeArea/Desc");
        _descText = desc?.Get<Label>();
        _descGroup = desc?.Get<CanvasGroup>();
        _fullBtn = Get<Button>();
        _btnText = Node.Find("SafeArea/Text")?.Get<Label>();
        _fireworksParent = Node.Find("SafeArea/Firework");
        _titleGroup?.Alpha = 0;
        _descGroup?.Alpha = 0;
        _mask?.Alpha = 0;
        _btnText?.SetAlpha(0);
        _titleNode?.SetScale(0);
    }

    protected override void Start() => _fullBtn?.Clicked.Add(ReceiveReward);

    // Whatever ends the dialog (its own end, a change of scene), the counters it froze count again.
    protected override void OnDestroy() => ReleaseCounters();

    private static void ReleaseCounters()
    {
        Glaze_CoinHud.TrySetAutoUpdate(true);
        Glaze_HeartHud.TrySetAutoUpdate(true);
    }

    /// <summary>
    /// Grants the rewards, then opens the dialog under the canvas (the current UI canvas when none or gone) and
    /// starts it with the rewards popping in. Ends once the dialog exists, before any animation.
    /// </summary>
    public static async Task<RewardDialog> Show(
        List<RewardItem> items,
        string earnWay,
        I18nString? titleString = null,
        I18nString? descString = null,
        Node? canvas = null,
        RewardType? customPackType = null,
        Func<CanvasGroup, RewardCell?, Task>? customOpener = null
    )
    {
        ClaimRewards(items, earnWay);
        var dialog = await Create(canvas.IsAlive() ? canvas : null);
        dialog.Init(items, earnWay, titleString, descString, customOpener, customPackType);
        dialog.PlayShowAnim(true);
        return dialog;
    }

    /// <summary>Grants and opens the dialog without playing it: the caller runs its chest, then the show.</summary>
    public static async Task<RewardDialog> ShowWithChest(
        List<RewardItem> items,
        string earnWay,
        I18nString? titleString = null,
        I18nString? descString = null,
        RewardType? customPackType = null,
        Func<CanvasGroup, RewardCell?, Task>? customOpener = null
    )
    {
        ClaimRewards(items, earnWay);
        var dialog = await Create(null);
        dialog.Init(items, earnWay, titleString, descString, customOpener, customPackType);
        return dialog;
    }

    /// <summary>
    /// Opens the dialog without playing it for rewards the caller has granted already (in the frame it saved their
    /// claim), so that nothing is granted twice: the caller runs its chest, then the show.
    /// </summary>
    public static async Task<RewardDialog> ShowGrantedWithChest(
        List<RewardItem> items,
        string earnWay,
        I18nString? titleString = null,
        I18nString? descString = null
    )
    {
        ArgumentNullException.ThrowIfNull(items);
        var dialog = await Create(null);
        dialog.Init(items, earnWay, titleString, descString, null, null);
        return dialog;
    }

    /// <summary>Grants the cells' rewards and takes the cells, already on screen, into a dialog with no pop.</summary>
    public static async Task<RewardDialog> ShowWithoutCell(
        List<RewardCell> cells,
        string earnWay,
        I18nString? titleString = null,
        I18nString? descString = null,
        RewardType? customPackType = null,
        Func<CanvasGroup, RewardCell?, Task>? customOpener = null
    )
    {
        ArgumentNullException.ThrowIfNull(cells);
        var items = cells.Where(c => c.RewardItem is not null).Select(c => c.RewardItem!).ToList();
        ClaimRewards(items, earnWay);
        var dialog = await Create(null);
        foreach (var cell in cells)
        {
            if (cell.RewardItem is null)
                continue;
            cell.Node.SetParent(dialog.Node, keepWorld: true);
            dialog._rewardCells.Add(cell);
        }
        dialog.Init(items, earnWay, titleString, descString, customOpener, customPackType);
        dialog._isRewardPopAnimPlaying = false;
        dialog.PlayShowAnim(false);
        return dialog;
    }

    private static async Task<RewardDialog> Create(Node? parent)
    {
        try
        {
            parent ??=
                GlazeManager.CurrentUiCanvasOrNull()
                ?? throw new InvalidOperationException("There is no UI canvas to show the rewards on.");
            var address = GlazeAssetConfig.Instance?.RewardDialog?.ToString() ?? PATH;
            var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(address, parent);
            return node.Get<RewardDialog>()
                ?? throw new InvalidOperationException($"{address} has no {nameof(RewardDialog)}.");
        }
        catch
        {
            // The grant stands; the counters must not stay frozen on the old amounts.
            ReleaseCounters();
            throw;
        }
    }

    /// <summary>
    /// Grants every reward but card packs, in the given order (a pack is drawn when it is opened), after freezing
    /// the counters the rewards will fly to, so that they count up when the rewards arrive.
    /// </summary>
    public static void ClaimRewards(List<RewardItem> items, string earnWay)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (items.Any(i => i.Type == RewardType.Coin))
            Glaze_CoinHud.TrySetAutoUpdate(false);
        if (items.Any(i => i.Type == RewardType.Heart || i.Type == RewardType.InfinityHeart))
            Glaze_HeartHud.TrySetAutoUpdate(false);
        if (items.Any(i => !i.Type.IsCardPack()))
        {
            var inventory =
                Managers.Inventory ?? throw new InvalidOperationException("Rewards need the inventory to be granted.");
            foreach (var item in items.Where(i => !i.Type.IsCardPack()))
                item.Claim(inventory, earnWay);
        }
    }

    /// <summary>
    /// The display order of every reward list: card packs by kind, then coins, then timed rewards by kind, then the
    /// rest, each group keeping the given order within a kind. The given list is left as it is.
    /// </summary>
    public static List<RewardItem> SortRewardItems(IEnumerable<RewardItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var list = items.ToList();
        return
        [
            .. list.Where(i => i.Type.IsCardPack()).OrderBy(i => i.Type.Value),
            .. list.Where(i => i.Type == RewardType.Coin),
            .. list.Where(i => i.Type.IsTimeLimited()).OrderBy(i => i.Type.Value),
            .. list.Where(i => !i.Type.IsCardPack() && i.Type != RewardType.Coin && !i.Type.IsTimeLimited()),
        ];
    }

    private void Init(
        List<RewardItem> items,
        string earnWay,
        I18nString? titleString,
        I18nString? descString,
        Func<CanvasGroup, RewardCell?, Task>? customOpener,
        RewardType? customPackType
    )
    {
        _items = SortRewardItems(items);
        _rewardsDesc = descString;
        _rewardEarnWay = earnWay;
        _customCardPackOpener = customOpener;
        _customPackType = customPackType;
        if (_titleNode?.Get<ArtTitle>() is { } title && Node.Runtime is { } engine)
            title.SetTitle((titleString ?? new I18nString(TitleTable, TitleKey)).Resolve(engine.Strings));
        if (_descText is { } desc)
        {
            desc.Node.SetActive(descString is not null);
            desc.SetLocalizedString(descString);
        }
        SetCanClick(false);
    }

    /// <summary>Whether the tap that collects the rewards is taken.</summary>
    public void SetCanClick(bool canClick) => _fullBtn?.Interactable = canClick;

    /// <summary>The gain way the rewards were granted under.</summary>
    public string RewardEarnWay => _rewardEarnWay;
}
