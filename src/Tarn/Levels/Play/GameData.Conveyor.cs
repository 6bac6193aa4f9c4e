namespace Tarn.Levels;

/// <summary>The conveyor: its slices, its capacity in cubes, and the two model steps of popping and landing.</summary>
public sealed partial class GameData
{
    // Scratch for counting slices per colour without allocating on every conveyor step.
    private readonly Dictionary<int, int> _sliceCounts = [];

    public static int GetCubeCapacity(BoxType type) => type == BoxType.Long ? LongBoxCubeCapacity : NormalCubeCapacity;

    public static int GetSliceCapacity(BoxType type) => GetCubeCapacity(type) * SliceCountPerGroup;

    /// <summary>A box's worth of slices of a colour: long-box colours fill long boxes.</summary>
    public static int GetSliceCapacityByType(int type) =>
        (CubeData.IsLongBoxColor(type) ? LongBoxCubeCapacity : NormalCubeCapacity) * SliceCountPerGroup;

    public bool AddTransferSlice(SliceInfo slice)
    {
        if (TransferSlice.Contains(slice))
            return false;
        TransferSlice.Add(slice);
        return true;
    }

    public bool RemoveTransferSlice(SliceInfo slice) => TransferSlice.Remove(slice);

    /// <summary>A slice that wraps from the last point to the first moves to the end of the list.</summary>
    public void CircleTransferSlice(SliceInfo slice)
    {
        if (TransferSlice.Remove(slice))
            TransferSlice.Add(slice);
    }

    /// <summary>Occupancy in cubes: per colour, its slices divided by ten and rounded up.</summary>
    public int GetTransferGroup()
    {
        _sliceCounts.Clear();
        foreach (var slice in TransferSlice)
            _sliceCounts[slice.Type] = _sliceCounts.GetValueOrDefault(slice.Type) + 1;
        var cubes = 0;
        foreach (var count in _sliceCounts.Values)
            cubes += (count + SliceCountPerGroup - 1) / SliceCountPerGroup;
        return cubes;
    }

    /// <summary>Capacity in cubes: the level's path length plus what was added during play.</summary>
    public int GetTransferMaxGroup() => Puzzle.PathLength + ExtraPathLength;

    public int GetPathLength() => GetTransferMaxGroup();

    public bool IsTransferHaveSpace() => GetTransferGroup() < GetTransferMaxGroup();

    /// <summary>All slices together, in whole cubes, fill the capacity; the counting a pop uses before each slice.</summary>
    public bool IsTransferFull() => TransferSlice.Count / SliceCountPerGroup >= GetTransferMaxGroup();

    /// <summary>Room for another pop, counting the cubes of pops under way.</summary>
    public bool CanCubeJumpToTransfer() => GetTransferGroup() + OnJumpingCube < GetTransferMaxGroup();

    public bool IsWarningState() => GetTransferGroup() >= GetTransferMaxGroup() - 1;

    /// <summary>Slices per colour on the conveyor, colours in order of first appearance.</summary>
    public OrderedDictionary<int, int> GetTransferTypes()
    {
        var counts = new OrderedDictionary<int, int>();
        foreach (var slice in TransferSlice)
            counts[slice.Type] = counts.GetValueOrDefault(slice.Type) + 1;
        return counts;
    }

    /// <summary>Boxes that hold slices and are finished.</summary>
    public int GetFinishBoxCount() => Boxes.Count(box => !box.IsEmpty() && box.IsFinished());

    /// <summary>
    /// A tap's pop, one slice at a time: the box's top run leaves as slices while the conveyor has room, the whole
    /// run is reserved in <see cref="OnJumpingCube"/> meanwhile, and the undo record is opened at the start so that
    /// slices landing before the pop ends are counted. The scene paces it by awaiting between slices; ending the
    /// enumeration early (a scene that closes) releases the reservation.
    /// </summary>
    public IEnumerable<SliceInfo> PopRun(BoxInfo box)
    {
        var run = box.GetTopCubes(false);
        UndoData.BeginPop(box);
        OnJumpingCube += run.Count;
        try
        {
            foreach (var cube in run)
            {
                if (!IsTransferHaveSpace())
                    yield break;
                for (var i = cube.Size; i > 0 && !IsTransferFull(); i--)
                {
                    if (PopSlice(box) is { } slice)
                        yield return slice;
                }
            }
        }
        finally
        {
            OnJumpingCube -= run.Count;
        }
    }

    /// <summary>
    /// One slice of a pop leaves the box's top cube for the conveyor: the slice joins the conveyor, an emptied cube
    /// leaves the box, and the slice is noted in the undo record when this box's pop is recorded.
    /// </summary>
    /// <returns>The new slice; none when the box has nothing left to give.</returns>
    public SliceInfo? PopSlice(BoxInfo box)
    {
        var cube = box.PopupSlice();
        if (cube is null)
            return null;
        if (cube.Size <= 0)
            box.CubeInfos.Remove(cube);
        var slice = new SliceInfo(cube.Type, box);
        AddTransferSlice(slice);
        UndoData.AddPoppedSlice(slice);
        return slice;
    }

    /// <summary>
    /// A slice leaves the conveyor into a box: onto the top cube when it is of the colour and not whole, else as a new
    /// cube of one slice. The undo record follows the landing.
    /// </summary>
    /// <returns>The cube it joined; none, and nothing changed, when the box does not take the colour now.</returns>
    public CubeInfo? LandSlice(SliceInfo slice, BoxInfo box)
    {
        if (!box.CanJumpSlice(slice.Type))
            return null;
        UndoData.UpdateUndoBox(slice, box);
        RemoveTransferSlice(slice);
        slice.PathIndex = -1;
        return box.PushSlice(slice.Type) ?? box.AddCube(slice.Type, 1);
    }
}
