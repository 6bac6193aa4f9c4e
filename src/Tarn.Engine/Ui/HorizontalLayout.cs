namespace Tarn.Engine.Ui;

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayout() : LinearLayout(0);
