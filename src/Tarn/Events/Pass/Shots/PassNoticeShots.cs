using Tarn.App;
using Tarn.Engine;
using Tarn.Features;

namespace Tarn.Events.Pass;

/// <summary>The pass's notices of a month that opens and one that ends, in both skins.</summary>
internal static class PassNoticeShots
{
    private const int UnlockedIndex = 40;

    public static IReadOnlyList<FeatureShot> All { get; } =
    [
        Shot("open", PassType.Default, end: false),
        Shot("open-christmas", PassType.Christmas, end: false),
        Shot("end", PassType.Default, end: true),
        Shot("end-christmas", PassType.Christmas, end: true),
    ];

    private static FeatureShot Shot(string state, PassType skin, bool end) =>
        new("pass", state, ShotScene.PlainSky, host => Show(host, skin, end), 60) { Turn = ShotTurn.AfterHome };

    // The shots share one game: each gives the running pass month the skin its picture needs.
    private static void Show(IShotHost host, PassType skin, bool end)
    {
        host.WaitForManagers();
        if (Managers.UserData is { } user)
            user.CurrentPuzzleIndex = UnlockedIndex;
        if (Managers.Pass is not { } pass || !pass.CheckActive())
            throw new InvalidOperationException("The pass's notices need the pass, open.");
        pass.State.Type = skin;
        if (end)
            PassEndDialogContent.ShowWithDialog(host.Canvas()).Forget();
        else
            PassOpenDialogContent.ShowWithDialog(host.Canvas()).Forget();
    }
}
