using Tarn.Common;
using Tarn.Engine;

namespace Tarn.Events;

/// <summary>
/// The string-keyed event bus through which the level tells the timed events what happened, and screens signal each
/// other. Each name has listeners without an argument and listeners with one; a dispatch runs them at once, inside
/// the call, the plain ones first. Nothing is queued or remembered, and what a listener throws reaches the caller.
/// </summary>
public sealed class EventManager : BaseManager
{
    // Lists are replaced, never changed in place, so a running dispatch keeps the list it began with.
    private readonly Dictionary<string, Action[]> _simpleEvents = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<object?>[]> _paramEvents = new(StringComparer.Ordinal);

    public const string DestroyedTargetWarning = "Action target has been destroyed";

    public override void Startup() => Status = ManagerStatus.Started;

    public void RegisterEvent(string name, Action listener) => Register(_simpleEvents, name, listener);

    public void RegisterEvent(string name, Action<object?> listener) => Register(_paramEvents, name, listener);

    /// <summary>Removes the latest registration of the listener; the name is forgotten once it has none.</summary>
    public void UnregisterEvent(string name, Action listener) => Unregister(_simpleEvents, name, listener);

    public void UnregisterEvent(string name, Action<object?> listener) => Unregister(_paramEvents, name, listener);

    /// <summary>Runs the name's plain listeners, then its argument listeners with <paramref name="args"/>.</summary>
    public void DispatchEvent(string name, object? args = null)
    {
        if (_simpleEvents.TryGetValue(name, out var simple))
        {
            if (HasDestroyedOwner(simple))
                Log.Warning(DestroyedTargetWarning);
            else
                foreach (var listener in simple)
                    listener();
        }
        // Looked up only now: a plain listener may have changed this list.
        if (_paramEvents.TryGetValue(name, out var withArgument))
        {
            if (HasDestroyedOwner(withArgument))
            {
                Log.Warning(DestroyedTargetWarning);
                return;
            }
            foreach (var listener in withArgument)
                listener(args);
        }
    }

    // A lone listener owned by a destroyed scene object is skipped. Longer lists run whole: their owners live as long
    // as the app or unregister themselves when destroyed.
    private static bool HasDestroyedOwner(Delegate[] list) =>
        list.Length == 1
        && list[0].Target switch
        {
            Component component => !component.IsAlive(),
            Node node => !node.IsAlive(),
            _ => false,
        };

    private static void Register<T>(Dictionary<string, T[]> map, string name, T listener)
        where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(listener);
        map[name] = map.TryGetValue(name, out var list) ? [.. list, listener] : [listener];
    }

    private static void Unregister<T>(Dictionary<string, T[]> map, string name, T listener)
        where T : Delegate
    {
        if (!map.TryGetValue(name, out var list))
            return;
        var at = Array.LastIndexOf(list, listener);
        if (at < 0)
            return;
        if (list.Length == 1)
        {
            map.Remove(name);
            return;
        }
        map[name] = [.. list[..at], .. list[(at + 1)..]];
    }
}
