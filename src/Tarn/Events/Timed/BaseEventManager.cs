using Tarn.Common;
using Tarn.Engine;
using Tarn.HomeIcons;

namespace Tarn.Events.Timed;

/// <summary>
/// The base of every timed event's manager on the persistent managers object. The event refreshes its state before
/// each home visit, then says whether its icon shows and builds it. An event that overrides nothing shows no icon.
/// </summary>
public abstract class BaseEventManager : BaseManager, IBeforeEnterHome, IHomeIconSource
{
    /// <summary>
    /// Brings the state up to date with the clock and the player's level before any icon is built: unlock, start a
    /// cycle whose window has begun, close one that is over and settled.
    /// </summary>
    public virtual void EventBeforeEnterHome() { }

    public virtual bool ShouldShowIcon() => false;

    /// <summary>Loads the event's icon under <paramref name="parent"/>; an event with no icon answers null.</summary>
    public virtual Task<HomeEventBase?> CreateIcon(Node parent) => Task.FromResult<HomeEventBase?>(null);
}
