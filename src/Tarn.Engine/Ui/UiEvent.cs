namespace Tarn.Engine.Ui;

/// <summary>
/// A list of listeners that owners can add to, remove from and clear (a plain C# event cannot be cleared from
/// outside). An error in one listener is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];

    public int Count => _listeners.Count;

    public void Add(Action listener) => _listeners.Add(listener);

    public void Remove(Action listener) => _listeners.Remove(listener);

    public void Clear() => _listeners.Clear();

    /// <summary>Runs one listener; an error is logged (and fails a test) without stopping the others.</summary>
    internal static void Guard(Action listener)
    {
        try
        {
            listener();
        }
        catch (Exception e)
        {
            Log.Error("UI event listener", e);
            Runtime.Current?.ReportStepError(e);
        }
    }

    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            Guard(listener);
        }
    }
}

/// <summary>A <see cref="UiEvent"/> with a value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int Count => _listeners.Count;

    public void Add(Action<T> listener) => _listeners.Add(listener);

    public void Remove(Action<T> listener) => _listeners.Remove(listener);

    public void Clear() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in _listeners.ToArray())
        {
            UiEvent.Guard(() => listener(value));
        }
    }
}
