using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Engine.Clips;
using Tarn.Game.Assets;
using Tarn.Glaze;
using Tarn.Levels;

namespace Tarn.Game;

/// <summary>
/// One box on the board: the view of its run-time record. It takes slices in, gives its top run away, reveals hidden
/// cubes and plays its finish, sequencing the animations and sounds around the record's changes; the rules stay in
/// <see cref="BoxInfo"/>.
/// </summary>
public sealed partial class Box : Component
{
    public const string CubeEntranceClip = "Skeleton|cube_entrance";
    public const string CubeOneClip = "Skeleton|cube_one";
    public const string CubeClickClip = "Skeleton|cube_click";
    public const string CubeStaticClip = "Skeleton|cube_static";
    public const string SingleOpenClip = "BoxSingleOpen";
    public const string SingleDoneClip = "BoxSingleDone";
    public const string BoxCardName = "BoxCard";

    private const float CubeStep = 0.08f;
    private const float LongBoxDepthShift = 1.6f;
    private const float SingleLift = 0.3f;
    private const float SingleDepth = -0.4f;
    private const float FirstCubeDelay = 0.1f;
    private const float NextCubeDelay = 0.02f;
    private const float CubeShrinkTime = 0.2f;
    private const float CubeGrowTime = 0.12f;
    private const float FullBounceStep = 0.02f;
    private const float FullBounceWindow = 2.0f;
    private const float FinishShowDelay = 0.5f;
    private const float PopInPitchBase = 0.9f;
    private const float PopInPitchPerCombo = 0.015f;
    private const float PopInPitchMax = 3.0f;

    private static readonly Vector3 CubeOffset = new(0, 0.8f, -1.2f);
    private static readonly Vector3 SliceOffset = new(0, 0.81f, -1.65f);
    private static readonly Vector3 EffectOffset = new(0, 0.9f, -1.65f);
    private const float SingleSliceWorldShift = 0.2f;

    /// <summary>Slice landings in progress on this box.</summary>
    public int OnPushSliceCount;

    private BoxInfo _info = null!;

    /// <summary>The cube views in creation order.</summary>
    public readonly List<Cube> Cubes = [];

    private bool _onPlayingAnim;
    private GameLoader _gameLoader = null!;
    private AudioSource? _audioSource;
    private CancellationToken _token;
#pragma warning disable CS0649 // set by the finish and single-box flows
    private Cube? _finishCube;
    private readonly List<Node> _decorators = [];
    private Node? _boxCard;
    private ClipPlayer? _anim;
    private bool _onCreatingCube;
#pragma warning restore CS0649
    private bool _isFinishHandled;

    public BoxInfo Info => _info;

    public GameLoader GameLoader => _gameLoader;

    /// <summary>The box's finish has been handled.</summary>
    public bool IsFinishHandled => _isFinishHandled;

    protected override void Awake()
    {
        _token = Token;
        _audioSource = Node.Get<AudioSource>();
        _boxCard = Node.Find(BoxCardName);
        _anim = _boxCard?.Get<ClipPlayer>();
    }

    /// <summary>Binds the box to its record, places it, builds its special parts and starts its cube views.</summary>
    public void Init(BoxInfo info, GameLoader gameLoader)
    {
        _info = info;
        _gameLoader = gameLoader;
        Node.Position = info.Pos;
        if (info.BoxType != BoxType.Single)
            Node.Rotation = Maths.FromEuler(info.Rotation);
        InitSpecial();
        CreateCube().Forget();
    }

    public bool CanPopupSlice() => !_onCreatingCube && _info.CanPopup();

    /// <summary>Whether a slice of this colour may enter now.</summary>
    public bool CanJumpType(int type)
    {
        if (_info.State is not (BoxState.Free or BoxState.OnPush))
            return false;
        if (GameController.Current?.Data is { } data && data.LimitedColor.Contains(type) && _info.LimitedColor != type)
            return false;
        return _info.CanJumpSlice(type);
    }

    /// <summary>Adds a landing slice to the top cube; false when the top cube cannot take it.</summary>
    public bool PushSlice(int type, float interval)
    {
        var cube = _info.PushSlice(type);
        if (cube is null)
            return false;
        PlayPopInAudio();
        if (cube.CubeSc is Cube view && view.IsAlive())
            view.PlayAddAnim(interval, CubeGrowTime).Forget();
        TryHandleFinish();
        return true;
    }

