using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

/// <summary>
/// One stage of the pass screen's list: the free reward where a line starts (the left, or the right in a language read
/// from the right), the stage's disc in the middle and the golden reward across from it; the first row shows the golden
/// pass's offer in place of a golden reward. The row routes its
/// parts' toasts to the screen, switches their looks as the screen plays the progress, and lifts one of them above
/// the tutorial's dim.
/// </summary>
public sealed partial class PassRewardsCell : TableViewCell
{
    public const int Height = 250;

    private Node? _tutorialDesc;
    private Label? _tutorialText;
    private PassTutorialStage _tutorialStage;
    private Action? _updateTutorialStage;
    private PassNormalItem? _passNormalItem;
    private PassGoldenItem? _passGoldenItem;
    private PassToastItemBase? _passItem;
    private PassLevelBtn? _levelBtn;
    private readonly List<PassToastItemBase> _listened = [];

    /// <summary>The screen's toast service, set before the row's first frame.</summary>
    public Action<PassToastItemBase, string, List<RewardItem>?, object?[]?>? ShowToast { get; set; }

    /// <summary>Where the tutorial's finger points on this row.</summary>
    public Node? TutorialFingerTf { get; private set; }

    public int Stage { get; private set; }

    public PassNormalItem? NormalItem => _passNormalItem;

    public PassGoldenItem? GoldenItem => _passGoldenItem;

    public PassLevelBtn? LevelBtn => _levelBtn;

    /// <summary>The golden offer of the first row, when the game has one.</summary>
    public PassToastItemBase? PurchaseItem => _passItem;

    public Node? TutorialDesc => _tutorialDesc;

    private IPassGoldenOffer? Offer => _passItem as IPassGoldenOffer;

    protected override void Awake()
    {
        base.Awake();
        TypeIdentifier = PassTableIdentifier.RewardsCell;
        _passNormalItem = Node.Find("NormalItem")?.Get<PassNormalItem>();
        _passGoldenItem = Node.Find("GoldenItem")?.Get<PassGoldenItem>();
        _levelBtn = Node.Find("LevelBtn")?.Get<PassLevelBtn>();
        TutorialFingerTf = Node.Find("TutorialFingerTf");
        _tutorialDesc = Node.Find("TutorialDesc");
        _tutorialText = _tutorialDesc?.Find("Bg/Text")?.Get<Label>();
        _tutorialDesc?.SetActive(false);
        // The offer comes from its own template, into the slot the golden reward leaves on the first row.
        var assets = (Node.Runtime ?? Runtime.Current).Assets;
        if (Node.Find(OfferSlotName) is { } slot && assets.Catalog.Contains(IPassGoldenOffer.Address))
        {
            var offer = assets.Instantiate(IPassGoldenOffer.Address, slot);
            _passItem = offer.Get<PassToastItemBase>();
        }
        SetTutorialText("PassTutorial-Desc1").Forget();
    }

    protected override void Start()
    {
        foreach (var item in (ReadOnlySpan<PassToastItemBase?>)[_passNormalItem, _passGoldenItem, _passItem, _levelBtn])
        {
            if (item is null)
                continue;
            item.ShowToastHandle += OnItemToast;
            _listened.Add(item);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var item in _listened)
            if (item.IsAlive())
                item.ShowToastHandle -= OnItemToast;
        _listened.Clear();
    }

    private void OnItemToast(PassToastItemBase item, string key, List<RewardItem>? rewards, object?[]? args) =>
        ShowToast?.Invoke(item, key, rewards, args);

    /// <summary>Binds the row, new or recycled, to a stage.</summary>
    public void Init(int row)
    {
        Stage = row;
        _passNormalItem?.Init(row).Forget();
        _levelBtn?.Init(row);
        var first = row == 0;
        _passGoldenItem?.Node.SetActive(!first);
        if (Node.Find(OfferSlotName) is { } slot)
            slot.SetActive(first);
        if (first)
            Offer?.Init();
        else
            _passGoldenItem?.Init(row).Forget();
    }

    public void ChangeLevelToUnlockStyle() => _levelBtn?.ChangeToUnLockStyle();

    public void ChangeLevelToLockStyle() => _levelBtn?.ChangeToLockStyle();

    /// <summary>The claimable look of the row's rewards that are still to claim (the golden one for a holder).</summary>
    public void ChangeItemToUnlockStyle()
    {
        if (Managers.Pass is not { } pass)
            return;
        if (!pass.IsFreeRewardClaimed(Stage))
            _passNormalItem?.ChangeToUnlockStyle();
        if (pass.IsVip() && !pass.IsVipRewardClaimed(Stage))
            _passGoldenItem?.ChangeToUnlockStyle();
    }

