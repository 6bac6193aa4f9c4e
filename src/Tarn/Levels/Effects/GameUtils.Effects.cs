using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Particles;

namespace Tarn.Levels;

public static partial class GameUtils
{
    /// <summary>Starts every particle emitter on the node and on its active descendants.</summary>
    public static void PlayParticles(Node node)
    {
        foreach (var emitter in node.GetAllInChildren<ParticleEmitter>())
            emitter.Play();
    }

    /// <summary>Seconds of one pass of the named animation; an unknown name is an error.</summary>
    /// <exception cref="KeyNotFoundException">The player's library has no clip of that name.</exception>
    public static float GetDurationOfSkeleton(ClipPlayer skeleton, string animName) => skeleton.Duration(animName);
}
