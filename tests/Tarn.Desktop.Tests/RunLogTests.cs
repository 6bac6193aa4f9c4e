using Tarn.Testing;
using Xunit;

namespace Tarn.Desktop.Tests;

/// <summary>The run's log file beside the saved data.</summary>
public sealed class RunLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-runlog-").FullName;

    public void Dispose() => TestFolders.Delete(_folder);

    private string LogPath => Path.Combine(_folder, RunLog.FileName);

    [Fact]
    public void A_run_keeps_the_one_before_and_drops_lines_that_come_after_it_closed()
    {
        using (var first = RunLog.Open(_folder))
            first.Write("first run");
        var second = RunLog.Open(_folder);
        second.Write("second run");
        second.Dispose();

        // A thread that still held the sink, or a crash handler, writes after the end of the run.
        second.Write("too late");
        second.Dispose();

        Assert.Equal("second run\n", File.ReadAllText(LogPath));
        Assert.Equal("first run\n", File.ReadAllText(Path.Combine(_folder, RunLog.PreviousName)));
    }

    [Fact]
    public void The_cap_counts_bytes_so_lines_of_other_scripts_do_not_take_the_file_past_it()
    {
        // Each of these letters takes three bytes in the file.
        var line = new string('\u3042', 1000);
        using (var log = RunLog.Open(_folder))
        {
            for (var i = 0; i < RunLog.MaxBytes / 1000; i++)
                log.Write(line);
        }

        Assert.InRange(new FileInfo(LogPath).Length, RunLog.MaxBytes / 2, RunLog.MaxBytes + 3 * line.Length);
        Assert.EndsWith("later lines go to stderr only.\n", File.ReadAllText(LogPath));
    }
}
