using Tarn.Engine.Audio.Synthesis;
using static Tarn.Engine.Audio.Sounds.Recipes;

namespace Tarn.Settings;

/// <summary>The daily rewards' sounds, as recipes.</summary>
public static class DailySounds
{
    /// <summary>A chest of the daily gift bursting open: a wooden knock, a puff of air, then a rising chime.</summary>
    public const string ChestOpen = "daily_gift_chest.mp3";

    public static IReadOnlyDictionary<string, Sound> Effects { get; } =
        new Dictionary<string, Sound>(StringComparer.Ordinal)
        {
            [ChestOpen] = new Sound([
                .. ThudLayers(160, 0.16f, 0, 0.7f),
                .. WhooshLayers(500, 2600, 0.28f, 0.06f, 0.45f),
                .. BellLayers(N("C6"), 0.7f, 0.45f, 0.16f),
                .. BellLayers(N("E6"), 0.65f, 0.45f, 0.24f),
                .. BellLayers(N("G6"), 0.6f, 0.6f, 0.32f),
            ])
            {
                PeakDb = -8,
            },
        };

    private static float N(string name) => Synth.NoteFrequency(Tune.ParseNote(name));
}
