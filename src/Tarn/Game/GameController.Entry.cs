using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Rendering;
using Tarn.Engine.Ui;
using Tarn.Events;
using Tarn.Game.Assets;
using Tarn.Game.Road;
using Tarn.Glaze;
using Tarn.Hud;
using Tarn.Levels;
using Tarn.Privacy;
using Tarn.Services;

namespace Tarn.Game;

// Creation, the entry sequence of a level, and leaving for home when a newer save arrives.
public sealed partial class GameController
{
    protected override void Awake()
    {
        // The scene it stands in joins only once the one it replaces is gone (see SceneSwap).
        _current = this;
        if (Managers.SyncData is { } sync)
            sync.OnPrimaryKeySync += OnPrimaryKeyChange;
        _token = Token;
        _gameLoader = Node.Get<GameLoader>();
        GameRoot = Node.Find(GameScene.GameRootName);
        _mainCamera = Node.Find(GameScene.MainCameraName)?.Get<Camera>();
        _topCamera = Node.Find(GameScene.TopCameraName)?.Get<Camera>();
        _gameBg = GameRoot?.Find(GameScene.GameBgName)?.Get<GameBg>();
        _mapRoot = GameRoot?.Find(GameScene.MapName);
        CreateCanvas();
    }

    protected override void Start()
    {
        _toolUndo?.Clicked.Add(OnClickToolUndo);
        _toolShuffle?.Clicked.Add(OnClickToolShuffle);
        _toolPath?.Clicked.Add(OnClickToolPath);
        BindSpeedPress();
        _pauseBtn?.Clicked.Add(OnClickPauseButton);
        EnterLevel().Forget();
        Managers.Heart?.UseHeart();
        HudContainer.Current?.DisableClick();
        if (Managers.UserData is { PendingLevelChangeAnim: true } userData)
            userData.PendingLevelChangeAnim = false;
    }

    protected override void OnDestroy()
    {
        if (Managers.SyncData is { } sync)
            sync.OnPrimaryKeySync -= OnPrimaryKeyChange;
        if (_current == this)
            _current = null;
    }

    private bool IsBlueSkin => Managers.UserData?.IsBlueSkin ?? true;

    // The canvas template may be missing (a bare scene in a test); every reference into it then stays empty.
    private void CreateCanvas()
    {
        var address = IsBlueSkin ? UICanvasLightObjAsset : UICanvasObjAsset;
        var assets = Runtime.Current.Assets;
        if (!assets.Exists(address))
            return;
        var canvas = assets.Instantiate(address, Node);
        canvas.Name = GameScene.UICanvasName;
        _gameCanvas = canvas.Get<Canvas>();
        _canvasAnim = canvas.Get<ClipPlayer>();
        _safeArea = canvas.Find("SafeArea");
        _center = _safeArea?.Find("Center");
        _topNode = _safeArea?.Find("Top")?.Rect;
        _topFlag = _safeArea?.Find("TopFlag")?.Rect;
        var top = _topNode?.Node;
        _capacity = top?.Find("Capacity");
        _capacityBg = _capacity?.Find("Bg")?.Get<Image>();
        _levelText = top?.Find("Level/LevelNum")?.Get<Label>();
        _progressText = _capacity?.Find("Progress/Text")?.Get<Label>();
        _slider = _capacity?.Find("Progress")?.Get<Slider>();
        _greenHeight = _capacity?.Find("Progress/HighGreen");
        _addNum = top?.Find("AddNum")?.Rect;
        _progressFill = _capacity?.Find("Progress/FillArea/Fill")?.Get<Image>();
        CreateHudContainer();
        _bottomNode = canvas.Find("Bottom")?.Rect;
        var bottom = _bottomNode?.Node;
        _toolUndo = bottom?.Find("Undo")?.Get<Button>();
        _toolShuffle = bottom?.Find("Shuffle")?.Get<Button>();
        _toolPath = bottom?.Find("Path")?.Get<Button>();
        var buttons = IsBlueSkin ? bottom : top;
        _pauseBtn = buttons?.Find("PauseBtn")?.Get<Button>();
        _speedBtn = buttons?.Find("Speed")?.Get<Button>();
    }

    private async Task EnterLevel()
    {
        try
        {
            Data = await LoadLevelData();
            if (_gameLoader is not null)
                await _gameLoader.LoadAssetsAsync(Data);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // A level that cannot load would leave the overlay up for good: say why and go home.
            Log.Error($"The level could not be loaded, so the player goes home: {e.Message}");
            Managers.Heart?.AddHeart(); // the level was never played: its heart comes back
            LoadingPanel.TryDismiss().Forget();
            GameSceneManager.EnterHome(true).Forget();
            return;
        }
        _token.ThrowIfCancellationRequested();
        CheckLightSkin();
        InitUI();
        CheckGameAbTest();
        CreateBoxes();
        CreateGroupRollDoors();
        TryUnlockAvailableGroupColorLockKeys();
        await CreateMap();
        UpdateCamera();
        CheckFeatureTutorial();
        CheckHardLevelAnim();
        await LoadingPanel.TryDismiss();
        _token.ThrowIfCancellationRequested();
        OnLoadFinished();
        await CheckHardLevelShowAnim();
        // A new player's privacy prompt, carried over from the splash, is answered and gone before the first hint.
        await PrivacyPanel.WaitUntilGone(Runtime.Current, _token);
        CheckNewPlayerTutorial();
        await CheckFeatureTutorialDone();
        _canvasAnim?.Play(GameScene.CanvasStartClip);
    }

    private void OnLoadFinished()
    {
        _isGameStart = true;
        if (Managers.UserData is { } userData)
            userData.CurrentLevelPlayCount++;
        LogGameEnterEvent();
        Managers.Event?.DispatchEvent(EventKeys.OnEnterGame);
        GameAudioPlayer.Current?.PlayOneShot(_gameLoader?.StartShakeClip);
        BgmSource.Current?.Play();
    }

    /// <summary>Leaves the level for a restart with the given route; the music fades first.</summary>
    public void Restart(GameEnterRoute route)
    {
        BgmSource.Current?.Stop().Forget();
        GameSceneManager.RestartGame(route).Forget();
    }

    /// <summary>
    /// Plays the given state in place of the store's current level; only before the controller's first step, by
    /// whoever opens the scene with a level of its own (tools, tests).
    /// </summary>
    public void UsePlayState(GameData data)
    {
        if (_isGameStart || Data is not null)
            throw new InvalidOperationException("The level is already loaded.");
        Data = data;
    }

    private Task<GameData> LoadLevelData() => Data is { } preset ? Task.FromResult(preset) : GameData.LoadCurrentData();

    private void OnPrimaryKeyChange() => OnPrimaryKeySync().Forget();

    // A newer save has arrived from elsewhere: the level in play is abandoned, without a loss, once it stands.
    private async Task OnPrimaryKeySync()
    {
        await Wait.Until(() => !GameSceneManager.OnChangeScene && _isGameStart, _token);
        await Wait.Until(() => Managers.Account is not { IsSigningIn: true }, _token);
        GameSceneManager.EnterHome(true).Forget();
    }
}
