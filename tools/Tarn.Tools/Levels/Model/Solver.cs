namespace Tarn.Tools.Levels.Model;

/// <summary>
/// Finds a short winning order of taps on the model. A beam search goes down tap by tap, keeping the best-looking
/// boards of each depth and never a board seen before; it starts narrow and widens while the budget lasts, so that
/// easy boards are solved at once and hard ones still get a broad search. A depth-first search with what is left of
/// the budget comes last, for boards whose only wins look bad on the way.
/// </summary>
internal static class Solver
{
    /// <summary>Boards a search may make (one per tap tried).</summary>
    public const int DefaultBudget = 60_000;

    /// <summary>Beam widths in turn: each is tried only when the narrower one found no win.</summary>
    private static readonly int[] Widths = [24, 96, 384, 1536, 6144];

    /// <summary>Taps a plan may hold: far more than any level needs.</summary>
    private const int MaxDepth = 400;

    /// <summary>Box indexes to tap in turn; null when none was found within the budget.</summary>
    public static List<int>? Solve(BoardModel start, int budget = DefaultBudget)
    {
        if (start.IsWon)
            return [];
        var left = budget;
        foreach (var width in Widths)
        {
            if (Beam(start, width, ref left) is { } plan)
                return plan;
            if (left <= 0)
                return null;
        }
        var path = new List<int>();
        return Search(start, path, [], ref left) ? path : null;
    }

    private readonly record struct Step(int Parent, int Box);

    private static List<int>? Beam(BoardModel start, int width, ref int left)
    {
        var steps = new List<Step>();
        var seen = new HashSet<ulong> { start.Key() };
        var layer = new List<(BoardModel Board, int Step)> { (start, -1) };
        var next = new List<(BoardModel Board, int Step, float Score)>();
        for (var depth = 0; depth < MaxDepth && layer.Count > 0; depth++)
        {
            next.Clear();
            foreach (var (board, step) in layer)
            {
                for (var i = 0; i < board.Boxes.Length; i++)
                {
                    if (!board.CanTap(i))
                        continue;
                    if (--left < 0)
                        return null;
                    var after = board.Clone();
                    after.Tap(i);
                    if (!seen.Add(after.Key()))
                        continue;
                    steps.Add(new Step(step, i));
                    if (after.IsWon)
                        return Path(steps, steps.Count - 1);
                    if (!after.IsLost)
                        next.Add((after, steps.Count - 1, CasualPlayer.Potential(after)));
                }
            }
            // Best first; equal scores keep the order in which they were found, so a search is repeatable.
            next.Sort((a, b) => a.Score != b.Score ? b.Score.CompareTo(a.Score) : a.Step.CompareTo(b.Step));
            layer.Clear();
            for (var k = 0; k < next.Count && k < width; k++)
                layer.Add((next[k].Board, next[k].Step));
        }
        return null;
    }

    private static List<int> Path(List<Step> steps, int last)
    {
        var path = new List<int>();
        for (var s = last; s >= 0; s = steps[s].Parent)
            path.Add(steps[s].Box);
        path.Reverse();
        return path;
    }

    private static bool Search(BoardModel board, List<int> path, HashSet<ulong> seen, ref int left)
    {
        if (board.IsWon)
            return true;
        if (--left < 0 || path.Count >= MaxDepth || !seen.Add(board.Key()))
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
