using Tarn.Engine;

namespace Tarn.Ads;

/// <summary>The game's hook into the ad rules: its own interstitial rules, the loading overlay and the fail toast.</summary>
public interface IAdManagerDelegate
{
    /// <summary>The game's rules for an interstitial of the placement, given the Unix second of the last ad.</summary>
    bool CanShowInterstitial(string unit, long lastTime);

    /// <summary>Shows the loading overlay and answers it.</summary>
    Task<Node?> ShowLoading();

    void DismissLoading(Node? loading);

    void ShowRewardFailToast();

    bool IsBannerEnabled() => true;
}
