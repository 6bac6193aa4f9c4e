/*
 * Renders the game's sound recipes, tunes and mixes into float arrays and measures the samples, so
 * no sound device is needed. The effect tests walk GameSounds.Effects joined with the features'
 * sounds, so a recipe added to either is checked as well. Levels are compared in decibels relative
 * to a full scale of 1. Brightness goes through EnergyAboveDb, which pads a clip to a power of two
 * and hands it to Transform for its spectrum. The engine test attaches to static audio state and
 * must detach again.
 */
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Engine.Audio.Synthesis;
using Tarn.Glaze;
using Tarn.Testing;
using Xunit;
using EngineAudio = Tarn.Engine.Audio.Audio;

namespace Tarn.Tests.Glaze;

public sealed class GameSoundsTests
{
    private const int Rate = 48000;

    // The features' own sounds, which the game's library holds beside the shared ones.
    private static IEnumerable<IReadOnlyDictionary<string, Sound>> FeatureSounds =>
        Tarn.App.GameFeatures.All.Select(static f => f.Sounds);

    /// <summary>
    /// Converts a linear gain to decibels: 1 gives 0 dB and 0.5 about -6.02 dB. A gain of 0 gives
    /// negative infinity, which passes an upper limit, so a lower limit is needed to catch silence.
    /// </summary>
    private static float Db(float gain) => 20 * MathF.Log10(gain);

    [Fact]
    public void Every_effect_renders_the_same_twice_at_its_level_and_starts_and_ends_in_silence()
    {
        // SelectMany flattens the features' dictionaries into name and recipe pairs, the shape
        // Effects already yields.
        foreach (var (name, recipe) in GameSounds.Effects.Concat(FeatureSounds.SelectMany(static f => f)))
        {
            var first = recipe.Render(name);
            var second = recipe.Render(name);
            Assert.True(first.Samples.SequenceEqual(second.Samples), $"{name} is not deterministic");

            // The recipe's PeakDb is a promise about the finished clip, so the rendered peak must
            // match it to two decimals.
            Assert.Equal(recipe.PeakDb, 20 * MathF.Log10(first.Peak()), 2);
            Assert.True(first.Duration is > 0.02f and < Sound.MaxLength, name);
            // No click at either end: the first and last frames are at (or next to) silence.
            for (var ch = 0; ch < first.Channels; ch++)
            {
                // Samples are interleaved, so the first frame is the first Channels values. The
                // end is held ten times tighter than the start: 0.002 is about -54 dBFS, 0.02
                // about -34.
                Assert.True(MathF.Abs(first.Samples[ch]) < 0.02f, $"{name} starts with a click");
                Assert.True(MathF.Abs(first.Samples[^(ch + 1)]) < 0.002f, $"{name} ends with a click");
            }
        }
    }

    [Fact]
    public void The_library_holds_every_sound_and_the_click_the_game_names()
    {
        var library = GameSounds.CreateLibrary();
        // Created without feature sounds, the library holds exactly two names more than Effects.
        // Adding a sound to it by another route changes this count.
        Assert.Equal(GameSounds.Effects.Count + 2, library.Names.Count());
        Assert.NotNull(library.Get("click.mp3"));
        // A second Get must return the same object, which shows that the clip is kept rather than
        // rendered anew.
        Assert.Same(library.Get("click.mp3"), library.Get("click.mp3"));
        Assert.Null(library.Get("no_such_sound.mp3"));
    }

    [Fact]
    public void An_engine_given_no_library_plays_the_game_s_sounds()
    {
        var engine = new Runtime(TimeProvider.System, new Rng(1)) { ThrowOnStepError = true };
        try
        {
            EngineAudio.Attach(engine, new NullAudioDevice());
            // Superset takes the expected subset first, so the engine's library may hold further
            // names but must lack none of these.
            Assert.Superset(
                GameSounds.CreateLibrary(FeatureSounds).Names.ToHashSet(),
                EngineAudio.Library.Names.ToHashSet()
            );
            // The reward screen's clips are the library's, so the warm-up behind the splash makes the very ones it plays.
            foreach (var (name, clip) in Tarn.Rewards.RewardSounds.Clips)
                Assert.Same(clip(), EngineAudio.Library.Get(name));
        }
        finally
        {
            // Audio is reached through static members, so without this a failed assertion would
            // leave the engine attached for later tests.
            EngineAudio.Detach();
            engine.Shutdown();
        }
    }

    [Fact]
    public void The_pop_climbs_with_pitch_because_the_mixer_resamples_it()
    {
        // A combo raises the pop's pitch: a semitone up must land near the next note's frequency.
        var pop = GameSounds.Effects[GameSounds.PopIn].Render("pop");
        var mixer = new Mixer();
        // Panned fully left because the count below reads the even indices, the left channel of
        // each stereo frame.
        mixer.Play(pop, pitch: Synth.Semitones(7), pan: -1);
        var output = new float[4800 * 2];
        mixer.Render(output);
        var crossings = 0;
        // Skips the first 1200 frames (25 ms), then counts rising zero crossings, one per cycle of
        // a plain tone. The bound stops one frame early because each pass also reads the next
        // frame.
        for (var i = 2 * 1200; i < output.Length - 2; i += 2)
            if (output[i] <= 0 && output[i + 2] > 0)
                crossings++;
        // The loop compares 4800 - 1200 - 1 = 3599 pairs of frames, about 0.075 s, so one crossing
        // more or less moves the result by some 13 Hz.
        var measured = crossings / ((4800 - 1200 - 1) / 48000f);
        Assert.Equal(Synth.NoteFrequency(GameSounds.PopNote + 7), measured, 0.03f * measured);
    }

