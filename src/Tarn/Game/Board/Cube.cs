using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Rendering;
using Tarn.Engine.Tweens;
using Tarn.Game.Art;
using Tarn.Game.Assets;
using Tarn.Levels;

namespace Tarn.Game;

/// <summary>
/// One cube in a box: the view of its record, whose depth grows with the slices it holds. It also sits on the finish
/// cube, which has no record and only plays clips.
/// </summary>
public sealed partial class Cube : Component
{
    public const string RootName = "CubeRoot";
    public const string MeshPath = "CubeRoot/Mesh";
    public const string SquarePath = "CubeRoot/Skeleton/Base/Control/Square";

    private const float DismissTime = 0.1f;
    private const float DismissScale = 0.01f;
    private const float RevealDelay = 0.15f;
    private static readonly Vector3 SecretParticleOffset = new(0, 0.7f, 0);

    // The edge is drawn as a hull this many world units wide, a little bolder than the board's own outlines.
    private const float OutlineWidth = 0.04f;
    private static readonly Vector4 OutlineColor = new(0, 0, 0, 1);

    /// <summary>The particle of a hidden cube showing its colour.</summary>
    public Address SecretParticle { get; set; } = new(GameTemplates.SecretParticle);

    private CubeInfo? _info;
    private Box? _box;
    private MeshRenderer? _meshRenderer;
    private PropertyBlock? _outlinePropBlock;
    private (float? Width, Vector4? Color) _ownOutline;
    private ClipPlayer? _anim;
    private Node? _square;
    private WorldSprite? _squareSprite;
    private GroupColorLockKey? _groupKey;
    private CubeNumLock? _numLock;
    private GameLoader? _gameLoader;
    private float _sizeInterval = 0.1f;
    private CancellationToken _token;

    // The size the view shows or is on its way to; the record runs ahead of it while slices fly.
    private int _shownSize;

    public CubeInfo? Info => _info;

    public Box? Box => _box;

    /// <summary>The record has fewer slices than the view shows.</summary>
    public bool NeedsShrink => _info is not null && _info.Size < _shownSize;

    protected override void Awake()
    {
        _token = Token;
        _meshRenderer = Node.Find(MeshPath)?.Get<MeshRenderer>();
        _anim = Node.Find(RootName)?.Get<ClipPlayer>();
        _square = Node.Find(SquarePath);
        _squareSprite = _square?.Get<WorldSprite>();
    }

    protected override void OnDestroy() => Tween.Kill(Node);

    /// <summary>Binds the view to its record and dresses it.</summary>
    public void Init(CubeInfo info, Box box, GameLoader gameLoader, string anim)
    {
        _info = info;
        _box = box;
        _gameLoader = gameLoader;
        info.CubeSc = this;
        Node.Position = box.GetCubePos(info);
        Node.Rotation = box.Node.Rotation;
        SetShownSize(info.Size);
        if (anim.Length > 0)
            PlayAnim(anim);
        InitSquareSprite();
        RefreshGroupKey();
        InitNumLock();
    }

    private void SetShownSize(int size)
    {
        _shownSize = size;
        Node.LocalScale = new Vector3(1, 1, _sizeInterval * size);
    }

    /// <summary>Plays a clip, unless the cube is number-locked.</summary>
    public void PlayAnim(string animName)
    {
        if (_anim?.Library is not { } library || !library.Has(animName))
            return;
        if (_info is null || _info.NumLock < 1)
            _anim.Play(animName);
    }

    /// <summary>Switches the view on after the delay and grows it to its record's size.</summary>
    public async Task PlayAddAnim(float delay, float interval)
    {
        var info = _info!;
        var target = _box!.GetCubePos(info);
        var size = info.Size;
        if (delay > 0)
            await Wait.Seconds(delay, _token);
        Node.SetActive(true);
        _shownSize = size;
        _ = Node.TweenMove(target, interval);
        _ = Node.TweenScale(new Vector3(1, 1, _sizeInterval * size), interval);
        RefreshSquareSprite();
    }

    /// <summary>Shrinks the view to its record's size, then destroys it when empty.</summary>
    public async Task PlayDescAnim(float interval)
    {
        var info = _info!;
        _shownSize = info.Size;
        _ = Node.TweenMove(_box!.GetCubePos(info), interval);
        _ = Node.TweenScale(new Vector3(1, 1, _sizeInterval * info.Size), interval);
        await Wait.Seconds(interval, _token);
        RefreshSquareSprite();
        CheckEmpty();
    }

    /// <summary>Destroys the view when its record holds no slice.</summary>
    public void CheckEmpty()
    {
        if (!this.IsAlive() || _info is not { Size: <= 0 })
            return;
        _box?.Cubes.Remove(this);
        Node.Destroy();
    }

    /// <summary>Shrinks the view away and destroys it.</summary>
    public void PlayDismissAnim()
    {
        _ = Node.TweenScale(DismissScale, DismissTime)
            .OnComplete(() =>
            {
                _box?.Cubes.Remove(this);
                Node.Destroy();
            });
    }

    /// <summary>Turns a hidden cube into its colour.</summary>
    public async Task HiddenSecret()
    {
        if (_info is null)
            return;
        _info.IsSecret = false;
        if (GameController.Current?.Data is { } data)
            data.SecretClearCount++;
        PlaySecretParticle();
        await Wait.Seconds(RevealDelay, _token);
        if (_meshRenderer is not null)
            _meshRenderer.Material = Config.GetMatByType(_info.Type);
        RefreshSquareSprite();
    }

