using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// A row of tabs of which one is chosen: the chosen tab stands taller in the bright frame blue, the others step back
/// in a muted blue. Clicking a tab chooses it.
/// </summary>
public sealed class TabStrip : Component
{
    private const float Raise = 14;

    private readonly List<(Node Tab, SlabGraphic Slab, float Home)> _tabs = [];
    private int _selected;

    public UiEvent<int> Changed { get; } = new();

    public int Selected
    {
        get => _selected;
        set
        {
            var index = Math.Clamp(value, 0, Math.Max(0, _tabs.Count - 1));
            var changed = index != _selected;
            _selected = index;
            Dress();
            if (changed)
                Changed.Invoke(index);
        }
    }

    protected override void Awake()
    {
        foreach (var tab in Node.Children)
        {
            if (tab.Get<SlabGraphic>() is not { } slab)
                continue;
            var index = _tabs.Count;
            _tabs.Add((tab, slab, tab.Rect?.AnchoredPosition.Y ?? 0));
            tab.Get<Button>()?.Clicked.Add(() => Selected = index);
        }
        Dress();
    }

    private void Dress()
    {
        for (var i = 0; i < _tabs.Count; i++)
        {
            var (tab, slab, home) = _tabs[i];
            var chosen = i == _selected;
            slab.Palette = chosen ? Palette.Blue : KitColors.Idle;
            tab.Rect!.AnchoredPosition = tab.Rect.AnchoredPosition with { Y = home + (chosen ? Raise : 0) };
            if (tab.Find("Content/Text")?.Get<Label>() is { } label)
                label.Style = KitText.Button(slab.Palette, label.Style.Size);
        }
    }
}
