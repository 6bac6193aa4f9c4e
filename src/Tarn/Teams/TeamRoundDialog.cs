using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>A team event's round as its detail dialog ends it: what it owes is granted on the way out.</summary>
public interface ITeamRound
{
    /// <summary>True once the round's end has passed (or no round is loaded).</summary>
    bool IsExpired { get; }

    /// <summary>While the round runs: grants what the player earned in it so far, in one reward dialog.</summary>
    Task ClaimTempRewardsIfHave();

    /// <summary>After the round: grants everything still owed, the place's reward with it, and closes the round.</summary>
    Task ClaimRewardsAndClose();
}

/// <summary>
/// A team event's detail dialog, as far as leaving it goes: it leaves once, whichever button or key asks first;
/// it hides at once, the round's grants are awaited, then it closes. Until its round has loaded it grants nothing.
/// </summary>
public abstract class TeamRoundDialog : DialogContent
{
    private bool _closing;

    /// <summary>The round the dialog shows, once its data has loaded; null before.</summary>
    protected abstract ITeamRound? LoadedRound { get; }

    /// <summary>The claim button: everything owed, and the round closes.</summary>
    protected Task ClaimAndLeave() => Leave(final: true);

    /// <summary>The close button and the back key: after the end everything owed, while it runs what was earned.</summary>
    protected Task Leave() => Leave(final: false);

    private async Task Leave(bool final)
    {
        if (_closing)
            return;
        _closing = true;
        PlayHideAnimation();
        if (LoadedRound is { } round)
        {
            if (final || round.IsExpired)
                await round.ClaimRewardsAndClose();
            else
                await round.ClaimTempRewardsIfHave();
        }
        Dismiss(RESULT_CLOSE);
    }
}
