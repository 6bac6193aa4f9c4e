using System.Globalization;
using Tarn.Ads;
using Tarn.App;
using Tarn.App.Analytics;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Home.Hud;
using Tarn.Shop;
using Tarn.Shop.Purchase;

namespace Tarn.Home.Hearts;

/// <summary>
/// Offers hearts when there are none (or too few): the hearts and the time to the next, a refill for coins, and the
/// bank of free hearts; inside a level the bank is taken whole. Ends with <see cref="RESULT_ENTER_GAME"/> when hearts
/// were won on a path that leads straight into a level.
/// </summary>
public sealed partial class MoreHeartDialogContent : DialogContent
{
    public const int RESULT_ENTER_GAME = 2;

    public const string HostlessName = "MoreHeart";

    /// <summary>What the content's height changes by for each button more or less than the two it is laid out for.</summary>
    public const float ButtonRowHeight = 138;

    private const int LaidOutButtons = 2;
    private const float LabelSeconds = 1f;
    private const float BannerY = -480;
    private const float AfterPurchaseSeconds = 0.1f;
    private const float LeavingY = 450;

    private int _refillHeartPrice;
    private JumpHeartDialogSourceScene _scene;
    private Label? _timeLabel;
    private Label? _heartNum;
    private Label? _coinCount;
    private Button? _refillBtn;
    private Button? _rvBtn;
    private Glaze_Button? _extraBtn;
    private Node? _extraBtnEnableHeart;
    private Node? _extraBtnDisableHeart;
    private Node? _extraBtnEnableText;
    private Node? _extraBtnDisableText;
    private Node? _extraBtnCount;
    private bool _isHide;
    private CancellationTokenSource? _timeRoutine;
    private BannerShop? _bannerShop;
    private BaseIapManager? _iap;

    public JumpHeartDialogSourceScene Scene => _scene;

    public bool IsHidden => _isHide;

    /// <summary>Opens the dialog in a host of its own on the current UI canvas.</summary>
    public static async Task<MoreHeartDialogContent> ShowInDialog(JumpHeartDialogSourceScene source)
    {
        var content = await Dialog.ShowContent<MoreHeartDialogContent>(
            HeartBankSettings.Default.MoreHeartDialog,
            Dialog.DefaultFade
        );
        content.Init(source);
        return content;
    }

