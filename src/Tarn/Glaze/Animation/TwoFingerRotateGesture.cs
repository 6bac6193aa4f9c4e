using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Rendering;
using GestureInput = Tarn.Glaze.InputWrapper.Input;

namespace Tarn.Glaze;

/// <summary>Turns its node about the line of sight as two fingers turn about each other.</summary>
public class TwoFingerRotateGesture : Component
{
    private const float DegreesPerRadian = 57.29578f;
    private const double ParallelEpsilon = 1e-15;

    public Camera? Camera { get; set; }

    public bool IsEnableWhenPanelShow { get; set; }

    // A panel over the screen pauses what lies behind it, unless this gesture is told to go on.
    private bool PanelBlocks => !IsEnableWhenPanelShow && Panel.ShowingCount > 0;

    /// <summary>From the first finger to the second at the previous step, in window pixels.</summary>
    public Vector2 RotationBeforePosition { get; private set; }

    protected override void Update()
    {
        if (PanelBlocks || GestureInput.touchCount != 2 || Camera is null)
            return;
        var t0 = GestureInput.GetTouch(0);
        var t1 = GestureInput.GetTouch(1);
        if (t1.Phase == TouchPhase.Began)
        {
            RotationBeforePosition = t1.Position - t0.Position;
            return;
        }
        if (t0.Phase != TouchPhase.Moved && t1.Phase != TouchPhase.Moved)
            return;
        var v = t1.Position - t0.Position;
        var p = RotationBeforePosition;
        var angle = Angle(p, v);
        RotationBeforePosition = v;
        // Window pixels run y down: a turn that reads positive here is the other way round on a y-up screen.
        var sign = v.X * p.Y - p.X * v.Y >= 0 ? -1 : 1;
        var axis = Vector3.Normalize(Camera.Node.Position - Node.Position);
        if (!float.IsFinite(axis.X) || angle == 0)
            return;
        var turn = Quaternion.CreateFromAxisAngle(axis, sign * angle / DegreesPerRadian);
        Node.Rotation = Quaternion.Normalize(turn * Node.Rotation);
    }

    /// <summary>The unsigned angle between two vectors in degrees; 0 when either has no length.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        var lengths = (double)from.Length() * to.Length();
        if (lengths < ParallelEpsilon)
            return 0;
        return MathF.Acos(Math.Clamp((float)(Vector2.Dot(from, to) / lengths), -1f, 1f)) * DegreesPerRadian;
    }
}
