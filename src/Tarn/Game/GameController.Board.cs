using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Rendering;
using Tarn.Glaze;
using Tarn.Levels;
using Tarn.Maple;

namespace Tarn.Game;

// Board building: the loaded level becomes boxes, roll doors, decorations, roads and arrows, and the camera fits it.
public sealed partial class GameController
{
    private const float ArrowsPerUnit = 0.25f;
    private const float ToolBarInset = 175;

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

    private Task CreateMap() => Task.CompletedTask;

    /// <summary>Whether a decoration of this name is built with the skin in use.</summary>
    public bool IsMapItemSupport(string itemName) =>
        (IsBlueSkin ? SupportBlueStyleMapItems : SupportMapItems).Contains(itemName);

    /// <summary>Sizes both board cameras to fit the board between the top bar and the tool bar.</summary>
    private void UpdateCamera()
    {
        if (_mainCamera is null || GameRoot is null)
            return;
        var bounds = new Bounds(Vector3.Zero, Vector3.Zero);
        foreach (var renderer in GameRoot.GetAllInChildren<MeshRenderer>())
        {
            var b = renderer.WorldBounds;
            if (!b.IsEmpty)
                bounds = bounds.Encapsulate(b);
        }
        var size = GetCameraSize(bounds.Size.X, bounds.Size.Z, Screen.Width, Screen.Height);
        _mainCamera.OrthographicSize = size;
        if (_topCamera is not null)
            _topCamera.OrthographicSize = size;
    }

    private float GetCameraSize(float width, float depth, int pixelWidth, int pixelHeight)
    {
        var canvasHeight = pixelHeight / _gameCanvas.GetExpandScale();
        // The board keeps clear of whichever end is taller: the notch with the top flag, or the tool bar.
        var margin = MathF.Max(
            ScreenHelper.GetCanvasNotchHeight(_gameCanvas) + (_topFlag?.Height ?? 0),
            ScreenHelper.GetCanvasSafeBottom(_gameCanvas) + ToolBarInset
        );
        var fitDepth = depth * BoardDepthFactor * canvasHeight / (2 * (canvasHeight - 2 * margin));
        var fitWidth = (width + BoardWidthMargin) / (2 * (pixelWidth / (float)pixelHeight));
        var size = MathF.Max(fitDepth, fitWidth) + CameraSizeMargin;
        var least =
            (Managers.UserData?.CurrentPuzzleIndex ?? 0) < FirstLevelsCount ? FirstLevelsMinCameraSize : MinCameraSize;
        return MathF.Max(size, least);
    }
}
