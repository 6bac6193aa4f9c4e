using Tarn.Engine;

namespace Tarn.Services;

/// <summary>What the scene loaders share: a new scene takes the place of every root that is not kept across scenes.</summary>
public static class SceneSwap
{
    /// <summary>
    /// Puts a scene, built detached, in place of the running one. The scene is built before anything changes, so a
    /// failed load leaves the player where they were; the old roots go at the end of this frame and the new scene
    /// joins right after them, so nothing in it meets the scene it replaces (a one-per-game holder such as the
    /// counters' would otherwise find the old one and remove itself). Completes once the scene has had its first
    /// frame.
    /// </summary>
    public static Task Enter(Runtime runtime, Node scene)
    {
        runtime.SwapScene(scene);
        return Wait.Until(() => !runtime.IsSwappingIn(scene));
    }
}