    /// <summary>Lifts the free reward or the golden offer, with its explanation, above the tutorial's dim.</summary>
    public async Task SetTutorialCellParent(Node parent, PassTutorialStage stage, Action callback)
    {
        _tutorialStage = stage;
        var name = Managers.Pass is { } pass ? await pass.GetOngoingPassName(true) : "";
        if (!this.IsAlive() || !parent.IsAlive())
            return;
        switch (stage)
        {
            case PassTutorialStage.NormalItemTur when _passNormalItem is { } free:
                free.Node.SetParent(parent, keepWorld: true);
                free.OnClickedTutorailHandle += RevertTutorialItem;
                _tutorialText?.SetLocalizedString(BasePassManager.Table, "PassTutorial-Desc1", name);
                break;
            case PassTutorialStage.PurchaseItemTur when Offer is { } offer && _passItem is { } item:
                item.Node.SetParent(parent, keepWorld: true);
                offer.OnClickedTutorailHandle += RevertTutorialItem;
                _tutorialText?.SetLocalizedString(BasePassManager.Table, "PassTutorial-Desc3", name);
                break;
        }
        if (_tutorialDesc is { } desc)
        {
            // The bubble leans toward the reward it tells of and its tail points at it: the free one where a line
            // starts, the golden one across from it.
            var side = (stage == PassTutorialStage.PurchaseItemTur ? 1 : -1) * (UiUtils.IsUiRtl ? -1 : 1);
            desc.SetAnchoredPosition(desc.UiRect().AnchoredPosition with { X = side * TutorialBubbleShift });
            PassStarProgressBtn.AimTail(desc, side * (ColumnX - TutorialBubbleShift));
            desc.SetActive(true);
            desc.SetParent(parent, keepWorld: true);
        }
        _updateTutorialStage = callback;
    }

    /// <summary>Puts the lifted part and the explanation back and tells the screen the step is done.</summary>
    public void RevertTutorialItem()
    {
        switch (_tutorialStage)
        {
            case PassTutorialStage.None:
                return;
            case PassTutorialStage.PurchaseItemTur when Offer is { } offer && _passItem is { } item:
                if (Node.Find(OfferSlotName) is { } slot)
                    item.Node.SetParent(slot, keepWorld: true);
                offer.OnClickedTutorailHandle -= RevertTutorialItem;
                break;
            case PassTutorialStage.NormalItemTur when _passNormalItem is { } free:
                free.Node.SetParent(Node, keepWorld: true);
                free.OnClickedTutorailHandle -= RevertTutorialItem;
                break;
        }
        if (_tutorialDesc is { } desc)
        {
            desc.SetActive(false);
            desc.SetParent(Node, keepWorld: true);
        }
        _updateTutorialStage?.Invoke();
    }

    /// <summary>The row's part of the golden unlock: the offer's padlock, then the golden reward's.</summary>
    public async Task PlayUnlockVipAnim()
    {
        if (Offer is { } offer && _passItem is { } item && item.Node.ActiveInHierarchy && item.Enabled)
            offer.PlayUnlockAnim().Forget();
        if (_passGoldenItem is { } golden && golden.Node.ActiveInHierarchy)
            await golden.PlayUnlockAnim();
    }

    private async Task SetTutorialText(string key)
    {
        var name = Managers.Pass is { } pass ? await pass.GetOngoingPassName(true) : "";
        if (_tutorialText.IsAlive())
            _tutorialText.SetLocalizedString(BasePassManager.Table, key, name);
    }

    public const string OfferSlotName = "PassPurchaseItem";

    [Blueprint(PassDetailDialog.RewardsCellPath)]
    private static Blueprint Layout(PassRewardsCell cell) =>
        Kit.Box("PassRewardsCell", PassDetailDialog.ListWidth, Height)
            .With(
                PassItemsLayout.Free(new PassNormalItem()).At(-ColumnX, 0).SwapsSidesRightToLeft(),
                PassItemsLayout.Level(new PassLevelBtn()),
                PassItemsLayout.Golden(new PassGoldenItem()).At(ColumnX, 0).SwapsSidesRightToLeft(),
                Kit.Box(OfferSlotName, PassItemsLayout.ItemWidth, PassItemsLayout.ItemHeight)
                    .At(ColumnX, 0)
                    .SwapsSidesRightToLeft(),
                Kit.Box("TutorialFingerTf", 10, 10).At(-ColumnX + TutorialFingerShift, -30).SwapsSidesRightToLeft(),
                Kit.Bubble("TutorialDesc", PassStarProgressBtn.TutorialBubbleWidth, 150).At(0, 210)
            )
            .RequiresChild("NormalItem")
            .RequiresChild("GoldenItem")
            .RequiresChild("LevelBtn/Content/Level")
            .RequiresChild("TutorialDesc/Bg/Text")
            .RequiresText(BasePassManager.Table, "PassTutorial-Desc1")
            .RequiresText(BasePassManager.Table, "PassTutorial-Desc3");

    /// <summary>How far the two rewards stand from the middle.</summary>
    public const float ColumnX = 206;

    // The tutorial's fingertip lies on the claim button's end toward the screen's middle, from where the hand reaches
    // in, so the button's word shows whole beside it.
    private const float TutorialFingerShift = 50;

    /// <summary>How far the tutorial's bubble leans from the middle toward the reward it tells of.</summary>
    private const float TutorialBubbleShift = 90;
}
