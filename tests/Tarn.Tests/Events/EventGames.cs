using Tarn.App;
using Tarn.Common;
using Tarn.Features;
using Tarn.Testing;

namespace Tarn.Tests.Events;

/// <summary>How the timed events' test games begin, each with its own event's manager as the test makes it.</summary>
internal static class EventGames
{
    /// <summary>
    /// A fresh game on the hand-stepped clock from <paramref name="start"/>: an earlier game's files copied into its
    /// folder (<paramref name="dataFrom"/>) and <paramref name="before"/> run on it, then the game's managers, with
    /// <paramref name="own"/> in place of the game's feature of that name, started. A new player stands at
    /// <paramref name="levelIndex"/>; a copied one where their files say.
    /// </summary>
    public static TestGame Start(
        DateTimeOffset? start,
        int levelIndex,
        Feature? own = null,
        string? dataFrom = null,
        Action<string>? before = null,
        string serverApi = ""
    )
    {
        GameStart.ResetStatics();
        var game = new TestGame(start: start);
        if (dataFrom is not null)
            foreach (var file in Directory.GetFiles(dataFrom))
                File.Copy(file, Path.Combine(game.DataFolder, Path.GetFileName(file)));
        before?.Invoke(game.DataFolder);
        IoUtils.DataFolder = game.DataFolder;
        var setup = ManagersSetup.Standalone(game.DataFolder, "2.0.0") with { ServerBaseUrl = serverApi };
        if (own is not null)
            setup = setup with { Features = [.. GameFeatures.All.Where(f => f.Name != own.Name), own] };
        game.Runtime.AddRoot(ManagersObject.Create(game.Runtime, setup));
        game.Until(Managers.IsReady, 10f).GetAwaiter().GetResult();
        if (dataFrom is null)
            Managers.UserData!.CurrentPuzzleIndex = levelIndex;
        return game;
    }
}
