using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// Keeps a full-screen rect clear of the notch at the top and of the system bar at the bottom: it covers its parent
/// less those insets. It fits itself when made and whenever <see cref="RelayoutSafeArea"/> is called.
/// </summary>
public sealed class SafeArea : Component
{
    private Canvas? _canvas;

    protected override void Awake()
    {
        Node.Rect ??= new RectTransform();
        _canvas = Node.GetInParent<Canvas>();
        RelayoutSafeArea();
    }

    public void RelayoutSafeArea()
    {
        if (!_canvas.IsAlive())
            _canvas = Node.GetInParent<Canvas>();
        var rect = Node.Rect!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMax = new Vector2(0, -ScreenInsets.Top(Node));
        rect.OffsetMin = new Vector2(0, ScreenInsets.Bottom(Node));
    }
}
