using System.Diagnostics;
using System.Globalization;
using Tarn.Engine;

namespace Tarn.Tools.Kills;

/// <summary>
/// The real program on a data folder, in a window on the current display, tapped by a player without a plan through
/// xdotool: taps anywhere, more of them where the boxes and the big buttons stand, and now and then the back key.
/// Enough to win the early levels, walk through their dialogs, open the shop and come home again.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    /// <summary>Real seconds the window may take to show.</summary>
    private const double WindowPatience = 30;

    private const double ShortestPause = 0.12;
    private const double LongestPause = 0.5;

    /// <summary>Of every hundred inputs, how many are the back key.</summary>
    private const int BackKeyPercent = 2;

    private readonly Process _process;
    private readonly Rng _random;
    private string? _window;
    private (int Width, int Height) _size;

    public GameProcess(string gameDll, string folder, string logFile, Rng random)
    {
        _random = random;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { gameDll, "--data", folder })
            start.ArgumentList.Add(arg);
        _process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        var log = new StreamWriter(logFile, append: true) { AutoFlush = true };
        var writing = new Lock();
        void Keep(string? line)
        {
            if (line is null)
                return;
            lock (writing)
                log.WriteLine(line);
        }
        _process.OutputDataReceived += (_, e) => Keep(e.Data);
        _process.ErrorDataReceived += (_, e) => Keep(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        _process.Exited += (_, _) => log.Dispose();
        _process.EnableRaisingEvents = true;
        Started = Stopwatch.StartNew();
    }

    public Stopwatch Started { get; }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>True once the game's window is up; false when the game ended or the window never came.</summary>
    public bool WaitForWindow()
    {
        while (Started.Elapsed.TotalSeconds < WindowPatience && !_process.HasExited)
        {
            var found = Xdotool("search", "--pid", _process.Id.ToString(CultureInfo.InvariantCulture));
            if (found.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var window, ..])
            {
                var shell = Xdotool("getwindowgeometry", "--shell", window);
                var width = Field(shell, "WIDTH");
                var height = Field(shell, "HEIGHT");
                if (width > 0 && height > 0)
                {
                    _window = window;
                    _size = (width, height);
                    return true;
                }
            }
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>One input, then a pause of a player's length.</summary>
    public void PlayOnce()
    {
        if (_window is null || _process.HasExited)
            return;
        if (_random.Range(0, 100) < BackKeyPercent)
            Xdotool("key", "--window", _window, "Escape");
        else
        {
            var (x, y) = TapPoint();
            Xdotool(
                "mousemove",
                "--window",
                _window,
                ((int)(x * _size.Width)).ToString(CultureInfo.InvariantCulture),
                ((int)(y * _size.Height)).ToString(CultureInfo.InvariantCulture),
                "click",
                "1"
            );
        }
        Thread.Sleep(TimeSpan.FromSeconds(_random.Range((float)ShortestPause, (float)LongestPause)));
    }

    /// <summary>Ends the game at once, as a crash or a pulled plug would: no quitting step runs.</summary>
    public void KillNow()
    {
        try
        {
            _process.Kill(entireProcessTree: false);
        }
        catch (InvalidOperationException) { }
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            KillNow();
        _process.Dispose();
    }

    // As fractions of the window: mostly where the boxes stand on every board and the big buttons of home and the
    // dialogs sit; now and then anywhere, which reaches the shop, the tools, the pause menu and the counters' plus.
    private (float X, float Y) TapPoint() =>
        _random.Range(0, 20) switch
        {
            < 14 => (_random.Range(0.2f, 0.8f), _random.Range(0.2f, 0.75f)),
            < 17 => (_random.Range(0.35f, 0.65f), _random.Range(0.6f, 0.78f)),
            _ => (_random.Range(0.05f, 0.95f), _random.Range(0.05f, 0.95f)),
        };

    private static int Field(string shell, string name)
    {
        foreach (var line in shell.Split('\n'))
            if (
                line.StartsWith(name + "=", StringComparison.Ordinal)
                && int.TryParse(line[(name.Length + 1)..], CultureInfo.InvariantCulture, out var value)
            )
                return value;
        return 0;
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        var output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
