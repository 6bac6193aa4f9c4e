using Tarn.Events.TeamGoal;
using Tarn.Features;

namespace Tarn.App;

public sealed partial class Managers
{
    /// <summary>The team goal; empty unless the game's settings switch the team events on.</summary>
    public static TeamGoalManager? TeamGoal { get; private set; }

    internal static FeatureManager TeamGoalSlot { get; } =
        FeatureManager.Of<TeamGoalManager>(
            StartSlot.TeamGoal,
            static m => TeamGoal = m,
            wire: static goal => Team?.AddTeamEvent(new TeamGoalTeamEvent(goal))
        );
}
