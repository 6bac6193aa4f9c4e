/*
 * Checks what the analytics record at launch, on pausing and on quitting: install data, login
 * days, streaks, retention events, sessions, foreground time and engagement rules. Counters live
 * in the preferences, so several fixtures over one MemoryPreferences act as successive launches of
 * one install, each at its own local time. Within a run, time passes only when a test advances the
 * clock, and pauses are raised through AppLifecycle. Retention goes by elapsed 24-hour periods,
 * whereas login days, streaks and daily counters go by the calendar date.
 */
using Tarn.Data;
using Tarn.Engine.Hosting;
using Tarn.Services.Analytics;
using Xunit;

namespace Tarn.Tests.Services.Analytics;

public sealed class LaunchTrackingTests
{
    private const int Day = 86_400;

    /// <summary>Launches of one install at the given local times, each a fresh run over the same preferences.</summary>
    private static (MemoryPreferences Preferences, List<string> Retention) Launches(params string[] localTimes)
    {
        var preferences = new MemoryPreferences();
        var retention = new List<string>();
        foreach (var time in localTimes)
        {
            // The using declaration ends each run before the next begins, so its events have to be
            // collected inside the loop.
            using var game = new AnalyticsFixture(time, preferences).Start();
            retention.AddRange(
                game.Product.Events.Select(e => e.Name).Where(n => n.EndsWith("_retention", StringComparison.Ordinal))
            );
        }
        return (preferences, retention);
    }

    /// <summary>
    /// A missing key reads as 0 here, so a test that must tell the two apart looks at Values
    /// directly.
    /// </summary>
    private static int Get(MemoryPreferences p, string key) => p.GetInt(key, 0);

    [Fact]
    public void The_first_launch_records_the_install_and_one_login_day()
    {
        using var game = new AnalyticsFixture("2026-05-05 10:00:00").Start();
        var p = game.Preferences;

        Assert.Equal(game.Clock.Now, Get(p, UserDataKeys.FirstLaunchTime));
        Assert.Equal("1.4.0", p.GetString(UserDataKeys.InstallVersion, null));
        Assert.Equal("2026-05-05 00:00:00", game.Product.User["install_date"]);
        // The stored maximum streak is still 0 after the first login day, although the current
        // streak is already 1.
        Assert.Equal(
            (1, 1, 0),
            (
                Get(p, UserDataKeys.LoginDays),
                Get(p, UserDataKeys.StreakLoginDays),
                Get(p, UserDataKeys.MaxStreakLoginDays)
            )
        );
        Assert.Equal(
            (0, 1, 1, 0),
            (
                game.Product.User["lt_install_days"],
                game.Product.User["lt_login_days"],
                game.Product.User["streak_login_days"],
                game.Product.User["max_streak_login_days"]
            )
        );
        // There is no earlier login to count from, so the key must be absent and not merely 0.
        Assert.False(p.Values.ContainsKey(UserDataKeys.DaysSinceLastLogin));
        Assert.DoesNotContain(game.Product.Events, e => e.Name.EndsWith("_retention", StringComparison.Ordinal));
    }

