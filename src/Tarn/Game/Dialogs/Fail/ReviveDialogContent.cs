using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Config;
using Tarn.Shop.Purchase;

namespace Tarn.Game.Dialogs;

/// <summary>
/// What the two revive offers share: the free revive, the revive for a video or for coins (for coins only to players
/// who came for the purchases), and their buttons, which take no second press while an answer is on its way.
/// </summary>
public abstract class ReviveDialogContent : DialogContent
{
    public const string PricePath = "Content/Row/Price";
    public const string PathPicture = "pictures/path.svg";

    /// <summary>Beside each other, the video and coin buttons share the width of one.</summary>
    protected const float PairWidth = 270;

    protected const float PairGap = 20;

    protected Button? _adBtn;
    protected Button? _coinBtn;
    protected Button? _coinOnlyBtn;
    protected Button? _freeBtn;

    /// <summary>The rewarded-video placement of this offer.</summary>
    protected abstract string AdPlacement { get; }

    /// <summary>The coins a revive costs.</summary>
    public static int GetRevivePrice() => ConfigManager.RevivePrice;

    public Button? CoinButton => _coinBtn;

    public Button? FreeButton => _freeBtn;

    public Button? AdButton => _adBtn;

    /// <summary>
    /// Shows the free revive, or the paid ones: the video and the coins side by side, or the coins alone for a player
    /// who came for the purchases. Wires the ones shown.
    /// </summary>
    public virtual void UpdateButtons(bool isFree)
    {
        var coinsOnly = !isFree && Managers.UserData?.DeeplinkType == DeeplinkType.IapStyle;
        _freeBtn?.Node.SetActive(isFree);
        _adBtn?.Node.SetActive(!isFree && !coinsOnly);
        _coinBtn?.Node.SetActive(!isFree && !coinsOnly);
        _coinOnlyBtn?.Node.SetActive(coinsOnly);
        if (isFree)
        {
            _freeBtn?.Clicked.Add(OnClickFreeButton);
            return;
        }
        var coin = coinsOnly ? _coinOnlyBtn : _coinBtn;
        if (coin is not null)
        {
            if (coin.Node.Find(PricePath)?.Get<Label>() is { } price)
                price.Text = Localized.Count(GetRevivePrice());
            coin.Clicked.Add(OnClickCoinButton);
        }
        if (!coinsOnly)
            _adBtn?.Clicked.Add(OnClickAdButton);
    }

    /// <summary>The revive buttons; the close button keeps its state.</summary>
    public void SetButtonsEnabled(bool enabled) =>
        GameDialogs.SetInteractable(enabled, _adBtn, _coinBtn, _coinOnlyBtn, _freeBtn);

    private bool _isWatchingVideo;

    // Answered, or a video is on its way whose answer decides.
    private bool IsAnswered => _result != RESULT_UNKNOWN || _isWatchingVideo;

    /// <summary>
    /// Spends the coins and revives; without enough coins nothing is spent, and the mini shop opens in the offer's
    /// place until the player closes it.
    /// </summary>
    public void OnClickCoinButton()
    {
        if (IsAnswered)
            return;
        SetButtonsEnabled(false);
        if (Managers.Inventory?.Use(InventoryKeys.COIN, GetRevivePrice(), ConsumptionWay.REVIVE) == true)
        {
            Dismiss(FailDialog.RESULT_REVIVE_COIN);
            return;
        }
        SetButtonsEnabled(true);
        ShowShop().Forget();
    }

    /// <summary>Whether the mini shop stands in the offer's place.</summary>
    public bool IsShopOpen { get; private set; }

    /// <summary>The mini shop in the offer's place; a purchase there does not revive by itself.</summary>
    public async Task ShowShop()
    {
        IsShopOpen = true;
        try
        {
            await GameDialogs.ShowShopInstead(this, PurchaseRoute.FAIL_MINI_SHOP);
        }
        finally
        {
            IsShopOpen = false;
        }
    }

    /// <summary>A video watched to the end revives; any other answer gives the buttons back.</summary>
    public void OnClickAdButton()
    {
        if (IsAnswered || Managers.Ads is not { } ads)
            return;
        SetButtonsEnabled(false);
        _isWatchingVideo = true;
        ads.ShowRewardVideo(
            AdPlacement,
            watched =>
            {
                _isWatchingVideo = false;
                if (!Node.IsAlive() || IsAnswered)
                    return;
                if (watched)
                    Dismiss(FailDialog.RESULT_REVIVE_RV);
                else
                    SetButtonsEnabled(true);
            }
        );
    }

    public void OnClickFreeButton()
    {
        if (IsAnswered)
            return;
        SetButtonsEnabled(false);
        Dismiss(FailDialog.RESULT_REVIVE_FREE);
    }

    /// <summary>The picture of the offer: two more places on the belt.</summary>
    protected static Blueprint Offer(string name, float width, float height, string descKey) =>
        Kit.Card(name, width, height)
            .With(
                Kit.Rays("Light", 300).At(0, 40),
                Kit.Picture("Icon", 150, PathPicture).At(0, 40),
                Kit.Text("Plus", "+2", KitText.OnColour(Palette.Green, 58), 110, 70).At(92, -2),
                Kit.Text("Desc", GameDialogs.Table, descKey, KitText.Body(), width - 60, 90).At(0, -height / 2 + 60)
            );

    protected static Blueprint FreeButtonPart(string name = "FreeBtn") =>
        Kit.Button(name, Tone.Green, Localized.Text(GameDialogs.Table, "Revive-Free"))
            .RequiresText(GameDialogs.Table, "Revive-Free");

    protected static Blueprint CoinButtonPart(string name = "CoinBtn", float width = Kit.ButtonWidth) =>
        Kit.PriceButton(name, Tone.Green, Localized.Text(GameDialogs.Table, "Revive-Coin"), GetRevivePrice(), width)
            .RequiresText(GameDialogs.Table, "Revive-Coin")
            .RequiresChild(PricePath);

    /// <summary>The paid revives at a height: the video and the coins side by side, and the coins alone between.</summary>
    protected static Blueprint[] PaidButtonParts(ReviveDialogContent dialog, float y) =>
        [
            Kit.VideoButton("AdBtn", Tone.Gold, Localized.Text(GameDialogs.Table, "Revive-Video"), PairWidth)
                .RequiresText(GameDialogs.Table, "Revive-Video")
                .At(-(PairWidth + PairGap) / 2, y)
                .SwapsSidesRightToLeft()
                .Into(out dialog._adBtn),
            CoinButtonPart("CoinBtn", PairWidth)
                .At((PairWidth + PairGap) / 2, y)
                .SwapsSidesRightToLeft()
                .Into(out dialog._coinBtn),
            CoinButtonPart("CoinOnlyBtn").At(0, y).Active(false).Into(out dialog._coinOnlyBtn),
        ];
}
