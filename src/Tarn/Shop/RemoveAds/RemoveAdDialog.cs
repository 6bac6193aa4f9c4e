using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Shop.Purchase;

namespace Tarn.Shop.RemoveAds;

/// <summary>
/// The full-screen offer of ad removal with its bonus coins and tools. It opens from the home icon, and once by
/// itself on the win of the 31st level for a player who came by the purchase-style link. It closes with its close
/// button or when the purchase succeeds; a failed purchase leaves it open. It does not check whether ads are removed
/// already: its openers do.
/// </summary>
public sealed partial class RemoveAdDialog : Component
{
    public const string PATH = ResourceUtils.REMOVE_AD_DIALOG;
    public const string CurrentBundle = IapManager.LIFETIME_NO_ADS_PLUS;

    /// <summary>The cleared level on whose win the offer pops by itself.</summary>
    public const int WinPopLevelIndex = 31;

    public const string SafeAreaName = "SafeArea";
    public const string CloseButtonPath = "Bg/CloseButton";
    public const string BuyButtonPath = "Bg/BuyButton";
    public const string PricePath = BuyButtonPath + "/Content/Price";
    public const string SweepPath = BuyButtonPath + "/Sweep";
    public const string SaleTagPath = "Bg/SaleTag";

    private const float OpenSeconds = 1.3f;
    private const float SaleTagDelay = 1f;
    private const float BreathDelay = 0.8f;
    private const float BreathInterval = 3f;

    private Button? _closeBtn;
    private Button? _buyBtn;
    private Glaze_Price? _price;
    private string _route = "";
    private ClipPlayer? _skeleton;
    private ClipPlayer? _sweepSkeleton;
    private ClipPlayer? _saleTagAnimation;
    private CancellationToken _token;

    /// <summary>Raised when the close button is pressed.</summary>
    public event Action? CloseEvent;

    public string Route => _route;

    /// <summary>Opens the offer over the current UI canvas, for an analytics route.</summary>
    public static async Task<RemoveAdDialog> Show(string route)
    {
        var canvas = Utils.GetCurrentUiCanvas() ?? throw new InvalidOperationException("No UI canvas for the offer.");
        var node = await (canvas.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, canvas);
        var dialog =
            node.Get<RemoveAdDialog>()
            ?? throw new InvalidOperationException($"{PATH} has no {nameof(RemoveAdDialog)}.");
        dialog._route = route;
        return dialog;
    }

    /// <summary>
    /// The win screen's rule: the win that brings the cleared levels to 31, with ads still shown, for a player from
    /// the purchase-style link, in any language but Russian.
    /// </summary>
    public static bool ShouldPopInWin() =>
        Managers.UserData?.CurrentPuzzleIndex == WinPopLevelIndex
        && !RemoveAdOffers.AdsRemoved()
        && AdRemovalSale.CameByPurchaseLink()
        && Managers.Localization?.CurrentLanguage != Services.Localization.Language.Russian;

    protected override void Awake()
    {
        var safeArea = Node.Find(SafeAreaName);
        _closeBtn = safeArea?.Find(CloseButtonPath)?.Get<Button>();
        _buyBtn = safeArea?.Find(BuyButtonPath)?.Get<Button>();
        _price = safeArea?.Find(PricePath)?.Get<Glaze_Price>();
        _skeleton = safeArea?.Find("Bg")?.Get<ClipPlayer>();
        _sweepSkeleton = safeArea?.Find(SweepPath)?.Get<ClipPlayer>();
        _saleTagAnimation = safeArea?.Find(SaleTagPath)?.Get<ClipPlayer>();
        _token = Token;
    }

    protected override void Start()
    {
        Managers.Iap?.OnIAPShowing(_route, CurrentBundle);
        _closeBtn?.Clicked.Add(OnClose);
        _buyBtn?.Clicked.Add(OnBuy);
        _price?.SetId(CurrentBundle);
        if (_buyBtn?.Get<Glaze_Button>() is { } press)
        {
            press.OnPointerDownEvent.Add(HideSweep);
            press.OnPointerUpEvent.Add(ShowSweep);
        }
        PlayEntrance().Forget();
    }

    protected override void OnEnable()
    {
        if (Managers.Iap is { } iap)
            iap.OnPurchaseFinished += OnPurchaseFinished;
    }

    protected override void OnDisable()
    {
        if (Managers.Iap is { } iap)
            iap.OnPurchaseFinished -= OnPurchaseFinished;
    }

    private void HideSweep() => _sweepSkeleton?.Node.SetActive(false);

    private void ShowSweep() => _sweepSkeleton?.Node.SetActive(true);

    private async Task PlayEntrance()
    {
        _skeleton?.Play(RemoveAdArt.Open);
        await Wait.Seconds(OpenSeconds, _token);
        _skeleton?.Play(RemoveAdArt.Idle, loop: true);
        _sweepSkeleton?.Play(RemoveAdArt.Sweep, loop: true);
        _buyBtn?.Node.GetOrAdd<BreathAnim>().Play(BreathDelay, BreathInterval);
        await Wait.Seconds(SaleTagDelay, _token);
        _saleTagAnimation?.Play(RemoveAdArt.Sweep);
    }

    private void OnClose()
    {
        CloseEvent?.Invoke();
        Glaze_Panel.DestroyPanel(Node);
    }

    private void OnBuy() => Managers.Iap?.Pay(CurrentBundle, _route);

    private void OnPurchaseFinished(string productId, bool success)
    {
        if (productId != CurrentBundle)
            return;
        MapleLoading.Dismiss();
        if (success)
            Glaze_Panel.DestroyPanel(Node);
    }
}
