/*
 * Lays out the heart bank dialog and hands its live parts to the dialog instance on the way: each
 * Into call writes a component to a private field, so the rest of the class needs no lookup by
 * path. The subheading and the list start empty, and a hidden cell stands by as the prototype for
 * rows. The texts named by RequiresText are declared here because most of them appear nowhere in
 * the tree itself.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Home.Hearts;

// A blue frame: the count of banked hearts over a scrolling list of rows on a cream inset.
public sealed partial class HeartBankDialogContent
{
    private const float Height = 1000;
    /// <summary>
    /// Less the padding of 16 on both sides, a row has 552 - 32 = 520, the same width as the
    /// subheading.
    /// </summary>
    private const float ListWidth = 552;
    /// <summary>
    /// The list is centred at 190 + 700 / 2 = 540 from the top, so it runs from 190 to 890 and
    /// leaves 110 of the frame below it.
    /// </summary>
    private const float ListHeight = 700;

    [Blueprint(PATH)]
    private static Blueprint Layout(HeartBankDialogContent dialog)
    {
        Node? content = null;
        var layout = Kit.Dialog(height: Height, title: Localized.Text(HeartsKit.Table, "MoreHeart-Bank"))
            .RequiresText(HeartsKit.Table, "MoreHeart-Bank")
            .With(
                Kit.Text("Subheading", "", KitText.OnColour(Palette.Blue, 38), 520, 56)
                    .FromTop(150)
                    .Into(out dialog._subheading)
                    .RequiresText(HeartsKit.Table, "HeartBank-Subheading"),
                Kit.Box("List", ListWidth, ListHeight)
                    .FromTop(190 + ListHeight / 2)
                    .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Inset })
                    .Add(new Mask())
                    .Add(new ScrollView { Vertical = true, Horizontal = false })
                    .Into(out dialog._scrollRect)
                    .With(
                        Kit.ScrollContent(
                                new VerticalLayout
                                {
                                    Spacing = 14,
                                    Padding = new UiPadding(16, 16, 16, 16),
                                    ChildAlignment = UiAlign.Top,
                                }
                            )
                            .Into(out content)
                    ),
                HeartBankCell.Template().Add<HeartBankCell>().Into(out dialog._freeLifePrototype).Active(false)
            )
            .RequiresText(HeartsKit.Table, "HeartBank-Free")
            .RequiresText(HeartsKit.Table, "HeartBank-StarChest")
            .RequiresText(HeartsKit.Table, "HeartBank-SpecialCol")
            .RequiresText(HeartsKit.Table, "HeartBank-LevelChest")
            .RequiresText(HeartsKit.Table, "HeartBank-FreeContent")
            .RequiresText(HeartsKit.Table, "HeartBank-SentContent")
            .RequiresText(HeartsKit.Table, "HeartBank-FullHeart");
        // The scroll view is created before the content node nested in it, so the two can be
        // joined only after the whole expression has run and Into has set both.
        dialog._scrollRect!.Content = content!.Rect;
        return layout;
    }
}
