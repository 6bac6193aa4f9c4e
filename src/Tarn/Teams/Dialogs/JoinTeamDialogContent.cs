using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>
/// The invitation to join a team: the clubhouse, what team mates do for each other, and a button that leads to the
/// team page. Its title says why it shows: the team tab opening up, or lives asked for without a team.
/// </summary>
public sealed partial class JoinTeamDialogContent : DialogContent
{
    public const string PATH = "Team/Prefab/JoinTeamDialogContent.prefab";
    public const int RESULT_JOIN = 1;

    /// <summary>Why the prompt shows.</summary>
    public enum From
    {
        TeamOpenGuide = 0,
        RequestLives = 1,
    }

    private Image? _headImage;
    private Button? _joinButton;

    public Button? JoinButton => _joinButton;

    [Blueprint(PATH)]
    private static Blueprint Layout(JoinTeamDialogContent dialog) =>
        Kit.Dialog(760, TeamArt.Club, title: Localized.Text(TeamTexts.Common, "JoinTeam-Title"))
            .RequiresText(TeamTexts.Common, "JoinTeam-Title")
            .RequiresText(TeamTexts.Common, "Button-FreeLives")
            .With(
                Kit.LitCard(
                        "TipsBg",
                        560,
                        460,
                        raysSize: 380,
                        raysY: 70,
                        Kit.Box("Bg", 300, 240)
                            .At(0, 70)
                            .Add(new Image { PreserveAspect = true, RaycastTarget = false }),
                        Kit.Text("Desc", TeamTexts.Table, "Team-JoinDesc", KitText.Body(32), 500, 120).At(0, -150)
                    )
                    .At(0, 40),
                Kit.Button("JoinButton", Tone.Green, Localized.Text(TeamTexts.Table, "Team-GoJoin"), 360)
                    .RequiresText(TeamTexts.Table, "Team-GoJoin")
                    .At(0, -280)
            )
            .RequiresPicture(TeamSettings.Default.HeadImage)
            .RequiresChild("TipsBg/Bg")
            .RequiresChild("JoinButton");

    protected override void Awake()
    {
        base.Awake();
        _headImage ??= Node.Find("TipsBg/Bg")?.Get<Image>();
        _joinButton ??= Node.Find("JoinButton")?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        _headImage.SetSpriteAsync(TeamSettings.Default.HeadImage, useNativeSize: true).Forget();
        _joinButton?.Clicked.Add(() => Dismiss(RESULT_JOIN));
    }

    /// <summary>The prompt as a plain object under the parent, with no host: the caller awaits its result.</summary>
    public static async Task<JoinTeamDialogContent> Show(Node parent, From from)
    {
        await PreloadHeadImage();
        var content =
            await parent.Assets().InstantiateAsync<JoinTeamDialogContent>(TeamSettings.Default.JoinTeamDialog, parent)
            ?? throw new InvalidOperationException($"{TeamSettings.Default.JoinTeamDialog} has no join prompt.");
        content.UpdateTitle(from);
        return content;
    }

    /// <summary>Reads the clubhouse picture before the prompt is built, so that it shows with the first frame.</summary>
    public static Task PreloadHeadImage()
    {
        if (Runtime.Current is { } engine)
            UiSystem.For(engine).Pictures.Picture(TeamSettings.Default.HeadImage);
        return Task.CompletedTask;
    }

    public void UpdateTitle(From from)
    {
        if (Title is null)
            return;
        SetTitle(TeamTexts.Common, from == From.RequestLives ? "Button-FreeLives" : "JoinTeam-Title");
    }
}
