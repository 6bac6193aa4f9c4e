/*
 * Lists the rating screens to be pictured, each as a state name with an action that opens it.
 * RateShot wraps the action so that it gets the scene's UICanvas as parent.
 */
using Tarn.Engine;
using Tarn.Features;

namespace Tarn.Settings;

// The rating's pictures for the screen shots: the prompt, the feedback either way, the thanks, the store's sheet.
public static partial class SettingsFeature
{
    private const int RateSettle = 60;

    /// <summary>
    /// Star arguments are indexes from zero: 1 is the second star and gives the sorry texts. The
    /// store sheet ignores the canvas because it opens as a root of its own.
    /// </summary>
    private static IReadOnlyList<FeatureShot> RateShotList { get; } =
    [
        RateShot("prompt", static c => RateUsDialogContent.Show(c).Forget()),
        RateShot("feedback-sorry", static c => RateUsFeedbackContent.Show(c, 1).Forget()),
        RateShot("feedback-thanks", static c => Typed(c).Forget()),
        RateShot("end", static c => RateUsEndContent.Show(c, true).Forget()),
        RateShot("end-not-sent", static c => RateUsEndContent.Show(c, false).Forget()),
        RateShot("store-review", static _ => StoreReviewScreen.Open().Forget()),
    ];

    private static FeatureShot RateShot(string state, Action<Node> open) =>
        new(
            "rate",
            state,
            ShotScene.Level,
            host =>
            {
                // Without a UICanvas nothing is opened.
                if (host.Runtime.Find("UICanvas") is { } canvas)
                    open(canvas);
            },
            RateSettle
        );

    // Four stars and a few lines already written.
    private static async Task Typed(Node canvas)
    {
        // Index 3 is the fourth star, and 3 > 2 selects the thanks texts. The await matters: Input
        // exists only once the dialog is made.
        var content = await RateUsFeedbackContent.Show(canvas, 3);
        content.Input?.Text = "I love the belt! A few more levels\nwith the roll doors, please.";
    }
}
