using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Audio;
using Tarn.Game.Assets;
using Tarn.Levels;

namespace Tarn.Game;

/// <summary>
/// The game scene's asset loader, beside the controller: for one level it takes the templates, sounds and pictures
/// the scene needs (a feature's only when the level has that feature), keeps them until the scene closes, and pools
/// the conveyor's slices.
/// </summary>
public sealed class GameLoader : Component
{
    /// <summary>The one pool key of the conveyor's slices.</summary>
    public const string SlicePoolKey = "Slice";

    public Address? Box { get; private set; }
    public Address? BoxEnterOnly { get; private set; }
    public Address? LimitedColorBox { get; private set; }
    public Address? SingleTypeBox { get; private set; }
    public Address? LongBox { get; private set; }
    public Address? BoxLock { get; private set; }
    public Address? AdjacentLock { get; private set; }
    public Address? NumLock { get; private set; }
    public Address? CubeNumLock { get; private set; }
    public Address? Slice { get; private set; }
    public Address? Cube { get; private set; }
    public Address? FinishCube { get; private set; }
    public Address? FinishLongCube { get; private set; }
    public Address? GameRoad { get; private set; }
    public Address? RoadArrow { get; private set; }
    public Address? FlyPath { get; private set; }
    public Address? GroupColorLock { get; private set; }
    public Address? GroupKey { get; private set; }
    public Address? LevelHardPanel { get; private set; }
    public Address? LevelExpertPanel { get; private set; }
    public Address? NewPlayerTutorialTemplate { get; private set; }
    public Address? FailTutorialTemplate { get; private set; }
    public Address? FeatureUnlockDialogTemplate { get; private set; }
    public Address? ToolPathBoxEffect { get; private set; }
    public Address? ToolShuffleMask { get; private set; }
    public Address? BoxFinishEffect { get; private set; }
    public Address? BoxNormalEffect { get; private set; }

    public SoundClip? SlicePopIn { get; private set; }
    public SoundClip? SlicePopOut { get; private set; }
    public float SlicePopOutPitch { get; private set; } = 1.0f;
    public SoundClip? MatchClip { get; private set; }
    public SoundClip? AccClip { get; private set; }
    public SoundClip? DecClip { get; private set; }
    public SoundClip? AccShortClip { get; private set; }
    public SoundClip? UndoClip { get; private set; }
    public SoundClip? ShuffleClip { get; private set; }
    public SoundClip? PathClip { get; private set; }
    public SoundClip? StartShakeClip { get; private set; }
    public SoundClip? Fail { get; private set; }
    public SoundClip? FailShow { get; private set; }
    public SoundClip? OnlyEnterRockBlast { get; private set; }
    public SoundClip? ColorLockOpen { get; private set; }

    // Picture addresses.
    public string? SpeedSprite;
    public string? UnSpeedSprite;
    public string? LevelTitleBgHardImage;
    public string? LevelTitleBgExpertImage;
    public string? TopLeftArmHardImage;
    public string? TopLeftArmExpertImage;

    private readonly GameAssetsConfig _config = GameAssetsConfig.Instance;
    private readonly Dictionary<string, Stack<PooledSceneObject>> _sceneObjectPools = [];

    /// <summary>Loads what the level needs: the three steps run together and the task ends with the last.</summary>
    public Task LoadAssetsAsync(GameData gameData) =>
        Task.WhenAll(LoadDefaultAssets(), LoadAudio(gameData), LoadCustomerAssets(gameData));

    /// <summary>The speed button's two faces.</summary>
    public async Task LoadDefaultAssets()
    {
        SpeedSprite = await LoadSprite(_config.SpeedImage);
        UnSpeedSprite = await LoadSprite(_config.UnSpeedImage);
    }

