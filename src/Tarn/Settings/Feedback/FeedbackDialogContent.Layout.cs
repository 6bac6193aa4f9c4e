/*
 * Builds the node tree of the contact form. Layout makes the frame, the scroll view with its
 * fields and the send button, Label makes the captions, and Hint fills the placeholders once the
 * fields exist. The form's Awake finds these nodes by name and reaches the fields through the
 * scroll view's content, so names and nesting must change together with it.
 */
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Settings;

// A tall blue dialog: labelled cream wells for the topic, the description and the e-mail address, a row of picture
// slots, and the green send under them.
public sealed partial class FeedbackDialogContent
{
    /// <summary>
    /// Positions count from the parent's centre, upwards positive. The 580 view leaves 40 on each
    /// side of the 660 frame, and the 540 fields leave another 20 on each side of the view.
    /// </summary>
    private const float Width = 660;
    private const float Height = 1160;
    private const float ViewWidth = 580;
    private const float ViewHeight = 860;
    private const float FieldWidth = 540;
    private const float LabelHeight = 44;

    [Blueprint(PATH)]
    private static Blueprint Layout(FeedbackDialogContent dialog)
    {
        // Made before the tree because two places need the same instance: the card carries it, and
        // the Content box sets its rect on it when configured. Awake reaches the fields through
        // that rect; without it they would stay null.
        var scroll = new ScrollView { Vertical = true, Horizontal = false };
        // The picture row starts empty, so the form clones its first slot at start. NoTopic,
        // BadEmail and PictureFailed appear nowhere in the tree; they are required here because
        // the form toasts them later.
        return Kit.Dialog(Height, Width, close: false, title: Localized.Text(FeedbackTexts.Table, "Feedback-Title"))
            .Configure(n => n.Name = "FeedbackDialogContent")
            .RequiresText(FeedbackTexts.Table, "Feedback-Title")
            .With(
                Kit.CloseButton().At(Width / 2 - 24, Height / 2 - 32).SwapsSidesRightToLeft(),
                Kit.Card("ScrollView", ViewWidth, ViewHeight)
                    .At(0, 40)
                    .Add(scroll)
                    .With(
                        Kit.Box("Content", ViewWidth, ViewHeight)
                            .Configure(n => scroll.Content = n.Rect)
                            .With(
                                Label("TopicLabel", "Feedback-Topic").At(0, 385),
                                Kit.Dropdown("Options", FieldWidth, 88).At(0, 320),
                                Label("DescribeLabel", "Feedback-Describe").At(0, 245),
                                Kit.TextArea("DescribeField", FieldWidth, 250, DescriptionMaxLength, shownRows: 6)
                                    .At(0, 95),
                                Label("EmailLabel", "Feedback-Email").At(0, -55),
                                Kit.TextLine("EmailField", FieldWidth, 88, EmailMaxLength).At(0, -120),
                                Label("PictureLabel", "Feedback-Pictures").At(0, -195),
                                Kit.Box("PicturePart", FieldWidth, 190)
                                    .At(0, -310)
                                    .Add(new HorizontalLayout { Spacing = 12, ChildAlignment = UiAlign.Left })
                            )
                    ),
                Kit.Button("SubmitButton", Tone.Green, Localized.Text(FeedbackTexts.Table, "Feedback-Submit"))
                    .RequiresText(FeedbackTexts.Table, "Feedback-Submit")
                    .At(0, -Height / 2 + 100)
            )
            .RequiresText(FeedbackTexts.Table, FeedbackTexts.NoTopic)
            .RequiresText(FeedbackTexts.Table, FeedbackTexts.BadEmail)
            .RequiresText(FeedbackTexts.Table, FeedbackTexts.PictureFailed)
            .RequiresText(FeedbackTexts.Table, "Feedback-TopicHint")
            .RequiresText(FeedbackTexts.Table, "Feedback-DescribeHint")
            .RequiresText(FeedbackTexts.Table, "Feedback-EmailHint")
            .RequiresChild("CloseButton")
            .RequiresChild("ScrollView/Content/Options")
            .RequiresChild("ScrollView/Content/DescribeField")
            .RequiresChild("ScrollView/Content/EmailField")
            .RequiresChild("ScrollView/Content/PicturePart")
            .Configure(n =>
            {
                // The placeholders belong to the built controls, so this step has to follow them;
                // a missing node throws here.
                var content = n.Find("ScrollView/Content")!;
                Hint(content, "Options/Placeholder", "Feedback-TopicHint");
                Hint(content, "DescribeField/Placeholder", "Feedback-DescribeHint");
                Hint(content, "EmailField/Placeholder", "Feedback-EmailHint");
            });
    }

    /// <summary>
    /// At 520 wide and centred, a caption starts 10 inside the left edge of its 540 field.
    /// </summary>
    private static Blueprint Label(string name, string key) =>
        Kit.Text(
            name,
            FeedbackTexts.Table,
            key,
            KitText.Body(KitText.SmallSize) with
            {
                Align = TextAlign.Start,
            },
            FieldWidth - 20,
            LabelHeight
        );

    private static void Hint(Engine.Node content, string path, string key) =>
        content.Find(path)!.Get<Label>()!.Text = Localized.Text(FeedbackTexts.Table, key);
}
