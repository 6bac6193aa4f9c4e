/*
 * Plays the server's part against the store to check when it fetches, merges and uploads. Starting
 * with a signed-in account sends a GET; its answer is merged, a POST carries what the server
 * lacks, and an accepted POST clears the changes it carried. Answers go to the oldest open
 * request, so each test must give them in the order the requests were made. Where the starting
 * exchange is not the subject, a test first answers it to reach a store with nothing pending.
 */
using Tarn.Common;
using Tarn.Data;
using Xunit;

namespace Tarn.Tests.Data;

public sealed class SaveSyncTests : IDisposable
{
    private const string Accepted = """{"code":0}""";
    private readonly DataFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The file must exist before the start, which loads it. For a signed-in account the store
    /// comes back with its first GET still unanswered.
    /// </summary>
    private SyncDataManager StartWith(string localJson)
    {
        File.WriteAllText(_game.DataFile, localJson);
        var sync = _game.NewSyncData();
        sync.Startup();
        return sync;
    }

    /// <summary>
    /// A fetch is answered with code 200 and the save under "payload", whereas an accepted upload
    /// has code 0.
    /// </summary>
    private static string Envelope(string payload) => $$"""{"code":200,"payload":{{payload}},"clientVersion":"1.9"}""";

    [Fact]
    public void A_signed_in_player_starts_after_the_merge_and_sends_what_the_server_lacks_with_the_level()
    {
        var sync = StartWith("""{"lv":12,"coin":900,"b":7}""");
        // The manager does not count as started until the fetch is answered, so the game does not
        // run on a copy that is about to change.
        Assert.Equal(ManagerStatus.Shutdown, sync.Status);
        Assert.Equal("GET", _game.Server.Last.Method);
        Assert.Equal(SyncDataManager.SavePath, _game.Server.Last.Url);

        _game.Server.Answer(true, Envelope("""{"lv":12,"coin":500,"undo":4}"""));
        Assert.Equal(ManagerStatus.Started, sync.Status);
        Assert.Equal(4, sync.GetInt("undo", 0));
        var upload = _game.Server.Last;
        Assert.Equal("POST", upload.Method);
        // Coin and b are what the server lacks. The level is added although both sides agree on
        // it, and "undo" is left out because it came from the server.
        Assert.Equal(JsonUtils.Parse("""{"coin":900,"b":7,"lv":12}"""), upload.Body);
        Assert.True(sync.IsSyncing);

        _game.Server.Answer(true, Accepted);
        Assert.False(sync.IsSyncing);
        Assert.False(sync.HasPendingChange);
    }

    [Fact]
    public void An_accepted_upload_of_the_merge_clears_the_changes_it_carried()
    {
        var sync = StartWith("""{"lv":12}""");
        sync.SetInt("coin", 900); // a change made before the server's copy arrived
        _game.Server.Answer(true, Envelope("""{"lv":12,"coin":500}"""));
        Assert.Equal(900L, _game.Server.Last.Body!["coin"]);

        _game.Server.Answer(true, Accepted);
        Assert.False(sync.HasPendingChange);
    }

    /// <summary>
    /// A reply without a code counts as success. Code 40001001 keeps the changes and also asks for
    /// a fetch first. A text, or a number beyond the int range such as 5000000000, keeps the
    /// changes as any other failure does.
    /// </summary>
    [Theory]
    [InlineData("{}", false, false)]
    [InlineData("""{"code":0}""", false, false)]
    [InlineData("""{"code":40001001}""", true, true)]
    [InlineData("""{"code":500}""", true, false)]
    [InlineData("""{"code":"busy"}""", true, false)]
    [InlineData("""{"code":5000000000}""", true, false)]
    public void Only_an_upload_answered_with_success_takes_the_pending_changes(
        string reply,
        bool stillPending,
        bool fetchesFirst
    )
    {
        var sync = StartWith("""{"lv":5}""");
        // The empty server copy lacks the level, so the merge uploads it; that is why a second
        // answer follows.
        _game.Server.Answer(true, Envelope("{}"));
        _game.Server.Answer(true, Accepted);

        sync.SetInt("coin", 10);
        sync.UploadIfDirty();
        _game.Server.Answer(true, reply);
        Assert.False(sync.IsSyncing);
        Assert.Equal(stillPending, sync.HasPendingChange);
        Assert.Equal(fetchesFirst, sync.NeedFetchServerData);
    }

