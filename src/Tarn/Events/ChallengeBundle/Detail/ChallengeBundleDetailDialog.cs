using System.Globalization;
using System.Numerics;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Hud;
using Tarn.Rewards;
using Tarn.Services.Localization;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.ChallengeBundle;

/// <summary>
/// The challenge's screen: the ten stages as cells in a scrolling list, the time left, the sale tag, and the buy button
/// or, once bought, the note that every coin can be collected. Its opening moves the stages on from the stars of the
/// last visit to those of now. After the weekend its close pays out a bought bundle or offers the last chance.
/// </summary>
public sealed partial class ChallengeBundleDetailDialog : Component
{
    public const string PATH = "ChallengeBundle/Prefab/ChallengeBundleDetailDialog.prefab";

    public const string BgPath = "SafeArea/Bg";
    public const string TableViewPath = BgPath + "/TableView";
    public const string CloseButtonPath = BgPath + "/CloseButton";
    public const string BuyButtonPath = BgPath + "/BuyBtn";
    public const string PricePath = BuyButtonPath + "/Content/Price";
    public const string TimerPath = BgPath + "/Timer";
    public const string DescPath = BgPath + "/Desc";
    public const string PurchasedDescPath = BgPath + "/PurchasedDesc";
    public const string SaleTagPath = BuyButtonPath + "/SaleTagNode/Count";
    public const string ToastPath = BgPath + "/Toast";
    public const string CollectToastPath = BgPath + "/CollectToast";
    public const string FreePath = BgPath + "/Free";
    public const string CellPrototypePath = BgPath + "/DetailCell";

    public const string ToastKey = "Challenge-ToastLocked";
    public const string CollectToastKey = "Challenge-ToastMore";

    private const float CellStagger = 0.4f;
    private const float UnlockStagger = 0.133f;
    private const float RelayoutDelay = 1.3f;
    private const float TipSeconds = 2f;

    private readonly List<ChallengeDetailCell> _cells = [];
    private List<int> _orderedStages = [];
    private ScrollView? _scrollRect;
    private Button? _closeBtn;
    private Button? _buyBtn;
    private Glaze_Price? _price;
    private Timer? _timer;
    private Label? _desc;
    private Label? _purchasedDesc;
    private Label? _saleTagCount;
    private Node? _toast;
    private Node? _collectToast;
    private Node? _free;
    private Node? _prototype;
    private string _route = "";
    private bool _closing;

    public IReadOnlyList<ChallengeDetailCell> Cells => _cells;

    public string Route => _route;

    public Button? BuyButton => _buyBtn;

    public Button? CloseButton => _closeBtn;

    public Label? SaleTag => _saleTagCount;

    public Node? Free => _free;

    private static BaseChallengeBundleManager? Challenge => Managers.ChallengeBundle;

    /// <summary>Opens the dialog under the parent, for the analytics route of a purchase made from it.</summary>
    public static async Task<ChallengeBundleDetailDialog> Show(Node parent, string route)
    {
        var challenge = Challenge ?? throw new InvalidOperationException("The game has no challenge bundle.");
        var dialog =
            await AddressableUtils.AsyncLoadAsSceneObject<ChallengeBundleDetailDialog>(
                challenge.Settings.DetailDialog,
                parent
            ) ?? throw new InvalidOperationException("The challenge's detail template has no dialog.");
        dialog._route = route;
        return dialog;
    }

    /// <summary>Shows the free node with the fail banner's picture.</summary>
    public void ShowFree(string? picture)
    {
        if (_free is null)
            return;
        _free.SetActive(true);
        if (_free.Find("Icon")?.Get<Image>() is { } icon && picture is not null)
            icon.Picture = picture;
    }

