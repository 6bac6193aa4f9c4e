using Tarn.Engine.Audio.Synthesis;
using static Tarn.Engine.Audio.Sounds.Recipes;

namespace Tarn.Events.ChallengeBundle;

/// <summary>Stars landing with a twinkle, a lock springing open, and a stage filling with a bright chord.</summary>
public static class ChallengeBundleSounds
{
    public const string Collect = "challenge_collect.mp3";
    public const string Unlock = "challenge_unlock.mp3";
    public const string Full = "challenge_full.mp3";

    public static IReadOnlyDictionary<string, Sound> Effects { get; } =
        new Dictionary<string, Sound>(StringComparer.Ordinal)
        {
            [Collect] = Chime([N("E6"), N("B6")], 0.04f, 0.45f, -11, 0.3f),
            [Unlock] = new Sound(Metal(N("C6"), 0, 0.12f), Metal(N("G6"), 0.06f, 0.18f, 0.8f)) { PeakDb = -10 },
            [Full] = Chime([N("C5"), N("E5"), N("G5"), N("C6")], 0.06f, 0.9f, -9, 0.5f),
        };

    private static float N(string name) => Synth.NoteFrequency(Tune.ParseNote(name));
}
