using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Tweens;

namespace Tarn.Services;

/// <summary>
/// The scene switcher. It refuses a change while another runs, records the scene being entered, stops every tween,
/// shows the scene-change overlay when asked, and loads the new scene in place of the current one. The persistent
/// objects (managers, overlays) stay; the new scene's controller dismisses the overlay once it is ready.
/// </summary>
public static class GameSceneManager
{
    public const string HOME_SCENE = "Home/HomeScene.scene";
    public const string GAME_SCENE = "Game/GameScene.scene";

    /// <summary>The device preference that keeps the route of the last entry into the game scene.</summary>
    public const string LastRouteEnterGame = "LastRouteEnterGame";

    private static Node? _homeSceneHandle;

    /// <summary>The scene being entered or shown.</summary>
    public static SceneType CurSceneType { get; internal set; } = SceneType.Splash;

    /// <summary>True while a change runs.</summary>
    public static bool OnChangeScene { get; set; }

    /// <summary>Forgets the current scene and any change, for a fresh game in the same process.</summary>
    public static void Reset()
    {
        CurSceneType = SceneType.Splash;
        OnChangeScene = false;
        _homeSceneHandle = null;
    }

    public static Task EnterGame(GameEnterRoute route, bool withAnimation)
    {
        Managers.UserData?.SetInt(LastRouteEnterGame, (int)route);
        return TransitionToScene(SceneType.Game, withAnimation);
    }

    public static Task EnterHome(bool withAnimation) => TransitionToScene(SceneType.Home, withAnimation);

    public static Task ReloadScene(GameEnterRoute route) =>
        CurSceneType switch
        {
            SceneType.Game => EnterGame(route, true),
            SceneType.Home => EnterHome(true),
            _ => TransitionToScene(SceneType.Splash, true),
        };

    /// <summary>
    /// The guarded change. A request while another change runs completes at once and does nothing. A scene that
    /// fails to load leaves the old scene in place, takes the overlay away, restores <see cref="CurSceneType"/> and
    /// fails the task with a <see cref="SceneLoadException"/>.
    /// </summary>
    public static async Task TransitionToScene(SceneType sceneType, bool withAnimation)
    {
        if (OnChangeScene)
            return;
        OnChangeScene = true;
        var previous = CurSceneType;
        CurSceneType = sceneType;
        var scenePath = GetScenePath(sceneType);
        Tween.KillAll();
        try
        {
            if (withAnimation)
                await ShowSceneLoading();
            await LoadSceneAndWait(sceneType, scenePath);
            Log.Info($"Entered the {sceneType} scene.");
        }
        catch
        {
            // An overlay that nothing will dismiss would cover the screen for good.
            CurSceneType = previous;
            LoadingPanel.TryDismiss().Forget();
            throw;
        }
        finally
        {
            OnChangeScene = false;
        }
    }

    public static Task ShowSceneLoading() => GameLoading.ShowLoading();

    /// <summary>The address of the home or game scene; null for the splash, which is the program's first scene.</summary>
    public static string? GetScenePath(SceneType sceneType) =>
        sceneType switch
        {
            SceneType.Home => HOME_SCENE,
            SceneType.Game => GAME_SCENE,
            _ => null,
        };

    /// <summary>Loads the scene in place of the current one and completes once it has had its first frame.</summary>
    public static async Task LoadSceneAndWait(SceneType sceneType, string? scenePath)
    {
        var runtime = Runtime.Current;
        if (sceneType == SceneType.Home && _homeSceneHandle.IsAlive())
        {
            var preloaded = _homeSceneHandle!;
            _homeSceneHandle = null;
            await SceneSwap.Enter(runtime, preloaded);
            return;
        }
        var address = scenePath ?? SplashScene.PATH;
        Node scene;
        try
        {
            scene = Build(runtime, sceneType, address);
        }
        catch (Exception e)
        {
            throw new SceneLoadException(address, e);
        }
        await SceneSwap.Enter(runtime, scene);
    }

    /// <summary>
    /// Builds the home scene ahead, detached; nothing of it runs until the next change to home swaps it in.
    /// </summary>
    public static Node PreloadHomeScene()
    {
        var scene = Build(Runtime.Current, SceneType.Home, HOME_SCENE);
        _homeSceneHandle?.Destroy();
        _homeSceneHandle = scene;
        return scene;
    }

    // Until a scene's own blueprint is registered at its address, a stand-in that names it takes its place.
    private static Node Build(Runtime runtime, SceneType sceneType, string address) =>
        runtime.Assets.Exists(address)
            ? runtime.Assets.InstantiateDetached(address)
            : PlaceholderScene.Create(sceneType);
}
