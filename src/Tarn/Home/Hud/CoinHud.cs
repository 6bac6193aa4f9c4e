using System.Numerics;
using Tarn.App;
using Tarn.Home.Scene;

namespace Tarn.Home.Hud;

/// <summary>The game's coin counter: a tap at home opens the shop tab; its gain text stands closer to the number.</summary>
public sealed class CoinHud : Glaze_CoinHud
{
    private static readonly Vector2 GameAddNumberOffset = new(90, -40);

    protected override void Awake()
    {
        base.Awake();
        _button?.Clicked.Add(OnClicked);
    }

    public bool CanClick() => _button is { Interactable: true };

    /// <summary>
    /// At home the shop tab opens. Elsewhere a visible counter would open the mini shop, which the game does not have
    /// yet, so the tap does nothing there.
    /// </summary>
    public void OnClicked()
    {
        if (GameSceneManager.CurSceneType == SceneType.Home && HomeController.Current is { } home)
            home.JumpToPage(HomeController.SHOP_PAGE_INDEX);
    }

    public override void PlayAddNumberAnimation(int num) => ShowAddNumber(num, GameAddNumberOffset);
}
