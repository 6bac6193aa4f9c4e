namespace Tarn.Events.Timed;

/// <summary>
/// A manager with a step that runs each time the home page is made, before any event icon is asked for: timed
/// events bring their state up to date with the clock and the player's level there. No screen opens in it.
/// </summary>
public interface IBeforeEnterHome
{
    void EventBeforeEnterHome();
}
