using System.Globalization;
using System.Text.Json;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Services.Config;

namespace Tarn.Services.Analytics;

// Launches, login days and streaks, first-week retention, sessions, foreground time and the engagement events.
// Minimising the window sends the game to the background and restoring it brings it back.
public sealed partial class AnalyticsManager
{
    /// <summary>A return from the background after longer than this begins a new session.</summary>
    public const float SESSION_TIMEOUT_SECONDS = 30.0f;

    private const int FirstRetentionSeconds = TimeUtils.SECONDS_PER_DAY;
    private const int LastRetentionSeconds = 8 * TimeUtils.SECONDS_PER_DAY - 1;
    private const string CpeFlagSuffix = "_CpeAdEventFlag";
    private const string CpeLogPrefix = "[CpeUaEvent] ";

    private DateTime _startTime = TimeUtils.LocalNow();
    private DateTime? _pausedAt;

    /// <summary>The engagement rules of the remote configuration; none until it has been fetched.</summary>
    public List<CpeEventInfo>? CpeEventInfos { get; private set; }

    /// <summary>
    /// Records the install on the first launch, sends the retention event of days 1 to 7, counts login days and the
    /// streak once per local day, and keeps the time of this launch.
    /// </summary>
    public void TrackUserLaunchTime()
    {
        var first = (long)Preferences.GetInt(UserDataKeys.FirstLaunchTime, 0);
        var last = (long)Preferences.GetInt(UserDataKeys.LastLaunchTime, 0);
        var now = TimeUtils.GetUnixTimestamp();
        if (first == 0)
        {
            Preferences.SetInt(UserDataKeys.FirstLaunchTime, (int)now);
            Preferences.SetString(UserDataKeys.InstallVersion, services.AppVersion);
            ProductAnalytics.UserSet(AnalyticsUserProperties.INSTALL_DATE, TimeUtils.FormatUnixTimeForDate(now));
            first = now;
        }
        var elapsed = now - first;
        if (elapsed is >= FirstRetentionSeconds and <= LastRetentionSeconds)
        {
            var day = (int)(elapsed / TimeUtils.SECONDS_PER_DAY);
            if (day != Preferences.GetInt(UserDataKeys.LastRetentionDay, 0))
            {
                LogEvent(string.Format(CultureInfo.InvariantCulture, "Day_{0}_retention", day), AnalyticsPlatform.All);
                Preferences.SetInt(UserDataKeys.LastRetentionDay, day);
            }
        }
        if (last == 0 || !TimeUtils.IsToday(last))
            CountLoginDay(last);
        if (last > 0)
            Preferences.SetInt(UserDataKeys.DaysSinceLastLogin, TimeUtils.GetDaysElapsed(last));
        Preferences.SetInt(UserDataKeys.LastLaunchTime, (int)now);
    }

    private void CountLoginDay(long last)
    {
        var loginDays = Preferences.GetInt(UserDataKeys.LoginDays, 0) + 1;
        Preferences.SetInt(UserDataKeys.LoginDays, loginDays);
        Preferences.SetInt(UserDataKeys.DailyBackToHomeCount, 0);
        Preferences.SetInt(UserDataKeys.FinishLevelCountToday, 0);
        var streak = 1;
        var maxStreak = Preferences.GetInt(UserDataKeys.MaxStreakLoginDays, 0);
        if (last > 0 && TimeUtils.IsYesterday(last))
        {
            streak = Preferences.GetInt(UserDataKeys.StreakLoginDays, 0) + 1;
            if (maxStreak < streak)
            {
                maxStreak = streak;
                Preferences.SetInt(UserDataKeys.MaxStreakLoginDays, maxStreak);
            }
        }
        Preferences.SetInt(UserDataKeys.StreakLoginDays, streak);
        var first = Preferences.GetInt(UserDataKeys.FirstLaunchTime, 0);
        SetUserProperty(AnalyticsUserProperties.INSTALL_DAYS, TimeUtils.GetDaysElapsed(first));
        SetUserProperty(AnalyticsUserProperties.LOGIN_DAYS, loginDays);
        SetUserProperty(AnalyticsUserProperties.STREAK_LOGIN_DAYS, streak);
        SetUserProperty(AnalyticsUserProperties.MAX_STREAK_LOGIN_DAYS, maxStreak);
    }

