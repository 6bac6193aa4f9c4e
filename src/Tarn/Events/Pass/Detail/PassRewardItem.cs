using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;

namespace Tarn.Events.Pass;

/// <summary>
/// What the free and the golden reward of a stage share: the reward's icon (or the stage's box when it gives several),
/// the claim button that pops in, the claimed mark, and the claim itself. A row is recycled from stage to stage, so
/// each binding ends whatever the last one had running: its claim flow stops (what it granted stays granted), its
/// tweens die, a late picture is dropped, and the button and mark stand at full size again.
/// </summary>
public abstract class PassRewardItem : PassToastItemBase
{
    public const float ClaimedToastRise = 92;

    private CancellationTokenSource? _binding;

    protected Button? ClaimBtn { get; private set; }

    protected Node? GetGo { get; private set; }

    protected RewardCell? RewardCell { get; private set; }

    protected List<RewardItem> RewardItems { get; private set; } = [];

    public int Stage { get; private set; }

    /// <summary>Ends with the item, and with each new binding.</summary>
    protected CancellationToken BindToken => _binding?.Token ?? Token;

    public Button? ClaimButton => ClaimBtn;

    public Node? ClaimedMark => GetGo;

    protected abstract bool IsGolden { get; }

    protected override void Awake()
    {
        base.Awake();
        ClaimBtn = Node.Find("ClaimBtn")?.Get<Button>();
        GetGo = Node.Find("Get");
        if (Node.Find("RewardSlot") is { } slot)
        {
            var cell = (Node.Runtime ?? Runtime.Current).Assets.Instantiate(RewardCell.PATH, slot);
            var scale = slot.UiRect().Width / RewardLayoutHelper.CELL_SIZE;
            cell.LocalScale = new Vector3(scale, scale, 1);
            RewardCell = cell.Get<RewardCell>();
        }
    }

    protected override void Start()
    {
        // A tap on the reward's picture reaches the item.
        if (RewardCell?.Node.Get<Button>() is { } own)
            own.Interactable = false;
        ItemButton?.Clicked.Add(OnClicked);
        ClaimBtn?.Clicked.Add(OnClaimBtnClicked);
    }

    protected override void OnDestroy() => _binding?.Cancel();

    /// <summary>Starts a new binding to <paramref name="stage"/>, ending the last one's flows, tweens and loads.</summary>
    protected void Rebind(int stage, List<RewardItem> rewards)
    {
        _binding?.Cancel();
        _binding = CancellationTokenSource.CreateLinkedTokenSource(Token);
        Stage = stage;
        RewardItems = rewards;
        foreach (var part in (ReadOnlySpan<Node?>)[ClaimBtn?.Node, GetGo])
        {
            if (part is null)
                continue;
            Tween.Kill(part);
            part.LocalScale = Vector3.One;
            part.SetActive(false);
        }
        if (ClaimBtn?.Node.Get<CanvasGroup>() is { } group)
            group.Alpha = 1;
        if (ClaimBtn is { } button)
            button.Node.LocalPosition = button.Node.LocalPosition with { Y = ClaimRestY };
    }

    /// <summary>The claim button's resting height, set by the template.</summary>
    public float ClaimRestY { get; set; }

    protected void ShowClaimable()
    {
        ClaimBtn?.Node.SetActive(true);
        GetGo?.SetActive(false);
    }

    protected void ShowClaimed()
    {
        ClaimBtn?.Node.SetActive(false);
        GetGo?.SetActive(true);
    }

