/*
 * Builds the layout that the pass's notices share, so each dialog supplies only its skin, its
 * button key and, if it needs one, a piece under the ticket. Content is left empty here: InitText
 * writes the words into it once the pass has given their arguments.
 */
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

public abstract partial class PassNoticeDialogContent
{
    private const float NoticeHeight = 820;

    // The frame the notices share: the skin's ticket shining over its sky, the month's words and one button.
    protected static Blueprint Frame(PassType type, string buttonKey, Blueprint? underTicket)
    {
        var titleKey = BasePassManager.PassNameKey(type, true);
        var ticket = PassArt.TicketOf(type);
        var card = Kit.Card("Card", 540, 420, PassArt.SkyOf(type))
            .At(0, 120)
            .With(
                Kit.Rays("Light", 600).At(0, 40),
                Kit.Sparkles("Stars", 480).At(0, 40),
                Kit.Picture("Ticket", 330, 220, ticket).At(0, 40)
            );
        // The extra piece becomes a child of the card, so its path starts with Card/, as in
        // Card/TimerSlot.
        if (underTicket is not null)
            card = card.With(underTicket);
        // Awake looks up Content and ContinueBtn by these names and accepts null, so renaming one
        // only here loses the words or the button's click.
        return Kit.Dialog(NoticeHeight, PassArt.ThemeOf(type), title: Localized.Text(BasePassManager.Table, titleKey))
            .With(
                card,
                Kit.Text("Content", "", KitText.OnColour(PassArt.SkyOf(type), 34), 560, 140).At(0, -190),
                Kit.Button("ContinueBtn", Tone.Green, Localized.Text(BasePassManager.Table, buttonKey), width: 340)
                    .At(0, -330)
            )
            .RequiresChild("Card")
            .RequiresChild("Content")
            .RequiresChild("ContinueBtn")
            .RequiresText(BasePassManager.Table, titleKey)
            .RequiresText(BasePassManager.Table, buttonKey)
            .RequiresPicture(ticket);
    }
}
