/*
 * Builds and drives the list's last row out of two components on one node. The cell is the thin
 * outer part: it carries the recycling identifier and relays toasts to the delegate the screen
 * sets. The item holds the state: its Awake finds the nodes by the names Part gives them, then its
 * Start hooks the button and runs Init, which sets bar, padlock and text from the pass. After that
 * PlayUnlockAnimation and Charging move the display on from the coin count Init stored, so they
 * rely on Init having run first.
 */
using System.Globalization;
using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Particles;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

/// <summary>The last row of the pass screen's list: the final coin bundle.</summary>
public sealed partial class PassFinalBundleCell : TableViewCell
{
    /// <summary>
    /// The screen's GetHeightOfCell returns this for the last section, and Part sizes the row and
    /// its frame from it. The other pieces sit at fixed offsets, so a new height needs those
    /// checked too.
    /// </summary>
    public const int Height = 545;

    /// <summary>The screen's toast service; set each time the screen hands out the row.</summary>
    public Action<PassToastItemBase, string, List<RewardItem>?, object?[]?>? ShowToast { get; set; }

    public PassFinalBundleItem? FinalBundleItem { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        // Must equal the identifier the screen hands to DequeueCell for this section, or the row
        // would not be found for reuse.
        TypeIdentifier = PassTableIdentifier.FinalBundleCell;
        FinalBundleItem = Node.Get<PassFinalBundleItem>();
    }

    protected override void Start()
    {
        // Subscribes the relay method, not the screen's delegate, because the screen sets
        // ShowToast only after the cell has been created and may set it again on reuse.
        if (FinalBundleItem is { } item)
            item.ShowToastHandle += OnItemToast;
    }

    protected override void OnDestroy()
    {
        // The item can be gone before the cell during teardown; the check covers that as well as
        // an item that was never found.
        if (FinalBundleItem.IsAlive())
            FinalBundleItem!.ShowToastHandle -= OnItemToast;
    }

    /// <summary>
    /// A tap while no screen delegate is set is dropped silently.
    /// </summary>
    private void OnItemToast(PassToastItemBase item, string key, List<RewardItem>? rewards, object?[]? args) =>
        ShowToast?.Invoke(item, key, rewards, args);

    /// <summary>
    /// Item and cell go onto the same root node, which is why the cell's Awake can fetch the item
    /// straight from its own node.
    /// </summary>
    [Blueprint(PassDetailDialog.FinalBundleCellPath)]
    private static Blueprint Layout(PassFinalBundleCell cell) =>
        PassFinalBundleItem.Part(new PassFinalBundleItem()).Add(cell);
}

/// <summary>
/// The final coin bundle: past the table's last stage every further step of points drops coins into it, up to its
/// whole; only a golden holder is paid it, when the month ends. It shows a padlock without the golden pass, the coins
/// gathered as last shown, and a line that says what it is; a tap says when it pays.
/// </summary>
public sealed class PassFinalBundleItem : PassToastItemBase
{
    /// <summary>
    /// The library, Part's clip requirement and Charging all go by this name.
    /// </summary>
    public const string BoxClip = "Box";

    private Node? _rewardTf;
    private ProgressBar? _progressBar;
    private ClipPlayer? _lockSkeleton;
    private Label? _descTmp;
    private ParticleEmitter? _sparkEffect;
    private ParticleEmitter? _fullEffect;
    private ClipPlayer? _rewardAnimation;
    /// <summary>
    /// Coins currently shown, not the pass's own total: Init loads it, Charging raises it, and
    /// nothing here writes it back to the pass.
    /// </summary>
    private int _coinCount;

    public string ShowSound { get; set; } = PassSounds.FinalShow;

    public string FullSound { get; set; } = PassSounds.FinalFull;

    /// <summary>Where the screen's flying coins land.</summary>
    public Node? CoinEndTf { get; private set; }

    public int CoinCount => _coinCount;

    public ProgressBar? Progress => _progressBar;

    public ClipPlayer? Padlock => _lockSkeleton;

    public Label? Desc => _descTmp;

