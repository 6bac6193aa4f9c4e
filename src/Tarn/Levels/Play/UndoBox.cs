namespace Tarn.Levels;

/// <summary>How many slices of the last pop landed in one box.</summary>
public sealed class UndoBox(BoxInfo box, int size)
{
    public BoxInfo Box = box;
    public int Size = size;
}
