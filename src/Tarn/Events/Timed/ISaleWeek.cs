using Tarn.Data;

namespace Tarn.Events.Timed;

/// <summary>
/// The kind of sale week the game runs now, for an event that stands aside while a holiday sale runs: the weekend
/// challenge starts none in a Halloween, Black Friday or Christmas week.
/// </summary>
public interface ISaleWeek
{
    RocketBundleType GetNowTimeBundleType();
}
