using System.Globalization;
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Hud;
using Tarn.Shop;
using Tarn.Shop.Purchase;

namespace Tarn.Hearts;

/// <summary>
/// Offers hearts when there are none (or too few): the hearts and the time to the next, a refill for coins, and the
/// bank of free hearts; inside a level the bank is taken whole. Ends with <see cref="RESULT_ENTER_GAME"/> when hearts
/// were won on a path that leads straight into a level.
/// </summary>
public sealed partial class MoreHeartDialogContent : DialogContent
{
    public const int RESULT_ENTER_GAME = 2;

    public const string HostlessName = "MoreHeart";

    /// <summary>The title with no heart left.</summary>
    public const string TitleKey = "MoreHeart-Title";

    /// <summary>The title with some hearts, but fewer than the most.</summary>
    public const string TitleSomeKey = "MoreHeart-TitleSome";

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
    private IHeartPass? _pass;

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
        _coinCount?.Text = Localized.Count(_refillHeartPrice);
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
        _pass = Managers.Heart?.Pass;
        _pass?.PurchaseSuccessAnimationEvent += OnPassPurchaseAnimationEnded;
        if (_timeRoutine is not null)
            return;
        _timeRoutine = CancellationTokenSource.CreateLinkedTokenSource(Token);
        UpdateTimeLabel(_timeRoutine.Token).Forget();
    }

    protected override void OnContentDisable()
    {
        _pass?.PurchaseSuccessAnimationEvent -= OnPassPurchaseAnimationEnded;
        _pass = null;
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
    public static bool CanRequestFreeLives() => Managers.Heart?.Team?.IsUnlocked() == true;

    public void UpdateRecoverTime(string text)
    {
        _timeLabel?.Text = text;
        if (Managers.Heart is not { } hearts)
            return;
        var count = hearts.GetHeartCount();
        _heartNum?.Text = count.ToString(CultureInfo.InvariantCulture);
        // The title says what the player lacks: no hearts at all, or only some of them.
        SetTitle(HeartsKit.Table, count > 0 ? TitleSomeKey : TitleKey);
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
}
