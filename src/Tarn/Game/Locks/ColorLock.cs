using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Rendering;
using Tarn.Game.Assets;
using Tarn.Glaze;

namespace Tarn.Game;

/// <summary>
/// The clamp of a colour-locked box, in the lock's colour; it lets go when a box of that colour finishes, and is
/// gone when its opening ends.
/// </summary>
public sealed partial class ColorLock : Component
{
    public const string TopPath = "ColorLock/Point/ColorLockTop";
    public const string Hand1Path = "ColorLock/DownPoint/ColorLockHand1";
    public const string Hand2Path = "ColorLock/DownPoint/ColorLockHand2";
    public const string AnimPath = "ColorLock";
    public const string PadlockPath = "ColorLock/Point/Received";
    public const string TickPath = PadlockPath + "/Img";
    public const string EffectPath = "ColorLock/Point/UnlockSparks";
    public const string UnlockLeftClip = "ColorBoxUnlockLeft";
    public const string UnlockRightClip = "ColorBoxUnlockRight";

    /// <summary>The whole opening, from the box's point of view.</summary>
    public const float UnlockDuration = SparksDelay + RemoveDelay;

    private const float SparksDelay = 0.5f;
    private const float RemoveDelay = 1.55f;
    private const float HalfTurn = 180f;

    /// <summary>How far the padlock leans back from lying flat, towards the camera looking down on the board.</summary>
    private const float PadlockLean = -25f;

    private MeshRenderer? _topMeshRenderer;
    private MeshRenderer? _hand1MeshRenderer;
    private MeshRenderer? _hand2MeshRenderer;
    private ClipPlayer? _anim;
    private Node? _tick;
    private Node? _padlock;
    private Node? _effect;
    private bool _onPlayingUnlockAnim;
    private GameLoader? _gameLoader;
    private float _rotationY;

    /// <summary>The opening has started.</summary>
    public bool IsUnlocking => _onPlayingUnlockAnim;

    protected override void Awake()
    {
        _topMeshRenderer = FirstRenderer(TopPath);
        _hand1MeshRenderer = FirstRenderer(Hand1Path);
        _hand2MeshRenderer = FirstRenderer(Hand2Path);
        _anim = Node.Find(AnimPath)?.Get<ClipPlayer>();
        _tick = Node.Find(TickPath);
        _padlock = Node.Find(PadlockPath);
        _effect = Node.Find(EffectPath);
    }

    // A named part may carry its mesh itself or on a child piece.
    private MeshRenderer? FirstRenderer(string path) =>
        Node.Find(path) is { } part ? part.Get<MeshRenderer>() ?? part.GetInChildren<MeshRenderer>(true) : null;

    /// <summary>
    /// Colours the clamp and its padlock, and stands the padlock upright on screen whatever the box's turn (Euler
    /// degrees).
    /// </summary>
    public void Init(int type, Vector3 rotation, GameLoader? gameLoader)
    {
        _gameLoader = gameLoader;
        _rotationY = rotation.Y;
        foreach (
            var renderer in (ReadOnlySpan<MeshRenderer?>)[_topMeshRenderer, _hand1MeshRenderer, _hand2MeshRenderer]
        )
            LockLooks.Paint(renderer, type);
        if (_padlock is not null)
        {
            foreach (var renderer in _padlock.GetAllInChildren<MeshRenderer>(includeInactive: true))
                LockLooks.Paint(renderer, type);
            _padlock.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, PadlockLean * Maths.Deg2Rad);
        }
        _tick?.SetRotationZ(_rotationY);
    }

    /// <summary>The opening leaves away from the belt: to the left for a box turned between 0 and 180 degrees.</summary>
    public string GetUnlockAnimName() => _rotationY > 0 && _rotationY < HalfTurn ? UnlockLeftClip : UnlockRightClip;

    /// <summary>Plays the opening and removes the lock; a second call while it opens does nothing.</summary>
    public async Task UnLock()
    {
        if (_onPlayingUnlockAnim)
            return;
        _onPlayingUnlockAnim = true;
        var token = Token;
        if (GameController.Current?.Data is { } data)
            data.ColorLockClearCount++;
        LockLooks.PlayClip(_anim, GetUnlockAnimName());
        await Wait.Seconds(SparksDelay, token);
        if (_effect is not null)
        {
            _effect.SetActive(true);
            LockLooks.PlayParticles(_effect);
        }
        GameAudioPlayer.Current?.PlayColorLockOpen(_gameLoader?.ColorLockOpen);
        await Wait.Seconds(RemoveDelay, token);
        Node.Destroy();
    }
}
