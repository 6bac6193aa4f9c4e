using Tarn.Engine;

namespace Tarn.Tools.Levels.Model;

/// <summary>
/// A simulated casual player for grading: it sees only what a player sees (hidden cubes are unknown to it), weighs
/// each tap by what it does to the board it can see, mostly plays a good one, now and then slips, and uses no tools.
/// </summary>
internal static class CasualPlayer
{
    /// <summary>Chance that a tap is any tap at all rather than a considered one.</summary>
    public const float SlipChance = 0.12f;

    /// <summary>How sharply the player prefers the best-looking tap among the rest.</summary>
    private const float Temperature = 1.6f;

    /// <summary>Taps after which a play counts as lost (a player going round in circles).</summary>
    public const int MaxTaps = 150;

    /// <summary>Whether one play of the board ends in a win.</summary>
    public static bool Plays(BoardModel start, Rng random)
    {
        var board = start.Clone();
        Span<int> taps = stackalloc int[board.Boxes.Length];
        Span<float> scores = stackalloc float[board.Boxes.Length];
        for (var move = 0; move < MaxTaps; move++)
        {
            if (board.IsWon)
                return true;
            var count = 0;
            var seen = board.Visible();
            var before = Potential(seen);
            var beforeKey = seen.Key();
            for (var i = 0; i < board.Boxes.Length; i++)
            {
                if (!board.CanTap(i))
                    continue;
                var after = seen.Clone();
                after.Tap(i);
                // A tap that changes nothing the player can see is no move at all.
                if (after.Key() == beforeKey)
                    continue;
                taps[count] = i;
                scores[count++] = Potential(after) - before;
            }
            if (count == 0)
                return false;
            board.Tap(taps[Choose(scores[..count], random)]);
        }
        return board.IsWon;
    }

    /// <summary>Chance of a win over many plays, each with its own stream of randomness.</summary>
    public static float WinRate(BoardModel board, int plays, ulong seed)
    {
        var wins = 0;
        for (var p = 0; p < plays; p++)
        {
            if (Plays(board, new Rng(seed * 7919UL + (ulong)p)))
                wins++;
        }
        return wins / (float)plays;
    }

    private static int Choose(ReadOnlySpan<float> scores, Rng random)
    {
        if (random.Chance(SlipChance))
            return random.Range(0, scores.Length);
        var best = float.MinValue;
        foreach (var s in scores)
            best = MathF.Max(best, s);
        var total = 0f;
        Span<float> weights = stackalloc float[scores.Length];
        for (var i = 0; i < scores.Length; i++)
            total += weights[i] = MathF.Exp((scores[i] - best) / Temperature);
        var pick = random.NextFloat() * total;
        for (var i = 0; i < scores.Length; i++)
        {
            pick -= weights[i];
            if (pick <= 0)
                return i;
        }
        return scores.Length - 1;
    }

    /// <summary>How good a board looks: sorted colours and finished boxes are good, a loaded conveyor is bad.</summary>
    public static float Potential(BoardModel board)
    {
        if (board.IsWon)
            return 1000;
        var value = 0f;
        foreach (var box in board.Boxes)
        {
            if (box.IsEmpty)
                value += 2.5f;
            else if (box.IsFinished)
                value += 9;
            else if (box.IsSameType)
                value += MathF.Pow(box.Slices / 10f, 1.4f);
            else
            {
                // Cubes of the top colour gathered on top are a step towards sorting.
                value += 0.3f * box.TopRunLength();
            }
        }
        var load = board.Occupancy();
        value -= 2.2f * load;
        if (load >= board.Capacity && board.IsLost)
            value -= 200;
        else if (board.IsLost)
            value -= 200;
        return value;
    }
}
