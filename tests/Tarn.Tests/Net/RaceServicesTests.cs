using System.Text.Json.Nodes;
using Tarn.Net;
using Xunit;

namespace Tarn.Tests.Net;

public sealed class RaceServicesTests : IDisposable
{
    private readonly NetGame _game = new();
    private readonly LoopbackServer _server;
    private Func<SeenRequest, Answer> _answer = _ => Answer.Json("{}", 503);

    public RaceServicesTests() => _server = new LoopbackServer(r => _answer(r));

    public void Dispose()
    {
        _server.Dispose();
        _game.Dispose();
    }

    private RandomNameService Names() => new(_game.Network(_server.Api));

    private static Answer NameList(params string[] names) =>
        Answer.Json(
            new JsonObject
            {
                ["code"] = 200,
                ["payload"] = new JsonObject { ["list"] = new JsonArray([.. names.Select(n => (JsonNode)n)]) },
            }.ToJsonString()
        );

    [Fact]
    public void Robots_are_asked_by_level_in_the_map_order_and_read_from_players()
    {
        _answer = _ =>
            Answer.Json("""{"code":200,"players":[{"name":"bo","avatar":"https://a/1.png","skillLevel":2,"x":1}]}""");
        var robots = new RobotService(_game.Network(_server.Api));

        var players = _game.Run(robots.LoadRacePlayers(new Dictionary<int, int> { [1] = 3, [2] = 2 }));

        Assert.Equal(("POST", "/api/racePlayers"), (_server.Last.Method, _server.Last.Target));
        Assert.Equal("""{"level_counts":{"1":3,"2":2}}""", _server.Last.Text);
        var player = Assert.Single(players!);
        Assert.Equal(("bo", "https://a/1.png", 2), (player.Name, player.Avatar, player.SkillLevel));
    }

    [Theory]
    [InlineData(200, """{"code":200}""")]
    [InlineData(200, """{"players":{"name":"bo"}}""")]
    [InlineData(200, """{"players":[null]}""")]
    [InlineData(200, "[]")]
    [InlineData(500, """{"players":[]}""")]
    public void A_robot_reply_without_a_players_list_is_nothing(int status, string reply)
    {
        _answer = _ => Answer.Json(reply, status);
        var robots = new RobotService(_game.Network(_server.Api));
        Assert.Null(_game.Run(robots.LoadRacePlayers(new Dictionary<int, int> { [1] = 1 })));
    }

    [Fact]
    public void Asking_for_no_robots_is_an_error()
    {
        var robots = new RobotService(_game.Network(_server.Api));
        var error = Assert.Throws<ArgumentException>(() =>
            _game.Run(robots.LoadRacePlayers(new Dictionary<int, int>()))
        );
        Assert.StartsWith("requireSkills should not be empty", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_server_names_are_taken_whole_when_there_are_enough()
    {
        _answer = _ => NameList("ann", "bo", "cy");
        var names = Names();
        Assert.Equal(["ann", "bo", "cy"], _game.Run(names.GetNames(3)));
        Assert.Equal("/api/user/getRandomNameList?size=3", _server.Last.Target);
        Assert.Equal(["ann", "bo", "cy"], _game.Run(names.GetNames(2)));
    }

    [Fact]
    public void Names_with_nothing_printable_are_replaced_at_the_end_and_mixed_ones_kept()
    {
        _answer = _ => NameList("Анна", "ann", "Zoë", "");
        var names = _game.Run(Names().GetNames(4))!;
        Assert.Equal(4, names.Count);
        Assert.Equal(["ann", "Zoë"], names[..2]);
        Assert.DoesNotContain("Анна", names);
        Assert.All(names[2..], n => Assert.True(n.Length >= 3 && n.All(c => c is >= ' ' and <= '~')));
    }

    [Theory]
    [InlineData("short list")]
    [InlineData("no server")]
    [InlineData("not a list")]
    public void Without_a_usable_server_list_the_game_names_its_own(string kind)
    {
        _answer = kind switch
        {
            "short list" => _ => NameList("ann"),
            "not a list" => _ => Answer.Json("""{"code":200,"payload":{"list":"ann"}}"""),
            _ => _ => Answer.Json("{}", 503),
        };
        var names = Names();
        var first = _game.Run(names.GetNames(19))!;
        var second = _game.Run(names.GetNames(19))!;
        Assert.Equal(19, first.Distinct().Count());
        Assert.DoesNotContain("ann", first);
        Assert.NotEqual(first, second); // shuffled again for every call
        Assert.Null(_game.Run(names.GetNames(197)));
        Assert.Equal(196, _game.Run(names.GetNames(196))!.Distinct().Count());
    }
}
