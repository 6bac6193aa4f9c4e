using Tarn.Common.Resources;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;

namespace Tarn.Glaze;

/// <summary>What the UI framework takes from settings rather than code, loaded once under its type's name.</summary>
public sealed partial class GlazeSettings : SingletonSettingsAsset<GlazeSettings>
{
    /// <summary>The root folder of the framework's assets; nothing reads it while the game runs.</summary>
    public string GlazeBasePath { get; init; } = "Assets/Glaze/";

    /// <summary>The click of the framework's buttons, by its name among the game's sounds.</summary>
    public string? GlazeBaseButtonAudio { get; init; }

    /// <summary>The table that names the fonts, and its entries for the default and the second font.</summary>
    public string? TableCollection { get; init; }

    public string? FontEntryName { get; init; }

    public string? LuckyEntryName { get; init; }

    /// <summary>The height the home screen's navigation bar keeps free at the bottom, in canvas units.</summary>
    public float NavigationBarHeight { get; init; } = 160;

    public Address? ErrorDialogContentPreRes { get; init; }

    /// <summary>The settings panel that the home screen and the pause dialog open.</summary>
    public Address? SettingsDialogTemplate { get; init; }

    /// <summary>Where the settings panel's template is registered.</summary>
    public const string SettingsDialogPath = "Settings/Prefab/SettingsDialog.prefab";

    /// <summary>The settings of the running game.</summary>
    public static GlazeSettings Default =>
        Instance ?? throw new InvalidOperationException("The game's assets hold no framework settings.");

    [Settings(nameof(GlazeSettings))]
    private static GlazeSettings Game() =>
        new()
        {
            GlazeBaseButtonAudio = GameSounds.Click,
            TableCollection = "Fonts",
            FontEntryName = FontSet.Primary,
            LuckyEntryName = FontSet.Primary,
            ErrorDialogContentPreRes = ErrorDialogContent.TemplateAddress,
            SettingsDialogTemplate = SettingsDialogPath,
        };
}
