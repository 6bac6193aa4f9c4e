/*
 * Tells the player that a restore of purchases has finished, with fixed texts and no result passed
 * in. Layout builds the dialog, Awake finds its OK button, and Start hooks the click that
 * dismisses it with RESULT_CLOSE.
 */
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Settings;

/// <summary>
/// The word after a restore of purchases, whatever it found: what the store still held is back, and nothing else
/// has changed. An OK button closes it.
/// </summary>
public sealed partial class RestoreFinishedDialogContent : DialogContent
{
    public const string PATH = SettingsPaths.RestoreFinished;
    /// <summary>
    /// These keys belong to SettingsFeature.Table, OK included, whereas the rating dialogs take
    /// their OK from GlazeCommon.
    /// </summary>
    public const string TitleKey = "Setting-RestoreTitle";
    public const string DescKey = "Setting-RestoreDesc";
    public const string OkKey = "Setting-Ok";

    private Button? _ok;

    protected override void Awake()
    {
        base.Awake();
        // The button sits directly under the dialog's root, so its name is the whole path. If the
        // name differed from the one in Layout, _ok would be null and Start would hook nothing.
        _ok = Node.Find("OkBtn")?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        _ok?.Clicked.Add(() => Dismiss(RESULT_CLOSE));
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(RestoreFinishedDialogContent dialog) =>
        Kit.Dialog(620, title: Localized.Text(SettingsFeature.Table, TitleKey))
            .With(
                Kit.Card("TipsBg", 540, 300)
                    .At(0, 50)
                    .With(
                        Kit.Picture("Icon", 130, SettingsDialog.Badge("restore")).At(0, 70),
                        Kit.Text("Desc", SettingsFeature.Table, DescKey, KitText.Body(), 480, 120).At(0, -75)
                    ),
                Kit.Button("OkBtn", Tone.Green, Localized.Text(SettingsFeature.Table, OkKey), 300)
                    .RequiresText(SettingsFeature.Table, OkKey)
                    .At(0, -205)
            )
            .RequiresText(SettingsFeature.Table, TitleKey)
            .RequiresChild("OkBtn");
}
