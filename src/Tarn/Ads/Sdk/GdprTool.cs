namespace Tarn.Ads.Sdk;

/// <summary>Which consent tool the SDK asks with.</summary>
public enum GdprTool
{
    Max = 0,
    GoogleUmp = 1,
}
