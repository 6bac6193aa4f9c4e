/*
 * Checks the robot table that the race loads, first by its own rules and then by playing it.
 * Problems lists what is wrong with a table, and the first two tests run it on the shipped table
 * and on two broken ones. The last test links the table to the race: a stage's level picks a mix,
 * the mix gives the players, GenerateOpponents turns them into robots, and BeginRun races them
 * against a simulated player.
 */
using Tarn.App;
using Tarn.Events.Timed;
using Tarn.Events.Unicorn;
using Tarn.Net;
using Xunit;

namespace Tarn.Tests.Events.Unicorn;

/// <summary>The shipped robot table keeps the rules the robots rely on, and races a calm player about even.</summary>
public sealed class UnicornRobotConfigTests
{
    [Fact]
    public void The_shipped_table_keeps_every_rule_and_each_stage_s_mixes_match_its_robots()
    {
        using var race = new UnicornGame();
        var config = race.Race.RobotConfig;
        Assert.Empty(config.Problems());
        for (var stage = 0; stage < race.Race.StageConfig.Count; stage++)
        {
            var bounds = race.Race.GetStageAdjustmentConfig(stage);
            var robots = race.Race.StageConfig[stage].OpponentCount;
            // A stage's level can be moved up or down between its bounds, so each key from KeyMin
            // to KeyMax needs a mix, not just the default one.
            for (var key = bounds.KeyMin; key <= bounds.KeyMax; key++)
            {
                Assert.True(
                    config.CombinationMap.TryGetValue(key, out var mix),
                    $"stage {stage}: level {key} has no mix"
                );
                Assert.Equal(robots, mix.Sum(static r => r.Count));
                // A mix names skills by level, and a robot's speed is drawn from that skill's
                // range, so a skill without a range could not be raced.
                Assert.All(mix, r => Assert.True(config.SpeedRangeMap.ContainsKey(r.Level), $"skill {r.Level}"));
            }
            Assert.InRange(config.DefaultStageRobotsLevel[stage], bounds.KeyMin, bounds.KeyMax);
        }
    }

    /// <summary>
    /// The count is compared exactly, so a rule added to Problems that either table breaks changes
    /// its number. Among the faults are a speed range from 5 down to 3 in the first table and a
    /// repeated combination key in the second.
    /// </summary>
    [Theory]
    [InlineData(
        """{"DefaultStageRobotsLevel":[1,1],"WaitDurations":[],"FailProtectionDurations":[1],"SpeedRanges":[{"Level":1,"Min":5,"Max":3}],"Combinations":[{"Key":1,"Robots":[]}],"StageAdjustments":[{"KeyMin":2,"KeyMax":1,"Rules":[]}]}""",
        6
    )]
    [InlineData(
        """{"DefaultStageRobotsLevel":[1,1,9],"WaitDurations":[1],"FailProtectionDurations":[1],"SpeedRanges":[{"Level":1,"Min":1,"Max":3},{"Level":1,"Min":1,"Max":3}],"Combinations":[{"Key":1,"Robots":[{"Level":1,"Count":1}]},{"Key":1,"Robots":[{"Level":1,"Count":1}]}],"StageAdjustments":[{"KeyMin":1,"KeyMax":1,"Rules":[{"RankThreshold":1,"Delta":0}]}]}""",
        3
    )]
    public void A_table_that_breaks_the_rules_names_each_problem(string json, int problems)
    {
        var config = System.Text.Json.JsonSerializer.Deserialize<UnicornRobotConfig>(json)!;
        Assert.Equal(problems, config.Problems().Count);
    }

    /// <summary>
    /// A calm player: a won level every two and a half to three and a half minutes. At the default robots level each
    /// stage should be won about half the time; measured over many runs of the race's own robots.
    /// </summary>
    [Fact]
    public void A_calm_player_wins_each_stage_about_half_the_time_at_the_default_level()
    {
        using var race = new UnicornGame();
        race.EnterHome();
        var manager = race.Race;
        // The fixed seed makes the player's pace the same on each run of the test.
        var draws = new Tarn.Engine.Rng(7);
        const int Runs = 400;
        for (var stage = 0; stage < 3; stage++)
        {
            var wins = 0;
            for (var run = 0; run < Runs; run++)
            {
                race.Data.Stage = stage;
                // The end is moved seven days ahead for each run, so the event window cannot close
                // in the middle of one.
                race.Data.EndTime = race.Now + 7 * 86400;
                var level = race.Data.StageRobotsLevel![stage];
                var mix = manager.RobotConfig.CombinationMap[level];
                // A mix may name the same skill level more than once, so the counts are summed by
                // level before they become dictionary keys.
                var players = UnicornGame.PlayerList(
                    mix.GroupBy(static m => m.Level)
                        .ToDictionary(static g => g.Key, static g => g.Sum(static m => m.Count))
                );
                manager.BeginRun(manager.GenerateOpponents(stage, level, mix, players)!);
                while (race.Data.StageData.Result == UnicornResult.WaitingResult)
                {
                    // Time passes before the point is won, so the robots get their points for
                    // those seconds first. The loop ends because each pass adds a point until
                    // someone reaches the goal.
                    race.Advance(TimeSpan.FromSeconds(draws.Range(150, 211)));
                    race.Win();
                }
                if (race.Data.StageData.Result == UnicornResult.Win)
                    wins++;
                // The result and state are put back by hand rather than by closing the stage,
                // which would advance it. All 400 runs so stay on the same stage.
                race.Data.StageData.Result = UnicornResult.WaitingResult;
                race.Data.State = EventState.WaitingStart;
            }
            var share = (float)wins / Runs; // measured: 0.50, 0.53 and 0.53
            // The bounds allow 160 to 240 wins in 400 runs. A change to the speeds, waits or mixes
            // that pushes a stage outside them fails here.
            Assert.InRange(share, 0.4f, 0.6f);
        }
    }
}
