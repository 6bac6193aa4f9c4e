/*
 * Builds and drives the team goal's rules dialog: three cards, each a picture beside a text, with
 * one button below them. Layout places the parts and sets the two sound effects, Awake finds the
 * parts again by node name, and PopInSteps hands them to the base class in their order of
 * appearance. WayOut gives the base class the same button. Names in Layout and Awake must agree,
 * because a node that is not found only leaves its field null.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Events.Timed;
using Tarn.Glaze;
using Tarn.Services.Localization;

namespace Tarn.Events.TeamGoal;

/// <summary>
/// The goal's rules: every win in a team is a point on the shared rope, the team's points open the chests for all
/// who climbed, and the best climbers earn more at the end. The parts pop in one by one; the button wakes last.
/// </summary>
public sealed partial class TeamGoalInfoDialog : RulesDialogContent
{
    public const string PATH = "TeamGoal/Prefab/TeamGoalInfoDialog.prefab";
    public const string TitleKey = "TeamGoal-InfoTitle";

    private Node? _row1;
    private Node? _row2;
    private Node? _row3;
    private Button? _okBtn;

    protected override void Awake()
    {
        base.Awake();
        _row1 = Node.Find("Row1");
        _row2 = Node.Find("Row2");
        _row3 = Node.Find("Row3");
        _okBtn = Node.Find("OkBtn")?.Get<Button>();
    }

    protected override Button? WayOut => _okBtn;

    /// <summary>
    /// The first number rises by 0.4 from part to part, 0.1, 0.5, 0.9 and 1.3, which keeps the
    /// button behind the last row. A row added here needs the button's number moved on as well.
    /// </summary>
    protected override IEnumerable<PopInStep> PopInSteps() =>
        [
            new(_row1, 0.1f, 0.25f, 0.12f, ContentEffect),
            new(_row2, 0.5f, 0.25f, 0.12f, ContentEffect),
            new(_row3, 0.9f, 0.25f, 0.12f, ContentEffect),
            new(_okBtn?.Node, 1.3f, 0.2f, 0.1f, WordsEffect),
        ];

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamGoalInfoDialog dialog)
    {
        dialog.ContentEffect = TeamGoalSounds.RulesPart;
        dialog.WordsEffect = TeamGoalSounds.RulesWords;
        return Kit.Dialog(860, TeamGoalArt.Theme, close: false, title: Localized.Text(TeamGoalFeature.Table, TitleKey))
            .RequiresText(TeamGoalFeature.Table, TitleKey)
            .With(
                Row("Row1", 230, TeamGoalArt.Climber, "TeamGoal-Info1"),
                Row("Row2", 30, TeamGoalArt.Chest("img_chest_03"), "TeamGoal-Info2"),
                Row("Row3", -170, TeamGoalArt.Chest("img_chest_05"), "TeamGoal-Info3"),
                Kit.Button("OkBtn", Tone.Green, Localized.Text(StringTables.Glaze, "Button-Continue"))
                    .RequiresText(StringTables.Glaze, "Button-Continue")
                    .At(0, -340)
            )
            .RequiresChild("OkBtn");
    }

    /// <summary>
    /// Places are measured from the card's middle: the icon covers -255 to -135 and the text -120
    /// to 260, inside the card's half width of 280. The callers set the rows 200 apart, which
    /// leaves 30 between cards 170 high.
    /// </summary>
    private static Blueprint Row(string name, float y, string picture, string key) =>
        Kit.Card(name, 560, 170)
            .At(0, y)
            .With(
                Kit.Picture("Icon", 120, picture).At(-195, 0).SwapsSidesRightToLeft(),
                Kit.Text("Text", TeamGoalFeature.Table, key, KitText.Body(28), 380, 150)
                    .At(70, 0)
                    .SwapsSidesRightToLeft()
            );
}
