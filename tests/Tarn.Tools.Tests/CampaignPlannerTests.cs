using Tarn.Tools.Levels;
using Tarn.Tools.Levels.Layouts;
using Xunit;

namespace Tarn.Tools.Tests;

public sealed class CampaignPlannerTests
{
    public static TheoryData<string> Recipes() => [.. LevelsCommand.RecipeNames];

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Layouts_change_every_level_and_fall_into_no_rhythm(string recipeName)
    {
        var recipe = Recipe.Load(Path.Combine(Recipe.Folder, recipeName));
        var layouts = TeachingLevels.Layouts.Concat(CampaignPlanner.Plan(recipe).Select(p => p.Layout)).ToList();
        for (var i = 1; i < layouts.Count; i++)
            Assert.True(layouts[i] != layouts[i - 1], $"levels {i} and {i + 1} share {layouts[i]}");
        // Nor do layouts that look alike follow each other, once the deck deals them.
        for (var i = TeachingLevels.Count; i < layouts.Count; i++)
            Assert.True(
                LayoutDeck.Look(layouts[i]) != LayoutDeck.Look(layouts[i - 1]),
                $"levels {i} and {i + 1} look alike: {layouts[i - 1]}, {layouts[i]}"
            );
        // A fixed cycle through the library would bring the same layout back after as many levels as it has.
        var period = LayoutLibrary.Shapes.Count;
        var repeats = Enumerable.Range(0, layouts.Count - period).Count(i => layouts[i] == layouts[i + period]);
        Assert.True(repeats < layouts.Count / 6, $"{repeats} levels have the layout of the level {period} before");
        // Late boards are large; they still meet many layouts, not the few that hold the most boxes.
        var late = layouts.Skip(400).Take(100).Distinct().Count();
        Assert.True(late >= 8, $"levels 401-500 use {late} layouts");
        // A layout that no level can use is no part of the game: every one must hold some level's board.
        Assert.Empty(LayoutLibrary.Shapes.Select(s => s.Name).Except(layouts));
    }
}
