namespace Tarn.Events.Pass;

/// <summary>The addresses of the pass's screens, for each of its two skins.</summary>
public sealed record PassSettings(string OpenDialog, string EndDialog)
{
    public static readonly PassSettings Default = new(PassOpenDialogContent.PATH, PassEndDialogContent.PATH);

    public static readonly PassSettings Christmas = new(
        PassOpenDialogContent.ChristmasPath,
        PassEndDialogContent.ChristmasPath
    );

    public static PassSettings Of(PassType type) => type == PassType.Christmas ? Christmas : Default;
}