    /// <summary>
    /// The day is the number of full 24-hour periods since the first launch. 7 * Day + Day - 1 is
    /// 691,199 seconds, which still gives 7, while 8 * Day gives 8 and sends nothing. A third
    /// launch follows 60 seconds later; in the first case it falls on the same day and must not
    /// repeat the event.
    /// </summary>
    [Theory]
    [InlineData(Day, "Day_1_retention")]
    [InlineData(7 * Day + Day - 1, "Day_7_retention")]
    [InlineData(8 * Day, null)]
    public void A_launch_in_the_first_week_sends_the_retention_event_of_its_day(int after, string? expected)
    {
        var first = new DateTime(2026, 5, 5, 10, 0, 0);
        var (_, retention) = Launches(
            "2026-05-05 10:00:00",
            first.AddSeconds(after).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            first
                .AddSeconds(after + 60)
                .ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)
        );
        Assert.Equal(expected is null ? [] : [expected], retention);
    }

    /// <summary>
    /// Two launches on one date count once, even 13 hours apart, while 23:30 and 00:10 count as two
    /// days. In the last group the gap from the 6th to the 9th resets the streak to 1, keeps the
    /// maximum of 2 and records 3 days since the last login.
    /// </summary>
    [Fact]
    public void Login_days_and_the_streak_count_local_days()
    {
        var (p, _) = Launches("2026-05-05 10:00:00", "2026-05-05 23:30:00");
        Assert.Equal((1, 1), (Get(p, UserDataKeys.LoginDays), Get(p, UserDataKeys.StreakLoginDays)));

        (p, _) = Launches("2026-05-05 23:30:00", "2026-05-06 00:10:00", "2026-05-07 09:00:00");
        Assert.Equal(
            (3, 3, 3),
            (
                Get(p, UserDataKeys.LoginDays),
                Get(p, UserDataKeys.StreakLoginDays),
                Get(p, UserDataKeys.MaxStreakLoginDays)
            )
        );

        (p, _) = Launches("2026-05-05 10:00:00", "2026-05-06 10:00:00", "2026-05-09 10:00:00");
        Assert.Equal(
            (3, 1, 2),
            (
                Get(p, UserDataKeys.LoginDays),
                Get(p, UserDataKeys.StreakLoginDays),
                Get(p, UserDataKeys.MaxStreakLoginDays)
            )
        );
        Assert.Equal(3, Get(p, UserDataKeys.DaysSinceLastLogin));
    }

    [Fact]
    public void A_new_day_clears_the_daily_counters()
    {
        var p = new MemoryPreferences();
        // The counter is set while the first run is open. The launch at 18:00 on the same date
        // must leave it alone, and only the one on the next date sets it to 0.
        using (new AnalyticsFixture("2026-05-05 10:00:00", p).Start())
            p.SetInt(UserDataKeys.FinishLevelCountToday, 4);
        using (new AnalyticsFixture("2026-05-05 18:00:00", p).Start())
            Assert.Equal(4, Get(p, UserDataKeys.FinishLevelCountToday));
        using (new AnalyticsFixture("2026-05-06 08:00:00", p).Start())
            Assert.Equal(0, Get(p, UserDataKeys.FinishLevelCountToday));
    }

    /// <summary>
    /// Sends the game to the background and back, with the clock advanced only in between, so the
    /// given seconds count as time away.
    /// </summary>
    private static void Background(AnalyticsFixture game, double seconds)
    {
        AppLifecycle.RaiseMinimisedChanged(true);
        game.Clock.Time.Advance(TimeSpan.FromSeconds(seconds));
        AppLifecycle.RaiseMinimisedChanged(false);
    }

    [Fact]
    public void A_return_after_more_than_thirty_seconds_begins_a_new_session()
    {
        using var game = new AnalyticsFixture("2026-05-05 23:00:00").Start();
        Assert.Equal(1, Get(game.Preferences, UserDataKeys.DailySessionCount));

        // Exactly 30 seconds is not enough for a new session; the limit has to be exceeded, as
        // 30.5 does.
        Background(game, 30);
        Assert.Equal(1, Get(game.Preferences, UserDataKeys.DailySessionCount));

        Background(game, 30.5);
        Assert.Equal(2, Get(game.Preferences, UserDataKeys.DailySessionCount));
        Assert.Equal(game.Clock.Now, Get(game.Preferences, UserDataKeys.LastSessionStartTime));

        // The hour away would make this the third session, but the date has changed, so the daily
        // count begins again at 1.
        Background(game, 3600); // back after midnight
        Assert.Equal(1, Get(game.Preferences, UserDataKeys.DailySessionCount));
    }

    [Fact]
    public void Foreground_time_counts_whole_seconds_and_not_the_time_away()
    {
        using var game = new AnalyticsFixture().Start();
        // The pause stores 125 of the 125.7 seconds, and the 600 seconds away add nothing.
        // Quitting stores the time since the return, so 10 more seconds make 135.
        game.Clock.Time.Advance(TimeSpan.FromSeconds(125.7));
        Background(game, 600);
        Assert.Equal(125, Get(game.Preferences, UserDataKeys.UserAccumulateTime));

        game.Clock.Time.Advance(TimeSpan.FromSeconds(10));
        AppLifecycle.RaiseQuitting();
        Assert.Equal(135, Get(game.Preferences, UserDataKeys.UserAccumulateTime));
    }

    /// <summary>
    /// The first rule needs 5 "rv" and two login days and has no token; the second needs 10 minutes
    /// of play, no login days, and has a token for attribution.
    /// </summary>
    private const string Rules = """
        [
          {"name": "cpe_rv_5", "type": "rv", "token": "", "days": 2, "threshold": 5},
          {"name": "cpe_time_10", "type": "time", "token": "tok123", "days": 0, "threshold": 10}
        ]
        """;

    [Fact]
    public void An_engagement_rule_fires_once_per_install_when_its_counter_and_login_days_are_reached()
    {
        using var game = new AnalyticsFixture(settings: new() { ["cpe_events_for_ua"] = Rules }).Start().UntilFetched();
        // The rules are not there directly after the fetch; without this frame CpeEventInfos would
        // not be filled yet.
        game.Clock.Runtime.Step();
        var p = game.Preferences;
        Assert.Equal((2, 1), (game.Analytics.CpeEventInfos!.Count, Get(p, UserDataKeys.LoginDays)));

        game.Analytics.ReportCpeEvents("rv", 4);
        game.Analytics.ReportCpeEvents("rv", 6);
        Assert.DoesNotContain(game.Product.Events, e => e.Name == "cpe_rv_5"); // the first login day of two

        // Raising the stored login days stands for a second day of play. The "inter" count of 9
        // then matches no rule, "rv" at 5 meets the threshold exactly and fires, and 7 does not
        // fire again.
        p.SetInt(UserDataKeys.LoginDays, 2);
        game.Analytics.ReportCpeEvents("inter", 9);
        game.Analytics.ReportCpeEvents("rv", 5);
        game.Analytics.ReportCpeEvents("rv", 7);
        Assert.Single(game.Product.Events, e => e.Name == "cpe_rv_5");
        // The rule's token is empty, so the event reaches product analytics but not attribution.
        Assert.Empty(game.Attribution.Events);
    }

    [Fact]
    public void An_engaged_time_rule_fires_at_the_first_pause_after_its_minutes()
    {
        using var game = new AnalyticsFixture(settings: new() { ["cpe_events_for_ua"] = Rules }).Start().UntilFetched();
        game.Clock.Runtime.Step(); // the rules are read on the frame after the fetch
        // 590 seconds is short of the 10 minutes. The 15 seconds after the return bring the
        // foreground time to 605, and the next pause fires the rule; the time in the background
        // does not count.
        game.Clock.Time.Advance(TimeSpan.FromSeconds(590));
        Background(game, 5);
        Assert.DoesNotContain(game.Product.Events, e => e.Name == "cpe_time_10");

        game.Clock.Time.Advance(TimeSpan.FromSeconds(15));
        Background(game, 5);
        Assert.Single(game.Product.Events, e => e.Name == "cpe_time_10");
        Assert.Equal("tok123", game.Attribution.Events.Single().Token);
        // The flag is stored under the rule's name in the preferences, which is how a later launch
        // can know that the rule has fired.
        Assert.Equal(1, Get(game.Preferences, "cpe_time_10_CpeAdEventFlag"));
    }

    /// <summary>
    /// Text that cannot be parsed leaves the list null, not empty, and the exception does not reach
    /// the frame step, so readers of CpeEventInfos must expect null.
    /// </summary>
    [Fact]
    public void Invalid_rules_are_logged_and_leave_none()
    {
        using var game = new AnalyticsFixture(settings: new() { ["cpe_events_for_ua"] = "[{" }).Start().UntilFetched();
        game.Clock.Runtime.Step();
        Assert.Null(game.Analytics.CpeEventInfos);
    }
}
