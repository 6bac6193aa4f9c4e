/*
 * Attaches components to a node, finds them on it, below it or above it, and passes them messages
 * by name. The searches rest on Get and GetAll, which match by type test, so an interface or base
 * class works as T, and which skip destroyed components still in the list. Loops that hand control
 * to other code walk a copy, because that code may add or remove components or children.
 */
namespace Tarn.Engine;

// Adding and finding components, and messages sent to them by name.
public sealed partial class Node
{
    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <summary>Adds a component; on a live, active node it wakes and enables at once.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        if (component.Node is not null && component.Node != this)
            throw new InvalidOperationException($"{component} already belongs to another node.");
        // The owner and the list entry come before activation, so a wake step can already use Node
        // and find this component through Get.
        component.Node = this;
        _components.Add(component);
        // Elsewhere no step runs yet; UpdateHierarchy activates the component once the node
        // becomes live and active.
        if (Runtime is not null && _activeInHierarchy)
            Runtime.Activate(component);
        return component;
    }

    public T? Get<T>()
        where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed)
                return t;
        return null;
    }

    public bool TryGet<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component)
        where T : class => (component = Get<T>()) is not null;

    public T GetOrAdd<T>()
        where T : Component, new() => Get<T>() ?? Add<T>();

    public IEnumerable<T> GetAll<T>()
        where T : class
    {
        // As an iterator, this takes its copy when enumeration starts, not at the call, and tests
        // IsDestroyed as it reaches each component.
        foreach (var c in _components.ToArray())
            if (c is T t && !c.IsDestroyed)
                yield return t;
    }

    /// <summary>The first component of this type on this node or below, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return null;
        if (Get<T>() is { } own)
            return own;
        foreach (var child in _children)
            if (child.GetInChildren<T>(includeInactive) is { } found)
                return found;
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(Node node, List<T> list, bool includeInactive)
        {
            if (!includeInactive && !node._activeInHierarchy)
                return;
            list.AddRange(node.GetAll<T>());
            foreach (var child in node._children)
                Collect(child, list, includeInactive);
        }
    }

    /// <summary>
    /// Searches from this node itself upwards, whether or not the nodes are active.
    /// </summary>
    public T? GetInParent<T>()
        where T : class
    {
        for (var n = this; n is not null; n = n._parent)
            if (n.Get<T>() is { } found)
                return found;
        return null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Sends a message by name to every enabled component of this node. True when one handled it.</summary>
    public bool SendMessage(string message, object? argument = null)
    {
        var handled = false;
        foreach (var c in _components.ToArray())
        {
            if (!c.Enabled || c.IsDestroyed)
                continue;
            try
            {
                // The call is made even after an earlier component returned true: results true,
                // then false, still give true. A throw leaves the result as it was and the loop
                // goes on.
                handled |= c.OnMessage(message, argument);
            }
            catch (Exception e)
            {
                Log.Error($"Message {message} to {c}", e);
                Runtime?.ReportStepError(e);
            }
        }
        return handled;
    }

    /// <summary>Sends a message to this node and every active descendant.</summary>
    public void BroadcastMessage(string message, object? argument = null)
    {
        if (!_activeInHierarchy)
            return;
        SendMessage(message, argument);
        // Copied after this node's own handlers ran, so children they added are reached too.
        foreach (var child in _children.ToArray())
            child.BroadcastMessage(message, argument);
    }
}
