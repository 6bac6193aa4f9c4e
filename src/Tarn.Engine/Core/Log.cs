namespace Tarn.Engine;

/// <summary>The engine's log. Hosts choose where lines go; tests turn errors into failures.</summary>
public static class Log
{
    public enum Level
    {
        Debug,
        Info,
        Warning,
        Error,
    }

    /// <summary>Where lines go. The desktop writes to stderr and a file; tests collect them.</summary>
    public static Action<Level, string>? Sink { get; set; } =
        (level, text) => Console.Error.WriteLine($"[{level}] {text}");

    /// <summary>Raised for every error, after it is written. Test hosts fail the running test from here.</summary>
    public static event Action<string, Exception?>? ErrorLogged;

    public static void Debug(string text) => Sink?.Invoke(Level.Debug, text);

    public static void Info(string text) => Sink?.Invoke(Level.Info, text);

    public static void Warning(string text) => Sink?.Invoke(Level.Warning, text);

    public static void Error(string text, Exception? error = null)
    {
        Sink?.Invoke(Level.Error, error is null ? text : $"{text}: {error}");
        ErrorLogged?.Invoke(text, error);
    }

    public static void Error(Exception error) => Error(error.GetType().Name, error);
}
