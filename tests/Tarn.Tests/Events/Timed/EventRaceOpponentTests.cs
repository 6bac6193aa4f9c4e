/*
 * Pins down how a race participant is built, read and stored: its frame and name effect depend on
 * the golden pass at the moment they are read, robots are drawn from a random source, and the
 * player's own entry comes from the account. The JSON tests fix the exact names and order of the
 * saved members, since stored races must still load.
 */
using Tarn.Common;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Net;
using Xunit;

namespace Tarn.Tests.Events.Timed;

public sealed class EventRaceOpponentTests
{
    [Theory]
    [InlineData(null, true, "pass")] // the golden pass shows unless the participant has a frame of its own
    [InlineData("", true, "pass")]
    [InlineData("gold", true, "gold")]
    [InlineData("pass", false, null)] // without the pass its frame is never shown
    [InlineData("gold", false, "gold")]
    [InlineData(null, false, null)]
    public void Frame_and_name_effect_read_through_the_golden_pass(string? stored, bool vip, string? shown)
    {
        // One text goes into both members, because the two follow the same rule: "pass" shows only
        // with the pass, an empty value falls back to it, and anything else is shown as it is.
        var o = new EventRaceOpponent
        {
            AvatarFrame = stored,
            NameEffects = stored,
            IsVip = vip,
        };
        Assert.Equal(shown, o.AvatarFrame);
        Assert.Equal(shown, o.NameEffects);
    }

    [Fact]
    public void A_robot_loses_the_pass_frame_with_the_pass()
    {
        var robot = new EventRaceOpponent("Robin", 3, new Rng(1)) { IsVip = true };
        Assert.Equal("pass", robot.AvatarFrame);
        // Nothing resets the frame here; it is worked out on reading, so turning the pass off is
        // enough to make it null.
        robot.IsVip = false;
        Assert.Null(robot.AvatarFrame);
    }

    [Fact]
    public void Robots_race_from_rank_1_with_built_in_avatars_and_one_in_five_holds_the_pass()
    {
        // A fixed seed gives the same robots on each run, so the counts below do not vary.
        var random = new Rng(7);
        var robots = Enumerable.Range(0, 2000).Select(i => new EventRaceOpponent($"r{i}", i, random)).ToList();
        Assert.All(
            robots,
            r =>
            {
                Assert.Contains(r.Avatar, Tarn.Profile.Avatar.BuiltinAvatars);
                Assert.Equal((1, 0, 0, false, false), (r.Rank, r.Score, r.LastScore, r.IsSelf, r.IsCompleted));
            }
        );
        // One in five of 2000 is 400, and the range allows 60 either way for chance.
        Assert.InRange(robots.Count(r => r.IsVip), 340, 460);
        // With 2000 draws, each built-in avatar has to turn up at least once, so none is out of
        // the draw's reach.
        Assert.Equal(Tarn.Profile.Avatar.BuiltinAvatars.Count, robots.Select(r => r.Avatar).Distinct().Count());
    }

    [Fact]
    public void The_JSON_form_keeps_the_profile_camelCase_and_the_race_members_by_name_and_reads_any_case()
    {
        var o = new EventRaceOpponent
        {
            Name = "Ann",
            Avatar = "pictures/avatars/cat.svg",
            IsVip = true,
            Behavior = BehaviorMode.Diligent,
            Speed = 4,
            Rank = 2,
            Score = 9,
            LastScore = 5,
            IsCompleted = true,
            WaitCount = 1,
            WaitingTime = 30,
        };
        var json = JsonUtils.Serialize(o);
        // The frame and effect were never set, yet "pass" is written, because the shown value is
        // what gets saved. A badge token that is null is left out, and the behaviour is stored as
        // a number.
        Assert.Equal(
            """{"name":"Ann","avatar":"pictures/avatars/cat.svg","AvatarFrame":"pass","NameEffects":"pass","IsVip":true,"IsSelf":false,"Behavior":1,"Speed":4,"Rank":2,"Score":9,"LastScore":5,"IsCompleted":true,"WaitCount":1,"WaitingTime":30}""",
            json
        );
        var back = JsonUtils.Deserialize<List<EventRaceOpponent>>(
            """[{"NAME":"Ann","isvip":false,"avatarFrame":"pass","nameeffects":"neon","badgeToken":"b1","score":3}]"""
        )![0];
        // The stored "pass" frame reads as null because this participant has no pass, while "neon"
        // is its own effect and stays.
        Assert.Equal(
            ("Ann", false, null, "neon", "b1", 3),
            (back.Name, back.IsVip, back.AvatarFrame, back.NameEffects, back.BadgeToken, back.Score)
        );
        // Compared as text, which covers the saved members at once, including the "pass" values
        // that come back as stored ones.
        Assert.Equal(JsonUtils.Serialize(o), JsonUtils.Serialize(JsonUtils.Deserialize<EventRaceOpponent>(json)));
    }

    [Fact]
    public void The_player_races_as_their_profile_without_the_pass_and_a_record_can_mark_its_shown_score()
    {
        // The game is needed for its account manager, from which GetSelf takes the name and
        // avatar.
        using var lava = new Tarn.Tests.Events.Lava.LavaGame();
        Tarn.App.Managers.Account!.UpdateUser(new PlayerInfo { Name = "Me", Avatar = "pictures/avatars/frog.svg" });
        var self = EventRaceOpponent.GetSelf();
        Assert.Equal(
            ("Me", "pictures/avatars/frog.svg", true, false),
            (self.Name, self.Avatar, self.IsSelf, self.IsVip)
        );
        Assert.Equal((1, 0, 0), (self.Rank, self.Speed, self.Score));
        // Changing the score leaves the last score alone until UpdateLastRecord copies it over.
        self.Score = 12;
        self.UpdateLastRecord();
        Assert.Equal(12, self.LastScore);
    }
}
