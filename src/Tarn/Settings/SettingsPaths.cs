/*
 * Keeps the prefab addresses in one place as constants, so that a screen can name its address both
 * in its Blueprint attribute, which takes only constants, and in the code that opens it.
 */
namespace Tarn.Settings;

/// <summary>The addresses of the settings' own screens.</summary>
public static class SettingsPaths
{
    public const string LanguageDialog = "Settings/Prefab/LanguageDialog.prefab";
    public const string AboutDialog = "Settings/Prefab/AboutDialog.prefab";
    public const string RestoreFinished = "Settings/Prefab/RestoreFinishedDialogContent.prefab";
    public const string DeleteAccountDialog = "Glaze/Account/Prefabs/DeleteAccountDialog.prefab";
    public const string UpdateDialogContent = "Settings/Prefab/UpdateDialogContent.prefab";
    public const string UpdateDialog = "Settings/Prefab/UpdateDialog.prefab";
}
