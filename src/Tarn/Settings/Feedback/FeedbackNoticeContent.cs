/*
 * Shows one message with an OK button, drawn by a shared Layout that each of the three blueprints
 * fills with its own texts, picture and colour. Show picks the blueprint by its path, Awake finds
 * the button and Start makes it dismiss the notice. The contact form awaits the result, then
 * closes after a success or comes back after the other two.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Settings;

/// <summary>
/// What the contact form says after a send, or when it may not look at the player's pictures: a picture, a few words
/// and an OK button. The same screen in three blueprints, one per message.
/// </summary>
public sealed partial class FeedbackNoticeContent : DialogContent
{
    /// <summary>
    /// Each path ties a blueprint method below to the default address in FeedbackDialog_SO, so both
    /// follow a change made here.
    /// </summary>
    public const string SuccessPath = "Common/Blueprint/Feedback/FeedbackSuccessContent.blueprint";
    public const string FailPath = "Common/Blueprint/Feedback/FeedbackFailContent.blueprint";
    public const string PermissionPath = "Common/Blueprint/Feedback/PicturePermissionContent.blueprint";
    public const string SentPicture = "pictures/feedback/letter.svg";
    public const string FailPicture = "pictures/feedback/letter_back.svg";
    public const string PermissionPicture = "pictures/feedback/add_picture.svg";

    private Button? _ok;

    protected override void Awake()
    {
        base.Awake();
        _ok = Node.Find("OkButton")?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        // This ends the form's wait on GetResult. The form ignores the value, so one result code
        // serves all three messages.
        _ok?.Clicked.Add(() => Dismiss(RESULT_CLOSE));
    }

    /// <summary>A notice under the parent, without a host; it shows itself.</summary>
    public static Task<FeedbackNoticeContent> Show(Node parent, Address path) =>
        RateScreens.Instantiate<FeedbackNoticeContent>(parent, path);

    [Blueprint(SuccessPath)]
    private static Blueprint Success(FeedbackNoticeContent content) =>
        Layout("FeedbackSuccessContent", "Feedback-SentTitle", "Feedback-SentBody", SentPicture, DialogColor.Blue);

    [Blueprint(FailPath)]
    private static Blueprint Fail(FeedbackNoticeContent content) =>
        Layout("FeedbackFailContent", "Feedback-FailTitle", "Feedback-FailBody", FailPicture, DialogColor.Red);

    /// <summary>
    /// Used only when gallery access is denied; other picture failures get a toast. Once it is
    /// dismissed, the form opens the gallery settings.
    /// </summary>
    [Blueprint(PermissionPath)]
    private static Blueprint Permission(FeedbackNoticeContent content) =>
        Layout(
            "PicturePermissionContent",
            "Feedback-PermissionTitle",
            "Feedback-PermissionBody",
            PermissionPicture,
            DialogColor.Blue
        );

    /// <summary>
    /// Inside the 320 card the picture spans 0 to 140 and the text -145 to -25, which leaves 25
    /// between them. The name OkButton must stay, since Awake looks it up.
    /// </summary>
    private static Blueprint Layout(string name, string title, string body, string picture, DialogColor color) =>
        Kit.Dialog(600, color: color, title: Localized.Text(FeedbackTexts.Table, title))
            .Configure(n => n.Name = name)
            .RequiresText(FeedbackTexts.Table, title)
            .With(
                Kit.Card("TipsBg", 540, 320)
                    .At(0, 40)
                    .With(
                        Kit.Rays("Rays", 320).At(0, 70),
                        Kit.Picture("Icon", 140, picture).At(0, 70),
                        Kit.Text("Desc", FeedbackTexts.Table, body, KitText.Body(), 480, 120).At(0, -85)
                    ),
                Kit.Button("OkButton", Tone.Green, Localized.Text("GlazeCommon", "Ok"), width: 300)
                    .RequiresText("GlazeCommon", "Ok")
                    .At(0, -210)
            )
            .RequiresChild("OkButton");
}
