/*
 * Holds the hand-made levels of each recipe to how hard they should be, by playing them with
 * simulated players and by searching orders of taps. Most tests load a recipe by name, take its
 * entries and turn their puzzles into BoardModels to play or search; the conveyor and layout tests
 * only compare numbers and layouts. Lists count from 0 and levels from 1, so a loop from
 * TeachingLevels.AlikeIn starts at the level after the first AlikeIn. Tapping changes a board in
 * place, so a board that is needed again is cloned first.
 */
using Tarn.Tools.Levels;
using Tarn.Tools.Levels.Model;
using Xunit;

namespace Tarn.Tools.Tests;

public sealed class TeachingLevelsTests
{
    /// <summary>Level 4 holds a careless tap that strands a colour, for the undo tool it brings.</summary>
    private const int TrapLevel = 4;

    /// <summary>The levels that teach and cannot be lost whatever is tapped.</summary>
    private const int SafeLevels = 3;

    /// <summary>From this level on the order of taps matters somewhere.</summary>
    private const int ThoughtFrom = 6;

    /// <summary>Careless taps that no hand-made level can be lost in.</summary>
    private const int SafeTaps = 2;

    /// <summary>Cubes of conveyor that the extra-conveyor tool, and a second chance, add.</summary>
    private const int ExtraConveyor = 2;

    public static TheoryData<string> Recipes() => [.. LevelsCommand.RecipeNames];

    private static List<TeachingLevels.Entry> Entries(string recipeName) =>
        TeachingLevels.Entries(Recipe.Load(Path.Combine(Recipe.Folder, recipeName)));

