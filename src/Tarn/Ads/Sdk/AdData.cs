namespace Tarn.Ads.Sdk;

/// <summary>Marks a record of one ad unit.</summary>
public interface IAdData;

/// <summary>One ad unit: its type, its id on the mediation network and that network. Subclasses name the format.</summary>
public abstract class AdData(AdType adType, string id, Mediation mediation) : IAdData
{
    public AdType AdType { get; } = adType;

    public string Id { get; } = id;

    public Mediation Mediation { get; } = mediation;

    public bool AutoLoad { get; set; } = true;
}

public sealed class BannerData(AdType adType, string id, Mediation mediation) : AdData(adType, id, mediation)
{
    public AdPosition BannerPosition { get; set; } = AdPosition.BottomCenter;
}

public sealed class MRecData(AdType adType, string id, Mediation mediation) : AdData(adType, id, mediation)
{
    public AdPosition MrecPosition { get; set; } = AdPosition.BottomCenter;
}

public sealed class InterstitialData(AdType adType, string id, Mediation mediation) : AdData(adType, id, mediation);

public sealed class RewardedVideoData(AdType adType, string id, Mediation mediation) : AdData(adType, id, mediation);

public sealed class OpenAdData(AdType adType, string id, Mediation mediation) : AdData(adType, id, mediation);
