using Tarn.Engine;
using Tarn.Game.Assets;
using Tarn.Levels;

namespace Tarn.Game;

// The conveyor: two fixed-step clocks move the slices one path point a step, and at every step each slice that
// stands before a box that takes its colour jumps in. Trailing same-coloured groups close up on the fast clock.
public sealed partial class GameController
{
    private const float NormalTickInterval = 0.05f;
    private const float FastTickInterval = 0.032f;
    private const float AccumulatorCap = 0.5f;
    private const float StopTickLimit = 0.2f;
    private const float StopTickGrowthAfterWin = 0.01f;
    private const float StopTickGrowthAfterLoss = 0.005f;

    /// <summary>Least distance to a slice of another colour in front: one empty point stays between them.</summary>
    private const int OtherColorBlockInterval = BlockInterval + 1;

    /// <summary>The largest hole, in path points, that a trailing group closes on the fast clock.</summary>
    private const int MaxSpeedUpGap = 50;

    private const int MinSpeedUpGap = 2;
    private const float PushSettleTime = 0.2f;
    private const float ComboWindow = 0.6f;
    private const float PopInVibrationWindow = 0.3f;
    private const int NoColor = -1;

    // Scratch lists of the conveyor step, kept so that a running board allocates nothing per step.
    private readonly List<SliceInfo> _jumpScratch = [];
    private readonly List<Box> _candidateBoxes = [];
    private readonly List<SliceInfo> _moveCandidates = [];
    private readonly List<SliceInfo> _moveList = [];
    private readonly List<SliceInfo> _fastSlices = [];
    private readonly HashSet<SliceInfo> _fastSet = [];
    private readonly List<SpeedUpGroup> _groups = [];

    private readonly record struct SpeedUpGroup(int First, int Count, int Gap);

    private readonly List<SliceInfo> _groupMembers = [];

    private bool IsEnded => IsGameOver || IsGameFailed;

    protected override void Update()
    {
        if (Data is null || !_isGameStart)
            return;
        var deltaTime = Time.Delta;
        UpdateTick(deltaTime);
        if (_comboTime > 0 && ComboInCount > 0)
        {
            _comboTime -= deltaTime;
            if (_comboTime <= 0)
                ComboInCount = 0;
        }
        if (IsEnded)
            return;
        Data.Duration += deltaTime;
        if (Input.Touches.Count > 0)
            HandleTouchEvent();
    }

    /// <summary>Runs the two clocks, at most one step of each per frame; time beyond half a second is dropped.</summary>
    public void UpdateTick(float deltaTime)
    {
        if ((IsEnded && _stopTickInterval > StopTickLimit) || _tickPauseCount > 0 || _onUsingToolShuffle)
            return;
        _deltaTime = MathF.Min(AccumulatorCap, _deltaTime + deltaTime);
        var interval = GetTickInterval(false);
        if (_deltaTime >= interval)
        {
            UpdateNormalTick(interval);
            _deltaTime -= interval;
        }
        _speedTickTime = MathF.Min(AccumulatorCap, _speedTickTime + deltaTime);
        var fastInterval = GetTickInterval(true);
        if (_speedTickTime >= fastInterval)
        {
            UpdateTransferSlice(fastInterval, true);
            _speedTickTime -= fastInterval;
        }
    }

    /// <summary>The clock's interval: the growing stop interval once the level has ended.</summary>
    public float GetTickInterval(bool speedUp) =>
        IsEnded ? _stopTickInterval
        : speedUp ? FastTickInterval
        : NormalTickInterval;

    /// <summary>The pace of pops and of vibration pulses: half a clock interval.</summary>
    public float GetSliceInterval(bool speedUp) => GetTickInterval(speedUp) / 2;

    private void UpdateNormalTick(float interval)
    {
        if (IsEnded)
            _stopTickInterval += IsGameOver ? StopTickGrowthAfterWin : StopTickGrowthAfterLoss;
        _tickCount++;
        UpdatePathWarning();
        UpdateTransferSlice(interval, false);
        UpdateTransferArrow(interval);
        UpdateUIState();
    }

    /// <summary>One conveyor step: the jumps into boxes first, then the moves.</summary>
    public void UpdateTransferSlice(float interval, bool isSpeedUp)
    {
        var slices = Data!.TransferSlice;
        if (slices.Count == 0)
            return;
        SortByPathIndexDescending(slices);
        _jumpScratch.Clear();
        _jumpScratch.AddRange(slices);
        foreach (var slice in _jumpScratch)
        {
            if (slice.SliceSc.IsAlive())
                CheckInBox(slice);
        }
        MoveTransferSlice(interval, isSpeedUp);
    }

