using System.Numerics;
using Tarn.Engine;

namespace Tarn.Home.Play;

/// <summary>A cell of the multiplier strip: greyed while the cursor is elsewhere, its label larger while chosen.</summary>
public sealed class Glaze_MultiplierRollerCell : Component
{
    public const float SelectedLabelScale = 1.23f;

    private Node? _label;

    public Glaze_MultiplierRollerCellData Data { get; set; } = new();

    private Node? GreyGo => Node.Find("Grey");

    private Node? Label => _label ??= Node.Find("Text");

    public Vector3 AnchoredPos => new(Node.Rect?.AnchoredPosition ?? Vector2.Zero, 0);

    public float Width => Data.Width;

    public int Multiple => Data.Multiple;

    /// <summary>Whether x lies strictly inside the cell's width about its centre; y does not matter.</summary>
    public bool IsContainOnHorizontal(Vector2 pos)
    {
        var x = AnchoredPos.X;
        return pos.X > x - Width / 2 && pos.X < x + Width / 2;
    }

    public void SetSelected(bool selected)
    {
        Label?.LocalScale = new Vector3(selected ? SelectedLabelScale : 1);
        GreyGo?.SetActive(!selected);
    }

    public void SetPosition(Vector2 pos)
    {
        if (Node.Rect is { } rect)
            rect.AnchoredPosition = pos;
    }
}
