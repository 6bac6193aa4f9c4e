/*
 * Checks the attribution tokens, settings and adapters, the handling of pushed messages by product
 * analytics, and the helper that opens social pages. Most tests call one piece directly with a
 * recording client or bridge and look at what it was given; the reinstall and push tests run a
 * whole analytics fixture. ProductAnalytics and FbHelper keep their hooks in static members, so
 * the tests that set a hook put it back in a finally block to keep it from later tests.
 */
using Tarn.Services.Analytics;
using Xunit;

namespace Tarn.Tests.Services.Analytics;

public sealed class AttributionTests
{
    [Fact]
    public void The_tokens_cover_the_listed_events_and_no_others()
    {
        // The exact count makes a token added or lost by accident fail here; the settings test
        // below expects the same number.
        Assert.Equal(27, AttributionTokens.Tokens.Count);
        Assert.All(AttributionTokens.Tokens.Values, t => Assert.Matches("^[a-z0-9]{6}$", t));
        Assert.NotNull(AttributionTokens.Get("Stage_clear_150"));
        Assert.Null(AttributionTokens.Get("Stage_clear_130"));
    }

    [Fact]
    public void A_reinstall_is_reported_once_per_install()
    {
        // Both runs share these preferences, which makes the second fixture a later launch of the
        // same install.
        var preferences = new MemoryPreferences();
        var reinstall = new AttributionResult(
            "net",
            "",
            new Dictionary<string, object?> { ["is_redownload_install"] = "true" }
        );
        using (var game = new AnalyticsFixture(preferences: preferences))
        {
            // The answer is set before the start, so that it is in place when the analytics ask
            // for it.
            game.Attribution.Attribution = reinstall;
            game.Start().UntilFetched();
            game.Clock.Run(0.6);
            Assert.Equal(true, game.Product.User["reinstall_by_adjust"]);
            Assert.Equal(["user property ad_redownload=1"], game.BackendLines("user property ad_redownload"));
        }

        using var again = new AnalyticsFixture(preferences: preferences);
        again.Attribution.Attribution = reinstall;
        again.Start().UntilFetched();
        // The second run waits just as long as the first, so the missing property means that
        // nothing was reported and not that the test looked too early. The flags kept in the
        // preferences are what suppress it.
        again.Clock.Run(0.6);
        Assert.False(again.Product.User.ContainsKey("reinstall_by_adjust"));
        Assert.Equal((1, 1), (preferences.GetInt("reinst_adjust", 0), preferences.GetInt("reinst_adjust_reported", 0)));
    }

    [Fact]
    public void Events_by_token_skip_an_empty_token_and_revenue_skips_an_unknown_name()
    {
        var client = new RecordingAttributionClient();
        var adapter = new AttributionAdapter(client, AttributionSettings.Load(), new MemoryPreferences(), null);
        adapter.LogEventWithToken("");
        // Stage_clear_130 has no token, so there is nothing to send the revenue under and the call
        // does nothing.
        adapter.LogIapRevenue("Stage_clear_130", null, 1, "USD");
        Assert.Empty(client.Events);

        adapter.LogEventWithToken("abc123");
        Assert.Equal("abc123", client.Events.Single().Token);
    }

    [Fact]
    public void The_null_adapter_answers_the_device_id_at_once_with_nothing()
    {
        // Starting from null tells a callback that was not called from one called with an empty
        // text. The id is read on the next line, so the callback must run before GetDeviceId
        // returns.
        string? id = null;
        new NullAdapter().GetDeviceId(v => id = v);
        Assert.Equal("", id);
    }

    [Fact]
    public void The_settings_file_replaces_the_app_token_and_domains()
    {
        // The domain text is split at the commas and the blanks around each entry are trimmed.
        // Neither key concerns the event tokens, so the built-in 27 remain.
        var settings = AttributionSettings.Load(
            new Dictionary<string, string>
            {
                ["attribution_app_token"] = "abcdefabcdef",
                ["attribution_domains"] = "a.test, b.test",
            }
        );
        Assert.Equal("abcdefabcdef", settings.AppToken);
        Assert.Equal(["a.test", "b.test"], settings.Domains);
        Assert.Equal(27, settings.Tokens.Count);
    }
}

public sealed class ProductAnalyticsTests
{
    [Fact]
    public void Without_a_client_in_the_scene_nothing_is_sent_and_the_ids_are_empty()
    {
        _ = Tarn.Tests.Common.TestClock.AtUtc("2026-05-05 10:00:00");
        // Clears the static state, so a client from an earlier test does not receive these calls.
        ProductAnalytics.Reset();
        ProductAnalytics.LogEvent("Game_win", null);
        ProductAnalytics.SetUserProperty("team_id", 7);
        Assert.Equal(("", ""), (ProductAnalytics.GetAppId(), ProductAnalytics.GetDistinctId()));
    }

    /// <summary>
    /// The first message has a receipt and a page, the second a receipt that is a plain number, the
    /// third an empty page. An empty or missing page opens nothing, but the click event is logged
    /// in all three cases.
    /// </summary>
    [Theory]
    [InlineData(
        """{"#ops_receipt_properties": {"id": 4}, "passthrough_params": {"page": "tarn://shop"}}""",
        "tarn://shop"
    )]
    [InlineData("""{"#ops_receipt_properties": 4}""", null)]
    [InlineData("""{"passthrough_params": {"page": ""}}""", null)]
    public void A_pushed_message_reports_its_receipt_and_opens_only_a_page_it_names(string extras, string? opened)
    {
        using var game = new AnalyticsFixture().Start();
        string? link = null;
        ProductAnalytics.OpenDeeplink = url => link = url;
        try
        {
            ProductAnalytics.OnMessageReceived(extras);
        }
        finally
        {
            ProductAnalytics.OpenDeeplink = null;
        }

        var click = game.Product.Events.Single(e => e.Name == "ops_push_click");
        // The receipt key must be on the event exactly when the message has it, even when its
        // value is the number 4 and not an object.
        Assert.Equal(
            extras.Contains("#ops", StringComparison.Ordinal),
            click.Properties!.ContainsKey("#ops_receipt_properties")
        );
        Assert.Equal(opened, link);
    }
}

public sealed class SocialTests
{
    /// <summary>
    /// Writes the group id in brackets, so that a call with an empty id shows as "group []".
    /// </summary>
    private sealed class Bridge : ISocialBridge
    {
        public readonly List<string> Opened = [];

        public void OpenFbPage(string pageId, string username) => Opened.Add($"page {pageId} {username}");

        public void OpenFbGroup(string groupId) => Opened.Add($"group [{groupId}]");
    }

    [Fact]
    public void The_group_id_of_the_settings_is_passed_on_as_it_stands_even_when_empty()
    {
        var bridge = new Bridge();
        FbHelper.Bridge = bridge;
        // An earlier game's teams may have left their settings' group here.
        FbHelper.GroupId = () => "";
        try
        {
            FbHelper.OpenFbGroup();
            // GroupId is a function that is asked at each opening, so the new id takes effect
            // without setting the bridge again.
            FbHelper.GroupId = () => "12345";
            FbHelper.OpenFbGroup();
        }
        finally
        {
            FbHelper.Bridge = null;
            FbHelper.GroupId = () => "";
        }
        Assert.Equal(["group []", "group [12345]"], bridge.Opened);
    }
}