    protected override void Awake()
    {
        _scrollRect = Node.Find(TableViewPath)?.Get<ScrollView>();
        _closeBtn = Node.Find(CloseButtonPath)?.Get<Button>();
        _buyBtn = Node.Find(BuyButtonPath)?.Get<Button>();
        _price = Node.Find(PricePath)?.Get<Glaze_Price>();
        _timer = Node.Find(TimerPath)?.Get<Timer>();
        _desc = Node.Find(DescPath)?.Get<Label>();
        _purchasedDesc = Node.Find(PurchasedDescPath)?.Get<Label>();
        _saleTagCount = Node.Find(SaleTagPath)?.Get<Label>();
        _toast = Node.Find(ToastPath);
        _collectToast = Node.Find(CollectToastPath);
        _free = Node.Find(FreePath);
        _prototype = Node.Find(CellPrototypePath);
        _prototype?.SetActive(false);
        _toast?.Find("Bg/Text")?.SetLocalizedString(ChallengeBundleFeature.Table, ToastKey);
        _collectToast?.Find("Bg/Text")?.SetLocalizedString(ChallengeBundleFeature.Table, CollectToastKey);
        _toast?.SetActive(false);
        _collectToast?.SetActive(false);
        _free?.SetActive(false);
        Glaze_CoinHud.Current?.DisableClick(false);
    }

    protected override void Start()
    {
        if (Challenge is not { } challenge)
            return;
        _orderedStages = challenge.GetOrderedStages();
        _timer?.CountdownHelper.CountdownUntil(challenge.GetEndTime());
        _saleTagCount?.Text = SaleTagText(challenge.GetPercentOffDiscount());
        var all = Localized.Count(challenge.GetAllCoinRewards());
        _desc?.SetLocalizedString(ChallengeBundleFeature.CommonTable, ChallengeBundleFeature.TipKey, all);
        _purchasedDesc?.SetLocalizedString(
            ChallengeBundleFeature.CommonTable,
            ChallengeBundleFeature.PurchasedTipKey,
            all
        );
        ShowBought(challenge.IsPurchased);
        challenge.OnBundlePurchasedSuc += OnPurchased;
        _closeBtn?.Clicked.Add(() => OnClickClose().Forget());
        _buyBtn?.Clicked.Add(OnClickBuy);
        _price?.SetId(challenge.GetCurBundleId);
        if (_prototype is not null && _scrollRect?.Content is { } content)
            foreach (var stage in _orderedStages)
            {
                var cell = _prototype.Clone(content.Node).Get<ChallengeDetailCell>()!;
                cell.Node.SetActive(true);
                cell.OnBtnClick += OnClickCell;
                cell.Init(stage, challenge.GetLastStarCount());
                _cells.Add(cell);
            }
        PlayEnterAnimation().Forget();
    }

    protected override void OnDestroy()
    {
        if (Challenge is { } challenge)
        {
            challenge.UpdateLastStarCount();
            challenge.OnBundlePurchasedSuc -= OnPurchased;
        }
        Glaze_CoinHud.Current?.EnableClick();
    }

    /// <summary>The share off as a whole percentage, halves to the even neighbour: "50%", "95%".</summary>
    public static string SaleTagText(double discount) =>
        string.Format(CultureInfo.InvariantCulture, "{0}%", Math.Round(discount * 100, MidpointRounding.ToEven));

    // Bought, the list takes the buy button's room.
    private void ShowBought(bool bought)
    {
        _purchasedDesc?.Node.SetActive(bought);
        _desc?.Node.SetActive(!bought);
        _buyBtn?.Node.SetActive(!bought);
        if (_scrollRect?.Node is { } list)
            list.SetSize(new Vector2(list.Size().X, bought ? BoughtListHeight : ListHeight))
                .SetAnchoredPosition(new Vector2(0, bought ? BoughtListY : ListY));
    }

    // ---- The opening ----------------------------------------------------------------------------------------

