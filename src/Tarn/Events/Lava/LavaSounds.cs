/*
 * Builds the race's sound effects from synthesis recipes, layering marimba, whoosh, thud, bell and
 * metal parts at set pitches and levels. Effects is filled once, when the class initialises, and
 * LavaFeature passes it on as the feature's Sounds. Each name constant has one entry, and keys
 * compare ordinally, so a lookup must match in case as well.
 */
using Tarn.Engine.Audio.Synthesis;
using static Tarn.Engine.Audio.Sounds.Recipes;

namespace Tarn.Events.Lava;

/// <summary>The race on the water: a springy hop, a splash, a pillar collapsing, and the bright moments.</summary>
public static class LavaSounds
{
    public const string Jump = "lava_jump.mp3";
    public const string Fall = "lava_fall.mp3";
    public const string StoneFall = "lava_stone_fall.mp3";
    public const string Switch = "lava_switch.mp3";
    public const string Light = "lava_light.mp3";
    public const string Win = "lava_win.mp3";
    public const string ShowCoins = "lava_show_coins.mp3";
    public const string CoinCollect = "lava_coin_collect.mp3";
    public const string StartShow = "lava_start_show.mp3";
    /// <summary>
    /// The rules dialog gives this to its three picture steps and RulesWords to the title and
    /// closing words; its arrows and goal carry no sound.
    /// </summary>
    public const string RulesPart = "lava_rules_part.mp3";
    public const string RulesWords = "lava_rules_words.mp3";

    /// <summary>Every sound of the race by name, as recipes.</summary>
    public static IReadOnlyDictionary<string, Sound> Effects { get; } =
        new Dictionary<string, Sound>(StringComparer.Ordinal)
        {
            [Jump] = new Sound([
                .. MarimbaLayers(N("G4"), 0.8f, 0.25f, 0)
                    .Select(t => t with { PitchFrom = 0.75f, PitchTo = 1.25f, PitchTime = 0.12f }),
            ])
            {
                // The pitch glide is copied onto each marimba layer, so they all rise together
                // from 0.75 to 1.25 within 0.12.
                PeakDb = -12,
            },
            [Fall] = new Sound([.. WhooshLayers(2400, 500, 0.3f, 0, 0.7f), .. ThudLayers(180, 0.18f, 0.2f, 0.6f)])
            {
                PeakDb = -10,
            },
            [StoneFall] = new Sound([.. ThudLayers(90, 0.35f, 0), .. WhooshLayers(1800, 300, 0.6f, 0.05f, 0.6f)])
            {
                PeakDb = -8,
            },
            [Switch] = Whoosh(400, 2400, 0.26f, -12),
            [Light] = Chime([N("A5"), N("E6")], 0.05f, 0.5f, -10, 0.3f),
            [Win] = Chime([N("G4"), N("C5"), N("E5"), N("G5"), N("C6")], 0.1f, 1.4f, -6, 0.6f),
            [ShowCoins] = new Sound([
                .. Enumerable.Range(0, 5).SelectMany(i => BellLayers(N(84 + (i % 3) * 4), 0.7f, 0.3f, i * 0.05f)),
            ])
            {
                // The remainder keeps the five bells on three notes: 84, 88, 92, then 84 and 88
                // again, at offsets 0, 0.05, 0.1, 0.15 and 0.2.
                PeakDb = -10,
            },
            [StartShow] = new Sound([
                .. WhooshLayers(600, 2200, 0.3f, 0, 0.5f),
                .. BellLayers(N("E5"), 0.8f, 0.5f, 0.12f, -0.2f),
                .. BellLayers(N("B5"), 0.7f, 0.5f, 0.2f, 0.2f),
            ])
            {
                PeakDb = -9,
            },
            [RulesPart] = new Sound([.. MarimbaLayers(N("C5"), 0.6f, 0.2f, 0)]) { PeakDb = -13 },
            [RulesWords] = Chime([N("G5"), N("D6")], 0.06f, 0.4f, -11, 0.3f),
            [CoinCollect] = new Sound(Metal(N("E7"), 0, 0.16f), Metal(N("G7"), 0.05f, 0.2f, 0.8f)) { PeakDb = -11 },
        };

    /// <summary>
    /// Taking a number lets ShowCoins compute its notes; a string argument picks the overload
    /// below, which parses the name and ends in the same NoteFrequency.
    /// </summary>
    private static float N(int midi) => Synth.NoteFrequency(midi);

    private static float N(string name) => Synth.NoteFrequency(Tune.ParseNote(name));
}
