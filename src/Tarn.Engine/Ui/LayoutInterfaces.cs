namespace Tarn.Engine.Ui;

/// <summary>
/// Something that tells layouts how big its node would like to be. The layout pass asks children before parents,
/// widths (axis 0) before heights (axis 1), so a height may depend on the width just given.
/// </summary>
public interface ILayoutElement
{
    /// <summary>Works out the sizes of one axis; called before they are read.</summary>
    void CalculateLayout(int axis) { }

    /// <summary>The smallest size, or a negative number for no opinion.</summary>
    float MinSize(int axis);

    /// <summary>The size it would like, or a negative number for no opinion.</summary>
    float PreferredSize(int axis);

    /// <summary>Its share of spare room, or a negative number for no opinion.</summary>
    float FlexibleSize(int axis);

    /// <summary>Among the elements of one node, the highest priority that has an opinion wins.</summary>
    int LayoutPriority => 0;
}

/// <summary>Something that sets sizes and places during the layout pass, parents before children.</summary>
public interface ILayoutController
{
    void SetLayout(int axis);
}
