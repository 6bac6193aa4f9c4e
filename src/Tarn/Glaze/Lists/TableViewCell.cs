using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>The base of every row of a <see cref="TableView"/>; rows of one kind share a type identifier.</summary>
public class TableViewCell : Component
{
    /// <summary>The row's kind; <see cref="TableView.DequeueCell"/> hands back only rows of the kind asked for.</summary>
    public string TypeIdentifier { get; set; } = "";

    /// <summary>
    /// The row's own rect, read from its node each time: a row made under a list that is switched off (a dialog hidden
    /// while it closes) does not wake until it is shown, and is laid out before.
    /// </summary>
    public RectTransform RectTransform => Node.UiRect();
}
