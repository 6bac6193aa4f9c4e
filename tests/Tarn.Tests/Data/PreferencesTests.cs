/*
 * Checks the player's settings and progress in UserDataManager, and how DevicePreferences puts
 * them on disk. Values live in two places: the device's preference store, and the synced store
 * that also backs the inventory. Preference changes are gathered during a frame, taken at its end
 * and written by a worker, so disk tests step a frame, wait with FinishWorkers and reopen the
 * folder to see what was really saved. Other tests read values back through the managers or the
 * stores.
 */
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Audio;
using Tarn.Glaze;
using Tarn.Tests.Common;
using Xunit;

namespace Tarn.Tests.Data;

public sealed class PreferencesTests : IDisposable
{
    private readonly DataFixture _game = new();
    private readonly SyncDataManager _sync;
    private readonly InventoryManager _inventory;

    public PreferencesTests()
    {
        _sync = _game.StartLocal();
        _inventory = new InventoryManager(_sync, _game.Preferences);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each call builds a new manager over the same stores, so a second one sees what the first
    /// saved, like a relaunch. Another version argument plays an app update.
    /// </summary>
    private UserDataManager NewPreferences(string appVersion = DataFixture.AppVersion) =>
        new(_game.Preferences, _sync, _inventory, appVersion);

    [Fact]
    public void A_fresh_install_has_every_setting_on_and_the_documented_defaults()
    {
        var prefs = NewPreferences();
        Assert.True(prefs.IsSoundOn && prefs.IsMusicOn && prefs.IsVibrate && prefs.RateUsEnabled);
        Assert.Equal("1.0.0", prefs.LastLoginVersion);
        Assert.Equal(-1, prefs.LastFBJoinTriggerDay);
        Assert.Equal("", prefs.AdjustDeeplink);
        Assert.Null(prefs.InstallVersion);
        Assert.True(prefs.IsAcceptPrivacy);

        // A text under an integer key reads as the default of the kind asked for.
        _game.Store.SetString("sound", "0");
        // If the text were parsed, "0" would read as off; staying on shows that the integer
        // default is used. The next write then replaces the text with a real setting.
        Assert.True(prefs.IsSoundOn);
        prefs.IsSoundOn = false;
        Assert.False(prefs.IsSoundOn);
    }

    /// <summary>
    /// Plays no sound and just records the switch calls in order, so a test can see who was told
    /// and when.
    /// </summary>
    private sealed class SwitchListener : BaseAudioManager
    {
        public readonly List<string> Told = [];

        public override SoundClip? GetAudioClip(string name) => null;

        public override void IsSoundOn(bool isOn) => Told.Add($"sound {isOn}");

        public override void IsMusicOn(bool isOn) => Told.Add($"music {isOn}");
    }

    [Fact]
    public void Switching_sound_or_music_tells_the_sound_manager_that_holds_the_preferences_while_it_lives()
    {
        var prefs = NewPreferences();
        var sound = _game.Runtime.AddRoot(new Node("Audio")).Add(new SwitchListener { UserData = prefs });
        var gone = _game.Runtime.AddRoot(new Node("Gone")).Add(new SwitchListener { UserData = prefs });
        // The destroyed listener still holds the same preferences, so its empty list shows that
        // holding them is not enough: its node must be alive. The step gives the destruction a
        // frame to go through.
        gone.Node.Destroy();
        _game.Step();
        prefs.IsSoundOn = false;
        prefs.IsMusicOn = false;
        prefs.IsMusicOn = true;
        Assert.Equal(["sound False", "music False", "music True"], sound.Told);
        Assert.Empty(gone.Told);
        Assert.False(prefs.IsSoundOn);
    }

    private string PrefsFile => Path.Combine(_game.Folder, Prefs.FileName);

    /// <summary>
    /// Waits for background writes and fails after a minute instead of hanging. It does not step
    /// the frame loop, so news from a worker, such as a refused write, shows after the next Step.
    /// </summary>
    private void FinishWorkers() =>
        Assert.True(_game.Runtime.Context.WaitForWorkers(TimeSpan.FromMinutes(1)), "a write never finished");

    [Fact]
    public void Changes_are_taken_once_at_the_end_of_the_frame_and_written_whole_on_a_worker()
    {
        var prefs = NewPreferences();
        var refusals = new List<string>();
        // A named function lets the finally block remove exactly this handler. The event is
        // static, so a handler left behind would go on collecting errors from other tests.
        void OnError(string text, Exception? error) => refusals.Add(text);
        Log.ErrorLogged += OnError;
        try
        {
            // Inside this block writes to the folder fail, as on a full disk.
            using (WholeFile.FillDisk(_game.Folder))
            {
                prefs.LoginDays = 3;
                prefs.IsMusicOn = false;
                Assert.True(_game.Store.IsDirty);
                _game.Step();
                // Taken, and the frame went on without meeting the full disk: the worker's refusal is news of a later one.
                Assert.False(_game.Store.IsDirty);
                Assert.Empty(refusals);
                // The worker has to end first, then a frame has to run, before the refusal reaches
                // the log. One failed write gives one message for both changes.
                FinishWorkers();
                _game.Step();
                Assert.Single(refusals);
                Assert.False(File.Exists(PrefsFile));
            }
            // Space is back: the retry writes the changes taken, the old file never half replaced.
            _game.Step((int)(DevicePreferences.RetrySeconds * 60) + 1);
            // The frames just stepped are the retry delay at sixty a second plus one, so the retry
            // is due by now, but its write still runs on a worker.
            FinishWorkers();
            var reopened = Prefs.Open(_game.Folder);
            // Music is read with a default of 1, so the 0 must come from the file.
            Assert.Equal((3, 0), (reopened.GetInt(UserDataKeys.LoginDays), reopened.GetInt(UserDataKeys.Music, 1)));
            Assert.Empty(Directory.GetFiles(_game.Folder, "*" + WholeFile.TemporarySuffix));
        }
        finally
        {
            Log.ErrorLogged -= OnError;
        }
    }

    [Fact]
    public void Saves_that_race_end_with_the_newest_changes_and_writing_now_takes_those_on_their_way_too()
    {
        var prefs = NewPreferences();
        // An older write may end after a newer one has been handed over. Day 40 in the file shows
        // that late finishers do not replace newer values.
        for (var day = 1; day <= 40; day++)
        {
            prefs.LoginDays = day;
            _game.Step(); // each frame hands its changes to a worker, while the last may still be writing
        }
        FinishWorkers();
        Assert.Equal(40, Prefs.Open(_game.Folder).GetInt(UserDataKeys.LoginDays));

        prefs.LoginDays = 41;
        _game.Step(); // taken, and handed to a worker that may not have written them yet
        prefs.CurrentLevelPlayCount = 5;
        // At this point day 41 is with a worker and the play count has not been taken yet. The
        // call must put both on disk before it returns, so the file is reopened without waiting
        // for workers.
        _game.Preferences.FinishPendingWrites();
        var reopened = Prefs.Open(_game.Folder);
        Assert.Equal(
            (41, 5),
            (reopened.GetInt(UserDataKeys.LoginDays), reopened.GetInt(UserDataKeys.PlayCurrentLevelCount))
        );
    }

    [Fact]
    public void A_save_of_the_synced_store_puts_the_preferences_changed_before_it_on_the_disk_first()
    {
        // A reward held in the preferences (unlimited hearts) and the store's note that it was paid, in one frame.
        _sync.SetInt("pass_paid", 1);
        // The synced value was set first and the preference second, so the order on disk must come
        // from the save itself. If the note of payment landed first and the app stopped there, the
        // reward would be lost while counting as paid.
        _game.Preferences.SetInt(UserDataKeys.InfiniteHeartEndTime, 2_000);
        _game.Settle(_sync);
        FinishWorkers();
        Assert.Equal(2_000, Prefs.Open(_game.Folder).GetInt(UserDataKeys.InfiniteHeartEndTime));
        Assert.Equal(1L, _game.FileContent(_game.DataFile)!["pass_paid"]);
        // Equal times are allowed because both writes can fall within one tick of the file
        // system's clock.
        Assert.True(File.GetLastWriteTimeUtc(PrefsFile) <= File.GetLastWriteTimeUtc(_game.DataFile));
    }

    [Fact]
    public void The_level_index_counts_finished_levels_and_never_goes_down()
    {
        var prefs = NewPreferences();
        prefs.CurrentPuzzleIndex = 4;
        prefs.CurrentLevelPlayCount = 3;
        // Read after the move to level 4, which may itself count as finished levels, so the next
        // check measures just the step from 4 to 5.
        var finished = prefs.FinishLevelCountToday;

        prefs.CurrentPuzzleIndex = 5;
        Assert.Equal(finished + 1, prefs.FinishLevelCountToday);
        Assert.Equal(0, prefs.CurrentLevelPlayCount);

        prefs.CurrentLevelPlayCount = 2;
        // A lower index is ignored as progress, leaving 5, yet the assignment still clears the
        // play count from 2 to 0.
        prefs.CurrentPuzzleIndex = 3;
        Assert.Equal(0, prefs.CurrentLevelPlayCount);
        Assert.Equal(5, prefs.CurrentPuzzleIndex);
        Assert.Equal(5, _sync.GetInt(SyncUserDataKeys.LEVEL, 0));

        prefs.NormalPuzzleIndex = 7;
        Assert.Equal(7, _sync.GetInt(UserDataManager.NormalPuzzleLegecyKey, 0));
    }

    [Fact]
    public void The_first_win_falls_back_to_its_older_preference_and_tokens_live_in_the_synced_set()
    {
        var prefs = NewPreferences();
        // Written to the device store while the synced store has no such key, so the read has to
        // fall back. The setter then writes to the synced store.
        _game.Store.SetInt("firstWin", 1);
        Assert.Equal(1, prefs.FirstWin);
        prefs.FirstWin = 2;
        Assert.Equal(2, _sync.GetInt("firstWin", 0));

        prefs.AddOwnedToken("gold");
        // Adding the same token twice leaves one entry.
        prefs.AddOwnedToken("gold");
        Assert.Equal(["gold"], prefs.OwnedTokens);
    }

    [Theory]
    [InlineData(null, 0, true)] // a fresh install, asked before its launch is recorded
    [InlineData(DataFixture.AppVersion, 1700000000, true)]
    [InlineData("1.4.0", 1600000000, false)]
    public void The_blue_skin_is_decided_once_by_the_version_first_installed(
        string? installed,
        int firstLaunch,
        bool blue
    )
    {
        var prefs = NewPreferences();
        if (installed is not null)
            prefs.InstallVersion = installed;
        // The first read of IsBlueSkin settles the answer, so the install version and launch time
        // must be in place before it.
        prefs.FirstLaunchTime = firstLaunch;
        Assert.Equal(blue, prefs.IsBlueSkin);

        // Later updates keep the choice.
        prefs.InstallVersion = "0.1";
        // Both the stored install version and the running version now differ from those used for
        // the decision, and the answer must still hold.
        Assert.Equal(blue, NewPreferences("9.9.9").IsBlueSkin);
    }

    [Fact]
    public void A_sign_out_forgets_the_player_but_keeps_the_device_and_gives_the_starting_items_back()
    {
        var prefs = NewPreferences();
        prefs.IsSoundOn = false;
        prefs.DeeplinkType = DeeplinkType.IapStyle;
        // Reading the skin here settles it before the sign-out, so the later comparison tests that
        // the choice is kept.
        var blue = prefs.IsBlueSkin;
        prefs.LoginDays = 12;
        prefs.SetInt(UserDataKeys.Heart, 2);
        prefs.SetInt(UserDataKeys.LEVEL_BOX_CLAIMED_LEVEL, 30);
        _sync.SetInt("coin", 5);

        // Sign-out takes two steps: this clears the player's preferences, and DeleteAll empties
        // the synced store. The checks follow a further frame, when the starting items are back.
        prefs.ResetAfterSignOut();
        _sync.DeleteAll();
        _game.Step();

        // Sound was switched off above, so on means the setting went back to its default: it
        // belongs to the player, while the deep link type, skin and claimed box level are kept.
        Assert.True(prefs.IsSoundOn);
        Assert.Equal(0, prefs.LoginDays);
        Assert.False(prefs.HasKey(UserDataKeys.Heart));
        Assert.Equal(DeeplinkType.IapStyle, prefs.DeeplinkType);
        Assert.Equal(blue, prefs.IsBlueSkin);
        Assert.Equal(30, prefs.GetInt(UserDataKeys.LEVEL_BOX_CLAIMED_LEVEL, 0));
        // The 5 coins are gone, not topped up, which would give 605.
        Assert.Equal(600, _inventory.Coin);
        Assert.Equal(3, _inventory.GetAmount(InventoryKeys.TOOL_PATH, 0));
    }

    [Fact]
    public void Feedback_facts_are_written_in_the_invariant_culture_whatever_the_language()
    {
        // German formatting writes a decimal comma and a different date order, so text built with
        // the current culture would not match the strings below.
        using (new CultureScope("de-DE"))
        {
            var prefs = NewPreferences();
            // The index counts from zero, so 11 is reported as level 12 in the first text but as
            // max_lv 12 in the status text too.
            prefs.CurrentPuzzleIndex = 11;
            prefs.LoginDays = 4;
            prefs.MaxStreakLoginDays = 3;
            prefs.StreakLoginDays = 2;
            prefs.InstallVersion = "1.2.0";
            prefs.LastLaunchTime = (int)_game.Clock.GetUtcNow().ToUnixTimeSeconds();
            _inventory.Add(InventoryKeys.COIN, 50, RewardEarnWay.Shop);
            // Leaves 50 - 20 = 30 coins, while the lifetime use is 20.
            _inventory.Use(InventoryKeys.COIN, 20, ConsumptionWay.REVIVE);

            // The amount is padded to two decimals and has no thousands separator: 1234.5 becomes
            // 1234.50.
            Assert.Equal(
                "Level:12;Coins:30;AdLTV:1234.50;LoginDays:4;MaxStreakLogin:3;InstallVersion:1.2.0;",
                prefs.GetFeedbackExtraInfo(1234.5)
            );
            Assert.Equal("lt_ad_value:0.25;lt_ad_top30:7;", prefs.GetFeedbackValueProperties(0.25, 7));
            Assert.Equal("userId:42;max_lv:12;coins_count:30;lt_coins_use:20;", prefs.GetFeedbackStatusProperties(42));
            // The stored Unix seconds come back as the test clock's UTC time. Unlike the other
            // texts, this one ends without a semicolon.
            Assert.Equal(
                "last_open_time:2026-03-01 12:00:00;continuous_login_days:2;max_continuous_login_days:3;"
                    + "lt_login_days:4",
                prefs.GetFeedbackTimeProperties()
            );
        }
    }
}
