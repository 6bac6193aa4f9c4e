using Tarn.Data;

namespace Tarn.Hearts;

/// <summary>The game's hearts: a refill costs 900 coins, a video gives a heart, and the counter is the HUD's.</summary>
public sealed class HeartManager(BaseUserDataManager userData, BaseSyncDataManager syncData)
    : BaseHeartManager(userData, syncData)
{
    public const int REFILL_PRICE = 900;

    public override bool IsMoreHeartDialogShowRvBtn() => true;

    public override IHeartHud? GetCurrentHeartHud() => Hud.HudContainer.Current?.HeartHud;

    public override int GetRefillHeartPrice() => REFILL_PRICE;
}
