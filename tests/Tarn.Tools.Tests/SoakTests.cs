/*
 * Tests the random player and the parts it is built from. One test plays the whole game for a few
 * game minutes; the others feed single parts by hand. The watches and the ledger are told what
 * happened and at what time, and throw a SoakFailure when a rule is broken, so no real waiting is
 * needed. The team rounds are checked through the file they write, and the team mate through a
 * local server that the test calls as the player. The game's managers are reached through statics,
 * so a test ends one game before it starts the next.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Time.Testing;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Testing;
using Tarn.Tools.Soak;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>The random player: a short soak of the whole game, and the checks that end a soak.</summary>
public sealed class SoakTests
{
    [Fact]
    public void A_few_game_minutes_of_random_play_find_nothing_wrong()
    {
        using var output = new StringWriter();

        // The seed is fixed, so the player's random choices start from the same point in each run.
        // The output is kept because it is the only account of what went wrong, and each check
        // prints it on failure.
        var figures = new SoakPlayer(seed: 28, minutes: 4, output).Run();

        Assert.True(figures.Passed, output.ToString());
        Assert.True(figures.Launches >= 2, output.ToString()); // it quit and started again on the same folder
        Assert.True(figures.Won >= 1, output.ToString());
    }

    [Fact]
    public void A_config_file_s_settings_reach_every_launch_of_the_game()
    {
        // Both launches share these folders, so the second finds what the first left behind. Only
        // the settings differ: the team goal must come from them and not linger from the launch
        // before.
        var folders = new SoakFolders(Directory.CreateTempSubdirectory("tarn-soak-settings-").FullName);
        Directory.CreateDirectory(folders.Data);
        Directory.CreateDirectory(folders.Identity);
        try
        {
            var settings = new Dictionary<string, string> { ["team_events"] = "true" };
            // The block ends this game before the next begins, as both set the same static
            // managers.
            using (
                new SoakGame(folders, new FakeTimeProvider(TestGame.DefaultStart), 1, "", settings, static () => { })
            )
                Assert.NotNull(Managers.TeamGoal);
            using (
                new SoakGame(
                    folders,
                    new FakeTimeProvider(TestGame.DefaultStart),
                    1,
                    "",
                    new Dictionary<string, string>(),
                    static () => { }
                )
            )
                Assert.Null(Managers.TeamGoal);
        }
        finally
        {
            Directory.Delete(folders.Root, recursive: true);
        }
    }

    [Fact]
    public void A_screen_with_nothing_to_tap_or_only_dead_buttons_for_a_minute_stops_the_soak()
    {
        var runtime = new HeadlessHost().Runtime;
        var watch = new SoakWatch();
        watch.Launched(0);
        // The limit is a minute since the launch or since the last way on, and 59 seconds stay
        // under it.
        watch.CheckWayOn(59, hasWayOn: false, runtime);
        watch.CheckWayOn(59.5, hasWayOn: true, runtime); // the overlay gave way in time
        // Counted from the way on at 59.5, this is 59.5 seconds, still allowed; the check at 120
        // makes it 60.5 and fails.
        watch.CheckWayOn(119, hasWayOn: false, runtime);
        // What stands on the canvas says why: here a guide's mask, its part lifted onto it out of reach.
        runtime.AddRoot(new Node("HomeController")).Add(new Node("UICanvas")).Add(new Node("Mask"));
        var stuck = Assert.Throws<SoakFailure>(() => watch.CheckWayOn(120, hasWayOn: false, runtime)).Message;
        Assert.Contains("nothing on the screen took a tap", stuck);
        Assert.Contains("HomeController/UICanvas holds Mask", stuck);

        // One button, tapped again and again, that changes nothing.
        watch.Launched(200);
        // The checks at 200 to 259 pass, though each is followed by a tap on the same button. The
        // one at 260 completes the minute.
        for (var t = 0; t < 60; t++)
        {
            watch.CheckScreenChanges(200 + t, "Panel/Accept", board: false, runtime);
            watch.Tapped();
        }
        Assert.Contains(
            "led anywhere",
            Assert
                .Throws<SoakFailure>(() => watch.CheckScreenChanges(260, "Panel/Accept", board: false, runtime))
                .Message
        );

        // The same buttons over a board are fine, as its boxes are played; so is a screen that changes.
        watch.Launched(300);
        // Two minutes with the same button, twice the limit, and no failure because the board flag
        // is set.
        for (var t = 0; t <= 120; t++)
        {
            watch.CheckScreenChanges(300 + t, "Bottom/Pause", board: true, runtime);
            watch.Tapped();
        }
        // The button differs at 0, 30, 60, 90 and 120 seconds, so the screen never stays the same
        // for a whole minute.
        for (var t = 0; t <= 120; t++)
        {
            watch.CheckScreenChanges(500 + t, t % 30 == 0 ? "Dialog/Close" : "Bottom/Pause", board: false, runtime);
            watch.Tapped();
        }
    }

    // Each step owes or pays an amount in a way: "owe pass coin 50", "pay pass coin 50".
    public static TheoryData<string, string[], string?> Ledgers() =>
        new()
        {
            { "paid as recorded", ["owe pass coin 50", "pay pass coin 50"], null },
            { "a double grant", ["owe pass coin 50", "pay pass coin 50", "pay pass coin 50"], "paid twice" },
            { "paid with no record", ["pay pass undo 1"], "paid twice" },
            { "recorded and never paid", ["owe pass coin 50"], "lost" },
            {
                "a record taken back after the payment",
                ["owe pass coin 50", "pay pass coin 50", "owe pass coin -50"],
                "paid twice"
            },
            { "paid in a way with no record", ["pay TeamHelp coin 5"], null },
        };

    [Theory]
    [MemberData(nameof(Ledgers))]
    public void The_ledger_fails_on_a_prize_paid_twice_or_lost_by_the_quit(string what, string[] steps, string? failure)
    {
        // The steps run outside the recorded part below: the ledger has to take each of them
        // without throwing and give its verdict only in Check.
        var ledger = new GrantLedger();
        // Only a way named here needs a record for each payment. "pass" is held to that, while
        // "TeamHelp" is not, so its unrecorded payment goes through.
        ledger.Keep("pass");
        foreach (var step in steps)
        {
            // "owe pass coin -50" becomes owe, pass, coin and -50; a negative amount takes a
            // record back. A step without exactly four words is a mistake in the test data and
            // throws.
            var (verb, way, key, count) = step.Split(' ') switch
            {
                [var v, var w, var k, var c] => (v, w, k, long.Parse(c, CultureInfo.InvariantCulture)),
                _ => throw new ArgumentException(step),
            };
            if (verb == "owe")
                ledger.Owed(way, key, count);
            else
                ledger.Paid(way, key, count);
        }

        var thrown = Record.Exception(() =>
        {
            ledger.Check(now: 0, settled: false); // a prize owed may still be on its way here
            // Settled means that nothing is still on its way, so a prize owed now counts as lost
            // at once, without any patience.
            ledger.Check(now: 1, settled: true);
        });

        if (failure is null)
            Assert.True(thrown is null, $"{what}: {thrown?.Message}");
        else
            Assert.Contains(failure, Assert.IsType<SoakFailure>(thrown).Message);
    }

    [Fact]
    public void A_prize_owed_is_lost_only_once_its_wait_is_over_unless_a_record_keeps_it_for_later()
    {
        var ledger = new GrantLedger();
        ledger.Keep("Shop");
        ledger.Owed("Shop", "coin", 1000);

        // The wait begins at the first check that finds the prize owed, and one short of the
        // patience is still in time.
        ledger.Check(now: 100, settled: false);
        ledger.Check(now: 100 + GrantLedger.LostPatience - 1, settled: false);
        // The purchase waits in the pending file for the next start: owed, not lost, even at a quit.
        var pending = new Dictionary<(string, string), long> { [("Shop", "coin")] = 1000 };
        // A settled check would call this prize lost, but the pending record covers the same way,
        // key and amount.
        ledger.Check(now: 200, settled: true, pending);
        // The next start dropped it unpaid.
        ledger.Check(now: 300, settled: false);
        // With no pending record since 300, the prize has now been owed for the full patience, and
        // reaching it exactly is enough.
        Assert.Contains(
            "lost",
            Assert.Throws<SoakFailure>(() => ledger.Check(now: 300 + GrantLedger.LostPatience, settled: false)).Message
        );
    }

    [Fact]
    public void The_soak_s_team_rounds_follow_each_other_and_start_anew_after_a_jump_of_the_clock()
    {
        var folder = Directory.CreateTempSubdirectory("tarn-soak-rounds-").FullName;
        try
        {
            var rounds = new SoakRounds(folder);
            var start = new DateTimeOffset(2026, 3, 2, 10, 0, 0, TimeSpan.Zero);
            var length = (long)SoakRounds.Length.TotalSeconds;
            // The file holds Unix seconds, so the expected rounds are worked out from this start.
            var t0 = start.ToUnixTimeSeconds();

            rounds.Cover(start);
            rounds.Cover(start.AddHours(5)); // the round runs on: nothing new
            rounds.Cover(start + SoakRounds.Length - TimeSpan.FromMinutes(1)); // its end is near: the next follows it
            rounds.Cover(start.AddDays(9)); // the clock jumped past both: a round begins now

            var file = System.Text.Json.Nodes.JsonNode.Parse(
                File.ReadAllText(Path.Combine(folder, "team_rounds.json"))
            )!;
            foreach (var kind in new[] { "goal", "battle" })
            {
                var list = file[kind]!.AsArray();
                // Ends are inclusive: a round stops one second before the next begins, so the two
                // neither overlap nor leave a gap. The third starts at the moment of the jump,
                // nine days of 86400 seconds after the first, and not at a multiple of the length.
                Assert.Equal(
                    [
                        (t0, t0 + length - 1),
                        (t0 + length, t0 + 2 * length - 1),
                        (t0 + 9 * 86400, t0 + 9 * 86400 + length - 1),
                    ],
                    list.Select(static r => (r!["start"]!.GetValue<long>(), r["end"]!.GetValue<long>())).ToArray()
                );
                // Rounds of one kind must not share an id, or a new one could not be told from the
                // one before.
                Assert.Equal(3, list.Select(static r => r!["id"]!.GetValue<string>()).Distinct().Count());
                Assert.All(list, static r => Assert.NotNull(r!["rewards"]));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_team_mate_follows_the_player_into_its_team_and_banks_each_life_the_player_gives()
    {
        var folder = Directory.CreateTempSubdirectory("tarn-soak-mate-").FullName;
        var clock = new FakeTimeProvider(TestGame.DefaultStart);
        try
        {
            using var server = new SoakServer(folder, clock);
            using var mate = new SoakMate();
            using var http = new HttpClient { BaseAddress = new Uri(server.Api) };
            string? session = null;
            // Speaks to the server as the player. The session is read at each call, so registering
            // goes out without the header and whatever follows carries the token.
            JsonObject Call(HttpMethod method, string path, JsonObject? body = null)
            {
                using var request = new HttpRequestMessage(method, path);
                if (session is { } token)
                    request.Headers.Add("X-CVN-SESSION-TOKEN", token);
                if (body is not null)
                    request.Content = System.Net.Http.Json.JsonContent.Create(body);
                using var response = http.Send(request);
                return (JsonObject)JsonNode.Parse(response.Content.ReadAsStream())!;
            }
            session = (string)Call(HttpMethod.Post, "user/register", [])["token"]!;
            // The logo's address must point at this server, whose address is known only once it
            // runs, so the part before "/api/" is cut from the API's address.
            var origin = server.Api[..server.Api.IndexOf("/api/", StringComparison.Ordinal)];
            var team = (uint)
                Call(
                    HttpMethod.Post,
                    "team/create",
                    new JsonObject
                    {
                        ["name"] = "Mates",
                        ["logo"] = $"{origin}/media/logo/tarn/1/logo_team_1.png",
                        ["userLv"] = 40,
                        ["requiredLv"] = 0,
                    }
                )["payload"]!["team"]!["id"]!.GetValue<long>();

            // The first call brings the mate into the team and leaves its request for a life open.
            // It returns the lives banked so far, none yet.
            Assert.Equal(0, mate.Follow(server.Api, team, clock.GetUtcNow()));
            var asking = Call(HttpMethod.Get, "request")["payload"]!["requests"]!.AsArray();
            // The mate's request must be the only one in the team; its member id is what the help
            // call needs.
            var memberId = (string)Assert.Single(asking)!["operator"]!["memberId"]!;
            Assert.Equal(200, (int)Call(HttpMethod.Post, "request/help", new() { ["memberId"] = memberId })["code"]!);

            // The life given is banked only when the mate next follows. The result is a running
            // total, so the call after this one still returns 1.
            Assert.Equal(1, mate.Follow(server.Api, team, clock.GetUtcNow()));
            Assert.Equal(1, mate.Follow(server.Api, team: 0, clock.GetUtcNow())); // the player left: it stays
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row gives the live nodes of one scene, a minute apart. The second swings by hundreds
    /// but ends near where it began; the third gains 400 each time and never falls back.
    /// </summary>
    public static TheoryData<string, int[], bool> Growths() =>
        new()
        {
            { "steady, with a bigger scene beside", [900, 910, 905, 899, 912, 904, 901, 907, 903], false },
            { "up and down as screens open and close", [700, 1100, 800, 1150, 760, 1120, 780, 1130, 790], false },
            { "one node more with every action", [900, 1300, 1700, 2100, 2500, 2900, 3300, 3700, 4100], true },
        };

    [Theory]
    [MemberData(nameof(Growths))]
    public void Live_nodes_that_keep_growing_within_a_scene_stop_the_soak(string what, int[] nodes, bool fails)
    {
        var growth = new GrowthWatch();
        for (var i = 0; i < nodes.Length; i++)
        {
            // The two scenes take turns, 30 seconds apart, and the other one holds a steady 5000
            // nodes. Samples must be compared within their own scene, or each change from 900 to
            // 5000 would look like growth. The remaining figures stay the same throughout, so only
            // the node counts can decide.
            growth.Add(new GrowthWatch.Sample(i * 60, "Home", nodes[i], 10, 10, 64L << 20));
            growth.Add(new GrowthWatch.Sample(i * 60 + 30, "Game", 5000, 40, 40, 64L << 20));
        }

        var failure = Record.Exception(growth.Check);

        // The type test binds tighter than the equality, so this compares the expected outcome
        // with whether a SoakFailure was thrown.
        Assert.True(fails == failure is SoakFailure, $"{what}: {failure?.Message ?? "passed"}");
    }
}
