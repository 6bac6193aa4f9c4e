/*
 * Follows a token id such as keeper_1 to its family's bundle, its picture and its name, and checks
 * what bad ids, failed downloads and damaged files lead to. There is no network: the manager's
 * DownloadFile is replaced by a function that notes the address in _downloads, looks it up in
 * _served and writes the bytes into the game's folder. Tests arrange _served or the file on disk,
 * run the manager's tasks through _game, and judge by the result, the noted addresses and the
 * files left. A second manager over the same folder plays the next run of the game.
 */
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Profile;
using Tarn.Tests.Net;
using Xunit;

namespace Tarn.Tests.Profile;

/// <summary>
/// xunit makes a new instance for every test case, so each one has its own manager, served files
/// and list of downloads.
/// </summary>
public sealed class TokenBundleTests : IDisposable
{
    private readonly NetGame _game = new();
    /// <summary>
    /// Holds every address asked for, failed requests included, so its count is the number of
    /// attempts.
    /// </summary>
    private readonly List<string> _downloads = [];
    /// <summary>
    /// The files on offer, by full address. An address that is missing makes the download fail, so
    /// clearing this plays being offline.
    /// </summary>
    private readonly Dictionary<string, byte[]> _served = new(StringComparer.Ordinal);
    private readonly AvatarManager _avatars;

