/*
 * Maps the sound names of the streak to recipes that describe each sound as synthesised layers.
 * The name constants are the keys of Effects, which is built once when the class is initialised,
 * so later reads share the same dictionary. Each recipe turns its pitches into frequencies through
 * the two N overloads and hands them to the shared layer builders. Keys compare ordinally, so a
 * lookup must match a constant exactly, including case and the extension.
 */
using Tarn.Engine.Audio.Synthesis;
using static Tarn.Engine.Audio.Sounds.Recipes;

namespace Tarn.Events.SpecialStreak;

/// <summary>The streak's heat: a bright pop, a stamp, a count that shoots up, a whoosh home and a bell per tier.</summary>
public static class SpecialStreakSounds
{
    /// <summary>
    /// A new name also needs an entry in Effects, or a lookup there finds no recipe for it.
    /// </summary>
    public const string TokenShow = "special_streak_show.mp3";
    public const string TokenFly = "special_streak_fly.mp3";
    public const string Badge = "special_streak_badge.mp3";
    public const string Multiply = "special_streak_multiply.mp3";
    public const string Collect = "special_streak_collect.mp3";
    public const string BarFill = "special_streak_bar.mp3";
    public const string TierReached = "special_streak_tier.mp3";
    public const string SliderWhoosh = "special_streak_whoosh.mp3";
    public const string LabelChange = "special_streak_label.mp3";
    public const string Lose = "special_streak_lose.mp3";
    public const string RulesRow = "special_streak_rules_row.mp3";

    /// <summary>Every sound of the streak by name, as recipes.</summary>
    public static IReadOnlyDictionary<string, Sound> Effects { get; } =
        new Dictionary<string, Sound>(StringComparer.Ordinal)
        {
            [TokenShow] = new Sound([
                .. MarimbaLayers(N("E5"), 0.9f, 0.25f, 0),
                .. BellLayers(N("B5"), 0.7f, 0.5f, 0.06f, 0.2f),
            ])
            {
                PeakDb = -9,
            },
            [TokenFly] = Whoosh(500, 2600, 0.42f, -11),
            [Badge] = new Sound([.. ThudLayers(140, 0.16f, 0), .. BellLayers(N("G5"), 0.8f, 0.4f, 0.03f)])
            {
                PeakDb = -8,
            },
            [Multiply] = Chime([N("C5"), N("E5"), N("G5"), N("C6")], 0.045f, 0.45f, -9, 0.25f),
            [Collect] = new Sound(Metal(N("G6"), 0, 0.18f), Metal(N("D7"), 0.06f, 0.22f, 0.8f)) { PeakDb = -10 },
            [BarFill] = new Sound([
                .. Enumerable
                    .Range(0, 6)
                    .SelectMany(i => MarimbaLayers(N(67 + (i * 2)), 0.55f + (i * 0.05f), 0.12f, i * 0.06f)),
            ])
            {
                // With i from 0 to 5 the notes climb in whole tones, 67, 69, 71, 73, 75, 77, while
                // the second argument grows from 0.55 to 0.8 and the last from 0 to 0.3.
                PeakDb = -12,
            },
            [TierReached] = Chime([N("G5"), N("C6"), N("E6"), N("G6")], 0.08f, 1.1f, -7, 0.5f),
            [SliderWhoosh] = Whoosh(300, 1800, 0.24f, -13),
            [LabelChange] = new Sound([
                .. BellLayers(N("E6"), 0.9f, 0.6f, 0),
                .. BellLayers(N("B6"), 0.7f, 0.6f, 0.05f, 0.3f),
            ])
            {
                PeakDb = -9,
            },
            [Lose] = new Sound([
                .. Enumerable.Range(0, 4).SelectMany(i => MarimbaLayers(N(72 - (i * 3)), 0.7f, 0.18f, i * 0.09f)),
                .. ThudLayers(110, 0.2f, 0.36f, 0.7f),
            ])
            {
                // The notes fall by three semitones, 72, 69, 66, 63, at offsets 0, 0.09, 0.18 and
                // 0.27; the thud's 0.36 is the next step of that series, so changing the spacing
                // or the note count means changing it too.
                PeakDb = -10,
            },
            [RulesRow] = new Sound([.. MarimbaLayers(N("A5"), 0.6f, 0.2f, 0)]) { PeakDb = -13 },
        };

    /// <summary>
    /// Takes a note number, so that loops can compute pitches by adding semitones.
    /// </summary>
    private static float N(int midi) => Synth.NoteFrequency(midi);

    private static float N(string name) => Synth.NoteFrequency(Tune.ParseNote(name));
}
