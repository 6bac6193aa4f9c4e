/*
 * Holds the pass's sound effects as synthesis recipes, keyed by file-like names. Callers use a
 * constant as the key into Effects, which is built once when the class is initialised. Most
 * recipes stack a few struck notes whose last argument delays each one, so a short run of delays
 * makes the melody. The two N helpers turn a note's name or its MIDI number into the frequency the
 * recipes take.
 */
using Tarn.Engine.Audio.Synthesis;
using static Tarn.Engine.Audio.Sounds.Recipes;

namespace Tarn.Events.Pass;

/// <summary>
/// The pass's sounds: bright pings of stars landing on the ticket, a glassy shimmer while a bar fills, chimes that
/// climb as stages are reached, and the clunks of the lock line and the golden padlocks.
/// </summary>
public static class PassSounds
{
    /// <summary>
    /// Each name needs an entry in Effects. Keys compare ordinally, so case counts, and the indexer
    /// syntax lets a repeated key replace the earlier recipe without an error.
    /// </summary>
    public const string Star = "pass_star.mp3";
    public const string ClaimJump = "pass_claim_jump.mp3";
    public const string ExpFill = "pass_exp_fill.mp3";
    public const string ExpTarget = "pass_exp_target.mp3";
    public const string ParticleDrop = "pass_particle_drop.mp3";
    public const string LineLock = "pass_line_lock.mp3";
    public const string LineUnlock = "pass_line_unlock.mp3";
    public const string FreeClaimed = "pass_free_claimed.mp3";
    public const string GoldenUnlock = "pass_golden_unlock.mp3";
    public const string GoldenClaimed = "pass_golden_claimed.mp3";
    public const string FinalShow = "pass_final_show.mp3";
    public const string FinalFull = "pass_final_full.mp3";
    public const string Coin = "pass_coin.mp3";

    /// <summary>Every sound of the pass by name, as recipes.</summary>
    public static IReadOnlyDictionary<string, Sound> Effects { get; } =
        new Dictionary<string, Sound>(StringComparer.Ordinal)
        {
            [Star] = new Sound([.. BellLayers(N("E6"), 0.7f, 0.18f, 0), .. BellLayers(N("B6"), 0.35f, 0.12f, 0.02f)])
            {
                PeakDb = -14,
            },
            [ClaimJump] = new Sound([
                .. MarimbaLayers(N("C5"), 0.7f, 0.2f, 0),
                .. MarimbaLayers(N("E5"), 0.7f, 0.2f, 0.06f),
                .. MarimbaLayers(N("G5"), 0.8f, 0.3f, 0.12f),
                .. BellLayers(N("C6"), 0.5f, 0.4f, 0.18f),
            ])
            {
                // The four notes C5, E5, G5 and C6 start at 0, 0.06, 0.12 and 0.18, an even climb
                // that ends on the bell.
                PeakDb = -10,
            },
            // Looped while a bar fills: soft glassy ticks that run on without a seam.
            [ExpFill] = new Sound([.. BellLayers(N("A6"), 0.45f, 0.07f, 0), .. BellLayers(N("E7"), 0.3f, 0.06f, 0.06f)])
            {
                // The ticks start at 0 and 0.06 and the length is 0.12, so on looping the first
                // tick comes 0.06 after the second and the pulse stays even. Change the spacing
                // and the length together.
                PeakDb = -20,
                Length = 0.12f,
            },
            [ExpTarget] = Chime([N("G5"), N("D6"), N("G6")], 0.05f, 0.5f, -10, 0.3f),
            [ParticleDrop] = new Sound([
                .. WhooshLayers(3000, 700, 0.4f, 0, 0.6f),
                .. BellLayers(N("D6"), 0.6f, 0.3f, 0.38f),
            ])
            {
                // The bell enters at 0.38, just before the 0.4 sweep from 3000 down to 700 runs
                // out, so it sounds as the landing.
                PeakDb = -12,
            },
            [LineLock] = new Sound([.. ThudLayers(220, 0.12f, 0), Metal(N("A6"), 0.02f, 0.12f, 0.7f)]) { PeakDb = -11 },
            [LineUnlock] = new Sound([
                Metal(N("E7"), 0, 0.1f),
                Metal(N("B6"), 0.07f, 0.14f, 0.8f),
                .. WhooshLayers(700, 2600, 0.3f, 0.08f, 0.5f),
            ])
            {
                // Here the sweep rises, from 700 to 2600, and overlaps the second metal note.
                PeakDb = -11,
            },
            [FreeClaimed] = new Sound([
                .. MarimbaLayers(N("G5"), 0.8f, 0.25f, 0),
                .. MarimbaLayers(N("C6"), 0.7f, 0.3f, 0.07f),
            ])
            {
                PeakDb = -11,
            },
            [GoldenUnlock] = Chime([N("C6"), N("E6"), N("G6"), N("C7")], 0.06f, 0.7f, -10, 0.4f),
            [GoldenClaimed] = new Sound([
                .. BellLayers(N("A5"), 0.8f, 0.4f, 0),
                .. BellLayers(N("E6"), 0.7f, 0.4f, 0.06f),
                Metal(N("A7"), 0.1f, 0.2f, 0.6f),
            ])
            {
                PeakDb = -10,
            },
            [FinalShow] = Chime([N("D5"), N("A5"), N("D6")], 0.08f, 0.9f, -9, 0.5f),
            [FinalFull] = new Sound([
                .. Enumerable.Range(0, 6).SelectMany(i => BellLayers(N(79 + (i % 3) * 5), 0.75f, 0.35f, i * 0.06f)),
            ])
            {
                // For i from 0 to 5 the notes are 79, 84, 89, 79, 84, 89, delayed by 0 to 0.30:
                // the same three-note climb played twice.
                PeakDb = -9,
            },
            [Coin] = new Sound(Metal(N("E7"), 0, 0.14f), Metal(N("B7"), 0.04f, 0.18f, 0.8f)) { PeakDb = -12 },
        };

    /// <summary>
    /// For notes worked out by arithmetic, as in FinalFull.
    /// </summary>
    private static float N(int midi) => Synth.NoteFrequency(midi);

    private static float N(string name) => Synth.NoteFrequency(Tune.ParseNote(name));
}
