using System.Globalization;

namespace Tarn.Tools.Soak;

/// <summary>The player's last actions, each with the game time it began at, for the report of a failure.</summary>
internal sealed class ActionTrail(int capacity)
{
    private readonly Queue<string> _lines = new(capacity);

    public int Count { get; private set; }

    public void Add(double gameSeconds, string action)
    {
        if (_lines.Count == capacity)
            _lines.Dequeue();
        _lines.Enqueue(string.Create(CultureInfo.InvariantCulture, $"{Clock(gameSeconds)}  {action}"));
        Count++;
    }

    public IEnumerable<string> Lines => _lines;

    /// <summary>Game time as minutes and seconds, as the trail and the progress lines show it.</summary>
    public static string Clock(double gameSeconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)(gameSeconds / 60):00}:{gameSeconds % 60:00.0}");
}
