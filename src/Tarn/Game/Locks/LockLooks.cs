using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Particles;
using Tarn.Engine.Rendering;
using Tarn.Game.Assets;

namespace Tarn.Game;

/// <summary>What the lock views share of the board's look: their colours, clips, particles and vibrations.</summary>
public static class LockLooks
{
    /// <summary>Gives a lock part the lock material of a play colour.</summary>
    public static void Paint(MeshRenderer? renderer, int type)
    {
        if (renderer is not null)
            renderer.Material = GameAssetsConfig.Instance.GetLockMatByType(type);
    }

    /// <summary>Plays a clip when the player has it; a model without the clip simply stays as it is.</summary>
    public static void PlayClip(ClipPlayer? player, string clip)
    {
        if (player?.Library is { } library && library.Has(clip))
            player.Play(clip);
    }

    /// <summary>Starts every particle emitter on the node and under it.</summary>
    public static void PlayParticles(Node? node)
    {
        if (node is null)
            return;
        foreach (var emitter in node.GetAllInChildren<ParticleEmitter>(includeInactive: true))
            emitter.Play();
    }

    public static void VibrateLight() => App.Managers.Vibration?.PlayLight();

    public static void VibrateTiny() => App.Managers.Vibration?.PlayTiny();
}
