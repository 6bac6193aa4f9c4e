/*
 * Runs the save and taps commands in the test's own process, on a folder under the system's
 * temporary path, and reads back the text that the taps command writes. The refusals go through
 * ToolCommands.Run instead, so that a usage error shows as an exit code.
 */
using System.Globalization;
using Tarn.Desktop;
using Tarn.Testing;
using Tarn.Tools.PlayAt;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>The winning taps of a saved player's level, for walking the game: <c>./dev taps --data DIR</c>.</summary>
public sealed class TapsCommandTests
{
    [Fact]
    public void The_taps_of_a_saved_level_fall_inside_the_window_in_the_order_they_are_made()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tarn-taps-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        try
        {
            Assert.Equal(0, SaveCommand.Run([folder, "--level", "3"]));
            Assert.Equal(0, TapsCommand.Run(["--data", folder, "--size", "400x700"], output));
        }
        finally
        {
            TestFolders.Delete(folder);
        }

        // Each line must be numbers parted by single spaces, such as "0.5 120 300". The invariant
        // culture reads the point as a decimal point whatever the machine's language.
        var taps = output
            .ToString()
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split(' ').Select(n => double.Parse(n, CultureInfo.InvariantCulture)).ToArray())
            .ToList();
        Assert.NotEmpty(taps);
        Assert.All(
            taps,
            tap =>
            {
                Assert.Equal(3, tap.Length);
                // InRange takes in both ends, so a window 400 wide allows 0 to 399.
                Assert.InRange(tap[1], 0, 399);
                Assert.InRange(tap[2], 0, 699);
            }
        );
        // Equal first numbers in a row pass; one lower than the number before it fails.
        Assert.Equal(taps.Select(t => t[0]).Order(), taps.Select(t => t[0]));
    }

    [Theory]
    [InlineData("--size", "400x700")] // no folder
    [InlineData("--data", "/tmp/tarn-taps-nowhere", "--size", "400x700")]
    [InlineData("--data", "/tmp", "--size", "400")]
    [InlineData("--data", "/tmp", "--size", "0x700")]
    [InlineData("--data", "/tmp", "--play", "--slack", "0.5")]
    [InlineData("--data", "/tmp", "--play", "--slack", "many")]
    [InlineData("--data", "/tmp")] // neither a size nor a window to take it from
    [InlineData("--data", "/tmp", "--size", "400x700", "--fast")]
    public void The_command_refuses_what_it_cannot_plan_for(params string[] args)
    {
        Assert.Equal(Launcher.ExitUsage, ToolCommands.Run(["taps", .. args]));
    }
}
