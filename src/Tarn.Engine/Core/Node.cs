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

    internal void AttachAsRoot(Runtime engine)
    {
        _parent = null;
        UpdateHierarchy(engine, true);
    }

    public override string ToString() => Path;
}
