namespace Tarn.Glaze;

/// <summary>Which of the framework's two font families a text uses.</summary>
public enum FontType
{
    Default = 0,
    Lucky = 1,
}
