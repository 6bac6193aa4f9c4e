/*
 * Shows the closing dialog of the streak line and waits for OK. ShowWithDialog opens it by PATH,
 * the same key that marks Layout as its blueprint; Awake then picks the button out of the built
 * tree, and Start wires it and plays the sound. The click dismisses the dialog with RESULT_CLOSE.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.StreakLine;

/// <summary>The streak line complete: the pup among the stars with its last chest, a word of thanks and OK.</summary>
public sealed partial class StreakLineCompleteContent : DialogContent
{
    public const string PATH = "StreakLine/Templates/StreakLineCompleteContent";

    private const string Table = BaseStreakLineManager.Table;

    private Button? _okBtn;

    /// <summary>
    /// Start reads this once, so a clip set later is not heard.
    /// </summary>
    public string CompleteContentAudio { get; set; } = StreakLineSounds.Complete;

    public static Task<StreakLineCompleteContent> ShowWithDialog(Node parent) =>
        Dialog.ShowContent<StreakLineCompleteContent>(parent, PATH, Dialog.DefaultFade);

    protected override void Awake()
    {
        base.Awake();
        // The name must match the button in Layout. If it is not found the field stays null, Start
        // skips the wiring without an error, and OK no longer dismisses the dialog.
        _okBtn = Node.Find("OkButton")?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        _okBtn?.Clicked.Add(OnCLickOkButton);
        BaseAudioManager.Current?.PlayOneShot(CompleteContentAudio);
    }

    public void OnCLickOkButton() => Dismiss(RESULT_CLOSE);

    /// <summary>
    /// With y growing upwards from the middle, the card (420 high at 90) ends at -120 and the words
    /// (110 high at -200) begin at -145, which leaves a gap of 25; a taller card or longer text has
    /// to keep it.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(StreakLineCompleteContent dialog) =>
        Kit.Dialog(
                height: 800,
                StreakLineArt.Theme,
                width: 660,
                close: false,
                title: Localized.Text(Table, "StreakLine-Complete-Title")
            )
            .With(
                Kit.Card("Card", 560, 420)
                    .At(0, 90)
                    .With(
                        Kit.Picture("Sky", 540, 400, StreakLineArt.BlockTop),
                        Kit.Rays("Light", 420).At(0, 60),
                        Kit.Sparkles("Stars", 460).At(0, 60),
                        Kit.Picture("Chest", 200, 174, StreakLineArt.ChestOpenL).At(90, -40),
                        StreakLineFlyers.Picture("Flyer", 0.72f).At(-120, 30)
                    ),
                Kit.Text("Desc", Table, "StreakLine-Complete-Desc", KitText.OnColour(StreakLineArt.Dusk, 32), 560, 110)
                    .At(0, -200),
                Kit.Button("OkButton", Tone.Green, Localized.Text("GlazeCommon", "Ok"), width: 300).At(0, -322)
            )
            .RequiresText(Table, "StreakLine-Complete-Title")
            .RequiresText(Table, "StreakLine-Complete-Desc")
            .RequiresText("GlazeCommon", "Ok")
            .RequiresChild("OkButton");
}
