using System.Collections.Concurrent;
using System.Reflection;

namespace Tarn.Engine;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. Steps run in the order of the frame (see <see cref="Runtime"/>):
/// <see cref="Awake"/> and <see cref="OnEnable"/> inside instantiation, <see cref="Start"/> before the first
/// <see cref="Update"/>, <see cref="LateUpdate"/> after tweens, <see cref="OnDestroy"/> at the end of the frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private CancellationTokenSource? _destroyed;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal bool InUpdateList;

    /// <summary>The per-frame steps this component's type has of its own; one with none stays out of the frame's list.</summary>
    internal readonly FrameSteps Steps;

    private static readonly ConcurrentDictionary<Type, FrameSteps> StepsByType = new();

    protected Component() => Steps = StepsByType.GetOrAdd(GetType(), FindSteps);

    /// <summary>The node this component lives on. Set before any step runs.</summary>
    public Node Node { get; internal set; } = null!;

    public string Name => Node.Name;

    /// <summary>True once destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Cancelled when this component or its node is destroyed. Flows of the component await with it.</summary>
    public CancellationToken Token => IsDestroyed ? Cancelled : (_destroyed ??= new CancellationTokenSource()).Token;

    private static readonly CancellationToken Cancelled = new(true);

    /// <summary>Whether the component's steps run. A disabled component keeps its state.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            Node?.Runtime?.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active node in a live scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Node is { ActiveInHierarchy: true, IsLive: true };

    /// <summary>Runs once, when the component first becomes part of a live, active tree.</summary>
    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    /// <summary>The first-frame step: once, before the first <see cref="Update"/>.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Receives a message sent by name to this node (<see cref="Node.SendMessage"/>). Return true when handled.
    /// </summary>
    protected internal virtual bool OnMessage(string message, object? argument) => false;

    /// <summary>
    /// Called on a fresh copy made by <see cref="Node.Clone"/>; fields that point into the cloned tree are mapped to
    /// their copies here. The copy starts as a shallow copy of this component.
    /// </summary>
    protected internal virtual void OnCloned(CloneMap map) { }

    // The type's overrides of the per-frame steps, its own or a base class's: most components (renderers, colliders,
    // cells of the UI) have none, and a frame that walked them all twice would spend its time in cache misses.
    private static FrameSteps FindSteps(Type type)
    {
        var steps = FrameSteps.None;
        const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in type.GetMethods(Instance))
        {
            if (method.DeclaringType == typeof(Component) || method.GetParameters().Length != 0)
                continue;
            if (method.GetBaseDefinition().DeclaringType != typeof(Component))
                continue;
            steps |= method.Name switch
            {
                nameof(Update) => FrameSteps.Update,
                nameof(LateUpdate) => FrameSteps.LateUpdate,
                _ => FrameSteps.None,
            };
        }
        return steps;
    }

    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy._destroyed = null;
        copy.Awoken = false;
        copy.Started = false;
        copy.StartQueued = false;
        copy.EnabledCalled = false;
        copy.InUpdateList = false;
        copy.IsDestroyed = false;
        return copy;
    }

    internal void CancelToken()
    {
        IsDestroyed = true;
        if (_destroyed is not null)
        {
            _destroyed.Cancel();
            _destroyed.Dispose();
        }
    }

    // Helpers that keep component code short.
    public T? Get<T>()
        where T : class => Node.Get<T>();

    public T GetOrAdd<T>()
        where T : Component, new() => Node.GetOrAdd<T>();

    public Node? Find(string path) => Node.Find(path);

    /// <summary>Destroys this component alone, at the end of the frame.</summary>
    public void Destroy()
    {
        if (Node?.Runtime is { } engine)
            engine.DestroyLater(this);
        else if (Node is not null)
            Runtime.DestroyDetached(this); // outside a scene nothing defers it, as for nodes
    }

    public override string ToString() => $"{GetType().Name} on {Node?.Path ?? "(unattached)"}";
}

/// <summary>Maps nodes and components of a cloned tree to their copies.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _map[original] = copy;

    /// <summary>The copy of a node or component inside the cloned tree, or the same object when it lies outside.</summary>
    public T? Get<T>(T? original)
        where T : class => original is not null && _map.TryGetValue(original, out var copy) ? (T)copy : original;
}

/// <summary>Null-accepting liveness, the one test for "missing" in the game.</summary>
public static class AliveExtensions
{
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this Node? node) =>
        node is not null && !node.IsDestroyed;

    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed && component.Node?.IsDestroyed != true;
}

/// <summary>The steps a component may take every frame, as its type overrides them.</summary>
[Flags]
internal enum FrameSteps : byte
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
}
