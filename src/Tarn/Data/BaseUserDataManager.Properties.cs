/*
 * Gives each per-device player value (launch and login counters, settings, consent and guide
 * flags, purchase marks) a typed property over one device preference key. No value is cached here:
 * reads and writes go through the class's GetInt, GetBool, GetString and their setters to the
 * preferences, not to the synced store. The default passed in a getter is therefore what a new
 * install sees, and also what is seen after ResetAfterSignOut has deleted the key. That reset
 * deletes keys directly, so no setter, hook or event here runs for it. Setters with a side effect
 * store the value first, so listeners that read the property back see the new one.
 */
using Tarn.App;

namespace Tarn.Data;

public abstract partial class BaseUserDataManager
{
    private const string DefaultLoginVersion = "1.0.0";

    // ---- Launches and logins (Unix seconds and day counts) ----

    public int FirstLaunchTime
    {
        // Times are held as whole Unix seconds in an int, and 0 stands for never recorded, the
        // state a sign-out returns to.
        get => GetInt(UserDataKeys.FirstLaunchTime, 0);
        set => SetInt(UserDataKeys.FirstLaunchTime, value);
    }

    public int LastLaunchTime
    {
        get => GetInt(UserDataKeys.LastLaunchTime, 0);
        set => SetInt(UserDataKeys.LastLaunchTime, value);
    }

    public int LastRetentionDay
    {
        get => GetInt(UserDataKeys.LastRetentionDay, 0);
        set => SetInt(UserDataKeys.LastRetentionDay, value);
    }

    public int DaysSinceLastLogin
    {
        get => GetInt(UserDataKeys.DaysSinceLastLogin, 0);
        set => SetInt(UserDataKeys.DaysSinceLastLogin, value);
    }

    public int LoginDays
    {
        get => GetInt(UserDataKeys.LoginDays, 0);
        set
        {
            // Stored before the hook runs, so an override of OnLoginDayChanged reads the new
            // count. The hook runs on every assignment, even when the number is unchanged.
            SetInt(UserDataKeys.LoginDays, value);
            OnLoginDayChanged();
        }
    }

    /// <summary>
    /// Assigning the streak leaves MaxStreakLoginDays alone, so the caller has to raise the maximum
    /// itself when the streak passes it.
    /// </summary>
    public int StreakLoginDays
    {
        get => GetInt(UserDataKeys.StreakLoginDays, 0);
        set => SetInt(UserDataKeys.StreakLoginDays, value);
    }

    public int MaxStreakLoginDays
    {
        get => GetInt(UserDataKeys.MaxStreakLoginDays, 0);
        set => SetInt(UserDataKeys.MaxStreakLoginDays, value);
    }

    public int UserAccumulateTime
    {
        get => GetInt(UserDataKeys.UserAccumulateTime, 0);
        set => SetInt(UserDataKeys.UserAccumulateTime, value);
    }

    public int DailySessionCount
    {
        get => GetInt(UserDataKeys.DailySessionCount, 0);
        set => SetInt(UserDataKeys.DailySessionCount, value);
    }

    public int LastSessionStartTime
    {
        get => GetInt(UserDataKeys.LastSessionStartTime, 0);
        set => SetInt(UserDataKeys.LastSessionStartTime, value);
    }

    public int DailyBackToHomeCount
    {
        get => GetInt(UserDataKeys.DailyBackToHomeCount, 0);
        set => SetInt(UserDataKeys.DailyBackToHomeCount, value);
    }

    /// <summary>
    /// The CurrentPuzzleIndex setter adds 1 here only when the new index is exactly one above the
    /// old: going from 4 to 5 counts, while 4 to 6 or 4 to 4 does not.
    /// </summary>
    public int FinishLevelCountToday
    {
        get => GetInt(UserDataKeys.FinishLevelCountToday, 0);
        set => SetInt(UserDataKeys.FinishLevelCountToday, value);
    }

    /// <summary>
    /// The CurrentPuzzleIndex setter zeroes this on every assignment, including one whose lower
    /// index the synced store then refuses.
    /// </summary>
    public int CurrentLevelPlayCount
    {
        get => GetInt(UserDataKeys.PlayCurrentLevelCount, 0);
        set => SetInt(UserDataKeys.PlayCurrentLevelCount, value);
    }

    /// <summary>The same counter as <see cref="CurrentLevelPlayCount"/>, under its key's name.</summary>
    public int PlayCurrentLevelCount
    {
        get => CurrentLevelPlayCount;
        set => CurrentLevelPlayCount = value;
    }

    /// <summary>The version first launched on this device; none until the first launch is recorded.</summary>
    public string? InstallVersion
    {
        get => GetString(UserDataKeys.InstallVersion, null);
        set
        {
            // Null cannot go to SetString, so it deletes the key, and the getter then returns null
            // again as before the first launch.
            if (value is null)
                DeleteKey(UserDataKeys.InstallVersion);
            else
                SetString(UserDataKeys.InstallVersion, value);
        }
    }

    public string LastLoginVersion
    {
        // A missing key reads as 1.0.0, so callers can compare versions without a null check.
        get => GetString(UserDataKeys.LastLoginVersion, DefaultLoginVersion) ?? DefaultLoginVersion;
        set => SetString(UserDataKeys.LastLoginVersion, value);
    }

    // ---- Settings: on unless switched off ----

    /// <summary>Raised with the new value when the player switches sound; the sound manager listens.</summary>
    public event Action<bool>? SoundSwitched;

    /// <summary>Raised with the new value when the player switches music; the sound manager listens.</summary>
    public event Action<bool>? MusicSwitched;

