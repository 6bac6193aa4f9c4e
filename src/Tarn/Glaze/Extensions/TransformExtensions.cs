using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tarn.Engine;

namespace Tarn.Glaze;

/// <summary>Setters of one coordinate, one scale component or one Euler angle; the others stay as they are.</summary>
public static class TransformExtensions
{
    private const float FullTurn = 360f;

    /// <summary>Back to the parent's origin, unscaled and unturned.</summary>
    public static void Reset(this Node node)
    {
        node.LocalPosition = Vector3.Zero;
        node.LocalScale = Vector3.One;
        node.LocalRotation = Quaternion.Identity;
    }

    public static void SetX(this Node node, float x) => node.Position = node.Position with { X = x };

    public static void SetY(this Node node, float y) => node.Position = node.Position with { Y = y };

    public static void SetZ(this Node node, float z) => node.Position = node.Position with { Z = z };

    public static void SetLocalX(this Node node, float x) => node.LocalPosition = node.LocalPosition with { X = x };

    public static void SetLocalY(this Node node, float y) => node.LocalPosition = node.LocalPosition with { Y = y };

    public static void SetLocalZ(this Node node, float z) => node.LocalPosition = node.LocalPosition with { Z = z };

    public static void AddOffsetToLocalX(this Node node, float offset) => node.SetLocalX(node.LocalPosition.X + offset);

    public static void AddOffsetToLocalY(this Node node, float offset) => node.SetLocalY(node.LocalPosition.Y + offset);

    public static void AddOffsetToLocalZ(this Node node, float offset) => node.SetLocalZ(node.LocalPosition.Z + offset);

    public static void SetScale(this Node node, float scale) => node.LocalScale = new Vector3(scale);

    public static void SetScaleX(this Node node, float x) => node.LocalScale = node.LocalScale with { X = x };

    public static void SetScaleY(this Node node, float y) => node.LocalScale = node.LocalScale with { Y = y };

    public static void SetScaleZ(this Node node, float z) => node.LocalScale = node.LocalScale with { Z = z };

    public static void SetRotationX(this Node node, float degrees) => node.SetWorldEuler(0, degrees);

    public static void SetRotationY(this Node node, float degrees) => node.SetWorldEuler(1, degrees);

    public static void SetRotationZ(this Node node, float degrees) => node.SetWorldEuler(2, degrees);

    /// <summary>
    /// Whether the descendant at a "/"-separated path exists and carries a <typeparamref name="T"/>; a missing
    /// descendant reports false with no component.
    /// </summary>
    public static bool TryGetComponentSafe<T>(this Node node, string path, [NotNullWhen(true)] out T? component)
        where T : class
    {
        component = node.Find(path)?.Get<T>();
        return component is not null;
    }

    /// <summary>The world Euler angles, each in 0 to 360, with one replaced.</summary>
    private static void SetWorldEuler(this Node node, int axis, float degrees)
    {
        var euler = Maths.ToEuler(node.Rotation);
        for (var i = 0; i < 3; i++)
            euler[i] = ((euler[i] % FullTurn) + FullTurn) % FullTurn;
        euler[axis] = degrees;
        node.Rotation = Maths.FromEuler(euler);
    }
}
