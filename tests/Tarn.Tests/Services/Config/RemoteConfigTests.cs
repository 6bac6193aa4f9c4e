/*
 * Checks how the backend serves remote configuration and when it lets queued analytics go. Each
 * test builds a fixture with its own settings, which play the part of the fetched values, then
 * starts it and runs its clock until the fetch is over. Before that point, or when the fetch or
 * the dependencies fail, the getters answer from the built-in defaults. Events and user data sent
 * early are held until the backend is ready, and the tests read what was finally sent from the
 * lines the backend client logged.
 */
using Tarn.Common;
using Tarn.Services.Config;
using Tarn.Tests.Services.Analytics;
using Xunit;

namespace Tarn.Tests.Services.Config;

public sealed class RemoteConfigTests
{
    private static AnalyticsFixture Fetched(Dictionary<string, string> settings) =>
        new AnalyticsFixture(settings: settings).Start().UntilFetched();

    [Fact]
    public void Before_the_backend_is_ready_the_getters_answer_from_the_built_in_defaults()
    {
        // The fixture is never started, so the 3 in its settings must not show and the default 17
        // answers.
        using var game = new AnalyticsFixture(settings: new() { ["first_interstitial"] = "3" });
        var backend = game.Backend;

        Assert.Equal(17, backend.GetIntRemoteConfig(RemoteConfigKeys.FIRST_INTERSTITIAL));
        Assert.Equal("10,30,100", backend.GetStringRemoteConfig(RemoteConfigKeys.RATE_SHOW));
        // A default may be null for a string, while a list without entries comes back empty rather
        // than null.
        Assert.Null(backend.GetStringRemoteConfig(RemoteConfigKeys.FACEBOOK_JOIN_CONFIG));
        Assert.Empty(backend.GetListIntRemoteConfig(RemoteConfigKeys.BANNER_TEST));
        Assert.Equal([26, 46], backend.GetListIntRemoteConfig(RemoteConfigKeys.DAILY_REWARDS_BOUNDARY));
        // Adding or removing a default changes this count, so it has to be updated along with the
        // table.
        Assert.Equal(21, RemoteConfigKeys.GetDefaultValues().Count);
    }

    [Fact]
    public void The_settings_file_overrides_the_defaults_once_fetched_and_is_announced_once()
    {
        using var game = new AnalyticsFixture(
            settings: new()
            {
                ["first_interstitial"] = "3",
                ["Banner_AB_test"] = "5,x,9",
                ["is_open_remove_ad"] = "abc",
                ["adsdk_enable_banner"] = "false",
                ["ratio"] = "0.25",
            }
        );
        var fetched = 0;
        // Subscribed before Start so that an announcement made during startup would be counted
        // too.
        game.Backend.RemoteConfigFetched += (sender, _) =>
        {
            Assert.Same(game.Backend, sender);
            fetched++;
        };
        game.Start();
        game.Clock.Run(0.5);

        Assert.True(game.Backend.isReady && game.Backend.IsRemoteConfigReady);
        Assert.Equal(1, fetched);
        Assert.Equal(3, game.Backend.GetIntRemoteConfig(RemoteConfigKeys.FIRST_INTERSTITIAL));
        // Entries that are not numbers are dropped one by one: "5,x,9" gives 5 and 9, not an empty
        // list.
        Assert.Equal([5, 9], game.Backend.GetListIntRemoteConfig(RemoteConfigKeys.BANNER_TEST));
        // A fetched value that cannot be parsed reads as zero and does not fall back to the
        // default.
        Assert.Equal(0, game.Backend.GetIntRemoteConfig(RemoteConfigKeys.IS_OPEN_REMOVE_AD));
        Assert.False(game.Backend.GetBooleanRemoteConfig("adsdk_enable_banner"));
        // The settings do not name this key and an unknown key reads as false, so the true comes
        // from a built-in default.
        Assert.True(game.Backend.GetBooleanRemoteConfig("adsdk_enable_rewarded"));
        Assert.Equal(0.25, game.Backend.GetDoubleRemoteConfig("ratio"));
        // Keys the file leaves alone keep their defaults.
        Assert.Equal(60, game.Backend.GetIntRemoteConfig(RemoteConfigKeys.INTERSTITIAL_INTERVAL_DONE));
    }

