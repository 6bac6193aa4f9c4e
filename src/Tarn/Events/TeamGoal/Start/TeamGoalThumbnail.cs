/*
 * Builds the goal's card and keeps it tied to the goal's manager. Layout creates the node tree,
 * Awake finds the timer, button and rewards in it, and Start hooks the tap and calls Init, which
 * fills the timer and rewards from the current round. A tap goes through OnClick to
 * ShowDetailDialog, or to a toast when there is no connection.
 */
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.TeamGoal;

/// <summary>The goal's card on the team page: the rope with its chests and the time left; a tap opens the goal.</summary>
public sealed partial class TeamGoalThumbnail : Component
{
    public const string PATH = "TeamGoal/Prefab/TeamGoalThumbnail.prefab";
    public const float Width = 680;
    public const float Height = 250;

    private Timer? _timer;
    private Button? _btn;
    private TeamGoalRewards? _rewards;

    public TeamGoalRewards? Rewards => _rewards;

    protected override void Awake()
    {
        // The names looked up here must match the children Layout requires; a missing one leaves
        // its field null, and the card goes on without that part.
        _timer = Node.Find("Timer")?.Get<Timer>();
        _btn = Node.Get<Button>();
        _rewards = Node.Find("Rewards")?.Get<TeamGoalRewards>();
    }

    protected override void Start()
    {
        _btn?.Clicked.Add(OnClick);
        Init();
    }

    /// <summary>
    /// Can be called again to show a new round: it adds no click handler, so a tap still opens one
    /// dialog.
    /// </summary>
    public void Init()
    {
        // Without a manager or a held round the end passed on is 0.
        TeamGoalPrompts.StartTimer(_timer, Managers.TeamGoal?.EndTimestamp ?? 0);
        _rewards?.OnTeamGoalLoaded();
    }

    public void OnClick()
    {
        // A missing network manager gives null, not false, so it takes the offline branch; without
        // a canvas the tap then does nothing.
        if (Managers.Network?.IsOffline() == false)
            ShowDetailDialog().Forget();
        else if (Utils.GetCurrentUiCanvas() is { } canvas)
            Glaze_Toast.Show(canvas, StringTables.Maple, "Network-Error").Forget();
    }

    /// <summary>Opens the goal over the home screen's main page and waits until it is gone.</summary>
    public static async Task ShowDetailDialog()
    {
        var dialog = await TeamGoalDetailDialog.ShowInDialog();
        // Runs only after ShowInDialog has completed, so a failure there leaves the home page
        // where it was.
        Managers.Glaze?.JumpToHomePage?.Invoke();
        await Wait.Until(() => !dialog.IsAlive());
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamGoalThumbnail card) =>
        Kit.Box("TeamGoalThumbnail", Width, Height)
            .Add(new SlabGraphic { Palette = TeamGoalArt.Teal, Style = SlabStyle.Panel with { Radius = 40 } })
            .Add<Button>()
            .With(
                Kit.Text(
                        "Title",
                        TeamGoalFeature.Table,
                        TeamGoalPrompts.TitleKey,
                        KitText.OnColour(TeamGoalArt.Teal, 34) with
                        {
                            Align = TextAlign.Left,
                        },
                        300,
                        50
                    )
                    .At(-150, 80),
                Timer.Widget().At(200, 80),
                TeamGoalRewards.Part("Rewards", Width - 60).At(0, -30)
            )
            .RequiresText(TeamGoalFeature.Table, TeamGoalPrompts.TitleKey)
            .RequiresChild("Timer")
            .RequiresChild("Rewards");
}