    public TokenBundleTests()
    {
        _avatars = MakeManager();
        _served["https://media.example/token/token_keeper"] = TokenFixture.Zip(TokenFixture.Family("keeper"));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The path the manager is expected to use: "keeper" gives token_bundles/keepertoken in the
    /// game's folder.
    /// </summary>
    private string BundleFile(string family) => Path.Combine(_game.Folder, "token_bundles", family + "token");

    // The token address's files, as the network's download would give them: after a frame, whole or not at all.
    private AvatarManager MakeManager()
    {
        var avatars = _game.Root.Add(
            new AvatarManager
            {
                TokenBundleUrl = "https://media.example/token/token_{0}",
                DownloadFile = async (address, destination) =>
                {
                    _downloads.Add(address);
                    // The pause keeps the download open for a frame, so that other requests for
                    // the same family can come in meanwhile.
                    await Wait.NextFrame();
                    if (!_served.TryGetValue(address, out var bytes))
                        return false;
                    // The manager passes a path relative to the game's folder.
                    var path = Path.Combine(_game.Folder, destination);
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    File.WriteAllBytes(path, bytes);
                    return true;
                },
            }
        );
        avatars.Startup();
        return avatars;
    }

    /// <summary>
    /// The first underscore parts family from look: 12_3_4 is family 12 with look 3_4, giving
    /// Token3_4. Without an underscore the look is empty and the name is plain Token. Large wins
    /// over locked, so both together still give TokenLarge3.
    /// </summary>
    [Theory]
    [InlineData("12_3", false, false, "12token", "Token3")]
    [InlineData("12_3", true, false, "12token", "TokenLarge3")]
    [InlineData("12_3", false, true, "12token", "TokenLock3")]
    [InlineData("12_3", true, true, "12token", "TokenLarge3")]
    [InlineData("12_3_4", false, false, "12token", "Token3_4")]
    [InlineData("12", false, false, "12token", "Token")]
    [InlineData("keeper-x_b-2", false, false, "keeper-xtoken", "Tokenb-2")]
    public void A_token_id_names_its_family_s_bundle_and_the_look_s_picture(
        string token,
        bool large,
        bool locked,
        string bundle,
        string asset
    ) => Assert.Equal((bundle, asset), BaseAvatarManager.ParseTokenId(token, large, locked));

    /// <summary>
    /// Ids end up in an address and a file path, so dots, slashes and spaces are refused, as are an
    /// empty family and an empty look after the underscore. The last id has only plain characters
    /// and fails by its length: its family alone is 33 long.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../../sync_data_1")]
    [InlineData("a/b_1")]
    [InlineData("keeper_1/../../x")]
    [InlineData("keeper_")]
    [InlineData("_1")]
    [InlineData("kee per_1")]
    [InlineData("keeper_1.png")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456_1")]
    public void An_id_that_is_not_a_plain_name_shows_nothing_and_touches_nothing(string token)
    {
        Assert.Null(BaseAvatarManager.ParseTokenId(token, false, false));
        Assert.Null(_game.Run(_avatars.ShowTokenTemplate(token, false, false)));
        Assert.False(_game.Run(_avatars.PreloadTokenBundle(token)));
        Assert.False(_avatars.IsTokenBundleExist(token));
        Assert.Empty(_downloads);
        // Not even the folder may appear, which shows that the id is refused before any path is
        // used.
        Assert.False(Directory.Exists(Path.Combine(_game.Folder, "token_bundles")));
    }

    [Fact]
    public void A_family_is_downloaded_once_for_every_widget_and_shows_offline_on_the_next_run()
    {
        // All three are started before any is run to its end, so they have to share one download
        // although look and size differ.
        var first = _avatars.ShowTokenTemplate("keeper_1", false, false);
        var second = _avatars.ShowTokenTemplate("keeper_2", true, false);
        var third = _avatars.ShowTokenTemplate("keeper_1", false, true);
        var shown = new[] { _game.Run(first), _game.Run(second), _game.Run(third) };

        Assert.Equal(["https://media.example/token/token_keeper"], _downloads);
        Assert.True(File.Exists(BundleFile("keeper")));
        Assert.Equal(["Token1", "TokenLarge2", "TokenLock1"], shown.Select(n => n!.Name));
        // The large picture in the fixture is 64 wide; the small one, checked in a later test, is
        // 24.
        Assert.Equal(64, shown[1]!.Get<Image>()!.Raster!.Width);

        // Another run, and no network: the file on the device serves.
        _served.Clear();
        // A new manager has nothing in memory, so with no files served only the bundle on disk can
        // give the token.
        var later = MakeManager();
        Assert.NotNull(_game.Run(later.ShowTokenTemplate("keeper_2", false, false)));
        Assert.Single(_downloads);
    }

    [Fact]
    public void A_download_that_fails_shows_nothing_leaves_nothing_and_is_tried_again()
    {
        _served.Clear();
        Assert.Null(_game.Run(_avatars.ShowTokenTemplate("keeper_1", false, false)));
        Assert.Null(_game.Run(_avatars.GetTokenNameAsync("keeper_1")));
        Assert.False(_avatars.IsTokenBundleExist("keeper_1"));

        _served["https://media.example/token/token_keeper"] = TokenFixture.Zip(TokenFixture.Family("keeper"));
        Assert.NotNull(_game.Run(_avatars.ShowTokenTemplate("keeper_1", false, false)));
        // Three attempts: the first token, the name, and the token again once the file is served.
        // A failure is not remembered, and IsTokenBundleExist asks for nothing.
        Assert.Equal(3, _downloads.Count);
    }

    /// <summary>
    /// Each case takes a good family and spoils one thing, so that only this fault can be the
    /// reason for the refusal. The last one is not built from a family at all.
    /// </summary>
    public static TheoryData<string, byte[]> BadBundles()
    {
        var code = TokenFixture.Family("keeper");
        code["Token1.dll"] = [0x4D, 0x5A, 0x90, 0x00];
        var huge = TokenFixture.Family("keeper");
        // A proper PNG, wrong only in being 600 wide.
        huge["TokenLarge1.png"] = TokenFixture.Png(600, SKColors.Gold);
        var noEnglish = TokenFixture.Family("keeper");
        noEnglish.Remove("en.json");
        var badTable = TokenFixture.Family("keeper");
        // Valid JSON, but the value under keeper_1 is an object where a text belongs.
        badTable["de.json"] = "{\"keeper_1\": {\"run\": true}}"u8.ToArray();
        var notPng = TokenFixture.Family("keeper");
        // The name still ends in .png, so the check has to look at the content.
        notPng["Token1.png"] = "<svg xmlns=\"http://www.w3.org/2000/svg\"/>"u8.ToArray();
        // A zip keeps its directory at the end, so the first half alone cannot be opened.
        var whole = TokenFixture.Zip(TokenFixture.Family("keeper"));
        return new()
        {
            { "a program among the pictures", TokenFixture.Zip(code) },
            { "a picture over the size bound", TokenFixture.Zip(huge) },
            { "no English names", TokenFixture.Zip(noEnglish) },
            { "a table that is not texts", TokenFixture.Zip(badTable) },
            { "a picture that is no PNG", TokenFixture.Zip(notPng) },
            { "a cut-off file", whole[..(whole.Length / 2)] },
            { "no zip at all", "not a bundle"u8.ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(BadBundles))]
    public void A_bundle_that_fails_its_check_is_deleted_and_shows_no_token(string fault, byte[] bytes)
    {
        _served["https://media.example/token/token_keeper"] = bytes;
        // One bad entry condemns the whole bundle, even when it is not the picture asked for: here
        // the large look is wanted, while some faults lie in Token1.png or de.json. The fault is
        // passed along to name the case if it fails.
        Assert.True(_game.Run(_avatars.ShowTokenTemplate("keeper_1", true, false)) is null, fault);
        // The download itself succeeded and wrote the file, so its absence shows that the check
        // removed it.
        Assert.False(File.Exists(BundleFile("keeper")), fault);
        Assert.Null(_game.Run(_avatars.GetTokenNameAsync("keeper_1")));
    }

    [Fact]
    public void A_damaged_file_on_the_device_is_replaced_by_a_fresh_download()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(BundleFile("keeper"))!);
        var whole = TokenFixture.Zip(TokenFixture.Family("keeper"));
        // The first 100 bytes only: a file is present, but it cannot be opened as a bundle.
        File.WriteAllBytes(BundleFile("keeper"), whole[..100]);

        Assert.NotNull(_game.Run(_avatars.ShowTokenTemplate("keeper_1", false, false)));
        Assert.Single(_downloads);
        // The new file has to overwrite the damaged one completely, byte for byte.
        Assert.Equal(whole, File.ReadAllBytes(BundleFile("keeper")));
    }

    [Fact]
    public void Closing_the_bundles_takes_their_pictures_from_the_tokens_shown_and_the_file_opens_again()
    {
        var shown = _game.Run(_avatars.ShowTokenTemplate("keeper_1", false, false))!;
        Assert.NotNull(shown.Get<Image>()!.Raster);

        // Widgets may still be showing pictures that belong to the bundles, so closing has to
        // clear those as well.
        _avatars.ReleaseAllTokenBundles();

        // A closed picture is never drawn; the next token reopens the kept file.
        Assert.True(shown.Get<Image>()!.Raster is null, "a closed picture is still shown");
        var again = _game.Run(_avatars.ShowTokenTemplate("keeper_1", false, false))!;
        Assert.Equal(24, again.Get<Image>()!.Raster!.Width);
        // Still one download: closing frees the memory but leaves the file on disk.
        Assert.Single(_downloads);
    }

    [Theory]
    [InlineData("http://media.example/token/token_{0}", false)]
    [InlineData("file:///etc/token_{0}", false)]
    [InlineData("https://media.example/token/token_{0}", true)]
    [InlineData("http://127.0.0.1:5123/media/token/token_{0}", true)]
    [InlineData("https://media.example/token/{1}", false)]
    public void Bundles_come_only_over_https_or_from_this_machine(string setting, bool fetched)
    {
        _avatars.TokenBundleUrl = setting;
        // The outcome is left aside, because the local address is not among the served files and
        // fails; being asked for at all is what counts.
        _game.Run(_avatars.EnsureTokenBundleDownloaded("keeper_1"));
        Assert.Equal(fetched, _downloads.Count == 1);
    }

    /// <summary>
    /// English steps in only when the language has no table: ja has none, so keeper_2 is "Diver".
    /// The de table exists but lacks keeper_2, and the answer is then null rather than the English
    /// name.
    /// </summary>
    [Theory]
    [InlineData("en", "keeper_1", "Lantern")]
    [InlineData("de", "keeper_1", "Laterne")]
    [InlineData("ja", "keeper_2", "Diver")]
    [InlineData("de", "keeper_2", null)]
    public void A_name_is_in_the_player_s_language_and_from_english_only_without_that_table(
        string language,
        string token,
        string? name
    )
    {
        // Language is a function, so it can be set after Startup and still decide the name.
        _avatars.Language = () => language;
        Assert.Equal(name, _game.Run(_avatars.GetTokenNameAsync(token)));
    }
}
