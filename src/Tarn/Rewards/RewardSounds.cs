using Tarn.Engine.Audio;
using Tarn.Engine.Audio.Sounds;
using Tarn.Engine.Audio.Synthesis;
using Tarn.Glaze;
using static Tarn.Engine.Audio.Sounds.Recipes;
using AudioSystem = Tarn.Engine.Audio.Audio;

namespace Tarn.Rewards;

/// <summary>
/// The sounds of the reward screens: the game's reward chime and chest for the big moments, and recipes of their own
/// for the firework, a cell being collected, a cell popping after the packs and a claimed reward rising.
/// </summary>
public static class RewardSounds
{
    private static float N(string note) => Synth.NoteFrequency(Tune.ParseNote(note));

    /// <summary>A firework: a soft thump as it goes up, a crackle as it bursts and two high glints.</summary>
    internal static Sound FireworkRecipe { get; } =
        new Sound([
            .. ThudLayers(140, 0.12f, 0, 0.5f),
            .. BurstLayers(220, 6000, 0.1f, 9, 3200, 41),
            Metal(N("E7"), 0.12f, 0.3f, 0.35f, -0.4f),
            Metal(N("B7"), 0.2f, 0.3f, 0.25f, 0.4f),
        ])
        {
            PeakDb = -9,
            Reverb = new Reverb(0.4f, 0.45f, 0.3f),
        };

    /// <summary>A cell taken: a bright two-note sparkle with a breath of air.</summary>
    internal static Sound CollectRecipe { get; } =
        new Sound([
            .. BellLayers(N("A6"), 0.45f, 0.35f, 0),
            .. BellLayers(N("E7"), 0.35f, 0.4f, 0.05f),
            .. WhooshLayers(1800, 4200, 0.15f, 0, 0.3f),
        ])
        {
            PeakDb = -11,
        };

    /// <summary>A reward popping into place: a round marimba note that lifts at the end.</summary>
    internal static Sound PopRecipe { get; } =
        new Sound([.. MarimbaLayers(N("A5"), 0.8f, 0.3f, 0), .. MarimbaLayers(N("E6"), 0.5f, 0.35f, 0.06f)])
        {
            PeakDb = -10,
        };

    private const string FireworkName = "reward_firework";
    private const string CollectName = "reward_collect";
    private const string PopName = "reward_pop";

    // Recipes are pure, so every game of the process shares one rendering of each.
    private static readonly Lazy<SoundClip> FireworkClip = new(() => FireworkRecipe.Render(FireworkName));
    private static readonly Lazy<SoundClip> CollectClip = new(() => CollectRecipe.Render(CollectName));
    private static readonly Lazy<SoundClip> PopClip = new(() => PopRecipe.Render(PopName));

    /// <summary>
    /// The screens' own clips by name, for the game's library to make behind the splash with its other sounds: the
    /// reward screen reads them as it is built, which would otherwise render them in the frame it opens.
    /// </summary>
    public static IEnumerable<(string Name, Func<SoundClip> Make)> Clips { get; } =
    [(FireworkName, () => Firework), (CollectName, () => Collect), (PopName, () => Pop)];

    public static SoundClip Firework => FireworkClip.Value;

    public static SoundClip Collect => CollectClip.Value;

    public static SoundClip Pop => PopClip.Value;

    /// <summary>The chime of rewards appearing.</summary>
    public static SoundClip Reward => Named(GameSounds.Reward);

    /// <summary>A chest opening.</summary>
    public static SoundClip Chest => Named(GameSounds.ChestOpen);

    private static SoundClip Named(string name) =>
        AudioSystem.Library.Get(name) ?? throw new InvalidOperationException($"The game has no sound \"{name}\".");
}
