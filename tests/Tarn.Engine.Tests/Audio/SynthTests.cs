/*
 * Checks the sound code from three sides: a library that survives a failing recipe, the text
 * notation for notes and patterns, and rendered loops. Parsing is tested directly through
 * Tune.ParseNote and Tune.Parse, and once through Track, which must refuse a pattern that does not
 * fit its tune. The render test goes the whole way from pattern to clip and leaves the judgement
 * of the wrap to SoundChecks.SeamFault, where null means no fault.
 */
using Tarn.Engine.Audio;
using Tarn.Engine.Audio.Sounds;
using Tarn.Engine.Audio.Synthesis;
using Tarn.Testing;
using Xunit;

namespace Tarn.Engine.Tests.Audio;

public sealed class SynthTests
{
    [Fact]
    public void A_broken_recipe_costs_its_own_sound_only()
    {
        var errors = new List<string>();
        void Collect(string text, Exception? _) => errors.Add(text);
        // The event is static, so the handler must come off again in the finally block, or it
        // would go on collecting errors from other tests.
        Log.ErrorLogged += Collect;
        try
        {
            var library = new SoundLibrary()
                .Add("bad.mp3", () => throw new InvalidOperationException("broken"))
                .Add(new SoundClip("good.mp3", new float[10], 1, 48000));
            library.WarmUp();
            Assert.Null(library.Get("bad.mp3"));
            Assert.NotNull(library.Get("good.mp3"));
            // The filter ignores unrelated errors. Exactly one match also shows that Get after
            // WarmUp does not report the failure again.
            Assert.Single(errors, e => e.Contains("bad.mp3", StringComparison.Ordinal));
        }
        finally
        {
            Log.ErrorLogged -= Collect;
        }
    }

    /// <summary>
    /// Octaves are 12 apart with C4 at 60, so Bb2 is 36 + 10 = 46.
    /// </summary>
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
        // The bars hold 1.5 + 0.5 and 2 beats, and the last rest spans two bars, which makes 8.
        // Rests advance the beat but add no note.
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
        // Eight beats at 120 a minute last 4 seconds; the ringing tail must not lengthen the clip.
        Assert.Equal(4 * 48000, clip.Frames);
        Assert.Null(SoundChecks.SeamFault(clip));
    }
}
