using System.Numerics;

namespace Tarn.Common;

using Tarn.Engine;

/// <summary>
/// Scatters points in a circle about the origin so that they keep a minimum distance where they can: the spots where
/// reward icons pop up before they fly to their counters.
/// </summary>
public static class PoissonDiskSamplingHelper
{
    // Few points look lonely at the usual spacing; they spread wider.
    private const int FewPoints = 5;
    private const float FewPointsSpread = 1.4f;
    private const float Sqrt2 = 1.4142135f;
    private const float FullTurn = 6.2831855f;

    // A validity test looks this many cells each way; with cells of minDistance / sqrt 2 that covers the spacing.
    private const int NeighbourCells = 2;

    /// <summary>
    /// Exactly <paramref name="count"/> points (none for a count of 0 or less), the centre first. Where spacing runs
    /// out, the rest are uniform random points in the circle that ignore it.
    /// </summary>
    public static List<Vector2> GenerateLayoutPosInCircle(int count, float radius, float minDistance, int maxAttempts)
    {
        var result = new List<Vector2>();
        if (count <= 0)
            return result;
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(minDistance);
        if (count < FewPoints)
            minDistance *= FewPointsSpread;

        var cell = minDistance / Sqrt2;
        var width = Math.Max(1, (int)MathF.Ceiling(2 * radius / cell));
        var grid = new Vector2?[width, width];
        var random = Runtime.Current.Random;
        var active = new List<Vector2>();

        Add(Vector2.Zero);
        while (result.Count < count && active.Count > 0)
        {
            var i = random.Range(0, active.Count);
            var p = active[i];
            var accepted = false;
            for (var attempt = 0; attempt < maxAttempts && result.Count < count; attempt++)
            {
                var angle = random.Range(0f, FullTurn);
                var distance = random.Range(minDistance, 2 * minDistance);
                var c = p + distance * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                if (c.LengthSquared() > radius * radius)
                    continue;
                var (x, y) = CellOf(c);
                if (!IsValid(c, x, y, grid, width, width, minDistance))
                    continue;
                Add(c);
                accepted = true;
            }
            if (!accepted)
                active.RemoveAt(i);
        }
        while (result.Count < count)
            result.Add(GenerateRandomPointInCircle(radius));
        return result;

        void Add(Vector2 point)
        {
            result.Add(point);
            active.Add(point);
            var (x, y) = CellOf(point);
            grid[x, y] = point;
        }

        (int X, int Y) CellOf(Vector2 point) =>
            (
                Math.Clamp((int)((point.X + radius) / cell), 0, width - 1),
                Math.Clamp((int)((point.Y + radius) / cell), 0, width - 1)
            );
    }

    /// <summary>True when no point in the cells around the candidate's is nearer than the minimum distance.</summary>
    public static bool IsValid(
        Vector2 candidate,
        int cellX,
        int cellY,
        Vector2?[,] grid,
        int gridWidth,
        int gridHeight,
        float minDistance
    )
    {
        var x0 = Math.Max(0, cellX - NeighbourCells);
        var x1 = Math.Min(gridWidth - 1, cellX + NeighbourCells);
        var y0 = Math.Max(0, cellY - NeighbourCells);
        var y1 = Math.Min(gridHeight - 1, cellY + NeighbourCells);
        for (var x = x0; x <= x1; x++)
        for (var y = y0; y <= y1; y++)
        {
            if (grid[x, y] is { } q && Vector2.Distance(candidate, q) < minDistance)
                return false;
        }
        return true;
    }

    /// <summary>A point spread evenly over the disc.</summary>
    public static Vector2 GenerateRandomPointInCircle(float radius)
    {
        var random = Runtime.Current.Random;
        var angle = random.Range(0f, FullTurn);
        var distance = MathF.Sqrt(random.NextFloat()) * radius;
        return distance * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
