using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;
using Tarn.Teams;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.TeamBattle;

/// <summary>What the battle's prompts share: the tournament scene of pennants racing up the board.</summary>
internal static class TeamBattleScene
{
    /// <summary>Three teams' pennants at three heights on the board, the player's highest, under light.</summary>
    public static Blueprint Board(float width, float height) =>
        Kit.Box("Scene", width, height)
            .With(
                Kit.Rays("Light", width + 40).At(0, 20),
                Kit.Picture("Board", width * 0.8f, height * 0.9f, TeamBattleArt.Board).At(0, -10),
                Kit.Picture("Rival1", 64, 76, TeamBattleArt.BannerBlue).At(-width * 0.24f, -height * 0.16f),
                Kit.Picture("Rival2", 64, 76, TeamBattleArt.BannerGold).At(width * 0.24f, -height * 0.05f),
                Kit.Picture("Own", 84, 100, TeamBattleArt.Banner).At(0, height * 0.14f)
            );
}

/// <summary>
/// What the two prompts share: the tournament scene, the time left to the battle's end, a line and one green button;
/// the close button and the back key close them too.
/// </summary>
public abstract class TeamBattlePrompt : DialogContent
{
    private Timer? _timer;

    protected override void Awake()
    {
        base.Awake();
        _timer = Node.Find("Timer")?.Get<Timer>();
    }

    protected override void Start()
    {
        _timer?.CountdownHelper.CountdownUntil(Managers.TeamBattle?.EndTimestamp ?? 0);
        base.Start();
    }

    public void OnClose() => Dismiss(RESULT_CLOSE);

    public override void OnClickCloseButton() => OnClose();

    protected static Blueprint Frame(string descKey, Blueprint button) =>
        Kit.Dialog(900, TeamBattleArt.Theme, title: Localized.Text(TeamBattleFeature.Table, "TeamBattle-OpenTitle"))
            .RequiresText(TeamBattleFeature.Table, "TeamBattle-OpenTitle")
            .With(
                Kit.Card("Card", 560, 420).At(0, 150).With(TeamBattleScene.Board(520, 380)),
                Timer.Widget().At(0, -100),
                Kit.Text("Desc", TeamBattleFeature.Table, descKey, KitText.OnColour(TeamBattleArt.Plum, 32), 540, 120)
                    .At(0, -200),
                button.At(0, -340)
            )
            .RequiresChild("Timer");
}

/// <summary>The battle has started for a player in a team: the scene, the time left and a button to go on.</summary>
public sealed partial class TeamBattleOpenDialog : TeamBattlePrompt
{
    public const string PATH = "TeamBattle/Prefab/TeamBattleOpenDialog.prefab";

    private Button? _continueBtn;

    protected override void Awake()
    {
        base.Awake();
        _continueBtn = Node.Find("ContinueButton")?.Get<Button>();
    }

    protected override void Start()
    {
        _continueBtn?.Clicked.Add(OnClose);
        base.Start();
    }

    public static Task<TeamBattleOpenDialog> ShowInDialog() =>
        Dialog.ShowContent<TeamBattleOpenDialog>(TeamBattleSettings.Default.OpenDialog, 0.03f);

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamBattleOpenDialog dialog) =>
        Frame(
            "TeamBattle-OpenDesc",
            Kit.Button("ContinueButton", Tone.Green, Localized.Text(StringTables.Glaze, "Button-Continue"), 340)
                .RequiresText(StringTables.Glaze, "Button-Continue")
        );
}

/// <summary>The battle has started for a player in no team: the scene, the time left and the way to the teams.</summary>
public sealed partial class TeamBattleJoinTeamDialog : TeamBattlePrompt
{
    public const string PATH = "TeamBattle/Prefab/TeamBattleJoinTeamDialog.prefab";

    private Button? _joinBtn;

    protected override void Awake()
    {
        base.Awake();
        _joinBtn = Node.Find("JoinButton")?.Get<Button>();
    }

