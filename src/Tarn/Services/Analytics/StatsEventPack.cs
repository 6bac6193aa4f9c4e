using Tarn.Engine;

namespace Tarn.Services.Analytics;

/// <summary>A batch of the own stream. Its id stays with it across retries, so the server can drop a repeat.</summary>
public sealed class StatsEventPack
{
    /// <summary>Unix seconds of the latest send attempt; 0 until then.</summary>
    public long clientTimestamp { get; set; }

    public List<StatsEvent> events { get; set; } = [];

    /// <summary>A random id in the 36-character hyphenated form, given with the first event.</summary>
    public string? uuid { get; set; }

    /// <summary>A version-4 id drawn from the game's seeded randomness.</summary>
    public static string NewUuid(Rng random)
    {
        Span<byte> bytes = stackalloc byte[16];
        for (var i = 0; i < 16; i += 4)
            BitConverter.TryWriteBytes(bytes[i..], random.NextUInt());
        bytes[6] = (byte)((bytes[6] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes, bigEndian: true).ToString("D");
    }
}
