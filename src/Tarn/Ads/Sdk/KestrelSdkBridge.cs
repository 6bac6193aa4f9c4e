namespace Tarn.Ads.Sdk;

/// <summary>
/// The binding the facade and the format handler call. It derives from the native binding; deriving it from
/// <see cref="KestrelSdkEditor"/> instead gives a build with no SDK at all.
/// </summary>
public abstract class KestrelSdkBridge : KestrelSdkAndroid;
