using System.Text.Json;
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Net;

namespace Tarn.Profile;

/// <summary>
/// An opened badge-token bundle, checked whole as it opens: it holds data only, the tokens' pictures ("Token3.png",
/// "TokenLarge3.png", "TokenLock3.png") and their names by culture code ("en.json", "de.json", ...), "en" always. A
/// file that breaks any of this, or any bound, does not open: the caller deletes it.
/// </summary>
public sealed class TokenBundle : IDisposable
{
    /// <summary>A bundle file larger than this is not opened.</summary>
    public const long MaxFileBytes = 2 * 1024 * 1024;

    public const int MaxEntries = 96;

    /// <summary>A token picture larger than this on either side is refused.</summary>
    public const int MaxPictureSide = 512;

    public const string PictureExtension = ".png";
    public const string TableExtension = ".json";
    public const string FallbackCulture = "en";

    private static readonly string[] PicturePrefixes = ["TokenLarge", "TokenLock", "Token"];

    private readonly Dictionary<string, SKImage> _pictures;
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> _tables;

    // The images showing its pictures, which give them up when it closes.
    private readonly List<Image> _shown = [];

    private TokenBundle(
        Dictionary<string, SKImage> pictures,
        Dictionary<string, IReadOnlyDictionary<string, string>> tables
    )
    {
        _pictures = pictures;
        _tables = tables;
    }

    /// <summary>The asset names of the pictures it holds.</summary>
    public IReadOnlyCollection<string> Pictures => _pictures.Keys;

    /// <summary>Opens and checks the file; a <see cref="BundleException"/> says what is wrong with it.</summary>
    public static TokenBundle Open(string path)
    {
        var length = new FileInfo(path).Length;
        if (length > MaxFileBytes)
            throw new BundleException($"The token bundle {path} is larger than {MaxFileBytes} bytes.");
        using var bundle = Bundle.Open(path);
        if (bundle.Names.Count > MaxEntries)
            throw new BundleException($"The token bundle {path} holds more than {MaxEntries} entries.");
        var pictures = new Dictionary<string, SKImage>(StringComparer.Ordinal);
        var tables = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        try
        {
            foreach (var name in bundle.Names)
            {
                if (PictureName(name) is { } asset)
                    pictures[asset] = ReadPicture(bundle, name);
                else if (TableName(name) is { } culture)
                    tables[culture] = ReadTable(bundle, name);
                else
                    throw new BundleException($"The token bundle {path} holds \"{name}\", which is no token data.");
            }
            if (!tables.ContainsKey(FallbackCulture))
                throw new BundleException($"The token bundle {path} has no \"{FallbackCulture}\" names.");
            return new TokenBundle(pictures, tables);
        }
        catch
        {
            foreach (var picture in pictures.Values)
                picture.Dispose();
            throw;
        }
    }

    /// <summary>The picture of an asset name ("TokenLarge3"), or null when the bundle has none.</summary>
    public SKImage? Picture(string asset) => _pictures.GetValueOrDefault(asset);

    /// <summary>
    /// A new image of an asset's picture, or null when the bundle has none. The image shows nothing once the bundle
    /// is closed.
    /// </summary>
    public Image? Show(string asset)
    {
        if (Picture(asset) is not { } picture)
            return null;
        _shown.RemoveAll(static image => image.IsDestroyed);
        var image = new Image
        {
            Raster = picture,
            PreserveAspect = true,
            RaycastTarget = false,
        };
        _shown.Add(image);
        return image;
    }

    /// <summary>The names of one culture, or null when the bundle has no table for it.</summary>
    public IReadOnlyDictionary<string, string>? Table(string culture) => _tables.GetValueOrDefault(culture);

    public void Dispose()
    {
        // A closed picture must not be drawn: the images made from it show nothing from now on.
        foreach (var image in _shown)
            image.Raster = null;
        _shown.Clear();
        foreach (var picture in _pictures.Values)
            picture.Dispose();
        _pictures.Clear();
    }

    private static string? PictureName(string entry)
    {
        if (!entry.EndsWith(PictureExtension, StringComparison.Ordinal))
            return null;
        var asset = entry[..^PictureExtension.Length];
        var prefix = PicturePrefixes.FirstOrDefault(p => asset.StartsWith(p, StringComparison.Ordinal));
        if (prefix is null)
            return null;
        var number = asset[prefix.Length..];
        return
            number.Length <= TokenId.MaxNumberLength
            && number.All(static c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')
            ? asset
            : null;
    }

    // A culture code such as "en", "de" or "zh-Hans".
    private static string? TableName(string entry)
    {
        if (!entry.EndsWith(TableExtension, StringComparison.Ordinal))
            return null;
        var code = entry[..^TableExtension.Length];
        return
            code.Length is >= 2 and <= 16
            && char.IsAsciiLetterLower(code[0])
            && code.All(static c => char.IsAsciiLetter(c) || c == '-')
            ? code
            : null;
    }

    private static SKImage ReadPicture(Bundle bundle, string name)
    {
        var bytes = bundle.ReadBytes(name);
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (
            codec is null
            || codec.EncodedFormat != SKEncodedImageFormat.Png
            || codec.Info.Width is < 1 or > MaxPictureSide
            || codec.Info.Height is < 1 or > MaxPictureSide
        )
            throw new BundleException(
                $"The picture \"{name}\" of a token bundle is no PNG of at most {MaxPictureSide} pixels a side."
            );
        return UrlSpriteLoader.CreateSprite(bytes)
            ?? throw new BundleException($"The picture \"{name}\" of a token bundle cannot be decoded.");
    }

    private static Dictionary<string, string> ReadTable(Bundle bundle, string name)
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(bundle.ReadBytes(name))
                ?? throw new BundleException($"The names \"{name}\" of a token bundle are empty.");
        }
        catch (JsonException e)
        {
            throw new BundleException(
                $"The names \"{name}\" of a token bundle are not a JSON object of texts: {e.Message}",
                e
            );
        }
    }
}
