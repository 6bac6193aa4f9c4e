/*
 * Builds the feedback dialog's node tree: the star row, a message, the text area and the send
 * button. The message starts empty, since UpdateLocalization chooses title, message and
 * placeholder from the star index. Awake finds the four working nodes by path, which is why each
 * is listed with RequiresChild.
 */
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Glaze;

namespace Tarn.Settings;

// A blue dialog: the stars as chosen, a word of thanks or sorry, a cream well for a few lines, and the green send.
public sealed partial class RateUsFeedbackContent
{
    /// <summary>
    /// MaxContentLength (990) reaches the text area only here; the upload sends the text as it
    /// stands, without cutting it. Both the thanks and the sorry keys are listed, because a tap on
    /// another star can switch between them while the dialog is open.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(RateUsFeedbackContent dialog) =>
        Kit.Dialog(820)
            .Configure(n => n.Name = "RateUsFeedbackContent")
            .With(
                Kit.Card("TipsBg", 540, 560, clip: false)
                    .At(0, 40)
                    .With(
                        StarBox.Row().At(0, 205),
                        Kit.Text("Content", "", KitText.Body(), 480, 110).At(0, 85),
                        Kit.TextArea("Input", 480, 250, MaxContentLength, shownRows: 5).At(0, -125)
                    ),
                Kit.Button("SubmitButton", Tone.Green, Localized.Text(RateTexts.Table, "Rate-Submit"))
                    .RequiresText(RateTexts.Table, "Rate-Submit")
                    .At(0, -320)
            )
            .RequiresText(RateTexts.Table, RateTexts.ThanksTitle)
            .RequiresText(RateTexts.Table, RateTexts.ThanksContent)
            .RequiresText(RateTexts.Table, RateTexts.ThanksPlaceholder)
            .RequiresText(RateTexts.Table, RateTexts.SorryTitle)
            .RequiresText(RateTexts.Table, RateTexts.SorryContent)
            .RequiresText(RateTexts.Table, RateTexts.SorryPlaceholder)
            .RequiresChild("TipsBg/Glaze_StarsBox")
            .RequiresChild("TipsBg/Content")
            .RequiresChild("TipsBg/Input")
            .RequiresChild("SubmitButton");
}
