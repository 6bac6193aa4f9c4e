using System.Numerics;

namespace Tarn.Engine;

// Parents and children: re-parenting (on screen in place when asked), and finding nodes by name path.
public sealed partial class Node
{
    /// <summary>
    /// Moves the node under a new parent (null: a root of the current scene when live, else detached).
    /// With <paramref name="keepWorld"/> the node stays where it is on screen.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorld = false)
    {
        if (parent == _parent)
            return;
        if (parent is not null && parent.IsSelfOrDescendantOf(this))
            throw new InvalidOperationException($"Cannot move {Path} under its own descendant {parent.Path}.");
        var world = keepWorld ? WorldMatrix : default;
        var worldRect = keepWorld && Rect is not null ? Ui.RectTransform.CaptureWorld(this) : null;

        var oldEngine = Runtime;
        if (_parent is not null)
            _parent._children.Remove(this);
        else
            oldEngine?.RemoveRoot(this);
        _parent = parent;
        parent?._children.Add(this);

        if (keepWorld)
        {
            var parentWorld = parent?.WorldMatrix ?? Matrix4x4.Identity;
            if (Matrix4x4.Invert(parentWorld, out var inverse))
            {
                Matrix4x4.Decompose(world * inverse, out var s, out var r, out var t);
                _scale = s;
                _rotation = r;
                _position = t;
            }
            if (worldRect is not null)
                Ui.RectTransform.RestoreWorld(this, worldRect.Value);
        }
        else
        {
            Rect?.RefreshUnderNewParent(); // anchors now refer to the new parent's rectangle
        }
        MarkDirty();

        var newEngine = parent is null ? oldEngine : parent.Runtime;
        if (parent is null)
            newEngine?.AddRoot(this);
        UpdateHierarchy(newEngine, parent is null || parent._activeInHierarchy);
    }

    /// <summary>Adds a child at the end and returns it, for building trees in one expression.</summary>
    public Node Add(Node child)
    {
        child.SetParent(this);
        return child;
    }

    public bool IsSelfOrDescendantOf(Node ancestor)
    {
        for (var n = this; n is not null; n = n._parent)
            if (n == ancestor)
                return true;
        return false;
    }

    public Node Root
    {
        get
        {
            var n = this;
            while (n._parent is not null)
                n = n._parent;
            return n;
        }
    }

    /// <summary>
    /// Finds a descendant by a path of names such as "Ribbon/Title", inactive ones included. Null when missing.
    /// </summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var child in node._children)
            {
                if (child.Name == part && !child.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            node = next;
        }
        return node;
    }

    /// <summary>The first descendant with this name at any depth, breadth first.</summary>
    public Node? FindDeep(string name)
    {
        var queue = new Queue<Node>(_children);
        while (queue.TryDequeue(out var n))
        {
            if (n.Name == name && !n.IsDestroyed)
                return n;
            foreach (var c in n._children)
                queue.Enqueue(c);
        }
        return null;
    }

    public IEnumerable<Node> Descendants(bool includeSelf = false)
    {
        if (includeSelf)
            yield return this;
        foreach (var child in _children.ToArray())
        foreach (var d in child.Descendants(true))
            yield return d;
    }
}
