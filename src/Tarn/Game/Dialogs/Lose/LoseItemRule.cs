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

    /// <summary>The level's progress is always at stake.</summary>
    public static readonly LoseItemRule LoseStarsRule = new(LoseType.LoseStars, () => true, LOSE_STARS_NODE);

    /// <summary>Giving up costs the heart the attempt took, unless hearts are infinite.</summary>
    public static readonly LoseItemRule LoseHeartsRule = new(
        LoseType.LoseHearts,
        () => Managers.Heart is { } hearts && !hearts.IsInfinite(),
        LOSE_HEARTS_NODE
    );

    /// <summary>
    /// The order of the warnings on the fail screen, which leaves the level's stars out, and at most how many it
    /// shows. A feature's rule takes the place of its type; a type with no rule in the game takes none.
    /// </summary>
    public static readonly IReadOnlyList<LoseType> FailOrder =
    [
        LoseType.LoseLava,
        LoseType.LoseStreakLine,
        LoseType.LoseHearts,
        LoseType.SpecialStreak,
    ];

    /// <summary>The order of the warnings before a quit or a replay from the pause dialog.</summary>
    public static readonly IReadOnlyList<LoseType> PauseOrder =
    [
        LoseType.LoseStars,
        LoseType.LoseLava,
        LoseType.LoseStreakLine,
        LoseType.LoseHearts,
        LoseType.SpecialStreak,
    ];

    /// <summary>The rules of the given order that the game has, in that order; a fresh list each time.</summary>
    public static List<LoseItemRule> InOrder(IReadOnlyList<LoseType> order, IEnumerable<LoseItemRule> rules)
    {
        var byType = rules.ToLookup(static rule => rule.Type);
        return [.. order.SelectMany(type => byType[type])];
    }

    /// <summary>The rules whose condition holds now, in the order given.</summary>
    public static List<LoseItemRule> Applicable(IEnumerable<LoseItemRule> rules) =>
        rules.Where(rule => rule.Condition()).ToList();
}
