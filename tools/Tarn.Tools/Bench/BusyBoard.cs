using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Rendering;
using Tarn.Engine.Ui;
using Tarn.Game;
using Tarn.Levels;
using Tarn.Services;

namespace Tarn.Tools.Bench;

/// <summary>
/// The busiest level opened in the game's own scene, and a finger that keeps its conveyor full: whenever the conveyor
/// has room it taps the next giving box that can pop, through the same input queue a window fills, and lifts the
/// finger on the next frame.
/// </summary>
public sealed class BusyBoard
{
    private readonly IReadOnlyList<int> _donors;
    private Vector2? _pressed;
    private int _next;

    private BusyBoard(GameController controller, IReadOnlyList<int> donors)
    {
        Controller = controller;
        _donors = donors;
    }

    public GameController Controller { get; }

    /// <summary>Builds the game scene as a root of the running scene, playing the busiest level.</summary>
    public static BusyBoard Open(Runtime runtime, ulong seed)
    {
        var (level, donors) = BusyLevel.Create();
        var scene = runtime.Assets.Instantiate(GameSceneManager.GAME_SCENE, null);
        var controller =
            scene.Get<GameController>()
            ?? throw new InvalidOperationException($"{GameSceneManager.GAME_SCENE} has no game controller.");
        controller.UsePlayState(GameData.Load(level, id: 1, levelPlayCount: 0, new Rng(seed)));
        return new BusyBoard(controller, donors);
    }

    public bool IsStarted => Controller.IsGameStarted;

    /// <summary>Won or lost: the level is no longer in play.</summary>
    public bool IsEnded => Controller.IsGameOver || Controller.IsGameFailed;

    /// <summary>Slices on the conveyor now.</summary>
    public int SlicesOnConveyor => Controller.Data?.TransferSlice.Count ?? 0;

    /// <summary>The conveyor holds as many cubes as it can.</summary>
    public bool IsFull => Controller.Data is { } data && data.GetTransferGroup() >= data.GetTransferMaxGroup();

    /// <summary>Whether a giving box still has cubes to pop.</summary>
    public bool HasCubesToGive => _donors.Any(i => Controller.Boxes[i].Info.CubeInfos.Count > 0);

    /// <summary>
    /// Call before each frame: lifts the finger put down the frame before, or taps when there is room. True when it
    /// tapped.
    /// </summary>
    public bool BeforeFrame()
    {
        if (_pressed is { } at)
        {
            Input.QueueTouch(0, at, TouchPhase.Ended);
            _pressed = null;
            return false;
        }
        if (!IsStarted || IsEnded || Controller.Data is not { } data || !data.CanCubeJumpToTransfer())
            return false;
        if (NextDonor() is not { } pixel)
            return false;
        Input.QueueTouch(0, pixel, TouchPhase.Began);
        _pressed = pixel;
        return true;
    }

    /// <summary>Where to tap the next giving box, round the rows, that is free, has a run on top and is in sight.</summary>
    private Vector2? NextDonor()
    {
        for (var k = 0; k < _donors.Count; k++)
        {
            var box = Controller.Boxes[_donors[(_next + k) % _donors.Count]];
            if (box.Info.State != BoxState.Free || !box.CanPopupSlice() || box.Info.GetTopCubes(false).Count == 0)
                continue;
            if (PixelOf(box) is not { } pixel)
                continue;
            _next = (_next + k + 1) % _donors.Count;
            return pixel;
        }
        return null;
    }

    /// <summary>The middle of the top of the box's tray on screen, when a tap there reaches this box.</summary>
    private Vector2? PixelOf(Box box)
    {
        var camera = Controller.MainCamera ?? throw new InvalidOperationException("The game scene has no camera.");
        var top = box.Node.Get<BoxCollider>() is { } collider
            ? collider.Center + new Vector3(0, collider.Size.Y / 2, 0)
            : Vector3.Zero;
        var at = camera.WorldToScreenPoint(box.Node.TransformPoint(top));
        var pixel = new Vector2(at.X, at.Y);
        if (pixel.X < 0 || pixel.Y < 0 || pixel.X >= Screen.Width || pixel.Y >= Screen.Height)
            return null;
        // The game takes a touch on the HUD for the HUD, and a touch on the board for what it hits first.
        if (EventSystem.HitTest(pixel) is not null)
            return null;
        return Picking.Raycast(camera, pixel)?.Node.GetInParent<Box>() == box ? pixel : null;
    }
}
