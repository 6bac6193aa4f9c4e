using System.Numerics;

namespace Tarn.Engine;

/// <summary>Small maths the engine and the game share: Euler angles in the engine's order, and easing helpers.</summary>
public static class Maths
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>A rotation from Euler degrees applied z, then x, then y.</summary>
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Euler degrees (each in [0, 360)) that <see cref="FromEuler(Vector3)"/> turns back into the rotation.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Rotation matrix of the z-x-y order, read back: m23 = -sin(x).
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(q));
        var sinX = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sinX),
            y,
            z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Wrap(x * Rad2Deg), Wrap(y * Rad2Deg), Wrap(z * Rad2Deg));
    }

    /// <summary>
    /// The rotation that turns +z onto <paramref name="forward"/> with +y as near <paramref name="up"/> as it can be;
    /// the identity for a zero forward, and any upright turn when forward runs along up.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-12f)
            right = Vector3.Cross(MathF.Abs(f.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, f);
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(f, right);
        var basis = new Matrix4x4(
            right.X,
            right.Y,
            right.Z,
            0,
            trueUp.X,
            trueUp.Y,
            trueUp.Z,
            0,
            f.X,
            f.Y,
            f.Z,
            0,
            0,
            0,
            0,
            1
        );
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary><see cref="LookRotation(Vector3, Vector3)"/> with world up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0)
            d += 360f;
        return d >= 359.9995f ? 0 : d;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-5f);
}
