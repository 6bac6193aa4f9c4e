namespace Tarn.Levels;

/// <summary>
/// What the undo tool needs to take back the last pop: the box it came from, its slices still on the conveyor, and
/// how many of them landed in each other box.
/// </summary>
public sealed class UndoData
{
    /// <summary>The box of the last pop.</summary>
    public BoxInfo? PopupBox;

    /// <summary>Slices of the last pop that have not landed, in pop order.</summary>
    public List<SliceInfo> Slices = [];

    /// <summary>Per box in which slices of the last pop landed, how many; in order of first landing.</summary>
    public List<UndoBox> BoxData = [];

    /// <summary>The colour of the last pop; -1 when nothing is recorded.</summary>
    public int Type;

    public bool IsOnUndoing;

    /// <summary>Forgets the record, except while an undo runs.</summary>
    public void Clear()
    {
        if (IsOnUndoing)
            return;
        PopupBox = null;
        Type = -1;
        Slices.Clear();
        BoxData.Clear();
    }

    public void Init(BoxInfo box)
    {
        Clear();
        PopupBox = box;
    }

    /// <summary>
    /// Opens the record for a pop that is starting, so that slices landing before the pop ends are counted too. A
    /// pop from a single box cannot be undone and leaves the record empty.
    /// </summary>
    public void BeginPop(BoxInfo box)
    {
        if (box.BoxType == BoxType.Single)
            Clear();
        else
            Init(box);
    }

    public void AddUndo(List<SliceInfo> slices)
    {
        if (slices.Count == 0)
            return;
        Slices.AddRange(slices);
        Type = slices[0].Type;
    }

    /// <summary>Notes one slice as it leaves the box whose pop is recorded; slices of other boxes are ignored.</summary>
    public void AddPoppedSlice(SliceInfo slice)
    {
        if (PopupBox is null || slice.SourceBox != PopupBox || IsOnUndoing)
            return;
        if (Type < 0)
            Type = slice.Type;
        Slices.Add(slice);
    }

    /// <summary>Called just before a slice lands in a box.</summary>
    public void UpdateUndoBox(SliceInfo slice, BoxInfo box)
    {
        if (box == PopupBox)
        {
            // A slice that falls back into its own box ends the undo.
            Clear();
            return;
        }
        if (!CanUndo() || !Slices.Remove(slice))
            return;
        foreach (var entry in BoxData)
        {
            if (entry.Box == box)
            {
                entry.Size++;
                return;
            }
        }
        BoxData.Add(new UndoBox(box, 1));
    }

    public bool CanUndo() =>
        !IsOnUndoing && Type >= 0 && PopupBox is not null && (Slices.Count > 0 || BoxData.Count > 0);
}