    /// <summary>The level's sounds: the common set, and a feature's sound only when the level has that feature.</summary>
    public async Task LoadAudio(GameData gameData)
    {
        SlicePopIn = await LoadAssetAsync<SoundClip>(_config.SlicePopIn);
        SlicePopOut = await LoadAssetAsync<SoundClip>(_config.SlicePopOut);
        AccClip = await LoadAssetAsync<SoundClip>(_config.AccelerateAudio);
        DecClip = await LoadAssetAsync<SoundClip>(_config.DecelerateAudio);
        AccShortClip = await LoadAssetAsync<SoundClip>(_config.AccelerateShortAudio);
        UndoClip = await LoadAssetAsync<SoundClip>(_config.ToolUndoAudio);
        ShuffleClip = await LoadAssetAsync<SoundClip>(_config.ToolShuffleAudio);
        PathClip = await LoadAssetAsync<SoundClip>(_config.ToolPathAudio);
        StartShakeClip = await LoadAssetAsync<SoundClip>(_config.StartShakeAudio);
        Fail = await LoadAssetAsync<SoundClip>(_config.Fail);
        FailShow = await LoadAssetAsync<SoundClip>(_config.FailShow);
        if (gameData.HasEnterOnlyBox())
            OnlyEnterRockBlast = await LoadAssetAsync<SoundClip>(_config.OnlyEnterRockBlast);
        if (gameData.HasColorLock() || gameData.HasGroupColorLock())
            ColorLockOpen = await LoadAssetAsync<SoundClip>(_config.ColorLockOpen);
        // Asking the box-effect test is what enrols the player in it.
        var groupB = Managers.ABTesting?.IsGameBoxEffectTestGroupB() ?? false;
        MatchClip = await LoadAssetAsync<SoundClip>(groupB ? _config.Match2 : _config.Match);
    }

    /// <summary>The board's templates: the core set for every level, a box kind's only when the level has it.</summary>
    public async Task LoadCustomerAssets(GameData gameData)
    {
        Box = await LoadTemplate(_config.BoxTemplate);
        BoxEnterOnly = await LoadTemplate(_config.BoxEnterOnlyTemplate);
        Cube = await LoadTemplate(_config.CubeTemplate);
        FinishCube = await LoadTemplate(_config.FinishCubeTemplate);
        Slice = await LoadTemplate(_config.SliceTemplate);
        GameRoad = await LoadTemplate(_config.GameRoadTemplate);
        RoadArrow = await LoadTemplate(_config.RoadArrowTemplate);
        BoxFinishEffect = await LoadTemplate(_config.BoxFinishEffectTemplate);
        BoxNormalEffect = await LoadTemplate(_config.BoxNormalEffectTemplate);
        if (gameData.HasNumLockBox())
            NumLock = await LoadTemplate(_config.NumLockTemplate);
        if (gameData.HasCubeNumLock())
            CubeNumLock = await LoadTemplate(_config.CubeNumLockTemplate);
        if (gameData.HasColorLock())
            BoxLock = await LoadTemplate(_config.BoxLockTemplate);
        if (gameData.HasLimitedColor())
            LimitedColorBox = await LoadTemplate(_config.BoxColorLimitedTemplate);
        if (gameData.HasSingleTypeBox())
            SingleTypeBox = await LoadTemplate(_config.BoxSingleTemplate);
        if (gameData.HasLongTypeBox())
        {
            LongBox = await LoadTemplate(_config.LongBoxTemplate);
            FinishLongCube = await LoadTemplate(_config.FinishLongCubeTemplate);
        }
        if (gameData.HasGroupColorLock())
        {
            GroupColorLock = await LoadTemplate(_config.GroupColorLockTemplate);
            GroupKey = await LoadTemplate(_config.GroupKeyTemplate);
        }
        if (gameData.HasAdjacentLock())
            AdjacentLock = await LoadTemplate(_config.AdjacentLockTemplate);
        await LoadHudAssets(gameData);
    }

