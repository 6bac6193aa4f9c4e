using Tarn.Levels;
using Tarn.Tools.Levels;

namespace Tarn.Tools.Shots;

/// <summary>
/// The built-in campaign's boards as the game shows them, for contact sheets: one of the hand-made first levels, one
/// per layout with levels that use it from the smallest board to the largest, and one per bundle of every
/// <see cref="CampaignStep"/>th level from the first to the last loop level, so that boards can be looked through for
/// how they differ, fill the window and stay clear of each other, and the variety of a whole bundle seen at a glance.
/// </summary>
internal static class BoardSheets
{
    public const string Group = "boards";
    public const string CampaignSheet = "campaign";
    public const string FirstSheet = "first";
    private const int PerLayout = 6;

    /// <summary>Levels from one picture of a campaign sheet to the next.</summary>
    public const int CampaignStep = 25;

    // Hard levels open with a banner; the board is pictured once it has gone.
    private const int BannerFrames = 150;

    /// <summary>One contact sheet: its name, the levels on it, 1-based, and the bundle they come from.</summary>
    public sealed record Sheet(string Name, IReadOnlyList<int> Levels, int Bundle = 0);

    /// <summary>Every sheet: the hand-made levels, the layouts in library order, then each bundle's campaign.</summary>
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
        for (var b = 0; b < LevelsCommand.BundlePaths.Length; b++)
        {
            var count = Campaign(b).Count;
            var name = b == 0 ? CampaignSheet : $"{CampaignSheet}-{Path.GetFileName(LevelsCommand.BundlePaths[b])}";
            sheets.Add(
                new Sheet(
                    name,
                    [.. Enumerable.Range(0, (count - 1) / CampaignStep + 1).Select(k => 1 + k * CampaignStep)],
                    b
                )
            );
        }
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

    /// <summary>The levels of a built-in bundle, the first by default, loop levels last, read as the game reads them.</summary>
    public static List<Puzzle> Campaign(int bundle = 0) =>
        BundleReader.Levels(Path.Combine(LevelsCommand.RepositoryRoot(), "assets", LevelsCommand.BundlePaths[bundle]));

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
