/*
 * Runs the play script in a real bash process and compares its exit code, output and errors with
 * what a player asking for help should see.
 */
using System.Diagnostics;
using Tarn.Desktop;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>The <c>./play</c> command itself, as a player runs it from the repository.</summary>
public sealed class PlayCommandTests
{
    [Fact]
    public async Task Help_prints_the_programs_own_help_at_once_without_building_anything()
    {
        var start = new ProcessStartInfo("bash", ["play", "--help"])
        {
            WorkingDirectory = Repository.Root(),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var play = Process.Start(start)!;
        // Both streams are read while the script runs; a full pipe that nobody empties would block
        // it, and the wait would never end.
        var output = play.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var errors = play.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        await play.WaitForExitAsync(TestContext.Current.CancellationToken);

        Assert.Equal(0, play.ExitCode);
        Assert.Equal(PlayOptions.Usage, (await output).TrimEnd());
        Assert.Equal("", await errors); // no "Building ..." line, nor any other
    }
}
