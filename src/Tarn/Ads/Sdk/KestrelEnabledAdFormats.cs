/*
 * Holds one fixed on/off switch per ad format. KestrelAdHandler.InitSDK fills a Builder from the
 * remote settings and keeps the built object, then asks IsAnyEnabled whether to start the SDK at
 * all. Until then the handler answers with an untouched Builder's result.
 */
namespace Tarn.Ads.Sdk;

/// <summary>Which of the five ad formats may load and show.</summary>
public sealed class KestrelEnabledAdFormats
{
    private KestrelEnabledAdFormats(Builder builder)
    {
        IsBannerEnabled = builder.IsBannerEnabled;
        IsMRecEnabled = builder.IsMRecEnabled;
        IsInterEnabled = builder.IsInterEnabled;
        IsOpenEnabled = builder.IsOpenEnabled;
        IsRewardedEnabled = builder.IsRewardedEnabled;
    }

    public bool IsBannerEnabled { get; }
    public bool IsMRecEnabled { get; }
    public bool IsInterEnabled { get; }
    public bool IsOpenEnabled { get; }
    public bool IsRewardedEnabled { get; }

    /// <summary>
    /// False only when all five are off; one enabled format is enough for InitSDK to go on and
    /// start the SDK.
    /// </summary>
    public bool IsAnyEnabled() =>
        IsBannerEnabled || IsMRecEnabled || IsInterEnabled || IsOpenEnabled || IsRewardedEnabled;

    /// <summary>Every format starts enabled.</summary>
    public sealed class Builder
    {
        /// <summary>
        /// The defaults matter: a switch the caller never sets stays on, so a format is turned off
        /// only by an explicit false.
        /// </summary>
        internal bool IsBannerEnabled { get; private set; } = true;
        internal bool IsMRecEnabled { get; private set; } = true;
        internal bool IsInterEnabled { get; private set; } = true;
        internal bool IsOpenEnabled { get; private set; } = true;
        internal bool IsRewardedEnabled { get; private set; } = true;

        public Builder BannerEnabled(bool enabled) => With(() => IsBannerEnabled = enabled);

        public Builder MRecEnabled(bool enabled) => With(() => IsMRecEnabled = enabled);

        public Builder InterEnabled(bool enabled) => With(() => IsInterEnabled = enabled);

        public Builder OpenEnabled(bool enabled) => With(() => IsOpenEnabled = enabled);

        public Builder RewardedEnabled(bool enabled) => With(() => IsRewardedEnabled = enabled);

        public KestrelEnabledAdFormats Build() => new(this);

        /// <summary>
        /// Applies the change immediately and returns the same builder for chaining.
        /// </summary>
        private Builder With(Action set)
        {
            set();
            return this;
        }
    }
}
