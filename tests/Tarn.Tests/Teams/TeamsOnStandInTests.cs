using Tarn.App;
using Tarn.Hearts;
using Tarn.Net;
using Tarn.Teams;
using Tarn.Testing;
using Tarn.Tests.Common;
using Tarn.Tests.Net;
using Xunit;

namespace Tarn.Tests.Teams;

/// <summary>Two players share a team on the stand-in server, each in a game of their own, one after the other.</summary>
public sealed class TeamsOnStandInTests : IDisposable
{
    /// <summary>
    /// Each session starts its clock at this same moment, so no game time passes between two
    /// sessions.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test has a server of its
    /// own with no teams left from another.
    /// </summary>
    private readonly StandInServer _server = new();
    private readonly List<string> _folders = [];

    public void Dispose()
    {
        _server.Dispose();
        foreach (var folder in _folders)
            TestFolders.Delete(folder);
    }

    /// <summary>
    /// Four sessions in turn: the leader creates, the mate joins, the leader removes the mate, and
    /// the mate comes back to find the team gone. The order matters, since each session relies on
    /// what the server kept from the one before.
    /// </summary>
    [Fact]
    public void A_team_is_created_joined_and_left_by_removal_as_the_server_keeps_it()
    {
        var (lead, mate) = (Folder(), Folder());

        Play(
            lead,
            40,
            game =>
            {
                var team = Managers.Team!;
                var logo = team.GetBuiltinLogoUrls()[3];
                // The required level is 25, which the mate's level of 30 in the next session
                // meets.
                Assert.Equal(200, Run(game, team.CreateTeam("Otters", logo, 25)));
                Assert.Equal((TeamMemberRole.Leader, logo), (team.GetMyTeamRole(), team.GetMyTeam()!.Logo));
            }
        );

        Play(
            mate,
            30,
            game =>
            {
                var team = Managers.Team!;
                var (code, found) = Run(game, team.SearchTeams("otter"));
                Assert.Equal(200, code);
                Assert.Equal(200, Run(game, team.JoinTeam(Assert.Single(found!))));
                Assert.Equal(TeamMemberRole.Member, team.GetMyTeamRole());
                var (_, members) = Run(game, team.GetTeamMembers(team.GetMyTeam(), true));
                // Sorting puts false before true, so the check finds one other member and one self
                // whatever order the server lists them in.
                Assert.Equal([false, true], members!.Select(m => m.IsSelf).Order());
            }
        );

        Play(
            lead,
            null,
            game =>
            {
                var team = Managers.Team!;
                var mine = team.GetMyTeam()!;
                Assert.Equal("Otters", mine.Name);
                var (_, members) = Run(game, team.GetTeamMembers(mine, true));
                var other = Assert.Single(members!, m => !m.IsSelf);
                Assert.True(Run(game, team.KickOutMember(mine, other)));
                Assert.Equal(1, mine.MemberCount);
                Assert.Single(team.HeldLogs.OfType<TeamLog>(), l => l.Code == LogCode.KickOut);
            }
        );

        Play(
            mate,
            null,
            game =>
            {
                var team = Managers.Team!;
                // The mate's folder still came from a session with a team; the fetch at this start
                // learned of the removal and cleared both the memory and the kept copy.
                Assert.Null(team.GetMyTeam());
                Assert.Null(Managers.UserData!.GetString(UserDataKeys.TEAM_INFO, null));
                var (_, found) = Run(game, team.SearchTeams("Otters"));
                // The team can still be found by search, but a removed player is refused when
                // joining it again.
                Assert.Equal(TeamResultCode.GetBlacklisted, Run(game, team.JoinTeam(Assert.Single(found!))));
            }
        );
    }

