using Tarn.Engine;
using Tarn.Levels;

namespace Tarn.Game;

// The conveyor's moves: which slices step on which clock, and the gaps that hold a slice back.
public sealed partial class GameController
{
    private void MoveTransferSlice(float interval, bool isSpeedUp)
    {
        var moves = GetMoveSlice(isSpeedUp);
        if (moves.Count == 0)
            return;
        var overlap = false;
        var start = GetSliceBeginMoveIndex(moves);
        if (start < 0)
        {
            // A jammed ring with no box popping lets the slice on the last point move onto a taken first point.
            overlap = IsNoBoxBlock();
            start = 0;
        }
        for (var k = 0; k < moves.Count; k++)
        {
            var slice = moves[(start + k) % moves.Count];
            if (IsSliceCanMove(slice, overlap))
                ((Slice)slice.SliceSc!).MoveNextPath(interval);
        }
    }

    /// <summary>The slices this clock moves: the fast clock the trailing groups, the normal clock the rest.</summary>
    private List<SliceInfo> GetMoveSlice(bool isSpeedUp)
    {
        _moveCandidates.Clear();
        foreach (var slice in Data!.TransferSlice)
        {
            if (slice.PathIndex >= 0)
                _moveCandidates.Add(slice);
        }
        GetSpeedUpSlice(_moveCandidates, _fastSlices);
        if (isSpeedUp)
            return _fastSlices;
        _fastSet.Clear();
        foreach (var slice in _fastSlices)
            _fastSet.Add(slice);
        _moveList.Clear();
        foreach (var slice in _moveCandidates)
        {
            if (!_fastSet.Contains(slice))
                _moveList.Add(slice);
        }
        return _moveList;
    }

    /// <summary>
    /// Fills <paramref name="fast"/> with the members of the trailing groups: runs of touching slices of one colour
    /// that follow a slice of their colour across a hole of at most <see cref="MaxSpeedUpGap"/> points.
    /// </summary>
    private void GetSpeedUpSlice(List<SliceInfo> moveSlices, List<SliceInfo> fast)
    {
        fast.Clear();
        if (_isTransferSpeedUp || _isSpeedBtnPressed)
        {
            fast.AddRange(moveSlices);
            return;
        }
        var count = moveSlices.Count;
        if (count < 2)
            return;
        _groups.Clear();
        _groupMembers.Clear();
        var start = Math.Max(0, GetSliceBeginMoveIndex(moveSlices));
        var previous = moveSlices[(start - 1 + count) % count];
        var openColor = NoColor;
        for (var k = 0; k < count; k++)
        {
            var slice = moveSlices[(start + k) % count];
            if (slice.Type != previous.Type)
            {
                openColor = NoColor;
            }
            else
            {
                var gap = GetSliceDistance(slice, previous);
                if (gap >= MinSpeedUpGap)
                {
                    _groups.Add(new SpeedUpGroup(_groupMembers.Count, 1, gap));
                    _groupMembers.Add(slice);
                    openColor = slice.Type;
                }
                else if (openColor == slice.Type)
                {
                    var last = _groups[^1];
                    _groups[^1] = last with { Count = last.Count + 1 };
                    _groupMembers.Add(slice);
                }
            }
            previous = slice;
        }
        var dropped = -1;
        if (IsOneColor(moveSlices, previous.Type))
        {
            // One colour all round: the widest hole is the front of the train, not a gap to close.
            if (_groups.Count < 2)
                return;
            for (var g = 0; g < _groups.Count; g++)
            {
                if (dropped < 0 || _groups[g].Gap > _groups[dropped].Gap)
                    dropped = g;
            }
        }
        for (var g = 0; g < _groups.Count; g++)
        {
            var group = _groups[g];
            if (g == dropped || group.Gap > MaxSpeedUpGap)
                continue;
            for (var m = 0; m < group.Count; m++)
                fast.Add(_groupMembers[group.First + m]);
        }
    }

    private static bool IsOneColor(List<SliceInfo> slices, int type)
    {
        foreach (var slice in slices)
        {
            if (slice.Type != type)
                return false;
        }
        return true;
    }

    /// <summary>The position of the first slice, in list order, that can move without overlap; -1 for none.</summary>
    private int GetSliceBeginMoveIndex(List<SliceInfo> moveList)
    {
        for (var i = 0; i < moveList.Count; i++)
        {
            if (IsSliceCanMove(moveList[i], false))
                return i;
        }
        return -1;
    }

    public bool IsSliceCanMove(SliceInfo slice, bool isOverlapMove)
    {
        if (slice.PathIndex < 0 || !slice.SliceSc.IsAlive() || IsBoxBlockIndex(slice.PathIndex))
            return false;
        foreach (var other in Data!.TransferSlice)
        {
            if (IsSliceBlocked(slice, other, isOverlapMove))
                return false;
        }
        return true;
    }

    /// <summary>The gap rule between a slice and another one on the conveyor.</summary>
    public bool IsSliceBlocked(SliceInfo slice, SliceInfo? sliceB, bool isOverlapMove)
    {
        if (sliceB is null || sliceB == slice || sliceB.PathIndex < 0)
            return false;
        var i = slice.PathIndex;
        var j = sliceB.PathIndex;
        var gap = slice.Type == sliceB.Type ? BlockInterval : OtherColorBlockInterval;
        if (j > i)
            return j <= i + gap;
        var count = Data!.PathPoints.Count;
        var onLastPoint = isOverlapMove ? i + 1 > count : i + 1 >= count;
        return onLastPoint && (i + 1) % count >= j;
    }

    /// <summary>A box popping at the next point holds the slice still; there is no wrap.</summary>
    public bool IsBoxBlockIndex(int pathIndex)
    {
        foreach (var box in _boxes)
        {
            if (box.Info.State == BoxState.OnPopup && box.Info.PathIndex == pathIndex + 1)
                return true;
        }
        return false;
    }

    public bool IsNoBoxBlock()
    {
        foreach (var box in _boxes)
        {
            if (box.Info.State == BoxState.OnPopup)
                return false;
        }
        return true;
    }

    /// <summary>Points from slice A forward to slice B, through the wrap point.</summary>
    public int GetSliceDistance(SliceInfo sliceA, SliceInfo sliceB)
    {
        var a = sliceA.PathIndex;
        var b = sliceB.PathIndex;
        return b >= a ? b - a : b + Data!.PathPoints.Count - a;
    }
}