    // Stable, in place and without allocation; the list is nearly in order from the step before.
    private static void SortByPathIndexDescending(List<SliceInfo> slices)
    {
        for (var i = 1; i < slices.Count; i++)
        {
            var slice = slices[i];
            var j = i - 1;
            while (j >= 0 && slices[j].PathIndex < slice.PathIndex)
            {
                slices[j + 1] = slices[j];
                j--;
            }
            slices[j + 1] = slice;
        }
    }

    // Arrows step on every other normal step, gliding over two intervals so that each glide ends as the next begins.
    private void UpdateTransferArrow(float interval)
    {
        if (_tickCount % 2 != 0)
            return;
        foreach (var arrow in _pathArrows)
            arrow.MoveNextPath(interval * 2);
    }

    /// <summary>Lets the slice jump into the first box, in board order, that takes it now.</summary>
    public bool CheckInBox(SliceInfo slice)
    {
        _candidateBoxes.Clear();
        foreach (var box in _boxes)
        {
            if (IsSliceCanJump(slice, box))
                _candidateBoxes.Add(box);
        }
        // Never straight back into the box it came from while another box takes it.
        if (_candidateBoxes.Count >= 2)
        {
            for (var i = 0; i < _candidateBoxes.Count; i++)
            {
                if (_candidateBoxes[i].Info == slice.SourceBox)
                {
                    _candidateBoxes.RemoveAt(i);
                    break;
                }
            }
        }
        foreach (var box in _candidateBoxes)
        {
            if (IsGroupUnlockAnimationPlaying(box))
                continue;
            JumpSliceToBox(slice, box).Forget();
            return true;
        }
        return false;
    }

    public bool IsSliceCanJump(SliceInfo slice, Box box) =>
        slice.PathIndex == box.Info.PathIndex
        && slice.IsMoved
        && box.CanJumpType(slice.Type)
        && !Data!.IsIgnoreBox(slice.Type, box.Info);

    /// <summary>Whether the box's group is opening: its boxes take no slices meanwhile.</summary>
    public bool IsGroupUnlockAnimationPlaying(Box box) =>
        box.Info.GroupInfo is { } group && _unlockingGroupIds.Contains(group.Id);

    /// <summary>A slice's jump from the conveyor into a box, and the box's settling after it.</summary>
    public async Task JumpSliceToBox(SliceInfo slice, Box box)
    {
        var data = Data!;
        if (!box.CanJumpType(slice.Type))
            return;
        UpdateCombo();
        box.Info.State = BoxState.OnPush;
        box.OnPushSliceCount++;
        data.UndoData.UpdateUndoBox(slice, box.Info);
        if (box.PushSlice(slice.Type, SliceJumpTime))
        {
            box.PlayCubeAddEffect(GameAssetsConfig.Instance.GetCubeColor(slice.Type));
            ExtendSlicePopInVibrationWindow(PopInVibrationWindow);
        }
        else
        {
            box.AddCube(slice.Type, SliceJumpTime);
            // A new cube may finish the box by itself (its top cube was shuffled down part full).
            box.TryHandleFinish();
        }
        if (slice.SliceSc is Slice view && view.IsAlive())
        {
            await view.JumpToBox(box, SliceJumpTime);
        }
        else
        {
            data.RemoveTransferSlice(slice);
            slice.PathIndex = -1;
        }
        box.PlayAddCubeAnim().Forget();
        CheckGameOver();
        await Wait.Seconds(PushSettleTime, _token);
        box.OnPushSliceCount--;
        if (box.OnPushSliceCount <= 0)
        {
            box.Info.State = BoxState.Free;
            // A jam can arise after the last pop: look again once the landings have settled.
            CheckGameFailed().Forget();
        }
    }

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

    private void UpdateCombo()
    {
        _comboTime = ComboWindow;
        ComboInCount++;
    }

    /// <summary>Once only collecting is left, every slice moves on the fast clock.</summary>
    public void CheckSpeedUp()
    {
        if (Data!.IsGameCanSpeedUp() && !_isTransferSpeedUp)
            SetSpeedUp(true);
    }

    /// <summary>Whether every slice moves on the fast clock: the speed-up is on or the speed control is held.</summary>
    public bool IsTransferSpeedUp => _isSpeedBtnPressed || _isTransferSpeedUp;

    public void ExtendSlicePopInVibrationWindow(float duration)
    {
        _slicePopInVibrationEndTime = Math.Max(_slicePopInVibrationEndTime, Time.Now + duration);
        if (!_isPlayingSlicePopInVibration)
            PlaySlicePopInVibration().Forget();
    }

    private async Task PlaySlicePopInVibration()
    {
        _isPlayingSlicePopInVibration = true;
        try
        {
            while (Time.Now < _slicePopInVibrationEndTime)
            {
                GameVibrationHelper.PlaySlicePopIn();
                await Wait.Seconds(GetSliceInterval(false), _token);
            }
        }
        finally
        {
            _isPlayingSlicePopInVibration = false;
        }
    }
}
