/*
 * Checks how the game claims its data folder and what a refused start leaves behind. Tests open
 * folders under a temporary root and watch the lock from the same process and from another one.
 * Others pass environment values to the path rules through a lookup, or run the launcher with bad
 * arguments and look at its exit code, its error text and the disk.
 */
using Tarn.Desktop;
using Xunit;

namespace Tarn.Desktop.Tests;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's folders or locks.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("tarn-data-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_until_the_first_lets_go()
    {
        var path = Path.Combine(_root, "save");
        using (var first = DataFolder.Open(path))
        {
            Assert.True(Directory.Exists(path));
            // The added "/." spells the same folder differently, so the refusal must not depend on
            // equal path text.
            var e = Assert.Throws<UsageException>(() => DataFolder.Open(path + "/."));
            Assert.Contains("already using the data folder", e.Message);
            using var other = DataFolder.Open(Path.Combine(_root, "other")); // another folder is free
        }
        // This opens only because the using block above has disposed the first holder.
        using var again = DataFolder.Open(path);
        Assert.Equal(path, again.Path);
    }

    [Fact]
    public void A_folder_in_the_lock_files_place_is_named_with_the_advice_to_remove_it()
    {
        var path = Path.Combine(_root, "save");
        var lockPath = Path.Combine(path, ".lock");
        // A directory with the lock file's name cannot be opened as a file, which forces the
        // failure without any second holder.
        Directory.CreateDirectory(lockPath);
        var e = Assert.Throws<UsageException>(() => DataFolder.Open(path));
        Assert.Contains(lockPath, e.Message);
        Assert.Contains("remove it", e.Message);
        Assert.DoesNotContain("--data", e.Message); // another folder would start a new player

        Directory.Delete(lockPath);
        using var opened = DataFolder.Open(path);
    }

    [Fact]
    public void The_lock_holds_against_another_process()
    {
        var path = Path.Combine(_root, "shared");
        using var held = DataFolder.Open(path);
        // flock(1) from util-linux asks for the same lock from outside this process, without waiting.
        using var flock = System.Diagnostics.Process.Start(
            new System.Diagnostics.ProcessStartInfo("flock", ["--nonblock", Path.Combine(path, ".lock"), "true"])
        )!;
        // With --nonblock, flock exits non-zero at once if the lock is held; had it got the lock,
        // it would run "true" and exit with 0.
        flock.WaitForExit();
        Assert.NotEqual(0, flock.ExitCode);
    }

    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/tarn-keeper")]
    [InlineData("", "/home/p", "/home/p/.local/share/tarn-keeper")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/tarn-keeper")] // not absolute: ignored, as the convention says
    public void The_default_folder_follows_the_system_convention(string xdg, string home, string expected)
    {
        var env = new Dictionary<string, string> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // The lookup stands in for the real environment: an empty or relative XDG_DATA_HOME falls
        // back to HOME, giving "/home/p/.local/share/tarn-keeper".
        Assert.Equal(expected, DataFolder.DefaultPath(name => env.GetValueOrDefault(name)));
        // The sign-in identity lies beside it, shared by every data folder of the user.
        Assert.Equal(expected + "-identity", DataFolder.IdentityPath(name => env.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--config", "/nonexistent/tarn.json")]
    [InlineData("--config", "/dev/zero")]
    public void A_refused_start_writes_nothing(params string[] extra)
    {
        // Named but not created, so its absence at the end shows the refusal came before the
        // folder was made.
        var data = Path.Combine(_root, "untouched");
        var errors = new StringWriter();
        var code = Launcher.Run(["--data", data, .. extra], TextWriter.Null, errors, () => []);
        Assert.Equal(Launcher.ExitUsage, code);
        Assert.StartsWith("tarn-keeper: ", errors.ToString());
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_network_setting_that_cannot_be_used_refuses_the_start_by_name()
    {
        var data = Path.Combine(_root, "untouched");
        var config = Path.Combine(_root, "config.json");
        // Valid JSON with a plain string value, so the refusal has to come from reading the
        // setting as a number.
        File.WriteAllText(config, """{ "request_timeout_seconds": "soon" }""");
        var errors = new StringWriter();
        var code = Launcher.Run(["--data", data, "--config", config], TextWriter.Null, errors, () => []);
        Assert.Equal(Launcher.ExitUsage, code);
        Assert.Contains("request_timeout_seconds", errors.ToString());
        Assert.False(Directory.Exists(data));
    }
}