    [Fact]
    public void An_unknown_key_gives_the_types_zero_value()
    {
        using var game = Fetched([]);
        // Compared as one tuple; the list is reduced to its count because tuples would compare
        // lists by reference.
        Assert.Equal(
            (0, null, false, 0.0, 0),
            (
                game.Backend.GetIntRemoteConfig("no_such_key"),
                game.Backend.GetStringRemoteConfig("no_such_key"),
                game.Backend.GetBooleanRemoteConfig("no_such_key"),
                game.Backend.GetDoubleRemoteConfig("no_such_key"),
                game.Backend.GetListIntRemoteConfig("no_such_key").Count
            )
        );
    }

    [Fact]
    public void A_failed_fetch_still_makes_the_configuration_ready_on_its_defaults()
    {
        using var game = new AnalyticsFixture(settings: new() { ["first_interstitial"] = "3" });
        // Must be set before Start, as the fetch is made during the run that follows.
        game.BackendClient.FailFetch = true;
        game.Start().UntilFetched();

        Assert.Equal(17, game.Backend.GetIntRemoteConfig(RemoteConfigKeys.FIRST_INTERSTITIAL));
    }

    [Fact]
    public void Events_and_the_user_id_wait_for_readiness_and_then_go_in_order()
    {
        using var game = new AnalyticsFixture();
        // Only the backend is started and the clock has not moved, so it cannot be ready and
        // everything below has to wait.
        game.Backend.Startup();
        game.Backend.LogEvent("first", new Dictionary<string, object?> { ["on"] = true, ["off"] = false });
        game.Backend.LogEvent("second", new Dictionary<string, object?> { ["n"] = 2u, ["x"] = 1.5f });
        game.Backend.SetUserId("11");
        game.Backend.SetUserId("12");
        game.Backend.SetUserProperty("team_id", 7);
        // Counts the two events only; the user ids and the property are not kept in this list.
        Assert.Equal(2, game.Backend.PendingEvents!.Count);

        game.UntilFetched();
        game.Clock.Run(0.6);

        // The list becomes null once it has been sent, not empty, which tells "ready" apart from
        // "nothing waiting".
        Assert.Null(game.Backend.PendingEvents);
        // Both boolean parameters of the first event are missing from its line, while the unsigned
        // and float values of the second come through.
        Assert.Equal(["event first", "event second {n=2, x=1.5}"], game.BackendLines("event"));
        // Only the last id set while waiting is sent; 11 is overwritten by 12.
        Assert.Equal(["user id 12"], game.BackendLines("user id"));
        Assert.Equal(["user property team_id=7"], game.BackendLines("user property team_id"));
    }

    [Fact]
    public void Without_its_dependencies_the_backend_stays_on_defaults_and_keeps_events()
    {
        using var game = new AnalyticsFixture(settings: new() { ["first_interstitial"] = "3" });
        game.BackendClient.FailDependencies = true;
        game.Backend.Startup();
        game.Clock.Run(1);
        game.Backend.LogEvent("kept", null);

        // Started does not mean ready: the manager finishes its startup without the dependencies
        // so that others can go on, while both readiness flags stay false.
        Assert.Equal(ManagerStatus.Started, game.Backend.Status);
        Assert.False(game.Backend.isReady || game.Backend.IsRemoteConfigReady);
        Assert.Equal(17, game.Backend.GetIntRemoteConfig(RemoteConfigKeys.FIRST_INTERSTITIAL));
        // The event stays queued, and nothing reaches the client.
        Assert.Single(game.Backend.PendingEvents!);
        Assert.Empty(game.BackendLines("event"));
    }

    [Fact]
    public void Once_ready_the_backend_names_its_instance_to_product_analytics_and_crash_reports()
    {
        using var game = new AnalyticsFixture().Start().UntilFetched();
        // The ids arrive a little after the fetch, so the clock needs this extra time before they
        // can be read.
        game.Clock.Run(0.1);

        Assert.Equal("desktop-instance", game.Backend.AnalyticsInstanceId);
        Assert.Equal("desktop-instance", game.Product.Super["fir_instance_id"]);
        Assert.Equal("desktop-push-token", game.Product.User["fcm_token"]);
        // The ids cross over: crash reports get the product analytics id as a key, and the
        // backend's instance id as their user.
        Assert.Equal(["crash key ta_user_id=distinct-1"], game.BackendLines("crash key"));
        Assert.Equal(["crash user id desktop-instance"], game.BackendLines("crash user id"));
    }
}
