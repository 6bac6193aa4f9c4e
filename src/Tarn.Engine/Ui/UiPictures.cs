using System.Numerics;
using SkiaSharp;
using Svg.Skia;

namespace Tarn.Engine.Ui;

/// <summary>
/// The vector pictures that images show, by address, each loaded once. Files come through <see cref="Open"/>, which
/// the asset loader replaces; by default an address is a path under the "assets" folder.
/// </summary>
public static class UiPictures
{
    private static readonly Dictionary<string, SKPicture?> Loaded = [];

    /// <summary>Opens the file of an address, or returns null when there is none.</summary>
    public static Func<string, Stream?> Open { get; set; } = OpenFromAssetsFolder;

    /// <summary>The picture at an address, or null (warned once) when it is missing or unreadable.</summary>
    public static SKPicture? Get(string address)
    {
        if (Loaded.TryGetValue(address, out var picture))
            return picture;
        picture = Load(address);
        Loaded[address] = picture;
        return picture;
    }

    /// <summary>The size the picture was drawn at, in canvas units.</summary>
    public static Vector2? NativeSize(string address) =>
        Get(address) is { } p ? new Vector2(p.CullRect.Width, p.CullRect.Height) : null;

    /// <summary>Forgets loaded pictures, for a test or after the asset source changed.</summary>
    public static void Clear()
    {
        foreach (var p in Loaded.Values)
            p?.Dispose();
        Loaded.Clear();
    }

    private static SKPicture? Load(string address)
    {
        try
        {
            using var stream = Open(address);
            if (stream is null)
            {
                Log.Warning($"No picture at {address}");
                return null;
            }
            var svg = new SKSvg();
            var picture = svg.Load(stream);
            if (picture is null)
                Log.Warning($"The picture at {address} could not be read");
            return picture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warning($"The picture at {address} could not be read: {e.Message}");
            return null;
        }
    }

    private static Stream? OpenFromAssetsFolder(string address)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", address);
        if (!File.Exists(path))
            path = Path.Combine("assets", address);
        return File.Exists(path) ? File.OpenRead(path) : null;
    }
}
