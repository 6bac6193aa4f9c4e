/*
 * Drives a TestGame without a window and checks what tests rely on: worker results return on the
 * frame loop, game time and the clock advance together, waits time out, world taps turn into
 * touches, and a logged error fails the step. Small components added as roots act or record during
 * Update, and a test reads them once its awaited steps are over. xUnit builds the class anew for
 * each test, so each has its own game, disposed at the end.
 */
using System.Numerics;
using Tarn.Testing;
using Xunit;

namespace Tarn.Engine.Tests.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private sealed class TouchLog : Component
    {
        /// <summary>
        /// The frame number is stored with each touch, so a test can tell in which frame a phase
        /// arrived as well as in what order.
        /// </summary>
        public readonly List<(long Frame, TouchPhase Phase, Vector2 At)> Seen = [];

        protected override void Update()
        {
            foreach (var t in Input.Touches)
                Seen.Add((Time.FrameCount, t.Phase, t.Position));
        }
    }

    private sealed class Complainer : Component
    {
        /// <summary>
        /// Left false until a test has run some quiet frames, which fixes the frame in which the
        /// first error appears.
        /// </summary>
        public bool Speak;

        protected override void Update()
        {
            if (Speak)
                Log.Error("the box is gone");
        }
    }

    [Fact]
    public async Task Work_on_a_worker_thread_comes_back_in_the_next_frame_however_long_it_takes()
    {
        // A slow read (a loaded machine) and a failing one: each flow resumes on the frame loop in the first frame.
        var release = new ManualResetEventSlim();
        // A plain list needs no lock here because both flows are expected to resume on the loop's
        // thread; the recorded thread id checks that.
        var seen = new List<(string What, long Frame, int Thread)>();
        var loop = Environment.CurrentManagedThreadId;
        async Task Read()
        {
            var text = await Worker.Run(() =>
            {
                // Holds the worker until the release below, so the read outlasts any ordinary
                // frame.
                release.Wait();
                return "read";
            });
            seen.Add((text, Time.FrameCount, Environment.CurrentManagedThreadId));
        }
        async Task Fail()
        {
            try
            {
                await Worker.Run(() => throw new IOException("gone"));
            }
            catch (IOException e)
            {
                seen.Add((e.Message, Time.FrameCount, Environment.CurrentManagedThreadId));
            }
        }
        Read().Forget();
        Fail().Forget();
        // The release comes from a separate task because the test itself is busy awaiting the
        // step, which has to hold frame 1 open for about 200 ms.
        var slow = Task.Run(
            () =>
            {
                Thread.Sleep(200);
                release.Set();
            },
            TestContext.Current.CancellationToken
        );
        await _game.Step();
        // The two flows may finish in either order, so they are sorted by text: "gone" comes
        // before "read".
        Assert.Equal([("gone", 1L, loop), ("read", 1L, loop)], seen.OrderBy(s => s.What));
        await slow;
    }

    [Fact]
    public async Task Game_time_the_wall_clock_and_waits_move_together()
    {
        var start = _game.Clock.GetUtcNow();
        var waited = false;
        // Started before the test's own wait of the same length, so its flag must be set by the
        // time that wait returns.
        Later().Forget();

        await _game.Wait(1f);

        // One second at 60 frames a second is 60 frames, and the wall clock must show the same
        // 1000 ms.
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(1.0, Time.UnscaledNow, 6);
        Assert.Equal(1000, (_game.Clock.GetUtcNow() - start).TotalMilliseconds, 1);
        Assert.True(waited);

        async Task Later()
        {
            await Wait.Seconds(1f);
            waited = true;
        }
    }

    [Fact]
    public async Task Until_fails_on_time_out_naming_what_it_waited_for()
    {
        var boxes = 0;
        // The condition cannot come true because boxes stays 0. Half a second at 60 frames a
        // second gives the 30 frames checked below.
        var e = await Assert.ThrowsAsync<TimeoutException>(() => _game.Until(() => boxes > 3, timeoutSeconds: 0.5f));
        Assert.Contains("boxes > 3", e.Message);
        Assert.Equal(30, Time.FrameCount);
    }

    [Fact]
    public async Task Until_a_component_answers_it_once_it_is_active()
    {
        var node = new Node("Later");
        // Switched off before it joins the game, so the wait below can't be answered until
        // ShowLater switches it on after a quarter of a second.
        node.SetActive(false);
        var log = node.Add<TouchLog>();
        _game.Runtime.AddRoot(node);
        ShowLater().Forget();

        Assert.Same(log, await _game.Until<TouchLog>());
        // No Complainer was added to this game, so this wait can only run out.
        await Assert.ThrowsAsync<TimeoutException>(() => _game.Until<Complainer>(0.1f));

        async Task ShowLater()
        {
            await Wait.Seconds(0.25f);
            node.SetActive(true);
        }
    }

    [Fact]
    public async Task A_world_tap_presses_and_releases_on_the_next_two_frames()
    {
        var log = _game.Runtime.AddRoot(new Node("Board")).Add<TouchLog>();
        // Uses up frame 1, which is why the press is expected in frame 2 and the release in frame
        // 3.
        await _game.Step();

        await _game.TapWorld(new Vector2(100, 200));

        Assert.Equal(
            [(2L, TouchPhase.Began, new Vector2(100, 200)), (3L, TouchPhase.Ended, new Vector2(100, 200))],
            log.Seen
        );
    }

    /// <summary>
    /// One case lies left of the screen; the other two lie exactly on the far edges of a 540 by 960
    /// screen, which count as outside.
    /// </summary>
    [Theory]
    [InlineData(-1, 10)]
    [InlineData(10, 960)]
    [InlineData(540, 10)]
    public async Task A_world_tap_off_the_screen_is_refused(float x, float y)
    {
        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => _game.TapWorld(new Vector2(x, y)));
        Assert.Contains("outside", e.Message);
    }

    [Fact]
    public async Task A_logged_error_fails_the_test_at_its_frame()
    {
        var complainer = _game.Runtime.AddRoot(new Node("Shop")).Add<Complainer>();
        // Three quiet frames pass first, so the error falls in frame 4 and the ten-step call must
        // fail on its first frame.
        await _game.Step(3);

        complainer.Speak = true;
        var e = await Assert.ThrowsAsync<GameTestException>(() => _game.Step(10));
        Assert.Contains("frame 4", e.Message);
        Assert.Contains("the box is gone", e.Message);
        complainer.Speak = false;
    }
}
