using System.Numerics;
using Tarn.Data;
using Tarn.Engine;
using Level = Tarn.Levels.Puzzle;

namespace Tarn.Levels;

/// <summary>
/// The play state of the one level being played: its boxes, groups and conveyor slices, the conveyor's points, the
/// undo record, this attempt's colours and the counters the game reports. Built anew for each attempt.
/// </summary>
public sealed partial class GameData
{
    public const float DefaultPathSectionDistance = 0.2f;
    public const int SliceCountPerGroup = 10;
    public const int NormalCubeCapacity = 4;
    public const int LongBoxCubeCapacity = 6;

    /// <summary>Slices stand this high above the conveyor's points.</summary>
    public const float SliceHeight = 0.58f;

    /// <summary>Dense sampling of each Bezier segment before the conveyor is evened out.</summary>
    public const int PathSamplesPerSegment = 50;

    /// <summary>A single path whose ends lie closer than this is a closed loop.</summary>
    public const float ClosedPathGap = 0.1f;

    /// <summary>Seconds of play in this attempt, kept by the scene.</summary>
    public float Duration;

    public int TotalCubeCount;
    public int FinishBoxCount;
    public int SecretCount;
    public int SecretClearCount;
    public int ColorLockCount;
    public int ColorLockClearCount;
    public int OnlyEnterBoxCount;
    public int OnlyEnterClearCount;
    public int ToolUndoUsedCount;
    public int ToolShuffleUsedCount;
    public int ToolPathUsedCount;

    /// <summary>Taps that popped cubes.</summary>
    public int PlayStepCount;

    /// <summary>Why the attempt was lost; none until then.</summary>
    public string? FailReason;

    public int FailCount;
    public bool IsLogFirstBoxEvent;

    /// <summary>The level id the level store handed out.</summary>
    public int Id { get; private set; }

    /// <summary>The level record, with its position stamped by the level store.</summary>
    public Level Puzzle { get; private set; } = new();

    /// <summary>One per box of the record, in record order; a box's index is its place here.</summary>
    public List<BoxInfo> Boxes = [];

    public List<GroupInfo> Groups = [];

    /// <summary>The slices on the conveyor, each once.</summary>
    public List<SliceInfo> TransferSlice = [];

    /// <summary>The conveyor: the points of all paths, one after the other.</summary>
    public List<Vector3> PathPoints = [];

    /// <summary>Per path, the index in <see cref="PathPoints"/> where its points begin.</summary>
    public List<int> PathSectionIndices = [];

    public UndoData UndoData = new();

    /// <summary>Conveyor length in cubes added during play (the path tool, revives).</summary>
    public int ExtraPathLength;

    /// <summary>The play colour of each box with a limited colour, in record order (repeats possible).</summary>
    public List<int> LimitedColor = [];

    /// <summary>Cubes of pops under way that are not on the conveyor yet.</summary>
    public int OnJumpingCube;

    /// <summary>The conveyor is one closed loop.</summary>
    public bool IsPathCircle;

    // Record colour to play colour, in the order the entries were made.
    private readonly OrderedDictionary<int, int> _colorMap = [];
    private float _pathDistance;

    /// <summary>This attempt's colours: record colour to play colour.</summary>
    public IReadOnlyDictionary<int, int> ColorMap => _colorMap;

    /// <summary>
    /// The play state of one attempt at a level. A first attempt at the level index (a play count below 1) shows the
    /// record's own colours; a replay shuffles which colour is which.
    /// </summary>
    /// <exception cref="LevelRecordException">A lock or limited colour is not the colour of any cube.</exception>
    public static GameData Load(Level puzzle, int id, int levelPlayCount, Rng random)
    {
        var data = new GameData { Puzzle = puzzle, Id = id };
        data.InitRandomColorMap(levelPlayCount, random);
        data.InitPath();
        foreach (var record in puzzle.Boxes ?? [])
        {
            var box = new BoxInfo(record, data._colorMap);
            data.Boxes.Add(box);
            data.TotalCubeCount += box.CubeInfos.Count;
            data.SecretCount += box.CubeInfos.Count(cube => cube.IsSecret);
            if (record.LockColor > 0)
                data.ColorLockCount++;
            if (record.IsEnterOnly > 0)
                data.OnlyEnterBoxCount++;
            data.SetBoxPathIndex(box);
            if (record.LimitedColor >= 1)
                data.LimitedColor.Add(box.LimitedColor);
        }
        data.InitGroupColorLocks();
        return data;
    }

