using Tarn.App;
using Tarn.Engine;
using Tarn.Features;

namespace Tarn.Events.Pass;

/// <summary>The golden pass's offers and its celebration, for the screen shots.</summary>
internal static class PassPurchaseShots
{
    private const int UnlockedIndex = 40;

    public static IReadOnlyList<FeatureShot> All { get; } =
    [new("pass-purchase", "offer", ShotScene.PlainSky, Offer, 60)];

    private static void Offer(IShotHost host) =>
        PassPurchaseDialogContent.ShowWithDialog(Open(host), "pass_dialog").Forget();

    // The shots share one game: each opens the pass as its picture needs it and hands back the canvas.
    private static Node Open(IShotHost host)
    {
        for (var i = 0; i < 600 && !Managers.IsReady(); i++)
            host.StepAndDraw();
        if (Managers.UserData is { } user && user.CurrentPuzzleIndex < UnlockedIndex)
            user.CurrentPuzzleIndex = UnlockedIndex;
        if (Managers.Pass is not { } pass || !pass.CheckActive())
            throw new InvalidOperationException("The golden pass's shots need the pass, open.");
        return host.Runtime.Find("UICanvas") ?? throw new InvalidOperationException("The shots need a UI canvas.");
    }
}
