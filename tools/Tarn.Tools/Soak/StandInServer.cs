using System.Diagnostics;
using System.Globalization;

namespace Tarn.Tools.Soak;

/// <summary>
/// The game's stand-in server as a process of its own over the soak's server folder, as the game would start it. It
/// stops by itself if the soak ends without stopping it.
/// </summary>
internal sealed class StandInServer : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly Process _process;

    public StandInServer(string folder)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "tarn-server.dll");
        if (!File.Exists(program))
            throw new InvalidOperationException($"The stand-in server is not built beside the tools ({program}).");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { program, "--data", folder, "--parent-pid" })
            start.ArgumentList.Add(arg);
        start.ArgumentList.Add(Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        _process = Process.Start(start) ?? throw new InvalidOperationException("The stand-in server did not start.");
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        var line = _process.StandardOutput.ReadLineAsync().WaitAsync(Patience).GetAwaiter().GetResult();
        const string Prefix = "listening on ";
        if (line is null || !line.StartsWith(Prefix, StringComparison.Ordinal))
            throw new InvalidOperationException($"The stand-in server did not say where it listens: '{line}'.");
        Api = line[Prefix.Length..] + "/api/";
    }

    /// <summary>The game server's address, as the game is given it.</summary>
    public string Api { get; }

    public void Dispose()
    {
        _process.Kill();
        _process.WaitForExit(Patience);
        _process.Dispose();
    }
}
