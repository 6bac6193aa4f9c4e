/*
 * Checks how the event stream stores events on disk, sends them in batches and recovers after
 * failures and restarts. New events gather in a cache file; a batch being sent moves to a
 * reporting file, which a successful answer deletes and a failed one leaves for another try. The
 * fake server holds each post until the test replies, so a test can look at the state in between.
 * Opening a second stream on the same data folder plays a restart.
 */
using Tarn.Common;
using Tarn.Data;
using Tarn.Services.Analytics;
using Tarn.Tests.App;
using Tarn.Tests.Common;
using Xunit;

namespace Tarn.Tests.Services.Analytics;

public sealed class EventStreamTests : IDisposable
{
    private readonly TestClock _clock = TestClock.AtUtc("2026-05-05 10:00:00");
    private readonly TempDataFolder _data = new();
    private readonly FakeEventServer _server = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The stream looks at its files when it is made, so a test that needs a file in place must
    /// write it before this call.
    /// </summary>
    private CorvaneAnalyticsImpl Open() => new(_server, "1.4.0");

    private static void Log(CorvaneAnalyticsImpl stream, int count, string name = "Game_win")
    {
        for (var i = 0; i < count; i++)
            stream.LogEvent(name, new Dictionary<string, object?> { ["n"] = i });
    }

    private StatsEventPack? File(string name) => IoUtils.ReadJsonFile<StatsEventPack>(name);

    [Fact]
    public void The_fifth_event_sends_a_batch_of_five_and_one_post_runs_at_a_time()
    {
        var stream = Open();
        Log(stream, 4);
        Assert.Empty(_server.Posts);
        Assert.Equal(4, File(CorvaneAnalyticsImpl.CACHE_FILE_NAME)!.events.Count);

        // The fifth event triggers the batch. Its client time is set on sending, the cache file
        // goes away, and the batch lives in the reporting file until the server answers.
        Log(stream, 1);
        var sent = _server.Batch(0);
        Assert.Equal(5, sent.events.Count);
        Assert.Equal(_clock.Now, sent.clientTimestamp);
        Assert.Empty(stream.CachedEvents.events);
        Assert.False(IoUtils.IsExists(CorvaneAnalyticsImpl.CACHE_FILE_NAME));
        Assert.Equal(sent.uuid, File(CorvaneAnalyticsImpl.REPORTING_FILE_NAME)!.uuid);

        // Six more events pass the threshold of five, but the first post is still unanswered, so
        // they wait in the cache.
        Log(stream, 6);
        Assert.Single(_server.Posts);
        Assert.Equal(6, File(CorvaneAnalyticsImpl.CACHE_FILE_NAME)!.events.Count);

        _server.Posts[0].Reply(true, "{}");
        Assert.False(IoUtils.IsExists(CorvaneAnalyticsImpl.REPORTING_FILE_NAME));
        Assert.Null(stream.ReportingEvents);
    }

    [Fact]
    public void A_failed_batch_goes_again_with_its_id_before_newer_events()
    {
        var stream = Open();
        Log(stream, 5);
        var first = _server.Batch(0);
        _server.Posts[0].Reply(false, "busy");

        _clock.Time.Advance(TimeSpan.FromSeconds(30));
        // One new event is enough to send the failed batch again, although the cache holds fewer
        // than five. The retry keeps its id and its five events but gets a new client time, 30
        // seconds later; the new event stays behind in a batch with an id of its own.
        Log(stream, 1, "Game_lose");

        var retry = _server.Batch(1);
        Assert.Equal(first.uuid, retry.uuid);
        Assert.Equal(first.clientTimestamp + 30, retry.clientTimestamp);
        Assert.Equal(5, retry.events.Count);
        Assert.Equal("Game_lose", stream.CachedEvents.events.Single().eventType);
        Assert.NotEqual(first.uuid, stream.CachedEvents.uuid);
    }

    [Fact]
    public void A_batch_is_written_with_its_members_in_order_and_null_for_no_parameters()
    {
        var stream = Open();
        stream.LogEvent("Game_start", null);

        var text = IoUtils.ReadTextFile(CorvaneAnalyticsImpl.CACHE_FILE_NAME)!;
        // The client timestamp is 0 as long as the batch has not been sent, and the id must be a
        // version 4 UUID in lower case.
        Assert.Matches(
            """^\{"clientTimestamp":0,"events":\[\{"cliVer":"1\.4\.0","createdAt":\d+,"eventType":"Game_start","params":null\}\],"uuid":"[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}"\}$""",
            text
        );
    }

    [Fact]
    public void A_full_stream_drops_new_events_but_still_sends_once_the_account_is_registered()
    {
        _server.Registered = false;
        var stream = Open();
        // Of 102 events 101 are kept: the limit is 100, and events are refused only once the count
        // has gone past it.
        Log(stream, 102);
        Assert.Equal(CorvaneAnalyticsImpl.MaxCachedEvents + 1, stream.CachedEvents.events.Count);
        Assert.Empty(_server.Posts);

        _server.Registered = true;
        // This event is itself dropped, yet logging it makes the stream try to send, so the full
        // cache leaves as one batch of 101.
        stream.LogEvent("Game_late", null);

        Assert.Equal(101, _server.Batch(0).events.Count);
        Assert.DoesNotContain(_server.Batch(0).events, e => e.eventType == "Game_late");
    }

    /// <summary>
    /// The post is left unanswered, so the batch is still in the reporting file when the second
    /// stream opens. It goes out again under the same id without any new event.
    /// </summary>
    [Fact]
    public void A_start_sends_a_batch_left_in_sending_at_once()
    {
        _server.Registered = false;
        var before = Open();
        Log(before, 3);
        _server.Registered = true;
        Log(before, 2);
        var uuid = _server.Batch(0).uuid;

        var after = Open(); // the earlier run ended before the server answered

        Assert.Equal(2, _server.Posts.Count);
        Assert.Equal(uuid, _server.Batch(1).uuid);
        Assert.Empty(after.CachedEvents.events);
    }

    [Fact]
    public void A_damaged_cache_file_reads_as_absent_and_is_kept_aside()
    {
        // The text breaks off inside the array and cannot be parsed. The stream starts with an
        // empty cache and moves the bad file to a name with ".damaged" added, so the next write
        // does not destroy it.
        System.IO.File.WriteAllText(Path.Combine(_data.Path, CorvaneAnalyticsImpl.CACHE_FILE_NAME), "{\"events\": [");

        var stream = Open();
        stream.LogEvent("Game_start", null);

        Assert.Single(File(CorvaneAnalyticsImpl.CACHE_FILE_NAME)!.events);
        Assert.Single(Directory.GetFiles(_data.Path, CorvaneAnalyticsImpl.CACHE_FILE_NAME + ".damaged*"));
    }
}

public sealed class AnalyticsStartTests
{
    [Fact]
    public void A_damaged_cache_file_does_not_stop_the_analytics_start_or_the_launch_tracking()
    {
        using var data = new TempDataFolder();
        // The bad file must be there before the fixture starts, because the stream reads it during
        // the start. A login day of 1 shows that the launch tracking still ran.
        System.IO.File.WriteAllText(Path.Combine(data.Path, CorvaneAnalyticsImpl.REPORTING_FILE_NAME), "not json");
        using var game = new AnalyticsFixture(folder: data.Path).Start();

        Assert.Equal(ManagerStatus.Started, game.Analytics.Status);
        Assert.Equal(1, game.Preferences.GetInt(UserDataKeys.LoginDays, 0));
        Assert.Null(CorvaneAnalytics.Impl!.ReportingEvents);
    }
}
