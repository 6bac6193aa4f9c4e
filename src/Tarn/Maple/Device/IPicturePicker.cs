namespace Tarn.Maple;

/// <summary>Whether the platform lets the game look at the player's pictures.</summary>
public enum GalleryPermission
{
    Denied = 0,
    Granted = 1,
    ShouldAsk = 2,
}

/// <summary>How a pick ended: the file chosen, nothing chosen, or a picker that could not open at all.</summary>
public readonly record struct PictureChoice(string? Path, bool Failed)
{
    public static readonly PictureChoice Cancelled = new(null, false);

    public static readonly PictureChoice Failure = new(null, true);

    public static PictureChoice Of(string path) => new(path, false);
}

/// <summary>The platform's way to let the player choose one of their pictures.</summary>
public interface IPicturePicker
{
    /// <summary>
    /// Opens the picker for one picture. Denied when the platform refuses at once, and then no answer comes;
    /// otherwise Granted, and exactly one answer follows on a later frame.
    /// </summary>
    GalleryPermission PickPicture(string title, Action<PictureChoice> answer);

    /// <summary>Opens the device's settings page of the game, where a refused permission can be given.</summary>
    void OpenAppSettings();
}
