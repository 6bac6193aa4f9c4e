using System.Diagnostics;
using System.Globalization;
using Tarn.Testing;
using Xunit;

namespace Tarn.Desktop.Tests;

/// <summary>The program in a window of no display, ended as a closed terminal ends it.</summary>
public sealed class HangupTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string _data = Directory.CreateTempSubdirectory("tarn-hangup-").FullName;

    public void Dispose()
    {
        TestFolders.Delete(_data);
    }

    [Fact]
    public async Task A_hangup_ends_the_game_in_order_with_its_data_and_its_log_written()
    {
        // A runner started under nohup passes on a hangup ignored, and the game rightly keeps it so: the game is
        // started with the hangup's default handling, as from a terminal.
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["SDL_VIDEO_DRIVER"] = "offscreen", ["SDL_AUDIO_DRIVER"] = "dummy" },
        };
        start.ArgumentList.Add("--default-signal=HUP");
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tarn-keeper.dll"));
        start.ArgumentList.Add("--data");
        start.ArgumentList.Add(_data);
        using var game = Process.Start(start)!;
        try
        {
            await HangUp(game);
        }
        finally
        {
            // A failed wait must not leave the game running after the test.
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
    }

    private async Task HangUp(Process game)
    {
        var output = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        using (var timeout = new CancellationTokenSource(Patience))
        {
            string? line;
            do line = await game.StandardError.ReadLineAsync(timeout.Token); // the log
            while (line is not null && !line.Contains("Every manager started", StringComparison.Ordinal));
            Assert.NotNull(line);
        }
        var log = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);

        using (var hangup = Process.Start("kill", ["-HUP", game.Id.ToString(CultureInfo.InvariantCulture)]))
            await hangup.WaitForExitAsync(TestContext.Current.CancellationToken);

        Assert.True(game.WaitForExit(Patience), "the game did not end on a hangup");
        await output;
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {await log}");
        Assert.True(File.Exists(Path.Combine(_data, "prefs.json")));
        // What the run logged is kept beside the data, to be read after the window is gone.
        Assert.Contains(
            "Every manager started",
            await File.ReadAllTextAsync(Path.Combine(_data, RunLog.FileName), TestContext.Current.CancellationToken)
        );
    }
}
