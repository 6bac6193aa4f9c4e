using System.Numerics;

namespace Tarn.Engine.Rendering;

/// <summary>A half-line in world space; the direction is normalised on construction.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = Vector3.Normalize(direction);
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>The same ray seen in another space (row vectors); distances there are not world distances.</summary>
    public (Vector3 Origin, Vector3 Direction) TransformRaw(in Matrix4x4 m) =>
        (Vector3.Transform(Origin, m), Vector3.TransformNormal(Direction, m));
}
