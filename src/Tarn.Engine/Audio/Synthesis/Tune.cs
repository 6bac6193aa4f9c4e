using System.Globalization;

namespace Tarn.Engine.Audio.Synthesis;

/// <summary>
/// A little sequencer for looping music: tracks of notes on a grid of bars and beats, rendered to a clip whose
/// length is a whole number of bars. Every tail that rings past the end (notes, echo, room) is folded back into the
/// start, so the clip loops with no seam: the sample after the last is exactly what the first one continues.
/// </summary>
/// <remarks>
/// A pattern is a line of steps separated by spaces: <c>E5/1</c> (a note of one beat), <c>C4+E4+G4/4</c> (a chord),
/// <c>-/2</c> (a rest), with an optional velocity <c>G4/0.5@0.6</c>. A <c>|</c> marks a bar line and must fall on one,
/// which catches a miscounted bar. A pattern shorter than the tune repeats to fill it.
/// </remarks>
public sealed class Tune(string name, float beatsPerMinute, int beatsPerBar, int bars)
{
    private readonly List<Layer> _tracks = [];

    public string Name { get; } = name;
    public float BeatsPerMinute { get; } = beatsPerMinute;
    public int BeatsPerBar { get; } = beatsPerBar;
    public int Bars { get; } = bars;

    public Echo? Echo { get; init; }
    public Reverb? Reverb { get; init; }
    public float PeakDb { get; init; } = -9;

    public float Beats => BeatsPerBar * Bars;
    public float SecondsPerBeat => 60f / BeatsPerMinute;

