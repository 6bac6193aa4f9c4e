namespace Tarn.Ads.Sdk;

/// <summary>
/// A format and its variant. Each usable type is one static instance, and types are compared by identity: a new
/// object with the same value is another type.
/// </summary>
public abstract class AdType(string value)
{
    public string value { get; } = value;

    /// <summary>The format's short name, as the type's text begins.</summary>
    protected abstract string FormatName { get; }

    public override string ToString() => FormatName + "_" + value;

    public sealed class Banner(string value) : AdType(value)
    {
        public static readonly Banner Default = new("Default");

        protected override string FormatName => nameof(Banner);
    }

    public sealed class Interstitial(string value) : AdType(value)
    {
        public static readonly Interstitial Default = new("Default");
        public static readonly Interstitial Open = new("Open");

        protected override string FormatName => nameof(Interstitial);
    }

    public sealed class RewardedVideo(string value) : AdType(value)
    {
        public static readonly RewardedVideo MainRewarded = new("MainRewarded");

        protected override string FormatName => nameof(RewardedVideo);
    }

    public sealed class MRec(string value) : AdType(value)
    {
        public static readonly AdType Default = new MRec("Default");

        protected override string FormatName => nameof(MRec);
    }

    /// <summary>No open-ad type is in use.</summary>
    public sealed class OpenAd(string value) : AdType(value)
    {
        protected override string FormatName => nameof(OpenAd);
    }
}
