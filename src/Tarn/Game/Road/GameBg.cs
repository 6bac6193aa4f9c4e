using Tarn.Engine;
using Tarn.Engine.Rendering;
using Tarn.Engine.Ui;
using Tarn.Glaze.InputWrapper;
using InputWrapper = Tarn.Glaze.InputWrapper.Input;

namespace Tarn.Game.Road;

/// <summary>The board's floor: notices a finger resting on it (a long press) and says so, and when it lifts.</summary>
public sealed class GameBg : Component
{
    private const float DefaultLongPress = 0.3f;

    /// <summary>How far a finger's ray looks for the floor.</summary>
    public const float RayLength = 30;

    private Camera? _mainCamera;
    private bool _isPointerDown;
    private float _pressTime;
    private bool _isLongPressTriggered;
    private float _longPressDuration = DefaultLongPress;

    public event Action? OnLongPress;

    public event Action? OnLongPressCancel;

    /// <summary>Seconds a finger must rest on the floor.</summary>
    public float LongPressDuration
    {
        get => _longPressDuration;
        set => _longPressDuration = value;
    }

    /// <summary>The camera whose rays find the floor; the scene's first camera unless set.</summary>
    public Camera? MainCamera
    {
        get => _mainCamera;
        set => _mainCamera = value;
    }

    public bool IsPressed => _isPointerDown;

    protected override void Awake() => _mainCamera ??= FindMainCamera();

    protected override void Update()
    {
        if (_isPointerDown && !_isLongPressTriggered)
        {
            _pressTime += Time.Delta;
            if (_pressTime >= _longPressDuration)
            {
                _isLongPressTriggered = true;
                OnLongPress?.Invoke();
            }
        }
        if (InputWrapper.touchCount > 0)
            HandleTouchEvent();
    }

    /// <summary>Whether the finger is over something of the UI.</summary>
    public static bool IsPointerOverSceneObject(Touch touch) => EventSystem.HitTest(touch.Position) is not null;

    private void HandleTouchEvent()
    {
        var touch = InputWrapper.GetTouch(0);
        if (IsPointerOverSceneObject(touch))
            return;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                OnTouchBegan(touch);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                OnTouchEnded();
                break;
        }
    }

    private void OnTouchBegan(Touch touch)
    {
        _mainCamera ??= FindMainCamera();
        if (_mainCamera is null)
            return;
        var ray = _mainCamera.ScreenPointToRay(touch.Position);
        if (
            Node.Runtime is not { } game
            || Picking.Raycast(game, ray, RayLength) is not { } hit
            || hit.Node.Get<GameBg>() is null
        )
            return;
        _pressTime = 0;
        _isPointerDown = true;
        _isLongPressTriggered = false;
    }

    private void OnTouchEnded()
    {
        if (_isPointerDown && _isLongPressTriggered)
            OnLongPressCancel?.Invoke();
        _isPointerDown = false;
    }

    // The scene's main camera: the first one drawn, below the UI.
    private Camera? FindMainCamera()
    {
        Camera? best = null;
        foreach (var root in Node.Runtime?.Roots ?? [])
        foreach (var camera in root.GetAllInChildren<Camera>())
            if (!camera.DrawsAboveUi && (best is null || camera.Depth < best.Depth))
                best = camera;
        return best;
    }
}
