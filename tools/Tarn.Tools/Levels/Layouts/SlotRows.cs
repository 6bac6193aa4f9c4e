using System.Numerics;
using Tarn.Levels;

namespace Tarn.Tools.Levels.Layouts;

/// <summary>Rows of box places along straight belt runs, each box's open end towards the belt.</summary>
internal static class SlotRows
{
    /// <summary>Centre to centre across a row: boxes side by side, close enough to open each other's locks.</summary>
    public const float Pitch = AdjacentLockRules.BoxFootprintWidth;

    /// <summary>From a box's centre to the belt in front of it, where its slices leave it.</summary>
    public const float Reach = 2.2f;

    /// <summary>
    /// Boxes along the run from a to b, centred on the run's point at fraction along, on its left (looking from a
    /// to b) or its right.
    /// </summary>
    public static IEnumerable<BoxSlot> Along(Vector2 a, Vector2 b, int count, bool left, float along = 0.5f)
    {
        var dir = Vector2.Normalize(b - a);
        var side = left ? new Vector2(-dir.Y, dir.X) : new Vector2(dir.Y, -dir.X);
        var middle = a + (b - a) * along;
        var facing = -side;
        var yaw = MathF.Atan2(facing.X, facing.Y) * 180 / MathF.PI;
        for (var i = 0; i < count; i++)
        {
            var at = middle + dir * ((i - (count - 1) / 2f) * Pitch) + side * Reach;
            yield return new BoxSlot(Round(at), RoundYaw(yaw));
        }
    }

    /// <summary>
    /// Box counts for rows of the given sizes. Spread 0 fills them evenly, the first rows taking what is left over;
    /// each further spread is another way to share the boxes out (the leftovers starting on a later row, or one box
    /// moved from an even row to another), counting round when the ways run out.
    /// </summary>
    public static int[] Share(int boxes, int spread, params int[] rowSizes)
    {
        var even = Fill(boxes, rowSizes, 0);
        var ways = new List<int[]> { even };
        void Add(int[] way)
        {
            if (!ways.Exists(w => w.AsSpan().SequenceEqual(way)))
                ways.Add(way);
        }
        for (var start = 1; start < rowSizes.Length; start++)
            Add(Fill(boxes, rowSizes, start));
        for (var from = 0; from < rowSizes.Length; from++)
        {
            for (var to = 0; to < rowSizes.Length; to++)
            {
                if (from == to || even[from] == 0 || even[to] >= rowSizes[to])
                    continue;
                var way = (int[])even.Clone();
                way[from]--;
                way[to]++;
                Add(way);
            }
        }
        return ways[spread % ways.Count];
    }

    /// <summary>Rows filled one box at a time in turn, beginning with the given row.</summary>
    private static int[] Fill(int boxes, int[] rowSizes, int start)
    {
        var counts = new int[rowSizes.Length];
        var left = boxes;
        while (left > 0)
        {
            var placed = false;
            for (var k = 0; k < rowSizes.Length && left > 0; k++)
            {
                var r = (start + k) % rowSizes.Length;
                if (counts[r] < rowSizes[r])
                {
                    counts[r]++;
                    left--;
                    placed = true;
                }
            }
            if (!placed)
                throw new ArgumentOutOfRangeException(
                    nameof(boxes),
                    $"{boxes} boxes do not fit rows of {string.Join(", ", rowSizes)}."
                );
        }
        return counts;
    }

    /// <summary>Positions kept to a thousandth, so the records stay short and plain.</summary>
    public static Vector2 Round(Vector2 p) => new(MathF.Round(p.X, 3), MathF.Round(p.Y, 3));

    /// <summary>A turn kept to a hundredth of a degree, in (-180, 180].</summary>
    public static float RoundYaw(float yaw)
    {
        var r = MathF.Round(yaw, 2);
        r = r > 180 ? r - 360 : r;
        return r <= -180 ? r + 360
            : r == 0 ? 0
            : r;
    }
}
