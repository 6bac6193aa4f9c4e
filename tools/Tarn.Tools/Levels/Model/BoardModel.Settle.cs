using Tarn.Levels;

namespace Tarn.Tools.Levels.Model;

// Slices finding boxes, and what finished boxes and keys open.
internal sealed partial class BoardModel
{
    /// <param name="returning">Whether a slice may go back into the box it left, once round the conveyor.</param>
    private void Settle(bool returning = true)
    {
        bool changed;
        do
        {
            changed = false;
            for (var i = 0; i < Belt.Count; i++)
            {
                var (color, source, point) = Belt[i];
                var target = Target(color, OrderFor(source, point), returning ? -1 : source);
                if (target < 0)
                    continue;
                Belt.RemoveAt(i--);
                var box = Boxes[target];
                box.Land(color);
                changed = true;
                if (!box.FinishHandled && !box.IsEmpty && box.IsFinished)
                    OnFinished(target);
            }
            changed |= UnlockByKeys();
            if (!changed)
                changed = ForceAdjacentLocks();
        } while (changed);
    }

    /// <summary>The order in which a slice meets the boxes: from its box when it boards, else from where it rides.</summary>
    private int[] OrderFor(int source, int point)
    {
        if (point == BeltSlice.Boarding)
            return _shared.Order[source];
        return _shared.Riding.GetOrAdd(
            (point, source),
            key => OrderAlong(Boxes, key.Point, key.Source, _shared.PointCount, atPointFirst: true)
        );
    }

    /// <summary>The first box along the belt that takes the slice, or -1; never the excluded box.</summary>
    private int Target(int color, int[] order, int excluded)
    {
        var limited = Array.IndexOf(_shared.LimitedColors, color) >= 0;
        foreach (var b in order)
        {
            if (b == excluded)
                continue;
            var box = Boxes[b];
            if (limited && box.Limited != color)
                continue;
            if (!box.CanJumpSlice(color, GroupLocked) || IsIgnoreBox(color, box, limited))
                continue;
            return b;
        }
        return -1;
    }

    /// <summary>A slice passes a box by while another open box already collects its colour.</summary>
    private bool IsIgnoreBox(int color, ModelBox box, bool limited)
    {
        if (limited || box.IsColorBox(color, GroupLocked))
            return false;
        foreach (var other in Boxes)
        {
            if (other.Limited < 1 && other.Type != BoxType.Single && other.IsColorBox(color, GroupLocked))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The game's jam test: the conveyor is full and no slice on it can enter a box with room, where a slice going
    /// straight back into the box it left, with the colour that box last gave, does not count.
    /// </summary>
    private bool IsJamAfterPop()
    {
        if (Occupancy() < Capacity)
            return false;
        foreach (var (color, source, _) in Belt)
        {
            var limited = Array.IndexOf(_shared.LimitedColors, color) >= 0;
            for (var b = 0; b < Boxes.Length; b++)
            {
                var box = Boxes[b];
                if (limited && box.Limited != color)
                    continue;
                if (b == source && !box.IsEmpty && color == box.LastPop && !box.LastSecret)
                    continue;
                if (box.Slices < box.Capacity && box.CanJumpSlice(color, GroupLocked))
                    return false;
            }
        }
        return true;
    }

    private void OnFinished(int index)
    {
        var done = Boxes[index];
        done.FinishHandled = true;
        var color = done.TopColor;
        for (var i = 0; i < Boxes.Length; i++)
        {
            var box = Boxes[i];
            if (box.LockColor > 0 && box.LockColor == color)
                box.LockColor = 0;
            else if (box.NumLock > 0 && !box.HasBlockingLockExceptNumLock(GroupLocked))
                box.NumLock--;
            for (var c = 0; c < box.Cubes.Count; c++)
            {
                if (box.Cubes[c].NumLock > 0)
                {
                    var cube = box.Cubes[c];
                    cube.NumLock--;
                    box.Cubes[c] = cube;
                }
            }
            if (box.Adjacent && Array.IndexOf(_shared.AdjacentSources[i], index) >= 0)
                box.Adjacent = false;
        }
    }

    /// <summary>A key in the top run of an open box opens its group.</summary>
    private bool UnlockByKeys()
    {
        var opened = false;
        foreach (var box in Boxes)
        {
            if (box.HasBlockingLock(GroupLocked))
                continue;
            var run = box.TopRunLength();
            for (var i = box.Cubes.Count - 1; i >= box.Cubes.Count - run; i--)
            {
                var key = box.Cubes[i].Key;
                if (key <= 0)
                    continue;
                var group = Array.IndexOf(GroupIds, key);
                if (group >= 0 && GroupLocked[group])
                {
                    GroupLocked[group] = false;
                    var cube = box.Cubes[i];
                    cube.Key = 0;
                    box.Cubes[i] = cube;
                    opened = true;
                }
                break;
            }
        }
        return opened;
    }

    /// <summary>An adjacency lock opens by itself once nothing beside it can open it, or no box can be completed.</summary>
    private bool ForceAdjacentLocks()
    {
        var opened = false;
        for (var i = 0; i < Boxes.Length; i++)
        {
            var box = Boxes[i];
            if (!box.Adjacent)
                continue;
            var sourceLeft = false;
            foreach (var s in _shared.AdjacentSources[i])
                sourceLeft |= Boxes[s].IsEmpty || !Boxes[s].IsFinished;
            if (!sourceLeft || IsNoSolution())
            {
                box.Adjacent = false;
                opened = true;
            }
        }
        return opened;
    }

    private bool IsNoSolution()
    {
        var counts = new Dictionary<int, int>();
        foreach (var slice in Belt)
            counts[slice.Color] = counts.GetValueOrDefault(slice.Color) + 1;
        foreach (var (color, count) in counts)
        {
            if (count >= GameData.GetSliceCapacityByType(color))
                return false;
        }
        foreach (var box in Boxes)
        {
            if (box.LockColor > 0 || box.NumLock > 0 || (box.Group >= 0 && GroupLocked[box.Group]))
                continue;
            if (box.Adjacent || box.IsFinished)
                continue;
            foreach (var cube in box.Cubes)
            {
                counts[cube.Color] = counts.GetValueOrDefault(cube.Color) + cube.Size;
                if (cube.Key > 0 || cube.Secret || counts[cube.Color] >= GameData.GetSliceCapacityByType(cube.Color))
                    return false;
            }
        }
        return true;
    }
}
