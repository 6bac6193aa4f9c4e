using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>A kit progress bar: the fill grows from the left with <see cref="Value"/>; its "Text" says how far.</summary>
public sealed class KitProgress : Component
{
    private Node? _fill;
    private float _value;

    public Label? Label { get; private set; }

    /// <summary>How full, 0 to 1.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, 0f, 1f);
            Place();
        }
    }

    /// <summary>Shows a count such as "5/7" and fills the bar by it.</summary>
    public void Show(int done, int total)
    {
        Value = ProgressBar.Fraction(done, total);
        Label?.Text = $"{done}/{total}";
    }

    protected override void Awake()
    {
        _fill = Node.Find("Fill");
        Label = Node.Find("Text")?.Get<Label>();
        Place();
    }

    // The fill never gets narrower than it is tall, so that its rounded ends stay round; empty, it hides.
    private void Place()
    {
        if (_fill?.Rect is not { } fill || Node.Rect is not { } bar)
            return;
        var inner = bar.Size - 2 * new System.Numerics.Vector2(Inset);
        _fill.SetActive(_value > 0);
        fill.SizeDelta = new System.Numerics.Vector2(MathF.Max(inner.Y, inner.X * _value), inner.Y);
    }

    internal const float Inset = 5;
}
