/*
 * Tests BundleRules.Broken, which takes levels, their layout names and the number of normal
 * levels, and answers with one message for each broken rule. The committed bundles must give no
 * message at all. The other tests start from the sixty levels of Campaign, change or append a few,
 * and look for the exact message each change should cause. They search the list instead of
 * comparing it whole, because such a small campaign breaks other rules too. Levels and names are
 * parallel lists, so whatever is added to one goes into the other at the same place.
 */
using Tarn.Levels;
using Tarn.Tools.Levels;
using Tarn.Tools.Levels.Layouts;
using Xunit;

namespace Tarn.Tools.Tests;

public sealed class BundleRulesTests
{
    /// <summary>
    /// One row for each bundle, holding the index that picks both its path and its recipe.
    /// </summary>
    public static TheoryData<int> Bundles() => [.. Enumerable.Range(0, LevelsCommand.BundlePaths.Length)];

    [Theory]
    [MemberData(nameof(Bundles))]
    public void The_committed_bundles_keep_every_board_and_colour_rule(int bundle)
    {
        var recipe = Recipe.Load(Path.Combine(Recipe.Folder, LevelsCommand.RecipeNames[bundle]));
        var levels = BundleReader.Levels(Path.Combine(Repository.Assets(), LevelsCommand.BundlePaths[bundle]));
        // Layout names are not read from the bundle but planned again from the recipe, teaching
        // levels first, to stand in the same order as the levels.
        var layouts = TeachingLevels.Layouts.Concat(CampaignPlanner.Plan(recipe).Select(p => p.Layout)).ToList();
        // A bundle built from another plan length stops here, before names and levels could be
        // paired wrongly.
        Assert.Equal(levels.Count, layouts.Count);
        var broken = BundleRules.Broken(levels, layouts, recipe.NormalLevels);
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }

    /// <summary>Sixty levels on sixty different boards of two layouts, each with all the hand-made levels' colours.</summary>
    private static (List<Puzzle> Levels, List<string> Layouts, List<BoardLayout> Boards) Campaign()
    {
        // Each layout gives its variants for six box counts from its smallest: a smallest of 4
        // would give 4 to 9.
        var boards = new[] { "oval-both", "two-loops" }
            .Select(LayoutLibrary.Named)
            .SelectMany(s => Enumerable.Range(s.MinBoxes, 6).SelectMany(n => LayoutVariants.Of(s, n)))
            .Take(60)
            .ToList();
        // Take gives fewer without complaint when the variants run short, and the tests below
        // count on level numbers such as 61.
        Assert.Equal(60, boards.Count);
        var levels = boards.Select(b => Level(b.Layout, Palette.Taught)).ToList();
        return (levels, [.. boards.Select(b => b.Layout.Name)], [.. boards.Select(b => b.Layout)]);
    }

    /// <summary>
    /// Colours are dealt to the slots in turn, one cube each: seven colours on three slots put
    /// those at 0, 3 and 6 in the first box, 1 and 4 in the second, 2 and 5 in the third. With
    /// fewer colours than slots, the last boxes stay empty.
    /// </summary>
    private static Puzzle Level(BoardLayout layout, params int[] colors) =>
        new()
        {
            Paths = layout.Paths,
            Boxes =
            [
                .. layout.Slots.Select(
                    (s, i) =>
                        new BoxData
                        {
                            Position = s.Position,
                            Rotation = s.Rotation,
                            Cubes =
                            [
                                .. colors
                                    .Where((_, k) => k % layout.Slots.Count == i)
                                    .Select(c => new CubeData(c, 0, 0, 0)),
                            ],
                        }
                ),
            ],
        };

    [Fact]
    public void A_board_that_comes_back_too_soon_or_in_the_loop_is_named()
    {
        var (levels, layouts, boards) = Campaign();
        // Index 20 is level 21, and its copy at the end is level 61, hence 40 apart. The count of
        // 61 keeps that copy among the normal levels.
        var within = BundleRules.Broken([.. levels, levels[20]], [.. layouts, layouts[20]], 61);
        Assert.Contains("levels 21 and 61 stand on one board, 40 levels apart", within);
        // Past the window a normal level may stand on an old board again, and a loop level may not.
        Assert.DoesNotContain(
            BundleRules.Broken([.. levels, levels[0]], [.. layouts, layouts[0]], 61),
            r => r.Contains("board")
        );
        // The lists are the same as in the check above; only the count drops to 60, which makes
        // level 61 the first level of the loop.
        Assert.Contains(
            "loop level 61 stands on the board of level 1",
            BundleRules.Broken([.. levels, levels[0]], [.. layouts, layouts[0]], 60)
        );
    }

