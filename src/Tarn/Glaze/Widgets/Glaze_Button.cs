using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// The standard add-on of a clickable button: its "Content" child sinks, shrinks or fades while the finger is down,
/// a click plays the click sound and guards against the clicks after it, and a drag that starts on the button is
/// handed to the scroll view behind it, so that lists of buttons still scroll.
/// </summary>
public class Glaze_Button
    : Component,
        IPointerDownHandler,
        IPointerUpHandler,
        IBeginDragHandler,
        IDragHandler,
        IEndDragHandler
{
    /// <summary>How far, in canvas units, a finger may wander from where its drag began before it no longer clicks.</summary>
    public const float DefaultDragThreshold = 32f;

    private Node? _content;
    private Button? _button;
    private CanvasGroup? _canvasGroup;
    private CanvasGroup? _contentCanvasGroup;
    private Vector2 _contentLocalPos;
    private Vector2 _beginDragPos;
    private bool _pressCancelled;

    // Canvas units scale with the screen, so one threshold in units is the same reach on any window.
    private float _dragThreshold = DefaultDragThreshold;

    /// <summary>Raised after the press look is applied when a finger goes down on a ready button.</summary>
    public UiEvent OnPointerDownEvent { get; } = new();

    /// <summary>Raised after the press look is undone.</summary>
    public UiEvent OnPointerUpEvent { get; } = new();

    public bool EnableClickAudio { get; set; } = true;
    public bool EnableVibration { get; set; } = true;
    public ButtonPreventClickType PreventClickType { get; set; } = ButtonPreventClickType.Repeatedly;

    /// <summary>Seconds that <see cref="ButtonPreventClickType.Repeatedly"/> switches the button off after a click.</summary>
    public float PreventDuration { get; set; } = 0.2f;

    public bool UsePressDownEffect { get; set; } = true;

    /// <summary>Canvas units that "Content" sinks while pressed.</summary>
    public float DownOffset { get; set; } = 4f;

    public float ClickScale { get; set; } = 1f;
    public float ClickAlpha { get; set; } = 1f;

    /// <summary>The opacity of "Content" while <see cref="DisableButton"/> holds the button off.</summary>
    public float DisableAlpha { get; set; } = 1f;

    /// <summary>The sound a click plays; the framework settings' button sound when not set.</summary>
    public string? ClickSound { get; set; }

    /// <summary>Where vibration goes; the host's vibration service sets it. Nothing vibrates without one.</summary>
    public static Action? Vibrate { get; set; }

    public Button Button =>
        _button ?? throw new InvalidOperationException($"{Node.Path}: a Glaze_Button needs a Button beside it.");

    public CanvasGroup CanvasGroup =>
        _canvasGroup.IsAlive() ? _canvasGroup : _canvasGroup = Node.GetOrAdd<CanvasGroup>();

    /// <summary>The child that takes the press look, or null for a button without one.</summary>
    public Node? Content => _content;

    protected override void Awake()
    {
        _content = Node.Children.FirstOrDefault(c => c.Name == "Content");
        _button = Node.Get<Button>();
        if (_content is null)
            return;
        _contentCanvasGroup = _content.GetOrAdd<CanvasGroup>();
        _contentLocalPos = _content.Rect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void Start()
    {
        Button.Clicked.Add(PlayClickButtonSound);
        Button.Clicked.Add(PlayVibration);
        Button.Clicked.Add(PreventNextClick);
    }

    protected override void OnDestroy()
    {
        OnPointerDownEvent.Clear();
        OnPointerUpEvent.Clear();
    }

    /// <summary>Plays the click through the audio manager, which stays quiet while the player's sound is off.</summary>
    public void PlayClickButtonSound()
    {
        if (EnableClickAudio)
            BaseAudioManager.Current?.PlayOneShot(
                ClickSound ?? GlazeSettings.Default.GlazeBaseButtonAudio ?? GameSounds.Click
            );
    }

    public void PlayVibration()
    {
        if (EnableVibration)
            Vibrate?.Invoke();
    }

    private void PreventNextClick()
    {
        switch (PreventClickType)
        {
            case ButtonPreventClickType.Repeatedly:
                DisableButtonQuickTouch();
                break;
            case ButtonPreventClickType.OnlyOnce:
                DisableButton();
                break;
        }
    }

    public void DisableButton()
    {
        Button.Interactable = false;
        if (_contentCanvasGroup is not null)
            _contentCanvasGroup.Alpha = DisableAlpha;
    }

    public void EnableButton()
    {
        Button.Interactable = true;
        if (_contentCanvasGroup is not null)
            _contentCanvasGroup.Alpha = 1f;
    }

    /// <summary>Switches the button off for <see cref="PreventDuration"/> seconds of game time.</summary>
    public void DisableButtonQuickTouch()
    {
        if (_button is { IsActiveAndEnabled: true, Interactable: true } button)
            button.DisableTouchForSeconds(PreventDuration);
    }

    private bool IsReady => _button is { IsInteractable: true };

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsReady)
            return;
        _pressCancelled = false;
        if (UsePressDownEffect && _content is not null)
        {
            _content.LocalScale = new Vector3(ClickScale);
            if (_content.Rect is { } rect)
                rect.AnchoredPosition = _contentLocalPos with { Y = _contentLocalPos.Y - DownOffset };
            _contentCanvasGroup!.Alpha = ClickAlpha;
        }
        OnPointerDownEvent.Invoke();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        if (!IsReady)
            return;
        if (UsePressDownEffect && _content is not null)
        {
            _content.LocalScale = Vector3.One;
            if (_content.Rect is { } rect)
                rect.AnchoredPosition = _contentLocalPos;
            _contentCanvasGroup!.Alpha = 1f;
        }
        OnPointerUpEvent.Invoke();
    }

    public virtual void OnBeginDrag(PointerEvent e)
    {
        _beginDragPos = e.CanvasPosition;
        // The event system drops the click as soon as a drag begins; this button keeps it until the finger has gone
        // past its own, wider threshold.
        if (!_pressCancelled && e.PointerPress == Node)
            e.EligibleForClick = true;
        HandUp<IBeginDragHandler>(e, static (h, ev) => h.OnBeginDrag(ev));
    }

    public virtual void OnDrag(PointerEvent e)
    {
        if (!_pressCancelled && Vector2.Distance(_beginDragPos, e.CanvasPosition) > _dragThreshold)
            CancelPress(e);
        HandUp<IDragHandler>(e, static (h, ev) => h.OnDrag(ev));
    }

    public virtual void OnEndDrag(PointerEvent e) => HandUp<IEndDragHandler>(e, static (h, ev) => h.OnEndDrag(ev));

    // Once per press: the press look is undone and the release will not click, however far the drag goes on.
    private void CancelPress(PointerEvent e)
    {
        _pressCancelled = true;
        if (e.PointerPress == Node)
            EventSystem.Send<IPointerUpHandler>(Node, e, static (h, ev) => h.OnPointerUp(ev), bubble: false);
        e.EligibleForClick = false;
        e.PointerPress = null;
        e.RawPointerPress = null;
    }

    private void HandUp<T>(PointerEvent e, Action<T, PointerEvent> call)
        where T : class => EventSystem.Send(Node.Parent, e, call);
}
