using Tarn.App;
using Tarn.Engine;
using Tarn.Services;

namespace Tarn.Home.Scene;

// A newer save replaced the local progress: home is built again from it, once nothing else is under way.
public sealed partial class HomeController
{
    public void OnPrimaryKeySync() => DoPrimaryKeySync().Forget();

    /// <summary>
    /// Waits for any scene change, the home page's start sequence and any sign-in to end, then reloads home. A
    /// signal during any of them is put off, not dropped; leaving home first ends the wait.
    /// </summary>
    public async Task DoPrimaryKeySync()
    {
        await Wait.Until(() => !GameSceneManager.OnChangeScene && HomePage is not { IsAnimPlaying: true }, _token);
        await Wait.Until(() => Managers.Account is not { IsSigningIn: true }, _token);
        GameSceneManager.EnterHome(true).Forget();
    }
}
