using System.Runtime.CompilerServices;

namespace Tarn.Engine.Clips;

/// <summary>
/// The animate-phase runners of one engine, joined to its frame together the first time either is needed, so clips
/// always step before particles (which may be born where a clip has just moved their node).
/// </summary>
internal sealed class AnimateSystems
{
    private static readonly ConditionalWeakTable<Runtime, AnimateSystems> Systems = new();

    public readonly AnimateRunner<ClipPlayer> Clips = new();
    public readonly AnimateRunner<Particles.ParticleEmitter> Particles = new();

    /// <summary>The runners of an engine, or null before any clip or emitter has been enabled in it.</summary>
    public static AnimateSystems? Find(Runtime engine) => Systems.TryGetValue(engine, out var found) ? found : null;

    public static AnimateSystems For(Runtime engine) =>
        Systems.GetValue(
            engine,
            static e =>
            {
                var systems = new AnimateSystems();
                e.AddSystem(FramePhase.Animate, systems.Clips.Step);
                e.AddSystem(FramePhase.Animate, systems.Particles.Step);
                return systems;
            }
        );
}
