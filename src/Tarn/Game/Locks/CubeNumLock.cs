using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Engine.Particles;
using Tarn.Engine.Rendering;
using Tarn.Engine.Tweens;
using Tarn.Game.Assets;
using Tarn.Levels;

namespace Tarn.Game;

/// <summary>
/// An ice block round one cube with its count: it counts down one for each box finished while the cube's box has no
/// lock at all, and melts away at the last count, after which the box may count as finished.
/// </summary>
public sealed partial class CubeNumLock : Component
{
    /// <summary>The whole opening.</summary>
    public const float UnlockDuration = ShakeDelay + HideDelay + RemoveDelay;

    private const float ShakeDelay = 0.45f;
    private const float HideDelay = 0.35f;
    private const float RemoveDelay = 0.4f;

    /// <summary>The crack at the end of each count, set on the template.</summary>
    public SoundClip? IceBlastClip { get; set; }

    private WorldLabel? _countText;
    private CubeInfo? _cubeInfo;
    private BoxInfo? _boxInfo;
    private Node? _canvas;
    private ParticleEmitter? _decParticle;
    private bool _onPlayingUnlockAnim;
    private bool _isLoaded;
    private CancellationToken _token;

    public bool IsUnlocking => _onPlayingUnlockAnim;

    public string ShownCount => _countText?.Text ?? "";

    protected override void Awake()
    {
        _token = Token;
        (_canvas, _countText, _decParticle) = NumberLockCount.Find(Node);
        _isLoaded = true;
    }

    /// <summary>Binds the records and shows the count once the lock object is ready.</summary>
    public async Task Init(CubeInfo info, BoxInfo boxInfo)
    {
        _cubeInfo = info;
        _boxInfo = boxInfo;
        await Wait.Until(() => _isLoaded, _token);
        // The count stays upright and unturned whatever the box's turn, so it reads the same on every box.
        if (_canvas is not null)
            _canvas.Rotation = System.Numerics.Quaternion.Identity;
        NumberLockCount.Show(_countText, info.NumLock);
    }

    /// <summary>
    /// One box finished: counts down unless the cube's box has any lock; the last count plays the opening and only
    /// then frees the record.
    /// </summary>
    public async Task DecNumLock()
    {
        if (_cubeInfo is not { } info || _onPlayingUnlockAnim || _boxInfo is null || _boxInfo.HasBlockingLock())
            return;
        await NumberLockCount.CountDown(info.NumLock, UpdateLockState, UnLock);
        info.NumLock--;
    }

    public async Task UpdateLockState(int curLockNum)
    {
        await NumberLockCount.Animate(_countText, _decParticle, curLockNum, particleAtZero: true, _token);
        GameAudioPlayer.Current?.PlayNumLockBlast(IceBlastClip);
    }

    public async Task UnLock()
    {
        _onPlayingUnlockAnim = true;
        await Wait.Seconds(ShakeDelay, _token);
        LockLooks.VibrateLight();
        await Wait.Seconds(HideDelay, _token);
        _canvas?.SetActive(false);
        // The ice melts into the cube rather than vanishing at once.
        _ = Node.TweenScale(0, RemoveDelay).Ease(Ease.InBack);
        await Wait.Seconds(RemoveDelay, _token);
        Node.Destroy();
    }
}
