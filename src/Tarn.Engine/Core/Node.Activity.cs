namespace Tarn.Engine;

// Switching nodes on and off, and running the enable and disable steps of every component whose activity changed.
public sealed partial class Node
{
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        UpdateHierarchy(Runtime, _parent is null || _parent._activeInHierarchy);
    }

    /// <summary>
    /// Recomputes liveness and activity below this node, then runs the wake, enable and disable steps, parents before
    /// children. The whole subtree is marked first, so a creation step already finds its descendants in the scene:
    /// what it builds under them, or the texts it sets on them, take effect at once.
    /// </summary>
    private void UpdateHierarchy(Runtime? engine, bool parentActive)
    {
        var changes = ChangeListPool.TryPop(out var list) ? list : [];
        Mark(engine, parentActive, changes);
        foreach (var (node, oldEngine) in changes)
        {
            // An earlier step may have switched, moved or destroyed the node meanwhile; its own update ran then.
            if (node.Runtime is { } now && node._activeInHierarchy)
            {
                foreach (var c in node._components.ToArray())
                    now.Activate(c);
            }
            else if (oldEngine is not null)
            {
                foreach (var c in node._components.ToArray())
                    oldEngine.Deactivate(c);
            }
        }
        changes.Clear();
        ChangeListPool.Push(changes);
    }

    // Nodes whose activity changed, in the order their steps run, with the engine each was live in before.
    private void Mark(Runtime? engine, bool parentActive, List<(Node, Runtime?)> changes)
    {
        var oldEngine = Runtime;
        var wasActive = _activeInHierarchy && oldEngine is not null;
        Runtime = IsDestroyed ? null : engine;
        _activeInHierarchy = parentActive && _activeSelf;
        var nowActive = _activeInHierarchy && Runtime is not null;
        if (nowActive != wasActive)
            changes.Add((this, oldEngine));
        foreach (var child in _children)
            child.Mark(Runtime, _activeInHierarchy, changes);
    }

    // Steps may switch other nodes, so updates nest; each takes a list of its own.
    [ThreadStatic]
    private static Stack<List<(Node, Runtime?)>>? _changeListPool;

    private static Stack<List<(Node, Runtime?)>> ChangeListPool => _changeListPool ??= new();
}
