using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Engine.Particles;
using Tarn.Engine.Rendering;
using Tarn.Game.Assets;
using Tarn.Glaze;
using Tarn.Levels;

namespace Tarn.Game;

/// <summary>
/// Snow heaped over a number-locked box with its count: it counts down one for each box finished while no other lock
/// holds its box, and blows apart at the last count.
/// </summary>
public sealed partial class BoxNumLock : Component
{
    public const string NumLockPath = "NumLock";
    public const string UnlockParticlePath = "IceCube";

    /// <summary>The whole opening.</summary>
    public const float UnlockDuration = NumberLockCount.ShowDelay + HideDelay + CountLinger + RemoveDelay;

    private const float HideDelay = 0.05f;

    /// <summary>The 0 stays a moment over the flying snow.</summary>
    private const float CountLinger = 0.3f;

    private const float RemoveDelay = 0.9f;

    /// <summary>The snow's sound, set on the template.</summary>
    public SoundClip? SnowBlastClip { get; set; }

    private WorldLabel? _countText;
    private BoxInfo? _boxInfo;
    private Node? _canvas;
    private Node? _numLockObj;
    private ParticleEmitter? _decParticle;
    private Node? _unlockParticle;
    private bool _onPlayingUnlockAnim;
    private CancellationToken _token;

    public bool IsUnlocking => _onPlayingUnlockAnim;

    /// <summary>The count the label shows now.</summary>
    public string ShownCount => _countText?.Text ?? "";

    protected override void Awake()
    {
        _token = Token;
        _numLockObj = Node.Find(NumLockPath);
        (_canvas, _countText, _decParticle) = NumberLockCount.Find(Node);
        _unlockParticle = Node.Find(UnlockParticlePath);
    }

    public void Init(BoxInfo info)
    {
        _boxInfo = info;
        _canvas?.SetRotationZ(info.Rotation.Y);
        NumberLockCount.Show(_countText, info.NumLock);
    }

    /// <summary>
    /// One box finished: counts down unless another lock still holds the box; the last count plays the opening and
    /// only then frees the record.
    /// </summary>
    public async Task DecNumLock()
    {
        if (_boxInfo is not { } info || _onPlayingUnlockAnim || info.HasBlockingLockExceptNumLock())
            return;
        await NumberLockCount.CountDown(info.NumLock, UpdateLockState, UnLock);
        info.NumLock--;
    }

    /// <summary>The count animation; no puff for the last count, which the opening's burst follows.</summary>
    public Task UpdateLockState(int curLockNum) =>
        NumberLockCount.Animate(_countText, _decParticle, curLockNum, particleAtZero: false, _token);

    /// <summary>The snow blows apart, with its sound, on the frame whose count shows the 0.</summary>
    public async Task UnLock()
    {
        _onPlayingUnlockAnim = true;
        await Wait.Seconds(NumberLockCount.ShowDelay, _token);
        NumberLockCount.Show(_countText, 0);
        GameAudioPlayer.Current?.PlayNumLockBlast(SnowBlastClip);
        LockLooks.VibrateLight();
        if (_unlockParticle is not null)
        {
            _unlockParticle.SetActive(true);
            LockLooks.PlayParticles(_unlockParticle);
        }
        await Wait.Seconds(HideDelay, _token);
        _numLockObj?.SetActive(false);
        await Wait.Seconds(CountLinger, _token);
        _canvas?.SetActive(false);
        await Wait.Seconds(RemoveDelay, _token);
        Node.Destroy();
    }
}
