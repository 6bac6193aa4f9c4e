using Tarn.Engine;
using Tarn.Privacy;
using Tarn.Services;

namespace Tarn.App;

/// <summary>
/// Decides where the player goes from the splash: after a short pause it waits for the managers and asks once for
/// the notification permission, then enters home, or the game scene straight away for a player who has not won a
/// level yet. The splash overlay covers both changes and is carried into the next scene, which dismisses it.
/// </summary>
public sealed class SplashController : Component
{
    private const float PauseSeconds = 0.2f;

    /// <summary>The splash overlay it brought up.</summary>
    public SplashLoadingPanel? splashLoadingPanel { get; private set; }

    protected override void Awake()
    {
        BringOverlay().Forget();
        // A new player is told what the game keeps before anything else; the panel outlives the splash.
        if (Managers.UserData is { } user && PrivacyPanel.IsPending(user))
            PrivacyPanel.Show(Node.Runtime!);
    }

    private async Task BringOverlay() =>
        splashLoadingPanel = await Node.Runtime!.Assets.InstantiateAsync<SplashLoadingPanel>(
            SplashLoadingPanel.PATH,
            null
        );

    /// <summary>Frames a second the game is drawn at from the splash on.</summary>
    public const int TargetFrameRate = 60;

    protected override void Start()
    {
        Screen.TargetFrameRate = TargetFrameRate;
        Screen.NeverSleep = true;
        StartAsync().Forget();
    }

    public async Task StartAsync()
    {
        await Wait.Seconds(PauseSeconds, Token);
        await Wait.Until(Managers.IsReady, Token);
        // The answer changes nothing here: a refusal only means no notifications.
        if (Managers.Push is { } push)
            await push.RequestAndroidNotificationPermission();
        // A consent dialog held back until now shows before the first scene, which waits until it is closed.
        if (Managers.Ads is { } ads && ads.ShowPendingGdprDialog() && ads.IsCloseGdpr.HasValue)
            await Wait.Until(() => ads.IsCloseGdpr == true, Token);
        if ((Managers.UserData?.CurrentPuzzleIndex ?? 0) != 0)
            GameSceneManager.EnterHome(false).Forget();
        else
            GameSceneManager.EnterGame(GameEnterRoute.Splash, false).Forget();
    }

    /// <summary>Asks nothing in this game.</summary>
    public void ShowPrivacyDialog() { }

    /// <summary>Asks nothing in this game.</summary>
    public Task RequestAttPermission() => Task.CompletedTask;
}