    /// <summary>
    /// The mate asks, the leader gives, and the mate collects in a later session. The name of the
    /// giver is carried from the first session to the last in a local variable.
    /// </summary>
    [Fact]
    public void A_life_asked_for_is_given_for_a_coin_and_arrives_under_the_giver_s_name_at_the_next_feed_load()
    {
        var (lead, mate) = (Folder(), Folder());
        var giver = "";
        Play(
            lead,
            40,
            game =>
            {
                var team = Managers.Team!;
                Assert.Equal(200, Run(game, team.CreateTeam("Otters", team.GetBuiltinLogoUrls()[0], 0)));
                // The name team mates know the leader by.
                var (_, members) = Run(game, team.GetTeamMembers(team.GetMyTeam(), true));
                giver = Assert.Single(members!).Name!;
            }
        );
        Play(
            mate,
            36,
            game =>
            {
                var team = Managers.Team!;
                var (_, found) = Run(game, team.SearchTeams("Otters"));
                Assert.Equal(200, Run(game, team.JoinTeam(Assert.Single(found!))));
                Assert.Equal(200, Run(game, team.RequestLife()));
                // The second request follows at once and is refused as too frequent, so the leader
                // finds exactly one request in the feed.
                Assert.Equal(TeamResultCode.RequestLifeFrequently, Run(game, team.RequestLife()));
            }
        );
        Play(
            lead,
            null,
            game =>
            {
                var team = Managers.Team!;
                var (_, feed) = Run(game, team.GetTeamMessages(true));
                var request = Assert.Single(feed!.OfType<TeamLifeRequest>());
                Assert.False(request.IsSelf);
                // Read before helping, so the difference covers the help and the reward call
                // together: exactly COIN_REWARD more.
                var coins = Managers.Inventory!.Coin;
                Assert.Equal(200, Run(game, team.HelpRequest(request)));
                team.SendHelpRewards(null);
                Assert.Equal(coins + TeamManager.COIN_REWARD, Managers.Inventory.Coin);
                Assert.False(team.CanHelpOther());
            }
        );
        Play(
            mate,
            null,
            game =>
            {
                var hearts = Managers.Heart!;
                // The hearts are already full, so the gift has to show up as a free heart and not
                // in the heart count.
                Assert.Equal(hearts.MAX_HEART, hearts.GetHeartCount());
                Run(game, Managers.Team!.GetTeamMessages(true));
                // Loading the feed can end before the heart has been credited, so the test waits
                // for the heart itself.
                Await(game, () => hearts.GetFreeHearts().Count == 1);
                Assert.Equal(new FreeHeart(FreeHeartType.Team, giver), hearts.GetFreeHearts()[0]);
                Assert.Equal(1, Managers.UserData!.HeartReceived);
            }
        );
    }

    /// <summary>
    /// Each call makes a new, empty folder, which stands for one player, and records it so that
    /// Dispose deletes it.
    /// </summary>
    private string Folder()
    {
        var folder = Directory.CreateTempSubdirectory("tarn-team-player-").FullName;
        _folders.Add(folder);
        return folder;
    }

    /// <summary>A session of the player whose data lives in <paramref name="folder"/>, quit into it at the end.</summary>
    private void Play(string folder, int? level, Action<TestGame> play)
    {
        var game = new TestGame(start: Start);
        // Must come before the managers start, as they read the player's saved data from this
        // folder.
        CopyAll(folder, game.DataFolder);
        try
        {
            game.StartManagers(setup: s => s with { ServerBaseUrl = _server.Api });
            // Null leaves the level saved by the player's earlier session; a number is set for a
            // first session.
            if (level is int index)
                Managers.UserData!.CurrentPuzzleIndex = index;
            // FetchTeamCS may still be null here, which counts as not done. Without this wait the
            // steps could look at the team before the server had answered.
            Await(game, () => Managers.Team!.FetchTeamCS?.Task.IsCompleted == true);
            play(game);
            game.QuitInto(folder);
            // The session token is kept in a folder of its own; the player comes back to the same account.
            CopyAll(
                Path.Combine(game.DataFolder, NetPlatform.ProtectedFolder),
                Path.Combine(folder, NetPlatform.ProtectedFolder)
            );
        }
        finally
        {
            // Runs after a failed assertion too, so the managers of this session do not stay
            // behind for the next game.
            game.DisposeWithManagers();
        }
    }

    /// <summary>
    /// Copies the tree into the target, replacing files of the same name and leaving others there.
    /// The source folder must exist, or listing its files throws.
    /// </summary>
    private static void CopyAll(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        foreach (var folder in Directory.GetDirectories(from))
            CopyAll(folder, Path.Combine(to, Path.GetFileName(folder)));
    }

    private static T Run<T>(TestGame game, Task<T> task)
    {
        Await(game, () => task.IsCompleted);
        // The task has ended by now, so this does not block, and a failed call throws its own
        // exception instead of an AggregateException.
        return task.GetAwaiter().GetResult();
    }

    private static void Await(TestGame game, Func<bool> done)
    {
        // The limit is 15 seconds of real time, not of the game's clock, so a call that never ends
        // fails the test instead of hanging it.
        var limit = DateTime.UtcNow.AddSeconds(15);
        while (!done() && DateTime.UtcNow < limit)
        {
            // Waits up to 5 milliseconds for work to be posted, then steps anyway, so that waits
            // counted in frames also move on.
            SpinWait.SpinUntil(() => game.Runtime.Context.HasWork, 5);
            game.Runtime.Step();
        }
        Assert.True(done(), "The frame loop never saw the team call end.");
    }
}
