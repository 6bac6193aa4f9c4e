/*
 * Checks that Prefs keeps typed values across a save, sets an unreadable file aside and survives a
 * failed write. xUnit creates a new instance for each test case, so each has its own temporary
 * folder, which Dispose removes. Saved values are checked through a second Prefs.Open on the same
 * folder, so they come from the disk and not from memory.
 */
using System.Globalization;
using Tarn.Engine.Assets;
using Xunit;

namespace Tarn.Engine.Tests.Assets;

public sealed class PrefsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-prefs-").FullName;

    private string FilePath => Path.Combine(_folder, Prefs.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Values_keep_their_type_across_a_save_in_any_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so a save that followed the current culture would put
        // "0,75" in the file and fail the check for "0.75".
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var prefs = Prefs.Open(_folder);
            prefs.SetInt("puzzles_version", 1800);
            prefs.SetFloat("volume", 0.75f);
            prefs.SetString("name", "Åsa \"the keeper\"");
            prefs.SetString("kind", "pro");
            prefs.SetInt("kind", 2); // a key holds one type at a time
            prefs.Save();
            Assert.Contains("0.75", File.ReadAllText(FilePath));

            var again = Prefs.Open(_folder);
            Assert.Equal(1800, again.GetInt("puzzles_version"));
            Assert.Equal(0.75f, again.GetFloat("volume"));
            Assert.Equal("Åsa \"the keeper\"", again.GetString("name"));
            Assert.Equal(2, again.GetInt("kind"));
            // The later SetInt replaced the string "pro", so asking for a string gives the empty
            // default.
            Assert.Equal("", again.GetString("kind"));
            Assert.Equal(-1, again.GetInt("absent", -1));

            again.DeleteKey("name");
            Assert.False(again.HasKey("name"));
            again.DeleteAll();
            again.Save();
            Assert.False(Prefs.Open(_folder).HasKey("volume"));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The cases are JSON cut short, a value of the wrong type, a root that is not an object, and
    /// text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"a\": 1")]
    [InlineData("{\"ints\": {\"a\": \"one\"}}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001binary")]
    public void An_unreadable_file_is_reported_and_set_aside_never_overwritten(string damaged)
    {
        File.WriteAllText(FilePath, damaged);
        // The first set-aside name is already taken, so the newly damaged file must go to the same
        // name with "2" appended.
        File.WriteAllText(FilePath + Prefs.SetAsideSuffix, "an older damaged file");
        var errors = new List<string>();
        void OnError(string text, Exception? _) => errors.Add(text);
        // The handler is removed in the finally block, or it would go on collecting errors after
        // this test.
        Log.ErrorLogged += OnError;
        try
        {
            var prefs = Prefs.Open(_folder);
            Assert.False(prefs.HasKey("a"));
            prefs.SetInt("a", 2);
            prefs.Save();
        }
        finally
        {
            Log.ErrorLogged -= OnError;
        }

        Assert.Single(errors);
        Assert.Equal(damaged, File.ReadAllText(FilePath + Prefs.SetAsideSuffix + "2"));
        Assert.Equal("an older damaged file", File.ReadAllText(FilePath + Prefs.SetAsideSuffix));
        Assert.Equal(2, Prefs.Open(_folder).GetInt("a"));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_and_keeps_the_changes_for_the_next_save()
    {
        var prefs = Prefs.Open(_folder);
        prefs.SetInt("level", 1);
        prefs.Save();
        var before = File.ReadAllText(FilePath);

        // The disk fills up half-way through the write.
        using (WholeFile.FillDisk(_folder))
        {
            prefs.SetInt("level", 2);
            Assert.Throws<IOException>(prefs.Save);
            Assert.Equal(before, File.ReadAllText(FilePath));
            Assert.True(prefs.IsDirty);
        }

        // Nothing is set again before this save, so the 2 on disk can only come from the change
        // kept after the failure.
        prefs.Save();
        Assert.Equal(2, Prefs.Open(_folder).GetInt("level"));
        Assert.Empty(Directory.GetFiles(_folder, "*" + WholeFile.TemporarySuffix));
    }
}
