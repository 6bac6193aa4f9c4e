using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Shop;
using Tarn.Shop.Purchase;
using AdUnit = Tarn.Ads.AdUnit;

namespace Tarn.Game.Dialogs;

/// <summary>
/// The second offer, over an almost opaque backdrop: the same revive, or the free one still unspent. Closing gives
/// the level up, once the warnings of what that costs have had their say.
/// </summary>
public sealed partial class FailDialogContent : ReviveDialogContent
{
    public const string PATH = ResourceUtils.FAIL_DIALOG_CONTENT;
    public const string RouteFail = "fail";
    public const string RouteFailHeart = "fail_heart";
    public const int MaxLoseItems = 2;
    private const float ShrinkTime = 0.16f;

    // The banner shop stands in the space under the dialog, its row of dots clear of the screen's bottom edge.
    private const float ScreenHalfHeight = Canvas.ReferenceHeight / 2;
    private const float BannerBottomMargin = 20;
    private const float BannerY = -ScreenHalfHeight + BannerBottomMargin + BannerShop.Height / 2;
    private const float BannerOvershoot = 20;
    private const float BannerRiseSeconds = 0.3f;
    private const float BannerSettleSeconds = 0.2f;
    private const float AfterPurchaseSeconds = 0.1f;

    private Node? _addPathNode;
    private LoseContainer? _loseContainer;
    private bool _showLoseContainer;
    private Finger? _finger;
    private Node? _banner;
    private BaseIapManager? _iap;

    protected override string AdPlacement => AdUnit.PuzzleRevive;

    /// <summary>The analytics route of a revive from this screen.</summary>
    public string ReviveRoute { get; private set; } = RouteFail;

    public LoseContainer? LoseContainer => _loseContainer;

    /// <summary>The banner shop under the screen, once it has come.</summary>
    public Node? Banner => _banner.IsAlive() ? _banner : null;

    /// <summary>What giving up from this screen can cost, in the order the warnings show; a fresh list each time.</summary>
    public static IReadOnlyList<LoseItemRule> LoseCandidates => Managers.Features.LoseRulesFor(LoseItemRule.FailOrder);

    /// <summary>Loads the screen into the fail dialog's safe area.</summary>
    public static async Task<FailDialogContent> Show(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        return node.Get<FailDialogContent>()
            ?? throw new InvalidOperationException($"{PATH} has no {nameof(FailDialogContent)} on its root.");
    }

    protected override void Start()
    {
        base.Start();
        ReviveRoute = RouteFail;
        _addPathNode?.SetActive(true);
        _loseContainer?.Node.SetActive(false);
        UpdateButtons(Managers.UserData?.GetBool(UserDataKeys.IsReviveFree, false) ?? false);
        InitBannerShop().Forget();
        Managers.Ads?.LogRewardAdEventShow(AdPlacement);
        _iap = Managers.Iap;
        _iap?.OnPurchaseFinished += PurchaseFinished;
    }

    protected override void OnDestroy()
    {
        _iap?.OnPurchaseFinished -= PurchaseFinished;
        base.OnDestroy();
    }

    /// <summary>Puts the banner shop of the fail position under the screen when it has banners, and slides it in.</summary>
    public async Task InitBannerShop()
    {
        if (Managers.BannerShop is not { } banners || !banners.ShouldShowBanner(IapBannerPosition.GameFail))
            return;
        var parent = Node.Parent ?? Node;
        var shop = await banners.ShowBannerShop(parent, IapBannerPosition.GameFail);
        if (!this.IsAlive() || !shop.IsAlive())
        {
            shop?.Node.Destroy();
            return;
        }
        _banner = shop!.Node;
        // Hidden meanwhile (the mini shop came first): it shows when the screen comes back.
        if (!Node.ActiveSelf)
            _banner.SetActive(false);
        else
            PlayBannerShopEnterAnimation();
    }

    /// <summary>Slides the banner shop up from below the screen's bottom edge into its place under the dialog.</summary>
    public void PlayBannerShopEnterAnimation()
    {
        if (Banner is not { } banner)
            return;
        var screenHeight = Screen.Height / UiUtils.ExpandCanvasScale;
        Tween.Kill(banner);
        banner.LocalPosition = banner.LocalPosition with { Y = -screenHeight * 0.5f + BannerY };
        Tween
            .Sequence()
            .Append(banner.TweenLocalMoveY(BannerY + BannerOvershoot, BannerRiseSeconds))
            .Append(banner.TweenLocalMoveY(BannerY, BannerSettleSeconds))
            .SetTarget(Node);
    }

