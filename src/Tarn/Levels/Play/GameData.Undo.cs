namespace Tarn.Levels;

/// <summary>
/// The undo tool's steps on the state: take the last pop's slices back off the conveyor and out of the boxes they
/// landed in, then put them back on the popped box one at a time. The scene paces the steps; <see cref="Undo"/> runs
/// them at once.
/// </summary>
public sealed partial class GameData
{
    public bool CanUndo() => UndoData.CanUndo();

    /// <summary>Starts an undo: the record holds still until <see cref="EndUndo"/>.</summary>
    /// <param name="takenOffConveyor">Receives the slices that left the conveyor, for the scene to squash away.</param>
    /// <returns>How many slices go back to the popped box; 0, and nothing started, when there is nothing to undo.</returns>
    public int BeginUndo(List<SliceInfo>? takenOffConveyor = null)
    {
        if (!UndoData.CanUndo())
            return 0;
        UndoData.IsOnUndoing = true;
        ToolUndoUsedCount++;
        var count = 0;
        foreach (var slice in UndoData.Slices)
        {
            if (!RemoveTransferSlice(slice))
                continue;
            slice.PathIndex = -1;
            takenOffConveyor?.Add(slice);
            count++;
        }
        foreach (var entry in UndoData.BoxData)
        {
            for (var i = 0; i < entry.Size && entry.Box.PopupSlice() is not null; i++)
                count++;
            entry.Box.ClearCubes();
        }
        return count;
    }

    /// <summary>Puts one slice of the recorded colour back on top of the popped box.</summary>
    public CubeInfo? RestoreUndoSlice()
    {
        if (!UndoData.IsOnUndoing || UndoData.PopupBox is not { } box)
            return null;
        return box.PushSlice(UndoData.Type) ?? box.AddCube(UndoData.Type, 1);
    }

    public void EndUndo()
    {
        UndoData.IsOnUndoing = false;
        UndoData.Clear();
    }

    /// <summary>The whole undo at once; the number of slices restored.</summary>
    public int Undo()
    {
        var count = BeginUndo();
        for (var i = 0; i < count; i++)
            RestoreUndoSlice();
        if (UndoData.IsOnUndoing)
            EndUndo();
        return count;
    }
}
