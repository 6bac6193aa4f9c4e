namespace Tarn.Ads;

/// <summary>The preference keys of the ad rules; the two tests' keys match their remote-configuration keys.</summary>
public static class UserDataKeys
{
    public static readonly string ExperimentFirstBanner = "Banner_AB_test";
    public static readonly string ExperimentFirstInterstitial = "interstitial_abtest_group";
    public const string ExperimentUsedKestrelsdkAdTest = "exp_used_kestrelsdk_ad_test";
}
