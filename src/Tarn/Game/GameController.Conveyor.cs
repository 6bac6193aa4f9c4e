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
