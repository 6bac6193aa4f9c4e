/*
 * Estimates how often blind play wins a board: each play taps its own clone until it is won, stuck
 * or out of taps.
 */
using Tarn.Engine;

namespace Tarn.Tools.Levels.Model;

/// <summary>Taps any box that pops, at random: later levels should seldom fall to it.</summary>
internal static class RandomTapper
{
    public static float WinRate(BoardModel start, int plays, ulong seed)
    {
        var wins = 0;
        Span<int> taps = stackalloc int[start.Boxes.Length];
        for (var p = 0; p < plays; p++)
        {
            var random = new Rng(seed * 104729UL + (ulong)p);
            var board = start.Clone();
            for (var move = 0; move < CasualPlayer.MaxTaps && !board.IsWon; move++)
            {
                var count = 0;
                for (var i = 0; i < board.Boxes.Length; i++)
                {
                    if (board.CanTap(i))
                        taps[count++] = i;
                }
                // A jammed board also ends here, since CanTap then refuses every box; the play
                // counts as lost.
                if (count == 0)
                    break;
                board.Tap(taps[random.Range(0, count)]);
            }
            if (board.IsWon)
                wins++;
        }
        // The cast keeps the fraction: 3 wins in 4 plays give 0.75, not 0.
        return wins / (float)plays;
    }
}
