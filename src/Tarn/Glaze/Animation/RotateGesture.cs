using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Rendering;
using Tarn.Engine.Ui;
using GestureInput = Tarn.Glaze.InputWrapper.Input;

namespace Tarn.Glaze;

/// <summary>Turns its node with one finger: a swipe sideways about the camera's up axis, a swipe up about its right.</summary>
public class RotateGesture : Component
{
    public Camera? Camera { get; set; }

    /// <summary>Degrees of turn per pixel of finger movement.</summary>
    public float RotateSpeed { get; set; } = 2f;

    public bool IsEnableWhenPanelShow { get; set; }

    // A panel over the screen pauses what lies behind it, unless this gesture is told to go on.
    private bool PanelBlocks => !IsEnableWhenPanelShow && Panel.ShowingCount > 0;

    protected override void Update()
    {
        if (PanelBlocks || GestureInput.touchCount != 1 || Camera is null)
            return;
        var touch = GestureInput.GetTouch(0);
        if (touch.Phase != TouchPhase.Moved || IsPointerOverSceneObject(touch.FingerId))
            return;
        var dx = GestureInput.GetAxis(GestureInput.MouseX);
        var dy = GestureInput.GetAxis(GestureInput.MouseY);
        var up = Vector3.Transform(Vector3.UnitY, Camera.Node.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, Camera.Node.Rotation);
        var euler = -dx * RotateSpeed * up + dy * RotateSpeed * right;
        Node.Rotation = Quaternion.Normalize(Maths.FromEuler(euler) * Node.Rotation);
    }

    /// <summary>Whether the finger is over a UI element, which takes the touch instead.</summary>
    public static bool IsPointerOverSceneObject(int fingerId) =>
        Tarn.Engine.Input.Held.TryGetValue(fingerId, out var pixel) && EventSystem.HitTest(pixel) is not null;
}
