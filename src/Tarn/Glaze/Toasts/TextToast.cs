using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Touches = Tarn.Glaze.InputWrapper.Input;

namespace Tarn.Glaze;

/// <summary>
/// A speech-bubble tip at an offset from its parent: kept inside the screen sideways with a margin, hung below its anchor when it
/// would reach the top, and closed after three seconds or by the next touch.
/// </summary>
public sealed partial class TextToast : Component
{
    public enum State
    {
        FadeIn = 0,
        Show = 1,
        FadeOut = 2,
    }

    public const string PATH = "Glaze/Common/Prefabs/TextToast.prefab";
    private const float Fade = 0.2f;
    private const float ShowSeconds = 3f;

    /// <summary>The least room between the bubble and the screen's side.</summary>
    public const float EdgeMargin = 14;

    private CanvasGroup? _canvasGroup;
    private Node? _bg;
    private Label? _text;
    private float _topPadding;
    private Vector2 _offset;
    private Vector2 _size;
    private State _state = State.FadeIn;

    public bool ShouldAutoFadeOut { get; set; } = true;

    public State CurrentState => _state;

    protected override void Awake()
    {
        _canvasGroup = Get<CanvasGroup>();
        _bg = Node.Find("Bg");
        _text = Node.Find("Bg/Text")?.Get<Label>();
    }

    /// <summary>Opens a tip under the parent; it places and animates itself before its first frame.</summary>
    public static async Task<TextToast> Show(Node parent, Vector2 offset, Vector2 size, float topPadding)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        var toast = node.Get<TextToast>() ?? throw new InvalidOperationException($"{PATH} has no {nameof(TextToast)}.");
        toast.Init(offset, size, topPadding);
        return toast;
    }

    public void Init(Vector2 offset, Vector2 size, float topPadding) =>
        (_offset, _size, _topPadding) = (offset, size, topPadding);

    public void SetLocalizedText(string table, string key, params object?[] args) =>
        _text?.SetLocalizedString(table, key, args);

    public void SetLocalizedText(string key, params object?[] args) =>
        SetLocalizedText(Localized.DefaultTable, key, args);

    public void SetText(string text) => _text?.Text = text;

    /// <summary>The largest size the text may shrink from.</summary>
    public void SetFontSize(float size) => _text?.Style = _text.Style with { Size = size, AutoSize = true };

    protected override void Start()
    {
        Node.LocalPosition = new Vector3(_offset, 0);
        _bg?.SetSize(_size);
        KeepOnScreen();
        EnterAndWait().Forget();
    }

    private void KeepOnScreen()
    {
        if (Node.GetInParent<Canvas>()?.RootCanvas is not { } canvas)
            return;
        var p = canvas.Node.InverseTransformPoint(Node.Position);
        var (w, h) = (canvas.LogicalSize.X, canvas.LogicalSize.Y);
        // A little short of the edge, so the bubble never stands cut against the window's side.
        var right = p.X + _size.X / 2 - (w / 2 - EdgeMargin);
        var left = p.X - _size.X / 2 + (w / 2 - EdgeMargin);
        var shift =
            right > 0 ? -right
            : left < 0 ? -left
            : 0;
        if (shift != 0 && _bg is { } bg)
            bg.LocalPosition += new Vector3(shift, 0, 0);
        // A bubble may stand above its anchor (its tail's tip on it), so its top is measured from where it stands.
        var rise = (_bg?.LocalPosition.Y ?? 0) * Node.LocalScale.Y;
        if (p.Y + rise + _size.Y / 2 - (h / 2 - _topPadding - ScreenInsets.Top(Node)) > 0)
            FlipY();
    }

    private async Task EnterAndWait()
    {
        var token = Token;
        if (_canvasGroup is { } group)
        {
            group.Alpha = 0;
            _ = group.TweenAlpha(1, Fade).OnComplete(() => _state = State.Show);
        }
        else
            _state = State.Show;
        await Wait.Seconds(ShowSeconds, token);
        if (ShouldAutoFadeOut && _state != State.FadeOut)
            FadeOut();
    }

    protected override void Update()
    {
        if (_state == State.Show && Touches.touchCount > 0 && Touches.GetTouch(0).Phase == TouchPhase.Began)
            FadeOut();
    }

    public void FadeOut()
    {
        _state = State.FadeOut;
        var node = Node;
        if (_canvasGroup is { } group)
            group.TweenAlpha(0, Fade).OnComplete(node.Destroy);
        else
            node.Destroy();
    }

    /// <summary>Hangs the bubble below its anchor, mirrored, with its text still upright.</summary>
    public void FlipY()
    {
        Node.LocalScale = Node.LocalScale with { Y = -1 };
        _text?.Node.LocalScale = _text.Node.LocalScale with { Y = -1 };
        Node.LocalPosition = Node.LocalPosition with { Y = -Node.LocalPosition.Y };
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(TextToast toast) => Kit.Bubble("TextToast").RequiresChild("Bg/Text");
}
