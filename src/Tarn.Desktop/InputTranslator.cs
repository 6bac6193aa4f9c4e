/*
 * Feeds SDL events into the engine's static input queue and lifecycle notices, one event per call
 * to Handle. Handle first drops game input while a hold is on, then either queues the event
 * directly or passes it to the finger or key helper. Presses under way are remembered between
 * calls, so that a hold, a lost focus or a minimised window can end them with a cancel and their
 * later moves and releases are ignored. Window changes only set flags, which the caller polls
 * through QuitRequested and TakeResized.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using SDL;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using static SDL.SDL3;

namespace Tarn.Desktop;

/// <summary>
/// Turns SDL's events into the engine's input: the left mouse button as touch 0 with phases, fingers as touches 1 and
/// up, the wheel, Escape (and the back key) as back, typed text and editing keys, and the window's notices.
/// Positions are window pixels with y down, so they match what is drawn on dense displays too. While a window of the
/// desktop's own stands over the game (a file dialog), the game's input is held: what is pressed goes nowhere.
/// </summary>
internal sealed unsafe class InputTranslator(Func<float> pixelDensity, Func<(int Width, int Height)> pixelSize)
{
    private const int MouseTouch = 0;
    private const byte LeftButton = 1;
    /// <summary>
    /// SDL finger ID to touch number, for the fingers now down. Numbers start at 1 because 0 is the
    /// mouse.
    /// </summary>
    private readonly Dictionary<ulong, int> _fingers = [];
    private bool _mouseDown;
    /// <summary>
    /// Last pixel position of the pressed mouse, kept because a cancel comes from events that carry
    /// no position.
    /// </summary>
    private Vector2 _mouseAt;
    private int _holds;

    /// <summary>
    /// The window is asked anew at each use, so a changed size or density counts from the next
    /// event.
    /// </summary>
    public InputTranslator(GameWindow window)
        : this(() => window.PixelDensity, () => window.PixelSize) { }

    /// <summary>True while at least one hold is on.</summary>
    public bool IsHeld => _holds > 0;

    /// <summary>
    /// Holds the game's input until <see cref="Release"/>: a press under way is cancelled, and touches, the wheel and
    /// keys are dropped meanwhile. Holds nest.
    /// </summary>
    public void Hold()
    {
        // Only the first of nested holds cancels the presses; by the later ones nothing is left to
        // cancel.
        if (_holds++ > 0)
            return;
        CancelMouse();
        // A finger event is not at hand here, so the cancel is placed where the engine last held
        // that touch, or at the default position if it holds none.
        foreach (var id in _fingers.Values)
            Input.QueueTouch(id, Input.Held.GetValueOrDefault(id), TouchPhase.Canceled);
        // With its entry gone, a finger still down when the hold ends stays ignored until it is
        // lifted and pressed again.
        _fingers.Clear();
    }

    /// <summary>
    /// Stops at zero: an extra release that left -1 would make the next Hold count up only to 0,
    /// and IsHeld would stay false.
    /// </summary>
    public void Release() => _holds = Math.Max(0, _holds - 1);

    /// <summary>True once the player asked to close the window.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True when the window's size or density changed since the last call to <see cref="TakeResized"/>.</summary>
    public bool Resized { get; private set; } = true;

    /// <summary>
    /// Reads and clears the flag in one step, so several size events between two calls count as
    /// one. The first call returns true, as the flag starts set.
    /// </summary>
    public bool TakeResized()
    {
        var was = Resized;
        Resized = false;
        return was;
    }

    public void Handle(in SDL_Event e)
    {
        // Quit, focus and size events pass even during a hold, so the window can still be closed
        // and resized.
        if (IsHeld && IsGameInput((SDL_EventType)e.type))
            return;
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                QuitRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN
                when IsRealMouse(e.button.which) && e.button.button == LeftButton:
                _mouseDown = true;
                _mouseAt = Pixel(e.button.x, e.button.y);
                Input.QueueTouch(MouseTouch, _mouseAt, TouchPhase.Began);
                break;
            // A release without a remembered press, such as one after a cancel, queues nothing, so
            // the engine sees no second end for the same touch.
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
                when IsRealMouse(e.button.which) && e.button.button == LeftButton:
                if (_mouseDown)
                    Input.QueueTouch(MouseTouch, Pixel(e.button.x, e.button.y), TouchPhase.Ended);
                _mouseDown = false;
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION when IsRealMouse(e.motion.which) && _mouseDown:
                _mouseAt = Pixel(e.motion.x, e.motion.y);
                Input.QueueTouch(MouseTouch, _mouseAt, TouchPhase.Moved);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                // A flipped wheel reports its amounts with the opposite sign; multiplying by -1
                // turns (0, 1) into (0, -1).
                var flip = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1f : 1f;
                Input.QueueWheel(new Vector2(e.wheel.x, e.wheel.y) * flip, Pixel(e.wheel.mouse_x, e.wheel.mouse_y));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
            case SDL_EventType.SDL_EVENT_FINGER_UP:
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                Finger(e.tfinger, (SDL_EventType)e.type);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                Key(e.key.key);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                // SDL gives a pointer to UTF-8 bytes, which are copied into a managed string here.
                var text = Marshal.PtrToStringUTF8((nint)e.text.text);
                if (!string.IsNullOrEmpty(text))
                    Input.QueueText(text);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                AppLifecycle.RaiseFocusChanged(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                AppLifecycle.RaiseFocusChanged(false);
                // The button may be let go outside the window, where its release might not arrive,
                // so the press ends now.
                CancelMouse();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_HIDDEN:
                AppLifecycle.RaiseMinimisedChanged(true);
                CancelMouse();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                AppLifecycle.RaiseMinimisedChanged(false);
                Resized = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_SAFE_AREA_CHANGED:
                Resized = true;
                break;
        }
    }

    /// <summary>
    /// Must name each event type by which Handle queues input; one left out would reach the game
    /// during a hold.
    /// </summary>
    private static bool IsGameInput(SDL_EventType type) =>
        type
            is SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN
                or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
                or SDL_EventType.SDL_EVENT_MOUSE_MOTION
                or SDL_EventType.SDL_EVENT_MOUSE_WHEEL
                or SDL_EventType.SDL_EVENT_FINGER_DOWN
                or SDL_EventType.SDL_EVENT_FINGER_MOTION
                or SDL_EventType.SDL_EVENT_FINGER_UP
                or SDL_EventType.SDL_EVENT_FINGER_CANCELED
                or SDL_EventType.SDL_EVENT_KEY_DOWN
                or SDL_EventType.SDL_EVENT_TEXT_INPUT;

    /// <summary>Mouse events that SDL makes up from touches would count each finger twice.</summary>
    private static bool IsRealMouse(SDL_MouseID which) => which != SDL_TOUCH_MOUSEID;

    /// <summary>
    /// Screen points to pixels: at density 2, (100, 50) becomes (200, 100).
    /// </summary>
    private Vector2 Pixel(float x, float y) => new Vector2(x, y) * pixelDensity();

    private void CancelMouse()
    {
        if (!_mouseDown)
            return;
        _mouseDown = false;
        Input.QueueTouch(MouseTouch, _mouseAt, TouchPhase.Canceled);
    }

    private void Finger(in SDL_TouchFingerEvent f, SDL_EventType type)
    {
        var key = (ulong)f.fingerID;
        if (!_fingers.TryGetValue(key, out var id))
        {
            // Only a press starts a touch. Moves and releases of unknown fingers, such as those
            // down when a hold began, are dropped.
            if (type != SDL_EventType.SDL_EVENT_FINGER_DOWN)
                return;
            // Takes the lowest free number: with 1 and 2 down, lifting 1 gives the next finger 1
            // while the other keeps 2.
            id = 1;
            while (_fingers.ContainsValue(id))
                id++;
            _fingers[key] = id;
        }
        // Finger positions are fractions of the window, unlike the mouse's points, so they scale
        // by the pixel size and not the density: 0.5 across 1080 pixels is 540.
        var (w, h) = pixelSize();
        var at = new Vector2(f.x * w, f.y * h);
        var phase = type switch
        {
            SDL_EventType.SDL_EVENT_FINGER_DOWN => TouchPhase.Began,
            SDL_EventType.SDL_EVENT_FINGER_MOTION => TouchPhase.Moved,
            SDL_EventType.SDL_EVENT_FINGER_UP => TouchPhase.Ended,
            _ => TouchPhase.Canceled,
        };
        // Frees the number for the next finger; id already holds it for the event queued below.
        if (phase is TouchPhase.Ended or TouchPhase.Canceled)
            _fingers.Remove(key);
        Input.QueueTouch(id, at, phase);
    }

    /// <summary>
    /// Handles editing and back keys only; characters arrive as text input events, and other keys
    /// do nothing. Repeats are not filtered, so a held Backspace keeps deleting.
    /// </summary>
    private static void Key(SDL_Keycode key)
    {
        switch (key)
        {
            case SDL_Keycode.SDLK_ESCAPE:
            case SDL_Keycode.SDLK_AC_BACK:
                Input.QueueBack();
                break;
            case SDL_Keycode.SDLK_BACKSPACE:
                Input.QueueEditKey(EditKey.Backspace);
                break;
            case SDL_Keycode.SDLK_DELETE:
                Input.QueueEditKey(EditKey.Delete);
                break;
            case SDL_Keycode.SDLK_RETURN:
            case SDL_Keycode.SDLK_KP_ENTER:
                Input.QueueEditKey(EditKey.Enter);
                break;
            case SDL_Keycode.SDLK_LEFT:
                Input.QueueEditKey(EditKey.Left);
                break;
            case SDL_Keycode.SDLK_RIGHT:
                Input.QueueEditKey(EditKey.Right);
                break;
            case SDL_Keycode.SDLK_HOME:
                Input.QueueEditKey(EditKey.Home);
                break;
            case SDL_Keycode.SDLK_END:
                Input.QueueEditKey(EditKey.End);
                break;
            case SDL_Keycode.SDLK_UP:
                Input.QueueEditKey(EditKey.Up);
                break;
            case SDL_Keycode.SDLK_DOWN:
                Input.QueueEditKey(EditKey.Down);
                break;
        }
    }
}
