using Tarn.App;
using Tarn.Features;
using Tarn.Net;

namespace Tarn.Events.Pass;

/// <summary>
/// The monthly pass: its manager, what its golden pass means to the hearts and the profile, and the notices
/// of a month that opens and one that ends.
/// </summary>
public static class PassFeature
{
    public static Feature Feature { get; } =
        new("pass")
        {
            Make = static build => build.Node.Add<PassManager>(),
            Managers = [App.Managers.PassSlot],
            RewardWays = [BasePassManager.RewardWay],
            ResetStatics = static () => AccountInfo.HoldsGoldenPass = null,
            Sounds = PassPurchaseSounds.Effects,
            Shots = [.. PassNoticeShots.All, .. PassPurchaseShots.All],
        };

    // The layers below know the pass only through their own small interfaces.
    internal static void Wire(BasePassManager pass)
    {
        if (Managers.Heart is { } hearts)
            hearts.Pass = pass;
        AccountInfo.HoldsGoldenPass = pass.IsVip;
        var sale = new GoldenPassSale(pass);
        Managers.Iap?.Pass = sale;
        Managers.BannerShop?.GoldenPass = sale;
    }
}
