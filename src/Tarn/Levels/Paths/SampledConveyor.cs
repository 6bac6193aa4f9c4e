/*
 * Samples each path's Bezier chain densely, then resamples that polyline near the level's section
 * spacing and appends it to one joined list. The total distance is summed from the dense pass, so
 * neither resampling nor dropping a loop's end point changes it.
 */
using System.Numerics;
using Level = Tarn.Levels.Puzzle;

namespace Tarn.Levels;

/// <summary>A level's paths sampled into the conveyor's evenly spaced points, joined in path order.</summary>
internal sealed record SampledConveyor(List<Vector3> Points, List<int> SectionIndices, float Distance, bool IsCircle)
{
    public static SampledConveyor Of(Level puzzle)
    {
        var paths = puzzle.Paths ?? [];
        var dense = new List<List<Vector3>>(paths.Count);
        var distance = 0f;
        foreach (var path in paths)
        {
            var points = GameUtils.GetEquidistantPoints(path.ControlPoints ?? [], GameData.PathSamplesPerSegment, 0);
            dense.Add(points);
            distance += GameUtils.GetPathDistance(points);
        }
        var spacing = puzzle.PathSectionDistance > 0 ? puzzle.PathSectionDistance : GameData.DefaultPathSectionDistance;
        var joined = new List<Vector3>();
        var sections = new List<int>(paths.Count);
        foreach (var points in dense)
        {
            // The cast drops the fraction and both ends are kept, so gaps exceed the spacing:
            // length 10 at spacing 3 gives 3 points, 5 apart. Below two spacings the count is
            // under 2, which logs an error and adds no points.
            var count = (int)(GameUtils.GetPathDistance(points) / spacing);
            var resampled = GameUtils.ResamplePointsOptimized(points, count);
            // Recorded before appending, so it is the path's first index; a path without points
            // shares it with the next.
            sections.Add(joined.Count);
            joined.AddRange(resampled);
        }
        var isCircle = IsCircled(puzzle);
        // A closed loop's last point stands on its first.
        if (isCircle && joined.Count > 0)
            joined.RemoveAt(joined.Count - 1);
        return new SampledConveyor(joined, sections, distance, isCircle);
    }

    /// <summary>Exactly one path, marked closed or with its ends together.</summary>
    public static bool IsCircled(Level puzzle)
    {
        if (puzzle.Paths is not [var path])
            return false;
        if (path.IsCircle > 0)
            return true;
        var points = path.ControlPoints ?? [];
        return points.Count > 0 && Vector3.Distance(points[0].Position, points[^1].Position) < GameData.ClosedPathGap;
    }
}