    protected override void Awake()
    {
        base.Awake();
        ToastItemType = PassToastItemType.FinalBundleItem;
        // These names must match the boxes made in Part. A missing node leaves its field null, and
        // later calls on it are skipped.
        _rewardTf = Node.Find("Rewards");
        _progressBar = Node.Find("Progress")?.Get<ProgressBar>();
        _lockSkeleton = Node.Find("Lock")?.Get<ClipPlayer>();
        _descTmp = Node.Find("Desc")?.Get<Label>();
        _sparkEffect = Node.Find("PassSpecialSparks")?.Get<ParticleEmitter>();
        _fullEffect = Node.Find("PassFinalBundle")?.Get<ParticleEmitter>();
        _rewardAnimation = _rewardTf?.Get<ClipPlayer>();
        CoinEndTf = Node.Find("CoinEndTf");
    }

    protected override void Start()
    {
        ItemButton?.Clicked.Add(() => OnClicked().Forget());
        Init().Forget();
    }

    /// <summary>
    /// Meant to run once per item, from Start: the locked branch shifts the text relative to where
    /// it stands, so a second run would shift it again.
    /// </summary>
    public async Task Init()
    {
        if (Managers.Pass is not { } pass)
            return;
        // Starts from the count last shown, so that coins gained since can still be dropped in
        // visibly by Charging.
        _coinCount = pass.GetLastFinalBundleCoin();
        var owned = pass.IsVip();
        _lockSkeleton?.Node.SetActive(!owned);
        string key;
        if (pass.IsFinalRewardUnlocked())
        {
            _progressBar?.SetPercent(_coinCount, BasePassManager.FinalTotalCoinCount);
            key = owned ? "PassFinalBundle-VipUnlockDesc" : "PassFinalBundle-NormalUnlockDesc";
        }
        else
        {
            // With the bar at -92 hidden, the text rises by 44 into its room, from the -178 set in
            // Part to -134.
            _progressBar?.Node.SetActive(false);
            _descTmp?.Node.AddOffsetToLocalY(44);
            key = owned ? "PassFinalBundle-VipLockDesc" : "PassFinalBundle-NormalLockDesc";
        }
        // A holder's text takes no pass name, so it is set without waiting for one.
        if (owned)
        {
            _descTmp?.SetLocalizedString(BasePassManager.Table, key);
            return;
        }
        var name = await pass.GetOngoingPassName(true);
        // The row may have been destroyed while the name was loading.
        if (_descTmp.IsAlive())
            _descTmp.SetLocalizedString(BasePassManager.Table, key, name);
    }

    public async Task OnClicked()
    {
        if (Managers.Pass is not { } pass)
            return;
        var name = await pass.GetOngoingPassName(false);
        // Passing no reward list makes the screen show the key's text, with the name as its
        // argument.
        if (this.IsAlive())
            RaiseToast("PassFinalBundle-ClickToast", null, name);
    }

    /// <summary>The padlock goes at once after a purchase; the line keeps its words until the screen opens again.</summary>
    public void DisableLock() => _lockSkeleton?.Node.SetActive(false);

    /// <summary>The bundle opens up as the climb passes the table's last stage.</summary>
    public void PlayUnlockAnimation()
    {
        BaseAudioManager.Current?.PlayOneShot(ShowSound);
        _sparkEffect?.Play();
        // Only a bar that Init hid is shown and filled here, since Init set no percentage for it;
        // a visible bar keeps its value and any running fill.
        if (_progressBar is { } bar && !bar.Node.ActiveSelf)
        {
            bar.Node.SetActive(true);
            bar.SetPercent(_coinCount, BasePassManager.FinalTotalCoinCount);
        }
    }

    /// <summary>One more step's coins drop into the bundle; the full bundle bursts and rings.</summary>
    public void Charging()
    {
        _rewardAnimation?.Play(BoxClip);
        _sparkEffect?.Play();
        // Raised before the bar check, so the count stays right even without a bar.
        _coinCount += BasePassManager.FinalStageCoin;
        if (_progressBar is not { } bar)
            return;
        // Fixed for this call: the callback runs 0.4 seconds later, when further calls may have
        // raised the field. A step ending one short of the total stays quiet even if the next one
        // has already reached it.
        var full = _coinCount >= BasePassManager.FinalTotalCoinCount;
        bar.IncreaseTo(_coinCount, 0.4f)
            .SetTarget(Node)
            .OnComplete(() =>
            {
                // The row can be destroyed before the fill completes.
                if (!full || !this.IsAlive())
                    return;
                _fullEffect?.Play();
                BaseAudioManager.Current?.PlayOneShot(FullSound);
            });
    }

