/*
 * Exercises the queue that carries won points to the server, using an Owner whose configuration
 * and save tasks the tests can hold, cancel or fail. AddScore puts points into the owner's current
 * state and starts a pass; a pass waits for the configuration, stamps the head entry with a UUID,
 * saves, and only then posts it. An accepted head leaves the queue and the next entry follows. The
 * tests stop a pass at one of these points, change something, and check that points are neither
 * sent twice nor credited to another state.
 */
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Tarn.Teams;
using Tarn.Tests.Net;
using Xunit;

namespace Tarn.Tests.Teams;

public sealed class TeamScoreQueueTests : IDisposable
{
    private const string Path = "team/test/score";

    private readonly TeamGame _game = new();
    private readonly Owner _owner = new();
    private readonly TeamScoreQueue<Entry> _queue;

    /// <summary>
    /// Built here because a field initialiser cannot refer to _owner. xUnit creates the class anew
    /// for each test, so no queue or game is shared between tests.
    /// </summary>
    public TeamScoreQueueTests() => _queue = new(Path, _owner);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reads the owner's present state at each use, so after a swap it shows the new state's
    /// entries; a missing list reads as empty.
    /// </summary>
    private List<Entry> Queue => _owner.Current!.ScoreRequests ?? [];

    private int Posts => _game.Count("POST", Path);

    /// <summary>
    /// The code travels in the body, and the payload is spliced in as raw JSON. The method hides
    /// the type of the same name, which is why that type is written Net.Answer further down.
    /// </summary>
    private void Answer(int code, string payload = """{"teamScore":7}""") =>
        _game.Reply("POST " + Path, $$"""{"code":{{code}},"payload":{{payload}}}""");

    [Fact]
    public void Wins_before_the_first_send_join_one_entry_that_is_saved_and_sent_once_with_its_id()
    {
        var config = new TaskCompletionSource<bool>();
        // An unfinished task holds the pass before it can stamp the entry, which leaves the entry
        // open for the second win to join.
        _owner.Config = config.Task;
        Answer(200);

        _queue.AddScore(1);
        _queue.AddScore(1);

        // Two wins of 1 make a single entry of 2, still without a UUID and carrying the round
        // given by the owner.
        Assert.Equal([(2, (string?)null, "r1")], Queue.Select(e => (e.Score, e.UUID, e.Round)));
        Assert.Equal((2, 2), (_owner.Current!.MyScore, _owner.Current.AnimationScore));
        Assert.True(_owner.Saves >= 2, "every win is saved while the pass waits for the configuration");
        Assert.Equal(0, Posts);

        config.SetResult(true);
        _game.StepUntil(() => Queue.Count == 0, "the entry to be accepted");
        // Assert.Single also proves that the two AddScore calls led to one request between them.
        var sent = JsonNode.Parse(Assert.Single(_game.Requests("POST", Path)).Text)!;
        Assert.Equal(2, (int)sent["score"]!);
        Assert.Equal("r1", (string)sent["id"]!);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", (string)sent["uuid"]!);
        Assert.Equal(7, _owner.Total);
    }

