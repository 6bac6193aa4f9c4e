using System.Globalization;

namespace Tarn.Common;

/// <summary>
/// The short localized texts that count down on screens, and time-ago texts. Countdowns format every second, so the
/// eleven entries of the current language are read once and kept until the language changes.
/// </summary>
public sealed class TimeFormatter : IDisposable
{
    private const string Table = TimeUtils.TimeTable;
    private const int SecondsPerDay = TimeUtils.SECONDS_PER_DAY;
    private const int SecondsPerHour = TimeUtils.SECONDS_PER_HOUR;
    private const int SecondsPerMinute = TimeUtils.SECONDS_PER_MINUTE;

    private static TimeFormatter? _instance;

    private string _day = "";
    private string _dayHour = "";
    private string _hour = "";
    private string _hourMinute = "";
    private string _minute = "";
    private string _minuteSecond = "";
    private string _second = "";
    private string _dayAgo = "";
    private string _hourAgo = "";
    private string _minuteAgo = "";
    private string _justNowAgo = "";
    private ILocalizedTexts? _texts;
    private bool _isInitialized;

    public static TimeFormatter Instance => _instance ??= new TimeFormatter();

    /// <summary>Forgets the formatter and the texts it took, for a fresh game in the same process.</summary>
    public static void Reset() => _instance?.Dispose();

    /// <summary>Takes the language once; later calls do nothing.</summary>
    public void Initialization(ILocalizedTexts texts)
    {
        if (_isInitialized)
            return;
        _texts = texts;
        texts.LanguageChanged += ChangeFormatString;
        ChangeFormatString();
        _isInitialized = true;
    }

    /// <summary>Reads the eleven entries of the current language again.</summary>
    public void ChangeFormatString()
    {
        if (_texts is not { } t)
            return;
        _day = t.GetFormat(Table, "Time-Day");
        _dayHour = t.GetFormat(Table, "Time-Day-Hour");
        _hour = t.GetFormat(Table, "Time-Hour");
        _hourMinute = t.GetFormat(Table, "Time-Hour-Minute");
        _minute = t.GetFormat(Table, "Time-Minute");
        _minuteSecond = t.GetFormat(Table, "Time-Minute-Second");
        _second = t.GetFormat(Table, "Time-Second");
        _dayAgo = t.GetFormat(Table, "Time-DayAgo");
        _hourAgo = t.GetFormat(Table, "Time-HourAgo");
        _minuteAgo = t.GetFormat(Table, "Time-MinuteAgo");
        _justNowAgo = t.GetFormat(Table, "Time-JustNowAgo");
    }

    /// <summary>The localized time left, from days and hours down to seconds; empty before initialization.</summary>
    public string FormatTimeLeft(long seconds)
    {
        if (!_isInitialized || _texts is not { } t)
            return "";
        var (format, arguments) = Split(seconds);
        var text = t.Fill(format, arguments);
        return t.IsRightToLeft ? t.FixRightToLeft(text) : text;
    }

    /// <summary>The same split in fixed English abbreviations: "1d 2h", "2h", "59:59".</summary>
    public string FormatTimeLeftWithoutI18n(long s)
    {
        if (!_isInitialized)
            return "";
        var inv = CultureInfo.InvariantCulture;
        if (s >= SecondsPerDay)
        {
            var hours = s % SecondsPerDay / SecondsPerHour;
            return hours == 0
                ? string.Format(inv, "{0}d", s / SecondsPerDay)
                : string.Format(inv, "{0}d {1}h", s / SecondsPerDay, hours);
        }
        if (s >= SecondsPerHour)
        {
            var minutes = s % SecondsPerHour / SecondsPerMinute;
            return minutes == 0
                ? string.Format(inv, "{0}h", s / SecondsPerHour)
                : string.Format(inv, "{0}h {1}m", s / SecondsPerHour, minutes);
        }
        return string.Format(inv, "{0:D2}:{1:D2}", s / SecondsPerMinute, s % SecondsPerMinute);
    }

    /// <summary>How long ago a UTC time was: days, hours, minutes or "just now" (also for a time to come).</summary>
    public string FormatUtcTimeAgo(DateTime earlierUtc)
    {
        if (!_isInitialized || _texts is not { } t)
            return "";
        var span = TimeUtils.GetUtcNow() - earlierUtc;
        if (span.Days >= 1)
            return t.Fill(_dayAgo, [span.Days]);
        if (span.Hours < 1 && span.Minutes < 1)
            return t.Fill(_justNowAgo, []);
        return span.Hours < 1 ? t.Fill(_minuteAgo, [span.Minutes]) : t.Fill(_hourAgo, [span.Hours]);
    }

    /// <summary>"mm:ss" below an hour, "hh:mm:ss" from an hour on; not localized, usable at any time.</summary>
    public string FormatTimeLeftHMS(long s)
    {
        var inv = CultureInfo.InvariantCulture;
        return s < SecondsPerHour
            ? string.Format(inv, "{0:D2}:{1:D2}", s / SecondsPerMinute, s % SecondsPerMinute)
            : string.Format(
                inv,
                "{0:D2}:{1:D2}:{2:D2}",
                s / SecondsPerHour,
                s % SecondsPerHour / SecondsPerMinute,
                s % SecondsPerMinute
            );
    }

    public void Dispose()
    {
        if (_texts is not null)
            _texts.LanguageChanged -= ChangeFormatString;
        if (_instance == this)
            _instance = null;
    }

    /// <summary>The entry and arguments of a time left; the thresholds are inclusive (60 s reads as one minute).</summary>
    private (string Format, object[] Arguments) Split(long s)
    {
        if (s >= SecondsPerDay)
        {
            var hours = s % SecondsPerDay / SecondsPerHour;
            return hours == 0 ? (_day, [s / SecondsPerDay]) : (_dayHour, [s / SecondsPerDay, hours]);
        }
        if (s >= SecondsPerHour)
        {
            var minutes = s % SecondsPerHour / SecondsPerMinute;
            return minutes == 0 ? (_hour, [s / SecondsPerHour]) : (_hourMinute, [s / SecondsPerHour, minutes]);
        }
        if (s % SecondsPerHour < SecondsPerMinute)
            return (_second, [s]);
        if (s % SecondsPerMinute == 0)
            return (_minute, [s % SecondsPerHour / SecondsPerMinute]);
        return (_minuteSecond, [s % SecondsPerHour / SecondsPerMinute, s % SecondsPerMinute]);
    }
}