    /// <summary>Counts a session of the local day, once the user data has started.</summary>
    public async Task BeginNewSession(DateTime now)
    {
        await Wait.Until(() => services.UserData.Status == ManagerStatus.Started, Token);
        var lastStart = Preferences.GetInt(UserDataKeys.LastSessionStartTime, 0);
        var count = TimeUtils.IsToday(lastStart) ? Preferences.GetInt(UserDataKeys.DailySessionCount, 0) + 1 : 1;
        Preferences.SetInt(UserDataKeys.DailySessionCount, count);
        Preferences.SetInt(UserDataKeys.LastSessionStartTime, (int)TimeUtils.DateTimeToUnixTime(now));
    }

    /// <summary>Adds the whole seconds since the foreground stretch began, and checks the engaged-time rules.</summary>
    public void UpdateAccumulateTime()
    {
        var seconds = (int)(TimeUtils.LocalNow() - _startTime).TotalSeconds;
        var total = Preferences.GetInt(UserDataKeys.UserAccumulateTime, 0) + seconds;
        Preferences.SetInt(UserDataKeys.UserAccumulateTime, total);
        ReportCpeEvents(CpeEventType.EngagedTime, total / TimeUtils.SECONDS_PER_MINUTE);
        _startTime = TimeUtils.LocalNow();
    }

    protected override void Awake()
    {
        AppLifecycle.MinimisedChanged += OnApplicationPause;
        AppLifecycle.Quitting += OnApplicationQuit;
    }

    protected override void OnDestroy()
    {
        AppLifecycle.MinimisedChanged -= OnApplicationPause;
        AppLifecycle.Quitting -= OnApplicationQuit;
    }

    /// <summary>The game went to the background (true) or came back (false).</summary>
    public void OnApplicationPause(bool paused)
    {
        var now = TimeUtils.LocalNow();
        if (paused)
        {
            _pausedAt ??= now;
            UpdateAccumulateTime();
        }
        else if (_pausedAt is { } pausedAt)
        {
            _pausedAt = null;
            if ((now - pausedAt).TotalSeconds > SESSION_TIMEOUT_SECONDS)
                BeginNewSession(now).Forget();
        }
        _startTime = now;
    }

    /// <summary>The run is ending: the foreground time so far counts.</summary>
    public void OnApplicationQuit() => UpdateAccumulateTime();

    /// <summary>Fires, once per install, each rule of the type whose threshold and login days are reached.</summary>
    public void ReportCpeEvents(string eventType, int value)
    {
        if (CpeEventInfos is null)
            return;
        foreach (var rule in CpeEventInfos)
        {
            if (!string.Equals(rule.Type, eventType, StringComparison.Ordinal))
                continue;
            if (value < rule.Threshold || Preferences.GetInt(UserDataKeys.LoginDays, 0) < rule.Days)
                continue;
            if (string.IsNullOrEmpty(rule.Name))
                continue;
            var flag = rule.Name + CpeFlagSuffix;
            if (Preferences.GetInt(flag, 0) > 0)
                continue;
            // Marked before sending, so that a failed send never makes it fire twice.
            Preferences.SetInt(flag, 1);
            LogEvent(rule.Name, AnalyticsPlatform.All);
            if (!string.IsNullOrEmpty(rule.Token))
                _attributionAdapter?.LogEventWithToken(rule.Token);
        }
    }

    /// <summary>Reads the engagement rules once the remote configuration has been fetched.</summary>
    public async Task InitCpeEventConfig()
    {
        await Wait.Until(() => Backend.IsRemoteConfigReady, Token);
        var text = Backend.GetStringRemoteConfig(RemoteConfigKeys.CPE_EVENT_FOR_UA);
        if (string.IsNullOrEmpty(text))
        {
            Log.Info(CpeLogPrefix + "No ad events config for cpe events");
            return;
        }
        try
        {
            CpeEventInfos = JsonUtils.Deserialize<List<CpeEventInfo>>(text);
        }
        catch (JsonException e)
        {
            Log.Warning(CpeLogPrefix + e.Message);
        }
    }
}