    // The head is answered with the code; the entry behind it, sent only after a 200, meets a server fault.
    [Theory]
    [InlineData(200, new[] { 4 }, 7)]
    [InlineData(40009001, new int[0], 3)]
    [InlineData(40004001, new int[0], 3)]
    [InlineData(404, new int[0], 3)]
    [InlineData(401, new[] { 1, 4 }, 3)]
    [InlineData(408, new[] { 1, 4 }, 3)]
    [InlineData(429, new[] { 1, 4 }, 3)]
    [InlineData(500, new[] { 1, 4 }, 3)]
    [InlineData(503, new[] { 1, 4 }, 3)]
    public void An_answer_sends_drops_or_keeps_the_queue(int code, int[] left, int total)
    {
        // Starting from 3 shows which answers touch the total: only the accepted head brings in
        // the 7.
        _owner.Total = 3;
        _owner.Current!.ScoreRequests =
        [
            new()
            {
                // This entry already has its id, as after an earlier attempt; the one behind it
                // has none.
                Score = 1,
                UUID = "a-b",
                Round = "r1",
            },
            new() { Score = 4, Round = "r1" },
        ];
        // The head is recognised by its id. Codes below 1000 are also used as the HTTP status,
        // while larger ones come in a body under status 200. A refusal such as 40009001 empties
        // the whole queue: had it dropped only the head, the 4 would have been sent, met the 500
        // and stayed.
        _game.Reply(
            "POST " + Path,
            r =>
                r.Text.Contains("a-b", StringComparison.Ordinal)
                    ? Net.Answer.Json($$$"""{"code":{{{code}}},"payload":{"teamScore":7}}""", code < 1000 ? code : 200)
                    : Net.Answer.Json("""{"code":500}""", 500)
        );

        var pass = _queue.UploadScore();
        _game.StepUntil(() => pass.IsCompleted, "the pass to end");

        Assert.Equal(left, Queue.Select(e => e.Score));
        Assert.Equal(total, _owner.Total);
        // A kept head must be sent again under the same id.
        if (left.Length == 2)
            Assert.Equal("a-b", Queue[0].UUID);
    }

    [Fact]
    public void An_acceptance_without_a_total_keeps_the_old_total()
    {
        _owner.Total = 5;
        // With no teamScore in the payload, ReadOr falls back to the current total of 5.
        Answer(200, "{}");
        _queue.AddScore(1);
        _game.StepUntil(() => Queue.Count == 0, "the entry to be accepted");
        Assert.Equal(5, _owner.Total);
    }

    [Fact]
    public void A_win_while_the_head_is_on_its_way_waits_behind_it_and_goes_in_the_same_chain()
    {
        Answer(200);
        _game.Server.Hold();
        _queue.AddScore(1);
        // The stamp closes an entry to further points, so the second win has to come after it to
        // get an entry of its own.
        _game.StepUntil(() => Queue[0].UUID is not null, "the head to be stamped");
        _queue.AddScore(1);
        Assert.Equal([1, 1], Queue.Select(e => e.Score));
        Assert.Null(Queue[1].UUID);

        _game.Server.Release();
        _game.StepUntil(() => Queue.Count == 0, "both entries to be accepted");
        Assert.Equal(2, Posts);
        var ids = _game.Requests("POST", Path).Select(r => (string)JsonNode.Parse(r.Text)!["uuid"]!).ToList();
        Assert.NotEqual(ids[0], ids[1]);
    }

    [Theory]
    [InlineData(200)]
    [InlineData(40009001)]
    public void A_reply_that_comes_after_the_state_was_replaced_leaves_the_new_queue_alone(int code)
    {
        Answer(code);
        _game.Server.Hold();
        _queue.AddScore(1);
        // Waiting for the POST makes sure the state is replaced while the request is out and its
        // answer is held back.
        _game.StepUntil(() => Posts == 1, "the head to be sent");

        // The team changed meanwhile: a new state with points of its own, never sent.
        _owner.Current = new State { ScoreRequests = [new() { Score = 3, Round = "r1" }] };
        _game.Server.Release();
        _game.Settle(60);

        // Applied to the new state, a 200 would remove this entry and 40009001 would clear it; it
        // must also stay unstamped, and the old answer's total is not taken.
        Assert.Equal((3, null), (Queue.Single().Score, Queue.Single().UUID));
        Assert.Equal(0, _owner.Total);
    }