    /// <summary>Opens the dialog without a host, under a dialog's own parent.</summary>
    public static async Task<MoreHeartDialogContent> Show(Node parent, JumpHeartDialogSourceScene source)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var address = HeartBankSettings.Default.MoreHeartDialog;
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(address, parent);
        node.Name = HostlessName; // beside the dialog that opened it, which is its host's "Content"
        var content =
            node.Get<MoreHeartDialogContent>()
            ?? throw new InvalidOperationException($"{address} has no {nameof(MoreHeartDialogContent)}.");
        content.Init(source);
        return content;
    }

    protected override void Awake()
    {
        // A slide entry would leave the content transparent when it comes back from hiding: it pops and fades.
        EnterAnim = EnterAnimType.Popup;
        ExitAnim = ExitAnimType.FadeOut;
        base.Awake();
        _timeLabel = Node.Find("Card/TimeLabel")?.Get<Label>();
        _heartNum = Node.Find("Card/Heart/Num")?.Get<Label>();
        _refillBtn = Node.Find("RefillBtn")?.Get<Button>();
        _rvBtn = Node.Find("RvBtn")?.Get<Button>();
        _coinCount = Node.Find("RefillBtn/Content/Row/Price")?.Get<Label>();
        _extraBtn = Node.Find("ExtraBtn")?.Get<Glaze_Button>();
        var extra = _extraBtn?.Node;
        _extraBtnEnableHeart = extra?.Find("Content/Heart");
        _extraBtnDisableHeart = extra?.Find("Content/HeartGray");
        _extraBtnEnableText = extra?.Find("Content/EnableText");
        _extraBtnDisableText = extra?.Find("Content/DisableText");
        _extraBtnCount = extra?.Find("Content/Heart/Count");
        // Heard for the content's whole life, hidden too: a purchase is made while the mini shop hides it.
        _iap = Managers.Iap;
        _iap?.OnPurchaseFinished += OnPurchaseFinished;
    }

    /// <summary>Prepares the dialog for where it was opened from; the openers call it before its first frame.</summary>
    public void Init(JumpHeartDialogSourceScene source)
    {
        var hearts = Hearts;
        _scene = source;
        _refillHeartPrice = hearts.GetRefillHeartPrice();
        SetExtraLook(enabled: true);
        var recover = hearts.GetRecoverTime();
        if (recover >= 0)
            UpdateRecoverTime(TimeUtils.FormatSecondToMS(recover));
        _coinCount?.Text = _refillHeartPrice.ToString(CultureInfo.InvariantCulture);
        var banked = hearts.GetTotalFreeHeartCount();
        _extraBtnCount?.SetActive(banked >= 1);
        if (banked >= 1 && _extraBtnCount?.Find("Text")?.Get<Label>() is { } count)
            count.Text = banked.ToString(CultureInfo.InvariantCulture);
        if (banked < 1 && (source == JumpHeartDialogSourceScene.TryAgainBoosterIn || !CanRequestFreeLives()))
            GrayExtraBtn();
        LiftCounters();
        LoadIapBanner().Forget();
    }

    private static void LiftCounters()
    {
        Managers.Heart?.GetCurrentHeartHud()?.SetTop(1);
        Glaze_CoinHud.Current?.SetTop(1);
    }

    private static void LowerCounters()
    {
        Managers.Heart?.GetCurrentHeartHud()?.RevertToOriginLayer();
        Glaze_CoinHud.Current?.RevertToOriginLayer();
    }

    /// <summary>Whether the banner shop has offers for players out of hearts.</summary>
    public static bool IsIapBannerEnabled() => Managers.BannerShop?.ShouldShowBanner(IapBannerPosition.NoHeart) == true;

    private async Task LoadIapBanner()
    {
        if (!IsIapBannerEnabled())
            return;
        var shop = await Managers.BannerShop!.ShowBannerShop(Node.Parent ?? Node, IapBannerPosition.NoHeart);
        if (!this.IsAlive())
        {
            shop?.Node.Destroy();
            return;
        }
        _bannerShop = shop;
        if (shop is null)
            return;
        if (_isHide)
            shop.Node.SetActive(false);
        shop.PlayEnterAnimation(BannerY);
    }

    protected override void Start()
    {
        base.Start();
        _refillBtn?.Clicked.Add(OnRefillClicked);
        _extraBtn?.Button.Clicked.Add(OnExtraBtnClicked);
        _closeBtn?.Clicked.Add(OnCloseClicked);
        SetupButtons();
        LogEvent("More_heart_dialog_show");
    }

    protected override void OnContentEnable()
    {
        if (_timeRoutine is not null)
            return;
        _timeRoutine = CancellationTokenSource.CreateLinkedTokenSource(Token);
        UpdateTimeLabel(_timeRoutine.Token).Forget();
    }

    protected override void OnContentDisable()
    {
        _timeRoutine?.Cancel();
        _timeRoutine = null;
    }

    protected override void OnDestroy()
    {
        _iap?.OnPurchaseFinished -= OnPurchaseFinished;
        LowerCounters();
        if (_bannerShop.IsAlive())
            _bannerShop.Node.Destroy();
    }

    // The key is taken and does nothing: the dialog closes by its buttons only, and nothing beneath it hears the key.
    public override bool OnAndroidBackButtonPressed() => true;

    public override void Show()
    {
        _isHide = false;
        base.Show();
        if (_bannerShop.IsAlive())
            _bannerShop.Node.SetActive(true);
    }

    public override void Hide()
    {
        _isHide = true;
        base.Hide();
        if (_bannerShop.IsAlive())
            _bannerShop.Node.SetActive(false);
    }

    public void SetButtonsInteractable(bool interactable)
    {
        _closeBtn?.Interactable = interactable;
        _refillBtn?.Interactable = interactable;
        _extraBtn?.Button.Interactable = interactable;
        _rvBtn?.Interactable = interactable;
    }

    /// <summary>Whether the team feature is open, so that team mates could be asked for lives.</summary>
    public static bool CanRequestFreeLives() => false;

    public void UpdateRecoverTime(string text)
    {
        _timeLabel?.Text = text;
        if (Managers.Heart is { } hearts)
            _heartNum?.Text = hearts.GetHeartCount().ToString(CultureInfo.InvariantCulture);
    }

    private static BaseHeartManager Hearts =>
        Managers.Heart ?? throw new InvalidOperationException("The out-of-hearts dialog needs the hearts manager.");

    private async Task UpdateTimeLabel(CancellationToken token)
    {
        // Without the hearts (a bare template under test) there is nothing to count.
        while (!token.IsCancellationRequested && Managers.Heart is { } hearts)
        {
            if (hearts.GetHeartCount() == hearts.MAX_HEART)
                UpdateRecoverTime(Localized.Text("GlazeCommon", "Heart-Full"));
            else if (hearts.GetRecoverTime() is var seconds and >= 0)
                UpdateRecoverTime(TimeUtils.FormatSecondToMS(seconds));
            await Wait.Seconds(LabelSeconds, token);
        }
    }

    private void SetupButtons()
    {
        var rv = Managers.Heart?.IsMoreHeartDialogShowRvBtn() == true && _rvBtn is not null;
        var extra = (Managers.Heart?.GetTotalFreeHeartCount() ?? 0) >= 1;
        if (rv)
        {
            _rvBtn!.Clicked.Add(OnClickRvBtn);
            _rvBtn.Node.SetActive(true);
            Managers.Ads?.LogRewardAdEventShow(AdUnit.AddHeart);
        }
        if (!extra)
            _extraBtn?.Node.SetActive(false);
        StackButtons();
        // Without a shop to make up the difference, a refill the coins cannot pay is held off.
        if (Managers.Iap is null && (Managers.Inventory?.GetAmount(InventoryKeys.COIN, 0) ?? 0) < _refillHeartPrice)
        {
            if (_refillBtn?.Get<Glaze_Button>() is { } glazeButton)
                glazeButton.DisableButton();
            else
                _refillBtn?.Interactable = false;
        }
    }

    // The shown buttons stand one row apart from the bottom up, in their order; the frame grows or shrinks to hold
    // them, from the two it is laid out for.
    private void StackButtons()
    {
        Node?[] order = [_refillBtn?.Node, _rvBtn?.Node, _extraBtn?.Node];
        var shown = order.OfType<Node>().Where(n => n.ActiveSelf && n.Rect is not null).ToList();
        if (Node.Rect is { } rect && shown.Count != LaidOutButtons)
            rect.SizeDelta = rect.SizeDelta with
            {
                Y = rect.SizeDelta.Y + (shown.Count - LaidOutButtons) * ButtonRowHeight,
            };
        var bottom = _extraBtn?.Node.Rect?.AnchoredPosition.Y ?? 0;
        for (var i = 0; i < shown.Count; i++)
        {
            var row = shown[i].Rect!;
            row.AnchoredPosition = row.AnchoredPosition with { Y = bottom + (shown.Count - 1 - i) * ButtonRowHeight };
        }
    }

    // The other buttons wait for the answer, so that the dialog cannot go while the video plays; a heart the video
    // earned is given even if something else took the dialog away meanwhile.
    private void OnClickRvBtn()
    {
        if (Managers.Ads is not { } ads)
            return;
        SetButtonsInteractable(false);
        ads.ShowRewardVideo(
            AdUnit.AddHeart,
            watched =>
            {
                if (watched)
                    Managers.Heart?.AddHeart();
                if (!Node.IsAlive())
                    return;
                if (watched)
                    Dismiss(ObtainedResult);
                else
                    SetButtonsInteractable(true);
            }
        );
    }

    private void SetExtraLook(bool enabled)
    {
        _extraBtnDisableHeart?.SetActive(!enabled);
        _extraBtnDisableText?.SetActive(!enabled);
        _extraBtnEnableHeart?.SetActive(enabled);
        _extraBtnEnableText?.SetActive(enabled);
    }

    // Looks held off but stays clickable, so that a tap can say why.
    private void GrayExtraBtn()
    {
        _extraBtn?.Get<SlabGraphic>()?.LooksDisabled = true;
        SetExtraLook(enabled: false);
    }

    private int ObtainedResult => _scene == JumpHeartDialogSourceScene.HudIn ? RESULT_CLOSE : RESULT_ENTER_GAME;

    private void OnRefillClicked()
    {
        SetButtonsInteractable(false);
        var hearts = Hearts;
        // The hearts may have filled up while the dialog was open: nothing is left to pay for.
        if (hearts.IsHeartFull())
            Dismiss(ObtainedResult);
        else if (Managers.Inventory?.Use(InventoryKeys.COIN, _refillHeartPrice, ConsumptionWay.BUY_HEART) == true)
        {
            hearts.FillFullHeart(FillHeartWay.Coin);
            Dismiss(ObtainedResult);
        }
        else if (Managers.Iap is { } iap)
            ShowShop(iap);
        else
            Dismiss(RESULT_CLOSE);
        LogEvent("More_heart_dialog_coin");
    }

    // The coins are short: the mini shop takes the dialog's place, and the dialog comes back when it closes. What is
    // bought there arrives through the purchase's report.
    private void ShowShop(BaseIapManager iap)
    {
        LowerCounters();
        Hide();
        iap.ShowShop(Node.Parent ?? Node, PurchaseRoute.NO_HEART_MINI_SHOP, OnShopClosed).Forget();
    }

    private void OnShopClosed()
    {
        if (!this.IsAlive() || _result != RESULT_UNKNOWN)
            return;
        Show();
        SetButtonsInteractable(true);
        LiftCounters();
    }

    /// <summary>
    /// A purchase while the dialog is open: a banner offer of this dialog fills the hearts; then, once the rewards
    /// are shown and the dialog stands again, a heart in hand closes it for the level.
    /// </summary>
    private void OnPurchaseFinished(string productId, bool success)
    {
        if (!success)
            return;
        if (_bannerShop.IsAlive() && Managers.BannerShop?.IsBannerShopProduct(productId) == true)
            Hearts.FillFullHeart(FillHeartWay.IAP);
        CloseAfterPurchase().Forget();
    }

    private async Task CloseAfterPurchase()
    {
        await Wait.Seconds(AfterPurchaseSeconds, Token);
        await Wait.Until(() => (Managers.Iap?.RewardDialogShowingCount ?? 0) == 0 && Node.ActiveSelf, Token);
        if (_result != RESULT_UNKNOWN || Hearts.GetHeartCount() < 1)
            return;
        Node.LocalPosition = Node.LocalPosition with { Y = LeavingY };
        Dismiss(RESULT_ENTER_GAME);
    }

    private void OnExtraBtnClicked()
    {
        var banked = Hearts.GetTotalFreeHeartCount();
        if (_scene == JumpHeartDialogSourceScene.TryAgainBoosterIn)
        {
            if (banked < 1)
                ShowNoFreeLivesToast().Forget();
            else
            {
                SetButtonsInteractable(false);
                Hearts.FillFullHeart(FillHeartWay.FreeHeart);
                Dismiss(RESULT_ENTER_GAME);
            }
        }
        else
            ShowHeartBank().Forget();
        LogEvent("More_heart_dialog_bank");
    }

    private async Task ShowNoFreeLivesToast()
    {
        var toast = await Glaze_Toast.Show(Node, "GlazeCommon", "HeartBank-NoFreeLives");
        if (_extraBtn is { } extra && toast.IsAlive())
            toast.Node.LocalPosition = extra.Node.LocalPosition + new System.Numerics.Vector3(0, 130, 0);
    }

    private async Task ShowHeartBank()
    {
        SetButtonsInteractable(false);
        Hide();
        var parent = Node.Parent ?? Node;
        var bank = await HeartBankDialogContent.Show(parent);
        var result = await bank.GetResult();
        if (result == HeartBankDialogContent.RESULT_JUMP_TEAM)
        {
            Dismiss(RESULT_CLOSE);
            return;
        }
        if (Hearts.GetHeartCount() < 1)
        {
            Show();
            SetButtonsInteractable(true);
            return;
        }
        Dismiss(_scene == JumpHeartDialogSourceScene.HomeBoosterIn ? RESULT_ENTER_GAME : RESULT_CLOSE);
    }

    private void OnCloseClicked() => LogEvent("More_heart_dialog_close");

    private static void LogEvent(string name) => Managers.Analytics?.LogEvent(name, AnalyticsPlatform.All);
}