    /// <summary>
    /// The reward's own icon and count for a stage of one reward; the stage's box, without count or ribbon, for
    /// several. A picture that arrives after the item was bound again is dropped.
    /// </summary>
    protected async Task DrawRewardIcon()
    {
        if (RewardCell is not { } cell || RewardItems.Count == 0)
            return;
        var token = BindToken;
        if (RewardItems.Count < 2)
        {
            await cell.Init(RewardItems[0], false, true, false, false);
            return;
        }
        // The last stage's single reward may still be loading its icon into this cell.
        cell.CancelIconLoad();
        cell.Node.Find("Count")?.SetActive(false);
        cell.Node.Find("CardPackNumberIcon")?.SetActive(false);
        var icon = cell.Node.Find("Icon")?.Get<Image>();
        var box = PassSettings.GetRewardBoxSprite(Stage, IsGolden);
        try
        {
            await icon.SetSpriteAsync(box, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (token.IsCancellationRequested)
            return;
        cell.Node.Find("Ribbon")?.SetActive(false);
        if (cell.Node.Get<CanvasGroup>() is { } group)
            group.Alpha = 1;
    }

    public abstract void OnClicked();

    public void OnClaimBtnClicked() => CollectRewards().Forget();

    /// <summary>Asks the pass for the stage's rewards; null when it refuses (claimed, not reached, past the table).</summary>
    protected abstract List<RewardItem>? TakeRewards(BasePassManager pass);

    protected abstract float ShrinkSeconds { get; }

    protected abstract Ease ShrinkEase { get; }

    protected abstract string ClaimedSound { get; }

    /// <summary>
    /// Claims the stage: the pass marks it claimed, the rewards are granted in the same frame, then the button
    /// shrinks away, the mark grows in and a toast lists what was won. The item bound again meanwhile stops the
    /// show; the rewards stay granted.
    /// </summary>
    public async Task CollectRewards()
    {
        if (Managers.Pass is not { } pass || TakeRewards(pass) is not { } rewards)
            return;
        if (Managers.Inventory is { } inventory)
            foreach (var reward in rewards)
                reward.Claim(inventory, BasePassManager.RewardWay);
        var token = BindToken;
        try
        {
            if (ClaimBtn is { } button)
            {
                await button.Node.TweenScale(0, ShrinkSeconds).Ease(ShrinkEase).AsyncWaitForCompletion(token);
                button.Node.SetActive(false);
                button.Node.LocalScale = Vector3.One;
            }
            token.ThrowIfCancellationRequested();
            BaseAudioManager.Current?.PlayOneShot(ClaimedSound);
            if (GetGo is { } get)
            {
                get.LocalScale = Vector3.Zero;
                get.SetActive(true);
                _ = get.TweenScale(1, 0.3f).SetTarget(get);
            }
            if (Dialog.CurrentCanvas() is { } canvas)
            {
                var at = UiUtils.ConvertToLocalPos(Node.TransformPoint(new Vector3(0, ClaimedToastRise, 0)), canvas);
                ClaimRewardsToast.Show(rewards, canvas, new Vector2(at.X, at.Y)).Forget();
            }
            AfterClaim();
        }
        catch (OperationCanceledException) { }
    }

    /// <summary>What follows a claim; the free item tells the tutorial.</summary>
    protected virtual void AfterClaim() { }

    /// <summary>Pops the claim button in: it rises a little past its place, swells and fades up.</summary>
    public virtual void ChangeToUnlockStyle()
    {
        if (ClaimBtn is not { } button)
            return;
        var node = button.Node;
        node.LocalScale = Vector3.Zero;
        node.SetActive(true);
        GetGo?.SetActive(false);
        var y0 = ClaimRestY;
        node.LocalPosition = node.LocalPosition with { X = 0, Y = y0 - 10 };
        Tween
            .Sequence()
            .Append(node.TweenLocalMove(new Vector3(0, y0 + 3, 0), 0.2f))
            .Append(node.TweenLocalMove(new Vector3(0, y0 - 1, 0), 0.13f))
            .Append(node.TweenLocalMove(new Vector3(0, y0, 0), 0.13f))
            .SetTarget(node);
        node.LocalScale = new Vector3(0.2f, 0.2f, 1);
        Tween
            .Sequence()
            .Append(node.TweenScale(new Vector3(1.04f, 1.04f, 1), 0.2f))
            .Append(node.TweenScale(Vector3.One, 0.13f))
            .SetTarget(node);
        if (node.Get<CanvasGroup>() is { } group)
        {
            group.Alpha = 0;
            group.TweenAlpha(1, 0.2f).SetTarget(node);
        }
    }
}
