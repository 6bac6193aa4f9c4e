/*
 * Makes badge-token bundles in memory, so tests need no asset files. Family maps entry names to
 * bytes, drawing its pictures through Png, and Zip packs such a map into the bytes of an archive.
 * Nothing is shared between calls, so a test may add or drop entries of one map before zipping it.
 */
using System.IO.Compression;
using SkiaSharp;

namespace Tarn.Tests.Profile;

/// <summary>Badge-token bundles made in the test: PNG pictures of a size and colour, and name tables.</summary>
internal static class TokenFixture
{
    public static byte[] Png(int side, SKColor colour)
    {
        using var bitmap = new SKBitmap(side, side);
        bitmap.Erase(colour);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A family's bundle with tokens 1 and 2 in their three looks, and English and German names.</summary>
    public static Dictionary<string, byte[]> Family(string family)
    {
        var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var n in new[] { "1", "2" })
        {
            entries[$"Token{n}.png"] = Png(24, SKColors.Gold);
            entries[$"TokenLarge{n}.png"] = Png(64, SKColors.Gold);
            entries[$"TokenLock{n}.png"] = Png(24, SKColors.Gray);
        }
        entries["en.json"] = System.Text.Encoding.UTF8.GetBytes(
            $$"""{"{{family}}_1": "Lantern", "{{family}}_2": "Diver"}"""
        );
        // German names token 1 but not token 2, so the two languages differ in what they cover.
        entries["de.json"] = System.Text.Encoding.UTF8.GetBytes($$"""{"{{family}}_1": "Laterne"}""");
        return entries;
    }

    public static byte[] Zip(IReadOnlyDictionary<string, byte[]> entries)
    {
        using var memory = new MemoryStream();
        // The archive writes its central directory when disposed, so this block must end before
        // memory is read.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                // Create mode allows one open entry at a time, so this stream has to close before
                // the next is made.
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(bytes);
            }
        }
        return memory.ToArray();
    }
}
