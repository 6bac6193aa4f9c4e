using System.Security.Cryptography;
using System.Text;
using Tarn.Common;
using Tarn.Engine;
using Xunit;

namespace Tarn.Tests.Common;

public sealed class StateFileTests : IDisposable
{
    private sealed class Race
    {
        public int Score { get; set; }
        public string? Name;
    }

    private readonly TestClock _clock = TestClock.AtUtc("2026-05-05 10:00:00");
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-files-").FullName;
    private readonly List<string> _errors = [];

    public StateFileTests()
    {
        // The writes' continuations must come back to the frame loop, as in the game, not to the test runner's
        // threads, where they would race the next request for the same file.
        SynchronizationContext.SetSynchronizationContext(_clock.Runtime.Context);
        IoUtils.DataFolder = _folder;
        Log.ErrorLogged += OnError;
    }

    public void Dispose()
    {
        Log.ErrorLogged -= OnError;
        Directory.Delete(_folder, recursive: true);
    }

    private void OnError(string text, Exception? error) => _errors.Add(text);

    private string PathOf(string name) => Path.Combine(_folder, name);

    private void Settle() => _clock.StepUntil(() => IoUtils.PendingWriteCount == 0);

    [Fact]
    public void Requests_while_one_write_runs_end_with_the_newest_data()
    {
        var first = IoUtils.WriteJsonFileAsync("lava_data", new Race { Score = 1 });
        var second = IoUtils.WriteJsonFileAsync("lava_data", new Race { Score = 2 });
        var third = IoUtils.WriteJsonFileAsync("lava_data", new Race { Score = 3, Name = "third" });
        Assert.Same(second, third); // the waiting write now carries the third request's record

        Settle();

        Assert.True(first.IsCompletedSuccessfully && third.IsCompletedSuccessfully);
        var saved = IoUtils.ReadJsonFile<Race>("lava_data")!;
        Assert.Equal((3, "third"), (saved.Score, saved.Name));
        Assert.Equal(["lava_data"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_waiting_write_saves_the_record_as_it_stood_when_asked_and_not_later_changes()
    {
        // A claim marked after a save was queued must not reach the disk with that save: its reward's own save may
        // still be on its way, and a kill between would keep the mark without the reward.
        var goal = new Race { Score = 1 };
        IoUtils.WriteJsonFileAsync("team_goal", goal).Forget();
        IoUtils.WriteJsonFileAsync("team_goal", goal).Forget();
        goal.Score = 7;
        Settle();
        Assert.Equal(1, IoUtils.ReadJsonFile<Race>("team_goal")!.Score);

        IoUtils.WriteJsonFileAsync("team_goal", goal).Forget();
        Settle();
        Assert.Equal(7, IoUtils.ReadJsonFile<Race>("team_goal")!.Score);
    }

    [Fact]
    public void Deleting_a_file_discards_its_pending_writes()
    {
        IoUtils.WriteJsonFileAsync("pass_state", new Race { Score = 1 }).Forget();
        var waiting = IoUtils.WriteJsonFileAsync("pass_state", new Race { Score = 2 });

        IoUtils.DeleteFile("pass_state");
        Settle();

        Assert.True(waiting.IsCompleted);
        Assert.False(IoUtils.IsExists("pass_state"));
        Assert.Empty(Directory.GetFiles(_folder));

        // A write asked for after the deletion is kept.
        IoUtils.WriteJsonFileAsync("pass_state", new Race { Score = 3 }).Forget();
        Settle();
        Assert.Equal(3, IoUtils.ReadJsonFile<Race>("pass_state")!.Score);
    }

    [Fact]
    public void Until_a_write_is_complete_the_old_file_stays_whole()
    {
        IoUtils.WriteJsonFileAsync("streak_line_data", new Race { Score = 1 }).Forget();
        Settle();
        var before = File.ReadAllText(PathOf("streak_line_data"));

        // The new text reaches its temporary file, and then the game dies before it is put in place.
        IoUtils
            .WriteJsonFileAsync("streak_line_data", new Race { Score = 2, Name = new string('x', 100_000) })
            .Forget();
        // The worker writes the temporary file; putting it in place waits for the next frame, which never comes.
        Assert.True(_clock.Runtime.Context.WaitForWorkers(TimeSpan.FromMinutes(1)), "the write never finished");
        Assert.Contains(Directory.GetFiles(_folder, "*.tmp"), f => new FileInfo(f).Length > 100_000);

        Assert.Equal(before, File.ReadAllText(PathOf("streak_line_data")));
        Assert.Equal(1, IoUtils.ReadJsonFile<Race>("streak_line_data")!.Score);
        Settle();
        Assert.Equal(2, IoUtils.ReadJsonFile<Race>("streak_line_data")!.Score);
    }

    [Fact]
    public void A_failed_write_is_logged_keeps_the_old_file_and_frees_the_path()
    {
        IoUtils.WriteJsonFileAsync("team_goal", new Race { Score = 1 }).Forget();
        Settle();

        IoUtils.WriteJsonFileAsync("team_goal", new Unwritable()).Forget();
        Settle();
        Assert.Single(_errors);
        Assert.Equal(1, IoUtils.ReadJsonFile<Race>("team_goal")!.Score);

        // A folder that is missing refuses the write as a full disk does: it is tried again until it works.
        IoUtils.WriteJsonFileAsync("missing_folder/team_goal", new Race()).Forget();
        _clock.StepUntil(() => _errors.Count == 2);

        IoUtils.CreateDirectory("missing_folder");
        IoUtils.WriteJsonFileAsync("missing_folder/team_goal", new Race { Score = 4 }).Forget();
        Settle();
        Assert.Equal(4, IoUtils.ReadJsonFile<Race>("missing_folder/team_goal")!.Score);
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_write_made_at_once_that_works_again_after_a_refusal_ends_the_refusal()
    {
        // A folder standing where the file goes refuses the write as a full disk does. The folder holding the file
        // stays, so the refused write's retry, which stages its text beside the file on a worker thread, never
        // races the test's own changes to it.
        Directory.CreateDirectory(PathOf("corvane_events.bytes"));
        IoUtils.WriteJsonFile("corvane_events.bytes", new Race { Score = 1 });
        Assert.Single(_errors);
        Directory.Delete(PathOf("corvane_events.bytes"));
        IoUtils.WriteJsonFile("corvane_events.bytes", new Race { Score = 2 });
        File.Delete(PathOf("corvane_events.bytes"));
        Directory.CreateDirectory(PathOf("corvane_events.bytes"));

        // The next refusal is news again, and is said.
        IoUtils.WriteJsonFile("corvane_events.bytes", new Race { Score = 3 });
        Assert.Equal(2, _errors.Count);
        Directory.Delete(PathOf("corvane_events.bytes"));
        Settle();
        Assert.Equal(3, IoUtils.ReadJsonFile<Race>("corvane_events.bytes")!.Score);
    }

    [Fact]
    public void A_deleted_file_forgets_that_its_writes_were_refused()
    {
        // A folder that is missing refuses the write as a full disk does.
        IoUtils.WriteJsonFileAsync("missing_folder/pass_state", new Race { Score = 1 }).Forget();
        _clock.StepUntil(() => _errors.Count == 1);
        IoUtils.DeleteFile("missing_folder/pass_state");
        Settle();

        // The file starts anew, so its next refusal is news and is said.
        IoUtils.WriteJsonFileAsync("missing_folder/pass_state", new Race { Score = 2 }).Forget();
        _clock.StepUntil(() => _errors.Count == 2);
        IoUtils.DeleteFile("missing_folder/pass_state");
        Settle();
    }

    private sealed class Unwritable
    {
        public int Value => throw new InvalidOperationException("cannot be saved");
    }

    [Fact]
    public void Flushing_at_quit_writes_the_newest_data_without_the_frame_loop()
    {
        IoUtils.WriteJsonFileAsync("lava_data", new Race { Score = 1 }).Forget();
        IoUtils.WriteJsonFileAsync("lava_data", new Race { Score = 2 }).Forget();
        IoUtils.WriteJsonFileAsync("team_battle", new Race { Score = 5 }).Forget();

        IoUtils.FlushPendingWrites();

        Assert.Equal(2, IoUtils.ReadJsonFile<Race>("lava_data")!.Score);
        Assert.Equal(5, IoUtils.ReadJsonFile<Race>("team_battle")!.Score);
        // The writes that were on their way do not come back over the flushed files.
        Settle();
        Assert.Equal(2, IoUtils.ReadJsonFile<Race>("lava_data")!.Score);
        Assert.Equal(["lava_data", "team_battle"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_never_overwritten()
    {
        File.WriteAllText(PathOf("lava_data"), "{\"Score\": 3,");
        File.WriteAllText(PathOf("lava_data.damaged"), "an older one");

        Assert.False(IoUtils.TryReadJsonFile<Race>("lava_data", out var value));
        Assert.Null(value);
        Assert.False(IoUtils.IsExists("lava_data"));
        Assert.Equal("{\"Score\": 3,", File.ReadAllText(PathOf("lava_data.damaged-2")));
        Assert.Equal("an older one", File.ReadAllText(PathOf("lava_data.damaged")));

        IoUtils.WriteJsonFileAsync("lava_data", new Race { Score = 9 }).Forget();
        Settle();
        Assert.Equal(9, IoUtils.ReadJsonFile<Race>("lava_data")!.Score);
    }

    [Fact]
    public async Task Each_reader_treats_missing_empty_and_damaged_files_its_own_way()
    {
        Assert.Null(IoUtils.ReadJsonFile<Race>("none"));
        Assert.Null(IoUtils.ReadTextFile("none"));
        File.WriteAllText(PathOf("empty"), "");
        Assert.Null(IoUtils.ReadJsonFile<Race>("empty"));

        File.WriteAllText(PathOf("bad"), "[1,");
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => IoUtils.ReadJsonFile<Race>("bad"));
        Assert.True(File.Exists(PathOf("bad.damaged")));

        File.WriteAllText(PathOf("bad_async"), "not json");
        var read = IoUtils.ReadJsonFileAsync<Race>("bad_async");
        _clock.StepUntil(() => read.IsCompleted);
        Assert.Null(await read);
        Assert.True(File.Exists(PathOf("bad_async.damaged")));
    }

    [Fact]
    public async Task Built_in_texts_read_as_records()
    {
        using var app = new AppFixture();
        app.Write("ConfigJson/Race.json", """{"Score":4,"Name":"Tarn"}""");
        app.Write("ConfigJson/Broken.json", "[1,");

        Assert.Equal("Tarn", IoUtils.ReadJsonFileFromResource<Race>("ConfigJson/Race")!.Name);
        Assert.Null(IoUtils.ReadJsonFileFromResource<Race>("ConfigJson/None"));
        Assert.ThrowsAny<System.Text.Json.JsonException>(() =>
            IoUtils.ReadJsonFileFromResource<Race>("ConfigJson/Broken")
        );

        var read = IoUtils.ReadJsonFileFromResourcesAsync<Race>("ConfigJson/Race.json");
        app.StepUntil(() => read.IsCompleted);
        Assert.Equal(4, (await read)!.Score);
        Assert.Null(await IoUtils.ReadJsonFileFromResourcesAsync<Race>("ConfigJson/None"));
        var broken = IoUtils.ReadJsonFileFromResourcesAsync<Race>("ConfigJson/Broken");
        app.StepUntil(() => broken.IsCompleted);
        await Assert.ThrowsAnyAsync<System.Text.Json.JsonException>(() => broken);
        Assert.Equal(0, app.Runtime.Assets.LoadedCount);
    }

    [Fact]
    public void Files_and_folders()
    {
        IoUtils.CreateDirectory("puzzles/inner");
        IoUtils.CreateDirectory("puzzles/inner");
        Assert.True(Directory.Exists(PathOf("puzzles/inner")));
        Assert.False(IoUtils.IsExists("puzzles"));

        File.WriteAllText(PathOf("a"), "new");
        File.WriteAllText(PathOf("b"), "old");
        IoUtils.MoveFile("a", "b");
        Assert.Equal("new", File.ReadAllText(PathOf("b")));
        Assert.Throws<FileNotFoundException>(() => IoUtils.MoveFile("a", "c"));

        IoUtils.DeleteFile("b");
        IoUtils.DeleteFile("b");
        IoUtils.DeleteFile("no_folder/b");
        Assert.False(IoUtils.IsExists("b"));
        Assert.Equal(Path.Combine(_folder, "lava_data"), IoUtils.PersistentDataPathCombine("lava_data"));
    }

    [Fact]
    public async Task Downloaded_files_are_checked_by_size_and_base64_digest()
    {
        var path = PathOf("bundle");
        var bytes = Encoding.UTF8.GetBytes("level bundle bytes");
        File.WriteAllBytes(path, bytes);
#pragma warning disable CA5351 // the checksum the download service publishes
        var digest = MD5.HashData(bytes);
#pragma warning restore CA5351
        var base64 = Convert.ToBase64String(digest);

        async Task<bool> Check(uint size, string? md5)
        {
            var task = IoUtils.VerificateFile(path, size, md5);
            _clock.StepUntil(() => task.IsCompleted);
            return await task;
        }

        Assert.True(await Check(0, ""));
        Assert.True(await Check((uint)bytes.Length, base64));
        Assert.False(await Check((uint)bytes.Length + 1, base64));
        Assert.False(await Check(0, base64.ToLowerInvariant()));
        Assert.False(await Check(0, Convert.ToHexStringLower(digest)));
        Assert.Equal(Convert.ToHexStringLower(digest), IoUtils.Md5(path));
        Assert.Equal(bytes, IoUtils.Binary(path));

        File.Delete(path);
        Assert.False(await Check(0, ""));
    }
}
