using Tarn.Features;

namespace Tarn.Events.Lava;

/// <summary>The race's pictures for the screen shots: around the home screen, then each skin of the board.</summary>
internal static class LavaShots
{
    private const int HomeSettle = FeatureShot.HomeSettle;

    public static IReadOnlyList<FeatureShot> All { get; } =
    [
        new("lava-home", "locked", ShotScene.Managers, LavaHomeShots.Locked, HomeSettle),
        new("lava-home", "waiting", ShotScene.Managers, LavaHomeShots.Waiting, HomeSettle),
        new("lava-home", "running", ShotScene.Managers, LavaHomeShots.Running, HomeSettle),
        new("lava-home", "join", ShotScene.Managers, LavaHomeShots.Join, 240),
        new("lava-home", "start-count", ShotScene.PlainSky, LavaHomeShots.StartShow, 110),
        new("lava-home", "start-full", ShotScene.PlainSky, LavaHomeShots.StartShow, 220),
        new("lava-home", "cool-down", ShotScene.PlainSky, LavaHomeShots.CoolDown, 60),
        new("lava-home", "rules-coming", ShotScene.PlainSky, LavaHomeShots.Rules, 50),
        new("lava-home", "replay-warning", ShotScene.PlainSky, LavaBoardShots.Replay, 60),
        new("lava-home", "rules", ShotScene.PlainSky, LavaHomeShots.Rules, 200),
        .. Board("lava", BouncyLavaDetailDialog.PATH),
        .. Board("lava-rafts", LavaDetailDialog.PATH),
    ];

    // Each skin of the race board in the same moments of a race.
    private static FeatureShot[] Board(string screen, string board) =>
        [
            new(screen, "start", ShotScene.PlainSky, LavaBoardShots.Start(board), 90),
            new(screen, "tutorial", ShotScene.PlainSky, LavaBoardShots.Tutorial(board), 90),
            new(screen, "jump", ShotScene.PlainSky, LavaBoardShots.Jump(board), 300),
            new(screen, "fail", ShotScene.PlainSky, LavaBoardShots.Fail(board), 300),
            new(screen, "timeout", ShotScene.PlainSky, LavaBoardShots.TimeOut(board), 120),
            new(screen, "win", ShotScene.PlainSky, LavaBoardShots.Win(board), 480),
            new(screen, "win-coins", ShotScene.PlainSky, LavaBoardShots.Claim(board), 75),
        ];
}
