/*
 * Asks the leader to confirm the removal of one member, as the first of two questions. Layout
 * builds the card and the two buttons, Awake finds them, and Start wires the clicks. Show then
 * supplies the team and the member, which fill the avatar and the name and are kept for the yes
 * button. Nothing is removed here: OnClickYes passes both on to KickOutMemberConfirmDialogContent
 * and then dismisses this dialog. Either button ends with RESULT_CLOSE, so the result doesn't tell
 * a yes from a no.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;

namespace Tarn.Teams;

/// <summary>The leader's first question before removing a member: the member's face and name, yes or no.</summary>
public sealed partial class KickOutMemberDialogContent : DialogContent
{
    public const string PATH = "Team/Prefab/KickOutMemberDialogContent.prefab";
    /// <summary>
    /// Sizes both the avatar's node and the parts inside it, which have to agree.
    /// </summary>
    private const float AvatarSize = 150;

    private Avatar? _avatar;
    private NameEffect? _nameEffect;
    private Button? _yesButton;
    private Button? _noButton;
    /// <summary>
    /// Null until Show has set it, as is _teamMember; OnClickYes needs both.
    /// </summary>
    private TeamInfo? _teamInfo;
    private TeamMember? _teamMember;

    public TeamMember? TeamMember => _teamMember;

    /// <summary>
    /// The two buttons are 240 wide with centres at -135 and 135, 270 apart, which leaves a gap of
    /// 30 between them. The node names are the paths used by RequiresChild and Awake, so the three
    /// must change together.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(KickOutMemberDialogContent dialog) =>
        Kit.Dialog(700, TeamArt.Club, title: Localized.Text(TeamTexts.Table, "Team-KickTitle"))
            .RequiresText(TeamTexts.Table, "Team-KickTitle")
            .RequiresPicture(Avatar.DefaultAvatar)
            .With(
                Kit.Box("TipsBg", 540, 400)
                    .At(0, 50)
                    .With(
                        Kit.Card("Bg", 540, 400)
                            .With(
                                Blueprint
                                    .Node("Avatar")
                                    .Configure(n => n.SetSize(new Vector2(AvatarSize, AvatarSize)))
                                    .At(0, 90)
                                    .Add<Avatar>()
                                    .With(Avatar.Parts(AvatarSize, 8)),
                                Kit.Text(
                                        "NameEffect",
                                        "",
                                        TeamArt.NameStyle(38) with
                                        {
                                            Align = TextAlign.Center,
                                        },
                                        460,
                                        56
                                    )
                                    .At(0, -20)
                                    .Add<NameEffect>(),
                                Kit.Text("Desc", TeamTexts.Table, "Team-KickDesc", KitText.Body(30), 470, 100)
                                    .At(0, -115)
                            )
                    ),
                Kit.Button("NoButton", Tone.Blue, Localized.Text(TeamTexts.Table, "Team-Keep"), 240)
                    .RequiresText(TeamTexts.Table, "Team-Keep")
                    .At(-135, -245),
                Kit.Button("YesButton", Tone.Red, Localized.Text(TeamTexts.Table, "Team-Remove"), 240)
                    .RequiresText(TeamTexts.Table, "Team-Remove")
                    .At(135, -245)
            )
            .RequiresChild("TipsBg/Bg/Avatar")
            .RequiresChild("TipsBg/Bg/NameEffect")
            .RequiresChild("YesButton")
            .RequiresChild("NoButton");

    protected override void Awake()
    {
        base.Awake();
        // A part that isn't found stays null, and later uses skip it through the null checks.
        _avatar ??= Node.Find("TipsBg/Bg/Avatar")?.Get<Avatar>();
        _nameEffect ??= Node.Find("TipsBg/Bg/NameEffect")?.Get<NameEffect>();
        _yesButton ??= Node.Find("YesButton")?.Get<Button>();
        _noButton ??= Node.Find("NoButton")?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        _noButton?.Clicked.Add(() => Dismiss(RESULT_CLOSE));
        // The click handler can't await, so the task is started and let go with Forget.
        _yesButton?.Clicked.Add(() => OnClickYes().Forget());
    }

    /// <summary>Asks whether to remove the member from the team.</summary>
    public static async Task<KickOutMemberDialogContent> Show(TeamInfo teamInfo, TeamMember teamMember)
    {
        // The avatar and name are filled after this await, through fields that Awake sets; were
        // they still null, the dialog would show neither face nor name.
        var dialog = await Dialog.ShowContent<KickOutMemberDialogContent>(TeamSettings.Default.KickOutMemberDialog);
        dialog._teamInfo = teamInfo;
        dialog._teamMember = teamMember;
        dialog._avatar?.SetAvatar(teamMember);
        dialog._nameEffect?.SetPlayerInfo(teamMember);
        return dialog;
    }

    /// <summary>Yes leads to the second question, which sends the removal; this one closes once that shows.</summary>
    public async Task OnClickYes()
    {
        // A yes without a team or a member does nothing and leaves the dialog open.
        if (_teamInfo is null || _teamMember is null)
            return;
        // Awaited before the dismissal, so this question stays up until the second one shows; if
        // opening that throws, the dismissal is skipped and the leader still has this dialog.
        await KickOutMemberConfirmDialogContent.Show(_teamInfo, _teamMember);
        Dismiss(RESULT_CLOSE);
    }
}
