using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Game.Assets;

namespace Tarn.Game;

/// <summary>
/// The crate nailed over an adjacency-locked box: it bursts when a neighbouring box finishes, or by itself once the
/// board has no other way forward.
/// </summary>
public sealed partial class AdjacentLock : Component
{
    public const string UnlockEffectPath = "UnlockEffect";
    public const string LockObjectPath = "AdjacentLock";

    /// <summary>The whole opening.</summary>
    public const float UnlockDuration = BurstDelay + HideDelay + RemoveDelay;

    private const float BurstDelay = 0.6f;
    private const float HideDelay = 0.1f;
    private const float RemoveDelay = 0.6f;

    /// <summary>The burst's sound, set on the template.</summary>
    public SoundClip? BlastClip { get; set; }

    private bool _onPlayingUnlockAnim;
    private Node? _unlockEffect;
    private Node? _lockObject;

    public bool IsUnlocking => _onPlayingUnlockAnim;

    protected override void Awake()
    {
        _unlockEffect = Node.Find(UnlockEffectPath);
        _lockObject = Node.Find(LockObjectPath);
    }

    /// <summary>Plays the burst and removes the lock; a second call while it opens does nothing.</summary>
    public async Task UnLock()
    {
        if (_onPlayingUnlockAnim)
            return;
        _onPlayingUnlockAnim = true;
        var token = Token;
        await Wait.Seconds(BurstDelay, token);
        if (_unlockEffect is not null)
        {
            _unlockEffect.SetActive(true);
            LockLooks.PlayParticles(_unlockEffect);
        }
        LockLooks.VibrateLight();
        GameAudioPlayer.Current?.PlayAdjacentLockBlast(BlastClip);
        await Wait.Seconds(HideDelay, token);
        _lockObject?.SetActive(false);
        await Wait.Seconds(RemoveDelay, token);
        Node.Destroy();
    }
}
