using Tarn.Engine;
using Tarn.Game.Assets;
using Tarn.Levels;

namespace Tarn.Game;

// A slice's jump from the conveyor into the first box that takes its colour.
public sealed partial class GameController
{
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
}
