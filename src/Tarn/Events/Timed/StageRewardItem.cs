using Tarn.Data;

namespace Tarn.Events.Timed;

/// <summary>One stage of a reward track: the score it adds on top of the stages before it, and what it pays.</summary>
/// <param name="Score">This stage's own share of the score, not a running total.</param>
public sealed record StageRewardItem(int Score, IReadOnlyList<RewardItem> Rewards);
