using System.Numerics;
using EngineNode = Tarn.Engine.Node;

namespace Tarn.Engine.Assets;

/// <summary>
/// A tree of nodes described in one expression. Each step builds at once on a detached node, so nothing wakes while
/// the tree is put together and <see cref="Into{T}"/> can hand out its parts; the tree joins the scene, and its
/// creation steps run, only once it is complete and wired.
/// </summary>
public sealed class Blueprint
{
    private List<Requirement> _requirements = [];

    private Blueprint(EngineNode target) => Target = target;

    /// <summary>The node this step describes, still detached while the blueprint is built.</summary>
    public EngineNode Target { get; }

    /// <summary>What the code of this tree will ask for, declared for the blueprint check.</summary>
    public IReadOnlyList<Requirement> Requirements => _requirements;

    public static Blueprint Node(string name) => new(new EngineNode(name));

    /// <summary>Adds children in order.</summary>
    public Blueprint With(params Blueprint[] children)
    {
        foreach (var child in children)
        {
            if (child.Target.Parent is not null)
                throw new InvalidOperationException(
                    $"{child.Target.Name} is already a child of {child.Target.Parent.Name}; a blueprint part is used once."
                );
            child.Target.SetParent(Target);
            _requirements.AddRange(child._requirements);
            child._requirements = _requirements;
        }
        return this;
    }

    public Blueprint Add<T>(Action<T>? configure = null)
        where T : Component, new() => Add(new T(), configure);

    public Blueprint Add<T>(T component, Action<T>? configure = null)
        where T : Component
    {
        Target.Add(component);
        configure?.Invoke(component);
        return this;
    }

    /// <summary>Places a UI node: its anchored position on the canvas, in canvas units.</summary>
    public Blueprint At(float x, float y)
    {
        Target.Rect ??= new Ui.RectTransform();
        Target.Rect.AnchoredPosition = new Vector2(x, y);
        return this;
    }

    /// <summary>An inactive part wakes at its first activation.</summary>
    public Blueprint Active(bool active)
    {
        Target.SetActive(active);
        return this;
    }

    /// <summary>Any other setting of the node, for the kit's pieces.</summary>
    public Blueprint Configure(Action<EngineNode> configure)
    {
        configure(Target);
        return this;
    }

    /// <summary>Hands this node, or its component of type <typeparamref name="T"/>, to a field.</summary>
    public Blueprint Into<T>(out T target)
        where T : class?
    {
        object? found = Target is T ? Target : Target.Components.FirstOrDefault(c => c is T && !c.IsDestroyed);
        target = (T)(
            found
            ?? throw new InvalidOperationException($"Blueprint part {Target.Name} has no {typeof(T).Name} to hand out.")
        );
        return this;
    }

    /// <summary>A descendant that code finds by this path from this node.</summary>
    public Blueprint RequiresChild(string path) => Requires(RequirementKind.Child, path);

    public Blueprint RequiresPicture(string address) => Requires(RequirementKind.Picture, address);

    public Blueprint RequiresSound(string address) => Requires(RequirementKind.Sound, address);

    public Blueprint RequiresText(string table, string key) => Requires(RequirementKind.Text, table, key);

    /// <summary>A clip that code plays on this node or below.</summary>
    public Blueprint RequiresClip(string clip) => Requires(RequirementKind.Clip, clip);

    /// <summary>A named event of a clip that code waits for.</summary>
    public Blueprint RequiresClipEvent(string clip, string eventName) =>
        Requires(RequirementKind.ClipEvent, clip, eventName);

    private Blueprint Requires(RequirementKind kind, string subject, string? detail = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(subject);
        _requirements.Add(new Requirement(kind, subject, detail, Target));
        return this;
    }
}
