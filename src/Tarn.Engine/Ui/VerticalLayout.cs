namespace Tarn.Engine.Ui;

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayout() : LinearLayout(1);
