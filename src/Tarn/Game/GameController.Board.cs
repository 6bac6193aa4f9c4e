using System.Numerics;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Rendering;
using Tarn.Engine.Ui;
using Tarn.Game.Assets;
using Tarn.Game.Road;
using Tarn.Glaze;
using Tarn.Levels;
using Tarn.Maple;

namespace Tarn.Game;

// Board building: the loaded level becomes boxes, roll doors, decorations, roads and arrows, and the camera fits it.
public sealed partial class GameController
{
    private const float ArrowsPerUnit = 0.25f;

    // The board keeps a little clear of the top of the tools' tray.
    private const float ToolBarInset = GameCanvas.ToolTrayTop + 10;

    /// <summary>The cosine of the cameras' 25 degrees off straight down: how deep the board looks.</summary>
    private const float BoardDepthFactor = 0.90630776f;

    private const float BoardWidthMargin = 0.5f;
    private const float CameraSizeMargin = 0.4f;
    private const float FirstLevelsMinCameraSize = 8;
    private const float MinCameraSize = 9.6f;
    private const int FirstLevelsCount = 4;

    private void CreateBoxes()
    {
        var loader = _gameLoader!;
        foreach (var info in Data!.Boxes)
        {
            var node = Runtime.Current.Assets.Instantiate(GetBoxObject(info), GameRoot);
            var box = node.GetOrAdd<Box>();
            box.Init(info, loader);
            _boxes.Add(box);
        }
    }

    /// <summary>The template of a box record's kind; the first match wins.</summary>
    public Address GetBoxObject(BoxInfo box)
    {
        var loader = _gameLoader!;
        if (box.BoxType == BoxType.Long)
            return loader.LongBox!.Value;
        if (box.IsEnterOnly)
            return loader.BoxEnterOnly!.Value;
        if (box.LimitedColor >= 1)
            return loader.LimitedColorBox!.Value;
        if (box.BoxType == BoxType.Single)
            return loader.SingleTypeBox!.Value;
        return loader.Box!.Value;
    }

    private void CreateGroupRollDoors()
    {
        _groupRollDoors.Clear();
        _unlockingGroupIds.Clear();
        var data = Data!;
        if (!data.HasGroupColorLock())
            return;
        foreach (var group in data.Groups)
        {
            if (group.LockedByColor <= 0 || !group.IsLocked)
                continue;
            var boxes = new List<Box>();
            foreach (var index in group.BoxIndexes)
            {
                if (index >= 0 && index < _boxes.Count)
                    boxes.Add(_boxes[index]);
                else
                    Log.Warning($"Skip invalid group color lock box index. group={group.Id}, boxIndex={index}");
            }
            if (boxes.Count == 0)
            {
                Log.Warning($"Skip group color lock view because group has no valid boxes. group={group.Id}");
                continue;
            }
            var node = new Node($"GroupRollDoor_{group.Id}");
            (GameRoot ?? Node).Add(node);
            var door = node.Add<GroupRollDoor>();
            door.Init(group, boxes, _gameLoader?.GroupColorLock);
            _groupRollDoors[group.Id] = door;
        }
    }

    /// <summary>The door of a group, while it stands.</summary>
    public GroupRollDoor? GetGroupRollDoor(int groupId) =>
        _groupRollDoors.TryGetValue(groupId, out var door) && door.IsAlive() ? door : null;

    /// <summary>The decorations, which load on their own, then the roads and their arrows.</summary>
    private async Task CreateMap()
    {
        foreach (var com in Data!.Puzzle.MapData ?? [])
            CreateMapItem(com).Forget();
        await CreateRoad();
    }

    private Task CreateRoad()
    {
        if (_gameLoader?.GameRoad is { } template)
        {
            foreach (var path in Data!.Puzzle.Paths ?? [])
            {
                var road = Runtime.Current.Assets.Instantiate(template, GameRoot).GetOrAdd<GameRoad>();
                road.InitCurve(path);
                _roads.Add(road);
            }
        }
        CreateArrow();
        return Task.CompletedTask;
    }

    /// <summary>Arrows spread evenly over the conveyor's points, one per four units of path.</summary>
    private void CreateArrow()
    {
        var data = Data!;
        var count = (int)(data.GetPathDistance() * ArrowsPerUnit);
        if (count < 1 || _gameLoader?.RoadArrow is not { } template)
            return;
        var points = data.PathPoints.Count;
        for (var i = 0; i < count; i++)
        {
            var arrow = Runtime.Current.Assets.Instantiate(template, _mapRoot ?? GameRoot).GetOrAdd<PathArrow>();
            arrow.Init((int)(points / (float)count * i));
            _pathArrows.Add(arrow);
        }
    }

