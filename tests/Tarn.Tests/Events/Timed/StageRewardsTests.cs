using System.Text.Json;
using Tarn.Common;
using Tarn.Data;
using Tarn.Events.Timed;
using Xunit;

namespace Tarn.Tests.Events.Timed;

public sealed class StageRewardsTests
{
    // Own scores 10, 20 and 30: the stages are reached at 10, 30 and 60.
    private static readonly StageRewards Track = new([
        new StageRewardItem(10, [RewardItem.Coin(50)]),
        new StageRewardItem(20, [RewardItem.Coin(100), new RewardItem(RewardType.Undo, 1)]),
        new StageRewardItem(30, [RewardItem.Heart(2)]),
    ]);

    public static TheoryData<int, int, int, int, int, bool, string> Totals =>
        new()
        {
            // total, current stage, score inside it, progress (score, goal), all achieved, next reward
            { 0, 0, 0, 0, 10, false, "coin x50" },
            { 9, 0, 9, 9, 10, false, "coin x50" },
            { 10, 1, 0, 0, 20, false, "coin x100,undo x1" },
            { 59, 2, 29, 29, 30, false, "heart x2" },
            { 60, 3, 0, 0, 30, true, "" },
            { 75, 3, 15, 15, 30, true, "" },
        };

    [Theory]
    [MemberData(nameof(Totals))]
    public void A_total_score_places_the_player_on_the_track(
        int total,
        int stage,
        int stageScore,
        int progressScore,
        int progressGoal,
        bool allAchieved,
        string reward
    )
    {
        Assert.Equal(stage, Track.GetCurrentStage(total));
        Assert.Equal(stageScore, Track.GetCurrentStageScore(total));
        Assert.Equal((progressScore, progressGoal), Track.GetStageProgress(total));
        Assert.Equal(allAchieved, Track.IsAllAchieved(total));
        Assert.Equal(reward, string.Join(",", Track.GetStageReward(total)));
    }

    [Fact]
    public void Cumulative_requirements_are_clamped_to_the_track()
    {
        Assert.Equal([0, 10, 30, 60, 60], new[] { -1, 0, 1, 2, 7 }.Select(Track.GetRewardScore));
        Assert.Equal(60, Track.GetTotalScore());
    }

    [Fact]
    public void A_track_without_stages_is_complete_from_the_start()
    {
        var empty = new StageRewards([]);
        Assert.Equal((0, true), (empty.GetCurrentStage(5), empty.IsAllAchieved(0)));
        Assert.Equal((0, 0), empty.GetStageProgress(5));
        Assert.Empty(empty.GetStageReward(5));
        Assert.Equal((0, 0), (empty.GetTotalScore(), empty.GetRewardScore(3)));
    }

    [Fact]
    public void Stored_as_a_bare_array_of_score_and_rewards()
    {
        const string bare = """[{"s":10,"r":[]},{"s":20,"r":[]}]""";
        var read = JsonUtils.Deserialize<StageRewards>(bare)!;
        Assert.Equal([10, 20], read.Stages.Select(s => s.Score));
        Assert.All(read.Stages, s => Assert.Empty(s.Rewards));
        Assert.Equal(bare, JsonUtils.Serialize(read));

        // Rewards keep their kind and count, and a member of a server's record holds the track as it is.
        var info = JsonUtils.Deserialize<TeamGoalInfo>(
            """{"Id":3,"Stages":[{"r":[{"Count":5,"Type":0}],"extra":true,"s":7},{"s":4}]}"""
        )!;
        Assert.Equal("coin x5|", string.Join("|", info.Stages!.Stages.Select(s => string.Join(",", s.Rewards))));
        Assert.Equal(
            """{"Id":3,"Stages":[{"s":7,"r":[{"Count":5,"Type":0}]},{"s":4,"r":[]}]}""",
            JsonUtils.Serialize(info)
        );
    }

    private sealed class TeamGoalInfo
    {
        public int Id { get; set; }
        public StageRewards? Stages { get; set; }
    }

    [Theory]
    [InlineData("""{"s":10,"r":[]}""")]
    [InlineData("""[[10]]""")]
    [InlineData("""[{"s":"10"}]""")]
    [InlineData("""[{"s":10.5}]""")]
    [InlineData("""[{"s":10,"r":5}]""")]
    public void Text_that_is_not_a_track_is_a_JSON_error(string text) =>
        Assert.ThrowsAny<JsonException>(() => JsonUtils.Deserialize<StageRewards>(text));
}
