using Tarn.App;
using Tarn.Engine;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>
/// The join prompt in a dialog host of its own: the host stays when the prompt ends, this takes the player to the
/// team page when the prompt said join, and then the host goes with its exit.
/// </summary>
public sealed class JoinTeamDialog : Component
{
    private JoinTeamDialogContent? _content;

    public JoinTeamDialogContent? Content => _content;

    /// <summary>Opens the prompt in a host under the parent, its title by why it shows.</summary>
    public static async Task<JoinTeamDialog> Show(Node parent, JoinTeamDialogContent.From from)
    {
        await JoinTeamDialogContent.PreloadHeadImage();
        var content = await Dialog.ShowContent<JoinTeamDialogContent>(
            parent,
            TeamSettings.Default.JoinTeamDialog,
            Dialog.DefaultFade
        );
        content.UpdateTitle(from);
        var host =
            content.Node.GetInParent<Dialog>()
            ?? throw new InvalidOperationException("The join prompt stands in no dialog host.");
        host.CloseOnContentResult = false;
        var dialog = host.Node.Add<JoinTeamDialog>();
        dialog._content = content;
        return dialog;
    }

    protected override void Start() => Run().Forget();

    private async Task Run()
    {
        var join = false;
        if (_content is { } content)
        {
            try
            {
                join = await content.GetResult() == JoinTeamDialogContent.RESULT_JOIN;
            }
            catch (OperationCanceledException)
            {
                // The prompt went without an answer: the host goes all the same.
            }
        }
        if (join)
            Managers.Team?.GoToTeamPage();
        Glaze_Panel.DestroyPanel(Node);
    }
}
