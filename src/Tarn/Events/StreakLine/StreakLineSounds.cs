/*
 * Builds the streak line's sound effects from synthesis recipes, keyed by clip name.
 * StreakLineFeature hands the finished table to the feature, and other code refers to a sound by
 * its constant, as the dog flyer does for its looping breeze. The table is built once, when the
 * class is initialised, and the note helpers at the end turn note names or numbers into the
 * frequencies the recipes take.
 */
using Tarn.Engine.Audio.Synthesis;
using static Tarn.Engine.Audio.Sounds.Recipes;

namespace Tarn.Events.StreakLine;

/// <summary>The climb at dusk: a rising breeze, soft pops as steps land, a bright tick as a chest opens.</summary>
public static class StreakLineSounds
{
    /// <summary>
    /// These names are the keys of Effects, which compares them ordinally, so a lookup must match
    /// in case and extension too. A name added here needs its own entry there.
    /// </summary>
    public const string Collect = "streakline_collect.mp3";
    public const string BalloonUp = "streakline_balloon_up.mp3";
    public const string Complete = "streakline_complete.mp3";
    public const string Progress = "streakline_progress.mp3";
    public const string ShowButton = "streakline_show_button.mp3";
    public const string ClickButton = "streakline_click_button.mp3";
    public const string Tick = "streakline_tick.mp3";
    public const string RulesPart = "streakline_rules_part.mp3";
    public const string RulesWords = "streakline_rules_words.mp3";
    public const string DogLoop = "streakline_dog_loop.mp3";

    /// <summary>Every sound of the streak line by name, as recipes.</summary>
    public static IReadOnlyDictionary<string, Sound> Effects { get; } =
        new Dictionary<string, Sound>(StringComparer.Ordinal)
        {
            [Collect] = new Sound([
                .. MarimbaLayers(N("E5"), 0.8f, 0.3f, 0),
                .. MarimbaLayers(N("B5"), 0.6f, 0.3f, 0.06f),
            ])
            {
                PeakDb = -11,
            },
            [BalloonUp] = new Sound([
                .. WhooshLayers(300, 1400, 0.7f, 0, 0.6f),
                .. BellLayers(N("G5"), 0.5f, 0.5f, 0.25f, -0.2f),
                .. BellLayers(N("D6"), 0.4f, 0.5f, 0.4f, 0.2f),
            ])
            {
                PeakDb = -12,
            },
            [Complete] = Chime([N("C5"), N("E5"), N("G5"), N("C6"), N("E6")], 0.09f, 1.3f, -7, 0.6f),
            [Progress] = new Sound([
                .. Enumerable.Range(0, 4).SelectMany(i => MarimbaLayers(N(72 + i * 2), 0.7f, 0.25f, i * 0.08f)),
            ])
            {
                PeakDb = -12,
            },
            [ShowButton] = Whoosh(500, 2000, 0.22f, -13),
            [ClickButton] = Wood(N("A5"), 0.06f, 1, -10),
            [Tick] = Chime([N("A5"), N("E6")], 0.06f, 0.5f, -10, 0.3f),
            [RulesPart] = new Sound([.. MarimbaLayers(N("D5"), 0.6f, 0.2f, 0)]) { PeakDb = -13 },
            [RulesWords] = Chime([N("A5"), N("E6")], 0.06f, 0.4f, -11, 0.3f),
            // A breeze under the balloons, soft enough to loop under the page.
            [DogLoop] = new Sound([
                .. WhooshLayers(400, 700, 1.6f, 0, 0.35f),
                .. WhooshLayers(700, 400, 1.6f, 1.6f, 0.35f),
            ])
            {
                PeakDb = -24,
            },
        };

    /// <summary>
    /// Takes a note number: Progress passes 72 + i * 2 for i from 0 to 3, so 72, 74, 76 and 78, a
    /// climb in whole tones with starts 0.08 apart.
    /// </summary>
    private static float N(int midi) => Synth.NoteFrequency(midi);

    /// <summary>
    /// Parses a written note such as E5 first, then converts it the same way as the number
    /// overload.
    /// </summary>
    private static float N(string name) => Synth.NoteFrequency(Tune.ParseNote(name));
}
