using Tarn.App;
using Tarn.Common;
using Tarn.Features;
using Tarn.Net;

namespace Tarn.Events.Pass;

/// <summary>
/// The monthly pass: its manager, what its golden pass means to the hearts and the profile, its icon in the home
/// column, its screen, and the notices of a month that opens and one that ends.
/// </summary>
public static class PassFeature
{
    public static Feature Feature { get; } =
        new("pass")
        {
            Make = static build => build.Node.Add<PassManager>(),
            Managers = [App.Managers.PassSlot],
            Records = [JsonRecord.Of<PassUserState>()],
            HomeIcons = [new(HomeIconSlot.Pass, static () => Managers.Pass)],
            RewardWays = [BasePassManager.RewardWay],
            Sounds = PassSounds.Effects.Concat(PassPurchaseSounds.Effects).ToDictionary(StringComparer.Ordinal),
            ResetStatics = static () =>
            {
                AccountInfo.HoldsGoldenPass = null;
                HomeEventPass.ResetStatics();
                PassDetailDialog.ResetStatics();
            },
            // The home pictures are of a player who has met the pass: no open notice and finger over the column.
            BeforeHomeShot = static () => Managers.Pass?.SetTutorialShown(),
            Shots = [.. PassNoticeShots.All, .. PassScreenShots.All, .. PassPurchaseShots.All],
        };

    // The layers below know the pass only through their own small interfaces.
    internal static void Wire(BasePassManager pass)
    {
        if (Managers.Heart is { } hearts)
            hearts.Pass = pass;
        AccountInfo.HoldsGoldenPass = pass.IsVip;
        Managers.Avatar?.Pass = pass;
        Managers.Team?.IsPassActive = pass.CheckActive;
        Managers.Team?.PassPurchaseRow = TeamPassPurchaseTip.PATH;
        var sale = new GoldenPassSale(pass);
        Managers.Iap?.Pass = sale;
        Managers.BannerShop?.GoldenPass = sale;
    }
}
