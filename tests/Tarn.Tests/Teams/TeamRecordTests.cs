/*
 * Feeds hand-written JSON through TeamJson.Options and checks what the team records make of it,
 * including entries that are incomplete, unknown or out of range. A bad entry in a list is
 * expected to become null in its own place, so the good ones around it still arrive. The later
 * tests cover values a record works out for itself, how Update merges a newer team into a kept
 * one, and a round trip through TeamJson.Write.
 */
using System.Text.Json;
using Tarn.Teams;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Teams;

/// <summary>The team records as the server sends them and as "teamInfo" keeps the own team.</summary>
public sealed class TeamRecordTests
{
    /// <summary>
    /// Makes March 2026 the current month, which decides the pass entries in the feed: "2026-03" is
    /// read and "2026-02" is not.
    /// </summary>
    private static readonly DateTimeOffset MidMarch = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The game stays alive until the entries have been read, because judging a pass month needs
    /// its clock. The caller passes bare entries separated by commas, and the brackets are added
    /// here.
    /// </summary>
    private static List<TeamMessage?> Feed(string entries)
    {
        using var game = new TestGame(start: MidMarch);
        return JsonSerializer.Deserialize<List<TeamMessage?>>("[" + entries + "]", TeamJson.Options)!;
    }

    /// <summary>
    /// A piece of an object without braces, to be spliced between other properties; the caller
    /// writes the commas around it.
    /// </summary>
    private const string Buyer =
        """ "operator": {"memberId": "m2", "name": "Mira"}, "createdAt": "2026-03-09T10:00:00Z" """;

    [Fact]
    public void A_feed_reads_its_known_entries_and_leaves_a_null_for_each_it_cannot_use()
    {
        // The first six fail for different reasons: an unknown type, last month's pass, a month
        // 13, a month that is no date, a log without content, and a log code given as a word.
        var feed = Feed(
            $$"""
            { "type": "poll", {{Buyer}}, "content": {"text": "?"} },
            { "type": "buy_pass", {{Buyer}}, "content": {"passMonth": "2026-02"} },
            { "type": "buy_pass", {{Buyer}}, "content": {"passMonth": "2026-13"} },
            { "type": "buy_pass", {{Buyer}}, "content": {"passMonth": "March"} },
            { "type": "log", {{Buyer}} },
            { "type": "log", {{Buyer}}, "content": {"code": "join"} },
            { "type": "buy_pass", {{Buyer}}, "content": {"passMonth": "2026-03"} },
            { "type": "log", {{Buyer}}, "content": {"code": 2, "name": "Ivo"} },
            { "type": "text", {{Buyer}}, "content": {"text": "<b>hi</b>"} }
            """
        );

        Assert.All(feed.Take(6), Assert.Null);
        // Nulls keep their places, so the first usable entry is still at index 6.
        var pass = Assert.IsType<TeamBuyPassLog>(feed[6]);
        Assert.Equal(("m2", "Mira", "2026-03"), (pass.Operator!.Id, pass.Operator.Name, pass.PassMonth));
        var log = Assert.IsType<TeamLog>(feed[7]);
        Assert.Equal((LogCode.KickOut, "Ivo"), (log.Code, log.Name));
        var line = Assert.IsType<TeamMessageLog>(feed[8]);
        // The markup comes through exactly as sent, and an entry with no status counts as Normal.
        Assert.Equal(("<b>hi</b>", TeamMessageStatus.Normal), (line.Text, line.Status));
        // Converting to UTC first makes the check independent of the machine's time zone.
        Assert.Equal(new DateTime(2026, 3, 9, 10, 0, 0, DateTimeKind.Utc), line.CreateAt.ToUniversalTime());
    }

    [Fact]
    public void A_life_request_needs_an_asker_and_reads_no_helpers_as_none()
    {
        var requests = JsonSerializer.Deserialize<List<TeamLifeRequest?>>(
            $$"""
            [
              { "content": {"needCount": 5} },
              { "operator": {"name": "Nobody"}, "content": {"needCount": 5} },
              { {{Buyer}}, "content": {"needCount": 5} },
              { {{Buyer}}, "content": {"needCount": 5, "helpedBy": ["m3", "m4"]} },
              { {{Buyer}} }
            ]
            """,
            TeamJson.Options
        )!;

        // Entry 0 has no operator and entry 1 has one without a memberId; either way there is
        // nobody to help, so the request is null. Entry 4 has an asker but no content and is null
        // too.
        Assert.Null(requests[0]);
        Assert.Null(requests[1]);
        Assert.Equal((5, 0), (requests[2]!.NeedCount, requests[2]!.HelpedBy.Count));
        Assert.Equal(["m3", "m4"], requests[3]!.HelpedBy);
        Assert.Null(requests[4]);
    }

