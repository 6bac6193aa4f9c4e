using Tarn.Engine;

namespace Tarn.Events.Timed;

/// <summary>
/// The rules page of a title and rows of pictures and words, whose eighth part is the continue button itself; that
/// button breathes once the page is complete. The template hands its parts to the fields.
/// </summary>
public class EventInfoDialogFourRow : RulesDialogContent
{
    public Node? tf_tutorial_1;
    public Node? tf_TP_tutorial_2;
    public Node? tf_TP_tutorial_3;
    public Node? tf_TP_tutorial_4;
    public Node? tf_TP_tutorial_5;
    public Node? tf_TP_tutorial_6;
    public Node? tf_TP_tutorial_7;

    /// <summary>The continue button's part of the page.</summary>
    public Node? tf_TP_tutorial_8;

    protected override float PeakScale => 1.06f;

    protected override Node? BreathTarget => tf_TP_tutorial_8;

    protected override IEnumerable<PopInStep> PopInSteps() =>
        [
            new(tf_tutorial_1, 0f, 0.33f, 0.2f, WordsEffect),
            new(tf_TP_tutorial_2, 0.2f, 0.3f, 0.2f, ContentEffect),
            new(tf_TP_tutorial_3, 0.3f, 0.23f, 0.17f),
            new(tf_TP_tutorial_4, 0.47f, 0.3f, 0.23f, ContentEffect),
            new(tf_TP_tutorial_5, 0.57f, 0.23f, 0.2f),
            new(tf_TP_tutorial_6, 0.73f, 0.3f, 0.2f, ContentEffect),
            new(tf_TP_tutorial_7, 0.9f, 0.3f, 0.2f, ContentEffect),
            new(tf_TP_tutorial_8, 1.0f, 0.27f, 0.2f, WordsEffect),
        ];
}
