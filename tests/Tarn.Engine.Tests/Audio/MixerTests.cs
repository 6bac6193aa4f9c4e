using Tarn.Engine.Audio;
using Tarn.Engine.Audio.Sounds;
using Tarn.Engine.Audio.Synthesis;
using Xunit;

namespace Tarn.Engine.Tests.Audio;

public sealed class MixerTests
{
    private const int Rate = 48000;

    /// <summary>A mono clip holding one value throughout: its level in the mix is easy to read.</summary>
    private static SoundClip Constant(float value, int frames) =>
        new("constant", Enumerable.Repeat(value, frames).ToArray(), 1, Rate);

    private static SoundClip Sine(float frequency, int frames, float amplitude = 0.5f) =>
        new(
            "sine",
            [.. Enumerable.Range(0, frames).Select(i => amplitude * MathF.Sin(2 * MathF.PI * frequency * i / Rate))],
            1,
            Rate
        );

    private static float[] Render(Mixer mixer, int frames)
    {
        var output = new float[frames * 2];
        mixer.Render(output);
        return output;
    }

    private static float Db(float gain) => 20 * MathF.Log10(gain);

    [Theory]
    [InlineData(0.1f, 0.2f, 0.3f)] // quiet voices add up exactly
    [InlineData(0.25f, -0.1f, 0.15f)]
    [InlineData(0.6f, 0.6f, 0.6683f)] // a sum over the ceiling is held at the limiter's threshold
    [InlineData(1f, 1f, 0.6683f)]
    public void Voices_sum_and_the_sum_is_held_under_the_ceiling(float a, float b, float expected)
    {
        var mixer = new Mixer(Rate);
        // Hard left: the left gain is exactly 1, so the left channel shows the plain sum.
        mixer.Play(Constant(a, Rate), pan: -1);
        mixer.Play(Constant(b, Rate), pan: -1);
        var output = Render(mixer, 4800);
        Assert.Equal(expected, output[2 * 4000], 3);
        Assert.Equal(0, output[2 * 4000 + 1], 5);
        Assert.All(output, s => Assert.True(MathF.Abs(s) < Gain(-3)));
    }

    public static TheoryData<float[], int, int, int> BadClips =>
        new()
        {
            { new float[10], 3, 0, 0 }, // three channels
            { new float[9], 2, 0, 0 }, // half a frame
            { [0, float.NaN, 0], 1, 0, 0 },
            { [0, float.PositiveInfinity], 1, 0, 0 },
            { new float[10], 1, 8, 4 }, // loop ends before it starts
            { new float[10], 1, 0, 11 }, // loop runs past the end
        };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void A_clip_that_cannot_play_is_refused_when_made(
        float[] samples,
        int channels,
        int loopStart,
        int loopEnd
    ) => Assert.ThrowsAny<ArgumentException>(() => new SoundClip("bad", samples, channels, Rate, loopStart, loopEnd));

    [Fact]
    public void A_voice_pans_with_equal_power()
    {
        foreach (var pan in new[] { -1f, -0.5f, 0f, 0.3f, 1f })
        {
            var mixer = new Mixer(Rate);
            mixer.Play(Constant(0.5f, Rate), pan: pan);
            var output = Render(mixer, 256);
            var (l, r) = (output[200], output[201]);
            Assert.Equal(0.25f, l * l + r * r, 4);
            Assert.True(
                pan < 0 ? l > r
                : pan > 0 ? r > l
                : MathF.Abs(l - r) < 1e-6f
            );
        }
    }

    [Fact]
    public void A_fade_reaches_its_target_at_its_time_and_then_completes()
    {
        var mixer = new Mixer(Rate);
        var voice = mixer.Play(Constant(0.5f, Rate * 2), pan: -1);
        var fade = mixer.Fade(voice, 0, 0.1f); // 4800 frames
        var output = Render(mixer, 9600);

        Assert.Equal(0.5f, output[0], 3);
        Assert.Equal(0.25f, output[2 * 2400], 1);
        Assert.True(output[2 * 4700] < 0.02f);
        Assert.Equal(0, output[2 * 4900], 4);
        Assert.False(fade.IsCompleted); // completion is reported on the game's thread
        mixer.Update();
        Assert.True(fade.IsCompletedSuccessfully);
        Assert.True(mixer.IsPlaying(voice)); // faded to silence, not stopped
    }

