/*
 * Checks the shared TimeFormatter: its localized time-left and time-ago texts, its abbreviated
 * form and its plain digits. The constructor first fixes the engine's clock, then disposes the
 * shared formatter so that a test begins without a language. Tests that need localized entries
 * call Initialization themselves, and Dispose clears the shared instance again afterwards.
 */
using Tarn.Common;
using Xunit;

namespace Tarn.Tests.Common;

public sealed class TimeFormatterTests : IDisposable
{
    private readonly FakeTexts _texts = new();
    private readonly TimeFormatter _formatter;

    public TimeFormatterTests()
    {
        TestClock.AtUtc("2026-05-05 10:00:00");
        // A whole game started by an earlier test leaves the shared formatter set up; each test starts from none.
        TimeFormatter.Instance.Dispose();
        _formatter = TimeFormatter.Instance;
    }

    public void Dispose() => _formatter.Dispose();

    /// <summary>
    /// A unit takes over as soon as its full length is reached, so 60 gives one minute, and a
    /// second part that is zero is left out. At most two units show: 86399 is 23:59:59 but loses
    /// its seconds.
    /// </summary>
    [Theory]
    [InlineData(0L, "Time-Second(0)")]
    [InlineData(59L, "Time-Second(59)")]
    [InlineData(60L, "Time-Minute(1)")]
    [InlineData(61L, "Time-Minute-Second(1,1)")]
    [InlineData(3599L, "Time-Minute-Second(59,59)")]
    [InlineData(3600L, "Time-Hour(1)")]
    [InlineData(3660L, "Time-Hour-Minute(1,1)")]
    [InlineData(86399L, "Time-Hour-Minute(23,59)")]
    [InlineData(86400L, "Time-Day(1)")]
    [InlineData(90000L, "Time-Day-Hour(1,1)")]
    [InlineData(-3L, "Time-Second(-3)")]
    public void Time_left_uses_inclusive_thresholds(long seconds, string text)
    {
        _formatter.Initialization(_texts);
        Assert.Equal("MapleCommon/" + text, _formatter.FormatTimeLeft(seconds));
    }

    [Fact]
    public void Entries_are_read_once_per_language_and_texts_are_empty_before_it_starts()
    {
        // Without a language the two worded formats give an empty string, while the digit format
        // needs no entries and already works.
        Assert.Equal("", _formatter.FormatTimeLeft(10));
        Assert.Equal("", _formatter.FormatTimeLeftWithoutI18n(10));
        Assert.Equal("00:10", _formatter.FormatTimeLeftHMS(10));

        _formatter.Initialization(_texts);
        // The count is taken after Initialization, so the loop from 0 to 99, which needs second,
        // minute and combined entries, must be served without another lookup.
        var lookups = _texts.Lookups;
        for (var i = 0; i < 100; i++)
            _formatter.FormatTimeLeft(i);
        Assert.Equal(lookups, _texts.Lookups);

        _texts.Switch("de:");
        Assert.Equal("de:MapleCommon/Time-Second(5)", _formatter.FormatTimeLeft(5));
        // The direction is set without another Switch, so the formatter has to consult it when
        // formatting and not only when it reads the entries.
        _texts.IsRightToLeft = true;
        Assert.Equal("rtl[de:MapleCommon/Time-Second(5)]", _formatter.FormatTimeLeft(5));
    }

    [Theory]
    [InlineData(3599L, "59:59")]
    [InlineData(7200L, "2h")]
    [InlineData(7260L, "2h 1m")]
    [InlineData(86400L, "1d")]
    [InlineData(93600L, "1d 2h")]
    public void Abbreviated_time_left(long seconds, string text)
    {
        _formatter.Initialization(_texts);
        Assert.Equal(text, _formatter.FormatTimeLeftWithoutI18n(seconds));
    }

    /// <summary>
    /// Hours run past 24 instead of turning into days: 90061 = 25 × 3600 + 61, hence 25:01:01.
    /// </summary>
    [Theory]
    [InlineData(59L, "00:59")]
    [InlineData(3599L, "59:59")]
    [InlineData(3600L, "01:00:00")]
    [InlineData(90061L, "25:01:01")]
    public void Plain_hours_minutes_seconds(long seconds, string text) =>
        Assert.Equal(text, _formatter.FormatTimeLeftHMS(seconds));

    /// <summary>
    /// Ages round down to the largest whole unit, so 23 h 59 min is 23 hours. A time in the future
    /// counts as just now.
    /// </summary>
    [Theory]
    [InlineData(30, "Time-JustNowAgo()")]
    [InlineData(59 * 60, "Time-MinuteAgo(59)")]
    [InlineData(23 * 3600 + 59 * 60, "Time-HourAgo(23)")]
    [InlineData(25 * 3600, "Time-DayAgo(1)")]
    [InlineData(-600, "Time-JustNowAgo()")]
    public void Time_ago(int secondsAgo, string text)
    {
        _formatter.Initialization(_texts);
        // The clock set in the constructor does not advance by itself, so the age is exactly
        // secondsAgo when it is formatted.
        var then = TimeUtils.GetUtcNow().AddSeconds(-secondsAgo);
        Assert.Equal("MapleCommon/" + text, _formatter.FormatUtcTimeAgo(then));
    }
}
