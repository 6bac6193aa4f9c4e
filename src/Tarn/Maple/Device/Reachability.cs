namespace Tarn.Maple;

/// <summary>How the device reaches the internet, as the platform reports it.</summary>
public enum Reachability
{
    NotReachable,
    MobileData,
    LocalNetwork,
    Other,
}
