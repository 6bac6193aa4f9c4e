using Tarn.Levels;
using Tarn.Tools.Levels;
using Tarn.Tools.Levels.Check;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>Levels of the committed bundles won in the real game, by taps at a steady pace, as the full check does.</summary>
public sealed class LevelCheckTests
{
    /// <summary>Every so many levels of each bundle one more is played, for a spread of the rest.</summary>
    private const int SpreadEvery = 50;

    public static TheoryData<int, int> Levels()
    {
        var data = new TheoryData<int, int>();
        // The hand-made levels open both bundles, alike but where their curves mark a level hard.
        var made = LevelsCommand
            .RecipeNames.Select(name => TeachingLevels.All(Recipe.Load(Path.Combine(Recipe.Folder, name))))
            .Select(levels => levels.Select(LevelRecordCodec.Encode).Select(Convert.ToHexString).ToList())
            .ToList();
        for (var n = 1; n <= TeachingLevels.Count; n++)
        {
            data.Add(0, n);
            for (var bundle = 1; bundle < made.Count; bundle++)
            {
                if (made[bundle][n - 1] != made[0][n - 1])
                    data.Add(bundle, n);
            }
        }
        for (var bundle = 0; bundle < LevelsCommand.BundlePaths.Length; bundle++)
        {
            foreach (var first in FeatureSchedule.FirstLevels)
                data.Add(bundle, first);
            for (var n = SpreadEvery / 2; n <= 600; n += SpreadEvery)
                data.Add(bundle, n);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_is_won_in_the_game(int bundle, int number)
    {
        var path = Path.Combine(Repository.Assets(), LevelsCommand.BundlePaths[bundle]);
        var level = BundleReader.Levels(path)[number - 1];

        // Each level on one of the check's runs, so that the pauses between taps differ from level to level.
        var result = new GameRun().Play(level, number % LevelCheck.Runs);

        Assert.True(result.Won, $"{Path.GetFileName(path)} level {number}: {result.Reason}");
    }
}
