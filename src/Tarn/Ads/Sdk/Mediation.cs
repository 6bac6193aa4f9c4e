namespace Tarn.Ads.Sdk;

/// <summary>The mediation network the ad SDK runs on.</summary>
public enum Mediation
{
    Max = 0,
    Admob = 1,
}
