namespace Tarn.Ads;

/// <summary>One record of why a process of the app ended, as the platform keeps them.</summary>
public readonly record struct ProcessExit(int Reason, long Timestamp);

/// <summary>
/// What the ad manager asks of the phone's platform beside the SDK: its version, the app's recent process exits, the
/// banner's height and the product-analytics plug-in. Any call may fail; the ad manager ignores those errors.
/// </summary>
public interface IAdPlatform
{
    /// <summary>The platform's version number; 0 where the app does not run on the phone's platform.</summary>
    int SdkInt { get; }

    /// <summary>The most recent exit records of the package's processes (pid 0: any), at most max; none for none.</summary>
    IReadOnlyList<ProcessExit>? GetHistoricalProcessExitReasons(string packageName, int pid, int max);

    /// <summary>The banner's height in density-independent pixels.</summary>
    float GetBannerHeight();

    /// <summary>Starts the product-analytics plug-in with its app id.</summary>
    void InitializeProductAnalytics(string appId);
}
