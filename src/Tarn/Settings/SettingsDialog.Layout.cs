/*
 * Builds the settings panel's node tree from one ordered table of rows. The layout turns each
 * entry into a gap or a tappable row, stacks them in a scrolling list on the shared sheet, and
 * puts the dialog component on the root. At run time the dialog finds the rows under its content
 * path and handles a tap by the row's type, so a new type also needs a case there.
 */
using Tarn.Engine.Assets;
using Tarn.Glaze;

namespace Tarn.Settings;

public sealed partial class SettingsDialog
{
    public const string TitleKey = "Setting-Title";

    /// <summary>The rows, in the list's order; the template's list is the one the panel shows.</summary>
    public static readonly (SettingButton.Type Type, string Badge, string Key, RowEnd End)[] Rows =
    [
        (SettingButton.Type.Sound, Badge("sound"), "Setting-Sound", RowEnd.Switch),
        (SettingButton.Type.Music, Badge("music"), "Setting-Music", RowEnd.Switch),
        (SettingButton.Type.Vibration, Badge("vibrate"), "Setting-Vibration", RowEnd.Switch),
        (SettingButton.Type.ColorBlind, Badge("colorblind"), "Setting-ColorBlind", RowEnd.Switch),
        (SettingButton.Type.None, "", "", RowEnd.None),
        (SettingButton.Type.Language, Badge("language"), "Setting-Language", RowEnd.Arrow),
        (SettingButton.Type.Sign, Badge("account"), SettingButton.SignInKey, RowEnd.SignArrows),
        (SettingButton.Type.Nickname, Badge("nickname"), "Setting-Nickname", RowEnd.Arrow),
        (SettingButton.Type.Restore, Badge("restore"), "Setting-Restore", RowEnd.Arrow),
        (SettingButton.Type.None, "", "", RowEnd.None),
        (SettingButton.Type.ContactUs, Badge("contact"), "Setting-ContactUs", RowEnd.Arrow),
        (SettingButton.Type.About, Badge("about"), "Setting-About", RowEnd.Arrow),
        (SettingButton.Type.DeleteAccount, Badge("delete"), "Setting-DeleteAccount", RowEnd.Arrow),
    ];

    /// <summary>
    /// Badge("sound") gives "pictures/settings/badge_sound.svg".
    /// </summary>
    public static string Badge(string name) => SettingsArt.Pictures + "badge_" + name + ".svg";

    /// <summary>
    /// The dialog sits on the root node because its child paths start there and closing it destroys
    /// that node.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(SettingsDialog dialog)
    {
        // Numbers the gaps so that siblings get distinct names: the two None entries become Gap1
        // and Gap2.
        var gaps = 0;
        var rows = Rows.Select(r =>
                r.Type == SettingButton.Type.None
                    ? SettingsArt.Gap("Gap" + ++gaps)
                    : SettingsArt.Row(
                        r.Type,
                        r.Badge,
                        SettingsFeature.Table,
                        r.Key,
                        r.End,
                        r.Type == SettingButton.Type.DeleteAccount ? SettingsArt.Danger : null
                    )
            )
            .ToArray();
        // The name "List" is part of ContentPath; renaming it alone would leave the dialog without
        // its rows. The title is resolved here, once per build, and a language change closes the
        // panel.
        return SettingsArt
            .Screen(
                "SettingsDialog",
                Localized.Text(SettingsFeature.Table, TitleKey),
                SettingsArt.List("List", 24, rows)
            )
            .Add(dialog)
            .RequiresText(SettingsFeature.Table, TitleKey)
            .RequiresChild(ContentPath);
    }
}