    private async Task PlayEnterAnimation()
    {
        if (Challenge is not { } challenge || _scrollRect is not { } scroll)
            return;
        var last = challenge.GetLastStarCount();
        var now = challenge.StarCount;
        var stages = challenge.Stages;
        var n = stages.Count;
        var newCount = stages.Count(s => last < s.Star && s.Star <= now);
        var p = _orderedStages.FindIndex(i => last < stages[i].Star);
        if (p >= 0)
            SetScroll(scroll, 1 - Math.Clamp((float)p / (n - 1), 0, 1));
        if (now <= last || last >= stages[^1].Star)
            return;
        var mask = UiUtils.CreateMask(Node);
        try
        {
            PlayCellsIncreaseAnim(last).Forget();
            if (newCount == 0)
                return;
            var i = Enumerable.Range(0, n).First(i => last < stages[i].Star && stages[i].Star <= now);
            SetScroll(scroll, 1 - Math.Clamp((float)(i - 2) / (n - 1), 0, 1));
            await Wait.Seconds(0.3f, Token);
            var f = _orderedStages.IndexOf(i);
            int rows;
            if (f > 1)
                rows = newCount;
            else
            {
                rows = Math.Max(newCount - 2, 0);
                await Wait.Seconds(rows * CellStagger, Token);
            }
            if (rows > 0 && scroll.Content is { } content)
                await ScrollDownRows(content, scroll.Viewport, rows);
        }
        finally
        {
            if (mask.IsAlive())
                mask.Node.Destroy();
        }
    }

    // The list glides down by the rows just reached, at a row's pace of 1.2 s, and stops at its end.
    private async Task ScrollDownRows(RectTransform content, RectTransform viewport, int rows)
    {
        var y = content.AnchoredPosition.Y;
        var distance = rows * ChallengeDetailCell.Height;
        var target = Math.Clamp(y + distance, 0, Math.Max(content.Height - viewport.Height, 0));
        var seconds = rows * 1.2f * Math.Abs(target - y) / distance;
        if (seconds <= 0)
            return;
        await content.TweenAnchoredY(target, seconds).Ease(Ease.OutQuad).SetTarget(Node).AsyncWaitForCompletion(Token);
    }

    private static void SetScroll(ScrollView scroll, float y) => scroll.NormalizedPosition = new Vector2(0, y);

    private async Task PlayCellsIncreaseAnim(int last)
    {
        foreach (var cell in _cells.ToArray())
        {
            if (cell.StageConfig.Star <= last)
                continue;
            cell.PlayIncreaseAnimation().Forget();
            await Wait.Seconds(CellStagger, Token);
        }
    }

    // ---- Taps -----------------------------------------------------------------------------------------------

    private void OnClickCell(ChallengeDetailCell cell)
    {
        if (Challenge is not { } challenge)
            return;
        var reached = challenge.StarCount >= cell.StageConfig.Star;
        var bought = challenge.IsPurchased;
        if (reached && !bought && Utils.GetCurrentUiCanvas() is { } canvas)
            ChallengeBundleUnlockDialog.Show(canvas, _route).Forget();
        else if (!reached)
            ShowTipAsync(cell, bought).Forget();
        else if (bought && challenge.GetClaimableStages().Contains(cell.StageIndex))
            RelayoutCellsWithAnim(RelayoutDelay).Forget();
    }

    private async Task ShowTipAsync(ChallengeDetailCell cell, bool isPurchased)
    {
        if ((isPurchased ? _collectToast : _toast) is not { } bubble)
            return;
        var y = Node.InverseTransformPoint(cell.Node.Position).Y + 130;
        if (y > 150)
            y -= 260;
        bubble.LocalPosition = bubble.LocalPosition with { Y = y };
        bubble.SetActive(true);
        var shown = Wait.Seconds(TipSeconds, Token);
        await Wait.NextFrame(Token); // the touch of the tap that asked for the tip is not the one that ends it
        await Wait.Until(() => shown.IsCompleted || Input.Touches.Any(static t => t.Phase == TouchPhase.Began), Token);
        if (this.IsAlive())
            bubble.SetActive(false);
    }