    [Fact]
    public void A_higher_server_level_takes_over_the_store_its_file_and_sends_the_player_home()
    {
        var sync = StartWith("""{"lv":10,"coin":500}""");
        var raised = 0;
        sync.OnPrimaryKeySync += () => raised++;
        _game.Server.Answer(true, Envelope("""{"lv":12,"coin":900,"undo":4}"""));

        Assert.Equal(1, raised);
        // The one request is the GET: a store that was replaced by the server's copy has nothing
        // to upload.
        Assert.Single(_game.Server.Requests);
        _game.Settle(sync);
        Assert.Equal(JsonUtils.Parse("""{"lv":12,"coin":900,"undo":4}"""), _game.FileContent(_game.DataFile));
    }

    [Fact]
    public void An_anonymous_player_never_talks_to_the_server()
    {
        // The account is still starting, so it is not yet known whether there will be anything to
        // fetch.
        _game.Account.SignedIn = false;
        _game.Account.Status = ManagerStatus.Initializing;
        var sync = StartWith("""{"lv":1}""");
        _game.Step();
        Assert.Equal(ManagerStatus.Shutdown, sync.Status); // waits for the account first
        _game.Account.Status = ManagerStatus.Started;
        _game.Step();
        Assert.Equal(ManagerStatus.Started, sync.Status);

        sync.SetInt("coin", 5);
        sync.UploadIfDirty();
        Assert.Empty(_game.Server.Requests);
    }

    /// <summary>
    /// The cases are a failed request, a reply that is not JSON, an error code with a null payload
    /// and an error code without one.
    /// </summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "not json")]
    [InlineData(true, """{"code":500,"payload":null}""")]
    [InlineData(true, """{"code":40000001}""")]
    public void A_failed_fetch_changes_nothing_and_the_next_check_fetches_again(bool ok, string reply)
    {
        var sync = StartWith("""{"lv":5,"coin":100}""");
        bool? answer = null;
        _game.Server.Answer(ok, reply);
        Assert.Equal(ManagerStatus.Started, sync.Status);
        // The first failed answer belonged to the start. This asks again, to check that the caller
        // is told of the failure too.
        sync.SyncWithServer(result => answer = result);
        _game.Server.Answer(ok, reply);

        Assert.False(answer);
        Assert.Equal(JsonUtils.Parse("""{"lv":5,"coin":100}"""), sync.Data);
        Assert.True(sync.NeedFetchServerData);
        sync.SetInt("coin", 90);
        sync.UploadIfDirty();
        // The attempt to upload turns into a GET, because changes must not be sent over a server
        // copy that was never merged.
        Assert.Equal("GET", _game.Server.Last.Method);
    }

    [Fact]
    public void Pending_changes_are_uploaded_every_five_minutes()
    {
        var sync = StartWith("""{"lv":5}""");
        _game.Server.Answer(true, Envelope("{}"));
        _game.Server.Answer(true, Accepted);
        sync.SetInt("coin", 10);

        // The interval is in seconds and a second is 60 frames. Two frames short of it, the only
        // requests are the GET and POST of the start.
        _game.Step(BaseSyncDataManager.DefaultUploadIntervalSeconds * 60 - 2);
        Assert.Equal(2, _game.Server.Requests.Count);
        _game.Step(2);
        Assert.Equal("POST", _game.Server.Last.Method);
        Assert.Equal(10L, _game.Server.Last.Body!["coin"]);
    }

    [Fact]
    public void An_accepted_upload_keeps_changes_made_while_it_was_in_flight()
    {
        var sync = StartWith("""{"lv":5}""");
        _game.Server.Answer(true, Envelope("{}"));
        _game.Server.Answer(true, Accepted);

        sync.SetInt("coin", 10);
        sync.UploadIfDirty();
        Assert.Equal(10L, _game.Server.Last.Body!["coin"]);
        // The upload in flight carries 10, so its acceptance may clear that value only; 20 has to
        // stay pending and go out next.
        sync.SetInt("coin", 20);
        _game.Server.Answer(true, Accepted);
        Assert.True(sync.HasPendingChange);

        sync.UploadIfDirty();
        Assert.Equal(20L, _game.Server.Last.Body!["coin"]);
        _game.Server.Answer(true, Accepted);
        Assert.False(sync.HasPendingChange);
    }

    [Fact]
    public void An_upload_answered_with_a_newer_server_copy_fetches_and_merges_before_the_next_upload()
    {
        var sync = StartWith("""{"lv":5}""");
        _game.Server.Answer(true, Envelope("{}"));
        _game.Server.Answer(true, Accepted);

        sync.SetInt("coin", 10);
        sync.UploadIfDirty();
        _game.Server.Answer(true, $$"""{"code":{{SyncDataManager.RESULT_DATA_IS_OLD}}}""");
        Assert.True(sync.HasPendingChange);
        sync.UploadIfDirty();
        Assert.Equal("GET", _game.Server.Last.Method);
    }

