namespace Tarn.Events.SpecialStreak;

/// <summary>
/// One settlement of the special streak as it was paid and stored: the tokens banked since the last one, multiplied
/// by the multiplier in force, added to the count, the tiers that count reached paid in order with the surplus carried
/// over, and the multiplier one step up unless the cycle ended or its last tier was just paid. The widget plays it
/// back from these values; the record already holds the result.
/// </summary>
/// <param name="Tokens">Levels won since the last settlement.</param>
/// <param name="MultiplierIndex">The multiplier index the tokens were settled at.</param>
/// <param name="StartCount">The count towards the current tier before the settlement.</param>
/// <param name="StartClaimedIndex">Tiers paid before it.</param>
/// <param name="CurrCount">The count towards the current tier after it.</param>
/// <param name="ClaimedIndex">Tiers paid after it.</param>
/// <param name="NextMultiplierIndex">The multiplier index after it.</param>
public sealed record SpecialStreakSettlement(
    int Tokens,
    int MultiplierIndex,
    int StartCount,
    int StartClaimedIndex,
    int CurrCount,
    int ClaimedIndex,
    int NextMultiplierIndex
)
{
    /// <summary>The tokens as counted: multiplied by the multiplier they were settled at.</summary>
    public int AddedCount => SpecialStreakManager.GetMultipliedCount(Tokens, MultiplierIndex);

    /// <summary>Whether the multiplier rose.</summary>
    public bool StepsUp => NextMultiplierIndex > MultiplierIndex;

    /// <summary>The indices of the tiers this settlement paid, in order.</summary>
    public IEnumerable<int> PaidTiers => Enumerable.Range(StartClaimedIndex, ClaimedIndex - StartClaimedIndex);
}
