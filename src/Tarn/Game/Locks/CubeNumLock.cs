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
/// lock at all, and at the last count shatters with a burst of ice, after which the box may count as finished.
/// </summary>
public sealed partial class CubeNumLock : Component
{
    /// <summary>Where the template puts the ice and the burst it shatters into.</summary>
    public const string IcePath = "Ice";
    public const string BurstPath = "IceBurst";

    /// <summary>The whole opening.</summary>
    public const float UnlockDuration = NumberLockCount.ShowDelay + HideDelay + RemoveDelay;

    /// <summary>The ice falls to pieces this fast, and its 0 stays as long.</summary>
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

    /// <summary>The count animation and its crack; the last count's crack is the opening's.</summary>
    public async Task UpdateLockState(int curLockNum)
    {
        await NumberLockCount.Animate(_countText, _decParticle, curLockNum, particleAtZero: false, _token);
        if (curLockNum > 0)
            GameAudioPlayer.Current?.PlayNumLockBlast(IceBlastClip);
    }

    /// <summary>The ice cracks and bursts into shards on the frame whose count shows the 0, and falls away.</summary>
    public async Task UnLock()
    {
        _onPlayingUnlockAnim = true;
        await Wait.Seconds(NumberLockCount.ShowDelay, _token);
        NumberLockCount.Show(_countText, 0);
        GameAudioPlayer.Current?.PlayNumLockBlast(IceBlastClip);
        LockLooks.VibrateLight();
        if (Node.Find(BurstPath) is { } burst)
        {
            burst.SetActive(true);
            LockLooks.PlayParticles(burst);
        }
        _ = Node.Find(IcePath)?.TweenScale(0, HideDelay).Ease(Ease.InBack);
        await Wait.Seconds(HideDelay, _token);
        _canvas?.SetActive(false);
        await Wait.Seconds(RemoveDelay, _token);
        Node.Destroy();
    }
}