    [Fact]
    public void Replies_asked_for_under_an_earlier_account_are_dropped()
    {
        var sync = StartWith("""{"lv":5,"coin":100}""");
        // The player signs out before the fetch is answered.
        _game.Account.UserToken = "token-2";
        // Level 40 would replace the whole store if it were merged, so the coins staying at 100
        // show that the reply was dropped.
        _game.Server.Answer(true, Envelope("""{"lv":40,"coin":9000}"""));
        Assert.Equal(100, sync.GetInt("coin", 0));
        // A dropped reply must still end the sync, or later ones would be held up.
        Assert.False(sync.IsSyncing);

        // A binding whose fetch is still out when another account is bound does not hold up the new one.
        bool? first = null;
        bool? second = null;
        sync.SyncWithServer(result => first = result);
        _game.Account.UserToken = "token-3";
        sync.SyncWithServer(result => second = result);
        // This answers the fetch made under token-2, while token-3 is now in use. Its caller is
        // told false and the store is left alone.
        _game.Server.Answer(true, Envelope("""{"lv":30,"coin":800}"""));
        Assert.False(first);
        Assert.Equal(100, sync.GetInt("coin", 0));

        _game.Server.Answer(true, Envelope("""{"lv":5,"coin":200}"""));
        Assert.True(second);
        // The levels are equal, so the larger number of coins, 200 against 100, is taken.
        Assert.Equal(200, sync.GetInt("coin", 0));
    }

    [Fact]
    public void A_binding_whose_fetch_fails_never_uploads_an_unmerged_store()
    {
        var sync = StartWith("""{"lv":5}""");
        _game.Server.Answer(true, Envelope("{}"));
        _game.Server.Answer(true, Accepted);
        Assert.False(sync.NeedFetchServerData);

        sync.SyncWithServer(null); // a social account was bound
        _game.Server.Answer(false, "");
        sync.SetInt("coin", 1);
        sync.UploadIfDirty();
        // The failed fetch set the store back to fetching first, although an earlier merge had
        // succeeded.
        Assert.Equal("GET", _game.Server.Last.Method);
    }

    [Fact]
    public void A_server_copy_the_merge_cannot_handle_leaves_the_store_as_it_was()
    {
        var sync = StartWith("""{"lv":5,"a":1,"coin":5}""");
        // The two kinds of "coin" make the merge throw, while "a" alone would have merged to 3.
        // That it is still 1 shows that no half-merged state is kept.
        _game.Server.Answer(true, Envelope("""{"lv":5,"a":3,"coin":"5"}"""));

        Assert.Equal(ManagerStatus.Started, sync.Status);
        Assert.False(sync.IsSyncing);
        Assert.Equal(1, sync.GetInt("a", 0));
        Assert.Single(_game.Server.Requests);

        bool? answer = null;
        sync.SyncWithServer(result => answer = result);
        _game.Server.Answer(true, Envelope("""{"lv":5,"a":3,"coin":"5"}"""));
        Assert.False(answer);
        Assert.Equal(1, sync.GetInt("a", 0));
    }

    [Fact]
    public async Task A_copy_from_another_source_is_taken_only_when_its_level_is_higher()
    {
        var sync = StartWith("""{"lv":5,"coin":100}""");
        _game.Server.Answer(true, Envelope("{}"));
        var updates = 0;
        sync.OnDataUpdated += () => updates++;

        // Equal levels are not merged here, unlike with the server: 999 coins are passed over and
        // the store keeps 100.
        await sync.MergeDataFromOtherSource(JsonUtils.Parse("""{"lv":5,"coin":999}"""));
        Assert.Equal(100, sync.GetInt("coin", 0));

        // It waits for the upload in flight, then takes the copy and uploads it.
        var merge = sync.MergeDataFromOtherSource(JsonUtils.Parse("""{"lv":8,"coin":40}"""));
        Assert.False(merge.IsCompleted);
        _game.Server.Answer(true, Accepted);
        // The waiting merge looks again in a frame, so the answer alone does not let it continue.
        _game.Step();
        await merge;
        Assert.Equal(40, sync.GetInt("coin", 0));
        // One update for two calls: the copy that was turned down raised nothing.
        Assert.Equal(1, updates);
        Assert.Equal(JsonUtils.Parse("""{"lv":8,"coin":40}"""), _game.Server.Last.Body);
    }
}
