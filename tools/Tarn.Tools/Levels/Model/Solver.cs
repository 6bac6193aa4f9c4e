namespace Tarn.Tools.Levels.Model;

/// <summary>
/// Finds a winning order of taps on the model: a depth-first search that tries the best-looking taps first and
/// never visits a board twice, within a budget of boards.
/// </summary>
internal static class Solver
{
    public const int DefaultBudget = 60_000;

    /// <summary>Box indexes to tap in turn; null when none was found within the budget.</summary>
    public static List<int>? Solve(BoardModel start, int budget = DefaultBudget)
    {
        var seen = new HashSet<ulong>();
        var path = new List<int>();
        var left = budget;
        return Search(start, path, seen, ref left) ? path : null;
    }

    private static bool Search(BoardModel board, List<int> path, HashSet<ulong> seen, ref int left)
    {
        if (board.IsWon)
            return true;
        if (--left < 0 || !seen.Add(board.Key()))
            return false;
        var moves = new List<(int Box, float Score, BoardModel After)>();
        for (var i = 0; i < board.Boxes.Length; i++)
        {
            if (!board.CanTap(i))
                continue;
            var after = board.Clone();
            after.Tap(i);
            moves.Add((i, CasualPlayer.Potential(after), after));
        }
        moves.Sort((a, b) => b.Score.CompareTo(a.Score));
        foreach (var (box, _, after) in moves)
        {
            path.Add(box);
            if (Search(after, path, seen, ref left))
                return true;
            path.RemoveAt(path.Count - 1);
        }
        return false;
    }

    /// <summary>Whether the taps, played in turn, win the board.</summary>
    public static bool Wins(BoardModel start, IEnumerable<int> taps)
    {
        var board = start.Clone();
        foreach (var tap in taps)
        {
            if (!board.CanTap(tap))
                return false;
            board.Tap(tap);
        }
        return board.IsWon;
    }
}
