using Tarn.Desktop;
using Xunit;

namespace Tarn.Desktop.Tests;

public sealed class GameConfigTests
{
    [Fact]
    public void Plain_values_are_kept_as_text()
    {
        var config = GameConfig.Parse(
            """{ "ads_interval": 90, "shop_enabled": true, "server": "http://x", /* c */ }"""
        );
        Assert.Equal("90", config.Values["ads_interval"]);
        Assert.Equal("true", config.Values["shop_enabled"]);
        Assert.Equal("http://x", config.Values["server"]);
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
}
