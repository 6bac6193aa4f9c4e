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

    [Fact]
    public void The_casual_player_wins_nearly_every_play_and_careless_taps_fall_into_the_traps()
    {
        var entries = TeachingLevels.Entries();
        var boards = entries.Select(e => BoardModel.From(e.Puzzle)).ToList();
        var rates = boards.Select(b => CasualPlayer.WinRate(b, 200, 3)).ToList();
        var shown = string.Join(", ", rates.Select((r, i) => $"{i + 1}: {r:0.00}"));
        for (var i = 0; i < entries.Count; i++)
            Assert.True(rates[i] >= (entries[i].Kind == LevelKind.First ? 0.95f : 0.8f), shown);
        Assert.InRange(RandomTapper.WinRate(boards[TrapLevel - 1], 200, 3), 0, 0.7f);
        for (var level = ThoughtFrom; level <= entries.Count; level++)
            Assert.InRange(RandomTapper.WinRate(boards[level - 1], 200, 3), 0, 0.9f);
    }

    [Fact]
    public void The_first_levels_cannot_be_lost_and_none_in_its_first_taps()
    {
        var boards = TeachingLevels.All().Select(BoardModel.From).ToList();
        for (var i = 0; i < boards.Count; i++)
        {
            var depth = i < SafeLevels ? int.MaxValue : SafeTaps;
            var loss = LossWithin(boards[i], depth);
            Assert.True(loss is null, $"level {i + 1} is lost in {loss} taps");
        }
    }

    [Fact]
    public void No_two_hand_made_levels_share_a_layout()
    {
        var layouts = TeachingLevels.Layouts;
        Assert.Equal(TeachingLevels.Count, layouts.Count);
        Assert.Equal(layouts.Count, layouts.Distinct().Count());
    }

    /// <summary>The fewest taps that lose the board, over every order up to a depth; null when none does.</summary>
    private static int? LossWithin(BoardModel start, int depth)
    {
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
                    if (!after.IsWon && seen.Add(after.Key()))
                        next.Add(after);
                }
            }
            layer = next;
        }
        return null;
    }
}
