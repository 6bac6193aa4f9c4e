using Tarn.Engine;
using Tarn.Engine.Tweens;

namespace Tarn.Services;

/// <summary>
/// A second scene loader, by address: a scene can be loaded and switched on at once, or held loaded and switched
/// off until it is allowed to take over. The game's own changes go through <see cref="GameSceneManager"/>.
/// </summary>
public sealed class SceneHelper : Component
{
    public const string ObjectName = "SceneHelper";

    private static SceneHelper? _instance;

    private Task<Node>? loadingSceneHandle;
    private string? loadingSceneName;

    private static SceneHelper Instance
    {
        get
        {
            if (_instance.IsAlive())
                return _instance!;
            var node = new Node(ObjectName);
            _instance = node.Add<SceneHelper>();
            Runtime.Current.KeepAcrossScenes(node);
            return _instance;
        }
    }

    /// <summary>The address of the last load started.</summary>
    public static string? LoadingSceneName => _instance.IsAlive() ? _instance!.loadingSceneName : null;

    public static void LoadScene(string address, Action<bool>? callback) =>
        Instance.IELoadScene(address, true, ok => callback?.Invoke(ok)).Forget();

    /// <summary>Loads the scene switched off; <see cref="AllowSceneActivation"/> lets it take over.</summary>
    public static void LoadSceneWaittingForActive(string address) =>
        Instance.IELoadScene(address, false, null).Forget();

    public static void AllowSceneActivation(Action<bool>? callback) =>
        Instance.IEAllowSceneActivation(ok => callback?.Invoke(ok)).Forget();

    public static void ReloadScene()
    {
        if (LoadingSceneName is { } address)
            LoadScene(address, null);
    }

    /// <summary>
    /// Loads without switching the scene on: no transition animation exists to hand over to it, so the caller lets
    /// it take over with <see cref="AllowSceneActivation"/>. A failed load calls back with false.
    /// </summary>
    public static void LoadSceneWithAnim(string address, Action<bool>? callback) =>
        Instance
            .IELoadScene(
                address,
                false,
                ok =>
                {
                    if (!ok)
                        callback?.Invoke(false);
                }
            )
            .Forget();

    public static void ReloadSceneWithAnim()
    {
        if (LoadingSceneName is { } address)
            LoadSceneWithAnim(address, null);
    }

    /// <summary>Forgets the helper, for a fresh game in the same process.</summary>
    public static void Reset() => _instance = null;

    private async Task IELoadScene(string address, bool activateOnLoad, Action<bool>? failed)
    {
        loadingSceneName = address;
        loadingSceneHandle = LoadSwitchedOff(address);
        if (activateOnLoad)
            await IEAllowSceneActivation(failed);
        else if (!await Succeeded(loadingSceneHandle))
            failed?.Invoke(false);
    }

    private async Task IEAllowSceneActivation(Action<bool>? callback)
    {
        Tween.KillAll();
        var handle = loadingSceneHandle;
        if (handle is null || !await Succeeded(handle))
        {
            callback?.Invoke(false);
            return;
        }
        var scene = await handle;
        await SceneSwap.Enter(Node.Runtime!, scene);
        callback?.Invoke(true);
    }

    // Built detached: nothing of the scene runs until it is let in.
    private static Task<Node> LoadSwitchedOff(string address)
    {
        try
        {
            return Task.FromResult(Runtime.Current.Assets.InstantiateDetached(address));
        }
        catch (Exception e)
        {
            return Task.FromException<Node>(e);
        }
    }

    private static async Task<bool> Succeeded(Task<Node> load)
    {
        try
        {
            await load;
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"A scene failed to load: {e.Message}");
            return false;
        }
    }
}
