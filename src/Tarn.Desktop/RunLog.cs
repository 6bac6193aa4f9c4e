using System.Text;
using Tarn.Engine;

namespace Tarn.Desktop;

/// <summary>
/// The game's log lines kept beside the saved data as well as on stderr: the latest run in <see cref="FileName"/>,
/// the one before in <see cref="PreviousName"/>, so what happened can still be read after the window is gone. A run
/// that writes more than <see cref="MaxBytes"/> keeps its first lines and says where it stopped.
/// </summary>
public sealed class RunLog : IDisposable
{
    public const string FileName = "game.log";
    public const string PreviousName = "game.old.log";
    public const long MaxBytes = 8 * 1024 * 1024;

    private readonly Lock _gate = new();
    private readonly StreamWriter? _writer;
    private long _written;
    private bool _closed;

    private RunLog(StreamWriter? writer) => _writer = writer;

    /// <summary>Starts the run's file in the folder; without one (a folder that refuses it) lines go to stderr only.</summary>
    public static RunLog Open(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path))
                File.Move(path, Path.Combine(folder, PreviousName), overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new RunLog(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] The game's log cannot be kept in {path}: {e.Message}");
            return new RunLog(null);
        }
    }

    /// <summary>Sends the engine's log to stderr, as before, and to this file.</summary>
    public Action<Log.Level, string> Tee(Action<Log.Level, string>? inner) =>
        (level, text) =>
        {
            inner?.Invoke(level, text);
            Write($"[{level}] {text}");
        };

    /// <summary>Adds one line; safe from any thread, and a line that comes after the log is closed is dropped.</summary>
    public void Write(string line)
    {
        if (_writer is null)
            return;
        lock (_gate)
        {
            // A thread can still hold the sink, or crash, after the run has ended.
            if (_closed || _written > MaxBytes)
                return;
            _written += Encoding.UTF8.GetByteCount(line) + 1;
            try
            {
                _writer.WriteLine(
                    _written > MaxBytes ? "[Info] The log is full; later lines go to stderr only." : line
                );
            }
            catch (IOException) { } // a full disk loses log lines, never the game
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_closed)
                return;
            _closed = true;
            try
            {
                _writer?.Dispose();
            }
            catch (IOException) { } // the last lines lost on a full disk must not turn the game's exit into a crash
        }
    }
}
