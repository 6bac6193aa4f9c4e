using Tarn.Engine;
using Tarn.Hearts;

namespace Tarn.Tests.Hearts;

/// <summary>A team service as the hearts see it, that notes what it was asked and answers the join prompt as told.</summary>
internal sealed class FakeTeam : IHeartRequests
{
    public bool Unlocked { get; init; } = true;

    public bool InTeam { get; init; }

    /// <summary>What the player answers in the prompt without a host.</summary>
    public bool Joins { get; init; }

    public int Visits { get; private set; }

    public int Prompts { get; private set; }

    public int Dialogs { get; private set; }

    public bool IsUnlocked() => Unlocked;

    public bool HasTeam() => InTeam;

    public void GoToTeamPage() => Visits++;

    public async Task<bool> AskToJoin(Node parent)
    {
        Prompts++;
        await Wait.Frames(2, parent.Token);
        return Joins;
    }

    public async Task ShowJoinDialog(Node parent)
    {
        Dialogs++;
        await Wait.Frames(2, parent.Token);
    }
}
