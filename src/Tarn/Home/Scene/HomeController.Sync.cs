using Tarn.App;
using Tarn.Engine;
using Tarn.Services;

namespace Tarn.Home.Scene;

// A newer save replaced the local progress, or the player chose another language: home is built again, from the
// save or in the language, once nothing else is under way. The screen's words are looked up as it is built, so a
// home that stayed would go on showing the old language's.
public sealed partial class HomeController
{
    public void OnPrimaryKeySync() => DoPrimaryKeySync().Forget();

    /// <summary>Builds home again in the language the player has just chosen, as a newer save does.</summary>
    public void OnLanguageChanged() => DoPrimaryKeySync().Forget();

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
