/*
 * Lists the race's screen shots as data: each entry pairs a screen and state name with a scene, a
 * delegate that brings the host to that state, and a settle value. Home builds the entries that
 * share the lava-home screen and the AfterHome turn, while Board repeats one set of race moments
 * for the dialog path it is given. Building the list opens nothing, since the board methods only
 * return closures over the path and the work starts when a delegate is called with a host.
 */
using Tarn.Features;

namespace Tarn.Events.Lava;

/// <summary>The race's pictures for the screen shots: around the home screen, then each skin of the board.</summary>
internal static class LavaShots
{
    /// <summary>
    /// Entries may share a delegate and differ only in settle: start-count and start-full both run
    /// StartShow, with 110 and 220. The board paths end up in LavaDetailDialog.Show, so a further
    /// skin needs just one more Board line.
    /// </summary>
    public static IReadOnlyList<FeatureShot> All { get; } =
    [
        Home("locked", ShotScene.Managers, LavaHomeShots.Locked, FeatureShot.HomeSettle),
        Home("waiting", ShotScene.Managers, LavaHomeShots.Waiting, FeatureShot.HomeSettle),
        Home("running", ShotScene.Managers, LavaHomeShots.Running, FeatureShot.HomeSettle),
        Home("join", ShotScene.Managers, LavaHomeShots.Join, 240),
        Home("start-count", ShotScene.PlainSky, LavaHomeShots.StartShow, 110),
        Home("start-full", ShotScene.PlainSky, LavaHomeShots.StartShow, 220),
        Home("cool-down", ShotScene.PlainSky, LavaHomeShots.CoolDown, 60),
        Home("rules-coming", ShotScene.PlainSky, LavaHomeShots.Rules, 50),
        Home("replay-warning", ShotScene.PlainSky, LavaBoardShots.Replay, 60),
        Home("rules", ShotScene.PlainSky, LavaHomeShots.Rules, 200),
        .. Board("lava", BouncyLavaDetailDialog.PATH),
        .. Board("lava-pillars", LavaDetailDialog.PATH),
    ];

    // The race around the home screen, right after the home screen's own pictures.
    private static FeatureShot Home(string state, ShotScene scene, Action<IShotHost> reach, int settle) =>
        new("lava-home", state, scene, reach, settle) { Turn = ShotTurn.AfterHome };

    // Each skin of the race board in the same moments of a race.
    private static FeatureShot[] Board(string screen, string board) =>
        [
            new(screen, "start", ShotScene.PlainSky, LavaBoardShots.Start(board), 90),
            new(screen, "tutorial", ShotScene.PlainSky, LavaBoardShots.Tutorial(board), 90),
            new(screen, "tutorial-2", ShotScene.PlainSky, LavaBoardShots.TutorialStep(board, 1), 40),
            new(screen, "tutorial-3", ShotScene.PlainSky, LavaBoardShots.TutorialStep(board, 2), 40),
            new(screen, "jump", ShotScene.PlainSky, LavaBoardShots.Jump(board), 300),
            new(screen, "last", ShotScene.PlainSky, LavaBoardShots.Last(board), 300),
            new(screen, "fail", ShotScene.PlainSky, LavaBoardShots.Fail(board), 300),
            new(screen, "timeout", ShotScene.PlainSky, LavaBoardShots.TimeOut(board), 120),
            new(screen, "win", ShotScene.PlainSky, LavaBoardShots.Win(board), 480),
            new(screen, "win-coins", ShotScene.PlainSky, LavaBoardShots.Claim(board), 75),
        ];
}
