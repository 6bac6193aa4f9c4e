namespace Tarn.Settings;

/// <summary>The daily gift's templates: its home icon and its dialog.</summary>
public sealed class DailyGiftSettings
{
    public static DailyGiftSettings Instance { get; } = new();

    public string Icon { get; init; } = DailyGiftWidget.PATH;

    public string Dialog { get; init; } = DailyGiftDialog.PATH;
}
