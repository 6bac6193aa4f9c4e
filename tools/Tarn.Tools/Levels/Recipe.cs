using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarn.Tools.Levels;

/// <summary>A win-rate range of the simulated casual player, lowest and highest.</summary>
internal sealed record Band(float Low, float High)
{
    public bool Holds(float rate) => rate >= Low && rate <= High;

    public float Middle => (Low + High) / 2;
}

/// <summary>
/// How one bundle is built: its seed, how many levels, how fast boards grow, how often hard levels come, the win
/// rates each kind of level is held to, and from which level on tapping at random may win a level at most how often.
/// A try is first glanced at with a few plays of the simulated player and, if it may be on target, measured with many.
/// Read from a small JSON file beside the builder.
/// </summary>
internal sealed record Recipe(
    string Name,
    ulong Seed,
    int NormalLevels,
    int LoopLevels,
    int FolderSize,
    float Growth,
    int HardFrom,
    int HardEvery,
    int VeryHardEvery,
    int Plays,
    int MeasurePlays,
    int Attempts,
    Dictionary<string, float[]> Bands,
    float FeatureChance,
    int RandomTapsFrom,
    float RandomTapsMost
)
{
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Levels", "Recipes");

    public static Recipe Load(string path)
    {
        var recipe =
            JsonSerializer.Deserialize<Recipe>(File.ReadAllText(path), Json)
            ?? throw new InvalidDataException($"{path} holds no recipe.");
        foreach (var kind in Enum.GetNames<LevelKind>())
        {
            var key = JsonNamingPolicy.CamelCase.ConvertName(kind);
            if (!recipe.Bands.TryGetValue(key, out var band) || band.Length != 2 || band[0] > band[1])
                throw new InvalidDataException($"{path}: the band \"{key}\" must be two rates, lowest first.");
        }
        return recipe;
    }

    public Band BandOf(LevelKind kind)
    {
        var b = Bands[JsonNamingPolicy.CamelCase.ConvertName(kind.ToString())];
        return new Band(b[0], b[1]);
    }
}

/// <summary>What a level is meant to be, which fixes the casual win rate it is held to.</summary>
internal enum LevelKind
{
    First,
    Easy,
    Normal,
    Hard,
    VeryHard,
}
