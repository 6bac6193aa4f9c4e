using Tarn.Engine;

namespace Tarn.Desktop;

/// <summary>
/// Reaching the display at the start. A display server that is busy can turn a new connection away now and then;
/// the game asks again a few times, over a few seconds, before it says that there is no display.
/// </summary>
internal static class DisplayConnection
{
    /// <summary>The pauses between the attempts: five attempts over a little under four seconds.</summary>
    internal static readonly TimeSpan[] Pauses =
    [
        TimeSpan.FromMilliseconds(250),
        TimeSpan.FromMilliseconds(500),
        TimeSpan.FromSeconds(1),
        TimeSpan.FromSeconds(2),
    ];

    /// <summary>True once an attempt reached the display; false when the last one failed too.</summary>
    /// <param name="attempt">One try at the display; false with the reason from <paramref name="error"/>.</param>
    public static bool Open(Func<bool> attempt, Func<string> error, Action<TimeSpan> pause)
    {
        foreach (var wait in Pauses)
        {
            if (attempt())
                return true;
            Log.Warning($"The display did not answer ({error()}); asking again in {wait.TotalSeconds:0.##} s.");
            pause(wait);
        }
        return attempt();
    }
}
