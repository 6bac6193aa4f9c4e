/*
 * Tests the file that keeps one event's record: saving, loading, clearing and recovering from
 * damaged content. Each test gets a new temporary folder and a test clock; writes finish only as
 * that clock is stepped, so Settle must run before the disk is checked. Loading gives a fresh
 * record when the file holds none, and content it could not read is kept beside it under a
 * ".damaged" name.
 */
using Tarn.Common;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Tests.Common;
using Xunit;

namespace Tarn.Tests.Events.Timed;

public sealed class EventStateFileTests : IDisposable
{
    /// <summary>
    /// Holds its data in public fields, so the round trip below also shows that fields are saved
    /// and not just properties.
    /// </summary>
    private sealed class RaceRecord
    {
        public int State;
        public long StartTime;
        public string? Name;
        public List<int> Ranks = [];
    }

    private readonly TestClock _clock = TestClock.AtUtc("2026-05-05 10:00:00");
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-event-files-").FullName;
    /// <summary>
    /// The factory's two zeros differ from the class's own empty list, so a test can tell that a
    /// fresh record came from the factory.
    /// </summary>
    private readonly EventStateFile<RaceRecord> _file = new("race_data", () => new RaceRecord { Ranks = [0, 0] });

    public EventStateFileTests()
    {
        // Set before any save, so that what follows an await comes back to the clock's runtime and
        // runs when the clock is stepped.
        SynchronizationContext.SetSynchronizationContext(_clock.Runtime.Context);
        IoUtils.DataFolder = _folder;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FullPath => Path.Combine(_folder, "race_data");

    private static string Ranks(RaceRecord record) => string.Join(",", record.Ranks);

    /// <summary>
    /// Steps the clock until no write is pending; without it a check of the file could run ahead of
    /// the save.
    /// </summary>
    private void Settle() => _clock.StepUntil(() => IoUtils.PendingWriteCount == 0);

    [Fact]
    public void A_saved_record_loads_back_and_a_cleared_one_is_fresh()
    {
        Assert.Equal([0, 0], _file.Load().Ranks);
        Assert.False(File.Exists(FullPath)); // loading alone writes nothing

        var record = new RaceRecord
        {
            State = 2,
            StartTime = 1_777_000_000,
            Name = "Tarn",
            Ranks = [3, 1],
        };
        var saved = _file.Save(record);
        Settle();
        Assert.True(saved.IsCompletedSuccessfully);
        var loaded = _file.Load();
        Assert.Equal((2, 1_777_000_000L, "Tarn", "3,1"), (loaded.State, loaded.StartTime, loaded.Name, Ranks(loaded)));

        // Not waited for on purpose: the write has to be still pending when the clear comes.
        _file.Save(new RaceRecord { State = 7 }).Forget();
        var fresh = _file.Clear();
        Settle();
        Assert.Equal((0, "0,0"), (fresh.State, Ranks(fresh)));
        Assert.False(File.Exists(FullPath)); // the write still waiting at the clear does not bring it back
    }

    /// <summary>
    /// The flag says whether the text is set aside: an empty file and a plain null are not, while
    /// blanks, cut off JSON, a wrong shape and a number too large for an int are.
    /// </summary>
    public static TheoryData<string, bool> DamagedTexts =>
        new()
        {
            { "", false },
            { "   ", true },
            { "null", false },
            { "{\"State\": 2, \"StartTime\": 17", true },
            { "not json", true },
            { "[1, 2]", true },
            { "{\"State\": \"two\"}", true },
            { "{\"State\": 99999999999}", true },
            { "{\"Name\": \"\\uD800\"}", true },
        };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_file_that_holds_no_record_gives_a_fresh_one_and_keeps_its_bytes(string text, bool setAside)
    {
        File.WriteAllText(FullPath, text);

        var record = _file.Load();

        Assert.Equal((0, "0,0"), (record.State, Ranks(record)));
        var aside = Path.Combine(_folder, "race_data.damaged");
        Assert.Equal(setAside, File.Exists(aside));
        if (setAside)
            Assert.Equal(text, File.ReadAllText(aside));

        // The fresh record saves over the damaged one and reads back.
        record.State = 1;
        // Damage must not block later saves, so the same path is written again and read back.
        _file.Save(record).Forget();
        Settle();
        Assert.Equal(1, _file.Load().State);
    }

    [Fact]
    public void Bytes_that_are_not_text_do_not_stop_the_load()
    {
        File.WriteAllBytes(FullPath, [0xFF, 0xFE, 0x00, 0x7B, 0xC3]);
        // Reaching this check at all means the load did not throw; the two zeros show the fresh
        // record.
        Assert.Equal([0, 0], _file.Load().Ranks);
    }
}