    public override void Show()
    {
        base.Show();
        ShowBanner();
    }

    public override void ShowAfterHide()
    {
        base.ShowAfterHide();
        ShowBanner();
    }

    public override void Hide()
    {
        base.Hide();
        Banner?.SetActive(false);
    }

    public override void Dismiss(int result)
    {
        base.Dismiss(result);
        Banner?.Destroy();
    }

    private void ShowBanner()
    {
        if (Banner is not { } banner)
            return;
        banner.SetActive(true);
        PlayBannerShopEnterAnimation();
    }

    /// <summary>
    /// A banner's product bought while this screen shows revives, once the purchase's rewards have been shown. A
    /// purchase in the mini shop standing in the screen's place does not, even of a product a banner also offers.
    /// </summary>
    public void PurchaseFinished(string productId, bool isSuccess)
    {
        if (!isSuccess || IsShopOpen || Managers.BannerShop?.IsBannerShopProduct(productId) != true)
            return;
        PurchaseFinishedAsync().Forget();
    }

    public async Task PurchaseFinishedAsync()
    {
        await Wait.Seconds(AfterPurchaseSeconds, Token);
        await Wait.Until(() => (Managers.Iap?.RewardDialogShowingCount ?? 0) == 0, Token);
        if (_result == RESULT_UNKNOWN)
            Dismiss(FailDialog.RESULT_REVIVE_BANNER_SHOP);
    }

    public override void UpdateButtons(bool isFree)
    {
        base.UpdateButtons(isFree);
        _closeBtn?.Node.SetActive(!isFree);
        if (isFree && _finger is { } finger)
        {
            finger.Node.SetActive(true);
            finger.ShowFinger(finger.Node.UiRect().AnchoredPosition, flipX: false);
        }
    }

    /// <summary>The first press shows the warnings; each later one the next warning, until the last lets go.</summary>
    public override void OnClickCloseButton()
    {
        if (_result != RESULT_UNKNOWN)
            return;
        if (!_showLoseContainer)
        {
            ShowLoseItems();
            return;
        }
        if (_loseContainer is { } container && container.OnClickSwitchNext())
            return;
        GiveUp();
    }

    /// <summary>Swaps the offer's picture for the warnings; with nothing at stake the level is given up at once.</summary>
    public void ShowLoseItems()
    {
        if (!LoseCandidates.Any(rule => rule.Condition()))
        {
            GiveUp();
            return;
        }
        if (Managers.Heart is { } hearts && !hearts.IsInfinite())
        {
            GameDialogs.LogWithLevel("Game_fail_heart_dialog_show");
            ReviveRoute = RouteFailHeart;
        }
        _showLoseContainer = true;
        ShowLoseItemsAsync(LoseCandidates).Forget();
    }

    public async Task ShowLoseItemsAsync(IReadOnlyList<LoseItemRule> rules)
    {
        if (_addPathNode is { } offer)
        {
            await offer.TweenScale(0, ShrinkTime).Ease(Ease.OutQuad).SetTarget(offer).AsyncWaitForCompletion(Token);
            if (!offer.IsAlive())
                return;
            offer.SetActive(false);
        }
        if (_loseContainer is not { } container)
            return;
        container.Node.SetActive(true);
        container.SetLoseItems(rules, MaxLoseItems);
    }

    private void GiveUp()
    {
        SetButtonsEnabled(false);
        Dismiss(RESULT_CLOSE);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(FailDialogContent dialog) =>
        Kit.Dialog(height: 760, color: DialogColor.Red, title: Localized.Text(GameDialogs.Table, "Fail-Title"))
            .Configure(n => n.Name = "FailDialogContent")
            .RequiresText(GameDialogs.Table, "Fail-Title")
            .With(
                Offer("AddPath", 540, 380, "Fail-Desc").At(0, 90).Into(out dialog._addPathNode),
                LoseContainer.Part("LoseContainer", 540, 380).At(0, 90).Active(false).Into(out dialog._loseContainer),
                FreeButtonPart()
                    .At(0, -240)
                    .With(Kit.Finger().At(80, -50).Active(false).Into(out dialog._finger))
                    .Into(out dialog._freeBtn)
            )
            .With(PaidButtonParts(dialog, -240))
            .RequiresChild("Ribbon/CloseButton");
}