    /// <summary>
    /// Names match in any case and numbers by value, while a missing role, the number 7 and the
    /// word "owner" fall back to Visitor instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("""{"memberId":"a"}""", TeamMemberRole.Visitor)]
    [InlineData("""{"memberId":"a","role":"leader"}""", TeamMemberRole.Leader)]
    [InlineData("""{"memberId":"a","role":"Member"}""", TeamMemberRole.Member)]
    [InlineData("""{"memberId":"a","role":1}""", TeamMemberRole.Leader)]
    [InlineData("""{"memberId":"a","role":7}""", TeamMemberRole.Visitor)]
    [InlineData("""{"memberId":"a","role":"owner"}""", TeamMemberRole.Visitor)]
    public void A_member_role_reads_from_text_or_number(string json, TeamMemberRole role) =>
        Assert.Equal(role, JsonSerializer.Deserialize<TeamMember>(json, TeamJson.Options)!.Role);

    /// <summary>
    /// Holding the pass turns null or an empty string into "pass"; without it a stored "pass" is
    /// hidden as null. Another value, such as "default", is shown as stored even without the pass.
    /// </summary>
    [Theory]
    [InlineData("pass", false, null)]
    [InlineData("pass", true, "pass")]
    [InlineData(null, true, "pass")]
    [InlineData("", true, "pass")]
    [InlineData(null, false, null)]
    [InlineData("default", false, "default")]
    public void The_pass_frame_and_name_style_show_only_for_a_member_with_the_pass(
        string? stored,
        bool passVip,
        string? shown
    )
    {
        // Serialising an anonymous object writes a null as JSON null and quotes the rest. The same
        // stored value goes into both fields, so one expected value serves for the pair.
        var member = JsonSerializer.Deserialize<TeamMember>(
            JsonSerializer.Serialize(
                new
                {
                    memberId = "m9",
                    avatarFrame = stored,
                    nameEffects = stored,
                    passVip,
                }
            ),
            TeamJson.Options
        )!;
        Assert.Equal((shown, shown), (member.AvatarFrame, member.NameEffects));
    }

    [Fact]
    public void Updating_a_team_keeps_its_members_for_the_same_team_and_drops_them_for_another()
    {
        var team = new TeamInfo
        {
            Id = 7,
            Name = "Otters",
            Members = [new TeamMember { Id = "a" }],
            LastGetMembersTime = 1234,
        };
        // The incoming record has the same Id and no member list, so the name and level are taken
        // over while the one known member stays.
        team.Update(
            new TeamInfo
            {
                Id = 7,
                Name = "Sea Otters",
                RequiredLv = 50,
            }
        );
        Assert.Equal(("Sea Otters", 50, 1), (team.Name, team.RequiredLv, team.Members!.Count));

        // A different Id drops the members, but the time of the last member fetch stays at 1234.
        team.Update(new TeamInfo { Id = 8, Name = "Herons" });
        Assert.Equal((8u, "Herons", 1234L), (team.Id, team.Name, team.LastGetMembersTime));
        Assert.Null(team.Members);

        // A null update is ignored and leaves the team as it was.
        team.Update(null);
        Assert.Equal("Herons", team.Name);
    }

    [Fact]
    public void The_kept_team_is_its_serialised_members_only_and_reads_back_whole()
    {
        // The numbers are all different and none is zero, so a field that is lost or swapped on
        // the way back shows in the comparison.
        var team = JsonSerializer.Deserialize<TeamInfo>(
            """{"ID":7,"Name":"Otters","logo":"l","requiredLv":25,"capacity":30,"score":9,"level":2,"weeklyHelps":4,"memberCount":3,"createdAt":"2026-03-01T08:00:00Z"}""",
            TeamJson.Options
        )!;
        team.Members = [new TeamMember { Id = "a" }];
        var text = TeamJson.Write(team);
        // The search ignores case, yet "memberCount" does not trip it, since "members" is not part
        // of that word.
        Assert.DoesNotContain("Members", text, StringComparison.OrdinalIgnoreCase);
        var back = JsonSerializer.Deserialize<TeamInfo>(text, TeamJson.Options)!;
        Assert.Equal(
            (7u, "Otters", "l", 25, 30, 9, 2, 4, 3, team.CreateAt),
            (
                back.Id,
                back.Name,
                back.Logo,
                back.RequiredLv,
                back.Capacity,
                back.Score,
                back.Level,
                back.WeeklyHelps,
                back.MemberCount,
                back.CreateAt
            )
        );
    }
}
