using Tarn.Data;
using Tarn.Net;
using Tarn.Net.Links;
using Tarn.Net.Push;
using Tarn.Services;
using Xunit;

namespace Tarn.Tests.Net.Links;

/// <summary>Which links are bonus links, and what a redemption does with each kind of reply.</summary>
public sealed class DeeplinkTests : IDisposable
{
    private readonly LinksGame _game = new();
    private readonly LoopbackServer _server;
    private string _reply = """{"code":200,"payload":{"status":0,"rewards":[{"type":"COINS","count":100}]}}""";
    private int _status = 200;
    private Answer _claim = Answer.Json("""{"code":200}""");
    private readonly ManualResetEventSlim _claimsAnswered = new(true);

    public DeeplinkTests()
    {
        _server = new LoopbackServer(r =>
        {
            if (r.Method == "GET")
                return Answer.Json(_reply, _status);
            _claimsAnswered.Wait(TimeSpan.FromSeconds(10));
            return _claim;
        });
        _game.StartNetwork(_server.Api);
    }

    private int Claims => _server.Seen.Count(r => r.Method == "POST");

    public void Dispose()
    {
        _claimsAnswered.Set();
        _game.Dispose();
        _server.Dispose();
    }

    private int Lookups => _server.Seen.Count(r => r.Method == "GET");

    [Theory]
    [InlineData("tarnkeeper://push/b/t1", "t1")]
    [InlineData("https://tarn.example/B/MixedCase", "MixedCase")]
    [InlineData("tarnkeeper://push/b/t1/", "t1/")]
    [InlineData("tarnkeeper://push/b/a%2Fb?x=1#f", "a/b")]
    [InlineData("tarnkeeper://push/b/t1/more", null)]
    [InlineData("tarnkeeper://push/x/b/t1", null)]
    [InlineData("tarnkeeper://push/b/", null)]
    [InlineData("b/t1", null)]
    [InlineData("not a link", null)]
    public void A_bonus_link_is_b_then_one_token(string link, string? token) =>
        Assert.Equal(token, BonusLink.TokenOf(link));