    /// <summary>The base colours of a level's cubes (long-box colours folded), in order of first appearance.</summary>
    public static List<int> GetBaseColors(Level puzzle)
    {
        var colors = new List<int>();
        foreach (var box in puzzle.Boxes ?? [])
        {
            foreach (var cube in box.Cubes ?? [])
            {
                var color = CubeData.IsLongBoxColor(cube.Type) ? cube.Type - CubeData.LongBoxColorOffset : cube.Type;
                if (!colors.Contains(color))
                    colors.Add(color);
            }
        }
        return colors;
    }

    private void InitRandomColorMap(int levelPlayCount, Rng random)
    {
        var baseColors = GetBaseColors(Puzzle);
        var playColors = levelPlayCount < 1 ? baseColors : GameUtils.RandomSortList(baseColors, random);
        _colorMap.Clear();
        _colorMap[0] = 0;
        for (var i = 0; i < baseColors.Count; i++)
        {
            _colorMap[baseColors[i]] = playColors[i];
            _colorMap[baseColors[i] + CubeData.LongBoxColorOffset] = playColors[i] + CubeData.LongBoxColorOffset;
        }
    }

    /// <summary>The record colour that became the given play colour; -1 for none.</summary>
    public int GetRealColorType(int type)
    {
        foreach (var (record, play) in _colorMap)
        {
            if (play == type)
                return record;
        }
        return -1;
    }

    private void InitPath()
    {
        var conveyor = SampledConveyor.Of(Puzzle);
        _pathDistance = conveyor.Distance;
        PathPoints = conveyor.Points;
        PathSectionIndices = conveyor.SectionIndices;
        IsPathCircle = conveyor.IsCircle;
    }

    public float GetPathSectionDistance() =>
        Puzzle.PathSectionDistance > 0 ? Puzzle.PathSectionDistance : DefaultPathSectionDistance;

    public float GetPathDistance() => _pathDistance;

    /// <summary>The point of a path index, wrapping round the conveyor, at slice height.</summary>
    public Vector3 GetPosByPathIndex(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (PathPoints.Count == 0)
            throw new InvalidOperationException("The level has no conveyor points.");
        return PathPoints[index % PathPoints.Count] + new Vector3(0, SliceHeight, 0);
    }

    public bool IsPathCircled() => SampledConveyor.IsCircled(Puzzle);

    /// <summary>
    /// Turns the record's 1-based boarding point into a point index, or picks the point nearest to where the box's
    /// slices jump out.
    /// </summary>
    public void SetBoxPathIndex(BoxInfo box) =>
        box.PathIndex =
            box.PathIndex >= 1 ? box.PathIndex - 1 : GameUtils.GetNearestIndex(box.GetJumpOutPos(), PathPoints);

    private void InitGroupColorLocks()
    {
        var records = Puzzle.Groups ?? [];
        if (records.Count == 0)
            return;
        foreach (var record in records)
        {
            var group = new GroupInfo(record);
            foreach (var index in group.BoxIndexes)
            {
                // Authored levels now and then name a box that is not there; such an index is skipped.
                if (index >= 0 && index < Boxes.Count)
                    Boxes[index].GroupInfo = group;
            }
            Groups.Add(group);
        }
        foreach (var box in Boxes)
        {
            foreach (var cube in box.CubeInfos)
            {
                if (cube.GroupKeyId < 1)
                    continue;
                var group = Groups.Find(g => g.Id == cube.GroupKeyId);
                if (group is not null)
                    cube.GroupKeyColor = group.LockedByColor;
            }
        }
    }

    /// <summary>Opens the first group with this id; false when there is none or it is open already.</summary>
    public bool TryUnlockGroupColorLock(int groupId) => Groups.Find(g => g.Id == groupId)?.Unlock() ?? false;

    public List<MapComponent> GetMapData() => Puzzle.MapData ?? [];

    public List<GamePath> GetPaths() => Puzzle.Paths ?? [];

    /// <summary>The 1-based normal-level number; -1 for a loop level.</summary>
    public int GetPuzzleMainLevel() => Puzzle.MainLevel;

    /// <summary>The 1-based position among the loop levels; -1 for a normal level.</summary>
    public int GetPuzzleActualLevel() => Puzzle.InnerIndex >= 0 ? Puzzle.InnerIndex + 1 : -1;

    public HardLevel GetHardLevel() => (HardLevel)Puzzle.HardLevel;
}
