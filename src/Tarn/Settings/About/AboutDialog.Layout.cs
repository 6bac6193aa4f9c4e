/*
 * Lays out the about screen and fills the dialog's fields while building, so that Start finds its
 * labels, buttons and rows ready to be filled and wired. The card and the rows go into a scrolling
 * list, and the list into a screen with a header and a store button.
 */
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services;

namespace Tarn.Settings;

public sealed partial class AboutDialog
{
    public const string TitleKey = "About-Title";
    public const string VersionKey = "About-Version";
    public const string StoreKey = "About-Store";
    /// <summary>
    /// Follows the nesting and node names built below; RequiresChild checks it, so renaming a node
    /// on the way means changing this too.
    /// </summary>
    public const string VersionPath = "SafeArea/Sheet/List/Viewport/Content/Card/Version";

    private const float CardHeight = 420;

    [Blueprint(PATH)]
    private static Blueprint Layout(AboutDialog dialog)
    {
        const string table = SettingsFeature.Table;
        var card = Kit.Box("Card", SettingsArt.RowWidth, CardHeight)
            .With(
                Kit.Box("Icon", 200, 200)
                    .At(0, 92)
                    .Add(new Image { PreserveAspect = true, RaycastTarget = false })
                    .Into(out dialog._icon),
                Kit.Text("Name", "", KitText.Title(SettingsArt.Sheet), 560, 76).At(0, -50).Into(out dialog._name),
                Kit.Text("Version", table, VersionKey, SettingsArt.OnSheet(32), 420, 52)
                    .At(0, -112)
                    .Configure(n => n.Get<Label>()!.RaycastTarget = true)
                    .Add(new Button { Transition = Transition.None })
                    .Into(out dialog._version),
                Kit.Text("Copyright", "", SettingsArt.OnSheet(24), 560, 44).At(0, -166).Into(out dialog._copyright)
            );
        // The personal row is kept in a field because Start hides it unless the GDPR applies to
        // the player.
        var list = SettingsArt.List(
            "List",
            170,
            card,
            SettingsArt.Row(SettingButton.Type.Term, SettingsDialog.Badge("terms"), table, "About-Terms", RowEnd.Arrow),
            SettingsArt.Row(
                SettingButton.Type.Privacy,
                SettingsDialog.Badge("privacy"),
                table,
                "About-Privacy",
                RowEnd.Arrow
            ),
            SettingsArt
                .Row(
                    SettingButton.Type.Personal,
                    SettingsDialog.Badge("personal"),
                    table,
                    "About-Personal",
                    RowEnd.Arrow
                )
                .Into(out dialog._personalBtn)
        );
        // Start collects the setting rows under this node; the path is relative to the list, not
        // to the screen.
        dialog._content = list.Target.Find("Viewport/Content");
        // The back button is made by Screen, so it is looked up by path afterwards. The icon's
        // picture is required here because the card's image names none and loads it only after the
        // dialog starts.
        return SettingsArt
            .Screen(
                "AboutDialog",
                Localized.Text(table, TitleKey),
                list,
                Kit.Button("StoreBtn", Tone.Green, Localized.Text(table, StoreKey), 460)
                    .Configure(n => n.SetAnchors(new System.Numerics.Vector2(0.5f, 0)))
                    .At(0, 92)
                    .RequiresText(table, StoreKey)
                    .Into(out dialog._updateVersionBtn)
            )
            .Configure(n => dialog._backBtn = n.Find("SafeArea/Sheet/Header/BackBtn")?.Get<Button>())
            .Add(dialog)
            .RequiresText(table, TitleKey)
            .RequiresPicture(ProjectConstants.ICON_SPRITE_PATH)
            .RequiresChild(VersionPath);
    }
}
