/*
 * Drives the store's update check and download against a loopback server whose release reply and
 * bundle file each test can set. Most tests go through the whole path: the session token is set,
 * the store starts, asks for its release type, downloads the offered package and opens it. Others
 * call CheckUpdate, DownloadOnlineAssets or ClearVersionOldThan directly to observe one stage.
 * Game steps are advanced by hand, so a test can look at the store in the middle of a switch.
 */
using Tarn.Data;
using Tarn.Levels;
using Tarn.Net;
using Tarn.Tests.Net;
using Xunit;
using static Tarn.Tests.Levels.Store.StoreLevels;

namespace Tarn.Tests.Levels.Store;

/// <summary>The online level update against a small game server on loopback.</summary>
public sealed class LevelUpdateTests : IDisposable
{
    private readonly StoreGame _store = new();
    private readonly LoopbackServer _server;
    /// <summary>
    /// The server's lambda reads this field and _file at each request, so a test may replace them
    /// after construction, up to the moment of the request.
    /// </summary>
    private string _release = "{}";
    private byte[] _file = Bundle(Folder(1, false, 40, 41));

    public LevelUpdateTests()
    {
        // The prefix match answers the same reply for every release type; the requested type is
        // checked through Seen instead.
        _server = new LoopbackServer(r =>
            r.Path.StartsWith("/api/online_release/", StringComparison.Ordinal) ? Answer.Json(_release)
            : r.Path == "/p" ? Answer.Bytes(_file)
            : Answer.Json("{}", 404)
        );
    }

    public void Dispose()
    {
        _server.Dispose();
        _store.Dispose();
    }

    private string Package(uint version) =>
        $$"""{"dataVersion":{{version}},"resource":"{{_server.Origin}}/p","resourceMD5":"","resourceSize":0}""";

    /// <summary>
    /// Builds the package from the same JSON the server would send, for tests that start a download
    /// without an update check.
    /// </summary>
    private OnlineReleasePkg Offer(uint version) =>
        System.Text.Json.JsonSerializer.Deserialize<OnlineReleasePkg>(Package(version))!;

    private string Downloads => Path.Combine(_store.Game.Folder, AssetBundlePuzzleStore.DOWNLOAD_DIR);

    private PuzzleStore NewStore() => new(_store.Services(_store.Game.Network(_server.Api)));

    [Theory]
    [InlineData("""{"defaultPackage":null}""")]
    [InlineData("""{"code":200}""")]
    [InlineData("""{"payload":{"defaultPackage":PACKAGE}}""")] // wrapped: not where the game looks
    [InlineData("""{"package":PACKAGE}""")]
    [InlineData("""{"defaultPackage":SAME}""")] // not newer than the built-in levels
    [InlineData("""[PACKAGE]""")]
    public void A_reply_without_a_newer_package_downloads_nothing(string reply)
    {
        // The JSON shapes stay readable in the attributes, and the server's address, known only at
        // run time, comes in here.
        _release = reply.Replace("PACKAGE", Package(1800)).Replace("SAME", Package(1718));
        _store.Token = "t";
        var store = _store.Start(NewStore());
        _store.Game.StepUntil(() => _server.Seen.Count > 0, "the update check");
        // The extra steps give a wrongly started download time to show up as a second request,
        // which Assert.Single would then catch.
        _store.Game.Settle(30);

        Assert.Single(_server.Seen);
        Assert.Empty(_store.Events);
        Assert.Equal(0u, store.DownloadedVersion);
        // The folder need not exist at all, so its absence passes as well as an empty one.
        Assert.False(Directory.Exists(Downloads) && Directory.GetFiles(Downloads).Length > 0);
    }

    [Theory]
    [InlineData("\"1800\"")]
    [InlineData("""{"dataVersion":"new"}""")]
    [InlineData("""{"dataVersion":-1}""")]
    [InlineData("""{"resourceSize":1.5}""")]
    public void A_package_that_does_not_read_ends_the_check_with_an_error(string package)
    {
        // The four cases are a string in place of the object, a version that is no number, a
        // negative one for an unsigned field, and a fractional size.
        _release = """{"defaultPackage":""" + package + "}";
        _store.Token = "t";
        var store = _store.Game.Root.Add(NewStore());

        // The check is run directly so that its exception reaches the assertion.
        Assert.Throws<InvalidDataException>(() => _store.Game.Run(store.CheckUpdate()));
        Assert.Empty(_store.Events);
    }

