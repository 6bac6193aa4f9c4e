/*
 * Asks for confirmation before a member is removed from the team, and carries the removal out on
 * yes. Show opens the dialog and calls Init, which keeps the team and the member and fills in the
 * parts Awake found, so Init has to come after Awake. Yes runs KickOut, which calls the team
 * service while the loading display is up and closes the dialog only on success; no closes it at
 * once. Both ways end with RESULT_CLOSE, so the result does not tell them apart.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;
using Tarn.Services.Localization;

namespace Tarn.Teams;

/// <summary>
/// The second question before the leader removes a member: the member's face and name, and yes or no. A removal the
/// server refuses leaves the question open.
/// </summary>
public sealed partial class KickOutMemberConfirmDialogContent : DialogContent
{
    public const string PATH = "Team/Prefab/KickOutMemberConfirmDialogContent.prefab";
    public const string TitleKey = "TeamInfo-KickOutTitle";
    public const string DescKey = "TeamInfo-KickOutDesc";
    public const string YesKey = "TeamInfo-KickOut";
    public const string NoKey = "TeamInfo-Keep";

    private Avatar? _avatar;
    private NameEffect? _name;
    private Button? _yesBtn;
    private Button? _noBtn;
    private TeamInfo? _teamInfo;
    private TeamMember? _teamMember;

    /// <summary>Asks whether to remove the member from the team; ends once the question shows.</summary>
    public static async Task<KickOutMemberConfirmDialogContent> Show(TeamInfo team, TeamMember member)
    {
        var dialog = await Dialog.ShowContent<KickOutMemberConfirmDialogContent>(PATH);
        dialog.Init(team, member);
        return dialog;
    }

    protected override void Awake()
    {
        base.Awake();
        _avatar ??= Node.Find("TipsBg/Bg/Avatar")?.Get<Avatar>();
        // The effect sits on the label's own node here, not on a Text child as in the feed's rows,
        // so it is fetched directly.
        _name ??= Node.Find("TipsBg/Bg/NameEffect")?.Get<NameEffect>();
        _yesBtn ??= Node.Find("YesButton")?.Get<Button>();
        _noBtn ??= Node.Find("NoButton")?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        // The click handler does not wait for the task; KickOut closes the dialog itself when the
        // removal is done.
        _yesBtn?.Clicked.Add(() => KickOut().Forget());
        _noBtn?.Clicked.Add(() => Dismiss(RESULT_CLOSE));
    }

    public void Init(TeamInfo team, TeamMember member)
    {
        // Kept for KickOut, which does nothing until both are set.
        _teamInfo = team;
        _teamMember = member;
        _avatar?.SetAvatar(member);
        _name?.SetPlayerInfo(member);
    }

    /// <summary>Removes the member; closes once the server agrees.</summary>
    public async Task KickOut()
    {
        if (_teamInfo is not { } team || _teamMember is not { } member || Managers.Team is not { } service)
            return;
        // Without a canvas the loading display is skipped, but the removal still goes ahead.
        if (GlazeManager.CurrentUiCanvasOrNull() is { } canvas)
            await MapleLoading.Show(canvas);
        bool ok;
        try
        {
            ok = await service.KickOutMember(team, member);
        }
        finally
        {
            // In a finally, so that the loading display goes even when the call throws; the
            // exception then passes on and the dialog stays open.
            MapleLoading.Dismiss();
        }
        // The dialog may have been destroyed during the wait for the server, so it is dismissed
        // only while alive. A refusal gives false and leaves both buttons there for another try.
        if (ok && this.IsAlive())
            Dismiss(RESULT_CLOSE);
    }

    // A cream card holding the member's face and name, the warning under it, and the two answers.
    [Blueprint(PATH)]
    private static Blueprint Layout(KickOutMemberConfirmDialogContent dialog) =>
        Kit.Dialog(700, title: Localized.Text(StringTables.Glaze, TitleKey))
            .With(
                Kit.Card("TipsBg", 540, 300)
                    .At(0, 80)
                    .With(
                        Kit.Box("Bg", 500, 150)
                            .At(0, 50)
                            .With(
                                Kit.Box("Avatar", 130, 130).At(-150, 0).Add<Avatar>().With(Avatar.Parts(130, 8)),
                                Kit.Text("NameEffect", "", KitText.Number(40) with { Align = TextAlign.Left }, 290, 70)
                                    .At(70, 0)
                                    .Add<NameEffect>()
                            ),
                        Kit.Text("Desc", StringTables.Glaze, DescKey, KitText.Body(30), 480, 100).At(0, -84)
                    ),
                Kit.Button("YesButton", Tone.Red, Localized.Text(StringTables.Glaze, YesKey), 250, 104).At(-140, -200),
                Kit.Button("NoButton", Tone.Green, Localized.Text(StringTables.Glaze, NoKey), 250, 104).At(140, -200)
            )
            .RequiresChild("TipsBg/Bg/Avatar")
            .RequiresChild("TipsBg/Bg/NameEffect")
            .RequiresText(StringTables.Glaze, TitleKey)
            .RequiresText(StringTables.Glaze, YesKey)
            .RequiresText(StringTables.Glaze, NoKey);
}