    [Fact]
    public void Points_dropped_by_a_team_change_while_their_id_was_being_saved_are_not_sent()
    {
        Answer(200);
        var save = new TaskCompletionSource();
        // The unfinished save keeps the pass between stamping and posting, the moment at which the
        // state is replaced.
        _owner.Save = save.Task;
        _queue.AddScore(1);
        _game.StepUntil(() => Queue[0].UUID is not null, "the head to be stamped");

        _owner.Current = new State();
        save.SetResult();
        _game.Settle(60);

        Assert.Equal(0, Posts);
        Assert.Null(_owner.Current.ScoreRequests);
    }

    [Fact]
    public void A_pass_cut_short_ends_quietly_and_the_points_go_with_the_next()
    {
        Answer(200);
        _owner.Config = Task.FromCanceled<bool>(new CancellationToken(canceled: true));
        _queue.AddScore(1);
        // AddScore hands back no task, so a second pass is started just to have one whose end can
        // be observed.
        var waiting = _queue.UploadScore();
        _game.StepUntil(() => waiting.IsCompleted, "the pass to end");
        Assert.True(waiting.IsCompletedSuccessfully);

        // Cut short inside the lock, as the id is saved: the lock is let go and the id kept.
        _owner.Config = Task.FromResult(true);
        // The configuration is ready now, so the pass gets as far as stamping the head before the
        // cancelled save stops it.
        _owner.Save = Task.FromCanceled(new CancellationToken(canceled: true));
        var saving = _queue.UploadScore();
        _game.StepUntil(() => saving.IsCompleted, "the pass to end");
        Assert.True(saving.IsCompletedSuccessfully);
        var id = Queue.Single().UUID;
        Assert.NotNull(id);

        _owner.Save = Task.CompletedTask;
        var next = _queue.UploadScore();
        // A lock still held by the cut-short pass would keep this one from ever completing.
        _game.StepUntil(() => next.IsCompleted, "the next pass to end");
        Assert.Empty(Queue);
        // The retry carries the id stamped before the interruption, in the only request made.
        Assert.Equal(id, (string)JsonNode.Parse(Assert.Single(_game.Requests("POST", Path)).Text)!["uuid"]!);
    }

    [Fact]
    public void Without_a_configuration_nothing_is_sent_and_the_points_wait()
    {
        // A configuration that finishes as false stops the pass before the stamp, so the entry
        // stays open with a null UUID.
        _owner.Config = Task.FromResult(false);
        Answer(200);
        _queue.AddScore(1);
        _game.Settle(30);
        Assert.Equal(0, Posts);
        Assert.Equal((1, null), (Queue.Single().Score, Queue.Single().UUID));
    }

    public sealed class Entry : TeamScoreRequest
    {
        [JsonPropertyName("id")]
        public string? Round { get; set; }

        /// <summary>
        /// Gives the queue access to the round under its common name, while the JSON carries the
        /// same value as "id".
        /// </summary>
        public override string? RoundId
        {
            get => Round;
            set => Round = value;
        }
    }

    private sealed class State : ITeamScoreState<Entry>
    {
        public List<Entry>? ScoreRequests { get; set; }

        public int MyScore { get; set; }

        public int AnimationScore { get; set; }
    }

    private sealed class Owner : ITeamScoreOwner<Entry>
    {
        /// <summary>
        /// Can be replaced in mid-pass, which is how the tests imitate a change of team.
        /// </summary>
        public State? Current { get; set; } = new();

        public Task<bool> Config { get; set; } = Task.FromResult(true);

        public int Saves { get; private set; }

        public int Total { get; set; }

        public ITeamScoreState<Entry>? ScoreState => Current;

        public string? RoundId => "r1";

        public Task<bool> LoadConfigIfNeed() => Config;

        public Task Save { get; set; } = Task.CompletedTask;

        /// <summary>
        /// Counts the call before returning the task, so a held or cancelled save is counted as
        /// well.
        /// </summary>
        public Task SaveState()
        {
            Saves++;
            return Save;
        }

        public void OnScoreAccepted(JsonNode? payload) =>
            Total = TeamScoreQueue<Entry>.ReadOr(payload, "teamScore", Total);
    }
}
