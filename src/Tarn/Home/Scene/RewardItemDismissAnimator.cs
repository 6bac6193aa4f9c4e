using System.Numerics;
using Tarn.Glaze;
using Tarn.Home.Play;
using Tarn.Home.Scene;
using Tarn.Hud;
using Tarn.Rewards;

namespace Tarn.Home.Scene;

/// <summary>
/// The game's collect strategy: on the home page, with the coin counter and the play button standing, hearts fly to
/// the heart counter and every other reward into the play button, which shakes as each lands. Everywhere else (in a
/// level, on the other tabs) collected cells leave where they are.
/// </summary>
public sealed class RewardItemDismissAnimator : BaseRewardItemDismissAnimator
{
    public override bool ShouldFlyToTarget() =>
        Glaze_CoinHud.Current is not null
        && HomeController.Current is { CurrentPageIndex: HomeController.HOME_PAGE_INDEX } home
        && home.HomePage?.PlayButton is not null;

    public override Vector3 GetTargetPos(RewardCell cell)
    {
        var target =
            cell.RewardItem is { } item && IsHeartHudTarget(item.Type)
                ? Glaze_HeartHud.Current?.Node.Find("Bg/Icon")
                : PlayButtonOnHome()?.Node;
        if (target is null || Utils.GetCurrentUiCanvas() is not { } canvas)
            return Vector3.Zero;
        return canvas.InverseTransformPoint(target.Position);
    }

    public override void OnFlyToTarget(RewardCell cell) => PlayButtonOnHome()?.PlayShakeAnim();

    private static PlayButton? PlayButtonOnHome() => HomeController.Current?.HomePage?.PlayButton;
}
