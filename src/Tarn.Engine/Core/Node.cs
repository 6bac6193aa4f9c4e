using System.Numerics;

namespace Tarn.Engine;

/// <summary>
/// An object of a scene: a name, a transform, children and components. A node built outside a scene is inert; when it
/// joins a live tree, its components wake (parents before children) unless it is inactive.
/// </summary>
public sealed partial class Node
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private CancellationTokenSource? _destroyed;
    private Node? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _scale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true; // starts dirty: nothing computed yet

    public Node(string name = "Node") => Name = name;

    public string Name { get; set; }

    /// <summary>Free for the game: a layer decides which camera draws the node.</summary>
    public int Layer { get; set; }

    /// <summary>Layout data for nodes on a UI canvas; null for board objects.</summary>
    public Ui.RectTransform? Rect
    {
        get => _rect;
        set
        {
            _rect = value;
            value?.Attach(this);
        }
    }

    private Ui.RectTransform? _rect;

    public Node? Parent => _parent;

    public IReadOnlyList<Node> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The engine whose scene holds this node; null while detached.</summary>
    public Runtime? Runtime { get; private set; }

    /// <summary>Part of a running scene, so steps run.</summary>
    public bool IsLive => Runtime is not null;

    public bool IsDestroyed { get; private set; }

    internal bool DestroyQueued;

    /// <summary>Cancelled when the node is destroyed.</summary>
    public CancellationToken Token =>
        IsDestroyed ? new CancellationToken(true) : (_destroyed ??= new CancellationTokenSource()).Token;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The path of names from the root, for messages and lookups.</summary>
    public string Path => _parent is null ? Name : $"{_parent.Path}/{Name}";

    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? Runtime?.RootIndex(this) ?? 0;
        set
        {
            if (_parent is null)
            {
                Runtime?.SetRootIndex(this, value);
                return;
            }
            var list = _parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    // ---- Transform -------------------------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _position;
        set
        {
            _position = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _rotation;
        set
        {
            _rotation = value;
            MarkDirty();
        }
    }

    /// <summary>Euler degrees, applied z, then x, then y.</summary>
    public Vector3 LocalEuler
    {
        get => Maths.ToEuler(_rotation);
        set => LocalRotation = Maths.FromEuler(value);
    }

    public Vector3 LocalScale
    {
        get => _scale;
        set
        {
            _scale = value;
            MarkDirty();
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_scale)
        * Matrix4x4.CreateFromQuaternion(_rotation)
        * Matrix4x4.CreateTranslation(_position);

    /// <summary>Local to world, with row vectors: <c>world = local * parent</c>.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                _world = _parent is null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (_parent is null || !Matrix4x4.Invert(_parent.WorldMatrix, out var inverse))
                LocalPosition = value;
            else
                LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _rotation : _parent.Rotation * _rotation;
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 LossyScale => _parent is null ? _scale : _scale * _parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(WorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : world;

    // A dirty node's descendants are dirty too: a child's world matrix is only ever computed after its parent's.
    private void MarkDirty()
    {
        if (_worldDirty)
            return;
        _worldDirty = true;
        foreach (var child in _children)
            child.MarkDirty();
    }

    // ---- Hierarchy -------------------------------------------------------------------------------------------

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

    // ---- Activity --------------------------------------------------------------------------------------------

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

    // ---- Components ------------------------------------------------------------------------------------------

    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <summary>Adds a component; on a live, active node it wakes and enables at once.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        if (component.Node is not null && component.Node != this)
            throw new InvalidOperationException($"{component} already belongs to another node.");
        component.Node = this;
        _components.Add(component);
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
        foreach (var child in _children.ToArray())
            child.BroadcastMessage(message, argument);
    }

    // ---- Destruction and cloning -----------------------------------------------------------------------------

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

    internal void AttachAsRoot(Runtime engine)
    {
        _parent = null;
        UpdateHierarchy(engine, true);
    }

    internal void DetachFromEngine() => UpdateHierarchy(null, true);

    public override string ToString() => Path;
}
