using Tarn.Engine;
using Tarn.Hearts;

namespace Tarn.Teams;

/// <summary>
/// The team service as the hearts' screens ask it: whether teams are open and the player is in one, the way to the
/// team page, and the prompt that asks a player without a team to join one for lives.
/// </summary>
public sealed class TeamHeartRequests(BaseTeamManager team) : IHeartRequests
{
    public bool IsUnlocked() => team.IsUnlocked();

    public bool HasTeam() => team.HasTeam();

    public void GoToTeamPage() => team.GoToTeamPage();

    public async Task<bool> AskToJoin(Node parent)
    {
        var prompt = await JoinTeamDialogContent.Show(parent, JoinTeamDialogContent.From.RequestLives);
        return await prompt.GetResult() == JoinTeamDialogContent.RESULT_JOIN;
    }

    public async Task ShowJoinDialog(Node parent)
    {
        var dialog = await JoinTeamDialog.Show(parent, JoinTeamDialogContent.From.RequestLives);
        await Wait.Until(() => !dialog.IsAlive(), parent.Token);
    }
}
