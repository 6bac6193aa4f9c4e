using Tarn.App;
using Tarn.Hud;

namespace Tarn.Shop;

/// <summary>
/// The coins in the shop page's header. It shows what the home screen's coin counter shows, which a purchase's
/// reward screen holds back until the player collects the coins; so the balance counts up, sparkling, as they are
/// collected rather than under the reward screen. Without a coin counter it shows the coins held.
/// </summary>
public sealed class ShopBalance : Glaze_BaseHud
{
    private bool _rising;

    protected override void Start()
    {
        base.Start();
        SetNumber(Shown());
    }

    protected override void LateUpdate()
    {
        var shown = Shown();
        if (shown == CurrentNumber)
        {
            _rising = false;
            return;
        }
        if (shown > CurrentNumber && !_rising)
            PlaySparks();
        _rising = shown > CurrentNumber;
        SetNumber(shown);
    }

    private static int Shown() => Glaze_CoinHud.Current?.CurrentNumber ?? Managers.Inventory?.Coin ?? 0;
}
