using System.Numerics;
using Tarn.Engine;

namespace Tarn.Levels;

/// <summary>A box in play: its stack of cubes, bottom first, and its locks.</summary>
public sealed partial class BoxInfo
{
    private const float JumpOutReach = 2.2f;
    private const float SingleJumpOutReach = -0.2f;

    /// <summary>Bottom first: the last cube is the top.</summary>
    public List<CubeInfo> CubeInfos = [];

    public Vector3 Pos;

    /// <summary>Euler degrees.</summary>
    public Vector3 Rotation;

    /// <summary>A play colour; opened (set to 0) when a box of that colour is finished.</summary>
    public int LockColor;

    /// <summary>Counted down as boxes are finished; 0 means open.</summary>
    public int NumLock;

    /// <summary>The only play colour the box takes; 0 for none.</summary>
    public int LimitedColor;

    public bool IsAdjacentLocked;

    /// <summary>The box only receives; it never pops.</summary>
    public bool IsEnterOnly;

    /// <summary>The conveyor point in front of the box, where its slices board and slices enter it.</summary>
    public int PathIndex;

    public BoxState State = BoxState.Free;

    /// <summary>The colour of the last slice popped from this box; 0 before any.</summary>
    public int LastPopupType;

    /// <summary>Hidden cubes on top were revealed since the last pop.</summary>
    public bool IsLastUnlockSecret;

    public GroupInfo? GroupInfo;

    public BoxType BoxType;

    public BoxInfo() { }

    /// <summary>A box from its record, its colours taken through the attempt's colour map.</summary>
    public BoxInfo(BoxData record, IReadOnlyDictionary<int, int> colorMap)
    {
        foreach (var cube in record.Cubes ?? [])
            CubeInfos.Add(new CubeInfo(cube, colorMap));
        LockColor = ColorLookup.Play(colorMap, record.LockColor, "box lock");
        LimitedColor = ColorLookup.Play(colorMap, record.LimitedColor, "limited");
        IsEnterOnly = record.IsEnterOnly > 0;
        IsAdjacentLocked = record.IsAdjacentLocked > 0;
        Pos = record.Position;
        Rotation = record.Rotation;
        PathIndex = record.PathIndexV2;
        NumLock = record.NumLock;
        BoxType = record.BoxType;
    }

    public int GetSliceCount()
    {
        var count = 0;
        foreach (var cube in CubeInfos)
            count += cube.Size;
        return count;
    }

    /// <summary>The box's capacity in slices.</summary>
    public int GetTotalSize() => GameData.GetSliceCapacity(BoxType);

    public int GetWantedCount() => GetTotalSize() - GetSliceCount();

    public bool IsFull() => GetSliceCount() >= GetTotalSize();

    public bool IsEmpty() => CubeInfos.Count == 0 || GetSliceCount() == 0;

    /// <summary>The colour of the last cube of the stack, emptied or not; -1 for no cube.</summary>
    public int GetTopType() => CubeInfos.Count == 0 ? -1 : CubeInfos[^1].Type;

    /// <summary>The topmost cube that holds slices; emptied cubes above it leave the stack on the way.</summary>
    public CubeInfo? GetTopCube()
    {
        while (CubeInfos.Count > 0)
        {
            var top = CubeInfos[^1];
            if (top.Size > 0)
                return top;
            CubeInfos.RemoveAt(CubeInfos.Count - 1);
        }
        return null;
    }

    /// <summary>The run a tap pops, topmost first: same-coloured cubes that are not number-locked nor hidden.</summary>
    public List<CubeInfo> GetTopCubes(bool includeSecret)
    {
        var run = new List<CubeInfo>();
        if (CubeInfos.Count == 0)
            return run;
        var type = CubeInfos[^1].Type;
        for (var i = CubeInfos.Count - 1; i >= 0; i--)
        {
            var cube = CubeInfos[i];
            if (cube.Type != type || cube.NumLock >= 1 || (cube.IsSecret && !includeSecret))
                break;
            run.Add(cube);
            if (BoxType == BoxType.Single)
                break;
        }
        return run;
    }

    /// <summary>Takes one slice off the top cube; the emptied cube stays until the caller removes it.</summary>
    public CubeInfo? PopupSlice()
    {
        var top = GetTopCube();
        if (top is null)
            return null;
        LastPopupType = top.Type;
        IsLastUnlockSecret = false;
        top.Size--;
        return top;
    }

    /// <summary>Adds one slice to the top cube when it has that colour and room; none when the slice needs a new cube.</summary>
    public CubeInfo? PushSlice(int type)
    {
        if (GetSliceCount() >= GetTotalSize())
            return null;
        var top = GetTopCube();
        if (top is null || top.IsFull() || top.Type != type)
            return null;
        top.Size++;
        return top;
    }

    /// <summary>Puts a new cube on top; none when the box is already full.</summary>
    public CubeInfo? AddCube(int type, int size)
    {
        if (GetSliceCount() >= GetTotalSize())
            return null;
        var cube = new CubeInfo(type, size);
        CubeInfos.Add(cube);
        return cube;
    }

    /// <summary>Removes every emptied cube, wherever it stands.</summary>
    public void ClearCubes() => CubeInfos.RemoveAll(cube => cube.Size == 0);

    /// <summary>Where the box's slices leave it: in front of it, or just behind for a single box.</summary>
    public Vector3 GetJumpOutPos()
    {
        var reach = BoxType == BoxType.Single ? SingleJumpOutReach : JumpOutReach;
        return Pos + Vector3.Transform(new Vector3(0, 0, reach), Maths.FromEuler(Rotation));
    }
}
