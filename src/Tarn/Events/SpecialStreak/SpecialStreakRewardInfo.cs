using Tarn.Data;

namespace Tarn.Events.SpecialStreak;

/// <summary>One tier of the special streak: the tokens it needs, counted from the tier before, and what it pays. The
/// first reward is the one the widget and the dialog show.</summary>
public sealed class SpecialStreakRewardInfo
{
    public int Goal { get; set; }

    public List<RewardItem> Rewards { get; set; } = [];
}