    /// <summary>
    /// Leaves a margin of 20 on each side of the list.
    /// </summary>
    private const float Width = PassDetailDialog.ListWidth - 40;

    /// <summary>
    /// The transparent image gives the button a surface across the whole row, while frame and
    /// ribbon let raycasts through. Renaming a box here breaks the matching lookup in Awake, and a
    /// text key newly used by Init or OnClicked belongs in the requirements at the end.
    /// </summary>
    internal static Blueprint Part(PassFinalBundleItem item) =>
        Kit.Box("PassFinalBundleCell", PassDetailDialog.ListWidth, PassFinalBundleCell.Height)
            .Add(new Image { Color = SkiaSharp.SKColors.Transparent })
            .Add<Button>()
            .Add(item)
            .With(
                Kit.Box("Frame", Width, PassFinalBundleCell.Height - 60)
                    .At(0, -10)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = PassDetailArt.GoldenCard,
                            Style = SlabStyle.Panel with { Radius = 44, Lip = 10 },
                            RaycastTarget = false,
                        }
                    ),
                Kit.Box("Ribbon", 420, 84)
                    .At(0, 210)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = PassArt.Night,
                            Style = SlabStyle.Button with { Radius = 40, Lip = 8 },
                            RaycastTarget = false,
                        }
                    )
                    .With(
                        Kit.Text(
                                "Title",
                                BasePassManager.Table,
                                "PassFinalBundle-Title",
                                KitText.Title(PassArt.Night),
                                380,
                                66
                            )
                            .At(0, 5)
                    ),
                Kit.Rays("Light", 380).At(0, 60),
                Kit.Box("Rewards", 260, 200)
                    .At(0, 60)
                    .Add(new ClipPlayer { Library = BoxClips })
                    .With(Kit.Picture("Coins", 250, 190, PassDetailArt.CoinsPicture))
                    .RequiresClip(BoxClip),
                Kit.Box("CoinEndTf", 10, 10).At(0, 60),
                Kit.Box("PassSpecialSparks", 10, 10)
                    .At(0, 60)
                    .Add(new ParticleEmitter { Settings = PassDetailArt.Sparks }),
                Kit.Box("PassFinalBundle", 10, 10)
                    .At(0, 40)
                    .Add(new ParticleEmitter { Settings = PassDetailArt.Fountain }),
                PassDetailArt.Padlock("Lock", 110).At(170, 120),
                Kit.Progress("Progress", 480, 54, Palette.Gold).At(0, -92),
                Kit.Text("Desc", "", KitText.OnColour(Palette.Gold, 32), Width - 60, 110).At(0, -178)
            )
            .With(PassDetailArt.ToastAnchors(140))
            .RequiresText(BasePassManager.Table, "PassFinalBundle-ClickToast")
            .RequiresText(BasePassManager.Table, "PassFinalBundle-VipUnlockDesc")
            .RequiresText(BasePassManager.Table, "PassFinalBundle-NormalUnlockDesc")
            .RequiresText(BasePassManager.Table, "PassFinalBundle-VipLockDesc")
            .RequiresText(BasePassManager.Table, "PassFinalBundle-NormalLockDesc");

    /// <summary>The pile hops as coins drop in.</summary>
    private static readonly ClipLibrary BoxClips = new ClipLibrary("PassFinalBundleBox").Add(
        Clip.Build(BoxClip, 0.4f)
            .Scale(
                "Coins",
                (0, 1, 1),
                (0.08f, 1.1f, 0.88f, Ease.OutQuad),
                (0.2f, 0.94f, 1.08f),
                (0.4f, 1, 1, Ease.OutBack)
            )
    );
}