    /// <summary>The sound switch; switching it off stops whatever sounds.</summary>
    public bool IsSoundOn
    {
        // Only a stored 1 counts as on, and a missing key reads as 1. This is stricter than
        // GetBool, which takes any number but 0 as true: a stored 2 would read as off here.
        get => GetInt(UserDataKeys.Sound, 1) == 1;
        set
        {
            SetBool(UserDataKeys.Sound, value);
            // Raised on every assignment, even when the switch already had this value, so
            // listeners must tolerate repeats.
            SoundSwitched?.Invoke(value);
        }
    }

    /// <summary>The music switch; the background music starts or stops with it.</summary>
    public bool IsMusicOn
    {
        get => GetInt(UserDataKeys.Music, 1) == 1;
        set
        {
            SetBool(UserDataKeys.Music, value);
            MusicSwitched?.Invoke(value);
        }
    }

    public bool IsVibrate
    {
        get => GetInt(UserDataKeys.Vibrate, 1) == 1;
        set
        {
            // PlayTiny is called for both values with no check here, so the new setting has to be
            // stored before the call.
            SetBool(UserDataKeys.Vibrate, value);
            Managers.Vibration?.PlayTiny(); // switching on answers with one tiny pulse; off plays none
        }
    }

    public bool RateUsEnabled
    {
        get => GetInt(UserDataKeys.RateUsEnabled, 1) == 1;
        set => SetBool(UserDataKeys.RateUsEnabled, value);
    }

    public bool ColorBlindnessModeSwitch
    {
        // Off until switched on, unlike the sound, music and vibration switches, whose default is
        // 1.
        get => GetBool(UserDataKeys.ColorBlindnessModeSwitch, false);
        set
        {
            SetBool(UserDataKeys.ColorBlindnessModeSwitch, value);
            OnColorBlindChanged();
        }
    }

    // ---- Consent, tracking and guides ----

    public ATTState LastAttState
    {
        // The enum is stored as its number, so renumbering ATTState members would change the
        // meaning of values already saved. A missing key gives the member numbered 0, and the cast
        // does not check that a stored number has a member.
        get => (ATTState)GetInt(UserDataKeys.LastAttState, 0);
        set => SetInt(UserDataKeys.LastAttState, (int)value);
    }

    public int LastAttShowTime
    {
        get => GetInt(UserDataKeys.LastAttShowTime, 0);
        set => SetInt(UserDataKeys.LastAttShowTime, value);
    }

    public int LastPushShowTime
    {
        get => GetInt(UserDataKeys.LastPushShowTime, 0);
        set => SetInt(UserDataKeys.LastPushShowTime, value);
    }

    public int AttGuideShowCount
    {
        get => GetInt(UserDataKeys.AttGuideShowCount, 0);
        set => SetInt(UserDataKeys.AttGuideShowCount, value);
    }

    public int PushGuideShowCount
    {
        get => GetInt(UserDataKeys.PushGuideShowCount, 0);
        set => SetInt(UserDataKeys.PushGuideShowCount, value);
    }

    public bool IsAttGuideShow
    {
        get => GetBool(UserDataKeys.IsAttGuideShow, false);
        set => SetBool(UserDataKeys.IsAttGuideShow, value);
    }

    public bool IsAttRewardClaim
    {
        get => GetBool(UserDataKeys.IsAttRewardClaim, false);
        set => SetBool(UserDataKeys.IsAttRewardClaim, value);
    }

    /// <summary>The join-the-social-group reward was claimed.</summary>
    public bool IsFacebookRewardClaim
    {
        get => GetBool(UserDataKeys.IsFacebookRewardClaim, false);
        set => SetBool(UserDataKeys.IsFacebookRewardClaim, value);
    }

    public int LastFBJoinTriggerDay
    {
        // The default is -1 rather than 0, so a recorded day 0 can be told from no record at all.
        get => GetInt(UserDataKeys.LastFBJoinTriggerDay, -1);
        set => SetInt(UserDataKeys.LastFBJoinTriggerDay, value);
    }

    /// <summary>The deep link the attribution service reported; empty when none.</summary>
    public string AdjustDeeplink
    {
        get => GetString(UserDataKeys.AdjustDeeplink, "") ?? "";
        set => SetString(UserDataKeys.AdjustDeeplink, value);
    }

    /// <summary>Consent is given before the game can be played; the stored flag records when.</summary>
    public bool IsAcceptPrivacy
    {
        // The getter does not read the preference, so assigning false changes the stored number
        // but not what callers see. DeleteAll assigns true after wiping the preferences, which
        // puts the flag back as 1.
        get => true;
        set => SetBool(UserDataKeys.AcceptPrivacy, value);
    }

    // ---- Player and purchases ----

    public int ChangeNameCount
    {
        get => GetInt(UserDataKeys.ChangeNameCount, 0);
        set => SetInt(UserDataKeys.ChangeNameCount, value);
    }

    public int LastBuyDailyTime
    {
        get => GetInt(UserDataKeys.LastBuyDailyTime, 0);
        set => SetInt(UserDataKeys.LastBuyDailyTime, value);
    }

    public int HeartHelped
    {
        get => GetInt(UserDataKeys.HeartHelped, 0);
        set => SetInt(UserDataKeys.HeartHelped, value);
    }

    public int HeartReceived
    {
        get => GetInt(UserDataKeys.HeartReceived, 0);
        set => SetInt(UserDataKeys.HeartReceived, value);
    }

    /// <summary>Ads were removed by a purchase.</summary>
    public bool IsRemoveAds
    {
        // The key is among those deleted at sign-out, so this reads false afterwards until it is
        // set again.
        get => GetBool(UserDataKeys.IsRemoveAds, false);
        set => SetBool(UserDataKeys.IsRemoveAds, value);
    }
}
