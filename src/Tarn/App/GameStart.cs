using Tarn.Ads;
using Tarn.Ads.Sdk;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Features;
using Tarn.Levels;
using Tarn.Maple;
using Tarn.Net;
using Tarn.Services;

namespace Tarn.App;

/// <summary>Puts the game's first scene up: the persistent managers object, then the splash, which leads on.</summary>
public static class GameStart
{
    /// <summary>The game's own folders, where writes cut short by a crash may have left temporary files.</summary>
    private static readonly string[] WrittenFolders =
    [
        "",
        PuzzleExperimentManager.EXP_DOWNLOAD_DIR,
        FileCache.ImageFolder,
    ];

    /// <summary>
    /// Points the file helpers at the data folder and clears what writes cut short left there, then adds the
    /// managers object and the splash scene. The scene change that follows runs on the frame loop.
    /// </summary>
    public static Node Begin(Runtime runtime, ManagersSetup setup)
    {
        IoUtils.DataFolder = setup.DataFolder;
        var leftovers = WrittenFolders.Sum(f => WholeFile.RemoveLeftovers(IoUtils.PersistentDataPathCombine(f)));
        if (leftovers > 0)
            Log.Info($"Removed {leftovers} temporary files that writes cut short had left in the data folder");
        runtime.AddRoot(ManagersObject.Create(runtime, setup));
        Privacy.GamePage.ServeIn(runtime);
        // Blueprints build at once, so the task has finished here.
        var splash = runtime.Assets.InstantiateAsync(SplashScene.PATH, null);
        if (splash.Exception is { } failed)
            throw failed.InnerException ?? failed;
        return runtime.Find(SplashScene.RootName)!;
    }

    /// <summary>Forgets the shell's statics, for a fresh game in the same process.</summary>
    public static void ResetStatics()
    {
        // The features of the game that ran, and the game's own, each once.
        foreach (var feature in Managers.Features.Features.Union(GameFeatures.All))
            feature.ResetStatics?.Invoke();
        Managers.Reset();
        ManagersObject.ResetServices();
        GameSceneManager.Reset();
        LoadingPanel.Reset();
        Glaze.MapleLoading.Reset();
        SceneHelper.Reset();
        Vibration.Reset();
        MainThreadDispatcher.Reset();
        IoUtils.Reset();
        TimeFormatter.Reset();
        TextUtils.Localization = null;
        Services.Analytics.ProductAnalytics.Reset();
        Services.Analytics.CorvaneAnalytics.Reset();
        Services.Analytics.AttributionTokens.Reset();
        Glaze.InputWrapper.Input.Reset();
        Glaze.ImageExtensions.Reset();
        Game.Assets.GameAssetsConfig.Reset();
        DeviceUtils.Opener = null;
        Gallery.Picker = null;
        AndroidBackButtonManager.Reset();
        NativeWebViewHelper.GamePages = null;
        DeviceUtils.Device = null;
        KestrelAdHandler.Reset();
        KestrelSdkCallbacks.Reset();
        KestrelSdkAndroid.Unbind();
        KestrelLogger.LogEnabled = false;
        AdCallBridge.Reset();
        AdConfig.IosMaxAppId = "";
        Rewards.CollectRewardAnimation.SetAutoFinder(null);
        HomeIcons.HomeEventController.ForceGuideCount = 0;
    }
}
