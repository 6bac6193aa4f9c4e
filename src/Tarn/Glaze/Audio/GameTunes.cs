using Tarn.Engine.Audio.Sounds;
using Tarn.Engine.Audio.Synthesis;

namespace Tarn.Glaze;

/// <summary>
/// The two tunes. Tempos are chosen so a beat is a whole number of samples at 48 kHz (90 and 100 beats a minute),
/// so bars meet the loop's end exactly.
/// </summary>
public static class GameTunes
{
    /// <summary>
    /// The notes that sit in the play tune (A minor into C, over A minor, F, C and G): the pentatonic both keys share,
    /// as pitch classes counted from C. Sounds that climb during play step along these.
    /// </summary>
    public static ReadOnlySpan<int> PlayScale => [0, 2, 4, 7, 9];

    /// <summary>
    /// The playback pitch nearest to <paramref name="pitch"/> that puts a clip sounding <paramref name="midi"/> on a
    /// note of <paramref name="scale"/> (pitch classes from C); of two equally near notes, the lower.
    /// </summary>
    public static float OnScale(float pitch, int midi, ReadOnlySpan<int> scale)
    {
        var wanted = midi + 12f * MathF.Log2(pitch);
        var best = int.MinValue;
        for (var note = (int)MathF.Floor(wanted) - 6; note <= (int)MathF.Ceiling(wanted) + 6; note++)
        {
            if (scale.IndexOf(((note % 12) + 12) % 12) < 0)
                continue;
            if (best == int.MinValue || MathF.Abs(note - wanted) < MathF.Abs(best - wanted))
                best = note;
        }
        return MathF.Pow(2f, (best - midi) / 12f);
    }

    /// <summary>Home: F major, unhurried, a marimba melody over a pad.</summary>
    public static Tune Home() =>
        new Tune(GameSounds.HomeMusic, 90, 4, 16)
        {
            Reverb = new Reverb(0.7f, 0.45f, 0.35f),
            Echo = new Echo(60f / 90 * 0.75f, 0.25f, 0.18f),
            PeakDb = -12,
        }
            .Track(Instruments.Pad, "F3+A3+C4/4 | F3+A3+D4/4 | F3+Bb3+D4/4 | E3+G3+C4/4 |", 0.45f)
            .Track(Instruments.Bass, "F2/2 C3/2 | D2/2 A2/2 | Bb1/2 F2/2 | C2/2 G2/2 |", 0.55f)
            .Track(
                Instruments.Kalimba,
                "-/0.5 C5/0.5@0.5 A4/0.5@0.4 C5/0.5@0.5 -/0.5 F5/0.5@0.4 C5/0.5@0.4 A4/0.5@0.3 | "
                    + "-/0.5 A4/0.5@0.5 F4/0.5@0.4 A4/0.5@0.5 -/0.5 D5/0.5@0.4 A4/0.5@0.4 F4/0.5@0.3 | "
                    + "-/0.5 D5/0.5@0.5 Bb4/0.5@0.4 D5/0.5@0.5 -/0.5 F5/0.5@0.4 D5/0.5@0.4 Bb4/0.5@0.3 | "
                    + "-/0.5 C5/0.5@0.5 G4/0.5@0.4 C5/0.5@0.5 -/0.5 E5/0.5@0.4 C5/0.5@0.4 G4/0.5@0.3 |",
                0.32f,
                0.45f
            )
            .Track(
                Instruments.Marimba,
                "A4/1@0.7 C5/1@0.7 F5/1.5@0.8 E5/0.5@0.6 | D5/2@0.75 A4/1@0.6 C5/1@0.65 | "
                    + "D5/1@0.7 C5/0.5@0.6 Bb4/0.5@0.6 A4/1@0.65 G4/1@0.6 | G4/1.5@0.6 A4/0.5@0.55 C5/2@0.7 | "
                    + "A4/1@0.7 C5/1@0.7 F5/1@0.75 G5/1@0.7 | A5/2@0.8 G5/1@0.65 F5/1@0.65 | "
                    + "D5/1.5@0.7 F5/0.5@0.6 D5/1@0.65 Bb4/1@0.6 | E5/2@0.7 C5/1@0.55 -/1 | "
                    + "-/16 | -/16 |",
                0.6f,
                -0.2f
            );

    /// <summary>Play: A minor into C, a little livelier, kept thin so it sits under the board's sounds.</summary>
    public static Tune Game() =>
        new Tune(GameSounds.GameMusic, 100, 4, 16)
        {
            Reverb = new Reverb(0.6f, 0.5f, 0.3f),
            Echo = new Echo(60f / 100 * 0.75f, 0.3f, 0.2f),
            PeakDb = -13,
        }
            .Track(Instruments.Pad, "A3+C4+E4/4 | A3+C4+F4/4 | G3+C4+E4/4 | G3+B3+D4/4 |", 0.35f)
            .Track(
                Instruments.Bass,
                "A2/1.5 A2/0.5 E2/2 | F2/1.5 F2/0.5 C3/2 | C2/1.5 C2/0.5 G2/2 | G2/1.5 G2/0.5 D3/2 |",
                0.5f
            )
            .Track(
                Instruments.Kalimba,
                "A4/0.5@0.5 E5/0.5@0.35 C5/0.5@0.4 E5/0.5@0.35 A4/0.5@0.45 E5/0.5@0.35 C5/0.5@0.4 E5/0.5@0.3 | "
                    + "A4/0.5@0.5 F5/0.5@0.35 C5/0.5@0.4 F5/0.5@0.35 A4/0.5@0.45 F5/0.5@0.35 C5/0.5@0.4 F5/0.5@0.3 | "
                    + "G4/0.5@0.5 E5/0.5@0.35 C5/0.5@0.4 E5/0.5@0.35 G4/0.5@0.45 E5/0.5@0.35 C5/0.5@0.4 E5/0.5@0.3 | "
                    + "G4/0.5@0.5 D5/0.5@0.35 B4/0.5@0.4 D5/0.5@0.35 G4/0.5@0.45 D5/0.5@0.35 B4/0.5@0.4 D5/0.5@0.3 |",
                0.3f,
                0.35f
            )
            .Track(
                Instruments.Shaker,
                "-/0.5 C4/0.5@0.5 -/0.5 C4/0.5@0.3 -/0.5 C4/0.5@0.5 -/0.5 C4/0.5@0.35 |",
                0.12f,
                -0.4f
            )
            .Track(
                Instruments.Bell,
                "-/16 | -/16 | "
                    + "E5/1.5@0.6 D5/0.5@0.5 C5/1@0.55 A4/1@0.5 | C5/3@0.6 -/1 | G4/1@0.5 C5/1@0.55 E5/1@0.6 G5/1@0.6 | D5/3@0.6 -/1 | "
                    + "E5/1@0.6 A5/1@0.65 G5/1@0.6 E5/1@0.55 | F5/2@0.6 E5/1@0.55 C5/1@0.5 | D5/1@0.55 E5/1@0.6 C5/1@0.5 G4/1@0.5 | B4/2@0.55 D5/2@0.55 |",
                0.4f,
                -0.25f
            );
}
