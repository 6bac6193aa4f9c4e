using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Maple;

namespace Tarn.Glaze;

/// <summary>
/// The screen's keyboard for one line of text, as a phone's keyboard is used: opened with a text, then polled each
/// frame until it is no longer visible, its status telling how it closed. On the desktop it is a text field over the
/// screen: Enter or its tick button is done, the back key (Escape) cancels, and a tap beside it loses the focus.
/// </summary>
public sealed partial class TouchScreenKeyboard : Component
{
    /// <summary>How the keyboard stands, as a phone's keyboard reports it.</summary>
    public enum KeyboardStatus
    {
        Visible,
        Done,
        Canceled,
        LostFocus,
    }

    private TextField? _field;
    private Button? _done;
    private Button? _backdrop;
    private AndroidBackButtonManager.AndroidBackHandleDelegate? _backHandler;

    public KeyboardStatus status { get; private set; } = KeyboardStatus.Visible;

    /// <summary>Whether the keyboard still shows.</summary>
    public bool active => status == KeyboardStatus.Visible;

    /// <summary>What was typed; kept after the keyboard closes.</summary>
    public string text
    {
        get => _field?.Text ?? "";
        set => _field?.Text = value;
    }

    /// <summary>Opens the keyboard over the parent (a canvas) with the text in its field.</summary>
    public static async Task<TouchScreenKeyboard> Open(Node parent, string text, string placeholder = "")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        var keyboard =
            node.Get<TouchScreenKeyboard>()
            ?? throw new InvalidOperationException($"{PATH} has no {nameof(TouchScreenKeyboard)}.");
        keyboard.text = text;
        if (keyboard._field?.Placeholder is { } hint)
            hint.Text = placeholder;
        return keyboard;
    }

    protected override void Awake()
    {
        _field?.Submitted.Add(_ => Close(KeyboardStatus.Done));
        _done?.Clicked.Add(() => Close(KeyboardStatus.Done));
        _backdrop?.Clicked.Add(() => Close(KeyboardStatus.LostFocus));
    }

    // Typing goes into the field as soon as it rises, whatever the tap that opened it left selected.
    protected override void Start()
    {
        if (_field is not null && Node.Runtime is { } engine)
            UiSystem.For(engine).Events.Selected = _field.Node;
    }

    protected override void OnEnable()
    {
        _backHandler ??= () =>
        {
            Close(KeyboardStatus.Canceled);
            return true;
        };
        AndroidBackButtonManager.Instance.RegisterListener(_backHandler);
    }

    protected override void OnDisable()
    {
        if (_backHandler is not null)
            AndroidBackButtonManager.Instance.RemoveListener(_backHandler);
    }

    // The field keeps the keys while the keyboard shows, as a phone's field keeps its keyboard.
    protected override void Update()
    {
        if (!active || _field is null || Node.Runtime is not { } engine)
            return;
        var events = UiSystem.For(engine).Events;
        if (events.Selected is null || events.Selected == Node || events.Selected == _field.Node.Parent)
            events.Selected = _field.Node;
    }

    /// <summary>Closes the keyboard with a status; the text stays readable.</summary>
    public void Close(KeyboardStatus how)
    {
        if (!active)
            return;
        status = how;
        Node.Destroy();
    }
}
