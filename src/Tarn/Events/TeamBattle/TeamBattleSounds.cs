/*
 * Builds the battle's sound effects from note names instead of recordings, and keys them by the
 * constants a caller plays them with. The table is filled once, when the type is initialised, and
 * N turns each note name into the frequency the recipes take.
 */
using Tarn.Engine.Audio.Synthesis;
using static Tarn.Engine.Audio.Sounds.Recipes;

namespace Tarn.Events.TeamBattle;

/// <summary>The tournament: a herald's call for the rules' words, a drum tap for each picture, the banner's rise.</summary>
public static class TeamBattleSounds
{
    public const string Words = "team_battle_words.mp3";
    public const string Content = "team_battle_content.mp3";
    /// <summary>
    /// The pitch slide from 0.85 to 1.25 is set on the marimba layers only; the bell layers join
    /// afterwards at a steady pitch.
    /// </summary>
    public const string Point = "team_battle_point.mp3";
    public const string Fanfare = "team_battle_fanfare.mp3";

    /// <summary>
    /// Keys compare ordinally, so a name must match its constant exactly, case included.
    /// </summary>
    public static IReadOnlyDictionary<string, Sound> Effects { get; } =
        new Dictionary<string, Sound>(StringComparer.Ordinal)
        {
            [Words] = Chime([N("G4"), N("C5"), N("G5")], 0.06f, 0.5f, -12, 0.25f),
            [Content] = new Sound([
                .. MarimbaLayers(N("C4"), 0.8f, 0.14f, 0),
                .. MarimbaLayers(N("G4"), 0.4f, 0.1f, 0.04f),
            ])
            {
                PeakDb = -13,
            },
            [Point] = new Sound([
                .. MarimbaLayers(N("A5"), 0.7f, 0.16f, 0)
                    .Select(t => t with { PitchFrom = 0.85f, PitchTo = 1.25f, PitchTime = 0.08f }),
                .. BellLayers(N("E6"), 0.45f, 0.25f, 0.05f),
            ])
            {
                // Two decibels above Content's peak, about 1.26 times its amplitude.
                PeakDb = -11,
            },
            [Fanfare] = Chime([N("C5"), N("E5"), N("G5"), N("C6")], 0.09f, 0.9f, -9, 0.45f),
        };

    private static float N(string name) => Synth.NoteFrequency(Tune.ParseNote(name));
}