    [Fact]
    public void A_fade_out_that_stops_ends_the_voice_and_a_fade_in_starts_from_silence()
    {
        var mixer = new Mixer(Rate);
        var leaving = mixer.Play(Constant(0.4f, Rate), pan: 1, loop: true);
        mixer.Stop(leaving, fadeSeconds: 0.05f);
        var arriving = mixer.Play(Constant(0.4f, Rate), pan: -1, fadeIn: 0.05f);
        mixer.Stop(leaving, 0.05f); // asking twice changes nothing
        var output = Render(mixer, 2200);
        mixer.Update();
        Assert.True(mixer.IsPlaying(leaving)); // still fading
        Assert.True(output[0] < 0.01f);
        Assert.Equal(0.2f, output[2 * 1200], 1);

        output = Render(mixer, 400);
        mixer.Update();
        Assert.False(mixer.IsPlaying(leaving));
        Assert.True(mixer.IsPlaying(arriving));
        Assert.Equal(1, mixer.ActiveVoices);
        Assert.Equal(0.4f, output[^2], 4);
        Assert.Equal(0, output[^1], 4);
    }

    [Theory]
    [InlineData(1f, 4800)]
    [InlineData(2f, 2400)]
    [InlineData(0.5f, 9600)]
    [InlineData(1.5f, 3200)]
    public void Pitch_changes_how_long_a_one_shot_plays(float pitch, int expectedFrames)
    {
        var mixer = new Mixer(Rate);
        var voice = mixer.Play(Constant(0.1f, 4800), pitch: pitch);
        mixer.Advance(expectedFrames - 200);
        mixer.Update();
        Assert.True(mixer.IsPlaying(voice));
        mixer.Advance(400);
        mixer.Update();
        Assert.False(mixer.IsPlaying(voice));
    }

