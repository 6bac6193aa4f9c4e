using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Ranks;
using Tarn.Server.Hosting;
using Tarn.Services;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Xunit;

namespace Tarn.Tests.Ranks;

/// <summary>
/// The leaderboards in the whole game against the stand-in server, run here on the game's own hand-stepped clock,
/// so that the month ends for both at once.
/// </summary>
public sealed class RankWholeGameTests : IDisposable
{
    private static readonly DateTimeOffset LastMinutes = new(2026, 3, 31, 23, 50, 0, TimeSpan.Zero);

    private readonly ShellGame _game = new();
    private readonly string _serverFolder = Directory.CreateTempSubdirectory("tarn-month-end-").FullName;
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(20) };
    private readonly TarnServer _server;

    // The server starts and stops off the test's thread, whose context is the game's and runs only while it steps.
    public RankWholeGameTests()
    {
        _game.Clock.SetUtcNow(LastMinutes);
        _server = Task.Run(() => TarnServer.StartAsync(new ServerOptions { DataPath = _serverFolder }, _game.Clock))
            .GetAwaiter()
            .GetResult();
    }

    public void Dispose()
    {
        _game.Dispose();
        Task.Run(async () => await _server.DisposeAsync()).GetAwaiter().GetResult();
        _http.Dispose();
        TestFolders.Delete(_serverFolder);
    }

    private string Api => _server.Origin + "/api/";

    // Another keeper on the same server, who has reached this many levels this month. Sent without awaiting: the test
    // thread is the game's, whose continuations run only when it steps.
    private void Keeper(string name, int levels)
    {
        string? token = null;
        foreach (
            var (path, body) in new (string, object)[]
            {
                ("user/register", new { }),
                ("user/update", new { name }),
                ("user/ranking/lv", new { lv = levels }),
            }
        )
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, Api + path)
            {
                Content = JsonContent.Create(body),
            };
            if (token is not null)
                request.Headers.Add("X-CVN-SESSION-TOKEN", token);
            using var reply = _http.Send(request);
            reply.EnsureSuccessStatusCode();
            token ??= JsonNode.Parse(reply.Content.ReadAsStream())!["token"]!.GetValue<string>();
        }
    }

    private T Done<T>(Task<T> task)
    {
        _game.Await(() => task.IsCompleted, "the task");
        return task.GetAwaiter().GetResult();
    }

    private void StartGame()
    {
        _game.Start(_game.Setup(Api));
        Home();
    }

    private void Home()
    {
        _game.PassSplashAndPrivacy();
        _game.Await(() => Managers.Account!.IsRegistered(), "the account");
    }

    // The leaderboard page, entered as the rank tab enters it.
    private RankNode OpenPage()
    {
        var canvas = _game.Runtime.AddRoot(new Node("RankCanvas"));
        canvas.Add(new Canvas());
        var page = _game.Runtime.Assets.Instantiate(RankNode.PATH, canvas).Get<RankNode>()!;
        _game.Step();
        page.OnEnterPage();
        _game.Await(() => !page.IsLoadingContent && page.ShownTab == page.TabIndex, "the month's board");
        return page;
    }

    private RankNode Enter()
    {
        StartGame();
        return OpenPage();
    }

    private void Turn(RankNode page, Toggle toggle)
    {
        toggle.IsOn = true;
        _game.Await(() => !page.IsLoadingContent && page.ShownTab == page.TabIndex, "the board picked");
    }

    [Fact]
    public void Past_the_months_end_on_the_servers_clock_the_masters_show_its_best_three()
    {
        Keeper("Heron", 300);
        Keeper("Otter", 120);
        Keeper("Newt", 40);
        var page = Enter();
        // The player has won up to level 200 this month.
        Managers.UserData!.CurrentPuzzleIndex = 200;
        Assert.True(Done(Managers.Rank!.UploadLevel()));

        Turn(page, page.MastersToggle!);
        var masters = page.UserMastersContent!;
        Assert.Empty(masters.MastersList!);
        Assert.True(masters.Node.Find(EmptyWall.Name)!.ActiveSelf); // no month has closed yet
        _game.Run(1.1f);
        Assert.StartsWith("9m ", page.CountdownText!.Text, StringComparison.Ordinal);

        // Midnight passes for the server and the game alike: the countdown ends, the masters load again, and the
        // label counts down April.
        _game.Clock.Advance(TimeSpan.FromMinutes(10));
        _game.Await(() => masters.MastersList is { Count: 1 }, "March's masters");
        _game.Await(() => page.CountdownText.Text.StartsWith("29d ", StringComparison.Ordinal), "April's countdown");
        var march = masters.MastersList![0];
        Assert.Equal("202603", march.Month);
        Assert.Equal(["Heron", "Otter"], new[] { march.Users[0].Name, march.Users[2].Name });
        Assert.Equal([1, 2, 3], march.Users.Select(u => u.Rank));
        Assert.Equal(
            Managers.Account!.GetUserId().ToString(System.Globalization.CultureInfo.InvariantCulture),
            march.Users[1].Id
        );
        _game.Step(2);
        var cell = masters.TableView!.GetVisibleCells().OfType<UserMasterCell>().Single();
        Assert.Equal("March 2026", cell.MonthTitle!.Text);
        Assert.Equal([true, true, true], cell.Cards.Select(c => c.Node.ActiveSelf));
        Assert.False(masters.Node.Find(EmptyWall.Name)!.ActiveSelf);

        // April has nobody on it yet, and ends with April.
        Turn(page, page.WorldToggle!);
        var world = page.UserWorldContent!;
        Assert.True(world.Node.Find(EmptyWall.Name)!.ActiveSelf);
        Assert.Null(world.MyRankData);
        Assert.Equal(
            new DateTimeOffset(2026, 5, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(),
            Managers.Rank.GetMastersRefreshTimestamp()
        );
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void After_a_sign_out_a_full_board_fetched_moments_before_lights_no_row_of_the_account_that_left()
    {
        for (var i = 1; i <= BaseRankManager.MAX_USER_RANKING_COUNT; i++)
            Keeper("Keeper " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), i);
        StartGame();
        Managers.UserData!.CurrentPuzzleIndex = 500;
        Assert.True(Done(Managers.Rank!.UploadLevel()));
        var left = Managers.Account!.GetUserId().ToString(System.Globalization.CultureInfo.InvariantCulture);
        var page = OpenPage();
        Assert.Equal(left, page.UserWorldContent!.MyRankData?.Id);
        Assert.True(Row(page, 1).IsSelf);
        page.Node.Root.Destroy();

        // Signed out a few seconds later, well within the minute a full board is kept for.
        var signOut = Done(Tarn.Profile.SignOutDialog.Open(Tarn.Glaze.Utils.GetCurrentUiCanvas()!));
        _game.Run(0.5f);
        _game.Tap(signOut.Content!.Node.Find("SignOutBtn")!);
        _game.Await(() => _game.SceneRoots.Contains("Splash"), "the first scene");
        Home();
        _game.Await(
            () =>
                Managers.Account.GetUserId() is var id
                && id != 0
                && id.ToString(System.Globalization.CultureInfo.InvariantCulture) != left,
            "a new keeper"
        );

        page = OpenPage();
        Assert.Null(page.UserWorldContent!.MyRankData);
        Assert.False(page.UserWorldContent.SelfCell!.Node.ActiveSelf);
        Assert.Equal(left, Row(page, 1).Data!.Id);
        Assert.False(Row(page, 1).IsSelf);
        Assert.Empty(_game.Errors);
    }

    private static UserRankCell Row(RankNode page, int rank) =>
        page.UserWorldContent!.TableView!.GetVisibleCells().OfType<UserRankCell>().First(c => c.Data?.Rank == rank);
}
