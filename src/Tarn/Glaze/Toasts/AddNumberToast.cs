using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>A gained amount ("+5") that rises from a counter and fades, then is gone.</summary>
public sealed partial class AddNumberToast : Component
{
    public const string PATH = "Glaze/Common/Prefabs/AddNumberToast.prefab";

    /// <summary>The fade in and the fade out take this long each, so a toast lives at least twice as long.</summary>
    private const float FadeSeconds = 0.24f;

    private const float MinDuration = 2 * FadeSeconds;

    private string _text = "";
    private float _duration;
    private float _distance;
    private CanvasGroup? _canvasGroup;
    private Label? _textComponent;

    protected override void Awake()
    {
        _canvasGroup = Get<CanvasGroup>();
        _textComponent = Node.Find("Text")?.Get<Label>();
        _duration = MathF.Max(_duration, MinDuration);
    }

    /// <summary>
    /// Shows the text at the offset, rising by the distance over the duration. A duration shorter than the two
    /// fades is lengthened to them, so the toast never holds for a negative time.
    /// </summary>
    public static async Task<AddNumberToast> Show(
        Node parent,
        string text,
        Vector2 offset,
        float duration,
        float distance
    )
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        var toast =
            node.Get<AddNumberToast>()
            ?? throw new InvalidOperationException($"{PATH} has no {nameof(AddNumberToast)}.");
        toast._text = text;
        toast._duration = MathF.Max(duration, MinDuration);
        toast._distance = distance;
        node.LocalPosition = new Vector3(offset, 0);
        return toast;
    }

    public float Duration => _duration;

    protected override void Start()
    {
        var node = Node;
        _textComponent?.Text = _text;
        Tween.Kill(node); // the group is on this node too: its tweens stop with these
        node.TweenLocalMove(new Vector3(0, _distance, 0), _duration).Relative();
        if (_canvasGroup is not { } group)
            return;
        group.Alpha = 0;
        Tween
            .Sequence()
            .Append(group.TweenAlpha(1, FadeSeconds))
            .AppendInterval(_duration - MinDuration)
            .Append(group.TweenAlpha(0, FadeSeconds))
            .SetTarget(node)
            .OnComplete(node.Destroy);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(AddNumberToast toast) =>
        Blueprint
            .Node("AddNumberToast")
            .Configure(n => n.SetSize(new Vector2(200, 70)))
            .Add<CanvasGroup>()
            .With(Kit.Text("Text", "", KitText.OnColour(Tarn.Engine.Drawing.Palette.Green, 44), 200, 70))
            .RequiresChild("Text");
}
