using System.Numerics;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Game;
using Tarn.Levels;
using Tarn.Services;

namespace Tarn.Tools;

/// <summary>
/// The locks in the game's own scene: one board with a clamp, snow, a crate, an iced cube, a key and a roll door over
/// two boxes, shot closed and partway through each opening.
/// </summary>
internal static class LockShots
{
    private const float Pitch = 1.55f;
    private const float RowZ = 2.4f;
    private const float BeltEnd = 4.6f;
    private const int StartFrames = 90;

    // Far row, open ends towards the belt: clamp, snow, crate, ice. Near row: the key (under another colour, so that
    // it stays) and the pair behind the door.
    private const int ClampBox = 0;
    private const int SnowBox = 1;
    private const int CrateBox = 2;
    private const int IceBox = 3;
    private const int KeyBox = 4;
    private const int GroupId = 1;

    /// <summary>No scene of its own: the game scene comes in the shot's first step.</summary>
    public static Node[] Empty() => [];

    public static void Closed(DesktopHost host) => Open(host);

    public static void ClampOpening(DesktopHost host) => Box(Open(host), ClampBox).ColorLockView?.UnLock().Forget();

    public static void SnowOpening(DesktopHost host) => Box(Open(host), SnowBox).NumLockView?.UnLock().Forget();

    public static void CrateOpening(DesktopHost host) => Box(Open(host), CrateBox).AdjacentLockView?.UnLock().Forget();

    /// <summary>Two counts: the first takes it to 1, the second opens it, as two finishes would.</summary>
    public static void IceOpening(DesktopHost host)
    {
        var controller = Open(host);
        var cube = controller.Data!.Boxes[IceBox].CubeInfos[1].CubeSc as Cube;
        cube?.NumLockView?.DecNumLock().Forget();
        cube?.NumLockView?.DecNumLock().Forget();
    }

    /// <summary>The key leaves its cube for the door, which opens once it has turned.</summary>
    public static void KeyFlying(DesktopHost host)
    {
        var controller = Open(host);
        var key = controller.Data!.Boxes[KeyBox].CubeInfos[0];
        controller.Data.TryUnlockGroupColorLock(GroupId);
        controller.PlayGroupColorLockKeyUnlockAnim(key, GroupId).Forget();
    }

    public static void DoorOpening(DesktopHost host) => Open(host).GetGroupRollDoor(GroupId)?.Unlock();

    private static Box Box(GameController controller, int index) => controller.Boxes[index];

    // The game scene on the board, once its boxes and cubes stand.
    private static GameController Open(DesktopHost host)
    {
        var scene = host.Runtime.Assets.Instantiate(GameSceneManager.GAME_SCENE, null);
        var controller =
            scene.Get<GameController>() ?? throw new InvalidOperationException("The game scene has no controller.");
        controller.UsePlayState(GameData.Load(Level(), 7, 0, new Rng(1)));
        for (var i = 0; i < StartFrames; i++)
            host.StepAndDraw();
        // A player with no data stands at the first level, whose hint would cover the board.
        controller.NewPlayerHint?.Node.Destroy();
        host.StepAndDraw();
        return controller;
    }

    private static Puzzle Level()
    {
        var clamp = Far(0, 1, 3, 3);
        clamp.LockColor = 2;
        var snow = Far(1, 4, 4, 5);
        snow.NumLock = 3;
        var crate = Far(2, 5, 6);
        crate.IsAdjacentLocked = 1;
        var ice = Far(3, 6, 2, 7);
        ice.Cubes![1].NumLock = 2;
        var key = Near(0, 7, 1);
        key.Cubes![0].GroupKeyId = GroupId;
        return new Puzzle
        {
            PathLength = 6,
            Paths =
            [
                new GamePath
                {
                    ControlPoints =
                    [
                        new(new(-BeltEnd, 0, 0), new(-BeltEnd, 0, 0), new(-BeltEnd / 3, 0, 0)),
                        new(new(BeltEnd, 0, 0), new(BeltEnd / 3, 0, 0), new(BeltEnd, 0, 0)),
                    ],
                },
            ],
            Boxes = [clamp, snow, crate, ice, key, Near(1, 8, 8), Near(3, 2, 2), Near(4, 3, 1), Far(4, 9, 9)],
            Groups = [new GroupData(GroupId, [6, 7], 4)],
        };
    }

    private static BoxData Far(int column, params int[] colours) =>
        new()
        {
            Position = new Vector3(Column(column), 0, -RowZ),
            Cubes = [.. colours.Select(c => new CubeData(c, 0, 0, 0))],
        };

    private static BoxData Near(int column, params int[] colours) =>
        new()
        {
            Position = new Vector3(Column(column), 0, RowZ),
            Rotation = new Vector3(0, 180, 0),
            Cubes = [.. colours.Select(c => new CubeData(c, 0, 0, 0))],
        };

    private static float Column(int i) => (i - 2f) * Pitch;
}