    [Fact]
    public void Colours_must_all_come_one_at_a_time_and_never_beside_one_they_can_be_taken_for()
    {
        var (levels, layouts, boards) = Campaign();
        // Every level here shows just the taught colours, so the other five are reported as
        // unused.
        var broken = BundleRules.Broken(levels, layouts, 60);
        Assert.Contains("no level uses orange, pink, dark green, grey, light blue", broken);
        Assert.Contains($"players meet 2 layouts, fewer than {BundleRules.LeastLayouts}", broken);
        // Level 40 brings pink beside red, level 50 orange and light blue at once.
        levels[39] = Level(boards[39], [.. Palette.Taught, 7]);
        // Pink came on level 40, so only colours 6 and 13 are new on level 50.
        levels[49] = Level(boards[49], [.. Palette.Taught, 6, 13]);
        broken = BundleRules.Broken(levels, layouts, 60);
        Assert.Contains("level 40 shows pink beside red before the player has met both", broken);
        Assert.Contains("level 50 brings 2 new colours: orange, light blue", broken);
        Assert.Contains("level 50 shows light blue beside blue before the player has met both", broken);
        // One new colour on a level is allowed, so level 40 is named for its neighbours and not
        // for the number it brings.
        Assert.DoesNotContain(broken, r => r.StartsWith("level 40 brings", StringComparison.Ordinal));
        // Met once, pink may stand beside red.
        levels[39] = Level(boards[39], 7, 2);
        // Level 40 now shows pink with colour 2 only, which counts as the meeting. Level 46 can
        // then put it among all the taught colours.
        levels[45] = Level(boards[45], [.. Palette.Taught, 7]);
        Assert.DoesNotContain(BundleRules.Broken(levels, layouts, 60), r => r.Contains("pink beside"));
    }

    [Fact]
    public void A_layout_for_large_boards_used_up_early_and_large_boards_on_few_layouts_are_named()
    {
        var (levels, layouts, _) = Campaign();
        // Large boards, all of one layout, then a hundred and twenty levels on which the triangle never comes back
        // after the first ten.
        var large = Enumerable
            .Range(BundleRules.LargeBoard, 2)
            .SelectMany(n => LayoutVariants.Of(LayoutLibrary.Named("oval-both"), n))
            .Take(12)
            .ToList();
        // This makes 12 + 60 + 60 = 132 levels. The names below follow the same order, which puts
        // the triangle on levels 13 to 22.
        List<Puzzle> all = [.. large.Select(v => Level(v.Layout, Palette.Taught)), .. levels, .. levels];
        List<string> names =
        [
            .. large.Select(v => v.Layout.Name),
            .. layouts.Select((l, i) => i < 10 ? "triangle" : l),
            .. layouts,
        ];
        // Passing the full count makes every level normal, so the late levels are taken from the
        // very end of the list.
        var broken = BundleRules.Broken(all, names, all.Count);
        Assert.Contains(
            $"the levels of {BundleRules.LargeBoard} boxes or more stand on 1 layouts, fewer than {BundleRules.LeastLargeLayouts}",
            broken
        );
        // Only the names say triangle, while the boards under them are unchanged, so this rule
        // goes by the name and by what that layout can hold.
        Assert.Contains(
            $"the last {BundleRules.LateLevels} normal levels stand on none of triangle, though they hold {BundleRules.LargeBoard} boxes",
            broken
        );
        // A layout too small for large boards may stay in the early campaign.
        Assert.DoesNotContain(
            BundleRules.Broken(all, [.. names.Select(l => l == "triangle" ? "oval-above" : l)], all.Count),
            r => r.Contains("stand on none", StringComparison.Ordinal)
        );
    }
}
