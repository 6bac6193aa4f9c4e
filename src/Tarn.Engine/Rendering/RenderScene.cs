using System.Runtime.CompilerServices;

namespace Tarn.Engine.Rendering;

/// <summary>
/// What one engine's scene has to draw and to pick, kept up to date by the components as they are switched on and
/// off, so that a frame walks short lists instead of the whole tree and allocates nothing.
/// </summary>
internal sealed class RenderScene
{
    private static readonly ConditionalWeakTable<Runtime, RenderScene> Scenes = new();

    public readonly List<Camera> Cameras = [];
    public readonly List<MeshRenderer> Meshes = [];
    public readonly List<QuadRenderer> Quads = [];
    public readonly List<Light> Lights = [];
    public readonly List<Collider> Colliders = [];

    public static RenderScene Of(Runtime engine) => Scenes.GetValue(engine, static _ => new RenderScene());

    public static RenderScene? Find(Runtime? engine) =>
        engine is not null && Scenes.TryGetValue(engine, out var scene) ? scene : null;
}

/// <summary>Joins and leaves a scene's list as its component is switched on and off.</summary>
internal struct SceneMembership<T>
    where T : Component
{
    private List<T>? _list;

    public void Join(T component, Func<RenderScene, List<T>> list)
    {
        if (_list is not null || component.Node.Runtime is not { } engine)
            return;
        _list = list(RenderScene.Of(engine));
        _list.Add(component);
    }

    public void Leave(T component)
    {
        _list?.Remove(component);
        _list = null;
    }
}
