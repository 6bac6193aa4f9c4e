using System.Diagnostics;
using System.Text.Json.Nodes;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Net;

/// <summary>The game's stand-in server as a process of its own over a fresh data folder, as the game starts it.</summary>
internal sealed class StandInServer : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly Process _process;

    public StandInServer()
    {
        DataFolder = Directory.CreateTempSubdirectory("tarn-stand-in-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "tarn-server.dll"), "--data", DataFolder })
            start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--parent-pid");
        start.ArgumentList.Add(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _process = Process.Start(start)!;
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        var line = _process.StandardOutput.ReadLineAsync().WaitAsync(Patience).GetAwaiter().GetResult();
        Assert.StartsWith("listening on http://127.0.0.1:", line, StringComparison.Ordinal);
        Origin = line!["listening on ".Length..];
    }

    public string DataFolder { get; }

    public string Origin { get; }

    public string Api => Origin + "/api/";

    /// <summary>The key the server made for the file service in its data folder.</summary>
    public string FeedbackKey =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(DataFolder, "feedback.json")))!["apiKey"]!.ToString();

    public void Dispose()
    {
        _process.Kill();
        _process.WaitForExit(Patience);
        _process.Dispose();
        TestFolders.Delete(DataFolder);
    }
}
