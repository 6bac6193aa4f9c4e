using Tarn.Events.TeamBattle;
using Tarn.Features;

namespace Tarn.App;

public sealed partial class Managers
{
    /// <summary>The team battle; empty when the game has none (the team events are off).</summary>
    public static TeamBattleManager? TeamBattle { get; private set; }

    internal static FeatureManager TeamBattleSlot { get; } =
        FeatureManager.Of<TeamBattleManager>(StartSlot.TeamBattle, static m => TeamBattle = m);
}
