/*
 * Pins down how settings files are parsed, defaulted and refused. Good input becomes a table of
 * text values whatever its JSON kind. Bad input ends in a UsageException whose message the tests
 * match in part, first for text given to Parse, then for paths given to Load, including devices
 * and pipes that could otherwise keep a reader busy or waiting for ever.
 */
using Tarn.Desktop;
using Xunit;

namespace Tarn.Desktop.Tests;

public sealed class GameConfigTests
{
    [Fact]
    public void Plain_values_are_kept_as_text()
    {
        // The trailing comma and the comment are deliberate: strict JSON forbids both, and the
        // parser must accept them.
        var config = GameConfig.Parse(
            """{ "ads_interval": 90, "shop_enabled": true, "server": "http://x", /* c */ }"""
        );
        Assert.Equal("90", config.Values["ads_interval"]);
        Assert.Equal("true", config.Values["shop_enabled"]);
        Assert.Equal("http://x", config.Values["server"]);
    }

    [Fact]
    public void A_default_fills_only_a_setting_the_file_leaves_out()
    {
        var config = GameConfig.Parse("""{ "feedback_api_key": "00112233aabbccdd" }""");
        Assert.Equal(
            "00112233aabbccdd",
            config.WithDefault("feedback_api_key", "ffffffffffffffff").Values["feedback_api_key"]
        );
        var filled = GameConfig.Empty.WithDefault("feedback_api_key", "ffffffffffffffff");
        Assert.Equal("ffffffffffffffff", filled.Values["feedback_api_key"]);
        // WithDefault must return a new config: if it wrote into the shared Empty, the key filled
        // above would show up here. An empty or null default adds no entry.
        Assert.Empty(GameConfig.Empty.Values);
        Assert.Empty(GameConfig.Empty.WithDefault("feedback_api_key", "").Values);
        Assert.Empty(GameConfig.Empty.WithDefault("feedback_api_key", null).Values);
    }

    [Theory]
    [InlineData("not valid JSON", "{ \"a\": ")]
    [InlineData("one JSON object", "[1, 2]")]
    [InlineData("must be a string, number or true/false", "{ \"a\": { \"b\": 1 } }")]
    [InlineData("must be a string, number or true/false", "{ \"a\": null }")]
    public void Files_that_are_not_an_object_of_plain_values_are_refused(string expected, string json)
    {
        var e = Assert.Throws<UsageException>(() => GameConfig.Parse(json));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_missing_file_is_refused_by_name()
    {
        var e = Assert.Throws<UsageException>(() => GameConfig.Load("/nonexistent/tarn.json"));
        Assert.Contains("/nonexistent/tarn.json", e.Message);
    }

    public static TheoryData<string, string> Unreadable =>
        new()
        {
            { "lone surrogate", "is not a whole character" },
            { "lone surrogate name", "is not a whole character" },
            { "not utf-8", "is not UTF-8 text" },
            { "too large", "larger than 64 KiB" },
            { "/dev/zero", "empty or not a regular file" },
            { "pipe", "empty or not a regular file" },
            { "link to /dev/zero", "empty or not a regular file" },
            { "folder", "is a folder" },
        };

    /// <summary>Each refused in one sentence that names the file, at once: no crash, no endless read, no wait.</summary>
    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_cannot_be_read_as_settings_is_refused_in_one_sentence(string kind, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("tarn-config-").FullName;
        try
        {
            var path = Path.Combine(folder, "config.json");
            switch (kind)
            {
                case "lone surrogate":
                    // In a raw string the escape is written out as plain ASCII, so the file is
                    // valid UTF-8; the trouble appears only when the escape is decoded to half a
                    // surrogate pair.
                    File.WriteAllText(path, """{ "name": "\ud800" }""");
                    break;
                case "lone surrogate name":
                    File.WriteAllText(path, """{ "\udc00": 1 }""");
                    break;
                case "not utf-8":
                    // 0xC3 opens a two-byte UTF-8 sequence whose second byte must lie in 0x80 to
                    // 0xBF; 0x28 does not, so the name cannot be decoded.
                    File.WriteAllBytes(
                        path,
                        [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}']
                    );
                    break;
                case "too large":
                    // The 65,536 letters alone fill 64 KiB; the 11 characters around them push the
                    // file over the limit.
                    File.WriteAllText(path, "{ \"a\": \"" + new string('x', 64 * 1024) + "\" }");
                    break;
                case "/dev/zero":
                    path = "/dev/zero";
                    break;
                case "pipe":
                    // Opening a pipe for reading normally blocks until a writer appears, and none
                    // does here.
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])!)
                        mkfifo.WaitForExit();
                    break;
                case "link to /dev/zero":
                    File.CreateSymbolicLink(path, "/dev/zero");
                    break;
                case "folder":
                    Directory.CreateDirectory(path);
                    break;
            }
            // Loading runs on another thread so that an endless read fails the test after ten
            // seconds instead of hanging the run.
            var load = Task.Run(() => GameConfig.Load(path));
            // The wait handle is signalled on failure too and does not rethrow, unlike Task.Wait,
            // so the exception can be examined below.
            Assert.True(
                ((IAsyncResult)load).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10)),
                "the config file is still being read"
            );
            // The task wraps what was thrown in an AggregateException; if loading succeeded this
            // is null and the type check fails.
            var e = Assert.IsType<UsageException>(load.Exception?.InnerException);
            Assert.Contains(expected, e.Message);
            Assert.Contains(path, e.Message);
            // One piece means no full stop followed by a space; the dot in "config.json" does not
            // split.
            Assert.Single(e.Message.Split(". ", StringSplitOptions.None));
        }
        finally
        {
            // Uses the folder, not the path, which may by now be "/dev/zero"; a link is removed
            // without touching its target.
            Directory.Delete(folder, recursive: true);
        }
    }
}
