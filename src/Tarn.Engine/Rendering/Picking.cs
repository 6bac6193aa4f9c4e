using System.Numerics;

namespace Tarn.Engine.Rendering;

/// <summary>What a ray hit.</summary>
public readonly record struct RaycastHit(Node Node, Collider Collider, Vector3 Point, float Distance);

/// <summary>Finds the object under a tap: rays from a camera against the colliders of its scene.</summary>
public static class Picking
{
    /// <summary>The nearest collider under a window pixel (y down) of the current screen, on the layers of the mask
    /// (all by default), or null.</summary>
    public static RaycastHit? Raycast(Camera camera, Vector2 screenPixel, int layerMask = -1) =>
        Raycast(camera, screenPixel, Screen.Width, Screen.Height, layerMask);

    public static RaycastHit? Raycast(
        Camera camera,
        Vector2 screenPixel,
        int pixelWidth,
        int pixelHeight,
        int layerMask = -1
    )
    {
        if (camera.Node.Runtime is not { } engine)
            return null;
        var ray = camera.ScreenPointToRay(screenPixel, pixelWidth, pixelHeight);
        return Raycast(engine, ray, camera.Far - camera.Near, layerMask & camera.LayerMask);
    }

    /// <summary>The nearest collider along a ray within a distance, on the layers of the mask, or null.</summary>
    public static RaycastHit? Raycast(Runtime engine, Ray ray, float maxDistance = float.MaxValue, int layerMask = -1)
    {
        if (RenderScene.Find(engine) is not { } scene)
            return null;
        RaycastHit? best = null;
        foreach (var collider in scene.Colliders)
        {
            if (!collider.Enabled || (layerMask & (1 << (collider.Node.Layer & 31))) == 0)
                continue;
            if (collider.Raycast(ray) is not { } distance || distance > maxDistance)
                continue;
            if (best is null || distance < best.Value.Distance)
                best = new RaycastHit(collider.Node, collider, ray.GetPoint(distance), distance);
        }
        return best;
    }
}