    /// <summary>Adds a track of notes played by an instrument.</summary>
    public Tune Track(Instrument instrument, string pattern, float gain = 1, float pan = 0)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        var notes = Parse(pattern, BeatsPerBar);
        var patternBeats = notes.PatternBeats;
        if (patternBeats <= 0 || Beats % patternBeats > 1e-3f)
            throw new FormatException(
                $"Tune \"{Name}\": a pattern of {patternBeats} beats does not divide the tune's {Beats} beats."
            );
        _tracks.Add(new Layer(instrument, notes, gain, pan));
        return this;
    }

    /// <summary>Renders the tune as a stereo clip that loops over its whole length.</summary>
    public SoundClip Render(int sampleRate = Synth.SampleRate)
    {
        var frames = (int)Math.Round(Beats * SecondsPerBeat * (double)sampleRate);
        var jobs = Schedule(sampleRate);

        // Notes render in a fixed number of groups, each into its own buffer, summed in group order: the result is
        // the same on any machine, however many cores it has.
        var groups = new float[RenderGroups][];
        Parallel.For(
            0,
            RenderGroups,
            g =>
            {
                var buffer = new float[frames * 2];
                var layer = Array.Empty<float>();
                for (var j = g; j < jobs.Count; j += RenderGroups)
                {
                    var job = jobs[j];
                    var toneFrames = (int)MathF.Ceiling((job.Tone.Delay + job.Tone.Length) * sampleRate);
                    if (layer.Length < toneFrames)
                        layer = new float[toneFrames];
                    var span = layer.AsSpan(0, toneFrames);
                    span.Clear();
                    var delay = Math.Min(toneFrames, (int)(job.Tone.Delay * sampleRate));
                    job.Tone.RenderInto(span[delay..], sampleRate, job.Seed);
                    Scale(span, job.Gain);
                    Synth.AddPanned(buffer, 2, span, job.Start, job.Pan, wrap: true);
                }
                groups[g] = buffer;
            }
        );
        var mix = groups[0];
        for (var g = 1; g < groups.Length; g++)
        for (var i = 0; i < mix.Length; i++)
            mix[i] += groups[g][i];

        if (Echo is { } echo)
            Effects.ApplyEcho(mix, 2, sampleRate, echo, circular: true);
        if (Reverb is { } reverb)
            Effects.ApplyReverb(mix, 2, sampleRate, reverb, circular: true);
        Synth.Normalise(mix, PeakDb);
        return new SoundClip(Name, mix, 2, sampleRate, 0, frames);
    }

    private const int RenderGroups = 4;

    private readonly record struct Job(Tone Tone, int Start, float Pan, float Gain, uint Seed);

    /// <summary>Every tone of every note of every track, with where it starts.</summary>
    private List<Job> Schedule(int sampleRate)
    {
        var jobs = new List<Job>();
        foreach (var track in _tracks)
        {
            var repeats = (int)Math.Round(Beats / track.Notes.PatternBeats);
            for (var r = 0; r < repeats; r++)
                foreach (var note in track.Notes)
                {
                    var startBeat = r * track.Notes.PatternBeats + note.Beat;
                    var start = (int)Math.Round(startBeat * SecondsPerBeat * (double)sampleRate);
                    var held = note.Beats * SecondsPerBeat;
                    foreach (var midi in note.Midi)
                    foreach (var tone in track.Instrument(Synth.NoteFrequency(midi), note.Velocity, held))
                        jobs.Add(
                            new Job(
                                tone,
                                start,
                                Math.Clamp(track.Pan + tone.Pan, -1, 1),
                                track.Gain,
                                (uint)(start * 31 + midi)
                            )
                        );
                }
        }
        return jobs;
    }

    private static void Scale(Span<float> span, float gain)
    {
        if (gain == 1)
            return;
        for (var i = 0; i < span.Length; i++)
            span[i] *= gain;
    }

    /// <summary>Reads a pattern line into notes with their start beats.</summary>
    public static NoteList Parse(string pattern, int beatsPerBar)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var notes = new NoteList();
        var beat = 0f;
        foreach (var token in pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                var intoBar = beat % beatsPerBar;
                if (intoBar > 1e-3f && beatsPerBar - intoBar > 1e-3f)
                    throw new FormatException($"A bar line at beat {beat} of \"{pattern}\" is not on a bar.");
                continue;
            }
            var slash = token.IndexOf('/', StringComparison.Ordinal);
            if (slash <= 0)
                throw new FormatException($"Step \"{token}\" needs a length, as in C4/1.");
            var at = token.IndexOf('@', StringComparison.Ordinal);
            var lengthText = at > slash ? token[(slash + 1)..at] : token[(slash + 1)..];
            if (
                !float.TryParse(lengthText, NumberStyles.Float, CultureInfo.InvariantCulture, out var beats)
                || beats <= 0
            )
                throw new FormatException($"Step \"{token}\" has no usable length.");
            var velocity = 0.8f;
            if (
                at > slash
                && (
                    !float.TryParse(token[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out velocity)
                    || velocity is < 0 or > 1
                )
            )
                throw new FormatException($"Step \"{token}\" has a velocity outside 0..1.");
            var pitches = token[..slash];
            if (pitches != "-")
                notes.Add(new SequencedNote(beat, beats, [.. pitches.Split('+').Select(ParseNote)], velocity));
            beat += beats;
        }
        notes.PatternBeats = beat;
        return notes;
    }

    /// <summary>A note name such as C4, F#3 or Bb5 to its MIDI number (C4 is 60).</summary>
    public static int ParseNote(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length < 2)
            throw new FormatException($"\"{name}\" is not a note.");
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"\"{name}\" is not a note."),
        };
        var rest = name.AsSpan(1);
        if (rest[0] == '#')
        {
            semitone++;
            rest = rest[1..];
        }
        else if (rest[0] == 'b')
        {
            semitone--;
            rest = rest[1..];
        }
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var octave) || octave > 9)
            throw new FormatException($"\"{name}\" has no octave from 0 to 9.");
        return 12 * (octave + 1) + semitone;
    }

    private sealed record Layer(Instrument Instrument, NoteList Notes, float Gain, float Pan);
}

/// <summary>One step of a pattern: when it starts, how long it is held, which pitches, how hard.</summary>
public sealed record SequencedNote(float Beat, float Beats, int[] Midi, float Velocity);

/// <summary>The notes of a pattern and its full length in beats, rests included.</summary>
public sealed class NoteList : List<SequencedNote>
{
    public float PatternBeats { get; internal set; }
}
