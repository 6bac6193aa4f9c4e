/*
 * Builds the trail's four sound effects from synthesis recipes and keys them by file name.
 * EndlessFeature passes the table on as the feature's sounds, so a new effect needs both a
 * constant and an entry here. The notes are given by name and become frequencies while the table
 * is built.
 */
using Tarn.Engine.Audio.Synthesis;
using static Tarn.Engine.Audio.Sounds.Recipes;

namespace Tarn.Events.Endless;

/// <summary>The treasure trail: a sweep as the bundles fly in, a bright take, a lock that springs open.</summary>
public static class EndlessSounds
{
    public const string Enter = "endless_enter.mp3";
    public const string Claim = "endless_claim.mp3";
    public const string Unlock = "endless_unlock.mp3";
    public const string Locked = "endless_locked.mp3";

    /// <summary>
    /// Keys are compared ordinally, so a name must match its constant in case as well.
    /// </summary>
    public static IReadOnlyDictionary<string, Sound> Effects { get; } =
        new Dictionary<string, Sound>(StringComparer.Ordinal)
        {
            [Enter] = new Sound([
                .. WhooshLayers(500, 2000, 0.3f, 0, 0.5f),
                .. MarimbaLayers(N("E5"), 0.6f, 0.25f, 0.12f),
                .. MarimbaLayers(N("B5"), 0.5f, 0.25f, 0.2f),
            ])
            {
                PeakDb = -10,
            },
            [Claim] = Chime([N("C5"), N("E5"), N("G5"), N("C6")], 0.06f, 0.9f, -8, 0.5f),
            [Unlock] = new Sound(Metal(N("A6"), 0, 0.12f), Metal(N("E7"), 0.07f, 0.22f, 0.8f)) { PeakDb = -12 },
            [Locked] = new Sound([
                .. MarimbaLayers(N("D4"), 0.6f, 0.15f, 0),
                .. MarimbaLayers(N("D4"), 0.4f, 0.15f, 0.1f),
            ])
            {
                PeakDb = -13,
            },
        };

    /// <summary>
    /// Runs only while the static table is initialised, so each note is parsed once, not at each
    /// play.
    /// </summary>
    private static float N(string name) => Synth.NoteFrequency(Tune.ParseNote(name));
}
