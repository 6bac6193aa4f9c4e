/*
 * Runs the local save store against real files: loading with a fallback to the backup, writing on
 * a worker, keeping the previous file as the backup, and saving at exit. A change marks the store
 * dirty, the end of a frame hands the write to the worker, and IsWriting is true until that write
 * is over. The level is also mirrored in the preferences, and the order of the two writes matters.
 * Tests that need a write to be under way put a pipe in the file's place, which holds the worker
 * until the test feeds it.
 */
using System.Runtime.InteropServices;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Hosting;
using Xunit;

namespace Tarn.Tests.Data;

public sealed class SaveStoreFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees files left by
    /// another.
    /// </summary>
    private readonly DataFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_damaged_file_is_set_aside_and_the_backup_loads_and_stays_as_it_was()
    {
        // The text stops in the middle of a value, as after a write cut short, so it cannot be
        // parsed and the older backup must serve.
        File.WriteAllText(_game.DataFile, "{\"lv\":12,\"coin\":");
        File.WriteAllText(_game.BackupFile, "{\"lv\":11,\"coin\":300}");

        var sync = _game.StartLocal();
        Assert.Equal(11, sync.GetInt("lv", 0));
        Assert.Equal(300, sync.GetInt("coin", 0));
        Assert.False(File.Exists(_game.DataFile));
        // The damaged text is kept under another name, byte for byte, and not deleted.
        Assert.Equal("{\"lv\":12,\"coin\":", File.ReadAllText(_game.DataFile + BaseSyncDataManager.SetAsideSuffix));

        sync.SetInt("coin", 350);
        _game.Settle(sync);
        Assert.Equal(350L, _game.FileContent(_game.DataFile)!["coin"]);
        // With the damaged file moved away there was no previous file to turn into a backup, so
        // the good backup survives this save.
        Assert.Equal("{\"lv\":11,\"coin\":300}", File.ReadAllText(_game.BackupFile));
    }

    /// <summary>
    /// Null means that the file does not exist. "[1,2]" is valid JSON but not an object, so it is
    /// as unreadable as plain text.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("[1,2]", "not json")]
    public void Without_a_readable_file_or_backup_the_store_starts_fresh_at_the_mirrored_level(
        string? file,
        string? backup
    )
    {
        if (file is not null)
            File.WriteAllText(_game.DataFile, file);
        if (backup is not null)
            File.WriteAllText(_game.BackupFile, backup);
        _game.Store.SetInt(BaseSyncDataManager.PREFS_PRIMARY_KEY_SYNC, 30);

        var sync = _game.StartLocal();
        _game.Step(3);
        // The level comes from the mirror alone. It is an int here, whereas numbers read from a
        // file come back as long.
        Assert.Equal(new Dictionary<string, object?> { ["lv"] = 30 }, sync.Data);
        // Nothing is written until the next change, and an unreadable file is kept, never written over.
        Assert.False(File.Exists(_game.DataFile));
        Assert.Equal(file is not null, File.Exists(_game.DataFile + BaseSyncDataManager.SetAsideSuffix));
        Assert.Equal(backup is not null, File.Exists(_game.BackupFile + BaseSyncDataManager.SetAsideSuffix));
    }

    [Fact]
    public void A_folder_in_the_files_place_is_set_aside_the_backup_loads_and_is_saved_anew_at_once()
    {
        // The child folder lets the test check further down that the whole folder was moved,
        // contents included.
        Directory.CreateDirectory(Path.Combine(_game.DataFile, "inside"));
        File.WriteAllText(_game.BackupFile, "{\"lv\":11,\"coin\":300}");
        var warnings = new List<string>();
        var sink = Log.Sink;
        // The sink is shared by the whole process, so it is put back in the finally block even
        // when the start throws.
        Log.Sink = (level, text) =>
        {
            if (level >= Log.Level.Warning)
                warnings.Add(text);
        };
        SyncDataManager sync;
        try
        {
            sync = _game.StartLocal();
            // The test changes no value after the load, so the file can only appear if the start
            // itself left the store waiting to be saved.
            _game.Settle(sync);
        }
        finally
        {
            Log.Sink = sink;
        }

        Assert.Equal(300, sync.GetInt("coin", 0));
        Assert.Contains(warnings, w => w.Contains(BaseSyncDataManager.DataFileName, StringComparison.Ordinal));
        Assert.True(Directory.Exists(Path.Combine(_game.DataFile + BaseSyncDataManager.SetAsideSuffix, "inside")));
        Assert.Equal(300L, _game.FileContent(_game.DataFile)!["coin"]);
    }

    [Fact]
    public void A_backup_that_cannot_be_written_is_set_aside_once_and_never_stops_the_save()
    {
        var sync = _game.StartLocal();
        sync.SetInt("coin", 1);
        _game.Settle(sync);
        // A folder with something in it cannot simply be overwritten by a file, so writing the
        // backup fails until the folder is moved away.
        Directory.CreateDirectory(Path.Combine(_game.BackupFile, "inside"));

        sync.SetInt("coin", 2);
        _game.Settle(sync);
        Assert.Equal(2L, _game.FileContent(_game.DataFile)!["coin"]);
        // The backup holds 1, the content of the file before this save, so moving the folder away
        // did not cost the backup.
        Assert.Equal(1L, _game.FileContent(_game.BackupFile)!["coin"]);
        Assert.True(Directory.Exists(_game.BackupFile + BaseSyncDataManager.SetAsideSuffix));

        // At exit too, with the backup's place taken again.
        Directory.CreateDirectory(Path.Combine(_game.BackupFile + "-x", "inside"));
        // The folder is built beside the backup first because the name is still in use by a file.
        // The set-aside name is also taken, by the folder from the first round, so this round
        // covers a second move to the same name.
        File.Delete(_game.BackupFile);
        Directory.Move(_game.BackupFile + "-x", _game.BackupFile);
        sync.SetInt("coin", 3);
        // No frame is stepped here: the call itself must write the file and its backup before it
        // returns.
        sync.FinishPendingWrites();
        Assert.Equal(3L, _game.FileContent(_game.DataFile)!["coin"]);
        Assert.Equal(2L, _game.FileContent(_game.BackupFile)!["coin"]);
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup_and_leaves_no_partial_file()
    {
        var sync = _game.StartLocal();
        sync.SetInt("coin", 1);
        _game.Settle(sync);
        sync.SetInt("coin", 2);
        _game.Settle(sync);

        Assert.Equal(2L, _game.FileContent(_game.DataFile)!["coin"]);
        Assert.Equal(1L, _game.FileContent(_game.BackupFile)!["coin"]);
        // The pattern also matches leftovers whose names start with sync_data, so the exact list
        // of two names shows that no temporary file stayed behind.
        Assert.Equal(
            [BaseSyncDataManager.DataFileName, BaseSyncDataManager.DataFileName + BaseSyncDataManager.BackupSuffix],
            Directory.GetFiles(_game.Folder, "sync_data*").Select(Path.GetFileName).Order()
        );
    }

    [Fact]
    public void A_full_disk_keeps_the_old_file_logs_once_and_the_pending_changes_are_written_when_space_returns()
    {
        var sync = _game.StartLocal();
        sync.SetInt("coin", 1);
        _game.Settle(sync);
        var errors = new List<string>();
        // The handler is kept as a named function so that the finally block can take the same one
        // off the process-wide event.
        void OnError(string text, Exception? _) => errors.Add(text);
        Log.ErrorLogged += OnError;
        try
        {
            using (WholeFile.FillDisk(_game.Folder))
            {
                // Two failing rounds are needed to show that the error is logged once and not once
                // per attempt.
                foreach (var coins in new[] { 2, 3 })
                {
                    sync.SetInt("coin", coins);
                    _game.Step();
                    SpinUntil(() => !sync.IsWriting);
                    // At 60 frames a second this lets the retry delay pass, so the second round
                    // really tries to write again.
                    _game.Step(60 * (int)BaseSyncDataManager.RetrySeconds);
                }
                Assert.Equal(1L, _game.FileContent(_game.DataFile)!["coin"]);
                // A failed write must leave the store dirty, or nothing would write the change
                // once there is space.
                Assert.True(sync.IsDirty);
                Assert.Empty(Directory.GetFiles(_game.Folder, "*" + WholeFile.TemporarySuffix));
            }
            // Space is back: no further change is needed for the pending one to reach the disk.
            _game.Settle(sync);
        }
        finally
        {
            Log.ErrorLogged -= OnError;
        }
        // Assert.Single fails on a second entry, so this also checks the count.
        Assert.StartsWith("Could not save sync_data (", Assert.Single(errors), StringComparison.Ordinal);
        Assert.Equal(3L, _game.FileContent(_game.DataFile)!["coin"]);
    }

    [Fact]
    public void Changes_not_yet_written_are_written_at_exit()
    {
        var sync = _game.StartLocal();
        sync.SetInt("coin", 5);
        sync.AddSetMember(SyncUserDataKeys.OWNED_TOKENS, "t1");
        // The app quits before the end of the frame that would have saved.
        sync.FinishPendingWrites();
        Assert.Equal(5L, _game.FileContent(_game.DataFile)!["coin"]);

        // A change made while a write runs is written too, after it.
        sync.SetInt("coin", 6);
        // This frame hands the write of 6 to the worker, and 7 is set right after it. Finishing
        // must therefore wait for the first write and then make a second one, or the file would
        // end with 6.
        _game.Step();
        sync.SetInt("coin", 7);
        sync.FinishPendingWrites();
        SpinUntil(() => !sync.IsWriting);
        Assert.Equal(7L, _game.FileContent(_game.DataFile)!["coin"]);
    }

    [Fact]
    public void A_change_saved_while_an_earlier_write_runs_stays_pending_until_its_own_write_starts()
    {
        var sync = _game.StartLocal();
        sync.SetInt("coin", 1);
        _game.Settle(sync);
        // A pipe in the file's place holds the next write where it reads the old file for the backup.
        File.Delete(_game.DataFile);
        // The mode is octal 600, read and write for the owner. mkfifo returns 0 on success.
        Assert.Equal(0, MakePipe(_game.DataFile, 0b110_000_000));
        // True while the worker may still be blocked on the pipe. The finally block then releases
        // it, so a failed assertion does not leave the worker stuck.
        var held = true;
        try
        {
            sync.SetInt("coin", 2);
            _game.Step();
            Assert.True(sync.IsWriting);
            sync.SetInt("coin", 3);
            _game.Step(); // its save waits for the write of 2

            // The worker gets this text as the old file's content and can go on to write 2 in the
            // pipe's place.
            held = !Release(_game.DataFile, "{\"coin\":1}");
            Assert.False(held, "the write never read the old file");
            SpinUntil(() => !sync.IsWriting);
            Assert.Equal(2L, _game.FileContent(_game.DataFile)!["coin"]);
            // If the end of the write of 2 cleared the dirty mark, the change to 3 would be
            // forgotten.
            Assert.True(sync.IsDirty, "3 is not on the disk yet");
            _game.Settle(sync);
            Assert.Equal(3L, _game.FileContent(_game.DataFile)!["coin"]);
        }
        finally
        {
            if (held)
                Release(_game.DataFile, "{\"coin\":1}");
        }
    }

    [Fact]
    public void The_preferences_on_the_disk_never_hold_a_level_that_the_file_lacks()
    {
        // Level 7 is now both in the file and in the mirror, which is the state a crash must be
        // able to fall back to.
        var sync = StartSavedAtLevel(7);
        File.Delete(_game.DataFile);
        Assert.Equal(0, MakePipe(_game.DataFile, 0b110_000_000));
        var held = true;
        try
        {
            // The write of the won level is held where it reads the old file: a kill now finds the old level in it.
            sync.SetInt("lv", 8);
            _game.Step(3);
            Assert.True(sync.IsWriting);
            _game.Preferences.FinishPendingWrites();
            // The preferences are opened anew to see what is on the disk. Had they been saved with
            // 8 first, a kill at this point would leave them ahead of the file.
            Assert.Equal(7, Prefs.Open(_game.Folder).GetInt(BaseSyncDataManager.PREFS_PRIMARY_KEY_SYNC));

            held = !Release(_game.DataFile, "{\"lv\":7}");
            Assert.False(held, "the write never read the old file");
            _game.Settle(sync);
            // One more frame is needed, as the mirror takes the level in the frame after the
            // file's write.
            _game.Step();
            _game.Preferences.FinishPendingWrites();
        }
        finally
        {
            if (held)
                Release(_game.DataFile, "{\"lv\":7}");
        }
        Assert.Equal(8, Prefs.Open(_game.Folder).GetInt(BaseSyncDataManager.PREFS_PRIMARY_KEY_SYNC));

        // Damaged preferences now cost no level: the file holds it.
        File.WriteAllText(Path.Combine(_game.Folder, Prefs.FileName), "{\"ints\":{\"_Prim");
        // Built by hand so that it opens the damaged preferences from the disk; the level 8 can
        // then only come from the data file.
        var again = new SyncDataManager(
            new DevicePreferences(Prefs.Open(_game.Folder)),
            _game.Folder,
            _game.Account,
            _game.Server,
            DataFixture.AppVersion
        )
        {
            PrimaryKey = SyncUserDataKeys.LEVEL,
        };
        _game.Runtime.AddRoot(new Node("Again")).Add(again).Startup();
        Assert.Equal(8, again.GetInt("lv", 0));
    }

    [Fact]
    public void While_the_file_refuses_its_write_the_mirror_keeps_the_level()
    {
        var sync = StartSavedAtLevel(7);
        // A folder in the file's place, put there while the game runs, turns every write down.
        File.Delete(_game.DataFile);
        // Unlike a folder found at the start, this one is not set aside, so the write fails.
        Directory.CreateDirectory(_game.DataFile);
        var errors = new List<string>();
        void OnError(string text, Exception? _) => errors.Add(text);
        Log.ErrorLogged += OnError;
        try
        {
            sync.SetInt("lv", 8);
            _game.Step();
            SpinUntil(() => !sync.IsWriting);
            // The mirror is updated in a frame and not on the worker, so a step has to follow the
            // end of the failed write.
            _game.Step();
        }
        finally
        {
            Log.ErrorLogged -= OnError;
        }
        Assert.NotEmpty(errors);
        Assert.True(sync.IsDirty);
        // Here the mirror does run ahead of the file: with the file refusing the write, it is the
        // one place where level 8 can be kept.
        Assert.Equal(8, _game.Store.GetInt(BaseSyncDataManager.PREFS_PRIMARY_KEY_SYNC, 0));
    }

    // The mirror takes a level in the frame after the file's write of it.
    private SyncDataManager StartSavedAtLevel(int level)
    {
        var sync = _game.StartLocal();
        sync.SetInt("lv", level);
        _game.Settle(sync);
        _game.Step();
        return sync;
    }

    // Opening the pipe waits for its reader, so a write that never came to read it is not waited for forever.
    private static bool Release(string pipePath, string content) =>
        Task.Run(() =>
            {
                // Disposing the pipe ends the reader's input, so the worker sees a complete text.
                // If no reader comes within 10 seconds the wait gives up and the result is false.
                using var pipe = new FileStream(pipePath, FileMode.Open, FileAccess.Write);
                pipe.Write(System.Text.Encoding.ASCII.GetBytes(content));
            })
            .Wait(TimeSpan.FromSeconds(10));

    /// <summary>
    /// mkfifo exists on Unix-like systems only, so the tests that use a pipe need one.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int MakePipe(string path, uint mode);

    [Fact]
    public void The_end_of_the_run_writes_what_the_store_and_the_preferences_hold_pending()
    {
        var sync = _game.StartLocal();
        // The preferences are flushed by a component in the tree, so it has to be added before the
        // end of the run is raised.
        var prefs = _game
            .Runtime.AddRoot(new Node("Player"))
            .Add(new UserDataManager(_game.Preferences, sync, new(sync, _game.Preferences), DataFixture.AppVersion));
        sync.SetInt("coin", 5);
        prefs.LoginDays = 3;

        // The host reports the end of the run before the frame that would have saved ends, and destroys nothing.
        AppLifecycle.RaiseQuitting();
        Assert.Equal(5L, _game.FileContent(_game.DataFile)!["coin"]);
        // Reading through a fresh Prefs shows the value is on the disk and not just in memory.
        Assert.Equal(3, Prefs.Open(_game.Folder).GetInt(UserDataKeys.LoginDays));
    }

    [Fact]
    public void Delete_all_removes_the_files_and_no_earlier_write_brings_them_back()
    {
        var sync = _game.StartLocal();
        sync.SetInt("lv", 9);
        _game.Settle(sync);
        // A second change puts a write in the worker's hands at the moment of the deletion; if it
        // finished later unchecked, it would bring the file back.
        sync.SetInt("coin", 100);
        _game.Step(); // the write of this change is handed to the worker
        sync.DeleteAll();
        SpinUntil(() => !sync.IsWriting);
        // Two more frames give a late save the chance to show itself before the files are looked
        // for.
        _game.Step(2);

        Assert.False(File.Exists(_game.DataFile));
        Assert.False(File.Exists(_game.BackupFile));
        Assert.Equal(0, sync.PrefsPrimaryValue);
        // The mirrored level has to go as well, or the next start would take level 9 from it.
        Assert.False(_game.Store.HasKey(BaseSyncDataManager.PREFS_PRIMARY_KEY_SYNC));

        sync.InitValueIfNotExist("coin", 600);
        _game.Settle(sync);
        // The whole text is compared, so neither the old level nor the 100 coins may return.
        Assert.Equal("{\"coin\":600}", File.ReadAllText(_game.DataFile));
    }

    [Fact]
    public void The_level_never_goes_down_and_its_highest_value_is_mirrored()
    {
        var sync = _game.StartLocal();
        sync.SetInt("lv", 7);
        _game.Settle(sync);

        // A lower level is ignored without an error and does not even mark the store dirty.
        sync.SetInt("lv", 5);
        Assert.Equal(7, sync.GetInt("lv", 0));
        Assert.False(sync.IsDirty);

        sync.SetInt("lv", 8);
        // Only numbers can be compared with the current level, so a text is refused by an
        // exception and 8 stays.
        Assert.Throws<ArgumentException>(() => sync.SetValue("lv", "eight"));
        // The mirror takes the level once the file holds it.
        Assert.Equal(7, _game.Store.GetInt(BaseSyncDataManager.PREFS_PRIMARY_KEY_SYNC, 0));
        _game.Settle(sync);
        _game.Step();
        Assert.Equal(8, _game.Store.GetInt(BaseSyncDataManager.PREFS_PRIMARY_KEY_SYNC, 0));

        // A lost file cannot take the level back.
        File.Delete(_game.DataFile);
        File.Delete(_game.BackupFile);
        // Both files are gone, so this new start can take the level from the mirror only.
        Assert.Equal(8, _game.StartLocal().GetInt("lv", 0));
    }

    [Fact]
    public void A_store_whose_level_is_negative_is_never_written()
    {
        var sync = _game.StartLocal();
        // The fresh store has no level yet, so -1 is put in as its first value instead of being
        // turned down as a decrease.
        sync.InitValueIfNotExist("lv", -1);
        sync.SetInt("coin", 6);
        // Both ways to the disk are tried, the end of a frame and the finish at exit.
        _game.Step(3);
        sync.FinishPendingWrites();
        Assert.False(File.Exists(_game.DataFile));
    }

    [Fact]
    public void Values_read_back_after_a_restart_as_they_were_stored()
    {
        var sync = _game.StartLocal();
        sync.AddSetMember("ids", 5);
        // Adding the same member again must not store it twice; the count is checked after the
        // restart.
        sync.AddSetMember("ids", 5);
        sync.SetString("name", "Zoë \"the\" \\ keeper\n");
        sync.IncreaseDictionaryMember("counts", "a", 2);
        sync.SetInt("plain", 3);
        sync.IncreaseDictionaryMember("plain", "b", 1);
        sync.FinishPendingWrites();

        // Every byte is printable ASCII, so the ë and the line break must be stored as escapes.
        Assert.All(File.ReadAllBytes(_game.DataFile), b => Assert.InRange(b, 32, 126));
        var again = _game.StartLocal();
        Assert.True(again.IsSetMember("ids", 5));
        Assert.Single(again.GetSetMembers("ids")!);
        Assert.Equal("Zoë \"the\" \\ keeper\n", again.GetString("name", null));
        Assert.Equal(2, again.GetDictionaryIntMember("counts", "a", 0));
        // An operation that needs a dictionary replaces a value of another kind.
        Assert.Equal(new Dictionary<string, object?> { ["b"] = 1L }, again.GetDictionary("plain"));
    }

    [Fact]
    public void Changes_in_one_frame_make_one_write_and_a_missing_member_still_counts_as_a_change()
    {
        var sync = _game.StartLocal();
        sync.AddSetMember("ids", "a");
        _game.Settle(sync);
        var saves = 0;
        for (var i = 0; i < 20; i++)
            sync.IncreaseBy("coin", 1);
        // A step is counted only while no write has started: the first pass makes it 1, then
        // IsWriting ends the loop before the count is touched. If no write ever started, the count
        // would reach 4 and the check would fail.
        while (!sync.IsWriting && saves++ < 3)
            _game.Step();
        Assert.Equal(1, saves); // written at the end of the first frame
        _game.Settle(sync);
        Assert.Equal(20L, _game.FileContent(_game.DataFile)!["coin"]);

        // Nothing is removed, yet the store becomes dirty: the call counts as a change without
        // looking at its effect.
        sync.RemoveSetMember("ids", "absent");
        Assert.True(sync.IsDirty);
    }

    private static void SpinUntil(Func<bool> condition)
    {
        // Polls for up to 10 seconds and then asserts, so a hang fails the test. It steps no
        // frames, so use it only for conditions that the worker can meet by itself.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && watch.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(1);
        Assert.True(condition());
    }
}
