using Tarn.Engine;

namespace Tarn.Ads.Sdk;

/// <summary>The SDK's own log lines: silent unless debugging was switched on through the facade.</summary>
public static class KestrelLogger
{
    public const string SdkTag = "KESTREL_AD_SDK";

    private const string Prefix = "Debug [" + SdkTag + "] ";

    public static bool LogEnabled { get; set; }

    public static void D(string text)
    {
        if (LogEnabled)
            Log.Info(Prefix + text);
    }

    // Errors go out at the same level as the rest: the SDK's log is one stream for its developers.
    public static void E(string text) => D(text);
}
