using Tarn.Common;
using Tarn.Services.Analytics;

namespace Tarn.Services.Config;

/// <summary>
/// The two game experiments the remote configuration defines. A group below 0 takes no part, 0 is the baseline and
/// 1 the variant that the game plays differently; the first question in a group records the join once per install.
/// </summary>
public sealed class ABTestingManager(BackendManager backend, IUserPreferences preferences, AnalyticsManager analytics)
    : BaseManager
{
    private readonly record struct Experiment(string GroupKey, string Flag, string JoinEvent);

    private static readonly Experiment GameSpeedUp = new(
        RemoteConfigKeys.GAME_SPEED_UP_TEST_GROUP,
        "exp_game_speed_up",
        "exp_game_speed_up_join"
    );

    private static readonly Experiment GameBoxEffect = new(
        RemoteConfigKeys.GAME_BOX_EFFECT_TEST_GROUP,
        "exp_game_box_effect",
        "exp_game_box_effect_join"
    );

    private const int VariantB = 1;

    public override void Startup() => Status = ManagerStatus.Started;

    public void CheckGameSpeedUpTest() => Check(GameSpeedUp);

    public bool IsGameSpeedUpTestGroupB() => IsGroupB(GameSpeedUp);

    public void CheckGameBoxEffectTest() => Check(GameBoxEffect);

    public bool IsGameBoxEffectTestGroupB() => IsGroupB(GameBoxEffect);

    private bool IsGroupB(Experiment experiment)
    {
        Check(experiment);
        return backend.GetIntRemoteConfig(experiment.GroupKey) == VariantB;
    }

    /// <summary>The preference flag, the user property and the event share one name, recorded at the first join.</summary>
    private void Check(Experiment experiment)
    {
        var group = backend.GetIntRemoteConfig(experiment.GroupKey);
        if (group < 0 || preferences.GetInt(experiment.Flag, 0) != 0)
            return;
        preferences.SetInt(experiment.Flag, 1);
        analytics.SetUserProperty(experiment.Flag, group != 0 ? "Variant" : "Baseline");
        analytics.LogEvent(experiment.JoinEvent, AnalyticsPlatform.All);
    }
}
