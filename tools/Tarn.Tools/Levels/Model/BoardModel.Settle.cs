using Tarn.Levels;

namespace Tarn.Tools.Levels.Model;

// Slices finding boxes, and what finished boxes and keys open.
internal sealed partial class BoardModel
{
    /// <summary>
    /// Lands every slice that some box takes, the nearest first: slices ride at one pace, and a box that pops holds
    /// back those behind it, so the slice with the shortest way to a box that takes it gets there first. Each
    /// landing changes what the boxes take, so the next is chosen afresh.
    /// </summary>
    /// <param name="popped">
    /// A box whose pop has just ended, or -1: the slices it gave of the colour it gave last do not yet come back to
    /// it, being still on their way round.
    /// </param>
    private void Settle(int popped = -1)
    {
        while (true)
        {
            if (LandNearest(popped))
                continue;
            if (UnlockByKeys() || ForceAdjacentLocks())
                continue;
            return;
        }
    }

    private bool LandNearest(int popped)
    {
        var best = -1;
        var bestTarget = -1;
        var bestWay = int.MaxValue;
        for (var i = 0; i < Belt.Count; i++)
        {
            var slice = Belt[i];
            // The slices of one pop ride together: the first of them stands for the rest.
            if (i > 0 && Belt[i - 1] == slice)
                continue;
            var held = slice.Source == popped && slice.Color == Boxes[popped].LastPop;
            var target = Target(slice.Color, OrderFor(slice.Source, slice.Point), held ? popped : -1);
            if (target < 0)
                continue;
            var way = Way(slice, Boxes[target].Point);
            if (way < bestWay)
            {
                best = i;
                bestTarget = target;
                bestWay = way;
            }
        }
        if (best < 0)
            return false;
        var box = Boxes[bestTarget];
        box.Land(Belt[best].Color);
        Belt.RemoveAt(best);
        if (!box.FinishHandled && !box.IsEmpty && box.IsFinished)
            OnFinished(bestTarget);
        return true;
    }

    /// <summary>
    /// Points a slice rides to reach a point: one that has just left its box boards there and moves on before it
    /// looks, so its own point is a whole round away.
    /// </summary>
    private int Way(BeltSlice slice, int to)
    {
        var n = _shared.PointCount;
        if (slice.Point != BeltSlice.Boarding)
            return ((to - slice.Point) % n + n) % n;
        var way = ((to - Boxes[slice.Source].Point) % n + n) % n;
        return way == 0 ? n : way;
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
            // A cube's ice counts only finishes that find its box with no lock at all; the lock this finish
            // opens is still there while the cube counts.
            var cubesCount = !box.HasBlockingLock(GroupLocked);
            if (box.LockColor > 0 && box.LockColor == color)
                box.LockColor = 0;
            else if (box.NumLock > 0 && !box.HasBlockingLockExceptNumLock(GroupLocked))
                box.NumLock--;
            for (var c = 0; cubesCount && c < box.Cubes.Count; c++)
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