    [Fact]
    public void A_purchase_style_player_asks_for_its_own_release_and_keeps_it_apart()
    {
        File.WriteAllBytes(
            Path.Combine(_store.Builtin, PuzzleStore.PuzzlesFolder, PuzzleStore.ProBuiltinName),
            Bundle(Folder(1, false, 11, 12))
        );
        // The recorded version is shared between release types, but the file is not. With 1800
        // recorded and no puzzle_pro_1800 on disk, the pro built-in opens, and the offer of 1800
        // is still downloaded.
        _store.Preferences.SetInt(AssetBundlePuzzleStore.PREF_KEY_DOWNLOAD_VERSION, 1800); // a "default" download
        (_store.Progress.DeeplinkType, _store.Progress.CurrentPuzzleIndex) = (DeeplinkType.IapStyle, 57);
        // The default package has the higher version, 1900, so a store that read the wrong key
        // would end at 1900 instead of 1800.
        _release = """{"defaultPackage":OTHER,"pro":PACKAGE}"""
            .Replace("OTHER", Package(1900))
            .Replace("PACKAGE", Package(1800));
        _store.Token = "t";

        var store = _store.Start(NewStore());
        Assert.Equal(
            (PuzzleStore.PRO_BUILTIN_PUZZLE_VERSION, 1800u),
            (store.LoadedBundle!.Version, store.DownloadedVersion)
        );
        _store.Game.StepUntil(() => _store.Events.Count > 0, "the download");

        Assert.Equal(AssetBundlePuzzleStore.DownloadSucceededEvent, _store.Events[0].Name);
        // The query carries the current puzzle index as it stands, 57, without adding one.
        Assert.Equal("/api/online_release/pro?lv=57", _server.Seen[0].Target);
        Assert.Equal(1800u, store.LoadedBundle!.Version);
        Assert.True(File.Exists(Path.Combine(Downloads, "puzzle_pro_1800")));
        // The served file begins with level 40, while the pro built-in begins with 11.
        Assert.Equal(40, _store.Game.Run(store.GetCurPuzzle()).Id);
    }

    [Fact]
    public void A_release_type_that_changes_during_the_download_throws_the_download_away()
    {
        var store = _store.Start(NewStore());
        // Answers are held back before the request goes out, so the release type can change while
        // the download is certainly unfinished.
        _server.Hold();
        var download = store.DownloadOnlineAssets(Offer(1800), "default");
        _store.Game.StepUntil(() => _server.Seen.Count > 0, "the download's start");

        _store.Progress.DeeplinkType = DeeplinkType.IapStyle;
        _server.Release();
        // The abandoned download ends normally: no exception, no file, and neither a success nor a
        // failure event.
        _store.Game.Run(download);

        Assert.False(File.Exists(Path.Combine(Downloads, "puzzle_1800")));
        Assert.Equal((PuzzleStore.BUILTIN_PUZZLE_VERSION, 0u), (store.LoadedBundle!.Version, store.DownloadedVersion));
        Assert.Empty(_store.Events);
    }

    [Fact]
    public void A_download_that_does_not_open_puts_the_previous_levels_back_before_any_read()
    {
        // These bytes get through the download checks and fail only on opening, hence
        // LoadBundleFailed and not VerificationFailed below.
        _file = "checks out, but is no bundle"u8.ToArray();
        var store = _store.Start(NewStore());
        var download = store.DownloadOnlineAssets(Offer(1800), "default");
        Task<(int, Tarn.Levels.Puzzle)>? read = null;

        // The condition also acts as a probe on each step. When it finds no bundle open, it starts
        // one read, and ??= keeps later steps from starting another.
        _store.Game.StepUntil(() =>
        {
            if (store.LoadedBundle is null)
            {
                Assert.True(store.IsLoadingBundle);
                read ??= store.GetCurPuzzle();
            }
            return download.IsCompleted;
        });
        _store.Game.Run(download);

        var (name, parameters) = Assert.Single(_store.Events);
        Assert.Equal(
            (AssetBundlePuzzleStore.DownloadFailedEvent, AssetBundlePuzzleStore.LoadBundleFailed),
            (name, parameters["error"])
        );
        Assert.Equal((PuzzleStore.BUILTIN_PUZZLE_VERSION, 0u), (store.LoadedBundle!.Version, store.DownloadedVersion));
        // The file stays on disk although the downloaded version remains 0.
        Assert.True(File.Exists(Path.Combine(Downloads, "puzzle_1800")));
        Assert.NotNull(read);
        // The read begun in the gap waited for the built-in levels to return, and so gets level 1.
        Assert.Equal(1, _store.Game.Run(read).Item1);
    }

    [Fact]
    public void Only_older_downloads_of_the_same_release_type_are_swept()
    {
        Directory.CreateDirectory(Downloads);
        string[] names =
        [
            "puzzle_12",
            "puzzle_-3",
            "puzzle_13",
            "puzzle_x",
            "puzzle_5.tmp",
            "puzzle_pro_12",
            "puzzle_pro_14",
        ];
        foreach (var name in names)
            File.WriteAllText(Path.Combine(Downloads, name), name);
        var store = _store.Game.Root.Add(NewStore());

        // 12 and -3 both parse as versions below 13 and go. 13 itself stays, as do names whose
        // ending is no number and those of the pro type.
        store.ClearVersionOldThan(13);
        Assert.Equal(["puzzle_13", "puzzle_5.tmp", "puzzle_pro_12", "puzzle_pro_14", "puzzle_x"], Left());

        _store.Progress.DeeplinkType = DeeplinkType.IapStyle;
        // Now pro_12 goes, while puzzle_13 stays although 13 is below 14, because it belongs to
        // the other type.
        store.ClearVersionOldThan(14);
        Assert.Equal(["puzzle_13", "puzzle_5.tmp", "puzzle_pro_14", "puzzle_x"], Left());

        // Ordinal order makes the comparison independent of how the file system lists the folder.
        string[] Left() =>
            [.. Directory.GetFiles(Downloads).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)];
    }
}
