using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Audio;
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

    private readonly Dictionary<string, Stack<PooledSceneObject>> _sceneObjectPools = [];

    /// <summary>Loads what the level needs: the three steps run together and the task ends with the last.</summary>
    public Task LoadAssetsAsync(GameData gameData) =>
        Task.WhenAll(LoadDefaultAssets(), LoadAudio(gameData), LoadCustomerAssets(gameData));

    public Task LoadDefaultAssets() => Task.CompletedTask;

    public Task LoadAudio(GameData gameData) => Task.CompletedTask;

    /// <summary>The board's templates: the core set for every level, a box kind's only when the level has it.</summary>
    public async Task LoadCustomerAssets(GameData gameData)
    {
        Box = await LoadTemplate(BareTemplates.BoxAddress);
        BoxEnterOnly = await LoadTemplate(BareTemplates.BoxEnterOnlyAddress);
        Cube = await LoadTemplate(BareTemplates.CubeAddress);
        FinishCube = await LoadTemplate(BareTemplates.FinishCubeAddress);
        Slice = await LoadTemplate(BareTemplates.SliceAddress);
        if (gameData.HasLimitedColor())
            LimitedColorBox = await LoadTemplate(BareTemplates.LimitedColorBoxAddress);
        if (gameData.HasSingleTypeBox())
            SingleTypeBox = await LoadTemplate(BareTemplates.SingleTypeBoxAddress);
        if (gameData.HasColorLock())
            BoxLock = await LoadTemplate(LockTemplates.ColorLockAddress);
        if (gameData.HasNumLockBox())
            NumLock = await LoadTemplate(LockTemplates.NumLockAddress);
        if (gameData.HasAdjacentLock())
            AdjacentLock = await LoadTemplate(LockTemplates.AdjacentLockAddress);
        if (gameData.HasCubeNumLock())
            CubeNumLock = await LoadTemplate(LockTemplates.CubeNumLockAddress);
        if (gameData.HasGroupColorLock())
        {
            GroupColorLock = await LoadTemplate(LockTemplates.GroupColorLockAddress);
            GroupKey = await LoadTemplate(LockTemplates.GroupKeyAddress);
        }
        if (gameData.HasLongTypeBox())
        {
            LongBox = await LoadTemplate(BareTemplates.LongBoxAddress);
            FinishLongCube = await LoadTemplate(BareTemplates.FinishCubeAddress);
        }
        await LoadHudAssets(gameData);
    }

    // The tools' pieces for every level; the banners and hints only for the levels that show them.
    private async Task LoadHudAssets(GameData gameData)
    {
        FlyPath = await LoadTemplate(HudTemplates.FlyPathAddress);
        ToolPathBoxEffect = await LoadTemplate(HudTemplates.ToolPathBoxEffectAddress);
        ToolShuffleMask = await LoadTemplate(HudTemplates.ToolShuffleMaskAddress);
        if (gameData.GetHardLevel() == HardLevel.Hard)
            LevelHardPanel = await LoadTemplate(LevelDifficultyPanel.HardAddress);
        else if (gameData.GetHardLevel() == HardLevel.VeryHard)
            LevelExpertPanel = await LoadTemplate(LevelDifficultyPanel.ExpertAddress);
        if (GameController.Current is not { } controller)
            return;
        if (controller.IsNewPlayerTutorial())
            NewPlayerTutorialTemplate = await LoadTemplate(NewPlayerTutorial.Address);
        if (controller.IsFailTutorial())
            FailTutorialTemplate = await LoadTemplate(NewPlayerTutorial.FailAddress);
        if (controller.IsFeatureTutorial() != FeatureType.None)
            FeatureUnlockDialogTemplate = await LoadTemplate(FeatureUnlockDialog.Address);
    }

    /// <summary>A template is a blueprint: it is made, not loaded, so taking it only checks that it is there.</summary>
    private Task<Address?> LoadTemplate(string address)
    {
        var key = new Address(address);
        return Runtime.Current.Assets.Exists(key)
            ? Task.FromResult<Address?>(key)
            : Task.FromException<Address?>(
                new AssetNotFoundException($"The board template {address} is not in the game.")
            );
    }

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
