using System.Numerics;

namespace Tarn.Home.Hud;

/// <summary>The game's coin counter; its gain text stands closer to the number.</summary>
public sealed class CoinHud : Glaze_CoinHud
{
    private static readonly Vector2 GameAddNumberOffset = new(90, -40);

    public bool CanClick() => _button is { Interactable: true };

    public override void PlayAddNumberAnimation(int num) => ShowAddNumber(num, GameAddNumberOffset);
}
