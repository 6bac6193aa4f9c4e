using Tarn.Ads.Sdk;
using Tarn.Ads.StandIn;
using Tarn.Testing;

namespace Tarn.Tests.Ads;

/// <summary>What a player does with the desktop's advert screen.</summary>
internal static class AdViewer
{
    /// <summary>Waits until the SDK has started and its first loads have answered.</summary>
    public static async Task UntilReady(TestGame game)
    {
        await game.Until(() => KestrelAdHandler.Instance.Initialized(), 12f);
        await game.Wait(1f);
    }

    /// <summary>Waits for the advert, then closes it once its close button shows.</summary>
    public static async Task WatchToTheEnd(TestGame game)
    {
        await game.Until(() => game.Find<LocalAdScreen>() is { CanClose: true }, 12f);
        await game.Tap(LocalAdScreen.ClosePath.Insert(0, "LocalAdScreen/"));
        await game.Step(3);
    }
}
