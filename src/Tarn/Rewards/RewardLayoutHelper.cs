using System.Numerics;
using Tarn.Glaze;

namespace Tarn.Rewards;

/// <summary>
/// Lays out a group of reward cells by their number and the place that shows them: one uniform scale and one point
/// per cell, centred on the origin, y up, rows from the top and cells from the side the language reads from: the
/// left, or the right in a language that reads right to left. At most three rows of four; the top row takes the odd
/// count. Exactly four cells take a fixed square of their own.
/// </summary>
public static class RewardLayoutHelper
{
    public const int MaxColumns = 4;
    public const int MaxRows = 3;
    public const int MaxCells = MaxColumns * MaxRows;

    /// <summary>The side of a reward cell at scale 1.</summary>
    public const float CELL_SIZE = 256;

    /// <summary>
    /// The spacing of one layout type: the cell scale for 1 to 4 columns, the distance between cells of a row for 2
    /// to 4 columns, the distance between rows for 2 and 3 rows, and the four points used for exactly four items.
    /// </summary>
    public sealed record LayoutParam(
        IReadOnlyList<float> RewardsScaleList,
        float[] RewardsSpaceListX,
        float[] RewardsSpaceListY,
        IReadOnlyList<Vector2> RewardsLayoutFourList
    );

    private static readonly LayoutParam _layoutParamT1 = new(
        [0.95f, 0.8f, 0.75f, 0.65f],
        [200, 200, 180],
        [230, 180],
        // Not symmetric: the lower row sits further from the centre, under the taller cells' counts.
        [new(-100, 100), new(100, 100), new(-100, -130), new(100, -130)]
    );

    // The toasts are small, but their counts must still read at a glance: a half-size cell puts its count at 33
    // units and its time at 23.
    private static readonly LayoutParam _layoutParamT2 = new(
        [0.5f, 0.5f, 0.5f, 0.5f],
        [132, 132, 132],
        [132, 132],
        [new(-66, 66), new(66, 66), new(-66, -66), new(66, -66)]
    );

    private static readonly LayoutParam _layoutParamT3 = new(
        [0.56f, 0.5f, 0.5f, 0.5f],
        [150, 128, 124],
        [124, 124],
        [new(-64, 62), new(64, 62), new(-64, -62), new(64, -62)]
    );

    private static readonly LayoutParam _layoutParamTCard = new(
        [0.55f, 0.55f, 0.55f, 0.55f],
        [242, 242, 242],
        [330, 330],
        [new(-121, 165), new(121, 165), new(-121, -165), new(121, -165)]
    );

    /// <summary>The spacing of the type; an unknown value spaces as the reward dialog does.</summary>
    public static LayoutParam GetLayoutParam(RewardLayoutType type) =>
        type switch
        {
            RewardLayoutType.RewardDetailToast => _layoutParamT2,
            RewardLayoutType.ClaimRewardsToast => _layoutParamT3,
            RewardLayoutType.Card => _layoutParamTCard,
            _ => _layoutParamT1,
        };

    /// <summary>
    /// The scale and the points of <paramref name="count"/> cells in the current language's reading order; more
    /// than twelve get the twelve points of twelve, and a count below 1 gets no points.
    /// </summary>
    public static (float Scale, IReadOnlyList<Vector2> Positions) GetRewardsLayoutPos(int count, RewardLayoutType type)
    {
        var (scale, positions) = LeftToRight(count, type);
        return UiUtils.IsUiRtl ? (scale, [.. positions.Select(static p => p with { X = -p.X })]) : (scale, positions);
    }

    private static (float Scale, IReadOnlyList<Vector2> Positions) LeftToRight(int count, RewardLayoutType type)
    {
        var p = GetLayoutParam(type);
        var left = Math.Min(count, MaxCells);
        if (left < 1)
            return (p.RewardsScaleList[0], []);
        if (left == 4)
            return (p.RewardsScaleList[1], p.RewardsLayoutFourList);

        var rows = (left + MaxColumns - 1) / MaxColumns;
        var columns = (left + rows - 1) / rows;
        var scale = p.RewardsScaleList[columns - 1];
        var dx = columns >= 2 ? p.RewardsSpaceListX[columns - 2] : 0;
        var dy = rows >= 2 ? p.RewardsSpaceListY[rows - 2] : 0;
        var positions = new List<Vector2>(left);
        var y = dy * (rows - 1) / 2;
        while (left > 0)
        {
            var n = left % columns == 0 ? columns : left % columns;
            var x0 = dx * (1 - n) / 2;
            for (var i = 0; i < n; i++)
                positions.Add(new Vector2(x0 + i * dx, y));
            left -= n;
            y -= dy;
        }
        return (scale, positions);
    }

    /// <summary>The size of the block the cells cover: the spread of their points plus one scaled cell.</summary>
    public static Vector2 GetLayoutSize(int count, RewardLayoutType type)
    {
        var (scale, positions) = GetRewardsLayoutPos(count, type);
        if (positions.Count == 0)
            return Vector2.Zero;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in positions)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return new Vector2(scale * CELL_SIZE) + (max - min);
    }
}
