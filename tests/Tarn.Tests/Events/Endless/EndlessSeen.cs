using Tarn.Events.Endless;

namespace Tarn.Tests.Events.Endless;

/// <summary>The endless offers as a player leaves them who has met this week's treasure trail.</summary>
internal static class EndlessSeen
{
    /// <summary>
    /// This week's trail has popped up already, so that the next home visit does not open it by itself. Call it once
    /// the save's level is set; a game without the offers is left as it is.
    /// </summary>
    public static void Mark() => EndlessFeature.Feature.BeforeHomeShot?.Invoke();
}
