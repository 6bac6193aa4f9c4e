/*
 * Holds the tween engine to an allocation budget by stepping a board of 50 components and reading
 * the thread's allocation counter around the run. The idle board is measured first; looping tweens
 * are then added to the same board and it is measured again. The second figure therefore covers
 * the components and the pending wait as well as the tweens.
 */
using System.Numerics;
using Tarn.Engine.Tests.Core;
using Tarn.Engine.Tweens;
using Xunit;

namespace Tarn.Engine.Tests.Tweens;

public sealed class AllocationTests
{
    private const int IdleBytesPerFrame = 256;
    private const int Frames = 600;

    /// <summary>
    /// Gives each box an update and a late update to run, so the idle figure includes component
    /// dispatch.
    /// </summary>
    private sealed class Spinner : Component
    {
        public float Angle;

        protected override void Update() => Angle += Time.Delta;

        protected override void LateUpdate() => Angle -= Time.Delta / 2;
    }

    [Fact]
    public void An_idle_board_allocates_under_its_budget_and_running_tweens_allocate_nothing_a_frame()
    {
        var engine = TestEngine.New();
        var board = engine.AddRoot(new Node("Board"));
        for (var i = 0; i < 50; i++)
            board.Add(new Node($"Box{i}")).Add(new Spinner());
        // Stays pending across both measurements, which the last assertion confirms.
        var waiting = Wait.Seconds(1000, board.Token);
        var idle = Measure(engine);
        // The limit is for the whole run: 256 * 600 = 153,600 bytes.
        Assert.True(idle < IdleBytesPerFrame * Frames, $"an idle board allocated {idle / Frames} bytes a frame");

        var count = 0;
        var colour = SkiaSharp.SKColors.White;
        var piece = board.Find("Box0")!;
        board.Find("Box1")!.TweenLocalMove(new Vector3(5, 0, 0), 1).Loops(-1, LoopType.Yoyo);
        board.Find("Box2")!.TweenLocalPath([Vector3.One, new Vector3(2, 0, 1), Vector3.UnitZ], 1).Loops(-1);
        board.Find("Box3")!.TweenLocalJump(Vector3.One, 2, 2, 1).Loops(-1, LoopType.Yoyo);
        board.Find("Box4")!.TweenLocalRotate(new Vector3(0, 0, 360), 1, RotateMode.FullAngle).Loops(-1);
        // Changes the same count as the sequence's callback below; its value is never asserted.
        Tween.To(() => count, v => count = v, 100, 1).Loops(-1, LoopType.Yoyo);
        Tween.To(() => colour, v => colour = v, SkiaSharp.SKColors.Red, 1).Loops(-1, LoopType.Yoyo);
        Tween
            .Sequence()
            .Append(piece.TweenScale(1.2f, 0.2f))
            .Join(piece.TweenLocalMoveY(1, 0.2f).Relative())
            .AppendInterval(0.1f)
            .AppendCallback(() => count++)
            .Append(piece.TweenScale(1, 0.2f))
            .Loops(-1);
        var running = Measure(engine);
        // Not multiplied by Frames: 256 bytes across all 600 frames leaves no room for even one
        // byte a frame.
        Assert.True(running < IdleBytesPerFrame, $"running tweens allocated {running} bytes in {Frames} frames");
        Assert.False(waiting.IsCompleted);
    }

    private static long Measure(Runtime engine)
    {
        engine.Steps(60); // warm up: first steps read start values and measure paths
        // This counter only grows, so a collection during the run cannot hide allocations, but
        // work on other threads is not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        engine.Steps(Frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