    // A claimed stage moves down to the collected ones at the end of the list.
    private async Task RelayoutCellsWithAnim(float delay)
    {
        if (Challenge is not { } challenge)
            return;
        var content = _scrollRect?.Content;
        var layout = content?.Node.Get<VerticalLayout>();
        var mask = UiUtils.CreateMask(Node);
        try
        {
            layout?.Enabled = false;
            await Wait.Seconds(delay, Token);
            var order = challenge.GetOrderedStages();
            var places = content?.Node.Children.Select(static c => c.LocalPosition.Y).ToArray() ?? [];
            var moves = _cells
                .Select((cell, old) => (cell, old, now: order.IndexOf(cell.StageIndex)))
                .Where(static m => m.now != m.old)
                .ToArray();
            foreach (var (cell, old, now) in moves)
            {
                if (now >= places.Length)
                    continue;
                // Cells going down travel slower than those making room above them.
                var seconds = now > old ? Math.Min((now - old) * 0.4f, 1.5f) : Math.Min((old - now) * 0.2f, 0.6f);
                _ = cell.Node.TweenLocalMoveY(places[now], seconds).SetTarget(cell.Node);
            }
            await Wait.Seconds(0.8f, Token);
            foreach (var (cell, _, now) in moves)
                cell.Node.SiblingIndex = now;
        }
        finally
        {
            if (layout is { } vertical && vertical.IsAlive())
                vertical.Enabled = true;
            if (mask.IsAlive())
                mask.Node.Destroy();
        }
    }

    private void OnClickBuy()
    {
        if (Challenge is { } challenge && challenge.IsOnGoing())
            Managers.Iap?.Pay(challenge.GetCurBundleId, _route);
    }

    private void OnPurchased()
    {
        ShowBought(true);
        PlayUnlockAll().Forget();
    }

    private async Task PlayUnlockAll()
    {
        var mask = UiUtils.CreateMask(Node);
        try
        {
            foreach (var cell in _cells.ToArray())
            {
                cell.PlayUnlockAnim().Forget();
                await Wait.Seconds(UnlockStagger, Token);
            }
        }
        finally
        {
            if (mask.IsAlive())
                mask.Node.Destroy();
        }
    }

    // ---- Closing --------------------------------------------------------------------------------------------

    /// <summary>
    /// After the weekend: the last chance for an unbought bundle with five stages, the payout of a bought one with
    /// coins left; otherwise the dialog just closes. The event closes in the step that pays.
    /// </summary>
    public async Task OnClickClose()
    {
        if (_closing || Challenge is not { } challenge)
            return;
        _closing = true;
        var expired = challenge.IsExpired;
        if (
            expired
            && !challenge.IsPurchased
            && challenge.GetCompletedStages().Count >= BaseChallengeBundleManager.LastChanceStages
        )
        {
            if (Utils.GetCurrentUiCanvas() is { } canvas)
            {
                var quit = await ChallengeBundleQuitDialog.Show(canvas);
                await Wait.Until(() => !quit.IsAlive(), Token);
            }
            challenge.CloseEvent();
            Glaze_Panel.DestroyPanel(Node);
            return;
        }
        if (expired && challenge.IsPurchased && challenge.GetClaimableStages().Count > 0)
        {
            var title = await I18nString.EventsRewardTitle(
                ChallengeBundleFeature.CommonTable,
                ChallengeBundleFeature.TitleKey
            );
            Glaze_Panel.DestroyPanel(Node);
            await RewardDialog.Show(
                challenge.TakeUnclaimedCoins(),
                BaseChallengeBundleManager.RewardWay,
                title,
                new I18nString(ChallengeBundleFeature.CommonTable, ChallengeBundleFeature.UnclaimedKey)
            );
            return;
        }
        Glaze_Panel.DestroyPanel(Node);
    }
}
