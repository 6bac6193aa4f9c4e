using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Rendering;
using Tarn.Engine.Tweens;
using Tarn.Game.Art;

namespace Tarn.Game;

/// <summary>
/// The key of a group roll door: it lies on its cube in the group's key colour, and once the group opens it flies in
/// an arc to the door's key hole, is pushed in, turns a quarter turn and back, and shrinks away.
/// </summary>
public sealed partial class GroupColorLockKey : Component
{
    public const float KeyFlyDuration = 0.35f;
    public const float KeyInsertDuration = 0.18f;
    public const float KeyTurnDuration = 0.4f;
    public const float KeyPreInsertDistance = 0.45f;
    public const float KeyFlyArcMinHeight = 0.45f;
    public const float KeyFlyArcDistanceRatio = 0.25f;
    public const float KeyFlyScaleMultiplier = 1.3f;
    public const float KeyShrinkOutDelay = 0.2f;
    public const float KeyShrinkOutDuration = 0.2f;

    /// <summary>The uniform scale the key settles to as it reaches the hole.</summary>
    private const float KeyArrivalScale = 1.25f;

    private const float QuarterTurn = 90f;

    // A dark edge of the key's own hue keeps even a white or yellow key plain on a cube of any colour.
    private const float KeyShade = 0.2f;
    private const float KeyOutlineWidth = 0.035f;
    private const float MinDirectionLength = 0.00001f;
    private const float MinHeadLengthSquared = 0.001f;

    /// <summary>Colours every renderer under the key, through its own overrides; the shared materials stay as they are.</summary>
    public void Init(int groupKeyColor)
    {
        var color = GroupColorLockConstants.GetColorByType(groupKeyColor);
        foreach (var renderer in Node.GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Overrides ??= new PropertyBlock();
            renderer.Overrides.Color = color;
            renderer.Overrides.Color2 = BoardColors.Darker(color, KeyShade);
            renderer.Overrides.OutlineColor = BoardColors.Outline(color);
            renderer.Overrides.OutlineWidth = KeyOutlineWidth;
        }
    }

    /// <summary>Leaves the cube for the board, where it stands, and stops whatever moved it.</summary>
    public void DetachFromCube()
    {
        var root = GameController.Current?.GameRoot;
        Node.SetParent(root is not null && root.IsAlive() ? root : null, keepWorld: true);
        Tween.Kill(Node);
    }

    /// <summary>The flight into the hole and the turn of the key; ends with the last turn.</summary>
    public async Task PlayInsertTo(Vector3 insertPosition, Quaternion insertRotation, Vector3 insertDirection)
    {
        var direction = Normalized(insertDirection);
        var preInsert = insertPosition - direction * KeyPreInsertDistance;
        var upright = GetKeyUprightRotation(insertRotation);
        var fly = TurnAbout(direction) * upright;
        var turnedBack = TurnAbout(-direction) * fly;
        var start = Node.Position;
        var startScale = Node.LocalScale;
        var control = ArcControlPoint(start, preInsert);

        var progress = 0f;
        var flight = Tween
            .To(
                () => progress,
                value =>
                {
                    progress = value;
                    Node.Position = GetQuadraticBezierPoint(start, control, preInsert, value);
                },
                1f,
                KeyFlyDuration
            )
            .Ease(Ease.InOutSine);
        var grow = Tween
            .Sequence()
            .Append(Node.TweenScale(startScale * KeyFlyScaleMultiplier, KeyFlyDuration / 2).Ease(Ease.OutSine))
            .Append(Node.TweenScale(KeyArrivalScale, KeyFlyDuration / 2).Ease(Ease.InSine));
        var sequence = Tween
            .Sequence()
            .Append(flight)
            .Join(Node.TweenRotation(fly, KeyFlyDuration).Ease(Ease.InOutSine))
            .Join(grow)
            .Append(Node.TweenMove(insertPosition, KeyInsertDuration).Ease(Ease.InQuad))
            .Append(Node.TweenRotation(turnedBack, KeyTurnDuration / 2).Ease(Ease.InOutSine))
            .Append(Node.TweenRotation(fly, KeyTurnDuration / 2).Ease(Ease.InOutSine))
            .SetTarget(Node);
        await sequence;
    }

    /// <summary>A short pause, a shrink to nothing, and the key is gone.</summary>
    public async Task PlayDismiss()
    {
        var sequence = Tween
            .Sequence()
            .AppendInterval(KeyShrinkOutDelay)
            .Append(Node.TweenScale(0, KeyShrinkOutDuration).Ease(Ease.InBack))
            .SetTarget(Node);
        await sequence;
        DestroySelf();
    }

    public void DestroySelf()
    {
        if (!this.IsAlive())
            return;
        Node.SetActive(false);
        Node.Destroy();
    }

    /// <summary>The arc's highest pull: above the middle of the flight, a quarter of its length and never less than the least height.</summary>
    public static Vector3 ArcControlPoint(Vector3 start, Vector3 end)
    {
        var height = MathF.Max(Vector3.Distance(start, end) * KeyFlyArcDistanceRatio, KeyFlyArcMinHeight);
        return (start + end) / 2 + Vector3.UnitY * height;
    }

    public static Vector3 GetQuadraticBezierPoint(Vector3 start, Vector3 control, Vector3 end, float t)
    {
        var u = 1 - t;
        return start * (u * u) + control * (2 * u * t) + end * (t * t);
    }

    /// <summary>Where the key's head points in its own space: the up of its first renderer; up when it has none.</summary>
    public Vector3 GetKeyHeadDirectionInKeySpace()
    {
        var renderer = Node.GetInChildren<MeshRenderer>(includeInactive: true);
        if (renderer is null)
            return Vector3.UnitY;
        var relative = Quaternion.Inverse(Node.Rotation) * renderer.Node.Rotation;
        return Normalized(Vector3.Transform(Vector3.UnitY, relative));
    }

    /// <summary>The target rotation turned further so that the key's head points straight up.</summary>
    public Quaternion GetKeyUprightRotation(Quaternion target)
    {
        var head = Vector3.Transform(GetKeyHeadDirectionInKeySpace(), target);
        if (head.LengthSquared() < MinHeadLengthSquared)
            return target;
        return FromToRotation(Vector3.Normalize(head), Vector3.UnitY) * target;
    }

    private static Quaternion TurnAbout(Vector3 axis) =>
        axis == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(axis, QuarterTurn * Maths.Deg2Rad);

    private static Vector3 Normalized(Vector3 v) =>
        v.Length() < MinDirectionLength ? Vector3.Zero : Vector3.Normalize(v);

    /// <summary>The shortest rotation that turns one unit direction onto another.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 0.999999f)
            return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var side = Vector3.Cross(Vector3.UnitX, from);
            if (side.LengthSquared() < 1e-6f)
                side = Vector3.Cross(Vector3.UnitZ, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(side), MathF.PI);
        }
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