    // The tools' pieces for every level; the difficulty's pictures and banner, and the hints, only where they show.
    private async Task LoadHudAssets(GameData gameData)
    {
        FlyPath = await LoadTemplate(_config.FlyPathTemplate);
        ToolPathBoxEffect = await LoadTemplate(_config.ToolPathBoxEffectTemplate);
        ToolShuffleMask = await LoadTemplate(_config.ToolShuffleMaskTemplate);
        if (gameData.GetHardLevel() == HardLevel.Hard)
        {
            LevelTitleBgHardImage = await LoadSprite(_config.LevelTitleBgHardImage);
            TopLeftArmHardImage = await LoadSprite(_config.TopLeftArmHardImage);
            LevelHardPanel = await LoadTemplate(_config.LevelHardPanelTemplate);
        }
        else if (gameData.GetHardLevel() == HardLevel.VeryHard)
        {
            LevelTitleBgExpertImage = await LoadSprite(_config.LevelTitleBgExpertImage);
            TopLeftArmExpertImage = await LoadSprite(_config.TopLeftArmExpertImage);
            LevelExpertPanel = await LoadTemplate(_config.LevelExpertPanelTemplate);
        }
        if (GameController.Current is not { } controller)
            return;
        if (controller.IsNewPlayerTutorial())
            NewPlayerTutorialTemplate = await LoadTemplate(_config.NewPlayerTutorialTemplate);
        if (controller.IsFailTutorial())
            FailTutorialTemplate = await LoadTemplate(_config.FailTutorialTemplate);
        if (controller.IsFeatureTutorial() != FeatureType.None)
            FeatureUnlockDialogTemplate = await LoadTemplate(_config.FeatureUnlockDialogTemplate);
    }

    /// <summary>One asset of the level, kept until the loader's object goes.</summary>
    public Task<T> LoadAssetAsync<T>(Address reference)
        where T : class => AddressableUtils.AsyncLoadAs<T>(Node, reference);

    /// <summary>A template is a blueprint: it is made, not loaded, so taking it only checks that it is there.</summary>
    private static Task<Address?> LoadTemplate(Address address) =>
        Runtime.Current.Assets.Exists(address)
            ? Task.FromResult<Address?>(address)
            : Task.FromException<Address?>(
                new AssetNotFoundException($"The board template {address.Key} is not in the game.")
            );

    /// <summary>A picture is drawn by its address, so taking it only checks that it is there.</summary>
    private static async Task<string?> LoadSprite(Address address) => (await LoadTemplate(address))?.Key;

    /// <summary>A slice from the pool, made under the parent when the pool is empty, switched on.</summary>
    public Slice GetSlice(Node parent)
    {
        var pooled =
            GetPooledSceneObject<PooledSlice>(SlicePoolKey, Slice!.Value, parent)
            ?? throw new InvalidOperationException("The slice pool holds something that is not a slice.");
        pooled.Node.SetActive(true);
        return pooled.Node.Get<Slice>()
            ?? throw new InvalidOperationException($"The slice template {Slice.Value.Key} has no Slice component.");
    }

    /// <summary>An object of a pool; a new one from the template under the parent when the pool is empty.</summary>
    public T? GetPooledSceneObject<T>(string key, Address template, Node parent)
        where T : PooledSceneObject, new()
    {
        if (!_sceneObjectPools.TryGetValue(key, out var pool))
            _sceneObjectPools[key] = pool = new Stack<PooledSceneObject>();
        if (pool.TryPop(out var item))
            return item as T;
        var node = Runtime.Current.Assets.Instantiate(template, parent);
        var created = node.Add(new T());
        created.Initialize(key, this);
        return created;
    }

    public void RecyclePooledSceneObject(string key, PooledSceneObject item)
    {
        if (!_sceneObjectPools.TryGetValue(key, out var pool))
            _sceneObjectPools[key] = pool = new Stack<PooledSceneObject>();
        pool.Push(item);
    }

    /// <summary>Objects waiting in a pool.</summary>
    public int PooledCount(string key) => _sceneObjectPools.TryGetValue(key, out var pool) ? pool.Count : 0;

    protected override void OnDestroy()
    {
        foreach (var pool in _sceneObjectPools.Values)
        {
            foreach (var item in pool)
            {
                if (item.IsAlive())
                    item.Node.Destroy();
            }
        }
        _sceneObjectPools.Clear();
    }
}
