using Tarn.Events.Timed;

namespace Tarn.Events.ChallengeBundle;

/// <summary>Which table of coins an event uses: a player who has paid before, or one who never has.</summary>
public enum ChallengeBundleType
{
    Normal = 0,
    NoIap = 1,
}

/// <summary>One star stage: reached at a total of stars, paying its coins once the bundle is bought.</summary>
public sealed record ChallengeBundleStage(int Star, int Coin);

/// <summary>One table of the challenge: the product that unlocks it, the level it opens at and its ten stages.</summary>
public sealed record ChallengeBundleConfig(
    string ProductId,
    int UnlockLevel,
    IReadOnlyList<ChallengeBundleStage> Stages
);

/// <summary>
/// The challenge's state, kept whole in "challengeBundle_status" under these member names, in this order; the state and
/// the type are stored as their numbers.
/// </summary>
public sealed class ChallengeBundleData
{
    /// <summary>The stages whose coins were claimed.</summary>
    public HashSet<int> ClaimedStages { get; set; } = [];

    public EventState State { get; set; } = EventState.Lock;

    /// <summary>The bundle was bought for the current event.</summary>
    public bool IsPurchased { get; set; }

    public int StarCount { get; set; }

    /// <summary>The stars when the detail dialog was last closed: its next opening animates those won since.</summary>
    public int LastStarCount { get; set; }

    /// <summary>The stars when the home icon last played its stars landing.</summary>
    public int LastHomeStarCount { get; set; }

    public long StartTime { get; set; }

    public long EndTime { get; set; }

    public ChallengeBundleType Type { get; set; }
}