    [Theory]
    [MemberData(nameof(Recipes))]
    public void The_casual_player_wins_nearly_every_play_and_careless_taps_fall_into_the_traps(string recipeName)
    {
        var recipe = Recipe.Load(Path.Combine(Recipe.Folder, recipeName));
        var entries = TeachingLevels.Entries(recipe);
        var boards = entries.Select(e => BoardModel.From(e.Puzzle)).ToList();
        var rates = boards.Select(b => CasualPlayer.WinRate(b, 200, 3)).ToList();
        // The rates of all the levels go into the failure message, so one failing level can be
        // judged beside its neighbours.
        var shown = string.Join(", ", rates.Select((r, i) => $"{i + 1}: {r:0.00}"));
        for (var i = 0; i < TeachingLevels.AlikeIn; i++)
            Assert.True(rates[i] >= (entries[i].Kind == LevelKind.First ? 0.95f : 0.8f), shown);
        // From level 16 on each level is held to its bundle's band for the kind of level it is marked.
        for (var i = TeachingLevels.AlikeIn; i < entries.Count; i++)
        {
            var band = recipe.BandOf(entries[i].Kind);
            Assert.True(band.Holds(rates[i]), $"level {i + 1} ({entries[i].Kind}) is won {rates[i]:0.00}: {shown}");
        }
        // Level 4 sits at index 3. Only an upper bound matters here: a random tapper that won more
        // than 0.7 of its plays would show that the trap seldom catches anyone.
        Assert.InRange(RandomTapper.WinRate(boards[TrapLevel - 1], 200, 3), 0, 0.7f);
        for (var level = ThoughtFrom; level <= entries.Count; level++)
        {
            // The recipe's own ceiling takes over at the level it names; the levels before that
            // only have to stay at or below 0.9.
            var most = level >= recipe.RandomTapsFrom ? recipe.RandomTapsMost : 0.9f;
            Assert.InRange(RandomTapper.WinRate(boards[level - 1], 200, 3), 0, most);
        }
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void The_first_levels_cannot_be_lost_and_none_in_its_first_taps(string recipeName)
    {
        var boards = Entries(recipeName).Select(e => BoardModel.From(e.Puzzle)).ToList();
        for (var i = 0; i < boards.Count; i++)
        {
            // With int.MaxValue the search ends only when no new unfinished board is left, so it
            // covers every order of taps. The later levels are searched two taps deep, which
            // proves nothing about their third tap.
            var depth = i < SafeLevels ? int.MaxValue : SafeTaps;
            var loss = LossWithin(boards[i], depth);
            Assert.True(loss is null, $"level {i + 1} is lost in {loss} taps");
        }
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void A_careful_player_wins_every_level_from_16_on_hard_ones_included(string recipeName)
    {
        var entries = Entries(recipeName);
        // Without a hard level among the entries the loop could pass and say nothing about hard
        // ones.
        Assert.Contains(entries, e => e.Kind is LevelKind.Hard or LevelKind.VeryHard);
        for (var i = TeachingLevels.AlikeIn; i < entries.Count; i++)
        {
            var rate = CarefulPlayer.WinRate(BoardModel.From(entries[i].Puzzle), 40, 5);
            Assert.True(rate >= 0.9f, $"level {i + 1} ({entries[i].Kind}): a careful player wins {rate:0.00}");
        }
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void A_loss_from_level_16_on_is_got_out_of_with_more_conveyor(string recipeName)
    {
        var entries = Entries(recipeName);
        for (var i = TeachingLevels.AlikeIn; i < entries.Count; i++)
        {
            var start = BoardModel.From(entries[i].Puzzle);
            for (var play = 0; play < 20; play++)
            {
                // Plays 0 to 19 take the seeds 11 to 30, so the play named in a failure can be run
                // again exactly.
                var random = new Tarn.Engine.Rng(11 + (ulong)play);
                var board = start.Clone();
                for (var tap = 0; tap < CasualPlayer.MaxTaps && !board.IsWon && !board.IsLost; tap++)
                {
                    // A board neither won nor lost must still have a box that can be tapped, or
                    // the pick from an empty list throws.
                    var open = Enumerable.Range(0, board.Boxes.Length).Where(board.CanTap).ToList();
                    board.Tap(open[random.Range(0, open.Count)]);
                }
                // Plays that were won, or that ran out of taps, have no loss to get out of.
                if (!board.IsLost)
                    continue;
                // The lost board itself is changed and handed to the solver, so what is tested is
                // the way on from the loss and not a new start.
                board.Jammed = false;
                board.Capacity += ExtraConveyor;
                Assert.True(Solver.Solve(board) is not null, $"level {i + 1}: random play {play} is lost for good");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void The_conveyor_narrows_a_cube_at_a_time_after_the_first_fifteen(string recipeName)
    {
        var belts = Entries(recipeName).Select(e => e.Puzzle.PathLength).ToList();
        // The first step checked is from level 15 to level 16. A step may go either way: 30 then
        // 31 passes, 30 then 32 fails. The averages below are what prove the narrowing.
        for (var i = TeachingLevels.AlikeIn; i < belts.Count; i++)
            Assert.True(Math.Abs(belts[i] - belts[i - 1]) <= 1, $"level {i + 1}: {belts[i - 1]} then {belts[i]}");
        var early = belts.Skip(TeachingLevels.AlikeIn).Take(5).Average();
        Assert.True(belts.TakeLast(5).Average() < early, string.Join(" ", belts));
    }

    [Fact]
    public void No_layout_of_the_hand_made_levels_comes_back_within_fifteen_levels()
    {
        var layouts = TeachingLevels.Layouts;
        Assert.Equal(TeachingLevels.Count, layouts.Count);
        for (var i = 0; i < layouts.Count; i++)
        {
            // Looks only at earlier levels and finds the nearest one with the same layout, or -1.
            // A layout at indexes 2 and 17 is 15 apart and passes; at 2 and 16 it fails.
            var last = layouts.Take(i).ToList().LastIndexOf(layouts[i]);
            Assert.True(last < 0 || i - last >= TeachingLevels.AlikeIn, $"levels {last + 1} and {i + 1}: {layouts[i]}");
        }
    }

    /// <summary>The fewest taps that lose the board, over every order up to a depth; null when none does.</summary>
    private static int? LossWithin(BoardModel start, int depth)
    {
        // Goes breadth first: a layer holds the unfinished boards first reached in the same number
        // of taps, so the first loss met is also the shortest.
        var layer = new List<BoardModel> { start };
        var seen = new HashSet<ulong> { start.Key() };
        for (var taps = 1; taps <= depth && layer.Count > 0; taps++)
        {
            var next = new List<BoardModel>();
            foreach (var board in layer)
            {
                for (var i = 0; i < board.Boxes.Length; i++)
                {
                    if (!board.CanTap(i))
                        continue;
                    var after = board.Clone();
                    after.Tap(i);
                    if (after.IsLost)
                        return taps;
                    // A won board is not played on, and a board whose key was met before is
                    // dropped: it was reached in as few taps or fewer, so dropping it hides no
                    // shorter loss.
                    if (!after.IsWon && seen.Add(after.Key()))
                        next.Add(after);
                }
            }
            layer = next;
        }
        return null;
    }
}
