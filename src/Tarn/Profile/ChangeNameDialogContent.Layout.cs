/*
 * Builds the node tree the change-name dialog runs on, registered under the path that Show and
 * ShowInDialog fall back to when the settings name no other template. Awake in the other half
 * looks the nodes up by name, so "TipsBg/Desc", "TipsBg/Input" and the two buttons must keep their
 * names and nesting. The wording, button and price set here are only a starting state, which
 * SetupTexts replaces from the naming count once the dialog starts.
 */
using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Profile;

// A blue dialog: the words on a cream card, under them the name field, a cream well with a brown caret, and the
// green button, free or with its price.
public sealed partial class ChangeNameDialogContent
{
    private const float Width = 620;
    private const float Height = 620;
    private const float CardWidth = 540;
    /// <summary>
    /// Offsets run from centres, with y upwards: the card at y 50 reaches down to 50 - 160 = -110,
    /// which leaves room for the buttons centred at -210.
    /// </summary>
    private const float CardHeight = 320;
    private const float FieldWidth = 460;
    private const float FieldHeight = 96;
    private const float NameSize = 40;

    /// <summary>
    /// Both buttons share one spot, so just one may be active at a time; SetupTexts keeps to that.
    /// The required texts include keys this tree never shows, since SetupTexts and the toasts pick
    /// them at run time.
    /// </summary>
    [Blueprint(ProfileSettings.ChangeNameDialogPath)]
    private static Blueprint Layout(ChangeNameDialogContent dialog) =>
        Kit.Dialog(Height, Width, DialogColor.Blue, title: Localized.Text(Table, "Profile-EnterNameTitle"))
            .With(
                Kit.Card("TipsBg", CardWidth, CardHeight, clip: false)
                    .At(0, 50)
                    .With(
                        Kit.Text("Desc", Table, "Profile-TutChangeNameDesc", KitText.Body(), CardWidth - 60, 130)
                            .At(0, 70),
                        NameField().At(0, -70)
                    ),
                // A naming that costs nothing says what it does; the paid one shows its price.
                Kit.Button("FreeButton", Tone.Green, Localized.Text(Table, "Profile-Save")).At(0, -210),
                Kit.PriceButton("ContinueButton", Tone.Green, Localized.Text(Table, "Profile-Continue"), 100)
                    .At(0, -210)
                    .Active(false)
            )
            .RequiresText(Table, "Profile-EnterNameTitle")
            .RequiresText(Table, "Profile-ChangeNameTitle")
            .RequiresText(Table, "Profile-ChangeNameDesc")
            .RequiresText(Table, "Profile-EnterNameDesc")
            .RequiresText(Table, "Profile-LimitedName")
            .RequiresText(Table, "Profile-ChangeNameLess")
            .RequiresText(Table, "Profile-ChangeNameMore")
            .RequiresText(Table, "Profile-ChangeNameSame")
            .RequiresText(Table, "Profile-ChangeNameSucc")
            .RequiresText(Table, "Profile-Save")
            .RequiresText(Table, "Profile-Continue")
            .RequiresChild("TipsBg/Desc")
            .RequiresChild("TipsBg/Input")
            .RequiresChild("FreeButton")
            .RequiresChild("ContinueButton/Content/Row/Price");

    // What is typed is a name: one line, left to right whatever the game's language, its tags never read.
    private static Blueprint NameField()
    {
        var style = KitText.Number(NameSize) with { Align = TextAlign.Center, RichTags = false };
        // Copied from the typed text's style, so the hint keeps its size and centring; only the
        // colour differs, at alpha 0x70, 112 of 255.
        var hint = style with { Color = new SKColor(0x6B, 0x3F, 0x1D, 0x70) };
        // The field takes up to 32 characters, more than a name may have: 20 letters can be typed,
        // and ValidateName then refuses them with a toast. The radius of half the height, 48,
        // rounds the ends fully.
        return Kit.Box("Input", FieldWidth, FieldHeight)
            .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Inset with { Radius = FieldHeight / 2 } })
            .Add(new TextField { MaxLength = 32 })
            .With(
                Kit.Box("Placeholder", FieldWidth - 60, FieldHeight - 24)
                    .Add(
                        new Label
                        {
                            Text = Localized.Text(Table, "Profile-NameHint"),
                            Style = hint,
                            RaycastTarget = false,
                        }
                    ),
                Kit.Box("Text", FieldWidth - 60, FieldHeight - 24)
                    .Add(new Label { Style = style, RaycastTarget = false })
            )
            .RequiresText(Table, "Profile-NameHint")
            .Configure(n =>
            {
                // The lookups go by the child names given above; renaming either child there alone
                // would make this throw.
                var field = n.Get<TextField>()!;
                field.TextLabel = n.Find("Text")!.Get<Label>();
                field.Placeholder = n.Find("Placeholder")!.Get<Label>();
            });
    }
}
