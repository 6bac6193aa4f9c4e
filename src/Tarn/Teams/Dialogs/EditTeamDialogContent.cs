/*
 * Lets the leader change the level a player needs to join, with the team's name and logo shown for
 * reference. Awake collects the parts that Layout builds and makes the steppers if the tree has
 * none; Start then reads the player's team and fills those parts from it. The team kept in _myTeam
 * is also what OnClickSave compares the chosen level with and sends to the team service. A save
 * that the service accepts closes the dialog, and a refused one leaves it open with a toast.
 */
using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>The leader's team settings: the team's name and logo as they are, and the level a player needs to join.</summary>
public sealed partial class EditTeamDialogContent : DialogContent
{
    public const string PATH = "Team/Prefab/EditTeamDialogContent.prefab";
    /// <summary>
    /// Taken from the create form, so both step the required level by the same amount.
    /// </summary>
    public const int REQUEST_LEVEL_STEP = CreateTeamContent.REQUEST_LEVEL_STEP;

    /// <summary>Not localised: the framework's plain answer to an edit the server did not take.</summary>
    public const string UpdateFailed = "Update Failed!";

    private static readonly Vector2 StepperAt = new(0, -50);

    private Button? _saveButton;
    private TeamLogo? _teamLogo;
    private Steppers? _steppers;
    private Label? _teamName;
    private TeamInfo? _myTeam;

    public Steppers? Steppers => _steppers;

    [Blueprint(PATH)]
    private static Blueprint Layout(EditTeamDialogContent dialog) =>
        Kit.Dialog(720, TeamArt.Club, title: Localized.Text(TeamTexts.Table, "Team-EditTitle"))
            .RequiresText(TeamTexts.Table, "Team-EditTitle")
            .With(
                Kit.Card("Bg", 560, 470, clip: false)
                    .At(0, 20)
                    .With(
                        TeamLogo.Part("TeamLogo", 130).At(-170, 150),
                        Kit.Text("TeamName", "", TeamArt.NameStyle(38), 290, 60).At(70, 150),
                        Kit.Text("LevelLabel", TeamTexts.Table, "Team-RequiredLevel", KitText.Body(30), 500, 44)
                            .At(0, 40),
                        Kit.Button("SaveButton", Tone.Green, Localized.Text(TeamTexts.Table, "Team-Save"), 320)
                            .RequiresText(TeamTexts.Table, "Team-Save")
                            .At(0, -290)
                    )
            )
            .RequiresChild("Bg/SaveButton")
            .RequiresChild("Bg/TeamLogo")
            .RequiresChild("Bg/TeamName");

    protected override void Awake()
    {
        base.Awake();
        _saveButton = Node.Find("Bg/SaveButton")?.Get<Button>();
        _teamLogo = Node.Find("Bg/TeamLogo")?.Get<TeamLogo>();
        // Layout has no Steppers node, so with that tree the lookup gives null and the create
        // form's helper builds one under Bg.
        _steppers =
            Node.Find("Bg/Steppers")?.Get<Steppers>() ?? CreateTeamContent.MakeSteppers(Node.Find("Bg"), StepperAt);
        _teamName = Node.Find("Bg/TeamName")?.Get<Label>();
    }

    protected override void Start()
    {
        base.Start();
        // Read once here; the name, the logo, the starting level and the comparison in OnClickSave
        // all rest on this one object.
        _myTeam = Managers.Team?.GetMyTeam();
        if (_steppers is { } steppers)
        {
            steppers.StepCount = REQUEST_LEVEL_STEP;
            steppers.MaxCount = CreateTeamContent.MaxRequiredLevel(Managers.Team?.GetUserLevel() ?? 0);
            // The toast names the first level beyond the limit: with a maximum of 40 and a step of
            // 10, say, it shows 50. MaxCount is read when the toast is raised, not when the
            // handler is set.
            steppers.OnMaxValueExceeded = () =>
                Glaze_Toast
                    .Show(
                        Node.Parent ?? Node,
                        TeamTexts.Common,
                        "Team-EditLevelExceeded",
                        steppers.MaxCount + REQUEST_LEVEL_STEP
                    )
                    .Forget();
            // With no team the stepper starts at 0, and OnClickSave returns without sending
            // anything.
            steppers.SetNumber(_myTeam?.RequiredLv ?? 0);
        }
        if (_myTeam is { } team)
        {
            _teamName?.Text = team.Name ?? "";
            _teamLogo?.SetLogo(team.Logo);
        }
        _saveButton?.Clicked.Add(() => OnClickSave().Forget());
    }

    public static Task<EditTeamDialogContent> ShowInDialog() =>
        Dialog.ShowContent<EditTeamDialogContent>(TeamSettings.Default.EditTeamDialog);

    /// <summary>Sends a changed level; the dialog closes once the server has it, and stays open when it refused.</summary>
    public async Task OnClickSave()
    {
        if (_myTeam is not { } team || _steppers is null || Managers.Team is not { } service)
            return;
        var level = _steppers.GetNumber();
        // An unchanged level sends no request, and the dialog stays open.
        if (level == team.RequiredLv)
            return;
        // Taken once before the first await, so the loading overlay and the failure toast get the
        // same node.
        var parent = Node.Parent ?? Node;
        await MapleLoading.Show(parent);
        bool saved;
        try
        {
            saved = await service.UpdateTeam(team, level);
        }
        finally
        {
            // In a finally block so that an update that throws can't leave the overlay up; the
            // exception then passes on, and neither the dismissal nor the toast below runs.
            MapleLoading.Dismiss();
        }
        if (saved)
            Dismiss(RESULT_CLOSE);
        else
            Glaze_Toast.ShowNoKey(parent, UpdateFailed).Forget();
    }
}
