namespace Tarn.Ads.Sdk;

/// <summary>Where one ad unit stands between loading and showing.</summary>
public enum LoadAdStatus
{
    Idle = 0,
    Loading = 1,
    Success = 2,
    Showing = 3,
    Shown = 4,
    Failed = 5,
}
