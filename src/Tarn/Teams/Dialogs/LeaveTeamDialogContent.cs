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
        if (Managers.Team is not { } team)
            return;
        await MapleLoading.Show(Node.Parent ?? Node);
        int code;
        try
        {
            code = await team.LeaveTeam();
        }
        finally
        {
            MapleLoading.Dismiss();
        }
        if (code is TeamResultCode.Success or TeamResultCode.LeaveTeamNotInTeam)
            Dismiss(RESULT_CLOSE);
    }
}
