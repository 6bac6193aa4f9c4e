/*
 * Builds the node tree of the base feedback panel: a mask over the screen, a framed dialog, and a
 * scroll view holding the topics, the two text fields and the picture row. Layout assembles the
 * whole and calls Topics for the grid of toggles, whose entries come from the same
 * FeedbackDialog_SO list that fills the contact form's drop-down.
 */
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Settings;

// The framework's panel: a blue frame over the screen with ticks for the topics, the two wells and the picture row.
public sealed partial class FeedbackPanel
{
    /// <summary>
    /// The widths nest: 660 for the frame, 580 for the view, 540 for the fields, and half a field,
    /// 270, for each topic cell.
    /// </summary>
    private const float Width = 660;
    private const float Height = 1160;
    private const float ViewWidth = 580;
    private const float ViewHeight = 860;
    private const float FieldWidth = 540;

    [Blueprint(DialogUtils.FeedbackPath)]
    private static Blueprint Layout(FeedbackPanel panel)
    {
        // Shared by the card that carries it and the Content box, which hands over its rect only
        // when its node is configured; hence a local made ahead of the tree.
        var scroll = new ScrollView { Vertical = true, Horizontal = false };
        // The mask and the Panel sit on the stretched root, not on the 660 by 1160 box, so the
        // dimming is not held to the frame's size.
        return Blueprint
            .Node("FeedbackPanel")
            .Configure(n => n.Stretch())
            .Add(new Image { Color = Dialog.DefaultMaskColor, CoversWindow = true })
            .Add(new Panel())
            .With(
                Kit.Box("SafeArea", Width, Height)
                    .With(
                        Kit.Dialog(
                                Height,
                                Width,
                                close: false,
                                title: Localized.Text(FeedbackTexts.Table, "Feedback-Title")
                            )
                            .Configure(n => n.Name = "Bg")
                            .With(
                                Kit.CloseButton("CloseBtn").At(Width / 2 - 24, Height / 2 - 32),
                                Kit.Card("Scroll View", ViewWidth, ViewHeight)
                                    .At(0, 40)
                                    .Add(scroll)
                                    .With(
                                        Kit.Box("Content", ViewWidth, ViewHeight)
                                            .Configure(n => scroll.Content = n.Rect)
                                            .With(
                                                Topics().At(0, 250),
                                                Kit.TextArea("DescribeField", FieldWidth, 200, DESCRIBETION_MAX_LENGTH)
                                                    .At(0, 20),
                                                Kit.TextLine("EmailField", FieldWidth, 88, EMAILE_MAX_LENGTH)
                                                    .At(0, -140),
                                                Kit.Box("PicturePart", FieldWidth, 190)
                                                    .At(0, -300)
                                                    .Add(
                                                        new HorizontalLayout
                                                        {
                                                            Spacing = 16,
                                                            ChildAlignment = UiAlign.Left,
                                                        }
                                                    )
                                            )
                                    ),
                                Kit.Button(
                                        "SubmitBtn",
                                        Tone.Green,
                                        Localized.Text(FeedbackTexts.Table, "Feedback-Submit")
                                    )
                                    .At(0, -Height / 2 + 100)
                            )
                    )
            );
    }

    // One tick per topic, two to a row.
    private static Blueprint Topics()
    {
        // Read when the blueprint is built, so the toggles match the list as it stands then; the
        // built-in topics serve when the assets hold no settings.
        var topics = FeedbackDialog_SO.Default.Options;
        // Cells of 270 by 88 put two in a row. The five built-in topics take three rows, 264 of
        // the 300 height; a seventh would need a fourth row, 352 in all, and outgrow the box.
        var options = Kit.Box("Options", FieldWidth, 300)
            .Add(new GridLayout { CellSize = new System.Numerics.Vector2(FieldWidth / 2, 88) });
        // The clear image draws nothing but takes touches, so the whole cell responds and not just
        // the tick. In a 270 cell the tick spans -123 to -67 and the label -60 to 120, so they
        // stay 7 apart. The checkmark is linked in Configure because the Box node does not exist
        // before the build. Node names carry the topic's index in the list.
        for (var i = 0; i < topics.Count; i++)
            options.With(
                Kit.Box($"Topic{i}", FieldWidth / 2, 88)
                    .Add(new Image { Color = SkiaSharp.SKColors.Transparent, RaycastTarget = true })
                    .Add(new Toggle())
                    .With(
                        Kit.Picture("Box", 56, Kit.DropdownTick).At(-FieldWidth / 4 + 40, 0),
                        Kit.Text(
                                "Label",
                                Localized.Text(topics[i].Table, topics[i].Key),
                                KitText.Body(KitText.SmallSize) with
                                {
                                    Align = TextAlign.Start,
                                },
                                FieldWidth / 2 - 90,
                                80
                            )
                            .At(30, 0)
                    )
                    .Configure(n => n.Get<Toggle>()!.Checkmark = n.Find("Box")!.Get<Image>())
            );
        // The loop drops what With returns and relies on it adding to this same blueprint.
        return options;
    }
}
