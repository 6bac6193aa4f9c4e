using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Tarn.Tools.Levels.Check;

/// <summary>A <see cref="CheckWorker"/> process, asked one level at a time; one that dies is started again.</summary>
internal sealed class WorkerProcess : IDisposable
{
    /// <summary>Lines of a worker's standard error kept, to say why it stopped.</summary>
    private const int KeptErrorLines = 20;

    private readonly string _root;
    private readonly Queue<string> _errors = new();
    private Process? _process;

    public WorkerProcess(string root) => _root = root;

    /// <summary>Plays the level in the worker and answers its verdict.</summary>
    public LevelVerdict Play(int bundle, int number)
    {
        var process = _process ??= Start();
        process.StandardInput.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{bundle} {number}"));
        var answer = process.StandardOutput.ReadLine();
        if (LevelVerdict.Parse(answer) is { } verdict)
            return verdict;
        string why;
        lock (_errors)
            why = string.Join(" | ", _errors);
        Stop();
        return new LevelVerdict(false, 0, 0, 0, 0, $"the worker stopped: {answer} {why}".Trim());
    }

    private Process Start()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = _root,
        };
        // Under the dotnet host the program is its first argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        start.ArgumentList.Add("levels");
        start.ArgumentList.Add(CheckWorker.Command);
        var process = Process.Start(start) ?? throw new InvalidOperationException("A check worker did not start.");
        process.StandardInput.AutoFlush = true;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            lock (_errors)
            {
                _errors.Enqueue(e.Data);
                while (_errors.Count > KeptErrorLines)
                    _errors.Dequeue();
            }
        };
        process.BeginErrorReadLine();
        lock (_errors)
            _errors.Clear();
        return process;
    }

    private void Stop()
    {
        if (_process is null)
            return;
        try
        {
            if (!_process.HasExited)
                _process.Kill();
        }
        catch (InvalidOperationException) { } // it ended meanwhile
        _process.Dispose();
        _process = null;
    }

    public void Dispose()
    {
        if (_process is { HasExited: false } process)
        {
            // Its input closed, the worker finishes its loop and ends by itself.
            process.StandardInput.Close();
            if (!process.WaitForExit(TimeSpan.FromSeconds(5)))
                process.Kill();
        }
        _process?.Dispose();
        _process = null;
    }
}
