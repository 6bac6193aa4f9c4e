using System.Numerics;

namespace Tarn.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One pointer change, in window pixels with y down. The mouse is touch 0.</summary>
public readonly record struct TouchEvent(int Id, Vector2 Position, TouchPhase Phase);

/// <summary>
/// Typed text or an editing key, with how many of the frame's touches came before it: a key pressed before a click
/// belongs to the field that had the keyboard then, not to the one the click gives it to.
/// </summary>
public readonly record struct KeyInput(int TouchesBefore, string Text, EditKey? Key);

/// <summary>
/// Input of the current frame. The host queues what happened since the last frame; step 2 of the frame makes it the
/// frame's input, in the order it happened, so a press and release between two frames are both seen.
/// </summary>
public static class Input
{
    private static readonly Lock Gate = new();
    private static List<TouchEvent> _pendingTouches = [];
    private static List<TouchEvent> _touches = [];
    private static readonly Dictionary<int, Vector2> Down = [];
    private static int _pendingBack;
    private static Vector2 _pendingWheel;
    private static List<KeyInput> _pendingKeys = [];
    private static List<KeyInput> _keys = [];

    /// <summary>Pointer changes of this frame, in order.</summary>
    public static IReadOnlyList<TouchEvent> Touches => _touches;

    /// <summary>Pointers held down at the end of this frame's input, by id.</summary>
    public static IReadOnlyDictionary<int, Vector2> Held => Down;

    /// <summary>Times the back key (Escape) was pressed since the last frame.</summary>
    public static int BackPresses { get; private set; }

    /// <summary>Wheel movement since the last frame, in lines; positive y scrolls up.</summary>
    public static Vector2 Wheel { get; private set; }

    /// <summary>Where the mouse was when the wheel turned, in window pixels.</summary>
    public static Vector2 WheelPosition { get; private set; }

    /// <summary>
    /// Text typed and editing keys pressed (backspace, enter, arrows) since the last frame, in order, each placed
    /// among the frame's touches; the UI hands them to text fields.
    /// </summary>
    public static IReadOnlyList<KeyInput> Keys => _keys;

    // ---- Host side (any thread) ------------------------------------------------------------------------------

    public static void QueueTouch(int id, Vector2 position, TouchPhase phase)
    {
        lock (Gate)
            _pendingTouches.Add(new TouchEvent(id, position, phase));
    }

    public static void QueueBack()
    {
        lock (Gate)
            _pendingBack++;
    }

    public static void QueueWheel(Vector2 lines, Vector2 position)
    {
        lock (Gate)
        {
            _pendingWheel += lines;
            WheelPosition = position;
        }
    }

    public static void QueueText(string text)
    {
        lock (Gate)
            _pendingKeys.Add(new KeyInput(_pendingTouches.Count, text, null));
    }

    public static void QueueEditKey(EditKey key)
    {
        lock (Gate)
            _pendingKeys.Add(new KeyInput(_pendingTouches.Count, "", key));
    }

    /// <summary>Forgets everything, for a fresh game in the same process.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _pendingTouches.Clear();
            _touches.Clear();
            Down.Clear();
            _pendingBack = 0;
            BackPresses = 0;
            _pendingWheel = default;
            Wheel = default;
            WheelPosition = default;
            _pendingKeys.Clear();
            _keys.Clear();
        }
    }

    /// <summary>Step 2 of the frame: what was queued becomes this frame's input.</summary>
    internal static void BeginFrame()
    {
        lock (Gate)
        {
            (_touches, _pendingTouches) = (_pendingTouches, _touches);
            _pendingTouches.Clear();
            BackPresses = _pendingBack;
            _pendingBack = 0;
            Wheel = _pendingWheel;
            _pendingWheel = default;
            (_keys, _pendingKeys) = (_pendingKeys, _keys);
            _pendingKeys.Clear();
        }
        foreach (var t in _touches)
        {
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                Down.Remove(t.Id);
            else
                Down[t.Id] = t.Position;
        }
    }
}

public enum EditKey
{
    Backspace,
    Delete,
    Enter,
    Left,
    Right,
    Home,
    End,
    Up,
    Down,
}

/// <summary>The window as the game sees it: size in pixels, pixel density and the area free of notches.</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;

    public static int Height { get; set; } = 960;

    /// <summary>Pixels per logical point; 2 on a dense display.</summary>
    public static float Density { get; set; } = 1f;

    /// <summary>The part of the window that nothing covers, in pixels (x, y from the top left, width, height).</summary>
    public static (float X, float Y, float Width, float Height) SafeArea { get; set; } = (0, 0, 540, 960);

    /// <summary>True while the window is minimised; nothing is drawn then.</summary>
    public static bool Minimised { get; set; }

    /// <summary>True while the window has keyboard focus.</summary>
    public static bool Focused { get; set; } = true;

    /// <summary>
    /// The most frames a second the host draws; 0 or less leaves it at one draw after each batch of logic frames.
    /// Logic runs at its fixed rate whatever this says.
    /// </summary>
    public static int TargetFrameRate { get; set; }

    /// <summary>True keeps the display from dimming or sleeping while the game runs.</summary>
    public static bool NeverSleep { get; set; }
}
