using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>
/// The question before leaving the team. It closes once the server let the player go (or says the player is in no
/// team); a leave that failed keeps the dialog, and the team, while the team service says the network failed.
/// </summary>
public sealed partial class LeaveTeamDialogContent : DialogContent
{
    public const string PATH = "Team/Prefab/LeaveTeamDialogContent.prefab";

    private Button? _leaveButton;
    private Button? _cancelButton;

    [Blueprint(PATH)]
    private static Blueprint Layout(LeaveTeamDialogContent dialog) =>
        Kit.Dialog(620, TeamArt.Club, title: Localized.Text(TeamTexts.Table, "Team-LeaveTitle"))
            .RequiresText(TeamTexts.Table, "Team-LeaveTitle")
            .With(
                Kit.Card("TipsBg", 540, 320)
                    .At(0, 50)
                    .With(
                        Kit.Picture("Clubhouse", 200, 160, TeamArt.Clubhouse).At(0, 60),
                        Kit.Text("Desc", TeamTexts.Table, "Team-LeaveDesc", KitText.Body(30), 480, 100).At(0, -90)
                    ),
                Kit.Button("CancelButton", Tone.Green, Localized.Text(TeamTexts.Table, "Team-Stay"), 240)
                    .RequiresText(TeamTexts.Table, "Team-Stay")
                    .At(-135, -205),
                Kit.Button("LeaveButton", Tone.Red, Localized.Text(TeamTexts.Table, "Team-Leave"), 240)
                    .RequiresText(TeamTexts.Table, "Team-Leave")
                    .At(135, -205)
            )
            .RequiresChild("LeaveButton")
            .RequiresChild("CancelButton");

    protected override void Awake()
    {
        base.Awake();
        _leaveButton = Node.Find("LeaveButton")?.Get<Button>();
        _cancelButton = Node.Find("CancelButton")?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        _cancelButton?.Clicked.Add(() => Dismiss(RESULT_CLOSE));
        _leaveButton?.Clicked.Add(() => OnClickLeave().Forget());
    }

    public static Task<LeaveTeamDialogContent> ShowInDialog() =>
        Dialog.ShowContent<LeaveTeamDialogContent>(TeamSettings.Default.LeaveTeamDialog);

    public async Task OnClickLeave()
    {
        if (await Leave(Node.Parent ?? Node))
            Dismiss(RESULT_CLOSE);
    }

    /// <summary>
    /// Leaves the team behind the loading overlay over <paramref name="parent"/>: true once the server let the player
    /// go, or says the player is in no team. Any other answer keeps the team, and the team service says the network
    /// failed. Every question before a leave, a team event's warning too, leaves through this.
    /// </summary>
    public static async Task<bool> Leave(Node parent)
    {
        if (Managers.Team is not { } team)
            return false;
        await MapleLoading.Show(parent);
        int code;
        try
        {
            code = await team.LeaveTeam();
        }
        finally
        {
            MapleLoading.Dismiss();
        }
        return code is TeamResultCode.Success or TeamResultCode.LeaveTeamNotInTeam;
    }
}
