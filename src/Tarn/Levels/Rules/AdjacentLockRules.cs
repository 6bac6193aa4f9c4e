using System.Numerics;
using Tarn.Engine;

namespace Tarn.Levels;

/// <summary>Whether one box stands right beside an adjacency-locked box, so that finishing it opens the lock.</summary>
public static class AdjacentLockRules
{
    /// <summary>Centre-to-centre distance of two neighbouring boxes across their width.</summary>
    public const float BoxFootprintWidth = 1.55f;

    /// <summary>Allowed error on that distance, and on the offset along the facing direction.</summary>
    public const float AdjacentPositionTolerance = 0.55f;

    private const float MinFlatLengthSquared = 0.0001f;

    /// <summary>The least dot product of two facing directions: they agree within 5 degrees.</summary>
    public static readonly float SameDirectionDotThreshold = MathF.Cos(5 * Maths.Deg2Rad);

    /// <summary>Whether the source box stands to the left or right of the locked box, facing the same way.</summary>
    public static bool CanUnlock(Vector3 sourcePos, Vector3 sourceRot, Vector3 lockPos, Vector3 lockRot)
    {
        if (!TryGetFlatAxes(lockRot, out var lockForward, out var lockRight))
            return false;
        if (!TryGetFlatAxes(sourceRot, out var sourceForward, out _))
            return false;
        if (Vector3.Dot(lockForward, sourceForward) < SameDirectionDotThreshold)
            return false;
        var d = FlattenXZ(sourcePos - lockPos);
        var side = MathF.Abs(Vector3.Dot(d, lockRight));
        if (MathF.Abs(side - BoxFootprintWidth) > AdjacentPositionTolerance)
            return false;
        return MathF.Abs(Vector3.Dot(d, lockForward)) <= AdjacentPositionTolerance;
    }

    public static bool CanUnlock(BoxData? sourceBox, BoxData? lockedBox) =>
        sourceBox is not null
        && lockedBox is not null
        && CanUnlock(sourceBox.Position, sourceBox.Rotation, lockedBox.Position, lockedBox.Rotation);

    /// <summary>The box's forward and right directions on the ground; false when it is tipped too far to have them.</summary>
    public static bool TryGetFlatAxes(Vector3 rotation, out Vector3 forward, out Vector3 right)
    {
        var q = Maths.FromEuler(rotation);
        forward = FlattenXZ(Vector3.Transform(Vector3.UnitZ, q));
        right = FlattenXZ(Vector3.Transform(Vector3.UnitX, q));
        if (forward.LengthSquared() <= MinFlatLengthSquared || right.LengthSquared() <= MinFlatLengthSquared)
            return false;
        forward = VectorMath.Unit(forward);
        right = VectorMath.Unit(right);
        return true;
    }

    /// <summary>The indexes of the boxes whose finishing would open the adjacency lock of the given box.</summary>
    public static List<int> FindSourceIndexes(IReadOnlyList<BoxData?>? boxes, int lockedBoxIndex)
    {
        var sources = new List<int>();
        if (boxes is null || lockedBoxIndex < 0 || lockedBoxIndex >= boxes.Count)
            return sources;
        var locked = boxes[lockedBoxIndex];
        if (locked is null || locked.IsAdjacentLocked <= 0)
            return sources;
        for (var i = 0; i < boxes.Count; i++)
        {
            if (i != lockedBoxIndex && CanUnlock(boxes[i], locked))
                sources.Add(i);
        }
        return sources;
    }

    public static Vector3 FlattenXZ(Vector3 value) => new(value.X, 0, value.Z);
}
