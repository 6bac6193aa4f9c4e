using System.Numerics;
using Tarn.Engine;
using GestureInput = Tarn.Glaze.InputWrapper.Input;

namespace Tarn.Glaze;

/// <summary>Scales its node as two fingers pinch, within bounds.</summary>
public class ZoomGesture : Component
{
    /// <summary>Scale change per pixel of change in the fingers' distance.</summary>
    public float ZoomSpeed { get; set; } = 0.3f;

    public float ZoomMin { get; set; } = 1f;

    public float ZoomMax { get; set; } = 2f;

    public bool IsEnableWhenPanelShow { get; set; }

    // A panel over the screen pauses what lies behind it, unless this gesture is told to go on.
    private bool PanelBlocks => !IsEnableWhenPanelShow && Panel.ShowingCount > 0;

    private float _lastDistance;

    protected override void Awake()
    {
        if (ZoomMin > ZoomMax)
            ZoomMax = ZoomMin;
    }

    protected override void Update()
    {
        if (PanelBlocks || GestureInput.touchCount != 2)
            return;
        var t0 = GestureInput.GetTouch(0);
        var t1 = GestureInput.GetTouch(1);
        if (t1.Phase == TouchPhase.Began)
        {
            _lastDistance = Vector2.Distance(t0.Position, t1.Position);
            return;
        }
        if (t0.Phase != TouchPhase.Moved && t1.Phase != TouchPhase.Moved)
            return;
        var d = Vector2.Distance(t0.Position, t1.Position);
        var change = (d - _lastDistance) * ZoomSpeed;
        var s = Node.LocalScale;
        Node.LocalScale = new Vector3(Clamp(s.X + change), Clamp(s.Y + change), Clamp(s.Z + change));
        _lastDistance = d;
    }

    private float Clamp(float v) => Math.Clamp(v, ZoomMin, ZoomMax);
}
