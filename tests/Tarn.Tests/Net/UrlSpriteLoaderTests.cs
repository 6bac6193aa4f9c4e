using System.IO.Compression;
using SkiaSharp;
using Tarn.Net;
using Xunit;

namespace Tarn.Tests.Net;

public sealed class UrlSpriteLoaderTests : IDisposable
{
    private static readonly byte[] Png = Picture(4, 3, SKEncodedImageFormat.Png);

    private readonly NetGame _game = new();
    private readonly LoopbackServer _server;
    private Func<SeenRequest, Answer> _answer = _ => Answer.Bytes(Png, "image/png");
    private readonly string _readOnly;

    public UrlSpriteLoaderTests()
    {
        _server = new LoopbackServer(r => _answer(r));
        _readOnly = Path.Combine(_game.Folder, "shipped");
    }

    public void Dispose()
    {
        _server.Dispose();
        _game.Dispose();
    }

    private static byte[] Picture(int width, int height, SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.Teal);
        using var data = bitmap.Encode(format, 90);
        return data.ToArray();
    }

    private UrlSpriteLoader Loader() => new(_readOnly);

    private string Url(string name) => _server.Origin + "/media/" + name;

    private int Downloads(string name) => _server.Seen.Count(r => r.Target == "/media/" + name);

    private string[] CacheFiles() =>
        Directory.GetFiles(Path.Combine(_game.Folder, FileCache.ImageFolder)).Select(Path.GetFileName).ToArray()!;

    [Fact]
    public void Callers_of_one_address_share_one_download_and_the_picture_is_kept()
    {
        var loader = Loader();
        var a = loader.LoadUrl(Url("a.png"));
        var b = loader.LoadUrl(Url("a.png"));
        var first = _game.Run(a);
        Assert.NotNull(first);
        Assert.Same(first, _game.Run(b));
        Assert.Same(first, _game.Run(loader.LoadUrl(Url("a.png"))));
        Assert.Equal((4, 3), (first!.Width, first.Height));
        Assert.Equal(1, Downloads("a.png"));

        // A later run finds the file and downloads nothing.
        Assert.NotNull(_game.Run(Loader().LoadUrl(Url("a.png"))));
        Assert.Equal(1, Downloads("a.png"));
        Assert.DoesNotContain(CacheFiles(), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_download_gives_every_waiter_nothing_and_the_next_call_tries_again()
    {
        _answer = _ => Answer.Json("gone", 404);
        var loader = Loader();
        var a = loader.LoadUrl(Url("a.png"));
        var b = loader.LoadUrl(Url("a.png"));
        Assert.Null(_game.Run(a));
        Assert.Null(_game.Run(b));
        _answer = _ => Answer.Bytes(Png);
        Assert.NotNull(_game.Run(loader.LoadUrl(Url("a.png"))));
        Assert.Equal(2, Downloads("a.png"));
    }

    [Fact]
    public void A_cached_file_that_does_not_decode_is_replaced_by_a_fresh_download()
    {
        var loader = Loader();
        Assert.True(_game.Run(loader.PreDownloadUrlImage(Url("a.png"))));
        var cached = Path.Combine(_game.Folder, FileCache.ImageFolder, Assert.Single(CacheFiles()));
        File.WriteAllText(cached, "<html>error</html>");

        Assert.NotNull(_game.Run(loader.LoadUrl(Url("a.png"))));
        Assert.Equal(2, Downloads("a.png"));
        Assert.Equal(Png, File.ReadAllBytes(cached));
    }

    public static TheoryData<string, string> Refused =>
        new()
        {
            { "a file address", "file:///etc/passwd" },
            { "another scheme", "ftp://127.0.0.1/a.png" },
            { "not an address", "avatar_3" },
        };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Only_http_and_https_addresses_are_fetched(string kind, string url)
    {
        Assert.Null(_game.Run(Loader().LoadUrl(url)));
        Assert.False(_game.Run(Loader().PreDownloadUrlImage(url)), kind);
        Assert.Empty(CacheFiles());
    }

    public static TheoryData<string> TooLarge => new() { "declared", "streamed", "pixels", "a GIF" };

    [Theory]
    [MemberData(nameof(TooLarge))]
    public void A_picture_past_the_bounds_is_refused_and_leaves_no_file(string kind)
    {
        var big = new byte[UrlSpriteLoader.MaxImageBytes + 1];
        Png.CopyTo(big, 0);
        _answer = kind switch
        {
            "declared" => _ => Answer.Bytes(big),
            "streamed" => _ => Answer.Bytes(big) with { Truncate = true },
            "pixels" => _ => Answer.Bytes(Picture(UrlSpriteLoader.MaxImageSide + 1, 1, SKEncodedImageFormat.Png)),
            _ => _ => Answer.Bytes(Picture(2, 2, SKEncodedImageFormat.Gif)),
        };
        Assert.Null(_game.Run(Loader().LoadUrl(Url("big.png"))));
        Assert.DoesNotContain(CacheFiles(), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        if (kind is "declared" or "streamed")
            Assert.Empty(CacheFiles());
    }

    [Fact]
    public void A_jpeg_decodes_too() =>
        Assert.NotNull(UrlSpriteLoader.CreateSprite(Picture(5, 5, SKEncodedImageFormat.Jpeg)));

    [Fact]
    public void A_built_in_copy_is_served_without_the_network_but_only_for_https()
    {
        Directory.CreateDirectory(Path.Combine(_readOnly, UrlSpriteLoader.BundleFolder));
        using (
            var zip = ZipFile.Open(
                Path.Combine(_readOnly, UrlSpriteLoader.BundleFolder, "builtinurlimage"),
                ZipArchiveMode.Create
            )
        )
        {
            using var entry = zip.CreateEntry("Img/logos.host/team/1.png").Open();
            entry.Write(Png);
        }
        var loader = Loader();
        loader.SetBuiltinAssetBundle("builtinurlimage", "Img/");
        _answer = _ => Answer.Silence;

        Assert.Equal("Img/logos.host/team/1.png", loader.GetBuiltinFile("https://logos.host/team/1.png"));
        Assert.Equal("", loader.GetBuiltinFile(Url("b.png")));
        Assert.NotNull(_game.Run(loader.LoadUrl("https://logos.host/team/1.png")));
        Assert.True(_game.Run(loader.PreDownloadUrlImage("https://logos.host/team/1.png")));
        Assert.Empty(_server.Seen);

        var plain = loader.LoadUrl(Url("b.png"));
        _game.StepUntil(() => Downloads("b.png") == 1, "the plain address's download");
        _game.Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Null(_game.Run(plain));
    }

    [Fact]
    public void Caching_a_picture_for_a_cached_address_keeps_the_first()
    {
        var loader = Loader();
        using var first = SKImage.Create(new SKImageInfo(1, 1));
        using var second = SKImage.Create(new SKImageInfo(2, 2));
        Assert.Same(first, loader.CacheSprite("u", first));
        Assert.Same(first, loader.CacheSprite("u", second));
        Assert.Null(loader.CacheSprite("v", null));
    }

    [Fact]
    public void The_memory_cache_drops_the_least_recently_used()
    {
        var cache = new LRUCache<string, int>(3);
        cache.Put("a", 1);
        cache.Put("b", 2);
        cache.Put("c", 3);
        Assert.Equal(1, cache["a"]); // a is now the most recent
        Assert.True(cache.ContainsKey("b")); // looking does not make b recent
        cache.Put("c", 30); // a present key is replaced, nothing evicted
        Assert.Equal(3, cache.Count);
        cache["d"] = 4;
        Assert.False(cache.ContainsKey("b"));
        Assert.Equal((1, 30, 4, 0), (cache.Get("a"), cache.Get("c"), cache.Get("d"), cache.Get("b")));
        Assert.Throws<ArgumentOutOfRangeException>(() => new LRUCache<string, int>(0));
    }

    [Fact]
    public void The_file_cache_writes_reads_deletes_and_clears()
    {
        var files = FileCache.Image;
        _game.Run(files.SaveFileAsync("k", [1, 2]));
        Assert.Equal([1, 2], _game.Run(files.LoadFileAsync("k"))!);
        Assert.Null(_game.Run(files.LoadFileAsync("missing")));
        files.DeleteFile("k");
        files.DeleteFile("k");
        Assert.False(files.FileExists("k"));
        File.WriteAllText(files.PathOf("x"), "x");
        files.ClearCache();
        Assert.Empty(Directory.GetFiles(files.GetCacheDirectory()));
        Assert.Throws<ArgumentException>(() => files.PathOf("../escape"));
    }
}
