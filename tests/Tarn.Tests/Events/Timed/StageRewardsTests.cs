/*
 * Checks how StageRewards turns a total score into a stage, the progress within it and a finished
 * flag, and how it reads and writes JSON.
 */
using System.Text.Json;
using Tarn.Events.Timed;
using Xunit;

namespace Tarn.Tests.Events;

public sealed class StageRewardsTests
{
    /// <summary>
    /// The running sums are 10, 30 and 60.
    /// </summary>
    private static readonly StageRewards Track = new([new(10, []), new(20, []), new(30, [])]);

    [Theory]
    [InlineData(0, 0, 0, 10, false)]
    [InlineData(10, 1, 0, 20, false)]
    [InlineData(59, 2, 29, 30, false)]
    [InlineData(60, 3, 0, 30, true)]
    [InlineData(75, 3, 15, 30, true)]
    public void A_total_reaches_every_stage_whose_running_sum_it_meets(
        int total,
        int stage,
        int inStage,
        int span,
        bool all
    )
    {
        // For 59, two stages are met (10 + 20 = 30), leaving 29 of the third's 30. Past the end
        // the surplus still counts: 75 gives 15.
        Assert.Equal(stage, Track.GetCurrentStage(total));
        Assert.Equal((inStage, span), Track.GetStageProgress(total));
        Assert.Equal(all, Track.IsAllAchieved(total));
    }

    [Fact]
    public void Stage_sums_and_the_json_form_are_a_bare_array_of_own_scores_and_rewards()
    {
        // An index below the first stage gives 0, and one past the last gives the full sum.
        Assert.Equal([0, 10, 30, 60, 60], new[] { -1, 0, 1, 2, 7 }.Select(Track.GetRewardScore));
        Assert.Equal(60, Track.GetTotalScore());
        Assert.Equal((0, 0), new StageRewards().GetStageProgress(5));

        const string text = """[{"s":10,"r":[{"Count":5,"Type":0}]},{"s":20,"r":[]}]""";
        var read = JsonSerializer.Deserialize<StageRewards>(text)!;
        Assert.Equal([10, 20], read.Stages.Select(s => s.Score));
        Assert.Equal(5, read.GetStageReward(0).Single().Count);
        Assert.Equal(text, JsonSerializer.Serialize(read));
    }
}
