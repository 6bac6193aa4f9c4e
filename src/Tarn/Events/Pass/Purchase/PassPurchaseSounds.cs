using Tarn.Engine.Audio.Synthesis;
using static Tarn.Engine.Audio.Sounds.Recipes;

namespace Tarn.Events.Pass;

/// <summary>
/// The golden pass's moments: a fanfare for the purchase, the month's chest that jumps and bursts open, and the bells
/// that see a month out.
/// </summary>
public static class PassPurchaseSounds
{
    public const string Success = "pass_purchase_success.mp3";
    public const string ChestJump = "pass_chest_jump.mp3";
    public const string OpenChest = "pass_chest_open.mp3";
    public const string RulesPart = "pass_rules_part.mp3";
    public const string RulesWords = "pass_rules_words.mp3";
    public const string MonthEnd = "pass_month_end.mp3";

    public static IReadOnlyDictionary<string, Sound> Effects { get; } =
        new Dictionary<string, Sound>(StringComparer.Ordinal)
        {
            // A rising golden arpeggio over a swell, ending on a bright bell chord.
            [Success] = new Sound([
                .. WhooshLayers(300, 2600, 0.45f, 0, 0.45f),
                .. new[] { "C5", "E5", "G5", "C6" }.SelectMany(
                    (note, i) => BellLayers(N(note), 0.85f, 0.45f, 0.12f + 0.11f * i, (i - 1.5f) * 0.25f)
                ),
                .. BellLayers(N("E6"), 0.9f, 1.1f, 0.6f, -0.2f),
                .. BellLayers(N("G6"), 0.8f, 1.1f, 0.6f, 0.2f),
            ])
            {
                PeakDb = -6,
            },
            [ChestJump] = new Sound([
                .. WhooshLayers(500, 1900, 0.3f, 0, 0.7f),
                .. MarimbaLayers(N("G4"), 0.7f, 0.2f, 0.2f),
            ])
            {
                PeakDb = -11,
            },
            [OpenChest] = new Sound([
                .. ThudLayers(140, 0.2f, 0),
                .. Enumerable
                    .Range(0, 6)
                    .Select(i => Metal(N(88 + (i % 3) * 3), 0.06f + 0.05f * i, 0.2f, 0.8f, (i % 2) - 0.5f)),
                .. BellLayers(N("C6"), 0.8f, 0.7f, 0.1f),
            ])
            {
                PeakDb = -8,
            },
            [RulesPart] = new Sound([.. MarimbaLayers(N("E5"), 0.6f, 0.2f, 0)]) { PeakDb = -13 },
            [RulesWords] = Chime([N("C6"), N("G6")], 0.06f, 0.4f, -11, 0.3f),
            // A gentle fall from the ticket's gold down to rest: the month is over, the next one waits.
            [MonthEnd] = Chime([N("G5"), N("E5"), N("C5"), N("G4")], 0.12f, 0.9f, -11, 0.45f),
        };

    private static float N(int midi) => Synth.NoteFrequency(midi);

    private static float N(string name) => Synth.NoteFrequency(Tune.ParseNote(name));
}
