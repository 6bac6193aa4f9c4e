using Tarn.Engine.Audio;
using Tarn.Engine.Audio.Sounds;
using Tarn.Engine.Audio.Synthesis;
using Xunit;

namespace Tarn.Engine.Tests.Audio;

public sealed class SynthTests
{
    [Fact]
    public void Every_effect_renders_the_same_twice_at_its_level_and_starts_and_ends_in_silence()
    {
        foreach (var (name, recipe) in GameSounds.Effects)
        {
            var first = recipe.Render(name);
            var second = recipe.Render(name);
            Assert.True(first.Samples.SequenceEqual(second.Samples), $"{name} is not deterministic");

            Assert.Equal(recipe.PeakDb, 20 * MathF.Log10(first.Peak()), 2);
            Assert.True(first.Duration is > 0.02f and < Sound.MaxLength, name);
            // No click at either end: the first and last frames are at (or next to) silence.
            for (var ch = 0; ch < first.Channels; ch++)
            {
                Assert.True(MathF.Abs(first.Samples[ch]) < 0.02f, $"{name} starts with a click");
                Assert.True(MathF.Abs(first.Samples[^(ch + 1)]) < 0.002f, $"{name} ends with a click");
            }
        }
    }

    [Fact]
    public void The_library_holds_every_sound_and_the_click_the_game_names()
    {
        var library = GameSounds.CreateLibrary();
        Assert.Equal(GameSounds.Effects.Count + 2, library.Names.Count());
        Assert.NotNull(library.Get("click.mp3"));
        Assert.Same(library.Get("click.mp3"), library.Get("click.mp3"));
        Assert.Null(library.Get("no_such_sound.mp3"));
    }

    [Fact]
    public void A_broken_recipe_costs_its_own_sound_only()
    {
        var errors = new List<string>();
        void Collect(string text, Exception? _) => errors.Add(text);
        Log.ErrorLogged += Collect;
        try
        {
            var library = new SoundLibrary()
                .Add("bad.mp3", () => throw new InvalidOperationException("broken"))
                .Add(new SoundClip("good.mp3", new float[10], 1, 48000));
            library.WarmUp();
            Assert.Null(library.Get("bad.mp3"));
            Assert.NotNull(library.Get("good.mp3"));
            Assert.Single(errors, e => e.Contains("bad.mp3", StringComparison.Ordinal));
        }
        finally
        {
            Log.ErrorLogged -= Collect;
        }
    }

    [Fact]
    public void The_pop_climbs_with_pitch_because_the_mixer_resamples_it()
    {
        // A combo raises the pop's pitch: a semitone up must land near the next note's frequency.
        var pop = GameSounds.Effects[GameSounds.PopIn].Render("pop");
        var mixer = new Mixer();
        mixer.Play(pop, pitch: Synth.Semitones(7), pan: -1);
        var output = new float[4800 * 2];
        mixer.Render(output);
        var crossings = 0;
        for (var i = 2 * 1200; i < output.Length - 2; i += 2)
            if (output[i] <= 0 && output[i + 2] > 0)
                crossings++;
        var measured = crossings / ((4800 - 1200 - 1) / 48000f);
        Assert.Equal(Synth.NoteFrequency(GameSounds.PopNote + 7), measured, 0.03f * measured);
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("c5", 72)]
    public void Note_names_read_as_midi_numbers(string name, int midi) => Assert.Equal(midi, Tune.ParseNote(name));

    [Theory]
    [InlineData("C4/1 D4/1 | E4/2")] // bar line in the middle of a bar
    [InlineData("C4 D4/1")] // no length
    [InlineData("C4/0")]
    [InlineData("H4/1")]
    [InlineData("C/1")]
    [InlineData("C4/1@1.5")]
    public void A_miswritten_pattern_is_refused_with_a_reason(string pattern) =>
        Assert.Throws<FormatException>(() => Tune.Parse(pattern, beatsPerBar: 4));

    [Fact]
    public void A_pattern_reads_notes_chords_rests_and_velocities_on_the_beat()
    {
        var notes = Tune.Parse("C4+E4/1.5 -/0.5 | G4/2@0.4 | -/4 |", beatsPerBar: 2);
        Assert.Equal(8, notes.PatternBeats);
        Assert.Equal(2, notes.Count);
        Assert.Equal([60, 64], notes[0].Midi);
        Assert.Equal((2f, 2f, 0.4f), (notes[1].Beat, notes[1].Beats, notes[1].Velocity));
        Assert.Throws<FormatException>(() => new Tune("t", 120, 4, 2).Track(Instruments.Bass, "C4/3"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tune_whose_notes_ring_past_the_end_loops_without_a_seam(bool effects)
    {
        // A bell struck on the last beat rings on through the wrap into a first beat that is otherwise silent.
        var tune = new Tune("test", 120, 4, 2)
        {
            Echo = effects ? new Echo(0.25f, 0.4f, 0.3f) : null,
            Reverb = effects ? new Reverb(0.5f, 0.4f, 0.4f) : null,
        }.Track(Instruments.Bell, "-/1 E5/1 G5/1 -/4 C5/1", 1, 0.3f);
        var clip = tune.Render();
        Assert.Equal(4 * 48000, clip.Frames);
        AssertSeamless(clip);
    }

    [Fact]
    public void Both_tunes_are_whole_bars_that_loop_without_a_seam_at_their_level()
    {
        foreach (var tune in new[] { GameTunes.Home(), GameTunes.Game() })
        {
            var clip = tune.Render();
            Assert.Equal(tune.Beats * tune.SecondsPerBeat * 48000, clip.Frames, 0);
            Assert.Equal((0, clip.Frames), (clip.LoopStart, clip.LoopEnd));
            Assert.Equal(tune.PeakDb, 20 * MathF.Log10(clip.Peak()), 2);
            AssertSeamless(clip);
        }
    }

    /// <summary>
    /// The step from the last frame to the first is no larger than the steps the music takes around it, and its
    /// slope carries on: what a click at the wrap would break.
    /// </summary>
    private static void AssertSeamless(SoundClip clip)
    {
        var s = clip.Samples.ToArray();
        var n = clip.Frames;
        const int Around = 480;
        for (var ch = 0; ch < 2; ch++)
        {
            float At(int frame) => s[((frame % n + n) % n) * 2 + ch];
            var largest = 0f;
            for (var i = n - Around; i < n + Around; i++)
                if (i != n)
                    largest = MathF.Max(largest, MathF.Abs(At(i) - At(i - 1)));
            var seam = MathF.Abs(At(n) - At(n - 1));
            Assert.True(seam <= largest, $"{clip.Name}: step {seam} at the wrap, at most {largest} around it");
            // The curvature across the wrap is as small as elsewhere: the wave goes straight on.
            var bend = MathF.Abs(At(n + 1) - 2 * At(n) + At(n - 1));
            Assert.True(bend <= 2 * largest + 1e-4f, $"{clip.Name}: a kink at the wrap");
        }
    }
}
