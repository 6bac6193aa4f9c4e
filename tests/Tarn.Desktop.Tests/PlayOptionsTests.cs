/*
 * Pins down how PlayOptions.Parse sorts command-line words into a data folder, a config file, a
 * server, a link and a help flag. An option's value is the next word or follows an equals sign,
 * and a bare word is the link. What it refuses ends in a UsageException whose message is a full
 * sentence.
 */
using Tarn.Desktop;
using Xunit;

namespace Tarn.Desktop.Tests;

public sealed class PlayOptionsTests
{
    [Fact]
    public void Every_option_and_a_link_are_read_in_either_form()
    {
        var o = PlayOptions.Parse([
            "--data",
            "/tmp/save",
            "--config=game.json",
            "tarn://level/12",
            "--server",
            "http://127.0.0.1:5080/",
        ]);
        Assert.Equal("/tmp/save", o.DataDir);
        Assert.Equal("game.json", o.ConfigFile);
        Assert.Equal(new Uri("http://127.0.0.1:5080/"), o.Server);
        Assert.Equal("tarn://level/12", o.Link);
        Assert.False(o.Help);
    }

    [Fact]
    public void A_link_that_starts_with_a_dash_can_follow_a_double_dash()
    {
        // Without the double dash, a word such as this would be refused as an unknown option, as
        // --fast is below.
        Assert.Equal("--odd", PlayOptions.Parse(["--", "--odd"]).Link);
        Assert.True(PlayOptions.Parse(["--data", "d", "-h"]).Help);
    }

    /// <summary>
    /// An empty value after the equals sign counts as no value. "localhost:5080" does parse as an
    /// absolute Uri, with "localhost" as its scheme, so the scheme itself has to be checked.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--fast'", "--fast")]
    [InlineData("Unknown option '-x'", "-x")]
    [InlineData("needs a value", "--data")]
    [InlineData("needs a value", "--config=")]
    [InlineData("given twice", "--data", "a", "--data", "b")]
    [InlineData("Only one link", "tarn://a", "tarn://b")]
    [InlineData("not a server address", "--server", "ftp://example.org")]
    [InlineData("not a server address", "--server", "localhost:5080")]
    [InlineData("has a query or fragment", "--server", "http://127.0.0.1:5080/game?region=eu")]
    [InlineData("has a query or fragment", "--server", "http://127.0.0.1:5080/game#top")]
    public void Bad_command_lines_are_refused_with_a_sentence(string expected, params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => PlayOptions.Parse(args));
        Assert.Contains(expected, e.Message);
        Assert.EndsWith(".", e.Message);
    }
}
