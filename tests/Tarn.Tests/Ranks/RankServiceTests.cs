/*
 * Checks the rank manager without any page: when it asks the server, when it answers from what it
 * holds, and how it reads replies. The asks return a success flag together with the board or
 * months, and Run steps frames until such an answer is in. The fixture's clock moves just when a
 * test advances it, so the age of a held board is exact. Counting the requests per path tells a
 * reused answer from a fresh one. Account tests sign out to see that held boards do not pass to
 * the next account, and the last test follows the upload after a won level.
 */
using Tarn.App;
using Tarn.Events;
using Tarn.Ranks;
using Xunit;

namespace Tarn.Tests.Ranks;

public sealed class RankServiceTests : IDisposable
{
    private readonly RankGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Screens_asking_for_a_board_at_once_share_one_request_and_one_answer()
    {
        // Holding the reply keeps the first request open while the other two asks arrive.
        _game.Server.Hold(RankGame.UserBoard);
        var first = _game.Rank.GetUserMonthlyScore(false);
        var second = _game.Rank.GetUserMonthlyScore(false);
        // Even a forced ask joins the request already under way instead of starting its own.
        var forced = _game.Rank.GetUserMonthlyScore(true);
        _game.Server.Release(RankGame.UserBoard);

        var answer = _game.Run(first);
        Assert.Equal(answer, _game.Run(second));
        Assert.Equal(answer, _game.Run(forced));
        Assert.True(answer.Item1);
        Assert.Equal(200, answer.Item2!.Users.Count);
        Assert.Equal(1, _game.Count(RankGame.UserBoard));
    }

    /// <summary>
    /// The last number counts requests after two asks, so 1 means the second was answered from the
    /// held board. A board of 200 is reused at 59 seconds but not at 60. One of 150 is asked for
    /// again after 10 seconds, and force asks again even at 5.
    /// </summary>
    [Theory]
    [InlineData(200, 59, false, 1)]
    [InlineData(200, 60, false, 2)]
    [InlineData(150, 10, false, 2)]
    [InlineData(200, 5, true, 2)]
    public void A_full_board_is_reused_for_under_a_minute_unless_forced(int size, int later, bool force, int requests)
    {
        _game.Reply(RankGame.UserBoard, RankGame.UsersBoard(size, 3));
        _game.Reply(RankGame.TeamBoard, RankGame.TeamsBoard(size, 2));
        _game.Run(_game.Rank.GetUserMonthlyScore(false));
        _game.Run(_game.Rank.GetTeamMonthlyScore(false));
        // The clock moves after both boards are in, so they have the same age when asked for
        // again.
        _game.Advance(later);

        var user = _game.Run(_game.Rank.GetUserMonthlyScore(force));
        var team = _game.Run(_game.Rank.GetTeamMonthlyScore(force));

        Assert.True(user.Item1 && team.Item1);
        Assert.Equal(requests, _game.Count(RankGame.UserBoard));
        Assert.Equal(requests, _game.Count(RankGame.TeamBoard));
    }

    [Fact]
    public void A_board_without_a_refresh_time_keeps_the_last_and_a_null_place_reads_as_unranked()
    {
        _game.Run(_game.Rank.GetUserMonthlyScore(false));
        Assert.Equal(1798761600, _game.Rank.GetMastersRefreshTimestamp());

        // A refresh time of 0 counts as none, so the month's end from the first board stays.
        _game.Reply(RankGame.UserBoard, RankGame.UsersBoard(3, selfRank: null, refresh: 0));
        var (ok, board) = _game.Run(_game.Rank.GetUserMonthlyScore(true));

        Assert.True(ok);
        // A null place becomes -1, which keeps it apart from the 0 a server may send.
        Assert.Equal(-1, board!.SelfRank);
        Assert.Equal(3, board.Users.Count);
        Assert.Equal(1798761600, _game.Rank.GetMastersRefreshTimestamp());
    }