    protected override void Start()
    {
        _joinBtn?.Clicked.Add(OnJoin);
        base.Start();
    }

    public static Task<TeamBattleJoinTeamDialog> ShowInDialog() =>
        Dialog.ShowContent<TeamBattleJoinTeamDialog>(TeamBattleSettings.Default.JoinTeamDialog, 0.03f);

    /// <summary>Closes, and takes the player to the team page.</summary>
    public void OnJoin()
    {
        Dismiss(RESULT_CLOSE);
        Managers.Team?.ShowTeamPage();
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamBattleJoinTeamDialog dialog) =>
        Frame(
            "TeamBattle-JoinDesc",
            Kit.Button("JoinButton", Tone.Green, Localized.Text(TeamBattleFeature.Table, "TeamBattle-Join"), 340)
                .RequiresText(TeamBattleFeature.Table, "TeamBattle-Join")
        );
}

/// <summary>
/// The warning before a leave while the battle counts for the player: the points stay with the team. Leaving goes
/// through the team service's rule: the warning closes once the server let the player go (or says the player is
/// in no team); otherwise it stays, and the team service says the network failed.
/// </summary>
public sealed partial class TeamBattleLeaveTeamDialogContent : DialogContent
{
    public const string PATH = "TeamBattle/Prefab/TeamBattleLeaveTeamDialogContent.prefab";

    private Button? _leaveBtn;
    private Button? _cancelBtn;

    protected override void Awake()
    {
        base.Awake();
        _leaveBtn = Node.Find("LeaveButton")?.Get<Button>();
        _cancelBtn = Node.Find("CancelButton")?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        _leaveBtn?.Clicked.Add(OnClickLeaveButton);
        _cancelBtn?.Clicked.Add(OnClickCancelButton);
    }

    public static Task<TeamBattleLeaveTeamDialogContent> ShowInDialog() =>
        Dialog.ShowContent<TeamBattleLeaveTeamDialogContent>(TeamBattleSettings.Default.LeaveTeamDialog, 0.03f);

    public void OnClickLeaveButton() => LeaveTeam().Forget();

    public void OnClickCancelButton() => Dismiss(RESULT_CLOSE);

    public async Task LeaveTeam()
    {
        if (await LeaveTeamDialogContent.Leave(Node.Parent ?? Node) && this.IsAlive())
            Dismiss(RESULT_CLOSE);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamBattleLeaveTeamDialogContent dialog) =>
        Kit.Dialog(700, TeamBattleArt.Theme, title: Localized.Text(TeamBattleFeature.Table, "TeamBattle-LeaveTitle"))
            .RequiresText(TeamBattleFeature.Table, "TeamBattle-LeaveTitle")
            .With(
                Kit.Card("Card", 540, 380)
                    .At(0, 60)
                    .With(
                        Kit.Picture("Board", 200, 170, TeamBattleArt.Board).At(0, 80),
                        Kit.Picture("Pennant", 80, 96, TeamBattleArt.Banner)
                            .At(-30, 80)
                            .Configure(static n =>
                                n.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(
                                    System.Numerics.Vector3.UnitZ,
                                    -0.3f
                                )
                            ),
                        Kit.Text("Desc", TeamBattleFeature.Table, "TeamBattle-LeaveDesc", KitText.Body(28), 490, 140)
                            .At(0, -100)
                    ),
                Kit.Button("CancelButton", Tone.Green, Localized.Text(TeamBattleFeature.Table, "TeamBattle-Stay"), 240)
                    .RequiresText(TeamBattleFeature.Table, "TeamBattle-Stay")
                    .At(-135, -245),
                Kit.Button("LeaveButton", Tone.Red, Localized.Text(TeamBattleFeature.Table, "TeamBattle-Leave"), 240)
                    .RequiresText(TeamBattleFeature.Table, "TeamBattle-Leave")
                    .At(135, -245)
            )
            .RequiresChild("LeaveButton")
            .RequiresChild("CancelButton");
}