    /// <summary>A decoration of the level, from the skin's folder; one that fails to load is left out.</summary>
    private async Task CreateMapItem(MapComponent? com)
    {
        if (com?.Name is not { } name || !IsMapItemSupport(name))
            return;
        try
        {
            var node = await AddressableUtils.AsyncLoadAsSceneObject(
                GameTemplates.Decoration(name, IsBlueSkin),
                _mapRoot
            );
            node.Position = com.Position;
            node.Rotation = Maths.FromEuler(com.Rotation);
            node.LocalScale = com.Scale;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Warning($"The decoration {name} could not be built: {e.Message}");
        }
    }

    /// <summary>Whether a decoration of this name is built with the skin in use.</summary>
    public bool IsMapItemSupport(string itemName) =>
        (IsBlueSkin ? SupportBlueStyleMapItems : SupportMapItems).Contains(itemName);

    private Bounds _cameraBoard = Bounds.Empty;
    private (int Width, int Height) _cameraFitFor;

    /// <summary>
    /// Sizes both board cameras to fit the board between the top bar and the tool bar, and points them at the board's
    /// middle, so that a level laid out away from the origin still shows whole.
    /// </summary>
    private void UpdateCamera()
    {
        if (_mainCamera is null || GameRoot is null)
            return;
        var board = Bounds.Empty;
        foreach (var renderer in GameRoot.GetAllInChildren<MeshRenderer>())
        {
            // The floor reaches far past the board on every side; it is not part of what must show.
            if (_gameBg is not null && renderer.Node.IsSelfOrDescendantOf(_gameBg.Node))
                continue;
            var b = renderer.WorldBounds;
            if (!b.IsEmpty)
                board = board.Encapsulate(b);
        }
        _cameraBoard = board;
        FitCamera();
    }

    // The board as it was measured when built, fitted to the window as it is now.
    private void FitCamera()
    {
        var board = _cameraBoard;
        var bounds = new Bounds(Vector3.Zero, Vector3.Zero);
        if (!board.IsEmpty)
            bounds = bounds.Encapsulate(board);
        var size = GetCameraSize(bounds.Size.X, bounds.Size.Z, Screen.Width, Screen.Height);
        var centre = board.IsEmpty ? Vector3.Zero : board.Center with { Y = 0 };
        foreach (var camera in (ReadOnlySpan<Camera?>)[_mainCamera, _topCamera])
        {
            if (camera is null)
                continue;
            camera.OrthographicSize = size;
            camera.Node.Position = GameScene.CameraPosition(camera.Node.Rotation, centre);
        }
        _cameraFitFor = (Screen.Width, Screen.Height);
    }

    // A window resized during the level fits the board again, as a level started in it would: the board is never cut
    // at the edges of a narrower window, nor lost small in a larger one.
    protected override void LateUpdate()
    {
        if (!_cameraBoard.IsEmpty && _cameraFitFor != (Screen.Width, Screen.Height))
            FitCamera();
    }

    private float GetCameraSize(float width, float depth, int pixelWidth, int pixelHeight)
    {
        // The bars stand at the ends of the logical screen, which a window resized since the start shows scaled with
        // margins: the board fits between the bars, within a camera that spans the whole window.
        var fit = ScreenFit.Of(
            _gameCanvas?.LogicalSize ?? new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight),
            pixelWidth,
            pixelHeight
        );
        var windowHeight = pixelHeight / fit.Scale;
        var canvasHeight = fit.LogicalSize.Y;
        // The board keeps clear of whichever end is taller: the notch with the top flag, or the tool bar.
        var margin = MathF.Max(
            ScreenHelper.GetCanvasNotchHeight(_gameCanvas) + (_topFlag?.Height ?? 0),
            ScreenHelper.GetCanvasSafeBottom(_gameCanvas) + ToolBarInset
        );
        var fitDepth = depth * BoardDepthFactor * windowHeight / (2 * (canvasHeight - 2 * margin));
        var fitWidth = (width + BoardWidthMargin) / (2 * (pixelWidth / (float)pixelHeight));
        var size = MathF.Max(fitDepth, fitWidth) + CameraSizeMargin;
        var least =
            (Managers.UserData?.CurrentPuzzleIndex ?? 0) < FirstLevelsCount ? FirstLevelsMinCameraSize : MinCameraSize;
        return MathF.Max(size, least);
    }
}
