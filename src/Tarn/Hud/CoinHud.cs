using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services;
using Tarn.Shop.Purchase;

namespace Tarn.Hud;

/// <summary>The game's coin counter: a tap at home opens the home screen's shop tab; its gain text stands closer to the number.</summary>
public sealed class CoinHud : Glaze_CoinHud
{
    private static readonly Vector2 GameAddNumberOffset = new(90, -40);

    protected override void Awake()
    {
        base.Awake();
        _button?.Clicked.Add(OnClicked);
    }

    // Below this the counter counts as faded out, as in a level while no dialog lifts it.
    private const float VisibleAlpha = 0.5f;

    /// <summary>
    /// The shop of the screen that holds the counter, which the home screen gives it: its shop tab. It answers
    /// whether it opened; none, or a false answer, leaves the tap to the mini shop.
    /// </summary>
    public Func<bool>? ShowShopTab { get; set; }

    /// <summary>
    /// At home the shop tab opens. Elsewhere a visible counter opens the mini shop over the screen; a faded one
    /// ignores the tap.
    /// </summary>
    public void OnClicked()
    {
        if (GameSceneManager.CurSceneType == SceneType.Home && ShowShopTab?.Invoke() == true)
        {
            KitSounds.PlayClick();
            return;
        }
        if (
            CanvasGroup.AlphaOf(Node) > VisibleAlpha
            && Managers.Iap is { } iap
            && Utils.GetCurrentUiCanvas() is { } canvas
        )
        {
            KitSounds.PlayClick();
            iap.ShowShop(canvas, PurchaseRoute.COIN_HUD_MINI_SHOP, static () => { }).Forget();
        }
    }

    public override void PlayAddNumberAnimation(int num) => ShowAddNumber(num, GameAddNumberOffset);
}
