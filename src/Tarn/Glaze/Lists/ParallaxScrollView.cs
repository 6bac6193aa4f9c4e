using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// Moves background layers with a vertical scroll view: at the top each layer sits at 0, at the bottom each is raised
/// by its height beyond the viewport's, so taller layers travel further.
/// </summary>
public sealed class ParallaxScrollView : Component
{
    private readonly Action<Vector2> _onChanged;
    private ScrollView? _scrollRect;

    public ParallaxScrollView() => _onChanged = OnScrollViewChanged;

    /// <summary>The layers that move, set on the template.</summary>
    public RectTransform[] ScrollableElements { get; set; } = [];

    protected override void Awake() => _scrollRect = Node.Get<ScrollView>();

    protected override void OnEnable() => _scrollRect?.ValueChanged.Add(_onChanged);

    protected override void OnDisable()
    {
        if (_scrollRect.IsAlive())
            _scrollRect!.ValueChanged.Remove(_onChanged);
    }

    public void OnScrollViewChanged(Vector2 normalized)
    {
        if (_scrollRect is null)
            return;
        var view = _scrollRect.Viewport.Height;
        foreach (var element in ScrollableElements)
            element.SetAnchoredY((1 - normalized.Y) * (element.Height - view));
    }
}
