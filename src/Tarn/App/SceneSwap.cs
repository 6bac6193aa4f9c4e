using Tarn.Engine;

namespace Tarn.App;

/// <summary>What the scene loaders share: a new scene takes the place of every root that is not kept across scenes.</summary>
public static class SceneSwap
{
    /// <summary>
    /// The old scene goes only once the new one stands, so a failed load leaves the player where they were. The
    /// old roots go at the end of this frame.
    /// </summary>
    public static void LeaveFor(Runtime runtime, Node scene)
    {
        foreach (var root in runtime.Roots.ToArray())
            if (root != scene && !runtime.IsPersistent(root))
                root.Destroy();
    }
}
