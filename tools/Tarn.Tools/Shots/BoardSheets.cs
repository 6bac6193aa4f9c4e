using Tarn.Levels;
using Tarn.Tools.Levels;

namespace Tarn.Tools.Shots;

/// <summary>
/// The built-in campaign's boards as the game shows them, for contact sheets: one of the hand-made first levels, one
/// per layout with levels that use it from the smallest board to the largest, and one sampling the campaign from the
/// first level to the last, so that boards can be looked through for how they differ, fill the window and stay clear
/// of each other.
/// </summary>
internal static class BoardSheets
{
    public const string Group = "boards";
    public const string CampaignSheet = "campaign";
    public const string FirstSheet = "first";
    private const int PerLayout = 6;
    private const int CampaignSamples = 24;

    // Hard levels open with a banner; the board is pictured once it has gone.
    private const int BannerFrames = 150;

    /// <summary>One contact sheet: its name and the levels on it, 1-based.</summary>
    public sealed record Sheet(string Name, IReadOnlyList<int> Levels);

    /// <summary>Every sheet: the hand-made levels, the layouts in library order, then the campaign.</summary>
    public static IReadOnlyList<Sheet> All()
    {
        var recipe = Recipe.Load(Path.Combine(Recipe.Folder, LevelsCommand.RecipeNames[0]));
        var normal = CampaignPlanner.Plan(recipe).Where(p => p.Number <= recipe.NormalLevels).ToList();
        var sheets = new List<Sheet> { new(FirstSheet, [.. Enumerable.Range(1, TeachingLevels.Count)]) };
        foreach (var shape in Levels.Layouts.LayoutLibrary.Shapes)
        {
            // From the smallest board the layout is given to the largest.
            var uses = normal.Where(p => p.Layout == shape.Name).OrderBy(p => p.Boxes).ThenBy(p => p.Number).ToList();
            // A layout no campaign level uses has nothing to picture.
            if (uses.Count == 0)
                continue;
            var picks = Spread(uses, PerLayout).OrderBy(p => p.Number);
            sheets.Add(new Sheet(shape.Name, [.. picks.Select(p => p.Number).Order()]));
        }
        // Evenly over the campaign, with a step prime to the layout cycle and no multiple of the hard levels' rhythm,
        // so that the sample meets many layouts and every kind of level.
        var step = (recipe.NormalLevels - 1) / (CampaignSamples - 1);
        while (
            System.Numerics.BigInteger.GreatestCommonDivisor(step, Levels.Layouts.LayoutLibrary.Shapes.Count) != 1
            || step % recipe.HardEvery == 0
        )
            step--;
        sheets.Add(new Sheet(CampaignSheet, [.. Enumerable.Range(0, CampaignSamples).Select(k => 1 + k * step)]));
        return sheets;
    }

    /// <summary>At most <paramref name="count"/> items taken evenly from first to last.</summary>
    private static IEnumerable<T> Spread<T>(List<T> items, int count) =>
        items.Count <= count
            ? items
            : Enumerable.Range(0, count).Select(i => items[i * (items.Count - 1) / (count - 1)]).Distinct();

    /// <summary>The shot of one level of the built-in bundle, drawn in place of the player's own level.</summary>
    public static GameShot Shot(string sheet, int number, Puzzle level) =>
        new($"{Group}-{sheet}-{number}", number - 1, _ => { })
        {
            Level = p => CopyInto(level, p),
            Before = level.HardLevel > 0 ? BannerFrames : GameShot.SettleFrames,
        };

    /// <summary>The levels of the built-in bundle, read as the game reads them.</summary>
    public static List<Puzzle> Campaign() =>
        BundleReader.Levels(Path.Combine(LevelsCommand.RepositoryRoot(), "assets", LevelsCommand.BundlePaths[0]));

    private static void CopyInto(Puzzle from, Puzzle to)
    {
        to.HardLevel = from.HardLevel;
        to.PathLength = from.PathLength;
        to.PathSectionDistance = from.PathSectionDistance;
        to.Boxes = from.Boxes;
        to.Paths = from.Paths;
        to.MapData = from.MapData;
        to.Groups = from.Groups;
        to.Covers = from.Covers;
        to.SurpriseDatas = from.SurpriseDatas;
    }
}
