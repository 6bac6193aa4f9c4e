namespace Tarn.Engine;

// Destruction at the end of the frame, and cloning a live tree.
public sealed partial class Node
{
    /// <summary>Destroys the node and its subtree at the end of this frame (at once when detached).</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyQueued)
            return;
        if (Runtime is null)
        {
            DestroyNow();
            return;
        }
        DestroyQueued = true;
        Runtime.DestroyLater(this);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        var engine = Runtime;
        // Disable steps run before destroy steps, deepest last, as when a tree is switched off.
        if (engine is not null && _activeInHierarchy)
            foreach (var n in Descendants(true))
            foreach (var c in n._components.ToArray())
                engine.Deactivate(c);
        foreach (var n in Descendants(true).Reverse())
            n.FinishDestroy(engine);
        if (_parent is not null)
            _parent._children.Remove(this);
        else
            engine?.RemoveRoot(this);
        _parent = null;
    }

    private void FinishDestroy(Runtime? engine)
    {
        foreach (var c in _components.ToArray())
        {
            if (c.IsDestroyed)
                continue;
            if (c.Awoken)
                engine?.RunStep(c, static x => x.OnDestroy());
            c.CancelToken();
            engine?.Forget(c);
        }
        IsDestroyed = true;
        Runtime = null;
        if (_destroyed is not null)
        {
            _destroyed.Cancel();
            _destroyed.Dispose();
        }
    }

    /// <summary>
    /// A live copy of this node and its subtree, its components copied shallowly and then remapped. Added under
    /// <paramref name="parent"/> (when given) once the whole copy is built, so its steps see a complete tree.
    /// </summary>
    public Node Clone(Node? parent = null)
    {
        var map = new CloneMap();
        var copy = CopyTree(this, map);
        foreach (var n in copy.Descendants(true))
        foreach (var c in n._components)
            c.OnCloned(map);
        if (parent is not null)
            copy.SetParent(parent);
        return copy;
    }

    private static Node CopyTree(Node source, CloneMap map)
    {
        var copy = new Node(source.Name)
        {
            Layer = source.Layer,
            _activeSelf = source._activeSelf,
            _position = source._position,
            _rotation = source._rotation,
            _scale = source._scale,
            Rect = source.Rect?.Copy(),
        };
        map.Add(source, copy);
        foreach (var c in source._components)
        {
            if (c.IsDestroyed)
                continue;
            var cc = c.ShallowCopy();
            cc.Node = copy;
            copy._components.Add(cc);
            map.Add(c, cc);
        }
        foreach (var child in source._children)
        {
            if (child.IsDestroyed)
                continue;
            var childCopy = CopyTree(child, map);
            childCopy._parent = copy;
            copy._children.Add(childCopy);
        }
        return copy;
    }
}
