/*
 * Names the race's sounds and builds each one as a synthesis recipe, so the file names act as keys
 * into Effects. The table is filled once, when the class is initialised, by layering marimba,
 * bell, whoosh and chime helpers, and it is looked up by exact, case-sensitive name. The race's
 * banners play a sound by passing one of these names to the audio manager.
 */
using Tarn.Engine.Audio.Synthesis;
using static Tarn.Engine.Audio.Sounds.Recipes;

namespace Tarn.Events.Unicorn;

/// <summary>The puppy race: a bright yap of a point, the banner's fanfare, the winner's rush, paws on the track.</summary>
public static class UnicornSounds
{
    /// <summary>
    /// Each name here is also a key in Effects, so a new sound needs both the constant and a
    /// recipe.
    /// </summary>
    public const string Add = "unicorn_add.mp3";
    public const string Banner = "unicorn_banner.mp3";
    public const string Rush = "unicorn_rush.mp3";
    public const string Switch = "unicorn_switch.mp3";
    public const string Move = "unicorn_move.mp3";
    public const string Open = "unicorn_open.mp3";
    public const string Fail = "unicorn_fail.mp3";

    /// <summary>Every sound of the race by name, as recipes.</summary>
    public static IReadOnlyDictionary<string, Sound> Effects { get; } =
        new Dictionary<string, Sound>(StringComparer.Ordinal)
        {
            [Add] = new Sound([
                .. MarimbaLayers(N("E5"), 0.7f, 0.18f, 0)
                    .Select(t => t with { PitchFrom = 0.9f, PitchTo = 1.3f, PitchTime = 0.08f }),
                .. BellLayers(N("B5"), 0.5f, 0.25f, 0.06f),
            ])
            {
                // Only the marimba layers bend upward, from 0.9 to 1.3 of their pitch; the bell
                // layers keep theirs.
                PeakDb = -11,
            },
            [Banner] = Chime([N("C5"), N("E5"), N("G5")], 0.07f, 0.6f, -11, 0.3f),
            [Rush] = new Sound([.. WhooshLayers(500, 3000, 0.4f, 0, 0.6f), .. BellLayers(N("G6"), 0.5f, 0.4f, 0.25f)])
            {
                PeakDb = -10,
            },
            [Switch] = Whoosh(600, 2600, 0.2f, -13),
            [Move] = new Sound([
                .. Enumerable.Range(0, 4).SelectMany(i => MarimbaLayers(N(72 + (i % 2) * 3), 0.5f, 0.1f, i * 0.09f)),
            ])
            {
                // The index i runs from 0 to 3, so the notes alternate 72, 75, 72, 75 with offsets
                // 0, 0.09, 0.18 and 0.27.
                PeakDb = -13,
            },
            [Open] = Chime([N("G4"), N("C5"), N("E5"), N("G5"), N("C6")], 0.08f, 1f, -8, 0.5f),
            [Fail] = new Sound([
                .. MarimbaLayers(N("E4"), 0.7f, 0.3f, 0)
                    .Select(t => t with { PitchFrom = 1.1f, PitchTo = 0.7f, PitchTime = 0.5f }),
                .. MarimbaLayers(N("C4"), 0.6f, 0.4f, 0.28f)
                    .Select(t => t with { PitchFrom = 1f, PitchTo = 0.75f, PitchTime = 0.4f }),
            ])
            {
                // Both notes bend downward, the opposite of Add: 1.1 to 0.7, then 1 to 0.75.
                PeakDb = -10,
            },
        };

    /// <summary>
    /// Taking a number lets Move compute its notes by arithmetic.
    /// </summary>
    private static float N(int midi) => Synth.NoteFrequency(midi);

    private static float N(string name) => Synth.NoteFrequency(Tune.ParseNote(name));
}
