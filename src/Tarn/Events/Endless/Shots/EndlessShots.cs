using Tarn.App;
using Tarn.Engine;
using Tarn.Features;

namespace Tarn.Events.Endless;

/// <summary>The treasure trail in each of its skins, each at a point of the chain that shows its kinds of bundles.</summary>
internal static class EndlessShots
{
    // The home pictures' level, past the trail's: raising it further would unlock the pictures of other events
    // that come after these.
    private const int UnlockedIndex = ShotStage.HomeLevelIndex;
    private const int Settle = 150;

    public static IReadOnlyList<FeatureShot> All { get; } =
    [
        Dialog("default", EndlessSkin.Default, position: 0),
        Dialog("halloween", EndlessSkin.Halloween, position: 3),
        Dialog("christmas", EndlessSkin.Christmas, position: 11),
        Dialog("repeating", EndlessSkin.Default, position: 58),
    ];

    private static FeatureShot Dialog(string state, EndlessSkin skin, int position) =>
        new("endless-dialog", state, ShotScene.PlainSky, host => Open(host, skin, position), Settle)
        {
            Turn = ShotTurn.AfterHome,
        };

    // The shots share one game: each opens a round and puts the chain where its picture needs it.
    private static void Open(IShotHost host, EndlessSkin skin, int position)
    {
        if (Managers.Endless is not { } endless || host.Runtime.Find("UICanvas") is not { } canvas)
            return;
        if (Managers.UserData is { } user && user.CurrentPuzzleIndex < UnlockedIndex)
            user.CurrentPuzzleIndex = UnlockedIndex;
        endless.CheckEventState();
        endless.CurrentSkin = skin;
        endless.CurProgress = position;
        EndlessDialog.Show(canvas, EndlessWidget.IconClickRoute).Forget();
    }
}