    [Fact]
    public void The_entries_pass_look_follows_their_own_pass_and_their_ids_may_be_numbers()
    {
        // The entries mix forms on purpose: one id is a number and one is text, and NAME is in
        // capitals but must still be read as the name.
        _game.Reply(
            RankGame.UserBoard,
            """
            {"code":200,"payload":{"selfRank":0,"users":[
              {"id":12,"rank":1,"score":9,"NAME":"Vip","passVip":true},
              {"id":"13","rank":2,"score":8,"name":"Was vip","passVip":false,"avatarFrame":"pass","nameEffects":"pass"}]}}
            """
        );
        var (_, board) = _game.Run(_game.Rank.GetUserMonthlyScore(false));

        var (vip, plain) = (board!.Users[0], board.Users[1]);
        Assert.Equal(("12", "Vip", "pass", "pass"), (vip.Id, vip.Name, vip.AvatarFrame, vip.NameEffects));
        // The second entry carries pass looks in its reply, but passVip is false, so both are
        // dropped.
        Assert.Equal(("13", null, null), (plain.Id, plain.AvatarFrame, plain.NameEffects));
    }

    [Fact]
    public void Masters_go_to_the_server_until_a_board_names_the_month_end_then_wait_for_it()
    {
        _game.Reply(RankGame.UserMasters, RankGame.Masters("users", "202611", "202610"));
        _game.Reply(RankGame.TeamMasters, RankGame.Masters("teams", "202611"));
        _game.Run(_game.Rank.GetUserMasters(false));
        _game.Run(_game.Rank.GetUserMasters(false));
        // No board has named a month's end yet, so the second ask goes out too, although months
        // are already held.
        Assert.Equal(2, _game.Count(RankGame.UserMasters));

        // The board says the month ends at the start of January.
        _game.Reply(
            RankGame.UserBoard,
            RankGame.UsersBoard(
                5,
                1,
                refresh: new DateTimeOffset(2027, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds()
            )
        );
        _game.Run(_game.Rank.GetUserMonthlyScore(false));
        // With the end now known and still ahead, the months held from the earlier asks are enough
        // and the count stays at 2.
        var (ok, months) = _game.Run(_game.Rank.GetUserMasters(false));
        var (teamOk, teams) = _game.Run(_game.Rank.GetTeamMasters(false));
        // The first team ask has to go out because no team months are held; this second one is
        // answered from them.
        _game.Run(_game.Rank.GetTeamMasters(false));
        Assert.True(ok && teamOk);
        Assert.Equal(["202611", "202610"], months!.Select(m => m.Month));
        Assert.Equal(9u, teams![0].Teams[0].Id);
        Assert.Equal(2, _game.Count(RankGame.UserMasters));
        Assert.Equal(1, _game.Count(RankGame.TeamMasters));

        // Noon on 10 December plus 22 days is noon on 1 January, half a day past the end, so the
        // held months no longer serve.
        _game.Advance(TimeSpan.FromDays(22).TotalSeconds);
        _game.Run(_game.Rank.GetUserMasters(false));
        Assert.Equal(3, _game.Count(RankGame.UserMasters));
    }

    // A reply that cannot be read is a failed request: nothing held changes, and the next ask goes to the server.
    [Theory]
    [InlineData(500, """{"code":500}""")]
    [InlineData(200, "not json")]
    [InlineData(200, """{"code":200}""")]
    [InlineData(200, """{"code":200,"payload":"board"}""")]
    [InlineData(200, """{"code":200,"payload":{"users":"many"}}""")]
    public void A_failed_or_unreadable_board_reply_fails_and_keeps_the_board_held(int status, string body)
    {
        // At 150 entries the board is too short to be reused, so the second ask reaches the server
        // without being forced or moving the clock.
        _game.Reply(RankGame.UserBoard, RankGame.UsersBoard(150, 3));
        var (_, held) = _game.Run(_game.Rank.GetUserMonthlyScore(false));

        _game.Reply(RankGame.UserBoard, body, status);
        var (ok, board) = _game.Run(_game.Rank.GetUserMonthlyScore(false));

        Assert.False(ok);
        // The very same object comes back beside the failure flag, so a caller can go on showing
        // the old board.
        Assert.Same(held, board);
        // The failure is reported in the result; the shared task itself must not end with an
        // exception.
        Assert.Null(_game.Rank.GetUserMonthlyScoreCS!.Task.Exception);
    }

    [Theory]
    [InlineData(500, """{"code":500}""")]
    [InlineData(200, "[]")]
    [InlineData(200, """{"code":200,"payload":{}}""")]
    [InlineData(200, """{"code":200,"payload":{"masters":null}}""")]
    public void A_failed_or_unreadable_masters_reply_fails_and_keeps_the_months_held(int status, string body)
    {
        // No month's end is known in this test, so the ask after this one goes to the server and
        // meets the bad reply.
        _game.Reply(RankGame.UserMasters, RankGame.Masters("users", "202611"));
        var (_, held) = _game.Run(_game.Rank.GetUserMasters(false));

        _game.Reply(RankGame.UserMasters, body, status);
        var (ok, months) = _game.Run(_game.Rank.GetUserMasters(false));

        Assert.False(ok);
        Assert.Same(held, months);
    }

    [Fact]
    public void An_unreadable_first_reply_leaves_nothing_held()
    {
        _game.Reply(RankGame.TeamBoard, "<html>busy</html>");

        // With no earlier board to fall back on, the failure comes with null.
        Assert.Equal((false, null), _game.Run(_game.Rank.GetTeamMonthlyScore(false)));
    }

    // Held boards carry the asking account's own place: another account must not see them, however fresh.
    [Fact]
    public void Another_account_gets_boards_of_its_own()
    {
        // Both boards are full and the clock stands still, so the same account would get them
        // again without a request.
        _game.Run(_game.Rank.GetUserMonthlyScore(false));
        _game.Run(_game.Rank.GetTeamMonthlyScore(false));
        var before = Managers.Account!.GetUserId();

        Managers.Account.SignOut();
        // Signing out leads to a new registration. The id is compared as well, because being
        // registered could still refer to the old account.
        _game.Settle(() => Managers.Account.IsRegistered() && Managers.Account.GetUserId() != before);
        _game.Reply(RankGame.UserBoard, RankGame.UsersBoard(200, selfRank: 0));
        var (ok, board) = _game.Run(_game.Rank.GetUserMonthlyScore(false));
        _game.Run(_game.Rank.GetTeamMonthlyScore(false));

        Assert.True(ok);
        // Place 0 comes from the new reply; the first account's board had place 3.
        Assert.Equal(0, board!.SelfRank);
        Assert.Equal(2, _game.Count(RankGame.UserBoard));
        Assert.Equal(2, _game.Count(RankGame.TeamBoard));
    }

    [Fact]
    public void A_board_asked_for_by_an_account_that_left_meanwhile_is_not_kept()
    {
        _game.Server.Hold(RankGame.UserBoard);
        var old = _game.Rank.GetUserMonthlyScore(false);
        var before = Managers.Account!.GetUserId();
        Managers.Account.SignOut();
        _game.Settle(() => Managers.Account.IsRegistered() && Managers.Account.GetUserId() != before);
        // Released once the new account is in place, so the answer arrives for an account that is
        // gone.
        _game.Server.Release(RankGame.UserBoard);

        // The old ask ends as a failure instead of hanging or handing over its board.
        Assert.False(_game.Run(old).Item1);
        var (ok, board) = _game.Run(_game.Rank.GetUserMonthlyScore(false));
        Assert.True(ok);
        Assert.NotNull(board);
        // One request for each account: the late answer was not kept, so the new account had to
        // ask for itself.
        Assert.Equal(2, _game.Count(RankGame.UserBoard));
    }

    [Fact]
    public void Each_won_level_sends_the_levels_completed_and_a_lost_one_is_not_sent_again()
    {
        var user = Managers.UserData!;
        user.CurrentPuzzleIndex = 11;
        // The first upload is refused with a 503, which makes it the lost one.
        _game.Reply(RankGame.Upload, "{}", 503);
        Managers.Event!.DispatchEvent(EventKeys.OnGameWin, new Dictionary<string, object?>());
        // Waits until the server has seen the upload, so the reply can be changed without touching
        // the first request.
        _game.Settle(() => _game.Count(RankGame.Upload) == 1);

        _game.Reply(RankGame.Upload, """{"code":200}""");
        user.CurrentPuzzleIndex = 12;
        Managers.Event.DispatchEvent(EventKeys.OnGameWin, new Dictionary<string, object?>());
        _game.Settle(() => _game.Count(RankGame.Upload) == 2);

        // The log of requests has paths with the /api/ prefix, which the fixture's path constants
        // leave out.
        var sent = _game.Server.Http.Seen.Where(r => r.Path == "/api/" + RankGame.Upload).Select(r => r.Text);
        // Level 11 appears once, from its own win. The second win sends 12 alone and does not
        // repeat the upload that failed.
        Assert.Equal(["""{"lv":11}""", """{"lv":12}"""], sent);
    }
}
