/*
 * Checks that WholeFile.Write replaces a file completely or not at all, and that RemoveLeftovers
 * clears staged files from earlier runs. Staged files are recognised by TemporarySuffix, and each
 * test case works in its own temporary folder.
 */
using Tarn.Engine.Assets;
using Xunit;

namespace Tarn.Engine.Tests.Assets;

public sealed class WholeFileTests : IDisposable
{
    private const int LeftByKilledRun = 200;

    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-whole-file-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// GetFiles looks only at the top folder, so the staged file under "server" is never counted
    /// here.
    /// </summary>
    private string[] Staged() => Directory.GetFiles(_folder, "*" + WholeFile.TemporarySuffix);

    [Fact]
    public void A_write_cut_short_by_a_full_disk_leaves_the_old_file_whole_and_nothing_beside_it()
    {
        WholeFile.Write(PathOf("record"), "{\"coins\":600}");
        // The simulated full disk lasts until this block is disposed, and the write after it must
        // succeed.
        using (WholeFile.FillDisk(_folder))
        {
            var error = Assert.ThrowsAny<IOException>(() => WholeFile.Write(PathOf("record"), "{\"coins\":700}"));
            Assert.Contains("No space left", error.Message, StringComparison.Ordinal);
            // A folder of another name is not full.
            WholeFile.Write(Path.Combine(Path.GetTempPath(), $"tarn-other-{Guid.NewGuid():N}"), "x");
        }
        Assert.Equal("{\"coins\":600}", File.ReadAllText(PathOf("record")));
        Assert.Empty(Staged());

        WholeFile.Write(PathOf("record"), "{\"coins\":700}");
        Assert.Equal("{\"coins\":700}", File.ReadAllText(PathOf("record")));
    }

    [Fact]
    public void Files_staged_by_a_run_that_was_killed_never_block_a_write_and_go_at_the_next_start()
    {
        // What a killed run leaves: staged files under the names a fresh run chooses first.
        for (var n = 1; n <= LeftByKilledRun; n++)
            File.WriteAllText(PathOf($"record.{n}{WholeFile.TemporarySuffix}"), "{\"coi");
        File.WriteAllText(PathOf("prefs.json" + WholeFile.TemporarySuffix), "{");
        Directory.CreateDirectory(PathOf("server"));
        // This file has the right suffix but lies in a subfolder, so the sweep must leave it
        // alone.
        File.WriteAllText(Path.Combine(PathOf("server"), "media" + WholeFile.TemporarySuffix), "not ours");

        WholeFile.Write(PathOf("record"), "{\"coins\":1}");
        Assert.Equal("{\"coins\":1}", File.ReadAllText(PathOf("record")));

        // The write may have taken one of the names over; every other one stays until the sweep.
        var left = Staged().Length;
        // There were 201 staged files, 200 for "record" and one for "prefs.json". If the write
        // took over one of the names, 200 remain, otherwise 201.
        Assert.InRange(left, LeftByKilledRun, LeftByKilledRun + 1);
        // The sweep returns how many files it removed, which must match the count taken just
        // before.
        Assert.Equal(left, WholeFile.RemoveLeftovers(_folder));
        Assert.Empty(Staged());
        Assert.True(File.Exists(Path.Combine(PathOf("server"), "media" + WholeFile.TemporarySuffix)));
    }
}
