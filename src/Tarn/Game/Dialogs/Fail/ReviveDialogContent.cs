using System.Globalization;
using Tarn.App;
using Tarn.App.Config;
using Tarn.Data;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Game.Dialogs;

/// <summary>
/// What the two revive offers share: the free revive, the revive for coins, and their buttons, which take no second
/// press while an answer is on its way. The game has no rewarded videos, so neither offers one.
/// </summary>
public abstract class ReviveDialogContent : DialogContent
{
    public const string PricePath = "Content/Row/Price";
    public const string PathPicture = "pictures/path.svg";

    protected Button? _coinBtn;
    protected Button? _freeBtn;

    /// <summary>The coins a revive costs.</summary>
    public static int GetRevivePrice() => ConfigManager.RevivePrice;

    public Button? CoinButton => _coinBtn;

    public Button? FreeButton => _freeBtn;

    /// <summary>Shows the free revive or the paid one, and wires the one shown.</summary>
    public virtual void UpdateButtons(bool isFree)
    {
        _freeBtn?.Node.SetActive(isFree);
        _coinBtn?.Node.SetActive(!isFree);
        if (isFree)
        {
            _freeBtn?.Clicked.Add(OnClickFreeButton);
            return;
        }
        if (_coinBtn is not null)
        {
            if (_coinBtn.Node.Find(PricePath)?.Get<Label>() is { } price)
                price.Text = GetRevivePrice().ToString(CultureInfo.InvariantCulture);
            _coinBtn.Clicked.Add(OnClickCoinButton);
        }
    }

    /// <summary>The revive buttons; the close button keeps its state.</summary>
    public void SetButtonsEnabled(bool enabled) => GameDialogs.SetInteractable(enabled, _coinBtn, _freeBtn);

    private bool IsAnswered => _result != RESULT_UNKNOWN;

    /// <summary>
    /// Spends the coins and revives; without enough coins nothing is spent and the offer stays. The game has no
    /// shop to send the player to yet.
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

    protected static Blueprint CoinButtonPart(string name = "CoinBtn") =>
        Kit.PriceButton(name, Tone.Green, Localized.Text(GameDialogs.Table, "Revive-Coin"), GetRevivePrice())
            .RequiresText(GameDialogs.Table, "Revive-Coin")
            .RequiresChild(PricePath);
}