    [Theory]
    [InlineData("tarnkeeper://push/b/SECRET7?x=1#f", "tarnkeeper://push/b/(token not shown)")]
    [InlineData("https://tarn.example:8443/B/SECRET7/", "https://tarn.example:8443/B/(token not shown)")]
    [InlineData("tarnkeeper://level/12", "tarnkeeper://level/12")]
    [InlineData("tarnkeeper://level/12\n[Error] forged", "tarnkeeper://level/12\\u000A[Error] forged")]
    [InlineData("not a link\r\n[Info] forged\u2028", "not a link\\u000D\\u000A[Info] forged\\u2028")]
    [InlineData("https://player:SECRET7@tarn.example/x?q=1", "https://tarn.example/x?q=1")]
    [InlineData(null, "")]
    public void A_link_is_logged_without_its_bonus_token(string? link, string logged)
    {
        Assert.Equal(logged, BonusLink.ForLog(link));
        Assert.DoesNotContain("SECRET7", BonusLink.ForLog(link), StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_waits_until_the_game_has_left_the_splash()
    {
        _game.Handler.Ready = false;
        _game.Links("tarnkeeper://push/b/t1");
        _game.Settle();
        Assert.Equal(0, Lookups);

        _game.Handler.Ready = true;
        _game.StepUntil(() => _game.Find<PushBonusDialogContent>() is not null, "the bonus dialog");
    }

    [Fact]
    public void A_second_link_with_the_same_token_does_nothing_while_the_first_is_open()
    {
        var links = _game.Links("tarnkeeper://push/b/t1");
        _game.StepUntil(() => _game.Find<PushBonusDialogContent>() is not null, "the bonus dialog");
        links.HandleDeeplink("tarnkeeper://push/B/t1");
        _game.Settle();
        Assert.Equal(1, Lookups);
        Assert.Empty(_game.Errors);

        // Closed without claiming: nothing is granted or recorded, and the token rests for the run.
        var dialog = _game.Find<PushBonusDialogContent>()!;
        _game.TapWhenShown(dialog, "Ribbon/CloseButton");
        Assert.Empty(_game.Granted);
        Assert.False(links.HasRedeemed("t1"));
        links.HandleDeeplink("tarnkeeper://push/b/t1");
        _game.Settle();
        Assert.Equal(1, Lookups);
    }

    [Fact]
    public void Only_whole_recorded_tokens_count_as_redeemed()
    {
        _game.Prefs.SetString(UserDataKeys.RedeemedTokens, "summer2026;t1x");
        var links = _game.Links();
        Assert.True(links.HasRedeemed("summer2026"));
        Assert.True(links.HasRedeemed("t1x"));
        Assert.False(links.HasRedeemed("summer"));
        Assert.False(links.HasRedeemed("t1"));

        links.SaveRedeemToken("t1");
        Assert.Equal("summer2026;t1x;t1", _game.Prefs.GetString(UserDataKeys.RedeemedTokens, ""));
    }

    [Fact]
    public void A_token_goes_to_the_server_as_one_escaped_segment_and_one_holding_the_separator_is_ignored()
    {
        var links = _game.Links("tarnkeeper://push/b/a%2Fb%3Fc");
        _game.StepUntil(() => Lookups == 1, "the look-up");
        Assert.Equal("/api/bonus/consume/a%2Fb%3Fc/multiple", _server.Seen[^1].Target);

        links.HandleDeeplink("tarnkeeper://push/b/x%3By");
        _game.Settle();
        Assert.Equal(1, Lookups);
        Assert.Empty(_game.Errors);
    }

    public static TheoryData<int, string, string?> Replies =>
        new()
        {
            { 500, """{"code":500}""", null },
            { 200, "not json", DeeplinkManager.RewardExpiredKey },
            { 200, """{"code":200}""", null },
            { 200, """{"payload":{"status":2,"rewards":[]}}""", DeeplinkManager.RewardExpiredKey },
            { 200, """{"payload":{"status":0}}""", null },
            {
                200,
                """{"payload":{"rewards":[{"type":"GEMS","count":5},{"type":"LEVEL","count":0}]}}""",
                DeeplinkManager.UpgradeKey
            },
        };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_without_a_bonus_shows_its_message_and_frees_the_token(int status, string body, string? message)
    {
        (_status, _reply) = (status, body);
        var links = _game.Links("tarnkeeper://push/b/t1");
        _game.StepUntil(() => Lookups == 1, "the look-up");
        _game.Settle();
        Assert.Equal(message is null ? [] : [message], _game.Errors);
        Assert.Null(_game.Find<PushBonusDialogContent>());

        links.HandleDeeplink("tarnkeeper://push/b/t1");
        _game.StepUntil(() => Lookups == 2, "a second look-up");
    }

    [Fact]
    public void Rewards_win_over_a_level_and_the_highest_level_wins_alone()
    {
        _reply = """{"payload":{"status":0,"rewards":[{"type":"COINS","count":100},{"type":"LEVEL","count":50}]}}""";
        _game.Links("tarnkeeper://push/b/mixed");
        _game.StepUntil(() => _game.Find<PushBonusDialogContent>() is { RewardCells.Count: 1 }, "the bonus dialog");
        Assert.Null(_game.Find<PushLevelDialogContent>());
    }

    [Fact]
    public void A_level_bonus_is_confirmed_claimed_then_recorded_and_the_player_moved()
    {
        _reply = """{"payload":{"status":0,"rewards":[{"type":"LEVEL","count":30},{"type":"LEVEL","count":50},"x"]}}""";
        var links = _game.Links("tarnkeeper://push/b/jump");
        _game.StepUntil(() => _game.Find<PushLevelDialogContent>() is not null, "the level dialog");
        Assert.Empty(_game.Handler.Levels);

        _game.TapWhenShown(_game.Find<PushLevelDialogContent>()!, "OkButton");
        _game.StepUntil(() => _game.Handler.Levels.Count == 1, "the level jump, once the claim is agreed");
        Assert.Equal([50], _game.Handler.Levels);
        Assert.True(links.HasRedeemed("jump"));
        Assert.Contains(_server.Seen, r => r is { Method: "POST", Path: "/api/bonus/consume/jump" });
    }

    public static TheoryData<int, string, string> Refusals =>
        new()
        {
            { 200, """{"code":40002001}""", DeeplinkManager.ClaimedRewardKey },
            { 200, """{"code":40002002}""", DeeplinkManager.RewardExpiredKey },
            { 400, """{"code":400,"message":"bad token"}""", DeeplinkManager.RewardExpiredKey },
        };

    /// <summary>The bonus ran out or expired between the look-up and the claim: the server's refusal pays nothing.</summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_claim_shows_its_message_and_grants_nothing(int status, string body, string message)
    {
        _claim = Answer.Json(body, status);
        var links = _game.Links("tarnkeeper://push/b/late");
        _game.StepUntil(() => _game.Find<PushBonusDialogContent>() is not null, "the bonus dialog");
        _game.TapWhenShown(_game.Find<PushBonusDialogContent>()!, "ClaimButton");
        _game.StepUntil(() => _game.Errors.Count == 1, "the refusal's message");

        Assert.Equal([message], _game.Errors);
        Assert.Empty(_game.Granted);
        Assert.False(links.HasRedeemed("late"));
        Assert.Empty(links.PendingClaims());
    }

    /// <summary>
    /// No answer to the claim: nothing is paid, the claim is kept with its token in protected storage, and the next
    /// start sends it again, pays once the server agrees and forgets it.
    /// </summary>
    [Theory]
    [InlineData("no reply")]
    [InlineData("server error")]
    public void An_unanswered_claim_is_sent_again_at_the_next_start_and_paid_when_agreed(string kind)
    {
        _claim = kind == "no reply" ? Answer.Truncated("""{"code":""") : Answer.Json("""{"code":500}""", 500);
        var links = _game.Links("tarnkeeper://push/b/later");
        _game.StepUntil(() => _game.Find<PushBonusDialogContent>() is not null, "the bonus dialog");
        _game.TapWhenShown(_game.Find<PushBonusDialogContent>()!, "ClaimButton");
        _game.StepUntil(() => Claims == 1, "the claim");
        _game.Settle();

        Assert.Empty(_game.Granted);
        Assert.Empty(_game.Errors);
        Assert.False(links.HasRedeemed("later"));
        Assert.Equal("later", Assert.Single(links.PendingClaims()).Token);
        Assert.Contains("later", File.ReadAllText(_game.Protected.PathOf(DeeplinkManager.PendingClaimsKey)));
        links.HandleDeeplink("tarnkeeper://push/b/later"); // under way: no second look-up or claim
        _game.Settle();
        Assert.Equal((1, 1), (Lookups, Claims));

        // The next start: the server answers now.
        links.Destroy();
        _game.Settle(1);
        _claim = Answer.Json("""{"code":200}""");
        _game.Handler.Ready = false;
        var again = _game.Links();
        _game.Settle();
        Assert.Equal(1, Claims); // it waits until the game has left the splash
        _game.Handler.Ready = true;
        _game.StepUntil(() => _game.Granted.Count == 1, "the bonus paid");

        Assert.Equal(2, Claims);
        Assert.Equal("/api/bonus/consume/later", _server.Seen.Last(r => r.Method == "POST").Target);
        Assert.Equal([100], _game.Granted[0].Rewards.Select(r => r.Count));
        Assert.True(again.HasRedeemed("later"));
        Assert.Empty(again.PendingClaims());
        Assert.False(File.Exists(_game.Protected.PathOf(DeeplinkManager.PendingClaimsKey)));
    }

    /// <summary>
    /// Killed once the rewards' save is on the disk and before the claim's record is removed: the next start finds the
    /// claim kept, the server would agree to it again, and the store names it paid, so it is removed and not paid.
    /// </summary>
    [Fact]
    public void A_kill_between_the_rewards_save_and_the_claims_removal_pays_the_bonus_once()
    {
        _game.StartStore();
        _claimsAnswered.Reset();
        var links = _game.Links("tarnkeeper://push/b/once");
        _game.StepUntil(() => _game.Find<PushBonusDialogContent>() is not null, "the bonus dialog");
        _game.TapWhenShown(_game.Find<PushBonusDialogContent>()!, "ClaimButton");
        _game.StepUntil(() => Claims == 1, "the claim");
        var record = _game.Protected.PathOf(DeeplinkManager.PendingClaimsKey);
        var kept = File.ReadAllBytes(record);
        _claimsAnswered.Set();
        _game.StepUntil(() => links.PendingClaims().Count == 0, "the paid claim removed");
        Assert.Equal(100, _game.StoredCoins);

        // The kill: the store's save reached the disk, the record's removal did not.
        links.Destroy();
        _game.Store!.Destroy();
        _game.Settle(1);
        File.WriteAllBytes(record, kept);
        _game.StartStore();
        var again = _game.Links();
        _game.StepUntil(() => again.PendingClaims().Count == 0, "the kept claim settled");
        _game.Settle();

        Assert.Equal(100, _game.StoredCoins);
        Assert.Single(_game.Granted);
        Assert.Equal(1, Claims);
        Assert.True(again.HasRedeemed("once"));
    }

    /// <summary>
    /// A claim under way when the player signs out is not paid to the next account, nor sent with it at the next
    /// start; it is kept and paid once the account it was made for is signed in again.
    /// </summary>
    [Fact]
    public void A_claim_is_paid_only_to_the_account_it_was_made_for()
    {
        _game.Account = 7;
        _claimsAnswered.Reset();
        var links = _game.Links("tarnkeeper://push/b/mine");
        _game.StepUntil(() => _game.Find<PushBonusDialogContent>() is not null, "the bonus dialog");
        _game.TapWhenShown(_game.Find<PushBonusDialogContent>()!, "ClaimButton");
        _game.StepUntil(() => Claims == 1, "the claim");
        _game.Account = 8; // signed out, and a new account made
        _claimsAnswered.Set();
        _game.Settle(60);

        Assert.Empty(_game.Granted);
        Assert.Equal(7, Assert.Single(links.PendingClaims()).Account);

        links.Destroy();
        _game.Settle(1);
        var other = _game.Links();
        _game.Settle();
        Assert.Equal(1, Claims);
        Assert.Empty(_game.Granted);
        Assert.Single(other.PendingClaims());

        other.Destroy();
        _game.Settle(1);
        _game.Account = 7;
        var back = _game.Links();
        _game.StepUntil(() => _game.Granted.Count == 1, "the bonus paid to its own account");
        Assert.Equal(2, Claims);
        Assert.Empty(back.PendingClaims());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""[{"Token":"t1","Rewards":[null],"Level":0}]""")]
    [InlineData("""[null]""")]
    public void A_damaged_record_of_claims_is_set_aside_and_sends_nothing(string record)
    {
        _game.Protected.Write(DeeplinkManager.PendingClaimsKey, record);
        var links = _game.Links();
        _game.Settle();

        Assert.Empty(links.PendingClaims());
        Assert.Equal(0, Claims);
        Assert.True(
            File.Exists(_game.Protected.PathOf(DeeplinkManager.PendingClaimsKey) + OwnerOnlyFileStore.SetAsideSuffix)
        );
    }

    [Fact]
    public void Reward_names_map_through_the_table_or_else_as_the_kinds_own_keys()
    {
        var table = new PushSettings_SO { ServerKeysValuePairs = [new("COINS", "coin"), new("BAD", "nothing")] };
        Assert.Equal(RewardType.Coin, table.GetRewardTypeByServerKey("COINS"));
        Assert.Equal(RewardType.Unknown, table.GetRewardTypeByServerKey("coin"));
        Assert.Null(table.GetRewardTypeByServerKey("BAD"));
        Assert.False(table.ShouldUseRewardTypeKey());
        Assert.True(new PushSettings_SO().ShouldUseRewardTypeKey());

        _reply = """{"payload":{"status":0,"rewards":[{"type":"coin","count":7},{"type":"COINS","count":9}]}}""";
        var links = _game.Links();
        links.Settings = new PushSettings_SO();
        links.HandleDeeplink("tarnkeeper://push/b/keys");
        _game.StepUntil(() => _game.Find<PushBonusDialogContent>() is { RewardCells.Count: 1 }, "the bonus dialog");
        Assert.Equal(7, _game.Find<PushBonusDialogContent>()!.RewardCells[0].Reward!.Count);
    }
}