    [Fact]
    public void A_clip_of_another_rate_is_resampled_to_the_mixer_rate()
    {
        var mixer = new Mixer(44100);
        var voice = mixer.Play(new SoundClip("a second at 48 kHz", new float[Rate], 1, Rate));
        mixer.Advance(44100 - 300);
        mixer.Update();
        Assert.True(mixer.IsPlaying(voice));
        mixer.Advance(600);
        mixer.Update();
        Assert.False(mixer.IsPlaying(voice));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.37f)]
    [InlineData(0.61f)]
    public void A_loop_wraps_without_a_jump(float pitch)
    {
        // 100 whole periods of 480 Hz in 10 000 frames, looped from frame 0: the wave goes straight on at the wrap.
        var clip = Sine(480, 10000);
        var mixer = new Mixer(Rate);
        mixer.Play(clip, pan: -1, pitch: pitch, loop: true);
        var output = Render(mixer, 40000);

        // The steepest a 480 Hz sine of this level can move between two samples, with room for interpolation.
        var bound = 0.5f * 2 * MathF.PI * 480 * pitch / Rate * 1.05f;
        for (var i = 1; i < 40000; i++)
            Assert.True(MathF.Abs(output[2 * i] - output[2 * (i - 1)]) <= bound, $"jump at frame {i}");
    }

    [Fact]
    public void Pausing_a_bus_holds_its_voices_in_place_and_resuming_goes_on_from_there()
    {
        var mixer = new Mixer(Rate);
        var effect = mixer.Play(Sine(480, 9600), pan: -1);
        var ui = mixer.Play(Constant(0.1f, 4800), AudioBus.Ui, pan: 1);
        Render(mixer, 1000);
        mixer.SetBusPaused(AudioBus.Effects, true);
        var paused = Render(mixer, 20000);
        mixer.Update();

        Assert.True(mixer.IsPlaying(effect));
        Assert.False(mixer.IsPlaying(ui)); // the UI bus went on and finished
        // After a short ramp down, nothing of the paused bus is heard.
        Assert.All(paused[(2 * 200)..].Where((_, i) => i % 2 == 0), s => Assert.Equal(0, s, 6));

        mixer.SetBusPaused(AudioBus.Effects, false);
        // 1000 frames were heard and one block ramped down; the rest is still to come.
        Render(mixer, 9600 - 1000 - 128 - 200);
        mixer.Update();
        Assert.True(mixer.IsPlaying(effect));
        Render(mixer, 400);
        mixer.Update();
        Assert.False(mixer.IsPlaying(effect));
    }

    [Fact]
    public void A_voice_started_paused_or_on_a_paused_bus_makes_no_sound_until_resumed()
    {
        var mixer = new Mixer(Rate);
        mixer.SetBusPaused(AudioBus.Music, true);
        mixer.Play(Constant(0.5f, Rate), AudioBus.Music);
        var held = mixer.Play(Constant(0.5f, Rate), paused: true);
        Assert.All(Render(mixer, 1024), s => Assert.Equal(0, s));
        mixer.SetPaused(held, false);
        Assert.Contains(Render(mixer, 1024), s => s > 0.3f);
    }

    [Fact]
    public void Pausing_everything_and_one_voice_are_separate_from_bus_pauses()
    {
        var mixer = new Mixer(Rate);
        var voice = mixer.Play(Constant(0.1f, 4800));
        mixer.AllPaused = true;
        mixer.SetBusPaused(AudioBus.Effects, true);
        mixer.AllPaused = false; // the bus's own pause remains
        mixer.Advance(9600);
        mixer.Update();
        Assert.True(mixer.IsPlaying(voice));

        mixer.SetBusPaused(AudioBus.Effects, false);
        mixer.SetPaused(voice, true);
        mixer.Advance(9600);
        mixer.Update();
        Assert.True(mixer.IsPlaying(voice));

        mixer.SetPaused(voice, false);
        mixer.Advance(9600);
        mixer.Update();
        Assert.False(mixer.IsPlaying(voice));
    }

    [Fact]
    public void A_full_mixer_steals_the_quietest_one_shot_and_keeps_loops()
    {
        var mixer = new Mixer(Rate, voiceCap: 3);
        var music = mixer.Play(Constant(0.01f, Rate), AudioBus.Music, volume: 0.1f, loop: true);
        var loud = mixer.Play(Constant(0.1f, Rate), volume: 1);
        var quiet = mixer.Play(Constant(0.1f, Rate), volume: 0.3f);
        var older = mixer.Play(Constant(0.1f, Rate), volume: 1); // steals the quiet one

        Assert.True(mixer.IsPlaying(music));
        Assert.True(mixer.IsPlaying(loud));
        Assert.False(mixer.IsPlaying(quiet));
        Assert.True(mixer.IsPlaying(older));

        var newest = mixer.Play(Constant(0.1f, Rate)); // equal loudness: the oldest goes
        Assert.False(mixer.IsPlaying(loud));
        Assert.True(mixer.IsPlaying(newest));
        Assert.Equal(3, mixer.ActiveVoices);
    }

    [Fact]
    public void A_stopped_voice_fades_out_over_a_few_milliseconds_instead_of_clicking()
    {
        var mixer = new Mixer(Rate);
        var voice = mixer.Play(Constant(0.5f, Rate), pan: -1);
        Render(mixer, 1000);
        mixer.Stop(voice);
        Assert.False(mixer.IsPlaying(voice));
        var output = Render(mixer, 512);
        var left = output.Where((_, i) => i % 2 == 0).ToArray();
        for (var i = 1; i < left.Length; i++)
            Assert.True(MathF.Abs(left[i] - left[i - 1]) < 0.01f, $"step at {i}");
        Assert.Equal(0, left[^1], 6);
    }

    [Fact]
    public void Rendering_allocates_nothing()
    {
        // A struck bar and a two-note chime, as many of a full belt would sound.
        var clips = new[]
        {
            Recipes.Marimba(Synth.NoteFrequency(74), 0.4f).Render("bar"),
            Recipes.Chime([Synth.NoteFrequency(79), Synth.NoteFrequency(86)], 0.06f, 0.6f).Render("chime"),
        };
        // The first run only warms the code up: the runtime may allocate while it first compiles or recompiles a
        // method on this thread. The second run, on a mixer of its own, is the one measured.
        RenderBlocks(clips);
        Assert.Equal(0, RenderBlocks(clips));
    }

    // Bytes allocated on this thread while forty voices, some ending and some looping, are mixed for fifty blocks.
    private static long RenderBlocks(SoundClip[] clips)
    {
        var mixer = new Mixer(Rate);
        var buffer = new float[1024 * 2];
        var voices = new VoiceHandle[40];
        for (var i = 0; i < voices.Length; i++)
            voices[i] = mixer.Play(clips[i % 2], pitch: 1 + i * 0.02f, loop: i % 7 == 0);
        mixer.Render(buffer);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            // Commands between blocks, as a frame's tweens and pauses would send them.
            mixer.SetVolume(voices[i % voices.Length], 0.5f + i % 5 * 0.1f);
            mixer.SetPan(voices[(i + 3) % voices.Length], i % 3 - 1);
            mixer.SetBusPaused(AudioBus.Effects, i % 10 == 9);
            mixer.Render(buffer);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void The_game_thread_and_the_device_thread_can_work_at_once()
    {
        var mixer = new Mixer(Rate, voiceCap: 8);
        var clip = Constant(0.05f, 600);
        using var stop = new CancellationTokenSource();
        Exception? failure = null;
        var device = new Thread(() =>
        {
            var buffer = new float[256];
            try
            {
                while (!stop.IsCancellationRequested)
                    mixer.Render(buffer);
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        device.Start();
        for (var i = 0; i < 20000; i++)
        {
            var v = mixer.Play(clip, pitch: 1 + i % 5 * 0.1f, loop: i % 3 == 0);
            if (i % 4 == 0)
                mixer.Stop(v);
            if (i % 5 == 0)
                mixer.SetBusPaused(AudioBus.Effects, i % 10 == 0);
            mixer.Update();
        }
        stop.Cancel();
        device.Join();
        Assert.Null(failure);
        mixer.StopAll();
        Assert.Equal(0, mixer.ActiveVoices);
    }

    private static float Gain(float db) => MathF.Pow(10, db / 20);
}
