namespace Tarn.Server.Http;

/// <summary>How much of a JSON body a call accepts. Anything past these is refused whole.</summary>
internal sealed record JsonLimits(int MaxBytes, int MaxDepth = 8, int MaxString = 1024, int MaxItems = 256)
{
    public const int MaxKeyLength = 128;

    /// <summary>Account and device calls: a handful of short members.</summary>
    public static readonly JsonLimits Small = new(8 * 1024, MaxDepth: 4, MaxString: 1024, MaxItems: 64);

    /// <summary>The synced save store: many keys, sets and nested dictionaries.</summary>
    public static readonly JsonLimits Save = new(512 * 1024, MaxDepth: 12, MaxString: 4096, MaxItems: 8192);

    /// <summary>A batch of analytics events: the client holds at most 101 per batch.</summary>
    public static readonly JsonLimits Events = new(256 * 1024, MaxDepth: 8, MaxString: 2048, MaxItems: 256);

    /// <summary>One feedback record with its texts and picture addresses.</summary>
    public static readonly JsonLimits Feedback = new(64 * 1024, MaxDepth: 8, MaxString: 8192, MaxItems: 256);
}
