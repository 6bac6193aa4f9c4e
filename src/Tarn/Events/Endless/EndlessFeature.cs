using Tarn.App;
using Tarn.Data;
using Tarn.Features;

namespace Tarn.Events.Endless;

/// <summary>The endless offer chain: its manager, its home icon, and its texts, sounds and pictures.</summary>
public static class EndlessFeature
{
    public static Feature Feature { get; } =
        new("endless")
        {
            Make = static build => build.Node.Add<EndlessManager>(),
            Managers = [App.Managers.EndlessSlot],
            HomeIcons = [new(HomeIconSlot.Endless, static () => Managers.Endless)],
            Sounds = EndlessSounds.Effects,
            RewardWays = [RewardEarnWay.EndlessBundle],
            ResetStatics = static () => EndlessDialog.Current = null,
            BeforeHomeShot = static () =>
            {
                // The round's trail pops up once; the home pictures are of the home screen.
                if (Managers.Endless is not { } endless)
                    return;
                endless.CheckEventState();
                endless.IsNewOpen = false;
            },
            Shots = EndlessShots.All,
        };

    // The purchase manager hands the chain's products to it in place of its own grant.
    internal static void Wire(BaseEndlessManager endless)
    {
        if (Managers.Iap is { } iap)
            iap.Endless = endless;
    }
}
