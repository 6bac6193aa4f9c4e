using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>The base of every row of a <see cref="TableView"/>; rows of one kind share a type identifier.</summary>
public class TableViewCell : Component
{
    /// <summary>The row's kind; <see cref="TableView.DequeueCell"/> hands back only rows of the kind asked for.</summary>
    public string TypeIdentifier { get; set; } = "";

    /// <summary>The row's own rect.</summary>
    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>Derived rows that override this call it first.</summary>
    protected override void Awake() => RectTransform = Node.UiRect();
}