    /// <summary>The reveal's puff, over the cube; it goes with the cube.</summary>
    private void PlaySecretParticle()
    {
        var particle = Runtime.Current.Assets.Instantiate(SecretParticle, Node);
        particle.LocalPosition = SecretParticleOffset;
    }

    /// <summary>
    /// Counts the cube's number lock down. Its opening holds the fail test, and once it is over the box may be
    /// finished by it alone, the level won, or a key uncovered.
    /// </summary>
    public async Task TryDescNumLock()
    {
        if (_info is not { NumLock: >= 1 } || !_numLock.IsAlive())
            return;
        var controller = GameController.Current;
        controller?.HoldFailTest();
        try
        {
            await _numLock.DecNumLock();
            if (_info.NumLock < 1)
            {
                _numLock = null;
                _box?.TryHandleFinish();
                controller?.OnLockOpened();
            }
        }
        finally
        {
            controller?.ReleaseFailTest();
        }
    }

    private void InitNumLock()
    {
        if (_info is not { NumLock: >= 1 } || _box is null || _gameLoader?.CubeNumLock is not { } template)
            return;
        _numLock = Runtime.Current.Assets.Instantiate(template, Node).Get<CubeNumLock>();
        _numLock?.Init(_info, _box.Info).Forget();
    }

    /// <summary>Keeps the key view in step with the record: one while it carries a key, none otherwise.</summary>
    public void RefreshGroupKey()
    {
        if (_info is not { GroupKeyId: >= 1 })
        {
            DestroyGroupKey();
            return;
        }
        if (!_groupKey.IsAlive())
        {
            if (_gameLoader?.GroupKey is not { } template)
                return;
            _groupKey = Runtime.Current.Assets.Instantiate(template, Node).GetOrAdd<GroupColorLockKey>();
        }
        _groupKey.Init(_info.GroupKeyColor);
    }

    public void DestroyGroupKey()
    {
        _groupKey?.DestroySelf();
        _groupKey = null;
    }

    /// <summary>The cube number lock's view while it stands.</summary>
    public CubeNumLock? NumLockView => _numLock;

    /// <summary>The key view standing on the cube.</summary>
    public GroupColorLockKey? GroupKeyView => _groupKey;

    /// <summary>Hands the key view over and clears the key from the record.</summary>
    public GroupColorLockKey? TakeGroupColorLockKey()
    {
        var key = _groupKey;
        _groupKey = null;
        _info?.ClearGroupColorLockKey();
        RefreshSquareSprite();
        return key;
    }

    // The colour's material, or the hidden look, and the face icon to match.
    private void InitSquareSprite()
    {
        if (_meshRenderer is not null && _info is not null)
            _meshRenderer.Material = _info.IsSecret ? Config.GetSecretMat() : Config.GetMatByType(_info.Type);
        RefreshSquareSprite();
    }

    /// <summary>The face icon: the hidden icon at any size, the colour's symbol once the cube is full.</summary>
    public void RefreshSquareSprite()
    {
        if (_square is null || _info is null)
            return;
        if (_squareSprite is not null)
        {
            _squareSprite.Texture = _info.IsSecret
                ? Config.GetCubeSecretSprite()
                : Config.GetCubeSpriteByType(_info.Type);
            _squareSprite.Color = Vector4.One;
        }
        _square.SetActive(_info.IsSecret || _info.IsFull());
    }

    /// <summary>
    /// The cube of a finished box: the colour it collected and the finish mark, which faces the player, so it reads
    /// upright however the box is turned.
    /// </summary>
    public void DressFinished(int type)
    {
        if (_meshRenderer is not null)
            _meshRenderer.Material = Config.GetMatByType(type);
        if (_squareSprite is not null)
        {
            _squareSprite.Texture = Config.GetCubeFinishSprite();
            // A white tick is lost on a light colour: there it takes the colour's own dark hue, as the symbols do.
            var colour = Config.GetCubeColor(type);
            _squareSprite.Color = BoardColors.IsLight(colour)
                ? BoardColors.Outline(colour) with
                {
                    W = 1,
                }
                : Vector4.One;
        }
    }

    /// <summary>
    /// Draws a black edge around the cube, or gives it back the edge it had. The cube's other overrides of its
    /// material stay as they were when the edge was first asked for.
    /// </summary>
    public void SetCubeOutline(bool enable)
    {
        if (_meshRenderer is not { } renderer)
            return;
        if (_outlinePropBlock is null)
        {
            var current = renderer.Overrides;
            _outlinePropBlock = new PropertyBlock
            {
                Color = current?.Color,
                Color2 = current?.Color2,
                Tint = current?.Tint ?? Vector4.One,
                Texture = current?.Texture,
            };
            _ownOutline = (current?.OutlineWidth, current?.OutlineColor);
        }
        // Off, the edge is the cube's own again (its material's, unless an override set one), not none at all.
        _outlinePropBlock.OutlineWidth = enable ? OutlineWidth : _ownOutline.Width;
        _outlinePropBlock.OutlineColor = enable ? OutlineColor : _ownOutline.Color;
        renderer.Overrides = _outlinePropBlock;
    }

    private static GameAssetsConfig Config => GameAssetsConfig.Instance;

    [Blueprint(GameTemplates.Cube)]
    private static Blueprint CubeLayout(Cube cube) => BoardArt.Cube();

    [Blueprint(GameTemplates.FinishCube)]
    private static Blueprint FinishLayout(Cube cube) => BoardArt.FinishCube();

    [Blueprint(GameTemplates.FinishLongCube)]
    private static Blueprint FinishLongLayout(Cube cube) => BoardArt.FinishCube(isLong: true);
}