    /// <summary>A new cube of one slice on top, shown after the delay.</summary>
    public void AddCube(int type, float delay)
    {
        PlayCubeAddEffect(Config.GetCubeColor(type));
        var cube = _info.AddCube(type, 1);
        if (cube is null)
            return;
        CreateCube(cube, delay, CubeOneClip).Forget();
        UpdateBoxDecorate().Forget();
    }

    /// <summary>Bounces the full cubes once; a stream of landings bounces them at most once a window.</summary>
    public async Task PlayAddCubeAnim()
    {
        if (_onPlayingAnim)
            return;
        for (var i = Cubes.Count - 1; i >= 0; i--)
        {
            var cube = Cubes[i];
            if (!cube.IsAlive() || cube.Info is not { Size: GameData.SliceCountPerGroup })
                continue;
            _onPlayingAnim = true;
            cube.PlayAnim(CubeOneClip);
            await Wait.Seconds(FullBounceStep, _token);
        }
        await Wait.Seconds(FullBounceWindow, _token);
        _onPlayingAnim = false;
    }

    /// <summary>
    /// The view's side of a slice leaving: the cube views shrink to their records and an emptied single box raises
    /// its next cube. The record change is the play state's own.
    /// </summary>
    public void OnSliceLeft(SliceInfo slice)
    {
        _ = slice;
        PlayJumpAudio();
        var emptied = false;
        foreach (var cube in Cubes.ToArray())
        {
            if (!cube.IsAlive() || !cube.NeedsShrink)
                continue;
            emptied |= cube.Info is { Size: <= 0 };
            cube.PlayDescAnim(CubeShrinkTime).Forget();
        }
        if (emptied && _info.BoxType == BoxType.Single)
        {
            UpdateHiddenCube().Forget();
            UpdateCubeCount();
        }
    }

    /// <summary>Destroys the views of cubes left with no slice.</summary>
    public void RemoveEmptyCube()
    {
        for (var i = Cubes.Count - 1; i >= 0; i--)
            Cubes[i].CheckEmpty();
    }

    /// <summary>Reveals the hidden run on top of the stack.</summary>
    public void CheckHiddenSecret()
    {
        _info.ClearCubes();
        var cubes = _info.CubeInfos;
        var type = 0;
        var revealed = false;
        for (var i = cubes.Count - 1; i >= 0; i--)
        {
            var cube = cubes[i];
            if (!cube.IsSecret || (type != 0 && cube.Type != type))
                break;
            type = cube.Type;
            cube.IsSecret = false;
            _info.IsLastUnlockSecret = true;
            revealed = true;
            if (cube.CubeSc is Cube view && view.IsAlive())
                view.HiddenSecret().Forget();
            else if (GameController.Current?.Data is { } data)
                data.SecretClearCount++;
        }
        // A revealed run may hold a group's key.
        if (revealed)
            GameController.Current?.TryUnlockAvailableGroupColorLockKeys();
    }

    /// <summary>Tap feedback: a vibration and the cubes' tap animation.</summary>
    public void PlayClickedAnim(bool isPopup)
    {
        GameVibrationHelper.PlayBoxTap(isPopup);
        if (_finishCube.IsAlive())
        {
            _finishCube.PlayAnim(CubeStaticClip);
            return;
        }
        foreach (var cube in Cubes)
            cube.PlayAnim(isPopup ? CubeClickClip : CubeStaticClip);
    }

    /// <summary>Handles the box's finish once; false when it is not finished or was handled already.</summary>
    public bool TryHandleFinish()
    {
        if (_isFinishHandled || !_info.IsFinished())
            return false;
        _isFinishHandled = true;
        GameController.Current?.HandleBoxFinished(this);
        PlayFullAnim().Forget();
        return true;
    }

    // ---- Cube views ----------------------------------------------------------------------------------------------

    private async Task CreateCube()
    {
        await Wait.Seconds(FirstCubeDelay, _token);
        if (_info.BoxType == BoxType.Single)
        {
            // A single box shows only its top cube and a count of the cubes left.
            UpdateHiddenCube().Forget();
            UpdateCubeCount();
            return;
        }
        foreach (var info in _info.CubeInfos.ToArray())
        {
            CreateCube(info, 0, CubeEntranceClip).Forget();
            await Wait.Seconds(NextCubeDelay, _token);
        }
        CheckHiddenSecret();
    }

