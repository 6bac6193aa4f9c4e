namespace Tarn.Data;

/// <summary>The answer last given to the tracking consent prompt.</summary>
public enum ATTState
{
    Unknown = 0,
    Apply = 1,
    Rejected = 2,
}
