/*
 * Checks where a logged event or user property ends up among the event stream, attribution, the
 * backend log and product analytics, and in what form. A test acts through the fixture's analytics
 * manager and then compares what the recording services received; the stream is read through the
 * static CorvaneAnalytics.Impl, the others through the fixture. The first class works on a fixture
 * that is already started and fetched, since events and properties are routed only after that. The
 * second class runs the start step itself, to show what becomes of a property set too early.
 */
using Tarn.Common;
using Tarn.Services.Analytics;
using Tarn.Tests.Common;
using Xunit;

namespace Tarn.Tests.Services.Analytics;

public sealed class AnalyticsRoutingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own
    /// fixture, started before the test body and disposed after it.
    /// </summary>
    private readonly AnalyticsFixture _game = new AnalyticsFixture().Start().UntilFetched();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Holds one integer, one boolean and one text because the services differ in which kinds they
    /// take. The map is shared by the tests and compared by reference in one of them, so no test
    /// may change it.
    /// </summary>
    private static readonly Dictionary<string, object?> Parameters = new()
    {
        ["level"] = 12,
        ["boosted"] = true,
        ["mode"] = "hard",
    };

    /// <summary>
    /// Reads the events still waiting in the stream's cache. A test that logged enough events to
    /// send a batch would no longer find them here.
    /// </summary>
    private List<string> StreamEvents() =>
        CorvaneAnalytics.Impl!.CachedEvents.events.Select(e => e.eventType!).ToList();

    /// <summary>
    /// An event must pass both the mask and the service's own choice of names. Stage_clear_150 with
    /// All skips the stream but reaches attribution, while Game_enter with All does the reverse.
    /// Stage_clear_130 has no attribution token, so even a mask of Attribution alone delivers
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("Game_enter", AnalyticsPlatform.All, "stream backend product")]
    [InlineData("Notification_click", AnalyticsPlatform.Corvane, "stream")]
    [InlineData("Home_play_click", AnalyticsPlatform.All, "backend product")]
    [InlineData("Stage_clear_150", AnalyticsPlatform.All, "attribution backend product")]
    [InlineData("Stage_clear_130", AnalyticsPlatform.Attribution, "")]
    [InlineData("Stage_clear_150", AnalyticsPlatform.Social, "")]
    [InlineData("Game_enter", AnalyticsPlatform.None, "")]
    public void An_event_reaches_the_services_its_mask_and_name_allow(
        string name,
        AnalyticsPlatform platform,
        string expected
    )
    {
        _game.Analytics.LogEvent(name, Parameters, platform);

        // The checks below run in the order of the words in the expected text, and reaching no
        // service joins to an empty string.
        var reached = new List<string>();
        if (StreamEvents().Contains(name))
            reached.Add("stream");
        // Attribution records a token and not the event's name, so the test only asks whether
        // anything was recorded at all.
        if (_game.Attribution.Events.Count > 0)
            reached.Add("attribution");
        if (_game.BackendLines("event " + name).Count > 0)
            reached.Add("backend");
        if (_game.Product.Events.Any(e => e.Name == name))
            reached.Add("product");
        Assert.Equal(expected, string.Join(' ', reached));
    }

    [Fact]
    public void Each_service_gets_the_parameters_in_its_own_form()
    {
        // Two events are needed because Stage_clear_150 does not reach the stream. Game_win is
        // sent to the stream alone, which leaves exactly one event at attribution and product
        // analytics for the Single calls below.
        _game.Analytics.LogEvent("Stage_clear_150", Parameters, AnalyticsPlatform.All);
        _game.Analytics.LogEvent("Game_win", Parameters, AnalyticsPlatform.Corvane);

        // The own stream and product analytics take the map unchanged.
        Assert.Same(Parameters, _game.Product.Events.Single().Properties);
        Assert.Equal(Parameters, CorvaneAnalytics.Impl!.CachedEvents.events.Single().parameters);
        // Attribution takes every value as text, with the event's token.
        var sent = _game.Attribution.Events.Single();
        Assert.Equal(AttributionTokens.Get("Stage_clear_150"), sent.Token);
        Assert.Equal([new("level", "12"), new("boosted", "True"), new("mode", "hard")], sent.CallbackParameters);
        // The backend keeps integers and texts and leaves the boolean out.
        Assert.Equal(["event Stage_clear_150 {level=12, mode=hard}"], _game.BackendLines("event"));
    }

    /// <summary>
    /// Attribution is called before the backend and product analytics, so its exception keeps the
    /// event from both. LogEvent swallows the exception; if it escaped, the test would fail at that
    /// call.
    /// </summary>
    [Fact]
    public void A_failing_service_ends_that_events_routing_without_reaching_the_caller()
    {
        _game.Attribution.Throw = true;
        _game.Analytics.LogEvent("Stage_clear_150", Parameters, AnalyticsPlatform.All);
        Assert.Empty(_game.BackendLines("event"));
        Assert.Empty(_game.Product.Events);

        // The next event is routed normally, so a failure costs one event and does not switch the
        // routing off. The single product event is Home_play_click, as the failed event left none.
        _game.Attribution.Throw = false;
        _game.Analytics.LogEvent("Home_play_click", AnalyticsPlatform.All);
        Assert.Single(_game.Product.Events);
    }

    [Fact]
    public void A_lifetime_purchase_logs_its_events_in_order_with_revenue_for_attribution()
    {
        // The paid price is 4.99 EUR and its dollar value 5.49, different numbers so that a mix-up
        // shows. The product id names the third event with its dots turned into underscores:
        // tarn.lifetime.noads becomes buy_tarn_lifetime_noads.
        var info = new IapLogInfo(4.99, 5.49, "EUR", "", "tarn.lifetime.noads", "shop", ProductType.NonConsumable);
        _game.Analytics.LogIapSuccessEvent(info);

        Assert.Equal(["IAP_success", "purchased_lifetime_success", "buy_tarn_lifetime_noads"], StreamEvents());
        Assert.Equal(["IAP_success"], _game.Product.Events.Select(e => e.Name));
        // Single fails if a second event carries revenue, which would count the same purchase
        // twice.
        var revenue = _game.Attribution.Events.Single(e => e.Revenue is not null);
        Assert.Equal(
            (AttributionTokens.Get("purchased_lifetime_success"), 4.99, "EUR"),
            (revenue.Token, revenue.Revenue, revenue.Currency)
        );
        // The backend is told the price in US dollars; the others the amount paid.
        Assert.Contains("value=5.49", _game.BackendLines("event IAP_success").Single());
        Assert.Contains("currency=USD", _game.BackendLines("event IAP_success").Single());
        Assert.Equal(4.99, CorvaneAnalytics.Impl!.CachedEvents.events[0].parameters!["value"]);
    }

    /// <summary>
    /// Both sources supply "product": the purchase info gives tarn.coins.small and the extra map
    /// gives "other". The purchase info wins, while "error", which it lacks, is added from the
    /// extra map. The info's "sandbox" arrives as iapEnv.
    /// </summary>
    [Fact]
    public void A_failure_parameter_never_replaces_a_revenue_parameter()
    {
        var info = new IapLogInfo(0.99, 0.99, "USD", "sandbox", "tarn.coins.small", "shop", ProductType.Consumable);
        _game.Analytics.DoLogIapEvent(
            "IAP_fail",
            info,
            new Dictionary<string, object?> { ["product"] = "other", ["error"] = "cancelled" },
            AnalyticsPlatform.ProductAnalytics
        );

        var sent = _game.Product.Events.Single().Properties!;
        Assert.Equal(("tarn.coins.small", "cancelled", "sandbox"), (sent["product"], sent["error"], sent["iapEnv"]));
    }

    [Fact]
    public void An_unchanged_user_property_is_sent_once_and_remembered_across_a_restart()
    {
        // The second call finds the same value in the cache and sends nothing, hence the single
        // backend line. Product analytics gets the value both as a user property and as a super
        // property.
        _game.Analytics.SetUserProperty("team_id", 7);
        _game.Analytics.SetUserProperty("team_id", 7);
        Assert.Equal(["user property team_id=7"], _game.BackendLines("user property team_id"));
        Assert.Equal((7, 7), (_game.Product.User["team_id"], _game.Product.Super["team_id"]));
        // The cache file has to be written before it is read below, so the fixture settles first.
        _game.Settle();

        var saved = JsonUtils.Parse(IoUtils.ReadTextFile(AnalyticsManager.USER_PROPS_CACHE_FILE))!;
        // JSON integers come back as long, so the expected value is 7L and not 7.
        Assert.Equal(7L, saved["team_id"]);
    }

    /// <summary>
    /// The cached text "none" cannot be read as an integer to compare with 7. That counts as a
    /// change and not as an error, so both values go out.
    /// </summary>
    [Fact]
    public void A_cached_value_that_does_not_convert_is_sent_again_and_replaced()
    {
        _game.Analytics.SetUserProperty("team_id", "none");
        _game.Analytics.SetUserProperty("team_id", 7);
        Assert.Equal(
            ["user property team_id=none", "user property team_id=7"],
            _game.BackendLines("user property team_id")
        );
    }

    [Fact]
    public void Double_user_properties_are_rounded_by_their_rule()
    {
        // Values are rounded down, and for lt_ad_value the step grows with the size: 23.76 loses
        // its whole fraction and becomes 23.0, while 5.47 and 19.99 keep one decimal as 5.4 and
        // 19.9. The share of 0.3 guards against floating-point loss: 0.3 / 0.1 comes out just
        // under 3, so a plain floor would give 0.2.
        _game.Analytics.SetUserProperty("lt_ad_value", 23.76);
        _game.Analytics.SetUserProperty("lt_ad_value", 5.47);
        _game.Analytics.SetUserProperty("lt_ad_value", 19.99);
        _game.Analytics.SetUserProperty("ratio", 3.14159);
        // A value that already is a multiple of its step keeps itself.
        _game.Analytics.SetUserProperty("share", 0.3);

        // The lines are collected name by name, so the order is checked only among values of the
        // same property.
        Assert.Equal(
            [
                "user property lt_ad_value=23.0",
                "user property lt_ad_value=5.4",
                "user property lt_ad_value=19.9",
                "user property ratio=3.1",
                "user property share=0.3",
            ],
            [
                .. _game.BackendLines("user property lt_ad_value"),
                .. _game.BackendLines("user property ratio"),
                .. _game.BackendLines("user property share"),
            ]
        );
    }

    [Fact]
    public void Numbers_go_out_in_one_form_whatever_the_players_culture()
    {
        // German formatting writes 2.5 as "2,5", so text made with the current culture would fail
        // the assertions below.
        using var culture = new CultureScope("de-DE");
        _game.Analytics.LogEvent(
            "Stage_clear_150",
            new Dictionary<string, object?> { ["score"] = 2.5 },
            AnalyticsPlatform.All
        );
        _game.Analytics.SetUserProperty("lt_ad_value", 23.76);

        var sent = _game.Attribution.Events.Single(e => e.Token == AttributionTokens.Get("Stage_clear_150"));
        Assert.Equal([new("score", "2.5")], sent.CallbackParameters);
        Assert.Contains("score=2.5", _game.BackendLines("event Stage_clear_150").Single());
        Assert.Equal(["user property lt_ad_value=23.0"], _game.BackendLines("user property lt_ad_value"));
    }

    /// <summary>
    /// The first news holds only empty fields and sends nothing, the second changes the campaign to
    /// c1, and the third repeats it. Three calls therefore leave one backend line, and the empty
    /// network never becomes a property.
    /// </summary>
    [Fact]
    public void Attribution_news_is_passed_on_once_per_change()
    {
        _game.Analytics.HandleAttribution(new AttributionData { Network = "", Campaign = "" });
        _game.Analytics.HandleAttribution(new AttributionData { Network = "", Campaign = "c1" });
        _game.Analytics.HandleAttribution(new AttributionData { Network = "", Campaign = "c1" });

        Assert.Equal(["user property adjust_campaign=c1"], _game.BackendLines("user property adjust"));
        Assert.False(_game.Product.User.ContainsKey("adjust_network"));
        Assert.Equal("c1", _game.Product.User["adjust_campaign"]);
    }

    [Fact]
    public void An_empty_deferred_deep_link_is_announced_but_not_stored()
    {
        var links = new List<string>();
        _game.Analytics.OnDeeplinkEvent += links.Add;
        _game.Analytics.HandleDeeplink("tarn://level/40");
        _game.Analytics.HandleDeeplink("");

        Assert.Equal(["tarn://level/40", ""], links);
        Assert.Equal("tarn://level/40", _game.Preferences.GetString("adjustDeeplink", null));
    }
}

public sealed class UserPropertiesBeforeStartTests
{
    [Fact]
    public void A_user_property_set_before_the_start_step_is_neither_sent_nor_cached()
    {
        // The fixture is deliberately not started here. A property set at this point is dropped
        // and not queued: it is still missing after the start and the fetch, so callers must set
        // properties after the start step.
        using var game = new AnalyticsFixture();
        game.Analytics.SetUserProperty("team_id", 7);
        game.Start().UntilFetched();

        Assert.Empty(game.BackendLines("user property team_id"));
        Assert.False(game.Product.User.ContainsKey("team_id"));
    }
}
