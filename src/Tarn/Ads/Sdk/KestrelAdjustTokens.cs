/*
 * Carries a fixed set of optional event tokens from the caller to the SDK. A caller chains the
 * Builder's TokenOf methods, and Build copies the values into a read-only object, which
 * KestrelAdSdk.SetAdjustTokens passes to the bridge. GetDic turns the same object into a map from
 * event name to token, leaving out the tokens that were not given. A new token needs a Builder
 * property and setter, a line in the constructor, a property here and, if it belongs in the map, a
 * line in GetDic.
 */
namespace Tarn.Ads.Sdk;

/// <summary>The attribution tokens of the SDK's own ad-revenue events, made with <see cref="Builder"/>.</summary>
public sealed class KestrelAdjustTokens
{
    /// <summary>
    /// Matches the ten entries GetDic can add at most. It is only a starting size: an eleventh
    /// entry would make the dictionary grow, not fail.
    /// </summary>
    private const int MapCapacity = 10;

    /// <summary>
    /// Private, so an instance can come only from Builder.Build. The strings are copied out one by
    /// one, so later calls on the same builder do not change an object already built.
    /// </summary>
    private KestrelAdjustTokens(Builder b)
    {
        Top10Token = b.Top10;
        Top20Token = b.Top20;
        Top30Token = b.Top30;
        Top40Token = b.Top40;
        Top50Token = b.Top50;
        Top60Token = b.Top60;
        ADImpressionRevenueToken = b.AdImpressionRevenue;
        TotalAdsRevenue001Token = b.TotalAdsRevenue001;
        TotalAdsRevenueFbToken = b.TotalAdsRevenueFb;
        TotalAdsRevenueMToken = b.TotalAdsRevenueM;
        TotalAdsRevenueNToken = b.TotalAdsRevenueN;
    }

    /// <summary>
    /// Null when the matching TokenOf method was not called, as for the other tokens; an empty
    /// string is kept here and dropped only in GetDic.
    /// </summary>
    public string? Top10Token { get; }
    public string? Top20Token { get; }
    public string? Top30Token { get; }
    public string? Top40Token { get; }
    public string? Top50Token { get; }
    public string? Top60Token { get; }
    public string? ADImpressionRevenueToken { get; }
    public string? TotalAdsRevenue001Token { get; }
    public string? TotalAdsRevenueFbToken { get; }
    public string? TotalAdsRevenueMToken { get; }
    public string? TotalAdsRevenueNToken { get; }

    /// <summary>The event names and their tokens; the social network's token goes only to the SDK.</summary>
    public Dictionary<string, string> GetDic()
    {
        // Each call builds a new dictionary, so a caller may change the result without touching
        // this object. Keys compare by ordinal, so event names are case-sensitive. With only
        // Top10Token set to "abc", the result has the single entry AdLTV_OneDay_Top10Percent with
        // "abc".
        var map = new Dictionary<string, string>(MapCapacity, StringComparer.Ordinal);
        AddIfNotNullOrEmpty(map, "AdLTV_OneDay_Top10Percent", Top10Token);
        AddIfNotNullOrEmpty(map, "AdLTV_OneDay_Top20Percent", Top20Token);
        AddIfNotNullOrEmpty(map, "AdLTV_OneDay_Top30Percent", Top30Token);
        AddIfNotNullOrEmpty(map, "AdLTV_OneDay_Top40Percent", Top40Token);
        AddIfNotNullOrEmpty(map, "AdLTV_OneDay_Top50Percent", Top50Token);
        AddIfNotNullOrEmpty(map, "AdLTV_OneDay_Top60Percent", Top60Token);
        AddIfNotNullOrEmpty(map, "Ad_Impression_Revenue", ADImpressionRevenueToken);
        AddIfNotNullOrEmpty(map, "Total_Ads_Revenue_001", TotalAdsRevenue001Token);
        AddIfNotNullOrEmpty(map, "Total_Ads_Revenue_m", TotalAdsRevenueMToken);
        AddIfNotNullOrEmpty(map, "Total_Ads_Revenue_n", TotalAdsRevenueNToken);
        return map;
    }

    /// <summary>
    /// Leaves the dictionary untouched for a null or empty value, so a missing token shows as a
    /// missing key. The indexer replaces the value of a key already present, where Add would throw.
    /// </summary>
    public static void AddIfNotNullOrEmpty(Dictionary<string, string> dictionary, string key, string? value)
    {
        if (!string.IsNullOrEmpty(value))
            dictionary[key] = value;
    }

    public sealed class Builder
    {
        /// <summary>
        /// The getter is internal because the outer class's constructor reads it and could not
        /// reach a private member of a nested class; the private setter leaves changes to the
        /// TokenOf methods.
        /// </summary>
        internal string? Top10 { get; private set; }
        internal string? Top20 { get; private set; }
        internal string? Top30 { get; private set; }
        internal string? Top40 { get; private set; }
        internal string? Top50 { get; private set; }
        internal string? Top60 { get; private set; }
        internal string? AdImpressionRevenue { get; private set; }
        internal string? TotalAdsRevenue001 { get; private set; }
        internal string? TotalAdsRevenueFb { get; private set; }
        internal string? TotalAdsRevenueM { get; private set; }
        internal string? TotalAdsRevenueN { get; private set; }

        /// <summary>
        /// The lambda does the assignment and With returns the builder, which lets each setter be
        /// one chainable expression. Calling a setter twice keeps the last token.
        /// </summary>
        public Builder TokenOfTop10(string token) => With(() => Top10 = token);

        public Builder TokenOfTop20(string token) => With(() => Top20 = token);

        public Builder TokenOfTop30(string token) => With(() => Top30 = token);

        public Builder TokenOfTop40(string token) => With(() => Top40 = token);

        public Builder TokenOfTop50(string token) => With(() => Top50 = token);

        public Builder TokenOfTop60(string token) => With(() => Top60 = token);

        public Builder TokenOfAdImpressionRevenue(string token) => With(() => AdImpressionRevenue = token);

        public Builder TokenOfTotalAdsRevenue001(string token) => With(() => TotalAdsRevenue001 = token);

        public Builder TokenOfTotalAdsRevenueFb(string token) => With(() => TotalAdsRevenueFb = token);

        public Builder TokenOfTotalAdsRevenueM(string token) => With(() => TotalAdsRevenueM = token);

        public Builder TokenOfTotalAdsRevenueN(string token) => With(() => TotalAdsRevenueN = token);

        public KestrelAdjustTokens Build() => new(this);

        /// <summary>
        /// Runs the assignment at once, not at Build, and returns this same builder, not a copy, so
        /// variables holding it share its values.
        /// </summary>
        private Builder With(Action set)
        {
            set();
            return this;
        }
    }
}
