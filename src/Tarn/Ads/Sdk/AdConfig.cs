using Tarn.Services;

namespace Tarn.Ads.Sdk;

/// <summary>
/// The ad units of each platform and the other platform's account settings. The units split into those of the
/// mediation the SDK was started with and those of the other one; lists are built anew at each call.
/// </summary>
public static class AdConfig
{
    public static readonly IReadOnlyList<AdData> AndroidAdDataList = Units(
        new("3f9a1c07d2b84e65", "b61e0d48c9a3f217", "7c25e9f3a0d4b816"),
        new(
            "ca-app-pub-4817203956184420/2093847561",
            "ca-app-pub-4817203956184420/5529017384",
            "ca-app-pub-4817203956184420/8840162735"
        )
    );

    public static readonly IReadOnlyList<AdData> IOSAdDataList = Units(
        new("e4b7021c96fa3d58", "09d3c8a5e17b62f4", "a82f6e1d3c95047b"),
        new(
            "ca-app-pub-4817203956184420/3364820917",
            "ca-app-pub-4817203956184420/6071938452",
            "ca-app-pub-4817203956184420/9215046683"
        )
    );

    /// <summary>The unit ids of one mediation on one platform.</summary>
    private readonly record struct UnitIds(string Banner, string Interstitial, string Rewarded);

    // A banner, an interstitial and a rewarded video of the first mediation, then the same three of the second.
    private static AdData[] Units(UnitIds max, UnitIds admob) =>
        [.. Of(max, Mediation.Max), .. Of(admob, Mediation.Admob)];

    private static AdData[] Of(UnitIds ids, Mediation mediation) =>
        [
            new BannerData(AdType.Banner.Default, ids.Banner, mediation),
            new InterstitialData(AdType.Interstitial.Default, ids.Interstitial, mediation),
            new RewardedVideoData(AdType.RewardedVideo.MainRewarded, ids.Rewarded, mediation),
        ];

    /// <summary>The mediation SDK key of the other platform: a secret, so a setting, empty unless configured.</summary>
    public static string IosMaxAppId { get; set; } = "";

    /// <summary>The setting that holds <see cref="IosMaxAppId"/>.</summary>
    public const string IosMaxAppIdSetting = "ads.iosMaxAppId";

    public const bool IosMaxAdReviewEnabled = true;
    public const string IosGadAppId = "ca-app-pub-4817203956184420~7403518296";
    public const string IosApsAppId = "5d1f3a7e-92c4-4b08-a6e3-0c7b9f2d8e41";
    public const string IosApsBannerSlotId = "c0a4e6b2-17d9-4f3a-8e5c-63b1d9a0f274";
    public const string IosApsInterstitialSlotId = "8e29b5d1-4c70-4a6f-b3e8-d1f5a2c7096b";
    public const string IosApsRewardedSlotId = "2b7c9e04-a6d3-4e15-9f82-7a0c3d5b1e68";
    public const string IosApsMRecSlotId = "";
    public const string IosCacheDisabledIds = "";
    public const int IosAPSInterstitialStyle = 2;
    public const int IosLevelPlayAPSInterstitialStyle = 2;
    public const string IosIdfArackingUsageDescription =
        "Your data will be used to show you ads that fit your interests better.";

    /// <summary>The store id of the other platform.</summary>
    public static string IosAppId => ProjectConstants.APPLE_ID;

    public static IReadOnlyList<AdData> AdUnitConfigArray() => AndroidAdDataList;

    /// <summary>The units of the mediation the SDK was started with, in list order.</summary>
    public static List<AdData> CurrMediationAdUnitConfigArray()
    {
        var current = KestrelAdSdk.GetMediation();
        return [.. AndroidAdDataList.Where(d => d.Mediation == current)];
    }

    /// <summary>The units of the other mediation, in list order.</summary>
    public static List<AdData> OppMediationAdUnitConfigArray()
    {
        var current = KestrelAdSdk.GetMediation();
        return [.. AndroidAdDataList.Where(d => d.Mediation != current)];
    }

    /// <summary>The first unit of the current mediation of that very type object, or none.</summary>
    public static AdData? GetAdData(AdType adType) =>
        CurrMediationAdUnitConfigArray().FirstOrDefault(d => ReferenceEquals(d.AdType, adType));

    public static AdType? GetAdTypeById(string adUnitId) => GetAdDataById(adUnitId)?.AdType;

    public static AdData? GetAdDataById(string adUnitId) =>
        CurrMediationAdUnitConfigArray().FirstOrDefault(d => d.Id == adUnitId);
}
