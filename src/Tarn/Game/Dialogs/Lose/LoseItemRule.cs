using Tarn.App;

namespace Tarn.Game.Dialogs;

/// <summary>
/// One thing a player would lose by leaving the level now: the test that tells whether it is at stake, asked when a
/// warning list is filled, and the template of its warning.
/// </summary>
public readonly record struct LoseItemRule(LoseType Type, Func<bool> Condition, string NodePath)
{
    public const string LOSE_STARS_NODE = "Game/Prefab/Lose/LoseStarNode.prefab";
    public const string LOSE_HEARTS_NODE = "Game/Prefab/Lose/LoseHeartNode.prefab";
    public const string LOSE_LAVA = "Lava/Prefab/LoseLavaNode.prefab";

    /// <summary>The level's progress is always at stake.</summary>
    public static readonly LoseItemRule LoseStarsRule = new(LoseType.LoseStars, () => true, LOSE_STARS_NODE);

    /// <summary>Giving up ends a running lava race, unless it is only waiting out its cool-down.</summary>
    public static readonly LoseItemRule LoseLavaRule = new(
        LoseType.LoseLava,
        () => Managers.Lava is { } lava && lava.IsOngoing() && !lava.IsInCd(),
        LOSE_LAVA
    );

    /// <summary>Giving up costs the heart the attempt took, unless hearts are infinite.</summary>
    public static readonly LoseItemRule LoseHeartsRule = new(
        LoseType.LoseHearts,
        () => Managers.Heart is { } hearts && !hearts.IsInfinite(),
        LOSE_HEARTS_NODE
    );

    /// <summary>The rules whose condition holds now, in the order given.</summary>
    public static List<LoseItemRule> Applicable(IEnumerable<LoseItemRule> rules) =>
        rules.Where(rule => rule.Condition()).ToList();
}
