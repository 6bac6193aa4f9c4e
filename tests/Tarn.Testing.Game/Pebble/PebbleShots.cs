using Tarn.Features;
using Tarn.Services;

namespace Tarn.Testing.Pebble;

/// <summary>The pebble's picture for the screen shots: home with its icon at the top of the column.</summary>
internal static class PebbleShots
{
    /// <summary>Below the race's and the treasure trail's levels, so that neither invitation covers the column.</summary>
    private const int ShownLevelIndex = 23;

    public static void Home(IShotHost host)
    {
        for (var i = 0; i < 600 && !App.Managers.IsReady(); i++)
            host.StepAndDraw();
        if (PebbleManager.Instance is null)
            throw new InvalidOperationException("The shots' game has no pebble: its managers were made without it.");
        if (App.Managers.UserData is { } user)
            user.CurrentPuzzleIndex = ShownLevelIndex;
        host.Runtime.Assets.Instantiate(GameSceneManager.HOME_SCENE, null);
    }
}
