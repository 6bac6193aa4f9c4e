/*
 * Maps sound names to recipes and hands them to a sound library that renders them on demand. The
 * recipe table is built once, when the class is first used, and holds only descriptions made of
 * layered tones, so building it costs no audio rendering. CreateLibrary then registers a callback
 * per recipe, followed by the two tunes, which come from GameTunes and are not in the table. The
 * private helpers turn notes into frequencies and build the paired speed sweeps that the table
 * uses.
 */
using Tarn.Engine.Audio;
using Tarn.Engine.Audio.Sounds;
using Tarn.Engine.Audio.Synthesis;
using static Tarn.Engine.Audio.Sounds.Recipes;

namespace Tarn.Glaze;

/// <summary>
/// Every sound of the game's own screens by the name the game asks for, each made from a recipe when first played. Levels are set
/// per sound so that the ones heard often (pops, ticks) sit under the ones heard rarely (chimes, bursts).
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// The names look like files, but here they serve as keys: the recipe table is indexed by them,
    /// the library is filled under them, and each effect's name is also passed to its Render call.
    /// The table compares them ordinally, so a lookup with different casing finds nothing. A new
    /// effect needs both a constant and an entry in MakeEffects.
    /// </summary>
    public const string Click = "click.mp3";
    public const string BoxTap = "box_tap.mp3";
    public const string BoxBlocked = "box_blocked.mp3";
    public const string PopIn = "pop_in.mp3";
    public const string PopOut = "pop_out.mp3";
    public const string Match = "match.mp3";
    public const string Match2 = "match2.mp3";
    public const string Win = "win.mp3";
    public const string WinCheer = "win_cheer.mp3";
    public const string Reward = "reward.mp3";
    public const string Unlock = "unlock.mp3";
    public const string Coin = "coin.mp3";
    public const string CoinCollect = "coin_collect.mp3";
    public const string Whoosh = "whoosh.mp3";
    public const string DialogOpen = "dialog_open.mp3";
    public const string SpeedUp = "speed_up.mp3";
    public const string SlowDown = "slow_down.mp3";
    public const string SpeedShort = "speed_short.mp3";
    public const string Thud = "thud.mp3";
    public const string Fail = "fail.mp3";
    public const string FailShow = "fail_show.mp3";
    public const string LockBreak = "lock_break.mp3";
    public const string IceBreak = "ice_break.mp3";
    public const string SnowBurst = "snow_burst.mp3";
    public const string RockBurst = "rock_burst.mp3";
    public const string KeyJingle = "key_jingle.mp3";
    public const string DoorRoll = "door_roll.mp3";
    public const string Undo = "undo.mp3";
    public const string Shuffle = "shuffle.mp3";
    public const string Path = "path.mp3";
    public const string StartShake = "start_shake.mp3";
    public const string HeartFly = "heart_fly.mp3";
    public const string HeartClaim = "heart_claim.mp3";
    public const string Banner = "banner.mp3";
    public const string ChestOpen = "chest_open.mp3";
    public const string LevelChange = "level_change.mp3";
    public const string SlotWheel = "slot_wheel.mp3";
    public const string Thanks = "thanks.mp3";
    /// <summary>
    /// The two tunes have no entry in Effects, so looking them up there fails; CreateLibrary adds
    /// them separately.
    /// </summary>
    public const string HomeMusic = "music_home.mp3";
    public const string GameMusic = "music_game.mp3";

    /// <summary>The note the pop sounds at pitch 1; the game raises the pitch as a combo grows.</summary>
    public const int PopNote = 74; // D5

    /// <summary>Every effect (not the tunes) by name, as recipes.</summary>
    public static IReadOnlyDictionary<string, Sound> Effects { get; } = MakeEffects();

    /// <summary>A library holding every sound, both tunes, and the features' own sounds given.</summary>
    public static SoundLibrary CreateLibrary(params IEnumerable<IReadOnlyDictionary<string, Sound>> features)
    {
        var library = new SoundLibrary();
        // The game's own effects go in first, then the features' in the order given. Concat does
        // not merge duplicates, so a name found in two dictionaries reaches Add twice. The
        // callback captures this pass's name and recipe, and Render runs only when the library
        // calls it.
        foreach (var (name, recipe) in Effects.Concat(features.SelectMany(static f => f)))
            library.Add(name, () => recipe.Render(name));
        // The tune is built inside the callback, so its score is not even put together until the
        // library asks for it.
        library.Add(HomeMusic, () => GameTunes.Home().Render());
        library.Add(GameMusic, () => GameTunes.Game().Render());
        return library;
    }

    /// <summary>
    /// Takes a note number, for notes that are computed, such as PopNote or the runs in CoinCollect
    /// and WinCheer.
    /// </summary>
    private static float N(int midi) => Synth.NoteFrequency(midi);

    /// <summary>
    /// Parses the name to a note number first, so both overloads end in the same conversion. With
    /// 74 as D5, an octave is 12 steps and C7 is 96.
    /// </summary>
    private static float N(string name) => Synth.NoteFrequency(Tune.ParseNote(name));

    /// <summary>A change of speed: a whoosh with a soft tone gliding the same way.</summary>
    private static Sound Sweep(float from, float to, float tone, float glide) =>
        new Sound([
            .. Recipes.WhooshLayers(from, to, 0.6f, 0),
            new Tone(Wave.Triangle, tone)
            {
                Gain = 0.25f,
                Amp = Envelope.Held(0.2f, 0.12f, 0.32f),
                PitchTo = glide,
                PitchTime = 0.6f,
                Filter = Filter.SoftLow(1500),
            },
        ])
        {
            // One level for both directions, so speeding up and slowing down sound equally strong.
            // The glide is a ratio of the starting tone: SpeedUp goes from 220 to 220 × 2.5 = 550,
            // and SlowDown from 550 to 550 × 0.4 = 220, an exact mirror, as are their whoosh
            // ranges of 300 and 3200.
            PeakDb = -10,
        };

    /// <summary>
    /// Runs once, for Effects. The indexer form means that a key written twice keeps the later
    /// recipe without an error, so check for an existing entry before adding one. The spreads are
    /// evaluated here, which fixes the layers for good. Layers take their own start time in
    /// seconds, so their order in a list does not set when they sound. PopOut keeps what Wood set,
    /// including its level, and replaces only the tones, with copies whose pitch rises from 0.8 to
    /// 1.1; its numbers must therefore match in both calls.
    /// </summary>
    private static Dictionary<string, Sound> MakeEffects() =>
        new(StringComparer.Ordinal)
        {
            // Wooden clicks and knocks.
            [Click] = Wood(1100, 0.05f, 0.8f, -11),
            [BoxTap] = Wood(520, 0.09f, 1, -9),
            [PopOut] = Wood(760, 0.05f, 0.7f, -12) with
            {
                Tones =
                [
                    .. WoodLayers(760, 0.05f, 0.7f, 0)
                        .Select(t => t with { PitchFrom = 0.8f, PitchTo = 1.1f, PitchTime = 0.03f }),
                ],
            },
            [BoxBlocked] = new Sound(ThudLayers(150, 0.14f, 0)) { PeakDb = -10 },
            [Thud] = new Sound(ThudLayers(110, 0.22f, 0)) { PeakDb = -8 },
            [StartShake] = new Sound(RatchetLayers(240, 5, 0.045f, 0.06f, 0)) { PeakDb = -10 },
            [Shuffle] = new Sound([
                .. RatchetLayers(640, 8, 0.035f, 0.05f, 0),
                .. WhooshLayers(700, 2200, 0.35f, 0, 0.4f),
            ])
            {
                PeakDb = -9,
            },

            // The pop of a slice landing in its box.
            [PopIn] = Marimba(N(PopNote), 0.4f, -9),

            // Chimes.
            [Match] = Chime([N("G5"), N("D6")], 0.06f, 0.6f, -8, 0.25f),
            [Match2] = Chime([N("E5"), N("G5"), N("C6")], 0.05f, 0.6f, -8, 0.25f),
            [Win] = Chime([N("C5"), N("E5"), N("G5"), N("C6"), N("E6")], 0.09f, 1.3f, -6, 0.6f),
            [Reward] = Chime([N("G5"), N("B5"), N("D6"), N("G6")], 0.07f, 0.9f, -7, 0.45f),
            [Unlock] = Chime([N("D5"), N("A5"), N("D6")], 0.11f, 1.1f, -7, 0.5f),
            [LevelChange] = new Sound([
                .. WhooshLayers(600, 2800, 0.25f, 0, 0.5f),
                .. BellLayers(N("C5"), 0.9f, 0.7f, 0.12f, -0.2f),
                .. BellLayers(N("G5"), 0.85f, 0.7f, 0.165f, 0.2f),
                .. BellLayers(N("C6"), 0.8f, 0.7f, 0.21f, -0.2f),
                .. BellLayers(N("E6"), 0.75f, 0.8f, 0.255f, 0.2f),
            ])
            {
                // The four bells start 0.045 seconds apart, at 0.12, 0.165, 0.21 and 0.255, so the
                // last enters just as the 0.25 second whoosh ends. Shift them together to keep the
                // run even.
                PeakDb = -8,
                Reverb = new Reverb(0.3f, 0.4f, 0.3f),
            },
            [SlotWheel] = Wood(1500, 0.03f, 0.6f, -13),
            // A bright run up two octaves that rings on: a purchase for good, with thanks.
            [Thanks] = Chime([N("C5"), N("G5"), N("C6"), N("E6"), N("G6"), N("C7")], 0.07f, 1.4f, -7, 0.6f),
            [HeartClaim] = Chime([N("E5"), N("B5")], 0.08f, 0.8f, -9, 0.35f),
            [Fail] = new Sound([
                .. MarimbaLayers(N("G4"), 0.8f, 0.6f, 0),
                .. MarimbaLayers(N("E4"), 0.7f, 0.6f, 0.2f),
                .. MarimbaLayers(N("C4"), 0.65f, 0.9f, 0.4f),
                .. MarimbaLayers(N("B3"), 0.6f, 1.1f, 0.62f),
            ])
            {
                // Four falling notes start at 0, 0.2, 0.4 and 0.62 seconds. The last gap is
                // slightly wider and the last two notes ring longer, which slows the phrase
                // towards its end at about 0.62 + 1.1 = 1.72 seconds.
                PeakDb = -8,
                Reverb = new Reverb(0.4f, 0.5f, 0.3f),
            },
            [FailShow] = new Sound([
                .. ThudLayers(90, 0.3f, 0),
                .. BellLayers(N("A3"), 0.5f, 0.9f, 0.02f),
                .. BellLayers(N("E4"), 0.4f, 0.9f, 0.02f),
            ])
            {
                // Both bells start together, 0.02 seconds after the thud, so its attack is heard
                // first and the open fifth (A3 and E4) grows out of it.
                PeakDb = -8,
                Reverb = new Reverb(0.4f, 0.5f, 0.3f),
            },
            [Banner] = new Sound([
                .. ThudLayers(70, 0.4f, 0),
                .. BellLayers(N("D4"), 0.6f, 1.2f, 0.05f),
                .. BellLayers(N("A4"), 0.6f, 1.2f, 0.05f),
            ])
            {
                // Built like FailShow, but with a lower thud, a higher fifth (D4 and A4) that
                // rings longer, and a peak 1 dB higher.
                PeakDb = -7,
                Reverb = new Reverb(0.5f, 0.4f, 0.35f),
            },

            // Coins.
            [Coin] = new Sound(Metal(N("C7"), 0, 0.14f), Metal(N("E7"), 0.045f, 0.18f, 0.8f)) { PeakDb = -11 },
            [CoinCollect] = new Sound([
                .. Enumerable
                    .Range(0, 6)
                    .Select(i =>
                        Metal(N(96 + 2 * (i % 3)), i * 0.06f, 0.15f, 1 - 0.08f * i, i % 2 == 0 ? -0.3f : 0.3f)
                    ),
            ])
            {
                // The six coins play notes 96, 98 and 100 (C7, D7, E7) twice over, because i % 3
                // wraps. They start 0.06 seconds apart, from 0 to 0.3, while their gain falls from
                // 1 to 0.6, so the run fades as it goes.
                PeakDb = -9,
                Reverb = new Reverb(0.25f, 0.4f, 0.25f),
            },

            // Air.
            [Whoosh] = Whoosh(500, 2600, 0.35f),

            // A dialog coming up: a soft breath of air and two quick wooden notes, quieter than a tap.
            [DialogOpen] = new Sound([
                .. WhooshLayers(400, 1800, 0.22f, 0, 0.35f),
                .. MarimbaLayers(N("G5"), 0.55f, 0.22f, 0.02f),
                .. MarimbaLayers(N("D6"), 0.5f, 0.3f, 0.08f),
            ])
            {
                // The notes start at 0.02 and 0.08 seconds, inside the 0.22 second breath, and the
                // second rings on to 0.38, so the sound ends on wood rather than air.
                PeakDb = -13,
            },

            [SpeedUp] = Sweep(300, 3200, 220, 2.5f),
            [SlowDown] = Sweep(3200, 300, 550, 0.4f),
            [SpeedShort] = Whoosh(700, 3200, 0.22f, -11),
            [Undo] = new Sound([.. WhooshLayers(2600, 600, 0.25f, 0), .. WoodLayers(620, 0.06f, 1, 0.24f)])
            {
                PeakDb = -9,
            },
            [HeartFly] = new Sound([
                .. WhooshLayers(800, 2400, 0.3f, 0, 0.8f),
                Metal(N("A6"), 0.06f, 0.3f, 0.25f, 0.2f),
            ])
            {
                // The metal note has a gain of only 0.25 and starts 0.06 seconds in, so it glints
                // inside the whoosh instead of leading it.
                PeakDb = -11,
            },

            // Locks and what breaks them.
            [LockBreak] = new Sound([
                .. BurstLayers(95, 3000, 0.12f, 4, 900, 11),
                Metal(620, 0, 0.12f, 0.7f),
                Metal(930, 0.01f, 0.1f, 0.5f),
            ])
            {
                PeakDb = -6,
            },
            [IceBreak] = new Sound([
                .. BurstLayers(160, 5200, 0.08f, 6, 2400, 23),
                Metal(N("A6"), 0.02f, 0.25f, 0.4f, -0.3f),
                Metal(N("E7"), 0.05f, 0.25f, 0.3f, 0.3f),
            ])
            {
                // The two metal notes are a fifth apart (A6 and E7) and start 0.03 seconds apart,
                // so they are heard as separate splinters after the burst's first hit.
                PeakDb = -8,
            },
            [SnowBurst] = new Sound(
                new Tone(Wave.Noise, 0) { Amp = Envelope.Pluck(0.004f, 0.35f), Filter = Filter.Low(1600) },
                new Tone(Wave.Noise, 0)
                {
                    Gain = 0.4f,
                    Amp = Envelope.Pluck(0.002f, 0.15f),
                    Filter = Filter.Band(4200, 1, 2000),
                }
            )
            {
                // Noise has no pitch, so its frequency is given as 0 and the filters alone shape
                // it: a long, dull body below 1600 and a quieter, shorter hiss around 4200.
                PeakDb = -9,
                Reverb = new Reverb(0.3f, 0.6f, 0.25f),
            },
            [RockBurst] = new Sound(BurstLayers(60, 380, 0.18f, 7, 520, 31)) { PeakDb = -6 },
            [KeyJingle] = new Sound(
                Metal(2400, 0, 0.18f, 1, -0.2f),
                Metal(3100, 0.06f, 0.16f, 0.8f, 0.25f),
                Metal(2750, 0.11f, 0.2f, 0.9f, -0.1f),
                Metal(3300, 0.19f, 0.22f, 0.7f, 0.2f)
            )
            {
                PeakDb = -10,
                Reverb = new Reverb(0.2f, 0.5f, 0.2f),
            },
            [DoorRoll] = new Sound([
                .. RatchetLayers(1300, 12, 0.07f, 0.03f, 0),
                new Tone(Wave.Noise, 0)
                {
                    Gain = 0.6f,
                    Amp = Envelope.Held(0.08f, 0.45f, 0.2f),
                    Filter = Filter.Low(260),
                },
            ])
            {
                // The noise, filtered to below 260, lies under the ratchet clicks and joins them
                // into one continuous roll.
                PeakDb = -8,
            },
            [Path] = new Sound([
                .. RatchetLayers(1100, 6, 0.05f, 0.035f, 0),
                .. BellLayers(N("G5"), 0.6f, 0.7f, 0.22f),
                .. BellLayers(N("D6"), 0.6f, 0.8f, 0.3f),
            ])
            {
                // The bells are the two notes of Match (G5, then D6), started at 0.22 and 0.3
                // seconds so that the ratchet leads into them.
                PeakDb = -8,
                Reverb = new Reverb(0.3f, 0.4f, 0.25f),
            },
            [ChestOpen] = new Sound([
                .. WoodLayers(300, 0.12f, 0.6f, 0),
                .. WoodLayers(420, 0.1f, 0.6f, 0.09f),
                .. BellLayers(N("C6"), 0.5f, 0.9f, 0.16f, -0.3f),
                .. BellLayers(N("G6"), 0.45f, 0.9f, 0.22f, 0.3f),
            ])
            {
                // The start times tell the story: wooden knocks at 0 and 0.09 seconds, then bells
                // at 0.16 and 0.22.
                PeakDb = -7,
                Reverb = new Reverb(0.35f, 0.4f, 0.3f),
            },
            [WinCheer] = new Sound([
                new Tone(Wave.Noise, 0) { Amp = Envelope.Pluck(0.001f, 0.12f), Filter = Filter.Band(2500, 0.7f) },
                .. ThudLayers(120, 0.1f, 0, 0.6f),
                .. Enumerable
                    .Range(0, 7)
                    .Select(i => Metal(N(91 + (i * 5) % 12), 0.05f + i * 0.05f, 0.25f, 0.5f, (i % 3 - 1) * 0.5f)),
            ])
            {
                // Stepping by 5 and wrapping at 12 scatters the seven notes within an octave
                // without repeating one: 91, 96, 101, 94, 99, 92, 97. They start from 0.05 to 0.35
                // seconds, and the last argument cycles through -0.5, 0 and 0.5. Nothing is
                // random, so the cheer is the same each time.
                PeakDb = -6,
                Reverb = new Reverb(0.45f, 0.4f, 0.3f),
            },
        };
}
