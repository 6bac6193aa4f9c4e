using Tarn.Engine;

namespace Tarn.Events.Timed;

/// <summary>
/// The nine-part rules page that events derive their rules dialogs from; its button's words arrive last and breathe.
/// The template hands its parts to the fields.
/// </summary>
public class EventInfoDialog : RulesDialogContent
{
    private const float Grow = 0.27f;
    private const float Settle = 0.17f;

    public Node? tf_bone1;
    public Node? tf_bone2;
    public Node? tf_bone3;
    public Node? tf_bone4;
    public Node? tf_bone5;
    public Node? tf_bone6;
    public Node? tf_bone7;
    public Node? tf_bone8;
    public Node? tf_bone9;

    /// <summary>The continue button's label.</summary>
    public Node? BtnText;

    protected override float PeakScale => 1.1f;

    protected override Node? BreathTarget => BtnText;

    protected override IEnumerable<PopInStep> PopInSteps() =>
        [
            new(tf_bone1, 0f, Grow, Settle, WordsEffect),
            new(tf_bone2, 0.27f, Grow, Settle, ContentEffect),
            new(tf_bone3, 0.4f, Grow, Settle),
            new(tf_bone4, 0.47f, Grow, Settle),
            new(tf_bone5, 0.57f, Grow, Settle, ContentEffect),
            new(tf_bone6, 0.7f, Grow, Settle),
            new(tf_bone7, 0.87f, Grow, Settle),
            new(tf_bone8, 0.93f, Grow, Settle, ContentEffect),
            new(tf_bone9, 1.07f, Grow, Settle),
            new(BtnText, 1.27f, Grow, Settle, WordsEffect),
        ];
}
