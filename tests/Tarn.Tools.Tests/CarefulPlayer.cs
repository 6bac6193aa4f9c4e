using Tarn.Engine;
using Tarn.Tools.Levels.Model;

namespace Tarn.Tools.Tests;

/// <summary>
/// A careful player meeting a board for the first time: it sees only what a player sees, weighs each tap by the best
/// board it can reach with one more, and never slips. Hard levels must still fall to it.
/// </summary>
internal static class CarefulPlayer
{
    public static float WinRate(BoardModel start, int plays, ulong seed)
    {
        var wins = 0;
        for (var p = 0; p < plays; p++)
        {
            if (Plays(start, new Rng(seed * 31 + (ulong)p)))
                wins++;
        }
        return wins / (float)plays;
    }

    private static bool Plays(BoardModel start, Rng random)
    {
        var board = start.Clone();
        var best = new List<int>();
        for (var move = 0; move < CasualPlayer.MaxTaps && !board.IsWon && !board.IsLost; move++)
        {
            var seen = board.Visible();
            var key = seen.Key();
            best.Clear();
            var bestScore = float.MinValue;
            for (var i = 0; i < board.Boxes.Length; i++)
            {
                if (!board.CanTap(i))
                    continue;
                var after = seen.Clone();
                after.Tap(i);
                // A tap that changes nothing the player can see is no move at all.
                if (after.Key() == key)
                    continue;
                var score = LookAhead(after);
                if (score > bestScore)
                {
                    bestScore = score;
                    best.Clear();
                }
                if (score == bestScore)
                    best.Add(i);
            }
            if (best.Count == 0)
                return false;
            // Taps that look equally good are taken at random, as a player would.
            board.Tap(best[random.Range(0, best.Count)]);
        }
        return board.IsWon;
    }

    /// <summary>How good a board looks, or the best board one more tap makes of it.</summary>
    private static float LookAhead(BoardModel board)
    {
        var score = CasualPlayer.Potential(board);
        if (board.IsWon || board.IsLost)
            return score;
        for (var j = 0; j < board.Boxes.Length; j++)
        {
            if (!board.CanTap(j))
                continue;
            var next = board.Clone();
            next.Tap(j);
            score = MathF.Max(score, CasualPlayer.Potential(next));
        }
        return score;
    }
}
