using Tarn.Engine;
using Tarn.Engine.Rendering;
using Tarn.Engine.Ui;
using Tarn.Game.Assets;
using Tarn.Levels;

namespace Tarn.Game;

// Taps: a tap on a free box sends its top run onto the conveyor, one slice after another, while there is room.
public sealed partial class GameController
{
    private const float PopSettleTime = 0.3f;
    private const float PopOutVibrationWindow = 0.3f;

    public void HandleTouchEvent()
    {
        var touch = Input.Touches[0];
        if (!_onUsingToolShuffle && IsPointerOverSceneObject(touch))
            return;
        if (touch.Phase == TouchPhase.Began)
            OnTouchBegan(touch);
    }

    /// <summary>Whether the touch lands on the UI, which answers it itself.</summary>
    public static bool IsPointerOverSceneObject(TouchEvent touch) => EventSystem.HitTest(touch.Position) is not null;

    public void OnTouchBegan(TouchEvent touch)
    {
        if (IsGameFailed || _tickPauseCount > 0 || _mainCamera is null)
            return;
        // The ray reaches through the camera's whole depth: the far rows of a tall board lie beyond its focus.
        var ray = _mainCamera.ScreenPointToRay(touch.Position);
        if (Picking.Raycast(Node.Runtime!, ray, _mainCamera.Far - _mainCamera.Near) is not { } hit)
            return;
        if (hit.Node.GetInParent<Box>() is not { } box)
            return;
        TapBox(box);
    }

    /// <summary>What a tap on a box does; the board's pick ends here.</summary>
    public void TapBox(Box box)
    {
        var data = Data!;
        if (box.Info.State != BoxState.Free)
            return;
        OnClickBox();
        if (box.Info.IsFinished())
        {
            box.PlayClickedAnim(false);
            return;
        }
        if (_onUsingToolShuffle)
        {
            if (box.Info.CanShuffle())
                DoUseToolShuffle(box).Forget();
            return;
        }
        var isPopup = false;
        if (box.CanPopupSlice() && box.Info.GetTopCubes(false).Count > 0)
        {
            if (data.PlayStepCount < 1)
                LogFirstClickEvent(box.Info);
            data.PlayStepCount++;
            JumpSliceToTransfer(box).Forget();
            isPopup = true;
        }
        box.PlayClickedAnim(isPopup);
    }

    private void OnClickBox()
    {
        if (_newPlayerTutorial.IsAlive())
            _newPlayerTutorial.OnClickBox(_capacity);
    }

    private void LogFirstClickEvent(BoxInfo boxInfo) =>
        LogGameEvent(
            "Game_first_click",
            new Dictionary<string, object?> { ["boxId"] = Data!.Boxes.IndexOf(boxInfo) + 1 }
        );

    /// <summary>A pop: the box's top run leaves as slices while the conveyor has room.</summary>
    public async Task JumpSliceToTransfer(Box box)
    {
        var data = Data!;
        if (!data.CanCubeJumpToTransfer())
            return;
        box.Info.State = BoxState.OnPopup;
        await Wait.Seconds(GetTickInterval(false), _token);
        var firstPulseDue = true;
        // The model reserves the run, opens the undo record and hands out the slices one by one, as room allows.
        foreach (var slice in data.PopRun(box.Info))
        {
            box.OnSliceLeft(slice);
            var view = CreateSlice(slice, box);
            ExtendSlicePopOutVibrationWindow(PopOutVibrationWindow, firstPulseDue);
            firstPulseDue = false;
            view.JumpToTransfer(box.Info.PathIndex, SliceJumpTime).Forget();
            await Wait.Seconds(GetSliceInterval(true), _token);
        }
        await Wait.Seconds(PopSettleTime, _token);
        box.Info.State = BoxState.Free;
        box.RemoveEmptyCube();
        box.CheckHiddenSecret();
        TryUnlockAvailableGroupColorLockKeys();
        CheckRemoveNoSolutionLockBoxes();
        CheckGameFailed().Forget();
        CheckSpeedUp();
    }

    /// <summary>A slice view from the pool, bound to its record, at the box's top.</summary>
    public Slice CreateSlice(SliceInfo info, Box box)
    {
        var slice = _gameLoader!.GetSlice(GameRoot ?? Node);
        slice.Init(info, box.GetTopSlicePos(), box.Node.Rotation);
        return slice;
    }

    public void ExtendSlicePopOutVibrationWindow(float duration, bool playFirstVibration)
    {
        if (playFirstVibration)
            GameVibrationHelper.PlaySlicePopOutFirst();
        _slicePopOutVibrationEndTime = Math.Max(_slicePopOutVibrationEndTime, Time.Now + duration);
        if (!_isPlayingSlicePopOutVibration)
            PlaySlicePopOutVibration().Forget();
    }

    private async Task PlaySlicePopOutVibration()
    {
        _isPlayingSlicePopOutVibration = true;
        try
        {
            await Wait.Seconds(GetSliceInterval(false), _token);
            while (Time.Now < _slicePopOutVibrationEndTime)
            {
                GameVibrationHelper.PlaySlicePopOut();
                await Wait.Seconds(GetSliceInterval(false), _token);
            }
        }
        finally
        {
            _isPlayingSlicePopOutVibration = false;
        }
    }
}
