/*
 * Holds the three small dialogs around the goal's start and a player's leaving: one for a player
 * in a team, one for a player without a team, and a warning before leaving. The first two share
 * TeamGoalPrompts, which builds their frame around a given text and button and starts their
 * countdown. In each dialog ShowInDialog picks the layout path, Awake finds the nodes by name, and
 * Start relies on the fields Awake filled. The home icon chooses between the first two and waits
 * until the dialog is gone before it counts the prompt.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.TeamGoal;

/// <summary>What the goal's prompts share: the climb over a card, the time left, and one button.</summary>
internal static class TeamGoalPrompts
{
    public const float Height = 760;
    public const string TitleKey = "TeamGoal-Name";

    /// <summary>
    /// The timer sits inside the card, hence the path "Card/Timer" in both dialogs. Places in the
    /// card are measured from its middle: its lower edge is at -235, the text covers -25 to -155,
    /// and the timer stands at -192 between the two. The button belongs to the dialog, not to the
    /// card, so it is found by its bare name.
    /// </summary>
    public static Blueprint Frame(string descKey, Blueprint button) =>
        Kit.Dialog(Height, TeamGoalArt.Theme, title: Localized.Text(TeamGoalFeature.Table, TitleKey))
            .RequiresText(TeamGoalFeature.Table, TitleKey)
            .With(
                Kit.Card("Card", 560, 470)
                    .At(0, 40)
                    .With(
                        Kit.Rays("Light", 420).At(0, 100),
                        Kit.Picture("Climb", 240, TeamGoalArt.Icon).At(20, 100),
                        Kit.Picture("Climber", 90, TeamGoalArt.Climber).At(-170, 50),
                        Kit.Text("Desc", TeamGoalFeature.Table, descKey, KitText.Body(28), 500, 130).At(0, -90),
                        Timer.Widget().At(0, -192)
                    ),
                button.At(0, -290)
            );

    /// <summary>Counts the prompt's timer down to the round's end.</summary>
    public static void StartTimer(Timer? timer, long end)
    {
        // A layout without a timer, or a timer without a countdown, is accepted: the prompt then
        // shows no running time but still works.
        if (timer?.Node.Get<Common.CountdownHelper>() is not { } countdown)
            return;
        // The end is set before the countdown starts, so that it has a target from its first tick.
        countdown.CountdownUntil(end);
        countdown.StartTimer();
    }
}

/// <summary>The goal has begun: the player's team climbs together, and every won level is a point.</summary>
public sealed partial class TeamGoalOpenDialog : DialogContent
{
    public const string PATH = "TeamGoal/Prefab/TeamGoalOpenDialog.prefab";
    public const string DescKey = "TeamGoal-OpenDesc";

    private Timer? _timer;
    private Button? _continueBtn;

    /// <summary>
    /// The settings may name another layout; PATH serves when there is no manager or no such
    /// setting. Another layout must keep the node names that Awake looks for, or the button gets no
    /// handler and the timer stays still. The task yields the dialog itself, so that a caller can
    /// wait for its end.
    /// </summary>
    public static Task<TeamGoalOpenDialog> ShowInDialog() =>
        Dialog.ShowContent<TeamGoalOpenDialog>(App.Managers.TeamGoal?.Settings.OpenDialog ?? PATH, Dialog.DefaultFade);

    protected override void Awake()
    {
        base.Awake();
        _timer = Node.Find("Card/Timer")?.Get<Timer>();
        _continueBtn = Node.Find("ContinueButton")?.Get<Button>();
        _continueBtn?.Clicked.Add(() => Dismiss(RESULT_CLOSE));
    }

    protected override void Start()
    {
        // Without a manager the end is 0, a moment long past, so there is no time left to count.
        TeamGoalPrompts.StartTimer(_timer, App.Managers.TeamGoal?.EndTimestamp ?? 0);
        base.Start();
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamGoalOpenDialog dialog) =>
        TeamGoalPrompts
            .Frame(
                DescKey,
                Kit.Button("ContinueButton", Tone.Green, Localized.Text(StringTables.Glaze, "Button-Continue"))
                    .RequiresText(StringTables.Glaze, "Button-Continue")
            )
            .RequiresChild("ContinueButton")
            .RequiresChild("Card/Timer");
}

/// <summary>The goal has begun, and the player has no team yet: the button leads to the team page.</summary>
public sealed partial class TeamGoalJoinTeamDialog : DialogContent
{
    public const string PATH = "TeamGoal/Prefab/TeamGoalJoinTeamDialog.prefab";
    public const string DescKey = "TeamGoal-JoinDesc";
    public const string JoinKey = "TeamGoal-Join";

    private Timer? _timer;
    private Button? _joinBtn;

    public static Task<TeamGoalJoinTeamDialog> ShowInDialog() =>
        Dialog.ShowContent<TeamGoalJoinTeamDialog>(
            App.Managers.TeamGoal?.Settings.JoinTeamDialog ?? PATH,
            Dialog.DefaultFade
        );

    protected override void Awake()
    {
        base.Awake();
        _timer = Node.Find("Card/Timer")?.Get<Timer>();
        _joinBtn = Node.Find("JoinButton")?.Get<Button>();
        // The prompt is dismissed before the team page is asked for, so that it does not stay over
        // the page. Without a team manager the button only closes the prompt.
        _joinBtn?.Clicked.Add(() =>
        {
            Dismiss(RESULT_CLOSE);
            App.Managers.Team?.ShowTeamPage();
        });
    }

    protected override void Start()
    {
        // The countdown runs to the same round end as in the open dialog, since the time left to
        // join and climb is the goal's own.
        TeamGoalPrompts.StartTimer(_timer, App.Managers.TeamGoal?.EndTimestamp ?? 0);
        base.Start();
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamGoalJoinTeamDialog dialog) =>
        TeamGoalPrompts
            .Frame(
                DescKey,
                Kit.Button("JoinButton", Tone.Green, Localized.Text(TeamGoalFeature.Table, JoinKey))
                    .RequiresText(TeamGoalFeature.Table, JoinKey)
            )
            .RequiresChild("JoinButton")
            .RequiresChild("Card/Timer");
}

/// <summary>
/// The warning before leaving while the goal counts for the team: the points stay with this team and a new team
/// climbs from nothing. Leaving closes it once the server let the player go; a failure keeps it, with a word.
/// </summary>
public sealed partial class TeamGoalLeaveTeamDialogContent : DialogContent
{
    public const string PATH = "TeamGoal/Prefab/TeamGoalLeaveTeamDialogContent.prefab";
    public const string TitleKey = "TeamGoal-LeaveTitle";
    public const string DescKey = "TeamGoal-LeaveDesc";

    private Button? _leaveBtn;
    private Button? _cancelBtn;

    /// <summary>
    /// Opened by the same rule as the prompts: the settings' layout first, else PATH. This dialog
    /// has no timer, so it builds its own layout and does not use the shared frame.
    /// </summary>
    public static Task<TeamGoalLeaveTeamDialogContent> ShowInDialog() =>
        Dialog.ShowContent<TeamGoalLeaveTeamDialogContent>(
            App.Managers.TeamGoal?.Settings.LeaveTeamDialog ?? PATH,
            Dialog.DefaultFade
        );

    protected override void Awake()
    {
        base.Awake();
        _leaveBtn = Node.Find("LeaveButton")?.Get<Button>();
        _cancelBtn = Node.Find("CancelButton")?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        _cancelBtn?.Clicked.Add(() => Dismiss(RESULT_CLOSE));
        // A click handler cannot wait, so the leaving runs on its own and closes the dialog later,
        // if it succeeds.
        _leaveBtn?.Clicked.Add(() => OnClickLeaveButton().Forget());
    }

    public async Task OnClickLeaveButton()
    {
        // Leave gets the dialog's parent, or the dialog's own node when it has none. The dialog
        // can be gone by the time the answer comes, for instance through the cancel button, so it
        // is checked again before it is dismissed. A false answer leaves it open for another try.
        if (await Teams.LeaveTeamDialogContent.Leave(Node.Parent ?? Node) && this.IsAlive())
            Dismiss(RESULT_CLOSE);
    }

    /// <summary>
    /// The two buttons are 240 wide and centred at -135 and 135, so they cover -255 to -15 and 15
    /// to 255 with 30 between them. Both are required children, because Awake would otherwise leave
    /// a field null and the dialog without that choice.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(TeamGoalLeaveTeamDialogContent dialog) =>
        Kit.Dialog(640, TeamGoalArt.Theme, title: Localized.Text(TeamGoalFeature.Table, TitleKey))
            .RequiresText(TeamGoalFeature.Table, TitleKey)
            .With(
                Kit.Card("TipsBg", 540, 340)
                    .At(0, 50)
                    .With(
                        Kit.Picture("Climb", 180, TeamGoalArt.Icon).At(60, 70),
                        Kit.Picture("Climber", 100, TeamGoalArt.Climber).At(-90, 40),
                        Kit.Text("Desc", TeamGoalFeature.Table, DescKey, KitText.Body(28), 490, 130).At(0, -90)
                    ),
                Kit.Button("CancelButton", Tone.Green, Localized.Text(Teams.TeamTexts.Table, "Team-Stay"), 240)
                    .RequiresText(Teams.TeamTexts.Table, "Team-Stay")
                    .At(-135, -215),
                Kit.Button("LeaveButton", Tone.Red, Localized.Text(Teams.TeamTexts.Table, "Team-Leave"), 240)
                    .RequiresText(Teams.TeamTexts.Table, "Team-Leave")
                    .At(135, -215)
            )
            .RequiresChild("LeaveButton")
            .RequiresChild("CancelButton");
}
