/*
 * Checks how NetSettings.Load turns configuration entries, an optional server address and a
 * built-in feedback key into addresses, secrets and time-outs. Most tests call Load on a small
 * dictionary and compare the resulting properties. The last one hands loaded settings to a
 * NetworkManager and moves the fake clock by hand, to show that the configured time-out really
 * ends a request. xUnit builds a new instance for each case, so every case has its own NetGame,
 * which Dispose tears down.
 */
using Tarn.Net;
using Xunit;

namespace Tarn.Tests.Net;

public sealed class NetSettingsTests : IDisposable
{
    private readonly NetGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A name given twice would make ToDictionary throw; no arguments give an empty configuration,
    /// which leaves Load to its other sources.
    /// </summary>
    private static Dictionary<string, string> Config(params (string Name, string Value)[] values) =>
        values.ToDictionary(v => v.Name, v => v.Value);

    [Fact]
    public void The_services_sit_below_the_game_server_unless_the_configuration_moves_them()
    {
        // With nothing configured, the service addresses are built by appending to the server
        // address, here "v2/feedbackinsert" and "v1/" after ".../api/".
        var plain = NetSettings.Load(Config(), "http://127.0.0.1:5080/api/", "built-in-key");
        Assert.Equal("http://127.0.0.1:5080/api/v2/feedbackinsert", plain.FeedbackUrl);
        Assert.Equal("http://127.0.0.1:5080/api/v1/", plain.FileServiceUrl);
        Assert.Equal("built-in-key", plain.FeedbackApiKey);
        Assert.Equal(NetSettings.DefaultRequestTimeout, plain.RequestTimeout);

        // No server address is passed here, so the configured one is used; the configured feedback
        // key must also win over the built-in one.
        var moved = NetSettings.Load(
            Config(
                (NetSettings.ServerBaseUrlSetting, "http://config.example/api"),
                (NetSettings.FeedbackUrlSetting, "http://feedback.example/in"),
                (NetSettings.FeedbackApiKeySetting, "0123456789abcdef"),
                (NetSettings.FeedbackSaltSetting, "salt-of-the-tarn"),
                (NetSettings.RequestTimeoutSetting, "2.5"),
                (NetSettings.DownloadTimeoutSetting, "30")
            ),
            feedbackApiKey: "built-in-key"
        );
        // The configured address had no closing slash. Load adds it, and without it "api" and
        // "v1/" would run together in the file service's address below.
        Assert.Equal("http://config.example/api/", moved.ServerBaseUrl);
        Assert.Equal("http://feedback.example/in", moved.FeedbackUrl);
        Assert.Equal("http://config.example/api/v1/", moved.FileServiceUrl);
        Assert.Equal("0123456789abcdef", moved.FeedbackApiKey);
        Assert.Equal("salt-of-the-tarn", moved.FeedbackSalt);
        Assert.Equal("", plain.FeedbackSalt);
        // The record's text, as a log line would show it, keeps both secrets out.
        Assert.DoesNotContain("0123456789abcdef", moved.ToString());
        Assert.DoesNotContain("salt-of-the-tarn", moved.ToString());
        Assert.Contains("http://feedback.example/in", moved.ToString());
        // Time-outs are read as seconds, and a fraction is allowed: "2.5" becomes 2.5 seconds.
        Assert.Equal(TimeSpan.FromSeconds(2.5), moved.RequestTimeout);
        Assert.Equal(TimeSpan.FromSeconds(30), moved.DownloadTimeout);

        // The command line's server wins over the configuration's; with neither there is no server, and no service.
        var hosted = NetSettings.Load(
            Config((NetSettings.ServerBaseUrlSetting, "http://config.example/api/")),
            "http://cli/api/"
        );
        Assert.Equal("http://cli/api/", hosted.ServerBaseUrl);
        Assert.Equal("", NetSettings.Load(Config()).FeedbackUrl);
    }

    [Fact]
    public void The_media_host_is_the_game_server_s_media_folder_and_a_badge_family_lies_below_it_unless_configured()
    {
        // The media folder is a sibling of the API folder, not a child: ".../api/" becomes
        // ".../media/" on the same host. The {0} in the token address stays unfilled in the loaded
        // value.
        var plain = NetSettings.Load(Config(), "http://127.0.0.1:5080/api/");
        Assert.Equal("http://127.0.0.1:5080/media/", plain.MediaBaseUrl);
        Assert.Equal(
            "http://127.0.0.1:5080/media/common/kilnworks/userInfo/badgeToken/enum/{0}/android",
            plain.TokenBundleUrl
        );

        var moved = NetSettings.Load(
            Config(
                (NetSettings.MediaBaseUrlSetting, "https://cdn.example/m"),
                (NetSettings.TokenBundleUrlSetting, "https://tokens.example/{0}.zip")
            ),
            "http://127.0.0.1:5080/api/"
        );
        // The media address is a base and gains a closing slash, while the token address is a
        // pattern and is kept exactly as configured.
        Assert.Equal("https://cdn.example/m/", moved.MediaBaseUrl);
        Assert.Equal("https://tokens.example/{0}.zip", moved.TokenBundleUrl);

        // Without a server the media host is the game's own, and the built-in token address wins over its place.
        Assert.Equal(NetSettings.DefaultMediaBaseUrl, NetSettings.Load(Config()).MediaBaseUrl);
        // This is a static that other tests also see, so the finally block must empty it again
        // even when the assertion fails.
        Tarn.Services.ProjectConstants.TOKEN_CDN_URL = "https://built-in.example/t/{0}";
        try
        {
            Assert.Equal("https://built-in.example/t/{0}", NetSettings.Load(Config()).TokenBundleUrl);
        }
        finally
        {
            Tarn.Services.ProjectConstants.TOKEN_CDN_URL = "";
        }
    }

    /// <summary>
    /// The cases are zero, a negative number, text that is no number, and a number of seconds that
    /// is too large. Load must throw instead of falling back to the default, and the message must
    /// name the setting so that it can be found.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("ten")]
    [InlineData("100000")]
    public void A_time_out_that_cannot_be_used_is_refused_with_its_name(string value)
    {
        var error = Assert.Throws<InvalidDataException>(() =>
            NetSettings.Load(Config((NetSettings.RequestTimeoutSetting, value)))
        );
        Assert.Contains(NetSettings.RequestTimeoutSetting, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_request_ends_at_the_configured_time_out()
    {
        // The server takes the request but does not reply, so only the client's own time-out can
        // end it.
        using var server = new LoopbackServer(_ => Answer.Silence);
        var settings = NetSettings.Load(Config((NetSettings.RequestTimeoutSetting, "2")), server.Api);
        var network = _game.Root.Add(new NetworkManager(settings, _game.Device));
        network.Startup();

        var reply = network.GetAsync("x");
        // The clock is moved only once the request is under way, so that the time-out being
        // measured has begun.
        _game.StepUntil(() => server.Seen.Count == 1, "the request to arrive");
        // 1.5 of the 2 seconds have passed. Settle gives a premature end the frames it would need
        // to show before the check.
        _game.Clock.Advance(TimeSpan.FromSeconds(1.5));
        _game.Settle();
        Assert.False(reply.IsCompleted);
        // The total is now 2.1 seconds, just over the limit, and the request ends as status 0 with
        // empty text.
        _game.Clock.Advance(TimeSpan.FromSeconds(0.6));
        Assert.Equal((0, ""), _game.Run(reply));
    }
}
