/*
 * Computes the checksum that Bundle.ReadBytes compares with the one stored in the zip, one table
 * lookup per byte.
 */
namespace Tarn.Engine.Assets;

/// <summary>The zip format's checksum (CRC-32, polynomial 0xEDB88320), to catch damaged entries on reading.</summary>
internal static class Crc32
{
    private static readonly uint[] Table = MakeTable();

    public static uint Of(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var c = i;
            // Index 128 brings its set bit lowest only for the eighth step, so its entry is
            // 0xEDB88320 itself.
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }
}
