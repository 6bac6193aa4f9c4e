/*
 * Runs particle emitters in a bare runtime, frame by frame, and checks counts, motion, lifetimes,
 * coordinate space, completion and memory use. Make builds a seeded runtime with one emitter and
 * Step advances it, so results repeat and can be traced at 60 frames a second. Particles exist
 * only after a step; tests therefore change the emitter or its node first, step, and then read
 * Live, LiveCount or the task from Finished.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Tarn.Engine.Clips;
using Tarn.Engine.Particles;
using Xunit;

// Waits on the frame loop end by the engine's tokens; the test's own token plays no part.
#pragma warning disable xUnit1051

namespace Tarn.Engine.Tests.Particles;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// Uses ranges, curves, several colours and a steady rate on top of a burst, so the
    /// repeatability and allocation tests exercise many features at once. Tests adapt it with a
    /// with-expression and leave the shared instance as it is.
    /// </summary>
    private static readonly ParticleSettings Confetti = new()
    {
        Rate = 40,
        Bursts = [new ParticleBurst(0, 12)],
        Duration = 0.5f,
        Lifetime = (0.8f, 1.4f),
        Speed = (3, 6),
        Spread = 35,
        Radius = 0.4f,
        Gravity = new Vector3(0, -9, 0),
        Drag = 0.3f,
        Size = (0.1f, 0.2f),
        SizeOverLife = new Curve((0, 1), (1, 0.2f)),
        Colours = [Rgba.Hex("#F5404F"), Rgba.Hex("#2F7DF6"), Rgba.Hex("#FFD027")],
        ColourOverLife = [(0, Rgba.White), (0.7f, Rgba.White), (1, "#FFFFFF00")],
        Spin = (-360, 360),
        Shape = ParticleShape.Confetti,
    };

    /// <summary>
    /// The seed goes to the runtime's random source. The emitter is returned before any step, so
    /// the caller can still move the node or ask for Finished first.
    /// </summary>
    private static (Runtime Runtime, ParticleEmitter Emitter) Make(ParticleSettings settings, ulong seed = 3)
    {
        var engine = new Runtime(TimeProvider.System, new Rng(seed)) { ThrowOnStepError = true };
        var node = engine.AddRoot(new Node("Fx"));
        var emitter = node.Add(new ParticleEmitter { Settings = settings });
        return (engine, emitter);
    }

    private static void Step(Runtime engine, int frames)
    {
        for (var i = 0; i < frames; i++)
            engine.Step();
        // Checks after the batch that no component failed, so a count taken next isn't read from a
        // broken run.
        Assert.Empty(engine.StepErrors);
    }

    [Fact]
    public void The_same_seed_makes_the_same_particles_and_another_seed_others()
    {
        Particle[] Run(ulong seed)
        {
            var (engine, emitter) = Make(Confetti, seed);
            Step(engine, 20);
            return emitter.Live.ToArray();
        }
        var first = Run(3);
        // The burst alone gives 12. Twenty frames at 40 a second add about 13, and none dies
        // before 0.8 seconds, so more than 12 shows that the rate works too.
        Assert.True(first.Length > 12);
        Assert.Equal(first, Run(3));
        Assert.NotEqual(first, Run(4));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Particles_fly_within_their_cone_speed_and_life(bool flat)
    {
        var settings = new ParticleSettings
        {
            Rate = 200,
            Duration = 2,
            Lifetime = (0.3f, 0.6f),
            Speed = (2, 3),
            Direction = new Vector3(1, 1, 0),
            Spread = 30,
            Flat = flat,
            Size = (0.5f, 1),
        };
        var (engine, emitter) = Make(settings);
        // The direction (1, 1, 0) is not of unit length, so it is normalised before angles are
        // measured against it.
        var axis = Vector3.Normalize(settings.Direction);
        for (var frame = 0; frame < 60; frame++)
        {
            // Steps singly so that the limits hold in every frame and not just at the end.
            Step(engine, 1);
            foreach (var p in emitter.Live)
            {
                Assert.InRange(p.Age, 0, p.Lifetime);
                Assert.InRange(p.Lifetime, 0.3f, 0.6f);
                Assert.InRange(p.Size, 0.5f, 1);
                Assert.InRange(p.Velocity.Length(), 2 - 1e-3f, 3 + 1e-3f);
                // Without gravity or drag in these settings, a particle can be no further out than
                // top speed times age; the small margin takes up rounding.
                Assert.True(p.Position.Length() <= 3 * p.Age + 1e-3f);
                // Rounding can push the dot product just past 1, where Acos returns NaN, so it is
                // clamped.
                var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), axis), -1, 1));
                Assert.True(angle <= 30 * Maths.Deg2Rad + 1e-3f, $"{angle * Maths.Rad2Deg} degrees off the axis");
                if (flat)
                    Assert.Equal(0, p.Position.Z);
            }
        }
        // A rate of 200 with a mean life of 0.45 seconds would hold about 90 particles, so the
        // default pool of 64 sets the upper limit.
        Assert.InRange(emitter.LiveCount, 40, 64);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(20f)] // a third of a second a frame: several bursts in one step
    public void Bursts_and_the_rate_give_exact_counts_each_cycle_and_the_pool_caps_them(float timeScale)
    {
        // A life of 100 seconds means nothing dies during the test, so the live count equals the
        // number born.
        var settings = new ParticleSettings
        {
            Rate = 10,
            Bursts = [new ParticleBurst(0, 3), new ParticleBurst(0.25f, 2)],
            Duration = 0.5f,
            Loop = true,
            Lifetime = 100,
            MaxParticles = 200,
        };
        var (engine, emitter) = Make(settings);
        Time.Scale = timeScale;
        // At scale 1 this is 120 steps; at scale 20 it is 6 steps of a third of a second, each
        // able to cross several burst times.
        Step(engine, (int)(120 / timeScale)); // two seconds: four whole cycles, and the start of a fifth
        // Four cycles of 3 + 2 + 5 by rate, and the fifth's first burst.
        Assert.Equal(4 * 10 + 3, emitter.LiveCount, tolerance: 1);

        // One cycle would make 3 + 2 + 5 = 10 particles, which a pool of 8 cuts to 8.
        var (small, capped) = Make(settings with { MaxParticles = 8, Loop = false });
        Step(small, 60);
        Assert.Equal(8, capped.LiveCount);
    }

    [Fact]
    public async Task A_one_shot_finishes_when_its_last_particle_dies_and_can_destroy_itself()
    {
        var settings = new ParticleSettings
        {
            Bursts = [new ParticleBurst(0, 5)],
            Duration = 0.2f,
            StartDelay = 0.1f,
            Lifetime = 0.5f,
            DestroyWhenDone = true,
        };
        var (engine, emitter) = Make(settings);
        // Asked for before the first step, while the emitter is still in its delay, so the task
        // must cover the whole run.
        var finished = emitter.Finished();
        Step(engine, 5);
        Assert.Equal(0, emitter.LiveCount); // still in its start delay
        // The delay of 0.1 seconds is six frames, so the burst comes in the sixth.
        Step(engine, 1);
        Assert.Equal(5, emitter.LiveCount);
        // A life of half a second is 30 frames. After 29 the particles are still there, although
        // the 0.2 seconds of emitting are long over; the thirtieth ends them, the task and the
        // node together.
        Step(engine, 29);
        Assert.False(finished.IsCompleted);
        Step(engine, 1);
        Assert.True(finished.IsCompletedSuccessfully);
        Assert.False(emitter.Node.IsAlive());
        await finished;
    }

    [Fact]
    public void A_loop_finishes_only_after_stop_and_destruction_cancels_the_wait()
    {
        var settings = new ParticleSettings
        {
            Rate = 30,
            Loop = true,
            Lifetime = 0.2f,
        };
        var (engine, emitter) = Make(settings);
        var finished = emitter.Finished();
        Step(engine, 120);
        Assert.False(finished.IsCompleted);
        emitter.Stop();
        // A life of 0.2 seconds is 12 frames; one more leaves room for rounding on the last
        // particle born.
        Step(engine, 13);
        Assert.True(finished.IsCompletedSuccessfully);
        Assert.True(emitter.Finished().IsCompletedSuccessfully); // idle: nothing to wait for

        emitter.Play();
        // Playing again makes the emitter busy, so this is a wait that is still open when the node
        // is destroyed. It must end as cancelled, or its awaiter would hang.
        var again = emitter.Finished();
        emitter.Node.Destroy();
        Step(engine, 1);
        Assert.True(again.IsCanceled);
    }

    [Fact]
    public void World_particles_stay_where_they_were_born_while_local_ones_follow_the_emitter()
    {
        var settings = new ParticleSettings
        {
            Bursts = [new ParticleBurst(0, 1)],
            Speed = 0,
            Lifetime = 5,
        };
        var (engine, local) = Make(settings);
        var world = engine
            .AddRoot(new Node("World"))
            .Add(new ParticleEmitter { Settings = settings with { Space = ParticleSpace.World } });
        // Moved before the first step, so the world particle is born at x = 5.
        world.Node.LocalPosition = new Vector3(5, 0, 0);
        Step(engine, 1);
        // Moving both nodes after the birth is what separates the two spaces: the local position
        // stays zero relative to its node, the world one stays at x = 5.
        local.Node.LocalPosition = world.Node.LocalPosition = new Vector3(9, 9, 0);
        Step(engine, 1);
        Assert.Equal(Vector3.Zero, local.Live[0].Position); // drawn through the emitter's transform
        Assert.Equal(new Vector3(5, 0, 0), world.Live[0].Position);
        // The expected order is that in which the emitters joined the runtime.
        Assert.Equal([local, world], ParticleEmitter.ActiveIn(engine));
    }

    [Fact]
    public void Particles_are_born_where_a_clip_has_just_moved_their_node()
    {
        var (engine, emitter) = Make(
            new ParticleSettings
            {
                Bursts = [new ParticleBurst(0, 1)],
                Speed = 0,
                Space = ParticleSpace.World,
            }
        );
        Step(engine, 1); // the emitter steps before any clip player exists
        // The player joins after the emitter, so stepping in order of arrival would give birth at
        // the old place. The clip has to move the node first.
        var player = emitter.Node.Add(
            new ClipPlayer { Library = new ClipLibrary("Fx").Add(Clip.Build("slide", 1).MoveX("", (0, 50))) }
        );
        player.Play("slide");
        emitter.Play();
        Step(engine, 1);
        // Reads the last particle in the list, since the one from the first step may still be
        // alive at its own birthplace.
        Assert.Equal(50, emitter.Live[^1].Position.X);
    }

    [Fact]
    public void A_busy_emitter_allocates_nothing_per_frame()
    {
        var (engine, emitter) = Make(Confetti with { Loop = true, MaxParticles = 256 });
        emitter.Burst(100);
        // Warm-up frames let one-time allocations, such as the pool, happen before the
        // measurement.
        Step(engine, 30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the runtime directly to keep the helper's assertion out of the measured stretch.
        // The counter covers the current thread only.
        for (var i = 0; i < 120; i++)
            engine.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the emitter was busy; an idle one would pass the allocation check for
        // nothing.
        Assert.True(emitter.LiveCount > 20);
    }

    [Fact]
    public void An_emitter_built_for_one_small_puff_makes_no_pool_bigger_than_the_puff()
    {
        // The first emitter takes the one-time costs of stepping and emitting, so the bytes
        // counted later belong to the puff.
        var (engine, first) = Make(Confetti);
        Step(engine, 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var puff = first.Node.Add(new ParticleEmitter { Settings = Confetti with { MaxParticles = 4 } });
        Step(engine, 1);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Confetti's burst of 12 is cut to the pool of 4.
        Assert.Equal(4, puff.LiveCount);
        // The limit is the size of a default pool's particle data, so building a default pool
        // first and shrinking it would fail.
        var defaultPool = new ParticleSettings().MaxParticles * Unsafe.SizeOf<Particle>();
        Assert.True(bytes < defaultPool, $"building the puff allocated {bytes} bytes");
    }

    [Fact]
    public void Settings_that_cannot_work_are_refused_with_a_reason()
    {
        var emitter = new ParticleEmitter();
        // Each entry changes one setting and leaves the others at their defaults, so the refusal
        // can be put down to that setting.
        ParticleSettings[] bad =
        [
            new() { Duration = 0 },
            new() { Lifetime = 0 },
            new() { Spread = 200 },
            new() { MaxParticles = 0 },
            new() { Colours = [] },
            new() { Bursts = [new ParticleBurst(2, 1)] },
            new() { Shape = ParticleShape.Picture },
            new() { Drag = 2 },
        ];
        foreach (var settings in bad)
            Assert.StartsWith(
                "Particle settings:",
                Assert.Throws<ArgumentException>(() => emitter.Settings = settings).Message
            );
        Assert.Equal(64, emitter.Settings.MaxParticles); // unchanged
        Assert.Throws<ArgumentOutOfRangeException>(() => emitter.Burst(-1));
    }
}