    /// <summary>Makes a cube view for a record, shows it after the delay and plays the given clip.</summary>
    public async Task<Cube?> CreateCube(CubeInfo info, float delay, string playAnim)
    {
        if (_gameLoader.Cube is not { } template)
            return null;
        var node = Runtime.Current.Assets.Instantiate(template, _boxCard ?? Node);
        node.SetActive(false);
        var cube = node.GetOrAdd<Cube>();
        cube.Init(info, this, _gameLoader, "");
        Cubes.Add(cube);
        if (delay > 0)
            await Wait.Seconds(delay, _token);
        node.SetActive(true);
        if (playAnim.Length > 0)
            cube.PlayAnim(playAnim);
        return cube;
    }

    // ---- Finish --------------------------------------------------------------------------------------------------

    // The finish shows once the last slice's jump has ended.
    private async Task PlayFullAnim()
    {
        var finishCount = (GameController.Current?.Data?.FinishBoxCount ?? 1) - 1;
        await Wait.Seconds(FinishShowDelay, _token);
        UpdateFinishDecorate().Forget();
        if (_info.GetTopCube() is { } top)
            CreateFinishCube(top.Type);
        foreach (var cube in Cubes.ToArray())
        {
            if (cube.IsAlive())
                cube.PlayDismissAnim();
        }
        PlayFinishEffect(finishCount);
    }

    /// <summary>The one cube a finished box shows on its card, in the colour it collected.</summary>
    private void CreateFinishCube(int type)
    {
        var template = _info.BoxType == BoxType.Long ? _gameLoader.FinishLongCube : _gameLoader.FinishCube;
        if (template is not { } address)
            return;
        var node = Runtime.Current.Assets.Instantiate(address, _boxCard ?? Node);
        node.Position = Node.TransformPoint(GetFinishCubePos());
        node.Rotation = Node.Rotation;
        _finishCube = node.GetOrAdd<Cube>();
        _finishCube.DressFinished(type);
    }

    // ---- Sounds --------------------------------------------------------------------------------------------------

    /// <summary>
    /// The pitch of a landing: higher the longer the combo runs, climbing along the play tune's notes rather than in
    /// even steps that would sound out of key.
    /// </summary>
    public static float PopInPitch(int combo) =>
        GameTunes.OnScale(
            MathF.Min(PopInPitchBase + PopInPitchPerCombo * combo, PopInPitchMax),
            GameSounds.PopNote,
            GameTunes.PlayScale
        );

    // ---- Layout --------------------------------------------------------------------------------------------------

    /// <summary>The world point of slice index n with an offset, in the box's frame.</summary>
    public Vector3 GetBoxTargetPos(int n, Vector3 offset)
    {
        if (_info.BoxType == BoxType.Long)
            offset.Z -= LongBoxDepthShift;
        else if (_info.BoxType == BoxType.Single)
        {
            offset.Y += SingleLift;
            offset.Z = SingleDepth;
        }
        return Node.TransformPoint(offset with { Z = offset.Z + CubeStep * n });
    }

    /// <summary>Where a cube view stands: above the slices of the cubes below it.</summary>
    public Vector3 GetCubePos(CubeInfo cube)
    {
        var missing = GameData.SliceCountPerGroup - cube.Size;
        if (_info.BoxType == BoxType.Single)
            return Node.TransformPoint(new Vector3(0, 1.12f, -0.04f * missing));
        var below = 0;
        foreach (var other in _info.CubeInfos)
        {
            if (other == cube)
                break;
            below += other.Size;
        }
        return GetBoxTargetPos(below, CubeOffset with { Z = CubeOffset.Z - 0.04f * missing });
    }

    public Vector3 GetSlicePos(int n)
    {
        var point = GetBoxTargetPos(n, SliceOffset);
        if (_info.BoxType == BoxType.Single)
            point.Z += SingleSliceWorldShift;
        return point;
    }

    /// <summary>Where a slice leaves from or lands.</summary>
    public Vector3 GetTopSlicePos()
    {
        var n = _info.GetSliceCount();
        if (_info.BoxType == BoxType.Single)
            n = (_info.GetTopCube()?.Size ?? 0) % GameData.SliceCountPerGroup;
        return GetSlicePos(n);
    }

    public Vector3 GetEffectPos(int n) => GetBoxTargetPos(n, EffectOffset);

    public Vector3 GetFinishCubePos() =>
        _info.BoxType == BoxType.Long ? new Vector3(0, 0.8f, -0.8f) : new Vector3(0, 0.8f, 0);
}