    [Fact]
    public void A_full_belt_of_forty_pops_and_a_burst_stays_under_minus_3_dBFS()
    {
        var library = GameSounds.CreateLibrary();
        // The cap of 64 leaves room for the 42 sounds played here, so the peak is that of the full
        // pile-up.
        var mixer = new Mixer(Rate, voiceCap: 64);
        var pop = library.Get(GameSounds.PopIn)!;
        // Pitch climbs by 0.045 a pop, from 0.9 to 2.655, and pan cycles through -0.8, -0.4, 0,
        // 0.4 and 0.8, so the pops are not identical copies.
        for (var i = 0; i < 40; i++)
            mixer.Play(pop, pitch: 0.9f + 0.015f * i * 3, pan: (i % 5 - 2) * 0.4f);
        mixer.Play(library.Get(GameSounds.LockBreak)!);
        mixer.Play(library.Get(GameSounds.Win)!, AudioBus.Ui);
        var output = new float[Rate * 2];
        mixer.Render(output);

        var peak = output.Max(MathF.Abs);
        // Together the two limits keep the peak between gains of about 0.50 and 0.71; the lower
        // one also fails on silence.
        Assert.True(Db(peak) < -3, $"peak {Db(peak):0.00} dBFS");
        Assert.True(Db(peak) > -6, "the limiter should hold the level, not crush it");
    }

    [Fact]
    public void Every_effect_keeps_its_energy_below_12_kHz_as_the_wooden_clicks_do()
    {
        // Offenders are collected first, so one failure lists them together with their levels.
        var bright = new List<string>();
        foreach (var (name, recipe) in GameSounds.Effects.Concat(FeatureSounds.SelectMany(static f => f)))
        {
            var high = EnergyAboveDb(recipe.Render(name), 12000);
            if (high > MaxEnergyAbove12kHzDb)
                bright.Add($"{name} {high:0.0} dB");
        }
        Assert.True(bright.Count == 0, string.Join(", ", bright));
    }

    // Keys, coins and cheers may shine, but what lies above 12 kHz comes out of small speakers as tin and hiss: no
    // effect puts more than a sixtieth of its energy there (a whoosh's noise comes nearest, at about a hundredth).
    private const float MaxEnergyAbove12kHzDb = -18;

    /// <summary>The share of a clip's energy above <paramref name="hertz"/>, in dB, by one transform of its mono mix.</summary>
    private static float EnergyAboveDb(SoundClip clip, float hertz)
    {
        // Finds the smallest power of two that holds the clip, as Transform requires: 5000 frames
        // give 8192, and the remainder stays zero.
        var n = 1;
        while (n < clip.Frames)
            n <<= 1;
        var re = new double[n];
        var im = new double[n];
        for (var i = 0; i < clip.Frames; i++)
        for (var ch = 0; ch < clip.Channels; ch++)
            re[i] += clip.Samples[i * clip.Channels + ch];
        Transform(re, im);
        double all = 0,
            high = 0;
        // Skips bin 0, the constant offset, and the upper half, which mirrors the lower for real
        // input. Bin k lies at k * SampleRate / n hertz: at 48000 Hz with n = 8192, 12 kHz is bin
        // 2048.
        for (var k = 1; k < n / 2; k++)
        {
            var power = re[k] * re[k] + im[k] * im[k];
            all += power;
            if (k * (double)clip.SampleRate / n >= hertz)
                high += power;
        }
        // The factor is 10, not 20, because these are powers. The floor of 1e-30 avoids the
        // logarithm of zero when nothing lies above the limit.
        return (float)(10 * Math.Log10(Math.Max(high, 1e-30) / all));
    }

    /// <summary>
    /// An in-place forward radix-2 Fourier transform without scaling, which cancels out in a ratio.
    /// Both arrays must have the same length, a power of two.
    /// </summary>
    private static void Transform(double[] re, double[] im)
    {
        var n = re.Length;
        // Puts the elements in bit-reversed order, with j counting in reversed bits: for n = 8, i
        // = 1, 2, 3 give j = 4, 2, 6. Swapping only when i < j keeps a pair from being swapped
        // back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        // Each pass joins neighbouring transforms of len / 2 into ones of len, until one spans the
        // array.
        for (var len = 2; len <= n; len <<= 1)
        {
            var angle = -2 * Math.PI / len;
            for (var start = 0; start < n; start += len)
            for (var k = 0; k < len / 2; k++)
            {
                var (wr, wi) = (Math.Cos(angle * k), Math.Sin(angle * k));
                int a = start + k,
                    b = a + len / 2;
                // The rotated b value is saved first; then b is written before a, because it still
                // needs a's old value.
                var tr = re[b] * wr - im[b] * wi;
                var ti = re[b] * wi + im[b] * wr;
                (re[b], im[b]) = (re[a] - tr, im[a] - ti);
                (re[a], im[a]) = (re[a] + tr, im[a] + ti);
            }
        }
    }

    [Fact]
    public void Both_tunes_are_whole_bars_that_loop_without_a_seam_at_their_level()
    {
        foreach (var tune in new[] { GameTunes.Home(), GameTunes.Game() })
        {
            var clip = tune.Render();
            // The length must be the beats times their duration at 48000 Hz, to the nearest frame;
            // a stray tail would delay each repeat.
            Assert.Equal(tune.Beats * tune.SecondsPerBeat * 48000, clip.Frames, 0);
            // The loop spans the whole clip, so its last frame runs straight into its first.
            Assert.Equal((0, clip.Frames), (clip.LoopStart, clip.LoopEnd));
            Assert.Equal(tune.PeakDb, 20 * MathF.Log10(clip.Peak()), 2);
            Assert.Null(SoundChecks.SeamFault(clip));
        }
    }
}
