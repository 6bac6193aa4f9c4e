using Tarn.Engine.Assets;
using Tarn.Engine.Audio;
using Tarn.Engine.Audio.Sounds;
using Tarn.Engine.Audio.Synthesis;
using Tarn.Glaze;
using static Tarn.Engine.Audio.Sounds.Recipes;
using AudioSystem = Tarn.Engine.Audio.Audio;

namespace Tarn.Game.Assets;

/// <summary>
/// The game scene's sounds by address, as the settings assets name them: most are the game's named sounds, and the
/// clamp of a colour lock and the crate of an adjacency lock have recipes of their own here.
/// </summary>
public static partial class GameSoundAssets
{
    private const string Folder = "Game/Audio/";

    public const string SlicePopIn = Folder + "slice_pop_in.wav";
    public const string SlicePopOut = Folder + "slice_pop_out.wav";
    public const string Match = Folder + "match.wav";
    public const string Match2 = Folder + "match2.wav";
    public const string ToolUndo = Folder + "tool_undo.wav";
    public const string ToolShuffle = Folder + "tool_shuffle.wav";
    public const string ToolPath = Folder + "tool_path.wav";
    public const string StartShake = Folder + "start_shake.wav";
    public const string Fail = Folder + "fail.wav";
    public const string FailShow = Folder + "fail_show.wav";
    public const string OnlyEnterRockBlast = Folder + "only_enter_rock_blast.wav";
    public const string ColorLockOpen = Folder + "color_lock_open.wav";
    public const string Accelerate = Folder + "accelerate.wav";
    public const string Decelerate = Folder + "decelerate.wav";
    public const string AccelerateShort = Folder + "accelerate_short.wav";

    /// <summary>The locks' own sounds: the box number lock's snow, the cube number lock's ice, the crate.</summary>
    public const string SnowBlast = Folder + "snow_blast.wav";
    public const string IceBlast = Folder + "ice_blast.wav";
    public const string CrateBlast = Folder + "crate_blast.wav";

    /// <summary>A clamp springing open: a metal clack, a wooden knock as it lands, and a bright rising chime.</summary>
    internal static Sound ClampRecipe { get; } =
        new Sound([
            Metal(1250, 0, 0.09f, 0.9f, -0.2f),
            Metal(1680, 0.012f, 0.07f, 0.6f, 0.2f),
            .. WoodLayers(430, 0.08f, 0.9f, 0.05f),
            .. BellLayers(Synth.NoteFrequency(Tune.ParseNote("A5")), 0.55f, 0.6f, 0.12f, -0.2f),
            .. BellLayers(Synth.NoteFrequency(Tune.ParseNote("E6")), 0.5f, 0.7f, 0.2f, 0.2f),
        ])
        {
            PeakDb = -7,
            Reverb = new Reverb(0.3f, 0.45f, 0.25f),
        };

    /// <summary>A crate bursting: a hollow thump, splintering noise and planks clattering down.</summary>
    internal static Sound CrateRecipe { get; } =
        new Sound([.. BurstLayers(120, 1800, 0.14f, 8, 520, 17), .. WoodLayers(240, 0.12f, 0.8f, 0)]) { PeakDb = -6 };

    // Recipes are pure, so every game of the process shares one rendering of each.
    private static readonly Lazy<SoundClip> Clamp = new(() => ClampRecipe.Render(ColorLockOpen));
    private static readonly Lazy<SoundClip> Crate = new(() => CrateRecipe.Render(CrateBlast));

    private static SoundClip Named(string name) =>
        AudioSystem.Library.Get(name) ?? throw new InvalidOperationException($"The game has no sound \"{name}\".");

    [Settings(SlicePopIn)]
    private static SoundClip PopIn() => Named(GameSounds.PopIn);

    [Settings(SlicePopOut)]
    private static SoundClip PopOut() => Named(GameSounds.PopOut);

    [Settings(Match)]
    private static SoundClip MatchClip() => Named(GameSounds.Match);

    [Settings(Match2)]
    private static SoundClip Match2Clip() => Named(GameSounds.Match2);

    [Settings(ToolUndo)]
    private static SoundClip Undo() => Named(GameSounds.Undo);

    [Settings(ToolShuffle)]
    private static SoundClip Shuffle() => Named(GameSounds.Shuffle);

    [Settings(ToolPath)]
    private static SoundClip PathClip() => Named(GameSounds.Path);

    [Settings(StartShake)]
    private static SoundClip Start() => Named(GameSounds.StartShake);

    [Settings(Fail)]
    private static SoundClip FailClip() => Named(GameSounds.Fail);

    [Settings(FailShow)]
    private static SoundClip FailShowClip() => Named(GameSounds.FailShow);

    [Settings(OnlyEnterRockBlast)]
    private static SoundClip Rock() => Named(GameSounds.RockBurst);

    [Settings(ColorLockOpen)]
    private static SoundClip ClampClip() => Clamp.Value;

    [Settings(Accelerate)]
    private static SoundClip SpeedUp() => Named(GameSounds.SpeedUp);

    [Settings(Decelerate)]
    private static SoundClip SlowDown() => Named(GameSounds.SlowDown);

    [Settings(AccelerateShort)]
    private static SoundClip SpeedShort() => Named(GameSounds.SpeedShort);

    [Settings(SnowBlast)]
    private static SoundClip Snow() => Named(GameSounds.SnowBurst);

    [Settings(IceBlast)]
    private static SoundClip Ice() => Named(GameSounds.IceBreak);

    [Settings(CrateBlast)]
    private static SoundClip CrateClip() => Crate.Value;
}
