using Tarn.Engine.Audio.Synthesis;
using static Tarn.Engine.Audio.Sounds.Recipes;

namespace Tarn.Events.TeamGoal;

/// <summary>The climb's sounds: a rope creaking taut, a chest's latch, and the rules' soft marimba.</summary>
public static class TeamGoalSounds
{
    public const string Add = "team_goal_add.mp3";
    public const string Chest = "team_goal_chest.mp3";
    public const string RulesPart = "team_goal_rules_part.mp3";
    public const string RulesWords = "team_goal_rules_words.mp3";

    public static IReadOnlyDictionary<string, Sound> Effects { get; } =
        new Dictionary<string, Sound>(StringComparer.Ordinal)
        {
            // A step up the rope: a wooden knock that climbs a fifth.
            [Add] = new Sound([
                .. MarimbaLayers(N("D5"), 0.7f, 0.2f, 0)
                    .Select(t => t with { PitchFrom = 0.85f, PitchTo = 1.2f, PitchTime = 0.1f }),
                .. MarimbaLayers(N("A5"), 0.5f, 0.25f, 0.08f),
            ])
            {
                PeakDb = -12,
            },
            [Chest] = new Sound([.. ThudLayers(160, 0.12f, 0), .. BellLayers(N("E6"), 0.6f, 0.4f, 0.06f)])
            {
                PeakDb = -10,
            },
            [RulesPart] = new Sound([.. MarimbaLayers(N("F5"), 0.6f, 0.2f, 0)]) { PeakDb = -13 },
            [RulesWords] = Chime([N("C6"), N("G6")], 0.06f, 0.4f, -11, 0.3f),
        };

    private static float N(string name) => Synth.NoteFrequency(Tune.ParseNote(name));
}
