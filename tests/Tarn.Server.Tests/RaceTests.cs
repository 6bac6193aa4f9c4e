/*
 * Checks the two routes that supply made-up opponents: a list of random names and a list of race
 * players. Both are asked over HTTP on a fresh server, the names anonymously and the players from
 * a registered account. The replies differ in shape, with names inside "payload" and players at
 * the top level.
 */
using System.Net;

namespace Tarn.Server.Tests;

public sealed class RaceTests
{
    [Fact]
    public async Task Random_names_come_in_the_payload_as_many_as_asked_and_printable()
    {
        await using var server = await TestServer.StartAsync();
        using var device = server.Anonymous();

        var answer = await device.GetAsync("api/user/getRandomNameList?size=19");

        Assert.Equal(200, (int)answer.Json["code"]!);
        var names = answer.Json["payload"]!["list"]!.AsArray().Select(n => (string)n!).ToList();
        // Counting distinct names means that a repeat among the 19 fails too.
        Assert.Equal(19, names.Distinct().Count());
        Assert.All(names, n => Assert.True(n.Length is >= 3 and <= 15 && n.All(c => c is >= ' ' and <= '~'), n));
    }

    /// <summary>
    /// The empty query shows that the size has no default: leaving it out is refused like a bad
    /// value.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("?size=0")]
    [InlineData("?size=201")]
    [InlineData("?size=-3")]
    [InlineData("?size=many")]
    public async Task A_name_count_out_of_range_is_refused(string query)
    {
        await using var server = await TestServer.StartAsync();
        using var device = server.Anonymous();

        Assert.Equal(HttpStatusCode.BadRequest, (await device.GetAsync("api/user/getRandomNameList" + query)).Status);
    }

    [Fact]
    public async Task Race_players_sit_at_the_top_level_in_the_order_of_the_levels_asked()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();

        // Each key is a level and each value the number of players wanted. Level 3 is asked before
        // level 1, and level 2 with a count of 0 adds nobody, so the levels read 3, 3, 1, 1, 1.
        var answer = await device.PostAsync("api/racePlayers", """{"level_counts":{"3":2,"1":3,"2":0}}""");

        var players = answer.Json["players"]!.AsArray();
        Assert.Equal([3, 3, 1, 1, 1], players.Select(p => (int)p!["skillLevel"]!));
        Assert.All(
            players,
            p =>
            {
                Assert.False(string.IsNullOrEmpty((string?)p!["name"]));
                // The avatar is a full address on this server, numbered 1 to 11.
                Assert.Matches(
                    @"^http://127\.0\.0\.1:\d+/media/avatar/tarn/1/avatar_([1-9]|1[01])\.png$",
                    (string)p["avatar"]!
                );
            }
        );
    }
}
