using System.Numerics;

namespace Tarn.Engine.Ui;

public enum ScrollMovement
{
    /// <summary>Content may be pulled past its edges and springs back.</summary>
    Elastic,

    /// <summary>Content stops at its edges.</summary>
    Clamped,

    Unrestricted,
}

/// <summary>
/// Content that the player drags inside a masked viewport: elastic at the edges, gliding on after a flick, and moved
/// by the wheel. A drag along the axis this view does not scroll goes to the scroll view above it, so a list inside
/// a page view scrolls one way and turns pages the other.
/// </summary>
public sealed partial class ScrollView
    : Component,
        IInitializeDragHandler,
        IBeginDragHandler,
        IDragHandler,
        IEndDragHandler,
        IScrollHandler
{
    private const float StopSpeed = 1f;
    private const float VelocitySmoothing = 10f;

    private RectTransform? _viewport;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _lastPosition;
    private Node? _handedTo;

    /// <summary>The rect that shows the content; the scroll view's own rect when not set.</summary>
    public RectTransform Viewport
    {
        get => _viewport ?? Node.Rect!;
        set => _viewport = value;
    }

    /// <summary>The rect that moves; a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>How long, in seconds, content pulled past an edge takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed a gliding content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per line of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public UiEvent<Vector2> ValueChanged { get; private set; } = new();

    /// <summary>A copy scrolls its own copied content, starts still, and has no listeners.</summary>
    protected internal override void OnCloned(CloneMap map)
    {
        _viewport = _viewport is null ? null : map.Get(_viewport.Node)?.Rect;
        Content = Content is null ? null : map.Get(Content.Node)?.Rect;
        ValueChanged = new();
        (Velocity, IsDragging, _handedTo) = (Vector2.Zero, false, null);
    }

    protected internal override void Awake()
    {
        Node.Rect ??= new RectTransform();
        var viewport = Viewport.Node;
        if (viewport.Get<Mask>() is null)
            viewport.Add(new Mask());
    }

    protected internal override void Start() => _lastPosition = Content?.AnchoredPosition ?? Vector2.Zero;

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnInitializeDrag(PointerEvent e) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEvent e)
    {
        var moved = e.CanvasPosition - e.PressCanvasPosition;
        var alongX = MathF.Abs(moved.X) > MathF.Abs(moved.Y);
        if ((!Horizontal && alongX) || (!Vertical && !alongX))
        {
            _handedTo = EventSystem.Send<IBeginDragHandler>(Node.Parent, e, static (h, ev) => h.OnBeginDrag(ev));
            if (_handedTo is not null)
                return;
        }
        if (Content is null || !IsActiveAndEnabled)
            return;
        IsDragging = true;
        Velocity = Vector2.Zero;
        _pointerStart = ToViewport(e.PressCanvasPosition);
        _contentStart = Content.AnchoredPosition;
        OnDrag(e);
    }

    public void OnDrag(PointerEvent e)
    {
        if (_handedTo is not null)
        {
            EventSystem.Send<IDragHandler>(_handedTo, e, static (h, ev) => h.OnDrag(ev));
            return;
        }
        if (!IsDragging || Content is null)
            return;
        var position = _contentStart + Masked(ToViewport(e.CanvasPosition) - _pointerStart);
        var offset = Overshoot(position - Content.AnchoredPosition);
        position += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            var view = Viewport.Size;
            if (offset.X != 0)
                position.X -= Rubber(offset.X, view.X);
            if (offset.Y != 0)
                position.Y -= Rubber(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (_handedTo is not null)
        {
            EventSystem.Send<IEndDragHandler>(_handedTo, e, static (h, ev) => h.OnEndDrag(ev));
            _handedTo = null;
            return;
        }
        IsDragging = false;
    }

    public void OnScroll(PointerEvent e)
    {
        if (Content is null)
            return;
        var wheel = e.ScrollDelta;
        // Wheel up shows what lies above (content moves down); a view that only scrolls sideways takes it as sideways.
        var delta = Vertical ? new Vector2(-wheel.X, -wheel.Y) : new Vector2(wheel.Y - wheel.X, 0);
        var position = Content.AnchoredPosition + Masked(delta * ScrollSensitivity);
        if (Movement != ScrollMovement.Unrestricted)
            position += Overshoot(position - Content.AnchoredPosition);
        Velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
            return;
        var dt = Time.UnscaledDelta;
        var position = Content.AnchoredPosition;
        var offset = Overshoot(Vector2.Zero);
        if (!IsDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                if (Movement == ScrollMovement.Elastic && offset[axis] != 0)
                {
                    var speed = velocity[axis];
                    position[axis] = SmoothDamp(
                        position[axis],
                        position[axis] + offset[axis],
                        ref speed,
                        Elasticity,
                        dt
                    );
                    if (MathF.Abs(speed) < StopSpeed)
                        speed = 0;
                    velocity[axis] = speed;
                }
                else if (Inertia)
                {
                    velocity[axis] *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(velocity[axis]) < StopSpeed)
                        velocity[axis] = 0;
                    position[axis] += velocity[axis] * dt;
                }
                else
                {
                    velocity[axis] = 0;
                }
            }
            Velocity = velocity;
            if (Movement == ScrollMovement.Clamped)
                position += Overshoot(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (IsDragging && Inertia)
        {
            var current = (Content.AnchoredPosition - _lastPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, current, MathF.Min(1, dt * VelocitySmoothing));
        }
        if (Content.AnchoredPosition != _lastPosition)
        {
            _lastPosition = Content.AnchoredPosition;
            ValueChanged.Invoke(NormalizedPosition);
        }
    }

    private Vector2 Masked(Vector2 delta) => new(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);

    private void SetContentPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal)
            position.X = current.X;
        if (!Vertical)
            position.Y = current.Y;
        Content.AnchoredPosition = position;
    }

    private Vector2 ToViewport(Vector2 canvasPoint) =>
        Matrix4x4.Invert(Viewport.Node.WorldMatrix, out var inverse)
            ? RectTransform.Transform(canvasPoint, inverse)
            : canvasPoint;

    /// <summary>How far pulling an edge this far moves the content: less and less, never past the view's size.</summary>
    private static float Rubber(float overStretch, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    // A critically damped spring towards the target, reaching it in about `smoothTime`.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = 0;
        }
        return result;
    }
}
