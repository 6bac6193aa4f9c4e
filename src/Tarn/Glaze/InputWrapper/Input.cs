using System.Numerics;
using Tarn.Engine;
using EngineInput = Tarn.Engine.Input;

namespace Tarn.Glaze.InputWrapper;

/// <summary>One finger as the game's touch code reads it: its id, where it is in window pixels, and its phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>
/// The touches of the current frame for the game's own touch code (the board, toasts that close on a touch, the
/// gestures): every finger that is down or lifted in this frame, and the pointer's movement since the frame before.
/// </summary>
public static class Input
{
    /// <summary>The pointer's movement since the previous frame along x, in window pixels, right positive.</summary>
    public const string MouseX = "Mouse X";

    /// <summary>The pointer's movement since the previous frame along y, in window pixels, up positive.</summary>
    public const string MouseY = "Mouse Y";

    private static readonly List<Touch> Current = [];
    private static readonly Dictionary<int, Vector2> Last = [];
    private static Vector2 _pointerDelta;
    private static Runtime? _tracked;
    private static long _frame = -1;
    private static readonly HashSet<int> Seen = [];

    /// <summary>Forgets the last game's fingers and engine, for a fresh game in the same process.</summary>
    public static void Reset()
    {
        _tracked = null;
        _frame = -1;
        _pointerDelta = Vector2.Zero;
        Current.Clear();
        Last.Clear();
        Seen.Clear();
    }

    public static int touchCount
    {
        get
        {
            Refresh();
            return Current.Count;
        }
    }

    /// <summary>The touch at an index, ordered by finger id.</summary>
    public static Touch GetTouch(int index)
    {
        Refresh();
        return Current[index];
    }

    /// <summary>The value of a named axis: <see cref="MouseX"/> or <see cref="MouseY"/>; any other name is an error.</summary>
    public static float GetAxis(string axis)
    {
        Refresh();
        return axis switch
        {
            MouseX => _pointerDelta.X,
            MouseY => _pointerDelta.Y,
            _ => throw new ArgumentException($"There is no input axis \"{axis}\".", nameof(axis)),
        };
    }

    // Read once per frame: what the frame's touch events say, and the fingers that are down and did not move.
    private static void Refresh()
    {
        var engine = Runtime.Current;
        if (_tracked != engine)
        {
            _tracked = engine;
            Last.Clear();
            _frame = -1;
        }
        if (_frame == Time.FrameCount)
            return;
        _frame = Time.FrameCount;
        Current.Clear();
        _pointerDelta = Vector2.Zero;
        Seen.Clear();
        var events = EngineInput.Touches;
        for (var i = events.Count - 1; i >= 0; i--)
        {
            var t = events[i];
            if (!Seen.Add(t.Id))
                continue; // the latest event of a finger in this frame tells where it is
            Current.Add(new Touch(t.Id, t.Position, t.Phase));
        }
        foreach (var (id, position) in EngineInput.Held)
        {
            if (Seen.Add(id))
                Current.Add(new Touch(id, position, TouchPhase.Stationary));
        }
        Current.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
        foreach (var touch in Current)
        {
            if (
                touch.Phase == TouchPhase.Moved
                && Last.TryGetValue(touch.FingerId, out var before)
                && _pointerDelta == Vector2.Zero
            )
                _pointerDelta = new Vector2(touch.Position.X - before.X, before.Y - touch.Position.Y);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                Last.Remove(touch.FingerId);
            else
                Last[touch.FingerId] = touch.Position;
        }
    }
}
